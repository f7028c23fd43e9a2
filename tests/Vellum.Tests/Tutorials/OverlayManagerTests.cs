using System.Numerics;
using Engine;
using Engine.UI;
using Vellum.Tutorials;

namespace Vellum.Tests.Tutorials;

/// <summary>The highlight overlay of the tutorial rig: screen pixels, a reference height of 1080, 0.2 s (4 frames) animations.</summary>
public sealed class OverlayManagerTests
{
    /// <summary>
    /// Screen, hole centre and diameter, then the hole's size and the panels: left width, right width, top and
    /// bottom heights (both as wide as the hole, at the hole's x).
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, float, float, float, float, float, float> Holes => new()
    {
        { "in the middle", new(1920, 1080), new(960, 540), 200, 200, 860, 860, 440, 440 },
        { "near the left edge", new(1920, 1080), new(50, 300), 200, 200, 0, 1770, 680, 200 },
        { "in the top right corner", new(1920, 1080), new(1900, 1070), 200, 200, 1800, 0, 0, 970 },
        { "on a screen twice as high", new(3840, 2160), new(1000, 1000), 200, 400, 800, 2640, 960, 800 },
        { "on the test screen", new(1280, 720), new(640, 360), 300, 200, 540, 540, 260, 260 },
    };

    [Theory]
    [MemberData(nameof(Holes))]
    public void ThePanelsFrameTheHoleAndNoneGetsANegativeSize(
        string name, Vector2 screen, Vector2 center, float diameter, float size, float left, float right, float top, float bottom)
    {
        using var rig = new TutorialRig();
        Screen.SetSize((int)screen.X, (int)screen.Y);
        OverlayManager overlay = rig.Overlay;

        overlay.Show(center, diameter);
        rig.Host.Step(4);

        Assert.True(overlay.IsVisible, name);
        Assert.Equal(center, overlay.Hole!.AnchoredPosition);
        Assert.Equal(new Vector2(size, size), overlay.Hole.SizeDelta);
        Assert.Equal(left, overlay.LeftSide!.SizeDelta.X, 3);
        Assert.Equal(right, overlay.RightSide!.SizeDelta.X, 3);
        Assert.Equal(new Vector2(center.X, 0f), overlay.TopSideShort!.AnchoredPosition);
        Assert.Equal(new Vector2(size, top), overlay.TopSideShort.SizeDelta);
        Assert.Equal(new Vector2(center.X, 0f), overlay.BottomSideShort!.AnchoredPosition);
        Assert.Equal(new Vector2(size, bottom), overlay.BottomSideShort.SizeDelta);
        // Drawn, the four panels and the hole tile the screen without a gap (a panel pushed off it has no size).
        Rect hole = overlay.Hole.ScreenRect;
        Assert.Equal(MathF.Max(0f, hole.XMin), overlay.LeftSide.ScreenRect.XMax, 2);
        Assert.Equal(MathF.Max(0f, screen.X - hole.XMax), overlay.RightSide.ScreenRect.Width, 2);
        Assert.Equal(MathF.Min(screen.Y, hole.YMax), overlay.TopSideShort.ScreenRect.YMin, 2);
        Assert.Equal(MathF.Max(0f, hole.YMin), overlay.BottomSideShort.ScreenRect.YMax, 2);
    }

    [Fact]
    public void AHoleOpensFromAPointWhileTheDarkeningFadesInAndThenMovesWithoutClosing()
    {
        using var rig = new TutorialRig();
        OverlayManager overlay = rig.Overlay;
        CanvasGroup group = overlay.CanvasGroup!;
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.BlocksRaycasts);

        overlay.Show(new Vector2(300f, 200f), 540f);
        Assert.Equal(new Vector2(300f, 200f), overlay.Hole!.AnchoredPosition);
        Assert.Equal(Vector2.Zero, overlay.Hole.SizeDelta);
        rig.Host.Step(2);
        float opening = overlay.Hole.SizeDelta.X;
        Assert.InRange(opening, 1f, 359f);
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        Assert.True(group.BlocksRaycasts && group.Interactable);
        rig.Host.Step(2);
        Assert.Equal(360f, overlay.Hole.SizeDelta.X, 3);
        Assert.Equal(1f, group.Alpha);

        // Shown again while visible: it moves and shrinks from where it is, never through size 0.
        overlay.Show(new Vector2(900f, 500f), 270f);
        rig.Host.Step(2);
        Vector2 moving = overlay.Hole.AnchoredPosition;
        Assert.InRange(moving.X, 301f, 899f);
        Assert.InRange(overlay.Hole.SizeDelta.X, 181f, 359f);
        Assert.Equal(1f, group.Alpha);
        // A call during an animation first completes it, then animates from its end.
        overlay.Show(new Vector2(100f, 100f), 270f);
        Assert.Equal(new Vector2(900f, 500f), overlay.Hole.AnchoredPosition);
        rig.Host.Step(4);
        Assert.Equal(new Vector2(100f, 100f), overlay.Hole.AnchoredPosition);
        Assert.Equal(180f, overlay.Hole.SizeDelta.X, 3);
        rig.Host.AssertNoErrors();
    }

    [Fact]
    public void HidingClosesTheHoleAtItsCentreAndTheOverlayStopsTakingThePointer()
    {
        using var rig = new TutorialRig();
        OverlayManager overlay = rig.Overlay;
        overlay.Show(new Vector2(640f, 360f), 300f);
        rig.Host.Step(4);

        overlay.Hide();
        Assert.False(overlay.IsVisible);
        Assert.Equal(0f, overlay.Diameter);
        rig.Host.Step(3);
        Assert.True(overlay.CanvasGroup!.BlocksRaycasts);
        rig.Host.Step();

        Assert.Equal(new Vector2(640f, 360f), overlay.Center);
        Assert.Equal(new Vector2(640f, 360f), overlay.Hole!.AnchoredPosition);
        Assert.Equal(Vector2.Zero, overlay.Hole.SizeDelta);
        Assert.Equal(0f, overlay.GetAlpha());
        Assert.False(overlay.CanvasGroup.BlocksRaycasts);
        Assert.False(overlay.CanvasGroup.Interactable);
        // Shown from hidden, it opens from a point again.
        overlay.Show(new Vector2(10f, 10f), 300f);
        Assert.Equal(Vector2.Zero, overlay.Hole.SizeDelta);

        // Shown elsewhere while it is still closing, it opens at the new centre, not travelling from the old one.
        rig.Host.Step(4);
        overlay.Hide();
        rig.Host.Step(2);
        overlay.Show(new Vector2(900f, 600f), 300f);
        Assert.Equal(new Vector2(900f, 600f), overlay.Hole.AnchoredPosition);
        Assert.Equal(Vector2.Zero, overlay.Hole.SizeDelta);
        Assert.Equal(0f, overlay.GetAlpha());
        rig.Host.Step(2);
        Assert.Equal(new Vector2(900f, 600f), overlay.Hole.AnchoredPosition);
        Assert.InRange(overlay.Hole.SizeDelta.X, 1f, 199f);
        rig.Host.AssertNoErrors();
    }

    [Fact]
    public void WithoutAHoleNothingIsAnimatedAndMissingPanelsAreSkipped()
    {
        using var rig = new TutorialRig();
        OverlayManager overlay = rig.Overlay;
        overlay.LeftSide = null;
        overlay.TopSideShort = null;

        overlay.Show(new Vector2(500f, 300f), 200f);
        rig.Host.Step(4);
        Assert.Equal(new Vector2(1280f - 500f - 200f * 720f / 1080f / 2f, 0f).X, overlay.RightSide!.SizeDelta.X, 2);

        RectTransform hole = overlay.Hole!;
        overlay.Hole = null;
        overlay.Hide();
        rig.Host.Step(4);
        Assert.Equal(1f, overlay.GetAlpha());
        Assert.NotEqual(Vector2.Zero, hole.SizeDelta);
        rig.Host.AssertNoErrors();
    }
}
