/*
 * Follows the conveyor tool through its states, from Start through End to None, using the rig's
 * machines, pointer and event counters. Most tests begin with DrawingFromSource, which fixes the
 * start on a source's output socket and leaves the end to be drawn. After the pointer moves, a
 * step lets the tool aim again before its sockets and positions are read, and a click then commits
 * what it found. Tests keep their own reference to the ghost, because the tool forgets it on
 * finishing or cancelling, while a finished ghost lives on as the placed conveyor.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI.Elements;

namespace Millrace.Sample.Tests.Tools;

public sealed class ConveyorPlacementTests : IDisposable
{
    /// <summary>
    /// Source and sink face each other along Z, eight units apart, which leaves the origin free for
    /// the obstacle test.
    /// </summary>
    private static readonly Vector3 s_SourceAt = new(0f, 0f, -4f);
    private static readonly Vector3 s_SinkAt = new(0f, 0f, 4f);

    private readonly LinkToolRig m_Rig = new();

    public void Dispose() => m_Rig.Dispose();

    private ConveyorPlacement StartedTool()
    {
        ConveyorPlacement tool = m_Rig.ConveyorTool();
        m_Rig.Host.Step();
        tool.StartPlacingConveyor();
        return tool;
    }

    private static Conveyor Ghost(ConveyorPlacement tool)
    {
        Conveyor? ghost = tool.current;
        Assert.NotNull(ghost);
        return ghost;
    }

    /// <summary>Starts the conveyor on the source's output socket and clicks, so the tool draws the end.</summary>
    private (ConveyorPlacement Tool, Conveyor Ghost, OutputSocket Output) DrawingFromSource()
    {
        EndlessSource source = m_Rig.Source(s_SourceAt);
        ConveyorPlacement tool = StartedTool();
        // SocketOf returns the base socket type; the cast also fails the test if the source's
        // socket is not an output.
        var output = (OutputSocket)LinkToolRig.SocketOf(source);
        m_Rig.PointAt(output.Transform.Position);
        m_Rig.Host.Step();
        m_Rig.Click();
        // Checked here so that a start that was not accepted is reported as such, and not as a
        // confusing failure later in the calling test.
        Assert.Equal(ConveyorPlacement.State.End, tool.state);
        return (tool, Ghost(tool), output);
    }

    [Fact]
    public void AConveyorDrawnBetweenTwoMachinesLinksBothEndsAndCarriesItems()
    {
        EndlessSource source = m_Rig.Source(s_SourceAt);
        CountingSink sink = m_Rig.Sink(s_SinkAt);
        ConveyorPlacement tool = StartedTool();
        // Starting cancels other work once and announces itself once; the finish count stays 0
        // until the conveyor is placed.
        Assert.Equal((1, 1, 0), (m_Rig.Cancelled, m_Rig.Started, m_Rig.Finished));
        Assert.Equal(ConveyorPlacement.State.Start, tool.state);
        Conveyor ghost = Ghost(tool);

        var output = (OutputSocket)LinkToolRig.SocketOf(source);
        m_Rig.PointAt(output.Transform.Position);
        m_Rig.Host.Step();
        Assert.Same(output, tool.startSocket);
        Vector3 start = output.Transform.Position;
        Assert.Equal(start, tool.startPos);
        // While only the start is known, the ghost is a stub one unit long: it runs from the
        // socket to a point one further along Z, with both ends facing Z.
        Assert.Equal((start, Vector3.UnitZ, start + Vector3.UnitZ, Vector3.UnitZ),
            (ghost.data.start, ghost.data.startDir, ghost.data.end, ghost.data.endDir));
        // The socket sits 0.5 above ground that lies at Y 0. The tool remembers this height and
        // applies it to a free end.
        Assert.Equal(0.5f, tool.startHeight, 4);
        Assert.Equal("Frame=Green Ghost Belt=Green Ghost", LinkToolRig.Materials(ghost));

        m_Rig.Click();
        Assert.Equal(ConveyorPlacement.State.End, tool.state);
        var input = (InputSocket)LinkToolRig.SocketOf(sink);
        m_Rig.PointAt(input.Transform.Position);
        m_Rig.Host.Step();
        Assert.Same(input, tool.endSocket);
        Assert.Equal(input.Transform.Position, tool.endPos);
        Assert.True(ghost.ValidMesh);
        // The ghost keeps its colour without new materials every frame.
        MeshRenderer? beltRenderer = ghost.beltFilter ? ghost.beltFilter.GetComponent<MeshRenderer>() : null;
        Assert.NotNull(beltRenderer);
        Material? shown = beltRenderer.SharedMaterial;
        m_Rig.Host.Step(3);
        Assert.Same(shown, beltRenderer.SharedMaterial);

        m_Rig.Click();
        Assert.Equal(ConveyorPlacement.State.None, tool.state);
        Assert.False(tool.current);
        Assert.Null(tool.startSocket);
        Assert.Null(tool.endSocket);
        Assert.Equal(1, m_Rig.Finished);
        // The tool has let go of the conveyor, yet the object is still alive: placing it keeps the
        // ghost and does not destroy it.
        Assert.True(ghost);
        // Sockets join crosswise, a machine's output to the conveyor's input and the conveyor's
        // output to the sink's input, and both sides of both joins must agree.
        Assert.Same(output, In(ghost).outputConnection);
        Assert.Same(ghost.inputSocket, output.inputConnection);
        Assert.Same(input, Out(ghost).inputConnection);
        Assert.Same(ghost.outputSocket, input.outputConnection);
        Assert.Equal("Frame=Frame Belt=Belt", LinkToolRig.Materials(ghost));
        Assert.True(ghost.capacity > 1, $"capacity {ghost.capacity}");
        // Colliders arrive only with placement; the obstacle test finds none on a ghost.
        Assert.Equal(2, ghost.GetComponentsInChildren<MeshCollider>().Length);

        m_Rig.Host.StepUntil(() => sink.received > 0, 300);
        m_Rig.Host.AssertNoErrors();
    }

    public static TheoryData<string, float> PassedOverSockets => new()
    {
        // the socket under the mouse, x of a free end beyond the sink that the conveyor reaches unobstructed
        { "occupied output", -6f },
        { "input", 0f },
    };

    [Theory]
    [MemberData(nameof(PassedOverSockets))]
    public void AStartOverASocketThatCannotFeedFallsOnTheTerrainBehindAndStillFinishes(string kind, float endX)
    {
        EndlessSource source = m_Rig.Source(s_SourceAt);
        CountingSink sink = m_Rig.Sink(s_SinkAt);
        Socket hovered;
        if (kind == "input")
        {
            hovered = LinkToolRig.SocketOf(sink);
        }
        else
        {
            hovered = LinkToolRig.SocketOf(source);
            CountingSink taken = m_Rig.Sink(new Vector3(8f, 0f, 0f));
            // A second sink well off to the side takes the source's only tested socket, so that
            // socket can no longer feed a new conveyor.
            hovered.Connect(LinkToolRig.SocketOf(taken));
        }
        ConveyorPlacement tool = StartedTool();
        Conveyor ghost = Ghost(tool);

        m_Rig.PointAt(hovered.Transform.Position);
        m_Rig.Host.Step();
        Assert.Null(tool.startSocket);
        Assert.Equal(0f, tool.startPos.Y, 3);
        // A start on bare terrain has no height to carry over, unlike the 0.5 taken from a socket.
        Assert.Equal(0f, tool.startHeight);
        Assert.Equal(Vector3.UnitZ, ghost.data.startDir);
        // The terrain point behind the socket, further along the same ray.
        Vector3 towardsSocket = Vector3.Normalize(hovered.Transform.Position - m_Rig.Camera.Transform.Position);
        Vector3 towardsStart = Vector3.Normalize(tool.startPos - m_Rig.Camera.Transform.Position);
        // A dot product above 0.9999 means the two directions differ by less than about 0.8
        // degrees, so the start lies behind the socket as the camera sees it.
        Assert.True(Vector3.Dot(towardsSocket, towardsStart) > 0.9999f, $"start {tool.startPos}");

        m_Rig.Click();
        Assert.Equal(ConveyorPlacement.State.End, tool.state);
        m_Rig.PointAt(new Vector3(endX, 0f, 10f));
        m_Rig.Host.Step();
        Assert.True(ghost.ValidMesh);
        m_Rig.Click();
        Assert.Equal(ConveyorPlacement.State.None, tool.state);
        // Neither end landed on a usable socket, so both stay open, and the socket that was
        // hovered over at the start has not been joined.
        Assert.True(In(ghost).IsOpen());
        Assert.True(Out(ghost).IsOpen());
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void AFreeEndStandsOnTheTerrainAtTheStartSocketsHeight()
    {
        (ConveyorPlacement tool, Conveyor ghost, OutputSocket output) = DrawingFromSource();
        m_Rig.PointAt(new Vector3(4f, 0f, 2f));
        m_Rig.Host.Step();
        Assert.Null(tool.endSocket);
        Assert.Equal(4f, tool.endPos.X, 2);
        // The terrain under the pointer is at Y 0, and the start socket's height of 0.5 is added,
        // so the end is (4, 0.5, 2).
        Assert.Equal(0.5f, tool.endPos.Y, 3);
        Assert.Equal(2f, tool.endPos.Z, 2);
        Assert.Equal(tool.endPos, ghost.data.end);
        Assert.Equal(Vector3.UnitZ, ghost.data.endDir);
        Assert.Equal("Frame=Green Ghost Belt=Green Ghost", LinkToolRig.Materials(ghost));

        m_Rig.Click();
        Assert.Equal(ConveyorPlacement.State.None, tool.state);
        Assert.Same(output, In(ghost).outputConnection);
        Assert.True(Out(ghost).IsOpen());
        Assert.Equal(tool.endPos, ghost.data.end);
    }

    [Fact]
    public void AClickOnTheInterfaceDoesNotFinishTheConveyorBehindIt()
    {
        (ConveyorPlacement tool, Conveyor ghost, _) = DrawingFromSource();
        UiDocument panel = m_Rig.ScreenPanel();
        m_Rig.PointAt(new Vector3(4f, 0f, 2f));
        m_Rig.Host.Step();
        // The ghost is already placeable here, so only the panel can be what stops the next click.
        Assert.True(ghost.ValidMesh);
        m_Rig.Click();
        Assert.Equal(ConveyorPlacement.State.End, tool.state);
        Assert.Equal(0, m_Rig.Finished);

        panel.Enabled = false;
        m_Rig.Host.Step();
        // The same click at the same point now finishes the conveyor, which confirms that the
        // panel made the difference.
        m_Rig.Click();
        Assert.Equal(ConveyorPlacement.State.None, tool.state);
        Assert.Equal(1, m_Rig.Finished);
    }

    [Fact]
    public void AStartMachineRemovedWhileTheEndIsDrawnLeavesThatEndFree()
    {
        (ConveyorPlacement tool, Conveyor ghost, OutputSocket output) = DrawingFromSource();
        // Destroys the whole machine through its root while the tool still holds the socket.
        // Finishing must then leave the conveyor's input open and not join it to a destroyed
        // object.
        EngineObject.Destroy(output.Transform.Root.SceneObject);
        m_Rig.PointAt(new Vector3(4f, 0f, 2f));
        m_Rig.Host.Step();
        m_Rig.Click();
        Assert.Equal(ConveyorPlacement.State.None, tool.state);
        Assert.True(In(ghost).IsOpen());
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void HoldingShiftMovesTheEndOnlyUpAndDownAndNeverBelowTheGround()
    {
        (ConveyorPlacement tool, Conveyor ghost, _) = DrawingFromSource();
        m_Rig.PointAt(new Vector3(0f, 0f, 2f));
        m_Rig.Host.Step();
        Assert.Equal(new Vector3(0f, 0.5f, 2f), Round(tool.endPos));

        InputSimulator.Instance.SetKey(Key.LeftShift, true);
        m_Rig.Host.Step();
        // The frame Shift goes down moves from the end point reached so far, not from an older one.
        Assert.Equal(new Vector3(0f, 0.5f, 2f), Round(tool.flatEndPos));
        // The mouse still points at the ground under that end, so the end comes down onto it.
        Assert.Equal(new Vector3(0f, 0f, 2f), Round(tool.endPos));

        // With X and Z held at 0 and 2, only the height follows the mouse. The ray to a ground
        // point farther away passes above the held end, so the end rises to meet it.
        m_Rig.PointAt(new Vector3(0f, 0f, 6f));
        m_Rig.Host.Step();
        Assert.Equal(0f, tool.endPos.X, 3);
        Assert.Equal(2f, tool.endPos.Z, 3);
        Assert.True(tool.endPos.Y > 1f, $"end {tool.endPos}");
        float raised = tool.endPos.Y;

        // Pointing nearer than the end would put the height below the ground, so it stops at Y 0.
        m_Rig.PointAt(new Vector3(0f, 0f, -2f));
        m_Rig.Host.Step();
        Assert.Equal(new Vector3(0f, 0f, 2f), Round(tool.endPos));

        m_Rig.PointAt(new Vector3(0f, 0f, 6f));
        m_Rig.Host.Step();
        // The same pointer position gives the same height again, so the height comes from the ray
        // and does not build up from frame to frame.
        Assert.Equal(raised, tool.endPos.Y, 3);
        m_Rig.Click();
        // Shift is released only after the click, so the raised end is what gets placed. The
        // simulator is a shared instance and would otherwise keep the key down.
        InputSimulator.Instance.SetKey(Key.LeftShift, false);
        Assert.Equal(ConveyorPlacement.State.None, tool.state);
        Assert.Equal(raised, ghost.data.end.Y, 3);
    }

    public static TheoryData<string> Cancels => new() { "cancel key", "cancel channel", "start again" };

    [Theory]
    [MemberData(nameof(Cancels))]
    public void CancellingDestroysTheGhostAndForgetsItsSockets(string how)
    {
        (ConveyorPlacement tool, Conveyor ghost, _) = DrawingFromSource();
        Assert.NotNull(tool.startSocket);
        // Away from the socket, so a new start does not find it again.
        m_Rig.PointAt(new Vector3(-6f, 0f, 10f));
        m_Rig.Host.Step();
        switch (how)
        {
            case "cancel key":
                m_Rig.Press(Key.Escape);
                break;
            case "cancel channel":
                m_Rig.CancelChannel.Raise();
                m_Rig.Host.Step();
                break;
            default:
                tool.StartPlacingConveyor();
                m_Rig.Host.Step();
                break;
        }
        // This is the ghost from before the cancel. After "start again" the tool holds a different
        // one, which is checked below.
        Assert.False(ghost);
        Assert.Null(tool.startSocket);
        Assert.Null(tool.endSocket);
        if (how == "start again")
        {
            Assert.Equal(ConveyorPlacement.State.Start, tool.state);
            Assert.True(tool.current);
        }
        else
        {
            Assert.Equal(ConveyorPlacement.State.None, tool.state);
            Assert.False(tool.current);
        }
        // The earlier click only fixed the start; neither that nor a cancel counts as finishing.
        Assert.Equal(0, m_Rig.Finished);
    }

    [Fact]
    public void AConveyorThroughAnObstacleStaysRedAndAClickPlacesNothing()
    {
        CountingSink sink = m_Rig.Sink(s_SinkAt);
        // The obstacle stands at the origin, across the straight path from the source at Z -4 to
        // the sink at Z 4.
        m_Rig.Obstacle(Vector3.Zero, new Vector3(3f, 2f, 1f));
        (ConveyorPlacement tool, Conveyor ghost, OutputSocket output) = DrawingFromSource();
        var input = (InputSocket)LinkToolRig.SocketOf(sink);
        m_Rig.PointAt(input.Transform.Position);
        m_Rig.Host.Step();
        // Finding the socket and having a valid path are separate: the end snaps to the input
        // although the conveyor cannot be built.
        Assert.Same(input, tool.endSocket);
        Assert.False(ghost.ValidMesh);
        Assert.Equal("Frame=Red Ghost Belt=Red Ghost", LinkToolRig.Materials(ghost));

        m_Rig.Click();
        // A refused click changes nothing: the tool stays in End with the same ghost, and both
        // machines keep their sockets open.
        Assert.Equal(ConveyorPlacement.State.End, tool.state);
        Assert.Same(ghost, tool.current);
        Assert.True(output.IsOpen());
        Assert.True(input.IsOpen());
        Assert.Equal(0, m_Rig.Finished);
        Assert.Empty(ghost.GetComponentsInChildren<MeshCollider>());
    }

    private static InputSocket In(Conveyor conveyor)
    {
        Assert.NotNull(conveyor.inputSocket);
        return conveyor.inputSocket;
    }

    private static OutputSocket Out(Conveyor conveyor)
    {
        Assert.NotNull(conveyor.outputSocket);
        return conveyor.outputSocket;
    }

    /// <summary>
    /// Vectors are compared exactly, so small errors from ray casting are rounded off first:
    /// 0.49998 becomes 0.5, while an error of 0.001 still shows.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
}
