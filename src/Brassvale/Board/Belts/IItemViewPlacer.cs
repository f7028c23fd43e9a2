namespace Brassvale;

/// <summary>Places the views of a carrier's items where their positions say.</summary>
public interface IItemViewPlacer
{
    /// <summary>Places each item's view (items without one are skipped).</summary>
    void PlaceViews(ItemCarrier items);
}
