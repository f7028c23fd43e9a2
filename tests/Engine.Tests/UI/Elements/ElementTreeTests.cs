using Engine.UI.Elements;

namespace Engine.Tests.UI.Elements;

public sealed class ElementTreeTests : DocumentTest
{
    public ElementTreeTests()
    {
        LoadText("""
            <document>
              <element name="bar">
                <label name="messages" text="first" />
                <element name="build-menu" class="menu" />
                <label name="load" text="hint" />
              </element>
              <button name="save" text="Save" class="menu" />
              <button name="load" text="Load" />
              <element name="messages" />
            </document>
            """);
    }

    [Fact]
    public void FindAnswersTheFirstInDocumentOrderOfTheAskedKind()
    {
        Element bar = Root.Get("bar");
        Assert.Same(bar[0], Root.Find("messages"));
        Assert.Null(Root.Find<ButtonElement>("messages"));
        // The first "load" is a label; asked for a button, the search goes on to the next.
        Assert.Same(bar[2], Root.Find("load"));
        Assert.Equal("Load", Root.Get<ButtonElement>("load").Text);
        Assert.Equal("Save", Root.Get<ButtonElement>("save").Text);
        Assert.Null(Root.Find("resources"));

        var buttons = new List<ButtonElement>();
        Root.FindAll(buttons);
        Assert.Equal(["save", "load"], buttons.Select(b => b.Name));
        var menus = new List<Element>();
        Root.FindAllWithClass("menu", menus);
        Assert.Equal(["build-menu", "save"], menus.Select(m => m.Name));
    }

    [Fact]
    public void AMissingElementIsAnErrorNamingItAndTheDocument()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => Root.Get("resources"));
        Assert.Contains("'resources'", error.Message);
        Assert.Contains("test.xml", error.Message);

        error = Assert.Throws<KeyNotFoundException>(() => Root.Get<ButtonElement>("build-menu"));
        Assert.Contains("ButtonElement", error.Message);
    }

    [Fact]
    public void ChildrenMoveBetweenParentsAndNoElementGoesBelowItself()
    {
        Element bar = Root.Get("bar");
        Element menu = Root.Get("build-menu");
        var tile = new Element("tile");
        menu.Add(tile);
        Assert.Same(menu, tile.Parent);
        Assert.Same(Document, tile.Document);

        bar.Insert(0, tile);
        Assert.Same(bar, tile.Parent);
        Assert.Equal(["tile", "messages", "build-menu", "load"], bar.Children.Select(c => c.Name));
        Assert.Equal(0, menu.ChildCount);

        // Moving within one parent puts the child at the asked place among the others.
        bar.Insert(2, tile);
        Assert.Equal(["messages", "build-menu", "tile", "load"], bar.Children.Select(c => c.Name));
        Assert.Throws<ArgumentOutOfRangeException>(() => bar.Insert(4, tile));

        Assert.Throws<InvalidOperationException>(() => tile.Add(bar));
        Assert.Throws<InvalidOperationException>(() => menu.Add(menu));
        Assert.Throws<InvalidOperationException>(() => menu.Add(Root));

        Assert.True(bar.Remove(tile));
        Assert.Null(tile.Parent);
        Assert.Null(tile.Document);
        Assert.False(bar.Remove(tile));
    }

    [Theory]
    [InlineData("")]
    [InlineData("two words")]
    public void AStyleClassIsOneWord(string className)
    {
        Assert.Throws<ArgumentException>(() => Root.AddClass(className));
    }

    [Fact]
    public void ClassesAreAddedOnceRemovedAndToggled()
    {
        Element menu = Root.Get("build-menu");
        menu.AddClass("build");
        menu.AddClass("build");
        Assert.Equal(["menu", "build"], menu.Classes);
        menu.ToggleClass("build");
        Assert.False(menu.HasClass("build"));
        menu.ToggleClass("build");
        Assert.True(menu.HasClass("build"));
        Assert.True(menu.RemoveClass("menu"));
        Assert.False(menu.RemoveClass("menu"));
    }
}
