using Engine;

namespace Brassvale;

/// <summary>Anything that shows one board cell.</summary>
public interface ICellView
{
    Vector2Int Coordinates { get; }

    event Action CoordinatesChanged;
}
