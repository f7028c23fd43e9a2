/*
 * Builds edit records without touching the board: a record takes effect only when `ExecuteCommand`
 * runs it, directly or from a `CommandBuffer`, whose `Add_` methods queue what these factories
 * return.
 */
using Engine;
using Millrace;

namespace Brassvale;

public sealed partial class Board
{
    /// <summary>Factories of the edit records, one per record, with the record's fields in order.</summary>
    public static class CommandUtility
    {
        /// <summary>
        /// Sizes are not checked here; 3 by 2 later reports six affected cells, while a zero or
        /// negative side reports none.
        /// </summary>
        public static SetSizeCommand SetSize(int width, int height) => new(width, height);

        public static PlaceCommand Place(Placeable template, Vector2Int coordinates, CellSide orientationHint = CellSide.None) =>
            new(template, coordinates, orientationHint);

        public static PlaceSecondaryCommand PlaceSecondary(PrimaryComposite primary, Vector2Int secondaryCoordinates, CellSide orientationHint = CellSide.None) =>
            new(primary, secondaryCoordinates, orientationHint);

        /// <summary>
        /// The hints are not final: the sides are worked out from the neighbours when the command
        /// runs, so earlier commands in a batch can influence them.
        /// </summary>
        public static PlaceBendableCommand PlaceBendable(Bendable template, Vector2Int coordinates, CellSide startHint = CellSide.None, CellSide endHint = CellSide.None) =>
            new(template, coordinates, startHint, endHint);

        public static BendCommand Bend(Bendable bendable, CellSide startSide, CellSide endSide) => new(bendable, startSide, endSide);

        public static RotateCommand Rotate(Rotatable rotatable, RotationDirection direction) => new(rotatable, direction);

        /// <summary>
        /// Takes only the target, because the origin is recorded at run time, after any earlier
        /// move in the batch.
        /// </summary>
        public static MoveCommand Move(Movable movable, Vector2Int coordinates) => new(movable, coordinates);

        public static SetRecipeCommand SetRecipe(RecipeSelectable recipeSelectable, Recipe? recipe) => new(recipeSelectable, recipe);

        public static DemolishCommand Demolish(Demolishable demolishable) => new(demolishable);
    }
}
