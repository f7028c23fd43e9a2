/*
 * Pins down how a RectTransform turns anchors, pivot, anchored position and size delta into screen
 * pixels, and how the canvas scale enters. Most expected values follow from one rule: size is the
 * anchor span times the parent size plus SizeDelta, and AnchoredPosition moves the pivot away from
 * the anchor point. The tests read ScreenRect right after writing properties, which shows that it
 * needs no frame, and step the host where a later frame must apply or keep a change. AssertRect is
 * shared with the scroll view tests.
 */
using System.Numerics;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class RectTransformLayoutTests : UiTest
{
    // Reference 1280 x 720 matched on height: a 1280 x 720 screen has scale 1 (canvas 1280 x 720),
    // a 1920 x 1440 screen scale 2 (canvas 960 x 720), so stretched and edge-anchored nodes move differently.
    [Theory]
    // Centred anchors and pivot.
    [InlineData(1280, 720, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 540f, 310f, 200f, 100f)]
    [InlineData(1920, 1440, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 200f, 100f, 760f, 620f, 400f, 200f)]
    // Bottom-left corner, offset from it.
    [InlineData(1280, 720, 0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f, 100f, 50f)]
    [InlineData(1920, 1440, 0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 20f, 40f, 200f, 100f)]
    // Top-right corner, offset inwards.
    [InlineData(1280, 720, 1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 50f, 1170f, 660f, 100f, 50f)]
    [InlineData(1920, 1440, 1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 50f, 1700f, 1320f, 200f, 100f)]
    // Stretched over the canvas with margins of 10 and 20 (negative size delta).
    [InlineData(1280, 720, 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 10f, 20f, 1260f, 680f)]
    [InlineData(1920, 1440, 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 20f, 40f, 1880f, 1360f)]
    // A bar stretched along the bottom edge, 60 high, 5 up.
    [InlineData(1280, 720, 0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 5f, 0f, 60f, 0f, 5f, 1280f, 60f)]
    [InlineData(1920, 1440, 0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 5f, 0f, 60f, 0f, 10f, 1920f, 120f)]
    // Pivot at the top-left corner, placed on the centre.
    [InlineData(1280, 720, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 1f, 0f, 0f, 100f, 100f, 640f, 260f, 100f, 100f)]
    [InlineData(1920, 1440, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 1f, 0f, 0f, 100f, 100f, 960f, 520f, 200f, 200f)]
    public void ScreenRectFollowsAnchorsPivotAndScaleFactor(
        int screenW, int screenH,
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float expX, float expY, float expW, float expH)
    {
        // The screen size is set before the canvas is created, so its scale factor comes from the
        // case's size.
        Screen.SetSize(screenW, screenH);
        Canvas canvas = UiFactory.CreateCanvas("Canvas", new Vector2(1280f, 720f), match: 1f);
        RectTransform node = canvas.RectTransform.CreateChild("Node");
        // Worked case, the stretched node at 1920 x 1440: the canvas is 960 units wide, so the
        // width is 960 - 20 = 940. The pivot lies at 480 and the left edge at 480 - 470 = 10.
        // Scale 2 turns these into 1880 and 20 pixels.
        node.SetAnchors(new Vector2(minX, minY), new Vector2(maxX, maxY));
        node.Pivot = new Vector2(pivotX, pivotY);
        node.AnchoredPosition = new Vector2(posX, posY);
        node.SizeDelta = new Vector2(sizeX, sizeY);

        AssertRect(new Rect(expX, expY, expW, expH), node.ScreenRect);
        // The node's world position is its pivot in screen pixels.
        var pivot = new Vector2(expX + pivotX * expW, expY + pivotY * expH);
        Approx.Equal(new Vector3(pivot, 0f), node.Transform.Position);
        // Match 1 uses the height alone: 1440 / 720 = 2, whatever the width.
        Assert.Equal(screenH / 720f, canvas.ScaleFactor, 4);
    }

    [Fact]
    public void ResizingTheScreenMovesNodesOnTheNextFrame()
    {
        Canvas canvas = UiFactory.CreateCanvas("Canvas", new Vector2(1280f, 720f), match: 1f);
        RectTransform corner = canvas.RectTransform.CreateChild("Corner");
        // With anchors and pivot all at (1, 1) and no offset, the node's position is exactly the
        // top-right corner of the screen, so it shows any resize directly.
        corner.SetAnchors(Vector2.One, Vector2.One);
        corner.Pivot = Vector2.One;
        corner.SizeDelta = new Vector2(50f, 50f);
        Host.Step();
        Approx.Equal(new Vector3(1280f, 720f, 0f), corner.Transform.Position);

        Screen.SetSize(2560, 1440);
        Host.Step();

        Approx.Equal(new Vector3(2560f, 1440f, 0f), corner.Transform.Position);
        Assert.Equal(2f, canvas.ScaleFactor, 4);
        // Only x and y take the scale factor; z stays 1.
        Approx.Equal(new Vector3(2f, 2f, 1f), canvas.Transform.LocalScale);
    }

    /// <summary>
    /// The width ratio is 2880 / 1920 = 1.5 and the height ratio 1080 / 1080 = 1. Halfway in log
    /// space gives the square root of 1.5, about 1.2247, where a plain average would give 1.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 1920f, 1080f, 1.5f)]
    [InlineData(1f, 1920f, 1080f, 1f)]
    [InlineData(0.5f, 1920f, 1080f, 1.2247449f)]
    public void ScalerMatchesWidthOrHeightInLogSpace(float match, float refW, float refH, float expected)
    {
        Screen.SetSize(2880, 1080);
        Canvas canvas = UiFactory.CreateCanvas("Canvas", new Vector2(refW, refH), match);

        Assert.Equal(expected, canvas.ScaleFactor, 4);
        // The canvas size in units is the screen size divided by the scale, so the canvas still
        // covers the whole screen: 2880 / 1.2247 is about 2351.5 units.
        Assert.Equal(2880f / expected, canvas.RectTransform.Size.X, 2);
    }

    [Fact]
    public void NestedNodesLayOutInTheirParentsRectangle()
    {
        Canvas canvas = Overlay();
        RectTransform panel = canvas.RectTransform.CreateChild("Panel");
        panel.SizeDelta = new Vector2(400f, 300f);
        panel.AnchoredPosition = new Vector2(100f, 0f);
        RectTransform header = panel.CreateChild("Header");
        // Anchored along the panel's top edge: the width is 400 - 20 = 380, starting 10 in from
        // the left at 550. The top sits 10 below 510, at 500, and the height of 40 puts the bottom
        // at 460.
        header.SetAnchors(new Vector2(0f, 1f), Vector2.One);
        header.Pivot = new Vector2(0.5f, 1f);
        header.SizeDelta = new Vector2(-20f, 40f);
        header.AnchoredPosition = new Vector2(0f, -10f);

        // Panel: centre (740, 360), 400 x 300, so x 540..940, y 210..510.
        AssertRect(new Rect(550f, 460f, 380f, 40f), header.ScreenRect);

        // The smaller panel spans x 640..840 and y 310..410, so the header becomes 180 wide from
        // 650 and its bottom lies at 410 - 10 - 40 = 360. No step comes between, so a child's
        // rectangle must follow its parent at once.
        panel.SizeDelta = new Vector2(200f, 100f);
        AssertRect(new Rect(650f, 360f, 180f, 40f), header.ScreenRect);
    }

    [Fact]
    public void MovingTheTransformMovesTheAnchoredPosition()
    {
        Canvas canvas = Overlay();
        RectTransform node = canvas.RectTransform.CreateChild("Node");
        node.AnchoredPosition = new Vector2(10f, 10f);

        // The node is anchored to the canvas centre (640, 360), so world (700, 400) must read back
        // as an offset of (60, 40). The step afterwards checks that layout does not pull the node
        // back to its earlier offset.
        node.Transform.Position = new Vector3(700f, 400f, 0f);

        Assert.Equal(new Vector2(60f, 40f), node.AnchoredPosition);
        Host.Step();
        Approx.Equal(new Vector3(700f, 400f, 0f), node.Transform.Position);
    }

    [Fact]
    public void ReparentingWithWorldKeptKeepsTheScreenPlace()
    {
        Canvas canvas = Overlay();
        RectTransform a = canvas.RectTransform.CreateChild("A");
        a.SizeDelta = new Vector2(200f, 200f);
        a.AnchoredPosition = new Vector2(-300f, 0f);
        RectTransform b = canvas.RectTransform.CreateChild("B");
        b.SizeDelta = new Vector2(200f, 200f);
        b.AnchoredPosition = new Vector2(300f, 0f);
        RectTransform child = a.CreateChild("Child");
        child.SizeDelta = new Vector2(20f, 20f);
        child.AnchoredPosition = new Vector2(5f, 5f);
        // Taken before the move, as the reference for a place that must not change.
        Rect before = child.ScreenRect;

        child.Transform.SetParent(b.Transform, keepWorld: true);
        Host.Step();

        AssertRect(before, child.ScreenRect);
        // A is centred on x 340, which puts the child at (345, 365). B is centred on (940, 360),
        // so the same place is now 345 - 940 = -595 and 365 - 360 = 5 from B's centre.
        Assert.Equal(new Vector2(-595f, 5f), child.AnchoredPosition);
    }

    [Fact]
    public void ATemplateCopyKeepsItsAnchoredPositionUnderItsNewParent()
    {
        Canvas canvas = Overlay();
        RectTransform holder = canvas.RectTransform.CreateChild("Holder");
        holder.SetAnchors(Vector2.Zero, Vector2.Zero);
        holder.Pivot = Vector2.Zero;
        holder.SizeDelta = new Vector2(300f, 300f);
        var template = new Engine.Assets.Template("Badge", root =>
        {
            RectTransform rect = root.AddComponent<RectTransform>();
            rect.SetAnchors(Vector2.One, Vector2.One);
            rect.Pivot = Vector2.One;
            rect.SizeDelta = new Vector2(30f, 30f);
            // This offset is written in the builder, which knows nothing of the holder. It must be
            // kept as an offset and measured again from the new parent's corner, not turned into a
            // fixed world place.
            rect.AnchoredPosition = new Vector2(-5f, -5f);
        });

        SceneObject copy = SceneObject.Instantiate(template, holder.Transform);

        // The holder's top-right corner is (300, 300); 5 inwards and 30 of size put the copy's
        // lower-left corner at 300 - 5 - 30 = 265.
        AssertRect(new Rect(265f, 265f, 30f, 30f), copy.GetComponent<RectTransform>()!.ScreenRect);
    }

    [Fact]
    public void WorldCornersRunBottomLeftTopLeftTopRightBottomRight()
    {
        Canvas canvas = Overlay();
        RectTransform node = canvas.RectTransform.CreateChild("Node");
        node.SetAnchors(Vector2.Zero, Vector2.Zero);
        node.Pivot = Vector2.Zero;
        node.SizeDelta = new Vector2(10f, 20f);
        node.AnchoredPosition = new Vector2(1f, 2f);

        // On an overlay canvas without a scaler, world units are pixels, so the corners can be
        // read off the rectangle x 1..11, y 2..22. Callers index this array, so its order is part
        // of the contract.
        Vector3[] corners = node.GetWorldCorners();

        Approx.Equal(new Vector3(1f, 2f, 0f), corners[0]);
        Approx.Equal(new Vector3(1f, 22f, 0f), corners[1]);
        Approx.Equal(new Vector3(11f, 22f, 0f), corners[2]);
        Approx.Equal(new Vector3(11f, 2f, 0f), corners[3]);
    }

    [Fact]
    public void OffsetsDescribeAStretchedNodesMargins()
    {
        Canvas canvas = Overlay();
        RectTransform node = canvas.RectTransform.CreateChild("Node");
        node.Stretch(15f);

        // OffsetMin measures the lower-left corner from the lower anchor and OffsetMax the
        // upper-right corner from the upper anchor, so an inward margin is positive in the first
        // and negative in the second.
        Assert.Equal(new Vector2(15f, 15f), node.OffsetMin);
        Assert.Equal(new Vector2(-15f, -15f), node.OffsetMax);
        AssertRect(new Rect(15f, 15f, 1250f, 690f), node.ScreenRect);

        // Writing OffsetMin must move the left edge alone: the right edge stays at 1280 - 15 =
        // 1265, leaving a width of 1265 - 100 = 1165.
        node.OffsetMin = new Vector2(100f, 15f);
        AssertRect(new Rect(100f, 15f, 1165f, 690f), node.ScreenRect);
    }

    /// <summary>
    /// Compares each of the four values separately, with the tolerance itself still passing. A NaN
    /// fails, because every comparison with it is false.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual, float tolerance = 0.01f)
    {
        bool close = MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
            && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance;
        Assert.True(close, $"Expected {expected}, got {actual}.");
    }
}
