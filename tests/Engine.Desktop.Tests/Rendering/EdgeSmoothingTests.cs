using System.Numerics;
using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Engine.Rendering;
using static Engine.Desktop.Tests.Rendering.Pixels;

namespace Engine.Desktop.Tests.Rendering;

[Collection(WindowCollection.kName)]
public sealed class EdgeSmoothingTests : IDisposable
{
    private readonly DesktopHost m_Host;

    public EdgeSmoothingTests(WindowFixture window)
    {
        m_Host = window.Host;
        m_Host.ResetEngine();
        m_Host.Renderer.SetOnscreen();
    }

    /// <summary>Pixels that are neither the white background, the red box nor the black rule: the blends along the box's edges.</summary>
    private static bool IsBlend(Color c) => !IsWhite(c) && !IsRed(c) && !(c.R < 0.05f && c.G < 0.05f && c.B < 0.05f);

    private static int CountBlends(FrameCapture frame) => Centroid(frame, IsBlend).Count;

    [Fact]
    public void EdgesOfThePictureAreBlendedAndTheInterfaceOverItStaysSharp()
    {
        // A red box turned 30 degrees on white: its outline runs aslant, in stairs of whole pixels unless smoothed.
        var scene = new KnownScene();
        scene.Green.SceneObject.SetActive(false);
        scene.Blue.SceneObject.SetActive(false);
        scene.Red.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        scene.Red.Transform.LocalScale = new Vector3(3f, 1f, 3f);
        Overlays.Register(new RuleOverlay());

        FrameCapture sharp = m_Host.CaptureFrame();
        m_Host.Renderer.SmoothEdges = true;
        FrameCapture smooth = m_Host.CaptureFrame();
        smooth.SavePng(Path.Combine(AppContext.BaseDirectory, "screenshots", "edge-smoothing.png"));

        // Unsmoothed, the outline is whole pixels; smoothed, it blends all round (4 x 150 pixels).
        Assert.True(CountBlends(sharp) < 5, $"{CountBlends(sharp)} blended pixels without smoothing");
        Assert.True(CountBlends(smooth) > 300, $"{CountBlends(smooth)} blended pixels with smoothing");
        // Away from edges the picture is what it was: the box's middle, the background's corner.
        Vector3 middle = scene.Camera.WorldToScreenPoint(Vector3.Zero);
        Assert.True(IsRed(At(smooth, middle)), Describe(At(smooth, middle)));
        Assert.Equal(sharp.GetPixel(5, 5), smooth.GetPixel(5, 5));
        // The interface is drawn after smoothing: the black rule is one pixel high with untouched white on both sides.
        for (int x = 20; x < 60; x++)
        {
            Assert.True(smooth.GetPixel(x, RuleOverlay.kY).R < 0.05f, $"rule at {x}: {Describe(smooth.GetPixel(x, RuleOverlay.kY))}");
            Assert.True(IsWhite(smooth.GetPixel(x, RuleOverlay.kY + 1)) && IsWhite(smooth.GetPixel(x, RuleOverlay.kY - 1)), $"beside the rule at {x}");
        }
    }

    [Fact]
    public void AResizedTargetIsSmoothedAtItsNewSize()
    {
        _ = new KnownScene();
        m_Host.Renderer.SmoothEdges = true;
        m_Host.Renderer.SetOffscreen(160, 120);
        FrameCapture small = m_Host.CaptureFrame();
        m_Host.Renderer.SetOnscreen();
        FrameCapture full = m_Host.CaptureFrame();

        Assert.Equal((160, 120), (small.Width, small.Height));
        // The red box fills the middle of either picture.
        Assert.True(IsRed(small.GetPixel(80, 60)), Describe(small.GetPixel(80, 60)));
        Assert.True(IsRed(full.GetPixel(WindowFixture.kWidth / 2, WindowFixture.kHeight / 2)));
        Assert.True(IsWhite(full.GetPixel(5, 5)));
    }

    public void Dispose() => m_Host.Renderer.SmoothEdges = false;

    /// <summary>A one-pixel black rule across a white stretch of the window's lower part.</summary>
    private sealed class RuleOverlay : IOverlayRenderer
    {
        /// <summary>The rule's row, counted from the bottom as the canvas and captures count.</summary>
        public const int kY = 40;

        public int OverlayOrder => 0;

        public void DrawOverlay(IOverlayCanvas canvas) =>
            canvas.FillRect(new Rect(10f, kY, 60f, 1f), Color.Black);
    }
}
