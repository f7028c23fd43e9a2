namespace Brassvale.UI;

/// <summary>Draw belts of this template; also the belt tool's own argument.</summary>
public sealed record PlaceBendableData : IPlacementData
{
    private readonly Bendable? m_Bendable;

    public PlaceBendableData(Bendable? bendable) => m_Bendable = bendable;

    public Bendable? Bendable => m_Bendable;

    /// <summary>The belt's placeable, or none without a belt.</summary>
    public Placeable? Template => m_Bendable ? m_Bendable.Placeable : null;
}
