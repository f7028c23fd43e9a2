using Engine;
using Millrace;

namespace Brassvale;

// The edit records. An optional side is CellSide.None when absent.
public sealed partial class Board
{
    /// <summary>Empties and resizes the board; affects every cell of the new size, x outer and y inner.</summary>
    public sealed record SetSizeCommand(int Width, int Height) : IBoardCommand
    {
        public IEnumerable<Vector2Int> GetAffectedCells()
        {
            for (int x = 0; x < Width; x++)
            {
                for (int y = 0; y < Height; y++)
                    yield return new Vector2Int(x, y);
            }
        }
    }

    public sealed record PlaceCommand(Placeable Template, Vector2Int Coordinates, CellSide OrientationHint) : IBoardCommand
    {
        public IEnumerable<Vector2Int> GetAffectedCells()
        {
            yield return Coordinates;
        }
    }

    /// <summary>
    /// Places the exit part for a placed entrance. Affects the exit's cell and also the entrance's, since
    /// linking may turn the entrance, whose sockets must then be rewired.
    /// </summary>
    public sealed record PlaceSecondaryCommand(PrimaryComposite Primary, Vector2Int SecondaryCoordinates, CellSide OrientationHint) : IBoardCommand
    {
        public IEnumerable<Vector2Int> GetAffectedCells()
        {
            yield return SecondaryCoordinates;
            if (Primary)
                yield return Primary.Placeable.Coordinates;
        }
    }

    public sealed record PlaceBendableCommand(Bendable Template, Vector2Int Coordinates, CellSide StartHint, CellSide EndHint) : IBoardCommand
    {
        public IEnumerable<Vector2Int> GetAffectedCells()
        {
            yield return Coordinates;
        }
    }

    public sealed record BendCommand(Bendable Bendable, CellSide StartSide, CellSide EndSide) : IBoardCommand
    {
        public IEnumerable<Vector2Int> GetAffectedCells()
        {
            yield return Bendable.Placeable.Coordinates;
        }
    }

    public sealed record RotateCommand(Rotatable Rotatable, RotationDirection Direction) : IBoardCommand
    {
        public IEnumerable<Vector2Int> GetAffectedCells()
        {
            yield return Rotatable.Placeable.Coordinates;
        }
    }

    /// <summary>
    /// Moves a placeable to <see cref="Coordinates"/>. Affects the cell the placeable stood in before the command ran
    /// (recorded when it runs), the cell it stands in after it, and for a linked two-part machine the other
    /// part's cell, since the move may turn that part. Two commands are equal by placeable and target alone.
    /// </summary>
    public sealed record MoveCommand(Movable Movable, Vector2Int Coordinates) : IBoardCommand
    {
        private Vector2Int? m_OldCoordinates;

        public IEnumerable<Vector2Int> GetAffectedCells()
        {
            Vector2Int current = Movable.Placeable.Coordinates;
            yield return m_OldCoordinates ?? current;
            yield return current;
            Composite? linked = GetLinkedComposite(Movable.Placeable);
            if (linked != null)
                yield return linked!.Other!.Placeable.Coordinates;
        }

        public bool Equals(MoveCommand? other) =>
            other is not null && Equals(Movable, other.Movable) && Coordinates == other.Coordinates;

        public override int GetHashCode() => HashCode.Combine(Movable, Coordinates);

        internal void RecordOrigin(Vector2Int cell) => m_OldCoordinates = cell;
    }

    public sealed record SetRecipeCommand(RecipeSelectable RecipeSelectable, Recipe? Recipe) : IBoardCommand
    {
        public IEnumerable<Vector2Int> GetAffectedCells()
        {
            yield return RecipeSelectable.Placeable.Coordinates;
        }
    }

    /// <summary>Demolishes a placeable; affects its cell and, for a two-part machine, its other part's cell.</summary>
    public sealed record DemolishCommand(Demolishable Demolishable) : IBoardCommand
    {
        public IEnumerable<Vector2Int> GetAffectedCells()
        {
            Placeable placeable = Demolishable.Placeable;
            yield return placeable.Coordinates;
            Composite? linked = GetLinkedComposite(placeable);
            if (linked != null)
                yield return linked!.Other!.Placeable.Coordinates;
        }
    }
}
