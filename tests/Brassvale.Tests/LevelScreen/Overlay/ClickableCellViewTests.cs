/*
 * Checks how a tap cell's look follows from the data set on it. Each case passes validity,
 * visibility and an action through the overlay's Set, then reads the cell's view, background,
 * border and icon. The cell comes from the overlay and not from a constructor, so the overlay must
 * be enabled first.
 */
using Brassvale.Tests.LevelScreen.Support;
using Brassvale.UI;
using Engine;
using Engine.Rendering;

namespace Brassvale.Tests.LevelScreen.Overlay;

public sealed class ClickableCellViewTests : IDisposable
{
    private readonly OverlayRig m_Rig = new(2, 2);
    private readonly ClickableCell m_Cell;

    public ClickableCellViewTests()
    {
        // Enabling spawns the cells; the lookup below would find none before it.
        m_Rig.Clickables.Enabled = true;
        m_Cell = m_Rig.Clickables[new Vector2Int(1, 0)];
    }

    /// <summary>
    /// Columns are valid, visible, action and expected sprite name, where null means that no sprite
    /// is assigned.
    /// </summary>
    public static TheoryData<bool, bool, ActionOnClick, string?> Looks => new()
    {
        { true, true, ActionOnClick.Place, "Place Icon" },
        { true, true, ActionOnClick.Select, "Select Icon" },
        { true, true, ActionOnClick.Rotate, "Rotate Icon" },
        { true, true, ActionOnClick.Move, "Move Icon" },
        { true, true, ActionOnClick.Demolish, "Demolish Icon" },
        { true, true, ActionOnClick.SelectMachine, "Select Machine Icon" },
        { true, true, ActionOnClick.None, null },
        { true, true, (ActionOnClick)17, null },
        { false, true, ActionOnClick.Place, "Place Icon" },
        { true, false, ActionOnClick.Move, "Move Icon" },
        { false, false, ActionOnClick.Demolish, "Demolish Icon" },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void TheViewShowsVisibilityColourAndTheIconOfTheAction(bool valid, bool visible, ActionOnClick action, string? sprite)
    {
        // Read before Set, since the new data may change the colour but must keep each part's own
        // alpha.
        float backgroundAlpha = m_Cell.Background!.Color.A, borderAlpha = m_Cell.Border!.Color.A;

        m_Rig.Clickables.Set(m_Cell.Coordinates, new TestCellData(valid, visible, action));

        Assert.Equal(visible, m_Cell.View!.ActiveSelf);
        Color expected = valid ? m_Cell.ValidColor : m_Cell.InvalidColor;
        Assert.Equal(expected with { A = backgroundAlpha }, m_Cell.Background.Color);
        Assert.Equal(expected with { A = borderAlpha }, m_Cell.Border.Color);
        Assert.True(backgroundAlpha is > 0f and < 1f, "the tile is see-through");
        Sprite? shown = m_Cell.Icon!.Sprite;
        // The sprite follows the action alone, while Enabled also needs a valid and visible cell.
        // An invalid Place cell thus holds "Place Icon" but does not show it.
        Assert.Equal(sprite, shown != null ? shown.Name : null);
        Assert.Equal(valid && visible && sprite is not null, m_Cell.Icon.Enabled);
    }

    [Fact]
    public void AnActionWhoseSpriteTheTemplateLacksShowsNoIcon()
    {
        // Only the icon depends on the sprite, so the cell itself must still be visible.
        m_Cell.RotateIcon = null;

        m_Rig.Clickables.Set(m_Cell.Coordinates, new TestCellData(true, true, ActionOnClick.Rotate));

        Assert.False(m_Cell.Icon!.Enabled);
        Assert.True(m_Cell.View!.ActiveSelf);
    }

    public void Dispose() => m_Rig.Dispose();
}
