using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI.Elements;

namespace Millrace.Sample.Tests;

/// <summary>The sample's interface document as copied beside the executable, laid out on the 1280 x 720 screen.</summary>
public sealed class SampleDocumentTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    private readonly UiDocument m_Document;

    public SampleDocumentTests()
    {
        m_Document = new SceneObject("Interface").AddComponent<UiDocument>();
        m_Document.Load(SampleDocument.FullPath);
    }

    public void Dispose() => m_Host.Dispose();

    private Element Get(string name) => m_Document.Root.Get(name);

    private void FillMenu(int tiles)
    {
        var icon = Texture2D.CreateSolid(64, 64, Color.Gray, "icon");
        for (int i = 0; i < tiles; i++)
        {
            var tile = new Element($"tile {i}");
            tile.AddClass("build");
            tile.SetBackgroundImage(icon);
            Get("build-menu").Add(tile);
        }
        Get("messages").Add(new LabelElement("Power Cable Connect Mode: Click two buildings to connect them"));
        m_Document.UpdateLayout();
    }

    [Fact]
    public void TheDocumentHoldsTheElementsTheInterfaceLooksUp()
    {
        Assert.Equal("Save", m_Document.Root.Get<ButtonElement>("save").Text);
        Assert.Equal("Load", m_Document.Root.Get<ButtonElement>("load").Text);
        foreach (string name in new[] { "messages", "build-menu", "resources" })
            Assert.NotNull(m_Document.Root.Find(name));
        Assert.Equal(0, Get("resources").ChildCount);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(14)]
    [InlineData(30)]
    public void BuildTilesAreSquaresInAMenuBarClearOfTheButtonsAndTheMessageLine(int tiles)
    {
        FillMenu(tiles);
        Element menu = Get("build-menu");

        foreach (Element tile in menu.Children)
        {
            Assert.Equal(tile.Bounds.Width, tile.Bounds.Height);
            Assert.InRange(tile.Bounds.Width, 40f, 96f);
            Assert.NotNull(tile.Computed.BackgroundImage);
            Assert.True(menu.Bounds.Contains(tile.Bounds.Center), $"{tile} lies in the menu");
        }
        Assert.True(menu.Bounds.YMax >= Screen.Height - 20f, "the menu is at the top");
        Assert.False(Overlaps(menu.Bounds, Get("file-buttons").Bounds), "the menu leaves the buttons free");
        Assert.False(Overlaps(menu.Bounds, Get("messages").Bounds), "the menu leaves the message line free");
    }

    [Fact]
    public void TheMessageLineIsAReadablePanelAtTheBottomThatGoesWithItsMessage()
    {
        FillMenu(3);
        Element messages = Get("messages");
        var label = (LabelElement)messages[0];

        Assert.True(label.Bounds.Y < 40f, "at the bottom");
        Assert.InRange(label.Bounds.Center.X, Screen.Width / 2f - 1f, Screen.Width / 2f + 1f);
        Assert.True(label.Computed.BackgroundColor.A >= 0.7f, "dark enough behind the text");
        Assert.Equal(WhiteSpace.Normal, label.Computed.WhiteSpace);
        Assert.True(label.Computed.FontSize >= 14f);
        Assert.Single(label.Lines);
        // A message tells, it takes no clicks: the pointer over it reaches the scene.
        Assert.Null(m_Document.Pick(label.Bounds.Center));

        label.Text = string.Join(' ', Enumerable.Repeat("A message long enough to wrap.", 6));
        m_Document.UpdateLayout();
        Assert.True(label.Lines.Count > 1, "a long message wraps");
        Assert.True(label.Bounds.Width <= messages.Bounds.Width, "within the message line");

        label.Text = string.Empty;
        m_Document.UpdateLayout();
        Assert.False(label.IsDisplayed, "no message, no panel");
        Assert.Null(m_Document.Pick(messages.Bounds.Center));
    }

    [Fact]
    public void TheEmptyResourcesPanelAndTheBarBehindTheMenuLetThePointerThrough()
    {
        FillMenu(3);
        Assert.Null(m_Document.Pick(Get("resources").Bounds.Center + new Vector2(0f, -1f)));
        Element menu = Get("build-menu");
        // Between the menu and the buttons lies the bar alone.
        Assert.Null(m_Document.Pick(new Vector2(menu.Bounds.XMax + 40f, menu.Bounds.Center.Y)));
        Assert.Same(menu[1], m_Document.Pick(menu[1].Bounds.Center));
    }

    private static bool Overlaps(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
}
