using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Elements;

namespace Engine.Tests.UI.Elements;

/// <summary>What a document draws through the renderer's overlays, in screen pixels (origin bottom-left) on a 1280 x 720 screen.</summary>
public sealed class DocumentDrawingTests : DocumentTest
{
    private readonly Texture2D m_Icon = Texture2D.CreateSolid(4, 2, Color.Green, "icon");

    private sealed record Draw(string Kind, Rect Rect, Color Color, string? Text = null, Texture2D? Texture = null, Rect Uv = default);

    private sealed class RecordingCanvas : IOverlayCanvas
    {
        public List<Draw> Draws { get; } = new();

        public int Width => Screen.Width;

        public int Height => Screen.Height;

        public void FillRect(Rect rect, Color color) => Draws.Add(new Draw("fill", rect, color));

        public void DrawTexture(Texture2D texture, Rect rect, Rect uv, Color tint) => Draws.Add(new Draw("image", rect, tint, Texture: texture, Uv: uv));

        public void DrawText(string text, Vector2 topLeft, float size, Color color) => Draws.Add(new Draw("text", new Rect(topLeft.X, topLeft.Y, 0f, size), color, text));

        public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);

        public void PushClip(Rect rect)
        {
        }

        public void PopClip()
        {
        }
    }

    private List<Draw> Frame()
    {
        Host.Step();
        var canvas = new RecordingCanvas();
        Overlays.DrawAll(canvas);
        return canvas.Draws;
    }

    [Fact]
    public void AnElementDrawsItsBackgroundImageAndBorderThenItsChildren()
    {
        var tile = new Element("tile")
        {
            Style =
            {
                Position = Position.Absolute, Left = 10f, Top = 20f, Width = 40f, Height = 30f,
                BackgroundColor = Color.Blue, BorderWidth = new Edges(2f), BorderColor = Color.White, Padding = new Edges(3f),
            },
        };
        tile.SetBackgroundImage(m_Icon);
        tile.Add(new LabelElement("Go") { Style = { FontSize = 10f, Color = Color.Black } });
        Root.Add(tile);

        List<Draw> draws = Frame();

        // The box spans y 720-50..720-20 from the bottom.
        Assert.Equal(
            [
                new Draw("fill", new Rect(10f, 670f, 40f, 30f), Color.Blue),
                new Draw("image", new Rect(12f, 672f, 36f, 26f), Color.White, Texture: m_Icon, Uv: new Rect(0f, 0f, 1f, 1f)),
                new Draw("fill", new Rect(10f, 698f, 40f, 2f), Color.White),
                new Draw("fill", new Rect(10f, 670f, 40f, 2f), Color.White),
                new Draw("fill", new Rect(10f, 672f, 2f, 26f), Color.White),
                new Draw("fill", new Rect(48f, 672f, 2f, 26f), Color.White),
                // The label fills the content box (15..45 across, 695 down from the top at 1 line of 12).
                new Draw("text", new Rect(15f, 695f - 1f, 0f, 10f), Color.Black, "Go"),
            ],
            draws);
    }

    [Theory]
    [InlineData(ImageScale.Stretch, 0f, 0f, 60f, 20f)]
    // A 2:1 image in a 60 x 20 box: 40 x 20, centred.
    [InlineData(ImageScale.Fit, 10f, 0f, 40f, 20f)]
    public void ABackgroundImageStretchesOrFitsItsBox(ImageScale scale, float x, float y, float width, float height)
    {
        var box = new Element { Style = { Position = Position.Absolute, Left = 0f, Bottom = 0f, Width = 60f, Height = 20f, BackgroundScale = scale } };
        box.SetBackgroundImage(Sprite.Create(m_Icon, new Rect(0f, 0f, 4f, 2f), new Vector2(0.5f, 0.5f)));
        Root.Add(box);

        Draw image = Assert.Single(Frame());
        Assert.Equal(new Rect(x, y, width, height), image.Rect);
    }

    [Fact]
    public void ASpriteShowsItsPartOfTheTexture()
    {
        var box = new Element { Style = { Width = 10f, Height = 10f } };
        box.SetBackgroundImage(Sprite.Create(m_Icon, new Rect(2f, 0f, 2f, 1f), new Vector2(0.5f, 0.5f)));
        Root.Add(box);

        Assert.Equal(new Rect(0.5f, 0f, 0.5f, 0.5f), Assert.Single(Frame()).Uv);
    }

    [Theory]
    // The block of two lines is 48 high in a box of 100: its top 0, 26 or 52 below the box's top (720);
    // "left" is 40 wide and "right" 50 in the box's 80.
    [InlineData(TextAnchor.UpperLeft, 0f, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 20f, 15f, 26f)]
    [InlineData(TextAnchor.LowerRight, 40f, 30f, 52f)]
    public void WrappedLinesDrawOneBelowAnotherAlignedInTheirBox(TextAnchor align, float firstX, float secondX, float blockTop)
    {
        // 20-pixel text: 10 a character, lines 24 apart; the gap of 4 is split above and below the glyphs.
        var label = new LabelElement("left right")
        {
            Style = { Position = Position.Absolute, Left = 0f, Top = 0f, Width = 80f, Height = 100f, FontSize = 20f, TextAlign = align },
        };
        Root.Add(label);

        Draw[] lines = Frame().ToArray();

        Assert.Equal(["left", "right"], lines.Select(l => l.Text));
        Assert.Equal(new Rect(firstX, 720f - blockTop - 2f, 0f, 20f), lines[0].Rect);
        Assert.Equal(new Rect(secondX, 720f - blockTop - 24f - 2f, 0f, 20f), lines[1].Rect);
    }

    [Fact]
    public void HiddenElementsDrawNothingAndOpacityFadesTheChildrenToo()
    {
        var panel = new Element { Style = { Width = 10f, Height = 10f, BackgroundColor = Color.Red, Opacity = 0.5f } };
        var child = new Element { Style = { Height = 5f, BackgroundColor = new Color(1f, 1f, 1f, 0.5f) } };
        panel.Add(child);
        var gone = new Element { Style = { Display = Display.None, Width = 10f, Height = 10f, BackgroundColor = Color.Red } };
        Root.Add(panel);
        Root.Add(gone);

        Assert.Equal([new Color(1f, 0f, 0f, 0.5f), new Color(1f, 1f, 1f, 0.25f)], Frame().Select(d => d.Color));

        panel.Visible = false;
        Assert.Empty(Frame());
    }
}
