/*
 * Tests how the board's cells and the overlay's cells enter and leave the shared
 * TutorialSystem.Targets table as the board is resized, the overlay is switched off and on, or a
 * cell is moved. Each test drives one OverlayRig and reads the table back, mostly through
 * AssertRegistered, which compares keys with the views they lead to. The tap test also limits
 * targets and checks which taps reach the Clicked event.
 */
using Brassvale.Tests.LevelScreen.Support;
using Brassvale.UI;
using Engine;
using Vellum.Tutorials;

namespace Brassvale.Tests.LevelScreen.Tutorials;

/// <summary>Board cells and the tap overlay's cells as tutorial targets, on the game's templates.</summary>
public sealed class CellInputTargetTests : IDisposable
{
    /// <summary>
    /// Starts at 4 x 3, so 12 board cells; unequal sides let the range checks catch swapped axes.
    /// </summary>
    private readonly OverlayRig m_Rig = new(width: 4, height: 3);
    private readonly List<string> m_Taps = new();

    /// <summary>
    /// Records taps from the overlay's own event, so a refused tap leaves no entry in the list.
    /// </summary>
    public CellInputTargetTests() => m_Rig.Clickables.Clicked += cell => m_Taps.Add($"cell {cell.Coordinates}");

    [Fact]
    public void EveryBoardCellIsRegisteredUnderItsOwnCellAndOnlyThatAfterEverySizing()
    {
        AssertRegistered(CellTargetType.BoardCell, 4, 3);

        m_Rig.Board.SetSize(2, 5);

        AssertRegistered(CellTargetType.BoardCell, 2, 5);
        // 2 x 5 = 10 in the whole table: the 12 targets of the first size must have left it, not
        // merely been joined by new ones.
        Assert.Equal(10, TutorialSystem.Targets.Count);
    }

    [Fact]
    public void OverlayCellsAreRegisteredUnderTheCellTheyCoverAfterEveryRespawnAndBesideTheBoardCells()
    {
        m_Rig.Clickables.Enabled = true;
        AssertRegistered(CellTargetType.ClickableCell, 4, 3);
        AssertRegistered(CellTargetType.BoardCell, 4, 3);
        // The fallback cell is registered too, at (-1, -1), which AssertRegistered leaves out of
        // its count.
        Assert.Same(m_Rig.Clickables.Fallback, TutorialSystem.GetInputTarget(new CellTargetId(-1, -1, CellTargetType.ClickableCell)).SceneObject.GetComponent<ClickableCell>());

        // The pooled cells come back for other cells of a board of another size.
        m_Rig.Clickables.Enabled = false;
        // Switching the overlay off takes out its 12 cells and the fallback, leaving the 12 board
        // cells.
        Assert.Equal(12, TutorialSystem.Targets.Count);
        m_Rig.Board.SetSize(3, 4);
        m_Rig.Clickables.Enabled = true;

        AssertRegistered(CellTargetType.ClickableCell, 3, 4);
        // 12 board cells, 12 overlay cells and the one fallback make 25; a stale or doubled
        // registration would change the sum.
        Assert.Equal(3 * 4 * 2 + 1, TutorialSystem.Targets.Count);
    }

    [Fact]
    public void AnOverlayCellMovedWhileShownIsRegisteredAnewUnderItsNewCell()
    {
        m_Rig.Clickables.Enabled = true;
        ClickableCell cell = m_Rig.Clickables[new Vector2Int(3, 2)];
        // The cell already at (1, 1) is hidden first, so that two shown cells don't claim the same
        // identity.
        m_Rig.Clickables[new Vector2Int(1, 1)].SceneObject.SetActive(false);

        cell.Coordinates = new Vector2Int(1, 1);

        Assert.Same(cell.SceneObject, TutorialSystem.GetInputTarget(new CellTargetId(1, 1, CellTargetType.ClickableCell)).SceneObject);
        // The old identity has to go as well, or a tutorial step for (3, 2) would point at a cell
        // standing over (1, 1).
        Assert.False(TutorialSystem.TryGetInputTarget(new CellTargetId(3, 2, CellTargetType.ClickableCell), out _));
    }

    [Fact]
    public void ALimitedOverlayTakesTapsOnlyOnTheAllowedCellAlsoAfterItIsRespawned()
    {
        m_Rig.Clickables.Enabled = true;
        TutorialSystem.SetTargetsState(false);
        TutorialSystem.AllowTarget(new CellTargetId(2, 1, CellTargetType.ClickableCell));

        m_Rig.Tap(new Vector2Int(1, 1));
        m_Rig.Tap(new Vector2Int(2, 1));
        // An input state switch respawns the overlay: the cell over (2, 1) is allowed again, the others not.
        m_Rig.Clickables.Enabled = false;
        m_Rig.Clickables.Enabled = true;
        m_Rig.Tap(new Vector2Int(3, 0));
        m_Rig.Tap(new Vector2Int(2, 1));

        // Four taps were made, one refused and one accepted on each side of the respawn, so the
        // limit outlives the overlay's switch.
        Assert.Equal(["cell (2, 1)", "cell (2, 1)"], m_Taps);
        Assert.True(m_Rig.Clickables[new Vector2Int(2, 1)].CanClick);
        Assert.False(m_Rig.Clickables[new Vector2Int(3, 0)].CanClick);

        TutorialSystem.SetTargetsState(true);
        // The same cell that refused a tap under the limit takes it once the limit is lifted,
        // without another respawn.
        m_Rig.Tap(new Vector2Int(3, 0));
        Assert.Equal("cell (3, 0)", m_Taps[^1]);
    }

    public void Dispose() => m_Rig.Dispose();

    /// <summary>Every cell of a width x height board has exactly one target of the kind, on the view of that cell.</summary>
    private static void AssertRegistered(CellTargetType type, int width, int height)
    {
        // The X test drops the fallback at -1. With the count, the range checks below and unique
        // keys, exactly one target per cell is proved.
        var registered = TutorialSystem.Targets.Where(e => e.Key is CellTargetId id && id.Type == type && id.X >= 0).ToList();
        Assert.Equal(width * height, registered.Count);
        foreach ((IInputTargetId key, InputTarget target) in registered)
        {
            var id = (CellTargetId)key;
            Assert.InRange(id.X, 0, width - 1);
            Assert.InRange(id.Y, 0, height - 1);
            ICellView view = Assert.IsType<CellInputTarget>(target).CellView;
            Assert.Equal(new Vector2Int(id.X, id.Y), view.Coordinates);
            Assert.True(target.IsActiveAndEnabled);
            // Both kinds share one target type, so the kind in the key is checked against the
            // view's class.
            Assert.Equal(type == CellTargetType.BoardCell, view is BoardCell);
        }
    }
}
