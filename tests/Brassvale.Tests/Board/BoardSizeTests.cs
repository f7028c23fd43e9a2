/*
 * Exercises Board.SetSize: the cell views and the decal it lays out, the clearing of everything
 * placed, and the restart of the naming counter. The map is emptied inside the call, while the
 * scene objects go only when the frame ends, so the tests look both before and after a step.
 */
using System.Numerics;
using Brassvale.Tests.Board.Support;
using Engine;

namespace Brassvale.Tests.Board;

public sealed class BoardSizeTests : IDisposable
{
    /// <summary>
    /// Views are requested because the tests read the cell layout, the spawner and the decal, which
    /// are nullable on the rig.
    /// </summary>
    private readonly BoardEditRig m_Rig = new(2, 2, views: true);

    [Fact]
    public void TheCellViewsAreLaidOutXFastestAndTheDecalCoversTheBoard()
    {
        m_Rig.Board.SetSize(3, 2);

        // The board's height goes to the layout's z axis, with a single layer in y, whereas the
        // decal below takes it as y.
        Assert.Equal(new Vector3Int(3, 1, 2), m_Rig.CellLayout!.ChildrenPerSide);
        Assert.Equal(new Vector3(3f, 0f, 2f), m_Rig.CellLayout.Size);
        BoardCell[] cells = m_Rig.Spawner!.GetChildren<BoardCell>().ToArray();
        // The order matters, not just the set of cells: x runs through 0 to 2 before y goes up.
        Assert.Equal(
            [new Vector2Int(0, 0), new Vector2Int(1, 0), new Vector2Int(2, 0), new Vector2Int(0, 1), new Vector2Int(1, 1), new Vector2Int(2, 1)],
            cells.Select(c => c.Coordinates));
        Assert.All(cells, c => Assert.True(c.SceneObject.ActiveInHierarchy));
        Assert.Equal(new Vector3(3f, 2f, 0.25f), m_Rig.Decal!.Size);
        Assert.Equal(new Vector2(3f, 2f), m_Rig.Decal.TextureScale);
        Assert.Equal(3, m_Rig.Board.Width);
        Assert.Equal(2, m_Rig.Board.Height);
    }

    [Fact]
    public void ABoardOfWidthZeroHasNoCells()
    {
        // Zero is an accepted size that yields no cells; only a negative size is refused.
        m_Rig.Board.SetSize(0, 4);

        Assert.Equal(0, m_Rig.Spawner!.ChildrenCount);
        Assert.Empty(m_Rig.Board.AllCells());
    }

    [Fact]
    public void ResizingEmptiesTheMapAtOnceAndTheSceneAtTheEndOfTheFrameWithoutAnEvent()
    {
        m_Rig.Board.Place(m_Rig.Machine("M"), new Vector2Int(0, 0));
        m_Rig.Board.PlaceBendable(m_Rig.BeltTemplate, new Vector2Int(1, 1));
        m_Rig.Events.Clear();

        m_Rig.Board.SetSize(4, 4);

        Assert.Empty(m_Rig.Board.PlacedObjects);
        Assert.Null(m_Rig.Board.GetPlaceable(new Vector2Int(0, 0)));
        // Both objects are still children here although the map is already empty, because their
        // destruction waits for the end of the frame.
        Assert.Equal(2, m_Rig.Container.ChildCount);
        Assert.Empty(m_Rig.Events);
        m_Rig.Step();
        Assert.Equal(0, m_Rig.Container.ChildCount);
    }

    [Fact]
    public void TheNamingCounterStartsAgainAfterResizingAndBeltsCountToo()
    {
        m_Rig.Board.Place(m_Rig.Machine("M"), new Vector2Int(0, 0));
        m_Rig.Board.SetSize(12, 1);

        string[] names = Enumerable.Range(0, 3).Select(i => m_Rig.Board.Place(m_Rig.Machine("M"), new Vector2Int(i, 0)).Name).ToArray();
        string belt = m_Rig.Board.PlaceBendable(m_Rig.BeltTemplate, new Vector2Int(3, 0)).Name;
        // Seven belts at x 4 to 10 take numbers 04 to 10, so the next machine is number 11. Belts
        // placed through the internal call count as well.
        for (int i = 4; i < 11; i++)
            m_Rig.Board.PlaceBendable_Internal(m_Rig.BeltTemplate, new Vector2Int(i, 0), CellSide.Left, CellSide.Right, false);

        Assert.Equal(["M_00", "M_01", "M_02"], names);
        Assert.Equal("Belt_03", belt);
        Assert.Equal("M_11", m_Rig.Board.Place(m_Rig.Machine("M"), new Vector2Int(11, 0)).Name);
    }

    [Fact]
    public void ANegativeSizeIsRefusedAndChangesNothing()
    {
        Placeable placeable = m_Rig.Board.Place(m_Rig.Machine("M"), new Vector2Int(0, 0));

        Assert.Throws<ArgumentOutOfRangeException>(() => m_Rig.Board.SetSize(-1, 3));

        // The size is checked before the old content is cleared, so the width and the placed
        // machine both survive.
        Assert.Equal(2, m_Rig.Board.Width);
        Assert.Same(placeable, m_Rig.Board.GetPlaceable(new Vector2Int(0, 0)));
    }

    public void Dispose() => m_Rig.Dispose();
}
