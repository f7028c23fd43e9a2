/*
 * Checks each drawing call of the overlay canvas by the pixels it leaves: rectangles, textures,
 * quadrilaterals, text and nested clips, then the PNG a capture is saved to. The tests hand Draw a
 * callback, which it wraps in a DelegateOverlay, registers for a single captured frame and
 * unregisters again. The scene holds a camera with a white background and no objects, so pixels
 * that are not white come from the callback.
 */
using System.Numerics;
using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Engine.Rendering;
using Raylib_cs;
using static Engine.Desktop.Tests.Rendering.Pixels;
using Texture2D = Engine.Rendering.Texture2D;

namespace Engine.Desktop.Tests.Rendering;

[Collection(WindowCollection.kName)]
public sealed class OverlayTests
{
    private static readonly Color s_Ink = new(0.1f, 0.1f, 0.1f);

    private readonly DesktopHost m_Host;

    public OverlayTests(WindowFixture window)
    {
        m_Host = window.Host;
        m_Host.ResetEngine();
        m_Host.Renderer.SetOnscreen();
        KnownScene.TopDownCamera();
    }

    /// <summary>
    /// Unregistering after the capture keeps one callback's drawing out of the next frame when a
    /// test calls this twice.
    /// </summary>
    private FrameCapture Draw(Action<IOverlayCanvas> draw)
    {
        var overlay = new DelegateOverlay(draw);
        Overlays.Register(overlay);
        FrameCapture frame = m_Host.CaptureFrame();
        Overlays.Unregister(overlay);
        return frame;
    }

    [Fact]
    public void RectanglesAndTexturesArePlacedFromTheBottomLeft()
    {
        Texture2D quadrants = KnownScene.Quadrants();
        FrameCapture frame = Draw(canvas =>
        {
            canvas.FillRect(new Rect(10f, 10f, 20f, 20f), Color.Red);
            canvas.DrawTexture(quadrants, new Rect(300f, 20f, 40f, 40f), new Rect(0f, 0f, 1f, 1f), Color.White);
            // The source rectangle is given in fractions of the texture, from the bottom-left, so
            // this one picks the white top-right texel alone.
            canvas.DrawTexture(quadrants, new Rect(200f, 20f, 40f, 40f), new Rect(0.5f, 0.5f, 0.5f, 0.5f), Color.White);
        });

        Assert.True(IsRed(frame.GetPixel(15, 15)));
        Assert.True(IsWhite(frame.GetPixel(15, frame.Height - 15)));
        Assert.True(IsRed(frame.GetPixel(305, 25)), "the texture's bottom-left texel belongs at the bottom-left");
        Assert.True(IsBlue(frame.GetPixel(305, 55)), "top-left");
        Assert.True(IsGreen(frame.GetPixel(335, 25)), "bottom-right");
        // The top-right quarter of the texture alone: all white.
        Assert.True(IsWhite(frame.GetPixel(205, 25)) && IsWhite(frame.GetPixel(235, 55)));
    }

    [Fact]
    public void QuadrilateralsFillTheirCornersNotTheirBoundsAndShowFromBothSides()
    {
        Texture2D quadrants = KnownScene.Quadrants();
        // An empty overlay gives the exact background colour to compare with below.
        Color background = Draw(_ => { }).GetPixel(100, 100);
        FrameCapture frame = Draw(canvas =>
        {
            // A diamond with the texture's corners at its four points, and a mirror image of a plain one.
            canvas.DrawQuad(new Vector2(100f, 40f), new Vector2(160f, 100f), new Vector2(100f, 160f), new Vector2(40f, 100f),
                quadrants, new Rect(0f, 0f, 1f, 1f), Color.White);
            // The corners run clockwise here and counter-clockwise in the diamond, so culling by
            // winding would drop one of the two. With no texture the colour fills the shape.
            canvas.DrawQuad(new Vector2(300f, 40f), new Vector2(240f, 40f), new Vector2(240f, 100f), new Vector2(300f, 100f),
                null, new Rect(0f, 0f, 1f, 1f), Color.Green);
        });

        // The diamond reaches 60 from its centre (100, 100), counting across plus up. This point
        // is 50 + 50 = 100 away, outside the shape but inside its bounds of 40 to 160.
        Assert.Equal(background, frame.GetPixel(50, 50));
        Assert.Equal(background, frame.GetPixel(150, 150));
        Assert.True(IsRed(frame.GetPixel(100, 50)), "the bottom-left texel at the bottom-left corner");
        Assert.True(IsGreen(frame.GetPixel(150, 100)), "bottom-right");
        Assert.True(IsBlue(frame.GetPixel(50, 100)), "top-left");
        Assert.True(IsGreen(frame.GetPixel(270, 70)), "a mirrored quadrilateral is not culled");
    }

    [Fact]
    public void TextIsDrawnBelowItsTopLeftCornerAndMeasuredToMatch()
    {
        // Measuring needs the canvas, which is at hand only inside the callback, so the size is
        // carried out through this variable.
        Vector2 size = Vector2.Zero;
        var topLeft = new Vector2(40f, 200f);
        FrameCapture frame = Draw(canvas =>
        {
            size = canvas.MeasureText("Brassvale", 40f);
            canvas.DrawText("Brassvale", topLeft, 40f, s_Ink);
        });

        Assert.InRange(size.X, 120f, 260f);
        Assert.Equal(40f, size.Y, 0);
        int inkInside = 0, inkOutside = 0;
        for (int y = 0; y < frame.Height; y++)
        {
            for (int x = 0; x < frame.Width; x++)
            {
                // The ink has a red of 0.1 on white, so 0.5 splits the two; faint smoothed edge
                // pixels count as background.
                if (frame.GetPixel(x, y).R > 0.5f)
                    continue;
                // The box hangs down from its top-left corner: with a height of 40 it spans y from
                // 160 to 200.
                bool inside = x >= topLeft.X && x <= topLeft.X + size.X && y <= topLeft.Y && y >= topLeft.Y - size.Y;
                if (inside)
                    inkInside++;
                else
                    inkOutside++;
            }
        }
        Assert.True(inkInside > 300, $"only {inkInside} dark pixels inside the measured box");
        Assert.Equal(0, inkOutside);
    }

    [Fact]
    public void ClipsLimitDrawingAndNestInsideEachOther()
    {
        FrameCapture frame = Draw(canvas =>
        {
            canvas.PushClip(new Rect(0f, 0f, 100f, 300f));
            canvas.PushClip(new Rect(50f, 0f, 200f, 100f));
            // The fill covers everything, but the two clips leave only their overlap, x from 50 to
            // 100 and y from 0 to 100.
            canvas.FillRect(new Rect(0f, 0f, 400f, 300f), Color.Blue);
            canvas.PopClip();
            // One pop brings the outer clip back, so the red bar reaches x = 50 but still stops at
            // 100.
            canvas.FillRect(new Rect(0f, 200f, 400f, 20f), Color.Red);
            canvas.PopClip();
        });

        Assert.True(IsBlue(frame.GetPixel(75, 50)));
        Assert.True(IsWhite(frame.GetPixel(25, 50)) && IsWhite(frame.GetPixel(150, 50)) && IsWhite(frame.GetPixel(75, 150)));
        Assert.True(IsRed(frame.GetPixel(50, 210)));
        Assert.True(IsWhite(frame.GetPixel(150, 210)));
    }

    [Fact]
    public void ScreenshotsAreWrittenAsPngTheRightWayUp()
    {
        // A fresh name for each run keeps runs at the same time from sharing a file.
        string path = Path.Combine(Path.GetTempPath(), $"brassvale-shot-{Guid.NewGuid():N}.png");
        try
        {
            FrameCapture frame = Draw(canvas => canvas.FillRect(new Rect(0f, 0f, 10f, 10f), Color.Red));
            frame.SavePng(path);

            // These eight bytes are the signature that opens a PNG file.
            byte[] header = File.ReadAllBytes(path)[..8];
            Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, header);
            Image image = Raylib.LoadImage(path);
            try
            {
                Assert.Equal(frame.Width, image.Width);
                // Image rows count from the top: the red square sits in the last rows.
                Raylib_cs.Color bottomLeft = Raylib.GetImageColor(image, 2, image.Height - 3);
                // The background is white, so green at 255 here and 0 in the square tells them
                // apart; red is 255 in both.
                Raylib_cs.Color topLeft = Raylib.GetImageColor(image, 2, 2);
                Assert.Equal((byte)255, bottomLeft.R);
                Assert.Equal((byte)0, bottomLeft.G);
                Assert.Equal((byte)255, topLeft.G);
            }
            finally
            {
                // Raylib keeps the image in memory the garbage collector does not manage, so it is
                // released by hand even when an assertion fails.
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            File.Delete(path);
        }
    }

    private sealed class DelegateOverlay(Action<IOverlayCanvas> draw) : IOverlayRenderer
    {
        public int OverlayOrder => 0;

        public void DrawOverlay(IOverlayCanvas canvas) => draw(canvas);
    }
}
