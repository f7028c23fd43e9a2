using System.Numerics;
using Brassvale.Tests.Support;
using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI.Elements;
using static Engine.Desktop.Tests.Rendering.Pixels;

namespace Engine.Desktop.Tests.Ui;

[Collection(WindowCollection.kName)]
public sealed class DocumentWindowTests
{
    private const string kDocument = """
        <document>
          <style>
            .menu { position: absolute; left: 10px; top: 10px; width: 180px; flex-direction: row; flex-wrap: wrap; gap: 6px;
                    padding: 6px; border-width: 1px; border-color: #8899aa; background-color: #1c2026e0; }
            .tile { width: 48px; height: 48px; border-width: 3px; border-color: transparent; }
            .tile:hover { border-color: #ffffff; }
            #tip { position: absolute; left: 210px; top: 10px; width: 180px; padding: 6px; background-color: #101418; }
            #tip-text { font-size: 16px; color: #ffffff; }
            .buttons { position: absolute; right: 10px; bottom: 10px; flex-direction: row; gap: 8px; }
          </style>
          <element name="build-menu" class="menu" />
          <element name="tip"><label name="tip-text" text="Hover a tile to read its name here; the text wraps in its panel." /></element>
          <element class="buttons">
            <button name="save" text="Save" />
            <button name="load" text="Load" />
          </element>
        </document>
        """;

    private readonly DesktopHost m_Host;

    public DocumentWindowTests(WindowFixture window)
    {
        m_Host = window.Host;
        m_Host.ResetEngine();
        m_Host.Renderer.SetOnscreen();
    }

    /// <summary>A texture whose left half is one colour and right half another, so a fill cannot pass for it.</summary>
    private static Texture2D Halves(Color left, Color right, string name)
    {
        var texture = new Texture2D(2, 1, name) { FilterMode = FilterMode.Point };
        texture.SetPixel(0, 0, left);
        texture.SetPixel(1, 0, right);
        texture.Apply();
        return texture;
    }

    [Fact]
    public void ATileMenuAWrappingLabelAndButtonsAreDrawnAndTheRealPointerUsesThem()
    {
        Camera camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.1f, 0.3f, 0.3f);
        UiDocument document = new SceneObject("Interface").AddComponent<UiDocument>();
        document.LoadText(kDocument, "window-test.xml");
        Element menu = document.Root.Get("build-menu");
        (string Name, Color Left, Color Right)[] tiles =
        [
            ("Miner", Color.Red, Color.Blue),
            ("Smelter", Color.Green, Color.Red),
            ("Storage", Color.Blue, Color.Green),
            ("Splitter", Color.Red, Color.Green),
        ];
        var tip = document.Root.Get<LabelElement>("tip-text");
        var clicked = new List<string>();
        foreach ((string name, Color left, Color right) in tiles)
        {
            var tile = new Element(name);
            tile.AddClass("tile");
            tile.SetBackgroundImage(Halves(left, right, name));
            tile.PointerEntered += e => tip.Text = e.Target.Name;
            tile.Clicked += e => clicked.Add(e.Target.Name);
            menu.Add(tile);
        }
        menu.PointerLeft += _ => tip.Text = string.Empty;
        document.Root.Get("save").Clicked += _ => clicked.Add("save");
        document.Root.Get("load").Clicked += _ => clicked.Add("load");

        FrameCapture frame = m_Host.CaptureFrame();
        frame.SavePng(Path.Combine(Path.GetTempPath(), "element-document.png"));

        // Three tiles fit a line of the menu's 166-pixel content and the fourth wraps below the first.
        Rect[] boxes = menu.Children.Select(t => t.Bounds).ToArray();
        Assert.Equal(new Rect(17f, 300f - 65f, 48f, 48f), boxes[0]);
        Assert.Equal(boxes[0].X, boxes[3].X);
        Assert.Equal(boxes[0].Y - 54f, boxes[3].Y);
        for (int i = 0; i < tiles.Length; i++)
        {
            // Inside the tile's 3-pixel frame, each half shows its colour of the image.
            Color left = frame.GetPixel((int)boxes[i].X + 10, (int)boxes[i].Center.Y);
            Color right = frame.GetPixel((int)boxes[i].XMax - 10, (int)boxes[i].Center.Y);
            Assert.True(Near(left, tiles[i].Left), $"{tiles[i].Name} left half {Describe(left)}");
            Assert.True(Near(right, tiles[i].Right), $"{tiles[i].Name} right half {Describe(right)}");
        }
        // The tip wraps onto several lines of white text inside its 168-pixel content box.
        Rect tipBox = document.Root.Get("tip").Bounds;
        Rect ink = InkBounds(frame, IsLight, tipBox);
        Assert.True(tip.Lines.Count >= 3, $"{tip.Lines.Count} lines");
        Assert.InRange(ink.Height, 19.2f * (tip.Lines.Count - 1), 19.2f * tip.Lines.Count);
        Assert.InRange(ink.X, tipBox.X + 6f, tipBox.X + 12f);
        Assert.True(ink.XMax <= tipBox.XMax - 5f, $"the text stays inside its panel: {ink}");
        // The buttons sit at the bottom right, with their labels.
        Element save = document.Root.Get("save"), load = document.Root.Get("load");
        Assert.Equal(390f, load.Bounds.XMax, 3);
        Assert.Equal(10f, load.Bounds.Y, 3);
        Color loadIdle = frame.GetPixel((int)load.Bounds.X + 3, (int)load.Bounds.Y + 3);
        InkBounds(frame, IsLight, save.Bounds);

        var pointer = new XPointer(m_Host, "Brassvale window tests", WindowFixture.kHeight, HeadlessHost.kDefaultDelta);
        pointer.Tap(boxes[1].Center);
        m_Host.Step(HeadlessHost.kDefaultDelta);
        FrameCapture hovered = m_Host.CaptureFrame();
        hovered.SavePng(Path.Combine(Path.GetTempPath(), "element-document-hover.png"));
        Assert.Equal(["Smelter"], clicked);
        Assert.Equal("Smelter", tip.Text);
        Assert.True(IsWhite(hovered.GetPixel((int)boxes[1].X + 1, (int)boxes[1].Center.Y)), "the hovered tile is framed in white");
        Assert.False(IsWhite(hovered.GetPixel((int)boxes[0].X + 1, (int)boxes[0].Center.Y)), "the others are not");

        pointer.Tap(save.Bounds.Center);
        Assert.Equal(string.Empty, tip.Text);
        pointer.Tap(load.Bounds.Center);
        Assert.Equal(["Smelter", "save", "load"], clicked);
        m_Host.Step(HeadlessHost.kDefaultDelta);
        Color loadHovered = m_Host.CaptureFrame().GetPixel((int)load.Bounds.X + 3, (int)load.Bounds.Y + 3);
        Assert.True(loadHovered.R > loadIdle.R + 0.05f, $"the hovered button is lighter: {Describe(loadIdle)} then {Describe(loadHovered)}");
    }

    private static bool Near(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 0.1f && MathF.Abs(a.G - b.G) < 0.1f && MathF.Abs(a.B - b.B) < 0.1f;

    private static bool IsLight(Color c) => c.R > 0.7f && c.G > 0.7f && c.B > 0.7f;
}
