/*
 * Exercises one belt at a time through the calls its sockets make: CanTakeInput, TakeInput,
 * CanGiveOutput and GiveOutput. Some tests let the host step with a source linked, so the pull
 * happens inside a frame; others call the methods directly and overwrite entries of belt.items to
 * put an item at an exact position. Misuse is told from proper use by the host's log capture, so
 * the proper cases end with AssertNoErrors. The last tests cover where item views are placed and
 * what connecting records in the belt's data.
 */
using System.Numerics;
using Brassvale.Tests.Support;
using Engine;
using Millrace;

namespace Brassvale.Tests.Board.Belts;

/// <summary>The belt's side of the socket pull: when it takes and gives, and what misuse logs.</summary>
public sealed class BeltHandOverTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so a changed setting such as BELT_SPACING
    /// starts from a new rig every time.
    /// </summary>
    private readonly BeltRig m_Rig = new();
    private readonly Item m_Ore = TestItems.Make("Ore");

    [Fact]
    public void ATakeMovesEveryItemOnTheReceivingBeltOneExtraStep()
    {
        // With spacing 0.5 the belt takes while its first item is still on the way; that item then moves twice
        // in the frame of the take and the new one starts a spacing behind it.
        m_Rig.Settings.BELT_SPACING = 0.5f;
        Belt belt = m_Rig.Belt(new Vector2Int(1, 1), CellSide.Bottom, CellSide.Top);
        BeltRig.Chain(m_Rig.Source(m_Ore), [belt], null);

        m_Rig.Host.Step(7);
        Assert.Equal([7f / 16f], BeltRig.Positions(belt));
        m_Rig.Host.Step();
        // In frame 8 the first item moves from 7/16 to 8/16, which equals the spacing and lets the
        // belt take. The take then moves both items one more step, to 9/16 and 1/16, leaving
        // exactly 8/16 between them.
        Assert.Equal([9f / 16f, 1f / 16f], BeltRig.Positions(belt));
    }

    [Fact]
    public void AnEmptyBeltTakesAndABeltWhoseNewestItemIsNearerThanASpacingRefuses()
    {
        Belt belt = m_Rig.Belt(new Vector2Int(1, 1), CellSide.Bottom, CellSide.Top);
        Assert.True(belt.CanTakeInput(m_Ore));
        Assert.True(belt.CanTakeInput(null));

        belt.TakeInput(m_Ore);
        Assert.False(belt.CanTakeInput(m_Ore));

        // An item standing exactly one spacing from the start already lets the next one in; the
        // limit is inclusive.
        belt.items[0] = new ItemOnBelt(m_Ore, m_Rig.Settings.BELT_SPACING, null);
        Assert.True(belt.CanTakeInput(m_Ore));
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void GivingReturnsTheFrontItemAndItsViewToThePool()
    {
        Belt belt = m_Rig.Belt(new Vector2Int(1, 1), CellSide.Bottom, CellSide.Top, views: true);
        belt.TakeInput(m_Ore);
        ItemInstance view = belt.items[0].Instance!;
        // The front item can be given without an error only when it stands at the belt's end, so
        // it is put there directly instead of stepping the host.
        belt.items[0] = belt.items[0] with { position = belt.Length };

        Assert.Same(m_Ore, belt.GiveOutput(null));

        Assert.Empty(belt.items);
        Assert.False(view.SceneObject.ActiveSelf);
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void TakingWhenUnableLogsTheErrorAndTakesAllTheSame()
    {
        Belt belt = m_Rig.Belt(new Vector2Int(1, 1), CellSide.Bottom, CellSide.Top);
        belt.TakeInput(m_Ore);

        // The first item is still near the start, so CanTakeInput would be false; the check only
        // logs, and the second item is added.
        belt.TakeInput(m_Ore);

        Assert.Equal(2, belt.items.Count);
        Assert.Contains(m_Rig.Host.LogCapture.Errors, e => e.Message == $"Belt is trying to accept input {m_Ore} when it is unable to.");
    }

    [Fact]
    public void GivingBeforeTheEndLogsTheErrorAndGivesAllTheSame()
    {
        Belt belt = m_Rig.Belt(new Vector2Int(1, 1), CellSide.Bottom, CellSide.Top);
        belt.TakeInput(m_Ore);

        Assert.Same(m_Ore, belt.GiveOutput(null));

        Assert.Empty(belt.items);
        Assert.Contains(m_Rig.Host.LogCapture.Errors, e => e.Message == "Belt is trying to GiveOutput when it is unable to.");
    }

    [Fact]
    public void GivingFromAnEmptyBeltIsMisuseAndFailsOutOfRange()
    {
        Belt belt = m_Rig.Belt(new Vector2Int(1, 1), CellSide.Bottom, CellSide.Top);
        // With no item to hand over, the call throws instead of logging and going on as the
        // misuses above do. Assert.Throws wants exactly this exception type, not a derived one.
        Assert.Throws<ArgumentOutOfRangeException>(() => belt.GiveOutput(null));
        Assert.Throws<ArgumentOutOfRangeException>(() => belt.LastItem);
    }

    [Fact]
    public void AFilterIsNotSupportedAndOnlyWarns()
    {
        Belt belt = m_Rig.Belt(new Vector2Int(1, 1), CellSide.Bottom, CellSide.Top);
        belt.TakeInput(m_Ore);
        belt.items[0] = belt.items[0] with { position = belt.Length };
        Item plate = TestItems.Make("Plate");

        // The filter asks for Plate while the belt holds Ore, and the answer is still yes; callers
        // cannot use the filter to pick items from a belt.
        Assert.True(belt.CanGiveOutput(plate));
        Assert.Same(m_Ore, belt.GiveOutput(plate));

        Assert.Equal(2, m_Rig.Host.LogCapture.Warnings.Count(w => w.Message == "Conveyor Belt Does not Implement Item Filter Output"));
        m_Rig.Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(90f, 2f)]
    public void ViewsRideAboveThePathPointFacingTheWayOfTravel(float turn, float scale)
    {
        // A turned and scaled belt tells world space from local space, which agree in direction
        // and size in the first row.
        Belt belt = m_Rig.Belt(new Vector2Int(2, 3), CellSide.Right, CellSide.Top, views: true);
        belt.Transform.Rotation = Mathx.Euler(0f, turn, 0f);
        belt.Transform.LocalScale = new Vector3(scale);
        BeltRig.Chain(m_Rig.Source(m_Ore), [belt], null);
        m_Rig.Host.Step(6);

        ItemOnBelt entry = belt.items[0];
        // Six steps of 1/16 give position 0.375; divided by the curve's length of about 0.785,
        // that is roughly 0.48 of the path.
        float percent = entry.position / belt.Length;
        // The height is added after the transform, in world units, so a scale of 2 does not double
        // it.
        Vector3 expected = belt.Transform.TransformPoint(belt.Path!.GetPosition(percent)) + new Vector3(0f, belt.HeightFromGround, 0f);
        Transform view = entry.Instance!.Transform;
        Assert.True(view.Parent == belt.Transform);
        Assert.True(Vector3.Distance(expected, view.Position) < 1e-5f, $"view at {view.Position}, expected {expected}");
        Vector3 travel = belt.Transform.TransformDirection(belt.Path.GetDirectionAtPoint(percent));
        Assert.True(Vector3.Distance(travel, view.Forward) < 1e-5f);
    }

    [Fact]
    public void ConnectingToABuildingNotesTheSocketIndexAndToAnythingElseZero()
    {
        Belt belt = m_Rig.Belt(new Vector2Int(1, 1), CellSide.Bottom, CellSide.Top);
        TestRelay machine = TestRelay.Make("Machine");
        TestSource source = m_Rig.Source(m_Ore);

        // The names refer to the partner's socket: ConnectToInput links the belt's output socket
        // to it and stores its index in InputSocketIndex. Socket 1 is used because index 0 would
        // look the same as the value for a partner that is not a building.
        belt.ConnectToInput(machine.inputSockets[1]);
        belt.ConnectToOutput(source.output!);

        Assert.Equal(1, belt.Data.InputSocketIndex);
        Assert.Equal(0, belt.Data.OutputSocketIndex);
        Assert.True(belt.OutputSocket!.inputConnection == machine.inputSockets[1]);
        Assert.True(machine.inputSockets[1].outputConnection == belt.OutputSocket);
        Assert.True(belt.InputSocket!.outputConnection == source.output);
    }

    public void Dispose() => m_Rig.Dispose();
}
