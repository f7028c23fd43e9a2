/*
 * Bends belts in cell (2, 2) and checks the result from two sides: the Connectable's
 * LocalConnections tell which machine side holds which socket, and the Bendable tells the shape
 * and the neighbouring cells. Most tests let the rig bend the belt as it is made; the last calls
 * Bend again on a finished belt.
 */
using Engine;
using Millrace;
using SocketSides = Brassvale.Connections;

namespace Brassvale.Tests.Board.Belts;

/// <summary>Bending: which machine sides carry the belt's sockets, and the cells it joins.</summary>
public sealed class BendableTests : IDisposable
{
    private readonly BeltRig m_Rig = new();

    /// <summary>Belts face Top, so Top is Forward, Right is Right, Left is Left and Bottom is Backward.</summary>
    [Theory]
    [InlineData(CellSide.Bottom, CellSide.Top, MachineSide.Backward, MachineSide.Forward)]
    [InlineData(CellSide.Right, CellSide.Top, MachineSide.Right, MachineSide.Forward)]
    [InlineData(CellSide.Top, CellSide.Left, MachineSide.Forward, MachineSide.Left)]
    [InlineData(CellSide.Left, CellSide.Bottom, MachineSide.Left, MachineSide.Backward)]
    public void TheInputSitsOnTheStartSideTheOutputOnTheEndSideAndWallsElsewhere(CellSide start, CellSide end, MachineSide inputSide, MachineSide outputSide)
    {
        Belt belt = m_Rig.Belt(new Vector2Int(2, 2), start, end);
        SocketSides connections = belt.GetComponent<Connectable>()!.LocalConnections;

        foreach (MachineSide side in SocketSides.GetSides())
        {
            // Sides that are neither start nor end expect null, so a socket left on a wall fails
            // the test just as a missing one does.
            Socket? expected = side == inputSide ? belt.InputSocket : side == outputSide ? belt.OutputSocket : null;
            Assert.True(connections[side] == expected, $"{side}");
        }
    }

    [Fact]
    public void WithEqualSidesTheOutputTakesTheSide()
    {
        Belt belt = m_Rig.Belt(new Vector2Int(2, 2), CellSide.Right, CellSide.Right);
        SocketSides connections = belt.GetComponent<Connectable>()!.LocalConnections;

        // Input and output both ask for Right, but a side holds one socket: the output gets it and
        // the connections list no input at all.
        Assert.True(connections[MachineSide.Right] == belt.OutputSocket);
        Assert.Empty(connections.GetInputs());
    }

    [Theory]
    [InlineData(CellSide.Bottom, CellSide.Top, true, 2, 1, 2, 3)]
    [InlineData(CellSide.Left, CellSide.Right, true, 1, 2, 3, 2)]
    [InlineData(CellSide.Right, CellSide.Top, false, 3, 2, 2, 3)]
    public void TheBendKnowsItsShapeAndTheCellsItJoins(CellSide start, CellSide end, bool straight, int originX, int originY, int targetX, int targetY)
    {
        // The origin is the cell beyond the start side and the target the one beyond the end side.
        // From (2, 2), Right leads to (3, 2) and Top to (2, 3).
        Bendable bendable = m_Rig.Belt(new Vector2Int(2, 2), start, end).GetComponent<Bendable>()!;

        Assert.Equal(start, bendable.StartSide);
        Assert.Equal(end, bendable.EndSide);
        Assert.Equal(straight, bendable.IsStraight);
        Assert.Equal(new Vector2Int(originX, originY), bendable.OriginCell);
        Assert.Equal(new Vector2Int(targetX, targetY), bendable.TargetCell);
    }

    [Fact]
    public void RebendingReplacesTheSocketSidesAndTheShape()
    {
        Belt belt = m_Rig.Belt(new Vector2Int(2, 2), CellSide.Bottom, CellSide.Top);
        Bendable bendable = belt.GetComponent<Bendable>()!;

        bendable.Bend(CellSide.Bottom, CellSide.Right);

        // Fetched after the bend, so the test holds whether Bend changes the connections in place
        // or replaces them.
        SocketSides connections = belt.GetComponent<Connectable>()!.LocalConnections;
        Assert.Equal(BeltDirection.CurveRight, belt.Data.Direction);
        Assert.True(connections[MachineSide.Right] == belt.OutputSocket);
        // Forward held the output before the second bend, so null here shows that the old side was
        // cleared and not just the new one filled.
        Assert.True(connections[MachineSide.Forward] == null);
    }

    public void Dispose() => m_Rig.Dispose();
}
