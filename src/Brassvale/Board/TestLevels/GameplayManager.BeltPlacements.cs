using Engine;

namespace Brassvale;

public sealed partial class GameplayManager
{
    /// <summary>One step of a chain laid by <c>SpawnBeltLine</c>: the cell it stands on.</summary>
    public interface IBeltPlacement
    {
        Vector2Int Position { get; set; }
    }

    /// <summary>One belt cell of a chain.</summary>
    public record struct NormalBeltPlacement(Vector2Int Position) : IBeltPlacement
    {
        public static implicit operator NormalBeltPlacement(Vector2Int cell) => new(cell);

        public static implicit operator Vector2Int(NormalBeltPlacement placement) => placement.Position;
    }

    /// <summary>An underground belt of a chain: its entrance cell and its exit cell.</summary>
    public record struct UndergroundBeltPlacement(Vector2Int Position, Vector2Int ExitPosition) : IBeltPlacement;

    /// <summary>A jump pad of a chain: its entrance cell and the cell it throws to.</summary>
    public record struct JumpPadPlacement(Vector2Int Position, Vector2Int ExitPosition) : IBeltPlacement;

    public static NormalBeltPlacement Normal(int x, int y) => new(new Vector2Int(x, y));

    public static UndergroundBeltPlacement Underground(Vector2Int entrance, Vector2Int exit) => new(entrance, exit);

    public static JumpPadPlacement Jump(Vector2Int entrance, Vector2Int exit) => new(entrance, exit);
}
