using Brassvale.Tests.Board.Support;
using Engine;

namespace Brassvale.Tests.Board.Placement;

/// <summary>
/// The three hints. Neighbours are test machines: a "taker" has one input at its back and faces away from the
/// judged cell, so its input faces the cell; a "feeder" has one output at its front and faces the cell.
/// </summary>
public sealed class OrientationHintTests : IDisposable
{
    private static readonly Vector2Int s_Cell = new(2, 2);

    private readonly BoardEditRig m_Rig = new(5, 5);

    [Theory]
    [InlineData(BeltReplacementRule.AlignBackToBeltStart, CellSide.Left, CellSide.Top, CellSide.Right)]
    [InlineData(BeltReplacementRule.AlignBackToBeltEnd, CellSide.Left, CellSide.Top, CellSide.Bottom)]
    [InlineData(BeltReplacementRule.AlignFrontToBeltStart, CellSide.Left, CellSide.Top, CellSide.Left)]
    [InlineData(BeltReplacementRule.AlignFrontToBeltEnd, CellSide.Left, CellSide.Top, CellSide.Top)]
    [InlineData(BeltReplacementRule.AlignFrontToBeltEnd, CellSide.Bottom, CellSide.Top, CellSide.Top)]
    [InlineData(BeltReplacementRule.IgnoreBelt, CellSide.Left, CellSide.Top, null)]
    public void AReplacedBeltTurnsTheTemplateByItsRule(BeltReplacementRule rule, CellSide start, CellSide end, CellSide? expected)
    {
        Bendable belt = m_Rig.Board.PlaceBendable(m_Rig.BeltTemplate, s_Cell, start, end);

        Assert.Equal(expected, m_Rig.Board.GetOrientationHint(m_Rig.Machine("M" + rule, rule: rule), belt.Placeable));
    }

    [Fact]
    public void AReplacedMachineOrNothingGivesNoHint()
    {
        Placeable template = m_Rig.Machine("M", rule: BeltReplacementRule.AlignFrontToBeltEnd);
        Placeable machine = m_Rig.Board.Place(m_Rig.Machine("Other"), s_Cell);

        Assert.Null(m_Rig.Board.GetOrientationHint(template, machine));
        Assert.Null(m_Rig.Board.GetOrientationHint(template, null));
    }

    public static TheoryData<string, SocketKind, SocketKind, BeltReplacementRule, CellSide?> MachineCases => new()
    {
        // Neighbours as "kind@side" pairs; then the template's forward and left sockets, its rule, the hint.
        { "", SocketKind.Output, SocketKind.Wall, BeltReplacementRule.IgnoreBelt, null },
        { "taker@Right", SocketKind.Output, SocketKind.Wall, BeltReplacementRule.IgnoreBelt, CellSide.Right },
        { "taker@Right", SocketKind.Wall, SocketKind.Output, BeltReplacementRule.IgnoreBelt, CellSide.Bottom },
        { "taker@Top", SocketKind.Output, SocketKind.Wall, BeltReplacementRule.IgnoreBelt, CellSide.Top },
        // A later side overwrites an earlier one of the same kind.
        { "taker@Right taker@Left", SocketKind.Output, SocketKind.Wall, BeltReplacementRule.IgnoreBelt, CellSide.Left },
        // The template has an input at its back: a feeder on the left turns its back to the left.
        { "feeder@Left", SocketKind.Output, SocketKind.Wall, BeltReplacementRule.IgnoreBelt, CellSide.Right },
        { "feeder@Top", SocketKind.Output, SocketKind.Wall, BeltReplacementRule.IgnoreBelt, CellSide.Bottom },
        // Both kinds: the rule breaks the tie.
        { "feeder@Left taker@Top", SocketKind.Output, SocketKind.Wall, BeltReplacementRule.IgnoreBelt, null },
        { "feeder@Left taker@Top", SocketKind.Output, SocketKind.Wall, BeltReplacementRule.AlignFrontToBeltEnd, CellSide.Top },
        { "feeder@Left taker@Top", SocketKind.Output, SocketKind.Wall, BeltReplacementRule.AlignBackToBeltStart, CellSide.Right },
        { "feeder@Left taker@Top", SocketKind.Output, SocketKind.Wall, BeltReplacementRule.AlignFrontToBeltStart, null },
        // A neighbour showing a wall counts for nothing; so does a taker when the template has no output.
        { "wall@Right", SocketKind.Output, SocketKind.Wall, BeltReplacementRule.IgnoreBelt, null },
        { "taker@Right", SocketKind.Wall, SocketKind.Wall, BeltReplacementRule.IgnoreBelt, null },
    };

    [Theory]
    [MemberData(nameof(MachineCases))]
    public void AMachineTurnsToConnectItsFirstSocketsAndTheLastSideWins(string neighbours, SocketKind forward, SocketKind left, BeltReplacementRule rule, CellSide? expected)
    {
        PlaceNeighbours(neighbours);
        Placeable template = m_Rig.Machine($"Judged{forward}{left}{rule}", forward: forward, left: left, backward: SocketKind.Input, rule: rule);

        Assert.Equal(expected, m_Rig.Board.GetOrientationHintBasedOnAdjacency(template, s_Cell));
    }

    [Fact]
    public void AMachineWithBothKindsOfNeighbourAndNoTieBreakFacesRightWhenPlaced()
    {
        PlaceNeighbours("feeder@Left taker@Top");
        Placeable template = m_Rig.Machine("Judged", forward: SocketKind.Output, backward: SocketKind.Input);

        Assert.Equal(CellSide.Right, m_Rig.Board.Place(template, s_Cell).Orientation);
    }

    public static TheoryData<string, CellSide?, CellSide?, CellSide, CellSide> BeltCases => new()
    {
        { "", null, null, CellSide.Left, CellSide.Right },
        { "feeder@Left", null, null, CellSide.Left, CellSide.Right },
        { "taker@Top", null, null, CellSide.Bottom, CellSide.Top },
        { "feeder@Bottom taker@Left", null, null, CellSide.Bottom, CellSide.Left },
        // The first side in the order Right, Top, Left, Bottom wins.
        { "taker@Top taker@Left", null, null, CellSide.Bottom, CellSide.Top },
        { "feeder@Right feeder@Bottom", null, null, CellSide.Right, CellSide.Left },
        // A neighbour on the side of a given hint is passed over.
        { "taker@Bottom", CellSide.Bottom, null, CellSide.Bottom, CellSide.Top },
        { "feeder@Right", null, CellSide.Right, CellSide.Left, CellSide.Right },
        { "feeder@Top", null, CellSide.Right, CellSide.Top, CellSide.Right },
        { "taker@Left", CellSide.Top, null, CellSide.Top, CellSide.Left },
        // Both hints are the answer whatever the neighbours say.
        { "feeder@Right taker@Left", CellSide.Top, CellSide.Bottom, CellSide.Top, CellSide.Bottom },
        // A side marked None is no hint.
        { "taker@Top", CellSide.None, CellSide.None, CellSide.Bottom, CellSide.Top },
        { "wall@Top", null, null, CellSide.Left, CellSide.Right },
    };

    [Theory]
    [MemberData(nameof(BeltCases))]
    public void ABeltTakesItsSidesFromTheNeighboursAndTheFirstSideWins(string neighbours, CellSide? startHint, CellSide? endHint, CellSide start, CellSide end)
    {
        PlaceNeighbours(neighbours);

        Assert.Equal((start, end), m_Rig.Board.GetOrientationHintBasedOnAdjacency(m_Rig.BeltTemplate, s_Cell, startHint, endHint));
    }

    [Fact]
    public void ANeighbourWithoutAConnectableIsATemplateError()
    {
        Placeable bare = m_Rig.Prototype<Placeable>("Bare", root => root.AddComponent<Placeable>());
        m_Rig.Board.Place_Internal(bare, new Vector2Int(3, 2), CellSide.Right, false);

        Assert.Throws<InvalidOperationException>(() => m_Rig.Board.GetOrientationHintBasedOnAdjacency(m_Rig.BeltTemplate, s_Cell, null, null));
    }

    public void Dispose() => m_Rig.Dispose();

    private void PlaceNeighbours(string neighbours)
    {
        foreach (string entry in neighbours.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = entry.Split('@');
            CellSide side = Enum.Parse<CellSide>(parts[1]);
            Vector2Int cell = Utilities.GetAdjacentCell(s_Cell, side);
            switch (parts[0])
            {
                case "taker":
                    m_Rig.Board.Place(m_Rig.Machine("Taker", backward: SocketKind.Input), cell, side);
                    break;
                case "feeder":
                    m_Rig.Board.Place(m_Rig.Machine("Feeder", forward: SocketKind.Output), cell, Utilities.GetOppositeSide(side));
                    break;
                default:
                    m_Rig.Board.Place(m_Rig.Machine("Wall"), cell);
                    break;
            }
        }
    }
}
