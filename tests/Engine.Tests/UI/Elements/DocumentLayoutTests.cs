using Engine.UI.Elements;

namespace Engine.Tests.UI.Elements;

public sealed class DocumentLayoutTests : DocumentTest
{
    [Fact]
    public void AColumnStacksItsChildrenAndStretchesThemAcross()
    {
        LoadText("""
            <document style="padding: 10px">
              <element name="a" style="height: 40px; margin: 5px" />
              <element name="b" style="height: 20%" />
            </document>
            """);

        Assert.Equal(new Rect(15f, 15f, 1250f, 40f), FromTop(Root.Get("a")));
        // 20% of the root's content height, 700.
        Assert.Equal(new Rect(10f, 60f, 1260f, 140f), FromTop(Root.Get("b")));
    }
}
