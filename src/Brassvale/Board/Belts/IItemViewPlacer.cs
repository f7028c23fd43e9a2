namespace Brassvale;

/// <summary>Places the views of a carrier's items where their positions say.</summary>
public interface IItemViewPlacer
{
    /// <summary>Places each item's view (items without one are skipped).</summary>
    void PlaceViews(ItemCarrier items);

    /// <summary>
    /// Moves under the placer's own object the views that reached <paramref name="items"/> without a change of
    /// parent (<see cref="ItemCarrier.AddHandedOver"/>), without placing them. A placer that takes every view
    /// under itself as it arrives has nothing to adopt.
    /// </summary>
    void AdoptViews(ItemCarrier items)
    {
    }
}
