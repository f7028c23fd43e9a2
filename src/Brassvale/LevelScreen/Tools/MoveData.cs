namespace Brassvale.UI;

/// <summary>Move this placeable; handed to the input state machine directly rather than posted.</summary>
public sealed record MoveData : IPlacementData
{
    private readonly Movable? m_Movable;

    public MoveData(Movable? movable) => m_Movable = movable;

    public Movable? Movable => m_Movable;

    /// <summary>The movable's placeable, or none without a movable.</summary>
    public Placeable? Template => m_Movable ? m_Movable.Placeable : null;
}
