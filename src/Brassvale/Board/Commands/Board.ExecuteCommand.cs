using System.Globalization;
using Engine;

namespace Brassvale;

public sealed partial class Board
{
    private const string kUnknownCommandMessage = "Unkown {0} implementation {1}";

    /// <summary>A new command buffer bound to this board, for one gesture step; dispose it after its one run.</summary>
    public CommandBuffer GetCommandBuffer() => new(this);

    /// <summary>
    /// Runs one command through the board's internal edits with events off: nothing is rewired and nothing
    /// raised. A demolition plays no effect; an occupant replaced by a placement still plays its own. The
    /// result names the placeable the command created and the cells it affected, read right after it ran.
    /// </summary>
    /// <exception cref="NotSupportedException">A kind of command the board does not know.</exception>
    public CommandResult ExecuteCommand(IBoardCommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        Placeable? added = null;
        switch (command)
        {
            case SetSizeCommand setSize:
                ExecuteCommand(setSize);
                break;
            case PlaceCommand place:
                added = ExecuteCommand(place);
                break;
            case PlaceSecondaryCommand placeSecondary:
                added = ExecuteCommand(placeSecondary);
                break;
            case PlaceBendableCommand placeBendable:
                added = ExecuteCommand(placeBendable).Placeable;
                break;
            case BendCommand bend:
                ExecuteCommand(bend);
                break;
            case RotateCommand rotate:
                ExecuteCommand(rotate);
                break;
            case MoveCommand move:
                ExecuteCommand(move);
                break;
            case SetRecipeCommand setRecipe:
                ExecuteCommand(setRecipe);
                break;
            case DemolishCommand demolish:
                ExecuteCommand(demolish);
                break;
            default:
                throw new NotSupportedException(string.Format(CultureInfo.InvariantCulture,
                    kUnknownCommandMessage, nameof(IBoardCommand), command.GetType()));
        }
        return new CommandResult(added, command.GetAffectedCells().ToArray());
    }

    public void ExecuteCommand(SetSizeCommand command) => SetSize(command.Width, command.Height);

    public Placeable ExecuteCommand(PlaceCommand command) =>
        Place_Internal(command.Template, command.Coordinates, command.OrientationHint, false);

    public Placeable ExecuteCommand(PlaceSecondaryCommand command) =>
        PlaceSecondaryFor_Internal(command.Primary, command.SecondaryCoordinates, command.OrientationHint, false);

    /// <summary>Places the belt with the sides the neighbours give for the record's hints.</summary>
    public Bendable ExecuteCommand(PlaceBendableCommand command)
    {
        (CellSide start, CellSide end) = GetOrientationHintBasedOnAdjacency(command.Template, command.Coordinates, command.StartHint, command.EndHint);
        return PlaceBendable_Internal(command.Template, command.Coordinates, start, end, false);
    }

    public void ExecuteCommand(BendCommand command) => command.Bendable.Bend(command.StartSide, command.EndSide);

    public void ExecuteCommand(RotateCommand command) => Rotate_Internal(command.Rotatable, command.Direction, false);

    /// <summary>Moves without a hint (a replaced belt may still give one); the record notes the cell the placeable left.</summary>
    public bool ExecuteCommand(MoveCommand command)
    {
        command.RecordOrigin(command.Movable.Placeable.Coordinates);
        return Move_Internal(command.Movable, command.Coordinates, null, false);
    }

    public void ExecuteCommand(SetRecipeCommand command) => command.RecipeSelectable.Recipe = command.Recipe;

    public void ExecuteCommand(DemolishCommand command) => Demolish_Internal(command.Demolishable, false, false);
}
