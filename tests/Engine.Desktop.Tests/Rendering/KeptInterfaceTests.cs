/*
 * Drives a shared host through short runs of frames and checks two things in each: how the
 * renderer says it drew the interface (Direct, Redrawn, Patched or Reused) and what the captured
 * pixels show. The tests alter properties of one registered Panels overlay between frames, and
 * Frame captures the next frame and asserts the expected mode. Because the mode depends on what
 * changed in the frames before, the order of steps and captures in a test is part of what it
 * checks. The allocation test swaps Panels for Pulse, which changes on a fixed rhythm.
 */
using System.Numerics;
using Engine.Desktop.Hosting;
using Engine.Hosting;
using Engine.Desktop.Rendering;
using Engine.Rendering;
using static Engine.Desktop.Tests.Rendering.Pixels;
using Texture2D = Engine.Rendering.Texture2D;

namespace Engine.Desktop.Tests.Rendering;

/// <summary>
/// The interface's picture kept between frames: laid over the 3D picture it looks as the interface drawn
/// straight over it, and any change of what the interface draws shows in the frame of the change.
/// </summary>
[Collection(WindowCollection.kName)]
public sealed class KeptInterfaceTests : IDisposable
{
    private static readonly Color s_Teal = new(0.15f, 0.55f, 0.6f);
    /// <summary>
    /// The rectangles drawn under a clip in the tests that swap these two lie inside both, so
    /// swapping them counts as a change without altering those pixels.
    /// </summary>
    private static readonly Rect s_WholeClip = new(0f, 0f, 400f, 300f);
    private static readonly Rect s_OtherClip = new(0f, 0f, 390f, 290f);

    private readonly DesktopHost m_Host;
    private readonly KnownScene m_Scene;
    private readonly Panels m_Panels = new();
    /// <summary>
    /// Read before any test touches the setting, so that Dispose can put it back.
    /// </summary>
    private readonly bool m_WasBehind;

    public KeptInterfaceTests(WindowFixture window)
    {
        m_Host = window.Host;
        m_Host.ResetEngine();
        m_Host.Renderer.SetOnscreen();
        m_Scene = new KnownScene();
        m_Scene.Camera.BackgroundColor = s_Teal;
        Overlays.Register(m_Panels);
        m_WasBehind = m_Host.Renderer.PresentOneFrameBehind;
    }

    /// <summary>
    /// The host comes from the fixture and outlives this object, so settings left here would reach
    /// later tests. SetOnscreen also covers a test that fails while it is drawing offscreen.
    /// </summary>
    public void Dispose()
    {
        m_Host.Renderer.SetOnscreen();
        m_Host.Renderer.SmoothEdges = false;
        m_Host.Renderer.PresentOneFrameBehind = m_WasBehind;
    }

    /// <summary>
    /// Captures one frame and then checks the mode the renderer reports for it. Every call moves
    /// the sequence on by a frame, so adding or dropping one shifts the modes that later calls
    /// should expect.
    /// </summary>
    private FrameCapture Frame(OverlayDraw expected)
    {
        FrameCapture frame = m_Host.CaptureFrame();
        Assert.Equal(expected, m_Host.Renderer.LastOverlayDraw);
        return frame;
    }

    /// <summary>A frame of the interface unchanged since enough frames for the kept picture to be laid over (at most: straight, redrawn, kept).</summary>
    private FrameCapture Steady()
    {
        for (int i = 0; i < 3; i++)
            m_Host.Step(HeadlessHost.kDefaultDelta);
        // The fourth frame without a change has to be a reuse; a test that starts from here knows
        // the kept picture is up to date.
        return Frame(OverlayDraw.Reused);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void TheKeptPictureLooksAsTheInterfaceDrawnStraight(bool offscreen, bool smoothing)
    {
        m_Host.Renderer.SmoothEdges = smoothing;
        if (offscreen)
            m_Host.Renderer.SetOffscreen(320, 240);
        m_Panels.Text = "Brassvale";
        // Clips that change in two frames running: the next change is drawn straight over the 3D picture.
        m_Panels.Clip = s_OtherClip;
        m_Host.Step(HeadlessHost.kDefaultDelta);
        m_Panels.Clip = s_WholeClip;
        // The same interface three times: drawn straight because the clip changed twice running,
        // then drawn into the kept picture because it held still, then laid over with no redraw.
        // The first capture is the reference for the other two.
        FrameCapture straight = Frame(OverlayDraw.Direct);
        FrameCapture redrawn = Frame(OverlayDraw.Redrawn);
        FrameCapture reused = Frame(OverlayDraw.Reused);
        // A new colour and a new text leave the number of draws and the clip as they were, so the
        // kept picture is patched rather than redrawn.
        m_Panels.Fill = Color.Blue;
        m_Panels.Text = "Brassvale!";
        FrameCapture patched = Frame(OverlayDraw.Patched);
        // Swapping the clip twice again forces a straight drawing of the changed interface, which
        // serves as the reference for the patched frame.
        m_Panels.Clip = s_OtherClip;
        m_Host.Step(HeadlessHost.kDefaultDelta);
        m_Panels.Clip = s_WholeClip;
        FrameCapture patchedStraight = Frame(OverlayDraw.Direct);
        // Only one of the four cases writes the picture, so the others do not overwrite it.
        if (!offscreen && !smoothing)
            reused.SavePng(Path.Combine(AppContext.BaseDirectory, "screenshots", "kept-interface.png"));

        // Translucent draws are blended into the kept picture first and over the 3D picture
        // afterwards, so the comparison allows for rounding instead of asking for equal pixels.
        AssertWithinRounding(straight, redrawn, "drawn into the kept picture");
        AssertWithinRounding(straight, reused, "the kept picture laid over again");
        AssertWithinRounding(patchedStraight, patched, "the kept picture patched where it changed");
        // The interface is there: the stacked translucent panels tint the teal background, the text is dark.
        Color stacked = straight.GetPixel(70, 70);
        // Pixel (70, 70) lies under all three panels. Blending them over the teal in turn takes
        // red from 0.15 to about 0.49 and blue from 0.6 to about 0.45, past the limits of 0.35 and
        // 0.5.
        Assert.True(stacked.R > s_Teal.R + 0.2f && stacked.B < s_Teal.B - 0.1f, Describe(stacked));
        Assert.True(InkBounds(straight, c => c.R < 0.1f && c.G < 0.1f && c.B < 0.1f, Panels.kTextArea).Width > 40f, "no text");
        Assert.True(IsBlue(patched.GetPixel(Panels.kProbeX, Panels.kProbeY)));
    }

    /// <summary>
    /// Each row holds a name for messages, the change, a test of the pixels that must fail before
    /// the change and pass after it, and whether the change is patched in place. Clipping
    /// differently, adding a draw or covering most of the screen redraws the whole kept picture
    /// instead.
    /// </summary>
    public static TheoryData<string, Action<Panels>, Func<FrameCapture, bool>, bool> Changes => new()
    {
        { "colour", p => p.Fill = Color.Blue, f => IsBlue(f.GetPixel(Panels.kProbeX, Panels.kProbeY)), true },
        { "rectangle", p => p.FillRect = new Rect(220f, 40f, 60f, 60f), f => IsRed(f.GetPixel(250, 70)) && !IsRed(f.GetPixel(Panels.kProbeX, Panels.kProbeY)), true },
        { "texture pixels", p => p.Recolour(Color.Green), f => IsGreen(f.GetPixel(Panels.kSwatchX, Panels.kSwatchY)), true },
        { "another texture", p => p.Swatch = Texture2D.CreateSolid(2, 2, Color.Blue), f => IsBlue(f.GetPixel(Panels.kSwatchX, Panels.kSwatchY)), true },
        { "text", p => p.Text = "MMMMMM", f => InkBounds(f, c => c.R < 0.1f && c.G < 0.1f && c.B < 0.1f, Panels.kTextArea).Width > 150f, true },
        { "clip", p => p.Clip = new Rect(0f, 0f, Panels.kProbeX - 5f, 300f), f => !IsRed(f.GetPixel(Panels.kProbeX, Panels.kProbeY)), false },
        { "a draw more", p => p.Extra = true, f => IsGreen(f.GetPixel(Panels.kExtraX, Panels.kExtraY)), false },
        { "most of the screen", p => p.Veil = new Color(0f, 1f, 0f, 1f), f => IsGreen(f.GetPixel(Panels.kExtraX, Panels.kExtraY)) && IsGreen(f.GetPixel(5, 295)), false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeShowsInTheFrameOfTheChangeAndStays(string change, Action<Panels> apply, Func<FrameCapture, bool> shows, bool patchedInPlace)
    {
        // Without this check a condition that already held would pass even if the change never
        // reached the screen.
        Assert.False(shows(Steady()), $"before the {change}");

        apply(m_Panels);
        FrameCapture changed = Frame(patchedInPlace ? OverlayDraw.Patched : OverlayDraw.Redrawn);
        // The second frame is laid over from the kept picture, so it proves the change was stored
        // there and not just shown once.
        FrameCapture after = Frame(OverlayDraw.Reused);

        Assert.True(shows(changed), $"the {change} in its frame");
        Assert.True(shows(after), $"the {change} in the next frame");
    }

    [Fact]
    public void AnInterfaceAnimatedInPlaceIsPatchedFrameAfterFrameAndLeavesNoTrail()
    {
        m_Panels.Clip = s_OtherClip;
        m_Host.Step(HeadlessHost.kDefaultDelta);
        m_Panels.Clip = s_WholeClip;
        // This frame is drawn straight, so the first move below redraws the kept picture in full
        // and only the later ones patch it.
        Frame(OverlayDraw.Direct);

        // A square bobbing upwards a few pixels a frame, as a "continue" arrow does.
        OverlayDraw[] expected = [OverlayDraw.Redrawn, OverlayDraw.Patched, OverlayDraw.Patched];
        for (int i = 0; i < expected.Length; i++)
        {
            // The square is 10 high and climbs 15 a frame, so its places never overlap: it spans
            // 215 to 225, then 230 to 240, then 245 to 255.
            float y = 200f + 15f * (i + 1);
            m_Panels.FillRect = new Rect(60f, y, 20f, 10f);
            FrameCapture frame = Frame(expected[i]);
            Assert.True(IsRed(frame.GetPixel(70, (int)y + 5)), $"frame {i}: the square at {y}");
            // Ten below the new bottom edge is the middle of the previous place: at y = 230 this
            // reads row 220, inside 215 to 225. A patch that covered only the new place would
            // leave red there.
            Assert.False(IsRed(frame.GetPixel(70, (int)y - 10)), $"frame {i}: the square left behind at {y - 15f}");
        }
    }

    [Fact]
    public void AResizedTargetGetsAPictureOfItsSize()
    {
        // The red box stands in the middle of the window's picture, where it would turn (195, 145)
        // red and be mistaken for a marker left behind.
        m_Scene.Red.SceneObject.SetActive(false);
        Steady();
        m_Host.Renderer.SetOffscreen(200, 150);
        FrameCapture small = Frame(OverlayDraw.Redrawn);
        FrameCapture smallAgain = Frame(OverlayDraw.Reused);
        m_Host.Renderer.SetOnscreen();
        FrameCapture full = Frame(OverlayDraw.Redrawn);

        // The corner marker keeps to the target's top-right corner, whatever its size.
        Assert.True(IsRed(small.GetPixel(195, 145)) && IsRed(smallAgain.GetPixel(195, 145)), Describe(small.GetPixel(195, 145)));
        Assert.True(IsRed(full.GetPixel(WindowFixture.kWidth - 5, WindowFixture.kHeight - 5)));
        Assert.False(IsRed(full.GetPixel(195, 145)), "the small picture's marker left behind");
        // Row 200 does not exist in the 150-row picture, so red here shows that the area beyond
        // the small size was drawn afresh.
        Assert.True(IsRed(full.GetPixel(Panels.kProbeX, Panels.kProbeY)));
    }

    /// <summary>
    /// The number is the count of frames between colour changes, with 0 for none; the flag turns on
    /// both edge smoothing and presenting one frame behind.
    /// </summary>
    public static TheoryData<string, int, bool> Rhythms => new()
    {
        { "unchanging", 0, false },
        { "changing every frame", 1, false },
        { "changing every other frame", 2, false },
        { "unchanging, smoothed and shown one behind", 0, true },
        { "changing every frame, smoothed and shown one behind", 1, true },
        { "changing every other frame, smoothed and shown one behind", 2, true },
    };

    [Theory]
    [MemberData(nameof(Rhythms))]
    public void FramesAllocateNothingWhetherTheInterfaceChangesOrNot(string rhythm, int changeEvery, bool behind)
    {
        m_Host.Renderer.SmoothEdges = behind;
        m_Host.Renderer.PresentOneFrameBehind = behind;
        Overlays.Reset();
        var pulse = new Pulse(changeEvery);
        Overlays.Register(pulse);
        // Warm-up frames let buffers and caches made on first use be allocated before counting
        // starts, and take the rhythm of two through three full colour steps.
        for (int i = 0; i < 6; i++)
            m_Host.Renderer.Render();

        // The counter covers the current thread only. Render is called directly, so neither a
        // capture nor an engine step adds to the sum.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 24; i++)
            m_Host.Renderer.Render();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"{allocated} bytes over 24 frames of an interface {rhythm}");
    }

    /// <summary>
    /// Translucent panels stacked over the boxes, a texture with see-through texels, a swatch, text in and
    /// outside a clip, a rotated quadrilateral, a marker in the top-right corner: the interface's every kind of draw.
    /// </summary>
    public sealed class Panels : IOverlayRenderer
    {
        /// <summary>
        /// The probe is the centre of the starting FillRect, which spans 130 to 170 across and 180
        /// to 220 up; the swatch and extra points are likewise the centres of their squares.
        /// </summary>
        public const int kProbeX = 150;
        public const int kProbeY = 200;
        public const int kSwatchX = 330;
        public const int kSwatchY = 40;
        public const int kExtraX = 30;
        public const int kExtraY = 270;
        /// <summary>
        /// Text is 40 high from y = 175, so it fits between 120 and 180. The see-through line
        /// starts at 115, below this area, and is not counted as ink.
        /// </summary>
        public static readonly Rect kTextArea = new(20f, 120f, 360f, 60f);

        private readonly Texture2D m_Fade = new(8, 1, "Fade") { FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Clamp };

        public Panels()
        {
            // Alpha rises from 0 at the left texel to 1 at the right, so one texture covers clear,
            // partial and opaque blending.
            for (int x = 0; x < 8; x++)
                m_Fade.SetPixel(x, 0, new Color(1f, 0.8f, 0.2f, x / 7f));
            m_Fade.Apply();
        }

        public Color Tint { get; set; } = Color.White;

        public Color Fill { get; set; } = Color.Red;

        public Rect FillRect { get; set; } = new(kProbeX - 20f, kProbeY - 20f, 40f, 40f);

        public Texture2D Swatch { get; set; } = Texture2D.CreateSolid(2, 2, Color.Red);

        public string Text { get; set; } = "i";

        public Rect Clip { get; set; } = new(0f, 0f, 400f, 300f);

        /// <summary>Whether a small green square is drawn top left.</summary>
        public bool Extra { get; set; }

        /// <summary>The colour of a veil drawn first over nearly the whole screen (clear at first).</summary>
        public Color Veil { get; set; } = Color.Clear;

        public int OverlayOrder => 0;

        /// <summary>
        /// Changes the texels of the texture in use while the Swatch reference stays the same, so
        /// the renderer has to notice new contents and not just a new object.
        /// </summary>
        public void Recolour(Color color)
        {
            Swatch.Fill(color);
            Swatch.Apply();
        }

        /// <summary>
        /// Later draws lie over earlier ones, so the veil comes first to stay beneath the rest. The
        /// clip covers only the fill rectangle and the two texts; the marker and the extra square
        /// come after PopClip and show whatever Clip is.
        /// </summary>
        public void DrawOverlay(IOverlayCanvas canvas)
        {
            canvas.FillRect(new Rect(0f, 0f, canvas.Width - 20f, canvas.Height), Veil);
            canvas.FillRect(new Rect(20f, 20f, 120f, 90f), new Color(0f, 0f, 0.2f, 0.45f));
            canvas.FillRect(new Rect(50f, 40f, 120f, 90f), new Color(0.9f, 0.3f, 0.1f, 0.35f) * Tint);
            canvas.FillRect(new Rect(60f, 60f, 40f, 40f), new Color(1f, 1f, 1f, 0.2f));
            canvas.DrawTexture(m_Fade, new Rect(180f, 20f, 120f, 60f), new Rect(0f, 0f, 1f, 1f), new Color(1f, 1f, 1f, 0.8f));
            canvas.DrawTexture(Swatch, new Rect(kSwatchX - 10f, kSwatchY - 10f, 20f, 20f), new Rect(0f, 0f, 1f, 1f), Color.White);
            canvas.DrawQuad(new Vector2(250f, 200f), new Vector2(290f, 220f), new Vector2(270f, 260f), new Vector2(230f, 240f), m_Fade, new Rect(0f, 0f, 1f, 1f), Color.White);
            canvas.PushClip(Clip);
            canvas.FillRect(FillRect, Fill);
            canvas.DrawText(Text, new Vector2(kTextArea.X, kTextArea.YMax - 5f), 40f, new Color(0f, 0f, 0f, 1f));
            canvas.DrawText("see-through", new Vector2(200f, kTextArea.Y - 5f), 24f, new Color(1f, 1f, 0.6f, 0.6f));
            canvas.PopClip();
            // Placed from the canvas size, so it moves with the target's corner when the target is
            // resized.
            canvas.FillRect(new Rect(canvas.Width - 10f, canvas.Height - 10f, 10f, 10f), Color.Red);
            if (Extra)
                canvas.FillRect(new Rect(kExtraX - 10f, kExtraY - 10f, 20f, 20f), Color.Green);
        }
    }

    /// <summary>A panel whose colour changes every <c>changeEvery</c> frames (never at 0).</summary>
    private sealed class Pulse(int changeEvery) : IOverlayRenderer
    {
        private static readonly Color[] s_Colours = [new(1f, 0f, 0f, 0.5f), new(0f, 0f, 1f, 0.5f)];
        private int m_Frame;

        public int OverlayOrder => 0;

        public void DrawOverlay(IOverlayCanvas canvas)
        {
            // Integer division holds each colour for changeEvery calls: at 2, calls 0 and 1 give
            // step 0 and calls 2 and 3 give step 1. The zero case is picked out first to avoid
            // dividing by it.
            int step = changeEvery == 0 ? 0 : m_Frame++ / changeEvery;
            canvas.FillRect(new Rect(10f, 10f, 100f, 50f), s_Colours[step % 2]);
            canvas.DrawText("Level 1", new Vector2(12f, 50f), 24f, Color.White);
        }
    }
}
