using System.Numerics;
using Engine.Feedback;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Feedback;

public sealed class ScreenFadeOverlayTests
{
    private sealed class RecordingCanvas : IOverlayCanvas
    {
        public readonly List<(Rect Rect, Color Color)> Fills = new();

        public int Width => 320;

        public int Height => 200;

        public void FillRect(Rect rect, Color color) => Fills.Add((rect, color));

        public void DrawTexture(Texture2D texture, Rect rect, Rect uv, Color tint)
        {
        }

        public void DrawText(string text, Vector2 topLeft, float size, Color color)
        {
        }

        public Vector2 MeasureText(string text, float size) => Vector2.Zero;

        public void PushClip(Rect rect)
        {
        }

        public void PopClip()
        {
        }
    }

    [Fact]
    public void TheFadeCoversTheWholeScreenAboveOtherOverlaysOnlyWhileVisible()
    {
        using var host = new HeadlessHost();
        host.Step();
        var canvas = new RecordingCanvas();
        Overlays.DrawAll(canvas);
        Assert.Empty(canvas.Fills);
        ScreenFade.Alpha = 0.25f;
        Overlays.DrawAll(canvas);
        (Rect rect, Color color) = Assert.Single(canvas.Fills);
        Assert.Equal(new Rect(0f, 0f, 320f, 200f), rect);
        Assert.Equal(Color.Black.WithAlpha(0.25f), color);
        // The interface draws at order 0.
        Assert.True(ScreenFadeOverlay.Instance.OverlayOrder > 0);
    }
}
