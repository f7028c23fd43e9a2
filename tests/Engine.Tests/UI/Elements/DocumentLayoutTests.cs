using Engine.UI.Elements;

namespace Engine.Tests.UI.Elements;

/// <summary>Boxes in top-left screen pixels on the 1280 x 720 headless screen; text is 0.5 font sizes a character, 1.2 a line.</summary>
public sealed class DocumentLayoutTests : DocumentTest
{
    [Fact]
    public void AColumnStacksItsChildrenAndStretchesThemAcross()
    {
        LoadText("""
            <document style="padding: 10px">
              <element name="a" style="height: 40px; margin: 5px" />
              <element name="b" style="height: 20%" />
              <element name="c" style="width: 50%; height: 10px; border-width: 2px; padding: 3px" />
            </document>
            """);

        Assert.Equal(new Rect(15f, 15f, 1250f, 40f), FromTop(Root.Get("a")));
        // 20% of the root's content height, 700.
        Assert.Equal(new Rect(10f, 60f, 1260f, 140f), FromTop(Root.Get("b")));
        // Sizes include padding and border.
        Assert.Equal(new Rect(10f, 200f, 630f, 10f), FromTop(Root.Get("c")));
    }

    [Fact]
    public void AWrappingRowOfTilesBreaksIntoLinesThatGrowItsHeight()
    {
        // 300 wide with 10 padding: three 80-pixel tiles and two 10-pixel gaps fill 260 of the 280.
        LoadText("""
            <document>
              <element name="menu" style="flex-direction: row; flex-wrap: wrap; gap: 10px; width: 300px; padding: 10px">
                <element style="width: 80px; height: 80px" />
                <element style="width: 80px; height: 80px" />
                <element style="width: 80px; height: 80px" />
                <element style="width: 80px; height: 80px" />
                <element style="width: 80px; height: 80px; display: none" />
                <element style="width: 80px; height: 80px" />
              </element>
            </document>
            """);
        Element menu = Root.Get("menu");

        Rect[] tiles = menu.Children.Where(t => t.IsDisplayed).Select(FromTop).ToArray();
        Assert.Equal(
            new[] { new Rect(10f, 10f, 80f, 80f), new Rect(100f, 10f, 80f, 80f), new Rect(190f, 10f, 80f, 80f), new Rect(10f, 100f, 80f, 80f), new Rect(100f, 100f, 80f, 80f) },
            tiles);
        Assert.Equal(new Rect(0f, 0f, 300f, 190f), FromTop(menu));
        Assert.Equal(default, menu[4].Bounds);
    }

    public static TheoryData<string, float[], float[]> RowPlacements => new()
    {
        // justify-content and align-items, then the children's x (left) and y (top) in a 400 x 100 row of
        // a 100 x 20 and a 50 x 40 child.
        { "justify-content: start; align-items: start", [0f, 100f], [0f, 0f] },
        { "justify-content: center; align-items: center", [125f, 225f], [40f, 30f] },
        { "justify-content: end; align-items: end", [250f, 350f], [80f, 60f] },
        { "justify-content: space-between; align-items: start", [0f, 350f], [0f, 0f] },
        { "justify-content: start; align-items: start; gap: 15px", [0f, 115f], [0f, 0f] },
    };

    [Theory]
    [MemberData(nameof(RowPlacements))]
    public void ARowPlacesItsChildrenByJustificationAndAlignment(string style, float[] xs, float[] ys)
    {
        LoadText($"""
            <document>
              <element name="row" style="flex-direction: row; width: 400px; height: 100px; {style}">
                <element style="width: 100px; height: 20px" />
                <element style="width: 50px; height: 40px" />
              </element>
            </document>
            """);
        Element row = Root.Get("row");

        Assert.Equal(xs, row.Children.Select(c => FromTop(c).X).ToArray());
        Assert.Equal(ys, row.Children.Select(c => FromTop(c).Y).ToArray());
    }

    [Fact]
    public void GrowSharesTheRoomLeftAndStretchFillsTheLine()
    {
        LoadText("""
            <document>
              <element name="bar" style="flex-direction: row; height: 50px; padding: 5px">
                <element name="menu" style="flex-grow: 1" />
                <element name="save" style="width: 100px" />
                <element name="load" style="width: 60px; margin: 0 0 0 10px" />
              </element>
            </document>
            """);

        Assert.Equal(new Rect(5f, 5f, 1100f, 40f), FromTop(Root.Get("menu")));
        Assert.Equal(new Rect(1105f, 5f, 100f, 40f), FromTop(Root.Get("save")));
        Assert.Equal(new Rect(1215f, 5f, 60f, 40f), FromTop(Root.Get("load")));
    }

    [Fact]
    public void AShrinkingChildNarrowsToLeaveItsNeighboursRoomAndWrapsAtItsNewWidth()
    {
        // Eight 50-pixel tiles would take 400 of a 300-pixel bar that also holds a 100-pixel button.
        LoadText("""
            <document>
              <element name="bar" style="flex-direction: row; width: 300px; align-items: start">
                <element name="menu" style="flex-direction: row; flex-wrap: wrap; flex-shrink: 1">
                  <element style="width: 50px; height: 50px" /><element style="width: 50px; height: 50px" />
                  <element style="width: 50px; height: 50px" /><element style="width: 50px; height: 50px" />
                  <element style="width: 50px; height: 50px" /><element style="width: 50px; height: 50px" />
                  <element style="width: 50px; height: 50px" /><element style="width: 50px; height: 50px" />
                </element>
                <element name="button" style="width: 100px; height: 30px" />
              </element>
            </document>
            """);

        Assert.Equal(new Rect(0f, 0f, 200f, 100f), FromTop(Root.Get("menu")));
        Assert.Equal(new Rect(200f, 0f, 100f, 30f), FromTop(Root.Get("button")));
        Assert.Equal(new Rect(150f, 50f, 50f, 50f), FromTop(Root.Get("menu")[7]));
    }

    [Fact]
    public void AColumnWithAKnownHeightGrowsAndJustifiesAlongIt()
    {
        LoadText("""
            <document style="justify-content: space-between">
              <element name="top" style="height: 60px" />
              <element name="bottom" style="height: 40px" />
            </document>
            """);
        Assert.Equal(new Rect(0f, 0f, 1280f, 60f), FromTop(Root.Get("top")));
        Assert.Equal(new Rect(0f, 680f, 1280f, 40f), FromTop(Root.Get("bottom")));

        Root.Get("top").Style.FlexGrow = 1f;
        Document.UpdateLayout();
        Assert.Equal(new Rect(0f, 0f, 1280f, 680f), FromTop(Root.Get("top")));
    }

    [Fact]
    public void AbsoluteElementsSitByTheirOffsetsAndTakeNoRoom()
    {
        LoadText("""
            <document>
              <element name="messages" style="position: absolute; left: 20px; right: 20px; bottom: 10px; height: 40px" />
              <element name="corner" style="position: absolute; top: 10px; right: 10%; width: 30px; height: 30px" />
              <element name="first" style="height: 25px" />
            </document>
            """);

        Assert.Equal(new Rect(20f, 670f, 1240f, 40f), FromTop(Root.Get("messages")));
        Assert.Equal(new Rect(1122f, 10f, 30f, 30f), FromTop(Root.Get("corner")));
        Assert.Equal(new Rect(0f, 0f, 1280f, 25f), FromTop(Root.Get("first")));
    }

    [Fact]
    public void AutoSizedTextTakesTheSizeOfItsLinesAndHiddenElementsTakeNone()
    {
        // 16-pixel text: 8 pixels a character, 19.2 a line.
        LoadText("""
            <document>
              <element name="row" style="flex-direction: row; align-items: start">
                <label name="word" text="Twelve chars" style="padding: 4px" />
                <button name="save" text="Save" />
                <label name="gone" text="hidden" />
              </element>
              <label name="two" text="two&#10;lines" />
            </document>
            """);
        Root.Get("gone").Visible = false;
        Document.UpdateLayout();

        Assert.Equal(new Rect(0f, 0f, 104f, 27.2f), FromTop(Root.Get("word")));
        // A button's default padding is 6 by 14 with a 1-pixel border.
        Assert.Equal(new Rect(104f, 0f, 62f, 33.2f), FromTop(Root.Get("save")));
        Assert.False(Root.Get("gone").IsDisplayed);
        Assert.Equal(default, Root.Get("gone").Bounds);
        Assert.Equal(38.4f, FromTop(Root.Get("two")).Height, 3);
    }

    [Theory]
    [InlineData("normal", 100f, new[] { "Build more", "Energy", "buildings" })]
    [InlineData("normal", 1000f, new[] { "Build more Energy buildings" })]
    [InlineData("nowrap", 100f, new[] { "Build more Energy buildings" })]
    public void ALabelWrapsAtItsWidthUnlessNowrap(string whiteSpace, float width, string[] lines)
    {
        LoadText($"""
            <document style="align-items: start">
              <element name="panel" style="width: {width}px; padding: 0">
                <label name="text" text="Build more Energy buildings" style="white-space: {whiteSpace}" />
              </element>
            </document>
            """);
        var label = Root.Get<LabelElement>("text");

        Assert.Equal(lines, label.Lines);
        // The panel grows with its label's lines.
        Assert.Equal(lines.Length * 19.2f, FromTop(Root.Get("panel")).Height, 3);
    }

    [Fact]
    public void AWrappedLabelFollowsItsTextAsItChanges()
    {
        LoadText("""<document style="align-items: start"><element name="panel" style="width: 100px"><label name="text" /></element></document>""");
        var label = Root.Get<LabelElement>("text");

        label.Text = "short";
        Document.UpdateLayout();
        Assert.Equal(["short"], label.Lines);
        label.Text = "a message too long for one line";
        Document.UpdateLayout();
        Assert.Equal(["a message", "too long for", "one line"], label.Lines);
        Assert.Equal(3 * 19.2f, FromTop(Root.Get("panel")).Height, 3);
    }
}
