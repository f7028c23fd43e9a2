using Engine.UI.Elements;

namespace Engine.Tests.UI.Elements;

public sealed class StyleCascadeTests : DocumentTest
{
    private const string kSheet = """
        /* later rules of equal weight win; more specific ones win whatever their place */
        #save { width: 90px; }
        .build { width: 64px; height: 64px; background-color: #204060; }
        .build { background-color: rgba(32, 64, 96, 0.5); }
        element { width: 10px; }
        .build.wide { width: 128px; }
        button:hover, .build:hover { border-color: #ffd54a; border-width: 2px; }
        .build:active { opacity: 0.5; }
        """;

    public StyleCascadeTests()
    {
        Document.AddStyleSheet(StyleSheet.Parse(kSheet, "test.css"));
        var menu = new Element("build-menu") { Style = { FlexDirection = FlexDirection.Row } };
        Root.Add(menu);
        var tile = new Element("tile");
        tile.AddClass("build");
        menu.Add(tile);
        menu.Add(new ButtonElement("Save") { Name = "save" });
        Document.UpdateLayout();
    }

    private Element Tile => Root.Get("tile");

    [Fact]
    public void AClassRuleStylesTheElementsThatCarryIt()
    {
        Assert.Equal(StyleLength.Pixels(64f), Tile.Computed.Width);
        Assert.Equal(new Color(32f / 255f, 64f / 255f, 96f / 255f, 0.5f), Tile.Computed.BackgroundColor);
        Assert.Equal(64f, Tile.Bounds.Width);

        Tile.RemoveClass("build");
        Document.UpdateLayout();
        // Back to the kind rule alone.
        Assert.Equal(10f, Tile.Bounds.Width);
        Assert.Equal(Color.Clear, Tile.Computed.BackgroundColor);
    }

    [Fact]
    public void MoreSpecificRulesWinAndTheInlineStyleWinsOverAll()
    {
        Tile.AddClass("wide");
        Document.UpdateLayout();
        Assert.Equal(128f, Tile.Bounds.Width);
        // A name outweighs the button's own defaults and the kind rule.
        Assert.Equal(90f, Root.Get("save").Bounds.Width);

        Tile.Style.Width = StyleLength.Pixels(30f);
        Document.UpdateLayout();
        Assert.Equal(30f, Tile.Bounds.Width);
        Tile.Style.Width = null;
        Document.UpdateLayout();
        Assert.Equal(128f, Tile.Bounds.Width);
    }

    [Fact]
    public void StateRulesApplyWhileThePointerIsOverOrPressing()
    {
        Assert.Equal(Edges.Zero, Tile.Computed.BorderWidth);

        MoveTo(Tile.Bounds.Center.X, Screen.Height - Tile.Bounds.Center.Y);
        Assert.True(Tile.IsHovered);
        Assert.Equal(new Edges(2f), Tile.Computed.BorderWidth);
        Assert.Equal(1f, Tile.Computed.Opacity);
        Sim.SetMouseButton(0, true);
        Host.Step();
        Assert.Equal(0.5f, Tile.Computed.Opacity);
        Sim.SetMouseButton(0, false);
        Host.Step();
        Assert.Equal(1f, Tile.Computed.Opacity);

        MoveTo(1000f, 500f);
        Assert.False(Tile.IsHovered);
        Assert.Equal(Edges.Zero, Tile.Computed.BorderWidth);
    }

    [Fact]
    public void ALaterSheetWinsAmongEqualsAndRulesAddedLaterAreSeen()
    {
        var later = StyleSheet.Parse(".build { height: 32px; }", "later.css");
        Document.AddStyleSheet(later);
        Document.UpdateLayout();
        Assert.Equal(32f, Tile.Bounds.Height);

        var style = new ElementStyle { Height = StyleLength.Pixels(48f) };
        later.Add(new StyleSelector(null, ["build"], null, ElementStates.None), style);
        Document.UpdateLayout();
        Assert.Equal(48f, Tile.Bounds.Height);

        Document.RemoveStyleSheet(later);
        Document.UpdateLayout();
        Assert.Equal(64f, Tile.Bounds.Height);
    }

    [Fact]
    public void TheEmptyStateSelectsLabelsWithoutTextAndElementsWithoutChildren()
    {
        Document.AddStyleSheet(StyleSheet.Parse("label:empty, .build:empty { display: none; }", "empty.css"));
        var label = new LabelElement();
        Root.Add(label);
        Document.UpdateLayout();
        Assert.False(label.IsDisplayed);
        Assert.False(Tile.IsDisplayed);

        label.Text = "now shown";
        Tile.Add(new Element());
        Document.UpdateLayout();
        Assert.True(label.IsDisplayed);
        Assert.True(Tile.IsDisplayed);
    }

    [Fact]
    public void ButtonsLookLighterUnderThePointerAndDarkerWhilePressed()
    {
        Element save = Root.Get("save");
        Assert.Equal(ButtonElement.kDefaultBackground, save.Computed.BackgroundColor);

        MoveTo(save.Bounds.Center.X, Screen.Height - save.Bounds.Center.Y);
        Assert.Equal(ButtonElement.kDefaultHoverBackground, save.Computed.BackgroundColor);
        Sim.SetMouseButton(0, true);
        Host.Step();
        Assert.Equal(ButtonElement.kDefaultPressedBackground, save.Computed.BackgroundColor);
        Sim.SetMouseButton(0, false);
        Host.Step();
        Assert.Equal(ButtonElement.kDefaultHoverBackground, save.Computed.BackgroundColor);
    }
}
