namespace Brassvale;

/// <summary>A logistic component that carries its items in an <see cref="ItemCarrier"/>.</summary>
public interface IItemCarrierOwner
{
    ItemCarrier Carrier { get; }

    /// <summary>Whether its items have views (it has an item view template).</summary>
    bool ShowsItems { get; }
}
