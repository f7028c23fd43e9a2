/*
 * Checks how many free places an underground belt or jump pad reports as its parts are placed,
 * moved, turned, relinked and filled. TwoCellRig builds linked pairs on a board without the
 * editing calls, and the tests then change coordinates, orientation or links and read Capacity
 * straight away, without stepping a frame in between. Capacity counts the places still free, so
 * items already inside lower it.
 */
using System.Numerics;
using Brassvale.Tests.Support;
using Engine;
using Millrace;

namespace Brassvale.Tests.Board.TwoCellMachines;

/// <summary>Free places of both two-cell machines: max(1, floor(length / spacing)), kept up to date with the parts.</summary>
public sealed class TwoCellCapacityTests : IDisposable
{
    private readonly TwoCellRig m_Rig = new(width: 10, height: 10);
    private readonly Item m_Ore = TestItems.Make("Ore");

    /// <summary>
    /// Each row holds the cells apart, the spacing and the expected places. For example 3 / 1.5
    /// gives 2, 3 / 2 = 1.5 floors to 1, and 2 / 3 floors to 0 but is raised to the minimum of 1.
    /// </summary>
    public static TheoryData<int, float, int> DistanceRows => new()
    {
        { 2, 1f, 2 },
        { 3, 1f, 3 },
        { 5, 1f, 5 },
        { 7, 1f, 7 },
        { 2, 2f, 1 },
        { 3, 2f, 1 },
        { 4, 2f, 2 },
        { 3, 1.5f, 2 },
        { 2, 3f, 1 },
    };

    [Theory]
    [MemberData(nameof(DistanceRows))]
    public void FreePlacesFollowTheDistanceBetweenTheParts(int cellsApart, float spacing, int expected)
    {
        // Set before the pairs are built, because their capacity is read without a later recompute
        // being asked for.
        m_Rig.Settings.BELT_SPACING = spacing;

        TwoCell<UndergroundBelt> tunnel = m_Rig.Underground(new Vector2Int(1, 1), new Vector2Int(1 + cellsApart, 1));
        TwoCell<JumpPad> pad = m_Rig.JumpPad(new Vector2Int(1, 3), new Vector2Int(1, 3 + cellsApart));

        Assert.Equal(cellsApart, tunnel.Entrance.Length, 4);
        Assert.Equal(expected, tunnel.Entrance.Capacity);
        Assert.Equal(expected, pad.Entrance.Capacity);
    }

    [Fact]
    public void MovingTheExitOrTheEntranceRecomputesTheFreePlacesWithoutWaitingForAFrame()
    {
        TwoCell<UndergroundBelt> tunnel = m_Rig.Underground(new Vector2Int(1, 1), new Vector2Int(3, 1));
        TwoCell<JumpPad> pad = m_Rig.JumpPad(new Vector2Int(1, 3), new Vector2Int(3, 3));
        Assert.Equal(2, tunnel.Entrance.Capacity);
        Assert.Equal(2, pad.Entrance.Capacity);

        // The tunnel now spans x 1 to 6, which is 5 places, and the pad x 1 to 5, which is 4.
        tunnel.Exit.GetComponent<Placeable>()!.Coordinates = new Vector2Int(6, 1);
        pad.Exit.GetComponent<Placeable>()!.Coordinates = new Vector2Int(5, 3);
        Assert.Equal(5, tunnel.Entrance.Capacity);
        Assert.Equal(4, pad.Entrance.Capacity);

        // Moving the entrances shortens both again: 6 - 3 = 3 for the tunnel and 5 - 4 = 1 for the
        // pad.
        tunnel.Entrance.GetComponent<Placeable>()!.Coordinates = new Vector2Int(3, 1);
        pad.Entrance.GetComponent<Placeable>()!.Coordinates = new Vector2Int(4, 3);
        Assert.Equal(3, tunnel.Entrance.Capacity);
        Assert.Equal(1, pad.Entrance.Capacity);
    }

    [Fact]
    public void TurningAnEntranceWhoseEntryPointIsOffCentreRecomputesTheFreePlaces()
    {
        // The entry point sits on the entrance's back edge: facing the exit 2 cells away it is 2.5 away.
        TwoCell<UndergroundBelt> tunnel = m_Rig.Underground(new Vector2Int(1, 1), new Vector2Int(3, 1),
            entranceViewOffset: new Vector3(0f, 0f, -0.5f));
        Assert.Equal(2.5f, tunnel.Entrance.Length, 4);
        Assert.Equal(2, tunnel.Entrance.Capacity);

        // Turning left swings the entry point from x 0.5 to x 1.5 while the exit stays at 3, so
        // the length drops from 2.5 to 1.5 and the places from 2 to 1.
        tunnel.Entrance.GetComponent<Placeable>()!.Orientation = CellSide.Left;

        Assert.Equal(1.5f, tunnel.Entrance.Length, 4);
        Assert.Equal(1, tunnel.Entrance.Capacity);
    }

    [Fact]
    public void MovingAPartWhileItemsAreInsideLeavesTheirPlacesTaken()
    {
        TwoCell<UndergroundBelt> tunnel = m_Rig.Underground(new Vector2Int(1, 1), new Vector2Int(3, 1));
        m_Rig.Host.Step();
        tunnel.Entrance.TakeInput(m_Ore);
        Assert.Equal(1, tunnel.Entrance.Capacity);

        // The length becomes 4, and the item inside still holds one place, which leaves 3 free.
        tunnel.Exit.GetComponent<Placeable>()!.Coordinates = new Vector2Int(5, 1);

        Assert.Equal(3, tunnel.Entrance.Capacity);
    }

    [Fact]
    public void LinkingAnotherExitRecomputesTheFreePlacesAndAnnouncesTheChange()
    {
        TwoCell<JumpPad> pad = m_Rig.JumpPad(new Vector2Int(1, 3), new Vector2Int(3, 3));
        TwoCell<JumpPad> other = m_Rig.JumpPad(new Vector2Int(5, 5), new Vector2Int(1, 8));
        int changes = 0;
        pad.Entrance.ExitChanged += () => changes++;

        // The pad's entrance at (1, 3) now leads to the other pair's exit at (1, 8), 5 cells away.
        // Replacing the old exit counts as one change, not as an unlink followed by a link.
        pad.Primary.Connect(other.Secondary);

        Assert.Equal(1, changes);
        Assert.Equal(5, pad.Entrance.Capacity);
        // Without an exit the length is 0, and the minimum still leaves one place.
        pad.Primary.Disconnect();
        Assert.Equal(2, changes);
        Assert.Equal(0f, pad.Entrance.JumpLength);
        Assert.Equal(1, pad.Entrance.Capacity);
    }

    [Fact]
    public void AnExplicitFreePlaceCountIsStoredUnchanged()
    {
        TwoCell<UndergroundBelt> tunnel = m_Rig.Underground(new Vector2Int(1, 1), new Vector2Int(5, 1));

        // A count of 1 is kept although the parts are 4 cells apart; passing -1 works the value
        // out from the distance again.
        tunnel.Entrance.CalculateCapacity(1);
        Assert.Equal(1, tunnel.Entrance.Capacity);
        tunnel.Entrance.CalculateCapacity(-1);
        Assert.Equal(4, tunnel.Entrance.Capacity);
    }

    public void Dispose() => m_Rig.Dispose();
}
