/*
 * Exercises ExecuteCommand, which applies a single command record to the board without raising
 * events. Called through the common interface it returns a result record with the placeable added,
 * if any, and the cells affected; called with a concrete command type it returns the edit's own
 * result, such as the placed object or whether a move happened. The tests build commands through
 * CommandUtility and check the order of the affected cells as well as their contents.
 */
using Brassvale.Tests.Board.Support;
using Engine;
using GameBoard = Brassvale.Board;

namespace Brassvale.Tests.Board.Commands;

public sealed class ExecuteCommandTests : IDisposable
{
    private readonly BoardEditRig m_Rig = new(5, 5);

    private GameBoard B => m_Rig.Board;

    /// <summary>
    /// A command type the board has no case for, used to reach its refusal. It has to be a valid
    /// implementation so that only its type is at issue.
    /// </summary>
    private sealed record UnknownCommand : GameBoard.IBoardCommand
    {
        public IEnumerable<Vector2Int> GetAffectedCells() => [];
    }

    [Fact]
    public void AnUnknownKindOfCommandIsRefusedByName()
    {
        var error = Assert.Throws<NotSupportedException>(() => B.ExecuteCommand(new UnknownCommand()));

        // The whole text is compared, spelling included, so the expected string must match the
        // board's message exactly.
        Assert.Equal($"Unkown IBoardCommand implementation {typeof(UnknownCommand)}", error.Message);
    }

    [Fact]
    public void ACommandRunsSilentlyAndReportsWhatItPlacedAndTheCellsItAffected()
    {
        GameBoard.CommandResult placed = Run(GameBoard.CommandUtility.Place(m_Rig.Machine("M"), new Vector2Int(1, 1), CellSide.Top));
        GameBoard.CommandResult belt = Run(GameBoard.CommandUtility.PlaceBendable(m_Rig.BeltTemplate, new Vector2Int(2, 2), CellSide.Bottom));
        // Depends on the first result, whose placeable it rotates; clockwise from Top is Right.
        GameBoard.CommandResult rotated = Run(GameBoard.CommandUtility.Rotate(placed.PlaceableAdded!.As<Rotatable>()!, RotationDirection.Clockwise));

        // The result refers to the live object rather than a snapshot, so it shows the direction
        // after the rotation.
        Assert.Equal(CellSide.Right, placed.PlaceableAdded.Orientation);
        Assert.Equal([new Vector2Int(1, 1)], placed.AffectedCells);
        // Only the start, Bottom, was given, so the belt ends on the opposite side.
        Assert.Equal((CellSide.Bottom, CellSide.Top), (belt.PlaceableAdded!.As<Bendable>()!.StartSide, belt.PlaceableAdded.As<Bendable>()!.EndSide));
        // A rotation adds nothing, so the placeable is null while its cell is still reported.
        Assert.Null(rotated.PlaceableAdded);
        Assert.Equal([new Vector2Int(1, 1)], rotated.AffectedCells);
        Assert.Empty(m_Rig.Events);
    }

    [Fact]
    public void AMoveReportsTheCellItLeftTheCellItReachedAndTheOtherPartsCell()
    {
        Placeable machine = B.Place(m_Rig.Machine("M"), new Vector2Int(1, 1));
        GameBoard.MoveCommand move = GameBoard.CommandUtility.Move(machine.As<Movable>()!, new Vector2Int(3, 1));

        GameBoard.CommandResult result = Run(move);

        Assert.Equal([new Vector2Int(1, 1), new Vector2Int(3, 1)], result.AffectedCells);
        // The machine has moved since the first record was made, yet a new one equals it, so the
        // command does not store the starting cell.
        Assert.Equal(move, GameBoard.CommandUtility.Move(machine.As<Movable>()!, new Vector2Int(3, 1)));

        PrimaryComposite template = m_Rig.Entrance("Pad", new JumpPadPlacement());
        Placeable entrance = B.Place(template.Placeable, new Vector2Int(0, 4));
        Placeable exit = B.PlaceSecondaryFor(entrance.As<PrimaryComposite>()!, new Vector2Int(2, 4));
        result = Run(GameBoard.CommandUtility.Move(entrance.As<Movable>()!, new Vector2Int(4, 4)));
        // The order is the cell left, the cell reached, then the cell of the other part, which did
        // not move.
        Assert.Equal([new Vector2Int(0, 4), new Vector2Int(4, 4), new Vector2Int(2, 4)], result.AffectedCells);
        // A part of a two-part machine leaves no belt in the cell it came from.
        Assert.Null(B.GetPlaceable(new Vector2Int(0, 4)));

        result = Run(GameBoard.CommandUtility.Demolish(exit.As<Demolishable>()!));
        // Demolishing the exit also reports its partner's cell, which is (4, 4) since the move
        // above.
        Assert.Equal([new Vector2Int(2, 4), new Vector2Int(4, 4)], result.AffectedCells);
    }

    [Fact]
    public void TheTypedFormsGiveTheEditsOwnResult()
    {
        Placeable placed = B.ExecuteCommand(GameBoard.CommandUtility.Place(m_Rig.Machine("M"), new Vector2Int(1, 1)));
        Bendable belt = B.ExecuteCommand(GameBoard.CommandUtility.PlaceBendable(m_Rig.BeltTemplate, new Vector2Int(0, 0)));

        // The overload is chosen by the command's static type, so a move gives a bool. Repeating
        // it gives false, because the machine already stands on the target cell.
        Assert.True(B.ExecuteCommand(GameBoard.CommandUtility.Move(placed.As<Movable>()!, new Vector2Int(2, 2))));
        Assert.False(B.ExecuteCommand(GameBoard.CommandUtility.Move(placed.As<Movable>()!, new Vector2Int(2, 2))));
        Assert.Same(belt.Placeable, B.GetPlaceable(new Vector2Int(0, 0)));
        Assert.Empty(m_Rig.Events);
    }

    [Fact]
    public void ResizingAffectsEveryCellXOuter()
    {
        GameBoard.CommandResult result = Run(GameBoard.CommandUtility.SetSize(2, 2));

        // Here y runs fastest, unlike the order of the cell views. The board shrinks from five by
        // five, and only cells of the new size are reported.
        Assert.Equal([new Vector2Int(0, 0), new Vector2Int(0, 1), new Vector2Int(1, 0), new Vector2Int(1, 1)], result.AffectedCells);
        Assert.Equal(2, B.Width);
    }

    [Fact]
    public void TheFactoriesMakeRecordsEqualByValue()
    {
        Placeable template = m_Rig.Machine("M");

        // Leaving out the direction is the same as passing CellSide.None, and records of the same
        // type compare by their values.
        Assert.Equal(new GameBoard.PlaceCommand(template, new Vector2Int(1, 2), CellSide.None), GameBoard.CommandUtility.Place(template, new Vector2Int(1, 2)));
        Assert.NotEqual(GameBoard.CommandUtility.Place(template, new Vector2Int(1, 2), CellSide.Top), GameBoard.CommandUtility.Place(template, new Vector2Int(1, 2)));
        Assert.Equal(new GameBoard.SetSizeCommand(3, 4), GameBoard.CommandUtility.SetSize(3, 4));
        Assert.Equal(
            new GameBoard.PlaceBendableCommand(m_Rig.BeltTemplate, new Vector2Int(0, 0), CellSide.None, CellSide.None),
            GameBoard.CommandUtility.PlaceBendable(m_Rig.BeltTemplate, new Vector2Int(0, 0)));
    }

    public void Dispose() => m_Rig.Dispose();

    // The typed forms return the edit's own result; the general form reports the result record.
    private GameBoard.CommandResult Run(GameBoard.IBoardCommand command) => B.ExecuteCommand(command);
}
