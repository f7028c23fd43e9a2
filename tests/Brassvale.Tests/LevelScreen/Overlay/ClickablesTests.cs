/*
 * Checks the life cycle of the tap overlay and the taps it raises. Enabling takes a fallback and
 * one cell per board cell from a pool, and disabling returns them, so the same objects come back
 * later, perhaps in another role. The tests therefore look for leftovers such as scale,
 * coordinates and listeners. Both click events write to one shared list, which shows the order of
 * taps as well as their kind.
 */
using System.Numerics;
using Brassvale.Tests.LevelScreen.Support;
using Brassvale.UI;
using Engine;
using Vellum;

namespace Brassvale.Tests.LevelScreen.Overlay;

public sealed class ClickablesTests : IDisposable
{
    /// <summary>
    /// Width and height differ, so that a mix-up of x and y shows.
    /// </summary>
    private readonly OverlayRig m_Rig = new(5, 4);
    private readonly List<string> m_Taps = new();

    public ClickablesTests()
    {
        m_Rig.Clickables.Clicked += cell => m_Taps.Add($"cell {cell.Coordinates}");
        m_Rig.Clickables.FallbackClicked += () => m_Taps.Add("outside");
    }

    private Clickables Overlay => m_Rig.Clickables;

    [Fact]
    public void EnablingSpawnsOneCellPerBoardCellColumnByColumnAndAFallbackUnderTheBoard()
    {
        Overlay.Enabled = true;

        // Builds (0, 0), (0, 1), (0, 2), (0, 3), (1, 0) and so on, with y running fastest.
        Vector2Int[] expected = Enumerable.Range(0, 5).SelectMany(x => Enumerable.Range(0, 4).Select(y => new Vector2Int(x, y))).ToArray();
        Assert.Equal(expected, Overlay.Select(c => c.Coordinates));
        Assert.All(Overlay, cell =>
        {
            Assert.True(cell.SceneObject.ActiveInHierarchy);
            Assert.Null(cell.Transform.Parent);
            Assert.Equal(m_Rig.Board.GetWorldPosition(cell.Coordinates), cell.Transform.Position);
            Assert.Equal(Vector3.One, cell.Transform.LocalScale);
        });
        ClickableCell fallback = Overlay.Fallback!;
        Assert.Equal("Fallback", fallback.SceneObject.Name);
        Assert.Equal(new Vector3(0f, -1f, 0f), fallback.Transform.Position);
        Assert.Equal(new Vector3(100f, 1f, 100f), fallback.Transform.LocalScale);
        Assert.Equal(new Vector2Int(-1, -1), fallback.Coordinates);
        Assert.Equal(Clickables.FallbackClickData.Instance, fallback.Data);
        Assert.False(fallback.View!.ActiveSelf);
        // The fallback has its own property and must not turn up when the overlay's cells are
        // enumerated.
        Assert.DoesNotContain(fallback, Overlay);
    }

    [Fact]
    public void DisablingGivesEveryCellBackAndRespawningCoversTheBoardAsItIsNow()
    {
        Overlay.Enabled = true;
        ClickableCell cell = Overlay[new Vector2Int(1, 1)];
        int dropped = 0;
        // An outside listener that would raise the count if it survived the trip through the pool.
        cell.CellClicked += _ => dropped++;

        Overlay.Enabled = false;
        Assert.Equal(0, Overlay.Count);
        Assert.Null(Overlay.Fallback);
        Assert.False(cell.SceneObject.ActiveSelf);
        // Resized while the overlay is off, so the next enabling must read the size afresh: 3 x 2
        // gives 6 cells, the last at (2, 1).
        m_Rig.Board.SetSize(3, 2);
        Overlay.Enabled = true;

        Assert.Equal(6, Overlay.Count);
        Assert.Equal(new Vector2Int(2, 1), Overlay.Last().Coordinates);
        // The pool hands back the same objects; listeners added to them from outside are gone.
        Assert.All(Overlay.Append(Overlay.Fallback!), c => Assert.True(c.SceneObject.ActiveSelf));
        cell.OnClicked();
        Assert.Equal(0, dropped);
    }

    [Fact]
    public void ACellThatThePoolHandsBackInTheOtherRoleGetsItsScaleAndCoordinatesAnew()
    {
        // Reorder the free cells so that the former fallback comes back as a board cell and a former board
        // cell as the fallback.
        Overlay.Enabled = true;
        ClickableCell oldFallback = Overlay.Fallback!;
        ClickableCell oldCell = Overlay.Last();
        Overlay.Enabled = false;
        // The pool hands out the object returned last first. Returning the old fallback and then
        // the old cell puts the old cell on top, and since the overlay spawns its fallback before
        // the cells, the two swap roles.
        Assert.Same(oldFallback, SceneObjectPool.Spawn(m_Rig.CellTemplate));
        Assert.Same(oldCell, SceneObjectPool.Spawn(m_Rig.CellTemplate));
        SceneObjectPool.Despawn(oldFallback);
        SceneObjectPool.Despawn(oldCell);

        Overlay.Enabled = true;

        Assert.Same(oldCell, Overlay.Fallback);
        Assert.Equal(new Vector2Int(-1, -1), oldCell.Coordinates);
        Assert.Equal(new Vector3(100f, 1f, 100f), oldCell.Transform.LocalScale);
        Assert.Same(oldFallback, Overlay[new Vector2Int(0, 0)]);
        Assert.Equal(Vector3.One, oldFallback.Transform.LocalScale);
    }

    [Fact]
    public void TapsOnBoardCellsAndBesideTheBoardAreRaisedByTheOverlayWhetherCellsAreShownOrNot()
    {
        Overlay.Enabled = true;
        // Only column 3 is visible, so the tap on (0, 1) below lands on a hidden cell and must
        // still be raised.
        foreach (ClickableCell cell in Overlay)
            Overlay.Set(cell.Coordinates, new TestCellData(true, cell.Coordinates.X == 3, ActionOnClick.Select));

        m_Rig.Tap(new Vector2Int(3, 2));
        m_Rig.Tap(new Vector2Int(0, 1));
        m_Rig.Tap(new Vector2(20f, 20f));

        Assert.Equal(["cell (3, 2)", "cell (0, 1)", "outside"], m_Taps);
    }

    [Fact]
    public void SettingACellOutsideTheBoardIsALookupError()
    {
        Overlay.Enabled = true;
        var data = new TestCellData(true, true, ActionOnClick.Place);

        // Valid columns run from 0 to 4, so x = 5 is the first one past the edge.
        var error = Assert.Throws<KeyNotFoundException>(() => Overlay.Set(new Vector2Int(5, 0), data));

        Assert.Contains("(5, 0)", error.Message);
        // The failed call must leave no data behind on the cells that do exist.
        Assert.All(Overlay, c => Assert.Null(c.Data));
    }

    public void Dispose() => m_Rig.Dispose();
}
