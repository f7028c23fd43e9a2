namespace Brassvale.UI;

/// <summary>Place a machine of this template (not a belt: belts are drawn).</summary>
public sealed record PlaceData : IPlacementData
{
    private readonly Placeable? m_Template;

    public PlaceData(Placeable? template) => m_Template = template;

    public Placeable? Template => m_Template;
}
