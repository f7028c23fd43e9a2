/*
 * Exercises the board's command buffer, which queues edits and applies them together. Add calls
 * only record a command; Execute runs the commands in order, rewires the cells they touched once
 * at the end, and then raises at most one Placed entry, for the last placeable placed, and one
 * Changed. If a command throws, the rewiring still happens but no event is raised. A buffer
 * executes once and accepts no commands after it is disposed.
 */
using Brassvale.Tests.Board.Support;
using Engine;
using static Brassvale.Tests.Board.Support.Links;

namespace Brassvale.Tests.Board.Commands;

public sealed class CommandBufferTests : IDisposable
{
    private readonly BoardEditRig m_Rig = new(5, 5);

    private Brassvale.Board B => m_Rig.Board;

    [Fact]
    public void ABatchIsRewiredOnceAndAnnouncedByTheLastPlacedPlaceable()
    {
        Placeable taker = B.Place(m_Rig.Machine("Taker", backward: SocketKind.Input), new Vector2Int(3, 2), CellSide.Right);
        // The belt ends at Top, so it does not feed (2, 2) until the batch bends it toward the
        // right.
        Bendable first = B.PlaceBendable(m_Rig.BeltTemplate, new Vector2Int(1, 2), CellSide.Left, CellSide.Top);
        int takerChecks = 0;
        // Counts how often the taker's connections are reported as changed, to tell one rewiring
        // for the batch from one per command.
        taker.As<Connectable>()!.Changed += () => takerChecks++;
        m_Rig.Events.Clear();

        using (Brassvale.Board.CommandBuffer buffer = B.GetCommandBuffer())
        {
            buffer.Add_Bend(first, CellSide.Left, CellSide.Right);
            buffer.Add_PlaceBendable(m_Rig.BeltTemplate, new Vector2Int(2, 2), CellSide.Left);
            // Nothing has run yet: adding commands neither places anything nor raises events.
            Assert.Null(buffer.LastPlaced);
            Assert.Empty(m_Rig.Events);

            buffer.Execute();

            Bendable second = B.GetPlaceable(new Vector2Int(2, 2))!.As<Bendable>()!;
            Assert.Same(second.Placeable, buffer.LastPlaced);
            // The taker and the first belt used 00 and 01, so the new belt is 02. The bend is not
            // announced separately.
            Assert.Equal(["Placed Belt_02", "Changed False"], m_Rig.Events);
            // No single command rewired anything, yet the new chain is linked end to end.
            AssertLinked(first.Belt.OutputSocket!, second.Belt.InputSocket!);
            AssertLinked(second.Belt.OutputSocket!, In(taker, MachineSide.Backward));
            Assert.Equal(1, takerChecks);
        }
    }

    [Fact]
    public void ABatchWithoutPlacementsRaisesOnlyChanged()
    {
        Bendable a = B.PlaceBendable(m_Rig.BeltTemplate, new Vector2Int(1, 1), CellSide.Left, CellSide.Right);
        Bendable b = B.PlaceBendable(m_Rig.BeltTemplate, new Vector2Int(2, 1), CellSide.Left, CellSide.Right);
        m_Rig.Events.Clear();

        using Brassvale.Board.CommandBuffer buffer = B.GetCommandBuffer();
        buffer.Add_Bend(a, CellSide.Bottom, CellSide.Top);
        buffer.Add_Bend(b, CellSide.Bottom, CellSide.Top);
        buffer.Execute();

        // Two commands ran but Changed appears once, and without a placement there is no Placed
        // entry.
        Assert.Equal(["Changed False"], m_Rig.Events);
        // The belts were joined at the side they share. Both now run from Bottom to Top, so that
        // link must be gone.
        AssertOpen(a.Belt.OutputSocket!);
        AssertOpen(b.Belt.InputSocket!);
    }

    [Fact]
    public void AnEmptyBufferDoesNothing()
    {
        Placeable machine = B.Place(m_Rig.Machine("M", forward: SocketKind.Output), new Vector2Int(1, 1));
        int checks = 0;
        // A rewiring would show here as a check, so zero proves that an empty batch does not touch
        // the links either.
        machine.As<Connectable>()!.Changed += () => checks++;
        m_Rig.Events.Clear();

        using Brassvale.Board.CommandBuffer buffer = B.GetCommandBuffer();
        buffer.Execute();

        Assert.Empty(m_Rig.Events);
        Assert.Equal(0, checks);
        Assert.Null(buffer.LastPlaced);
    }

    [Fact]
    public void TheLastPlacedPlaceableOfTwoIsTheSecondAndAPlaceableAwaitingItsRecipeWithholdsChanged()
    {
        using Brassvale.Board.CommandBuffer buffer = B.GetCommandBuffer();
        buffer.Add_PlaceBendable(m_Rig.BeltTemplate, new Vector2Int(0, 0));
        buffer.Add_PlaceBendable(m_Rig.BeltTemplate, new Vector2Int(1, 0));
        // The assembler comes last and has no recipe yet, so it alone is announced and Changed is
        // withheld for the whole batch, the two belts included.
        buffer.Add_Place(m_Rig.AssemblerTemplate, new Vector2Int(3, 3));
        buffer.Execute();

        Assert.Equal("Assembler_02", buffer.LastPlaced!.Name);
        Assert.Equal(["Placed Assembler_02"], m_Rig.Events);

        using Brassvale.Board.CommandBuffer belts = B.GetCommandBuffer();
        belts.Add_PlaceBendable(m_Rig.BeltTemplate, new Vector2Int(0, 4));
        belts.Add_PlaceBendable(m_Rig.BeltTemplate, new Vector2Int(1, 4));
        belts.Execute();
        // Numbers run on across buffers: the first batch used 00 to 02, so these belts are 03 and
        // 04.
        Assert.Equal("Belt_04", belts.LastPlaced!.Name);
    }

    [Fact]
    public void ADemolishCommandPlaysNoEffectWhileABeltReplacedByAPlacementPlaysItsOwn()
    {
        Placeable machine = B.Place(m_Rig.Machine("M"), new Vector2Int(0, 0));
        B.PlaceBendable(m_Rig.BeltTemplate, new Vector2Int(2, 2), CellSide.Left, CellSide.Right);

        using Brassvale.Board.CommandBuffer buffer = B.GetCommandBuffer();
        buffer.Add_Demolish(machine.As<Demolishable>()!);
        buffer.Add_Place(m_Rig.Machine("Over", filter: PlacementFilter.EmptyOrAnyBelt), new Vector2Int(2, 2));
        buffer.Execute();

        // The demolition is silent, so the one effect comes from the belt replaced at (2, 2).
        Assert.Equal(1, m_Rig.EffectsPlayed);
        Assert.Null(B.GetPlaceable(new Vector2Int(0, 0)));
        // The machine and the belt used 00 and 01. Demolishing the machine does not give its
        // number back.
        Assert.Equal("Over_02", B.GetPlaceable(new Vector2Int(2, 2))!.Name);
    }

    [Fact]
    public void AFailingCommandStillLeavesTheCellsTouchedSoFarRewiredAndRaisesNothing()
    {
        Placeable machine = B.Place(m_Rig.Machine("M", forward: SocketKind.Output), new Vector2Int(1, 1), CellSide.Right);
        Placeable taker = B.Place(m_Rig.Machine("Taker", backward: SocketKind.Input), new Vector2Int(2, 1), CellSide.Right);
        B.PlaceBendable(m_Rig.BeltTemplate, new Vector2Int(4, 4));
        AssertLinked(Out(machine, MachineSide.Forward), In(taker, MachineSide.Backward));
        m_Rig.Events.Clear();

        using Brassvale.Board.CommandBuffer buffer = B.GetCommandBuffer();
        buffer.Add_Demolish(machine.As<Demolishable>()!);
        // The cell is already occupied, so this second command throws after the demolition has run
        // and before the third command is reached.
        buffer.Add_PlaceBendable(m_Rig.BeltTemplate, new Vector2Int(4, 4));
        buffer.Add_PlaceBendable(m_Rig.BeltTemplate, new Vector2Int(0, 4));

        Assert.Throws<ArgumentException>(buffer.Execute);

        // The taker's partner was demolished before the failure. Without the rewiring on the way
        // out, this input would keep a link to a machine that is gone.
        AssertOpen(In(taker, MachineSide.Backward));
        Assert.Null(B.GetPlaceable(new Vector2Int(1, 1)));
        // The third command never ran, while the first is not rolled back: a failed batch keeps
        // what it had already done.
        Assert.Null(B.GetPlaceable(new Vector2Int(0, 4)));
        Assert.Empty(m_Rig.Events);
    }

    [Fact]
    public void ABufferRunsOnceAndCannotBeUsedOnceDisposed()
    {
        Brassvale.Board.CommandBuffer buffer = B.GetCommandBuffer();
        buffer.Add_PlaceBendable(m_Rig.BeltTemplate, new Vector2Int(0, 0));
        buffer.Execute();

        // A second run is refused; otherwise the same commands would be applied again.
        Assert.Throws<InvalidOperationException>(buffer.Execute);
        buffer.Dispose();
        // Disposing twice is allowed.
        buffer.Dispose();
        Assert.Throws<ObjectDisposedException>(() => buffer.Add_PlaceBendable(m_Rig.BeltTemplate, new Vector2Int(1, 0)));
        Assert.Single(B.PlacedObjects);
    }

    [Fact]
    public void MovesRotationsRecipesAndExitPartsInABatchAreRewiredWhereTheyLanded()
    {
        PrimaryComposite template = m_Rig.Entrance("Tunnel",
            new UndergroundBeltPlacement(CompositeOrientation.LookAtOther), exitRule: new UndergroundBeltPlacement(CompositeOrientation.LookAway));
        Bendable fromLeft = B.PlaceBendable(m_Rig.BeltTemplate, new Vector2Int(0, 1), CellSide.Left, CellSide.Right);
        // Facing Top, the entrance has its back at the bottom, so the belt on its left is not
        // linked to it before the batch.
        Placeable entrance = B.Place(template.Placeable, new Vector2Int(1, 1), CellSide.Top);
        Placeable assembler = B.Place(m_Rig.AssemblerTemplate, new Vector2Int(3, 3), CellSide.Right);
        Placeable taker = B.Place(m_Rig.Machine("Taker", backward: SocketKind.Input), new Vector2Int(4, 4), CellSide.Right);
        m_Rig.Events.Clear();

        using Brassvale.Board.CommandBuffer buffer = B.GetCommandBuffer();
        buffer.Add_PlaceSecondary(entrance.As<PrimaryComposite>()!, new Vector2Int(4, 1));
        buffer.Add_SetRecipe(assembler.As<RecipeSelectable>()!, m_Rig.Smelting);
        // Commands work on the state left by earlier ones: the assembler already has its recipe
        // when it moves from (3, 3) to (3, 4).
        buffer.Add_Move(assembler.As<Movable>()!, new Vector2Int(3, 4));
        buffer.Execute();

        // The exit turned the entrance toward it, so its back now takes from the belt on the left.
        Assert.Equal(CellSide.Right, entrance.Orientation);
        AssertLinked(fromLeft.Belt.OutputSocket!, In(entrance, MachineSide.Backward));
        Assert.Same(m_Rig.Smelting, assembler.As<Assembler>()!.Recipe);
        // From (3, 4) the assembler faces Right into the back of the taker at (4, 4), a link that
        // exists only if the cell it reached is rewired.
        AssertLinked(Out(assembler, MachineSide.Forward), In(taker, MachineSide.Backward));
        // A move inside a batch leaves a belt behind, just as a direct move does.
        Assert.NotNull(B.GetPlaceable(new Vector2Int(3, 3))!.As<Bendable>());
        // The batch's move raises no Moved entry; only the last placement is named. Four earlier
        // placements make the exit number 04.
        Assert.Equal(["Placed TunnelExit_04", "Changed False"], m_Rig.Events);
    }

    public void Dispose() => m_Rig.Dispose();
}
