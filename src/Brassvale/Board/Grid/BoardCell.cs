using Engine;

namespace Brassvale;

/// <summary>The view of one board cell. Writing <see cref="Coordinates"/> always raises <see cref="CoordinatesChanged"/>, even for an equal value.</summary>
public sealed class BoardCell : Behaviour, ICellView
{
    private Vector2Int m_Coordinates;

    public event Action? CoordinatesChanged;

    public Vector2Int Coordinates
    {
        get => m_Coordinates;
        set
        {
            m_Coordinates = value;
            CoordinatesChanged?.Invoke();
        }
    }
}
