using Engine;

namespace Brassvale;

/// <summary>A cell and the verdict on placing a template there.</summary>
public readonly record struct PlacementInfo
{
    private readonly Vector2Int m_Cell;
    private readonly PlacementResult m_Result;

    public PlacementInfo(Vector2Int cell, PlacementResult result)
    {
        m_Cell = cell;
        m_Result = result;
    }

    public Vector2Int Cell => m_Cell;

    public PlacementResult Result => m_Result;

    public bool IsValid => m_Result == PlacementResult.Valid;
}
