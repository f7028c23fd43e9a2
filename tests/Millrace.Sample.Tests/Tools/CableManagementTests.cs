/*
 * Drives the cable tool with simulated pointer clicks and checks how power grid nodes are chosen,
 * unchosen and linked. The test framework builds a new instance per test, so the rig, its event
 * counters and its message list start fresh and are disposed afterwards. SelectingTool brings the
 * tool into selection mode, ClickOn aims at a node and clicks, and the tests then read the chosen
 * nodes, grids, highlights and messages. The debug panel is read through Texts and operated
 * through ClickOverlay, which aims at a button's rectangle. One test also checks that the cable
 * and conveyor tools end each other's work.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Millrace.Sample.Tests.Tools;

public sealed class CableManagementTests : IDisposable
{
    private readonly LinkToolRig m_Rig = new();

    public CableManagementTests() => m_Rig.UIManager();

    public void Dispose() => m_Rig.Dispose();

    /// <summary>
    /// The first step gives the new tool a frame before selection begins; the second lets the
    /// effects of beginning settle before a test aims at anything.
    /// </summary>
    private CableManagement SelectingTool(bool debugControls = false)
    {
        CableManagement tool = m_Rig.CableTool(debugControls);
        m_Rig.Host.Step();
        tool.BeginConnectionProcess();
        m_Rig.Host.Step();
        return tool;
    }

    /// <summary>
    /// Callers assert straight after this returns, so Click itself has to run the frames in which
    /// the tool reacts.
    /// </summary>
    private void ClickOn(PowerGridComponent node)
    {
        m_Rig.PointAt(node.Transform.Position);
        m_Rig.Click();
    }

    [Fact]
    public void TwoClicksLinkTwoGridsIntoOneAndEndTheMode()
    {
        PowerGridComponent a = m_Rig.Node("A", new Vector3(-3f, 0f, 0f));
        PowerGridComponent b = m_Rig.Node("B", new Vector3(3f, 0f, 0f));
        CableManagement tool = SelectingTool();
        Assert.True(tool.selectionMode);
        // Beginning selection first cancels whatever else is active, so one cancel and one start
        // are counted before anything has been chosen.
        Assert.Equal((1, 1, 0), (m_Rig.Cancelled, m_Rig.Started, m_Rig.Finished));
        Assert.Equal(CableManagement.kFirstChoiceMessage, m_Rig.Messages[^1]);
        // Without this check, the later assertion that both nodes share a grid could hold before
        // any link was made.
        Assert.NotSame(a.grid, b.grid);

        ClickOn(a);
        Assert.Same(a, tool._source);
        Assert.Null(tool._destination);
        Assert.Equal(1f, LinkToolRig.Highlight(a));
        // The highlight is on a's own copy: b, which shares the material, stays dark.
        Assert.Equal(0f, LinkToolRig.Highlight(b));
        Assert.Equal(0f, m_Rig.NodeMaterial.GetFloat(SampleCatalogue.kHighlightProperty));
        Assert.Equal(CableManagement.kSecondChoiceMessage, m_Rig.Messages[^1]);
        // The finish count rises with a choice, not with the end of the mode: it is 1 here while
        // selection is still on, and 2 after the second node.
        Assert.Equal(1, m_Rig.Finished);

        ClickOn(b);
        Assert.False(tool.selectionMode);
        Assert.Null(tool._source);
        Assert.Null(tool._destination);
        Assert.Same(a.grid, b.grid);
        // The link is stored on both nodes, so both directions are checked.
        Assert.Contains(b, a.Connections);
        Assert.Contains(a, b.Connections);
        Assert.Equal((0f, 0f), (LinkToolRig.Highlight(a), LinkToolRig.Highlight(b)));
        Assert.Equal(2, m_Rig.Finished);
        Assert.Equal(string.Empty, m_Rig.Messages[^1]);

        // Out of selection mode a click chooses nothing.
        ClickOn(a);
        Assert.Null(tool._source);
        Assert.Equal(2, m_Rig.Finished);
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void AClickOnTheInterfaceChoosesNoNodeBehindIt()
    {
        PowerGridComponent a = m_Rig.Node("A", new Vector3(-3f, 0f, 0f));
        CableManagement tool = SelectingTool();
        // The panel is added once selection is already running, so a missing choice is due to the
        // panel and not to an inactive tool.
        m_Rig.ScreenPanel();
        ClickOn(a);
        Assert.Null(tool._source);
        Assert.Equal(0f, LinkToolRig.Highlight(a));
        Assert.Equal(0, m_Rig.Finished);
    }

    [Fact]
    public void ClickingTheChosenNodeAgainUnchoosesItAndKeepsTheMode()
    {
        PowerGridComponent a = m_Rig.Node("A", new Vector3(-3f, 0f, 0f));
        CableManagement tool = SelectingTool();
        ClickOn(a);
        Assert.Same(a, tool._source);
        ClickOn(a);
        Assert.Null(tool._source);
        Assert.True(tool.selectionMode);
        Assert.Equal(0f, LinkToolRig.Highlight(a));
        Assert.Equal(CableManagement.kFirstChoiceMessage, m_Rig.Messages[^1]);
        Assert.Empty(a.Connections);
        // Unchoosing counts as well: one for the choice, one for taking it back.
        Assert.Equal(2, m_Rig.Finished);
    }

    [Fact]
    public void ARayThroughTwoNodesLinksThemAndLeavesNodesFurtherAlongUnchosen()
    {
        // Three nodes one behind the other on one line from the camera.
        Vector3 camera = m_Rig.Camera.Transform.Position;
        Vector3 target = new(0f, 3f, 0f);
        Vector3 along = Vector3.Normalize(target - camera);
        // Node origins sit half a unit below the line, so the ray passes through the nodes above
        // their origins.
        Vector3 lift = new(0f, 0.5f, 0f);
        PowerGridComponent near = m_Rig.Node("Near", target - along * 3f - lift);
        PowerGridComponent middle = m_Rig.Node("Middle", target - lift);
        PowerGridComponent far = m_Rig.Node("Far", target + along * 2f - lift);
        CableManagement tool = SelectingTool();

        m_Rig.PointAt(target);
        m_Rig.Click();
        // One click takes hits from the nearest outwards: Near becomes the source, Middle the
        // destination, and the completed link ends the mode before Far is considered.
        Assert.False(tool.selectionMode);
        Assert.Same(near.grid, middle.grid);
        Assert.Contains(middle, near.Connections);
        Assert.NotSame(near.grid, far.grid);
        Assert.Null(tool._source);
        Assert.Equal(0f, LinkToolRig.Highlight(far));
    }

    public static TheoryData<string, bool> Clears => new()
    {
        // how the choice is cleared, whether selection mode stays on
        { "cancel channel", false },
        { "debug cancel button", true },
    };

    [Theory]
    [MemberData(nameof(Clears))]
    public void ClearingForgetsTheChoiceAndItsHighlight(string how, bool staysSelecting)
    {
        PowerGridComponent a = m_Rig.Node("A", new Vector3(-3f, 0f, 0f));
        // The debug controls are on for both rows, since the Cancel button exists only with them.
        CableManagement tool = SelectingTool(debugControls: true);
        ClickOn(a);
        Assert.Same(a, tool._source);
        if (how == "cancel channel")
            m_Rig.CancelChannel.Raise();
        else
            ClickOverlay("Cancel");
        m_Rig.Host.Step();
        Assert.Null(tool._source);
        Assert.Equal(0f, LinkToolRig.Highlight(a));
        Assert.Equal(staysSelecting, tool.selectionMode);
        // The message follows the mode: still selecting returns to the first prompt, while leaving
        // the mode blanks it.
        Assert.Equal(staysSelecting ? CableManagement.kFirstChoiceMessage : string.Empty, m_Rig.Messages[^1]);
    }

    [Fact]
    public void TheDebugPanelStartsSelectionAndLogsEveryChoice()
    {
        m_Rig.Settings.SHOW_DEBUG_LOGS = true;
        PowerGridComponent a = m_Rig.Node("A", new Vector3(-3f, 0f, 0f));
        PowerGridComponent b = m_Rig.Node("B", new Vector3(3f, 0f, 0f));
        CableManagement tool = m_Rig.CableTool(debugControls: true);
        m_Rig.Host.Step();
        Assert.Equal(["Cables"], Texts());
        DebugOverlayItem area = Assert.Single(DebugOverlay.Items, i => i.Kind == DebugOverlayItemKind.Area);
        Assert.Equal(new Rect(0f, 0f, 200f, 500f), area.Rect);

        ClickOverlay("Cables");
        Assert.True(tool.selectionMode);
        m_Rig.Host.Step();
        Assert.Equal(["Cables", "Cancel", "Click 2 power grid components to connect"], Texts());

        // Choose, unchoose, choose again, then link: four clicks that cover both log wordings and
        // give the finish count of 4 checked below.
        ClickOn(a);
        ClickOn(a);
        ClickOn(a);
        ClickOn(b);
        Assert.Same(a.grid, b.grid);
        Assert.Equal(["Cables"], Texts());
        string[] choices = m_Rig.Host.LogCapture.Entries.Select(e => e.Message).Where(m => m.Contains("Building ")).ToArray();
        // The last two entries come from no click of their own: completing the link releases the
        // source and then the destination.
        Assert.Equal(["Select Building A", "Deselect Building A", "Select Building A", "Select Building B", "Deselect Building A", "Deselect Building B"], choices);
        // The cancel channel is raised with its trace; the start and finish subscribers are called without one.
        string[] traces = m_Rig.Host.LogCapture.Entries.Select(e => e.Message).Where(m => m.StartsWith("Raising Void Event", StringComparison.Ordinal)).ToArray();
        Assert.Equal(["Raising Void Event Cancel Placement"], traces);
        Assert.Equal((1, 4), (m_Rig.Started, m_Rig.Finished));
    }

    [Fact]
    public void WithoutDebugControlsThereIsNoPanelAndNoLog()
    {
        PowerGridComponent a = m_Rig.Node("A", new Vector3(-3f, 0f, 0f));
        SelectingTool();
        Assert.Empty(DebugOverlay.Items);
        ClickOn(a);
        Assert.DoesNotContain(m_Rig.Host.LogCapture.Entries, e => e.Message.Contains("Building "));
    }

    [Fact]
    public void BeginningSelectionDropsAConveyorBeingDrawn()
    {
        ConveyorPlacement conveyors = m_Rig.ConveyorTool();
        CableManagement tool = m_Rig.CableTool();
        m_Rig.Host.Step();
        conveyors.StartPlacingConveyor();
        // Kept in a local because the tool lets go of its ghost. The engine object converts to
        // false once destroyed, although the reference itself is not null.
        Conveyor? ghost = conveyors.current;
        Assert.True(ghost);
        tool.BeginConnectionProcess();
        m_Rig.Host.Step();
        Assert.False(ghost);
        Assert.Equal(ConveyorPlacement.State.None, conveyors.state);
        Assert.True(tool.selectionMode);

        // And the other way round: starting a conveyor ends selection mode.
        conveyors.StartPlacingConveyor();
        // No step comes first: selection must end within the call itself.
        Assert.False(tool.selectionMode);
    }

    private static string[] Texts() => DebugOverlay.Items.Where(i => i.Kind != DebugOverlayItemKind.Area).Select(i => i.Text).ToArray();

    private void ClickOverlay(string button)
    {
        DebugOverlayItem item = Assert.Single(DebugOverlay.Items, i => i.Kind == DebugOverlayItemKind.Button && i.Text == button);
        // Overlay rectangles measure Y from the top and the pointer from the bottom, so Y is
        // flipped: a button centred at 20 on a 360 high screen is clicked at 340.
        m_Rig.PointAtScreen(new Vector2(item.Rect.Center.X, Screen.Height - item.Rect.Center.Y));
        m_Rig.Click();
    }
}
