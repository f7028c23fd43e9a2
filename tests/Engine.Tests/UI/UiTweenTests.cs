/*
 * Runs tweens on UI properties by stepping the headless host and reading the values part way and
 * after the end. The expected values take 60 frames as one second.
 */
using System.Numerics;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class UiTweenTests : UiTest
{
    [Fact]
    public void ShortcutsAnimateRectanglesColoursAndGroups()
    {
        Canvas canvas = Overlay();
        Image image = Box(canvas.RectTransform, "Image", 0f, 0f, 10f, 10f, Color.Black);
        CanvasGroup group = image.SceneObject.AddComponent<CanvasGroup>();

        image.RectTransform.TweenAnchoredPosition(new Vector2(100f, 0f), 1f).SetEase(Ease.Linear);
        image.TweenFade(0f, 1f).SetEase(Ease.Linear);
        group.TweenFade(0.5f, 1f).SetEase(Ease.Linear);
        // Half of the one-second run: the position is halfway to 100, the image alpha halfway from
        // 1 to 0, and the group alpha halfway from 1 to 0.5.
        Host.Step(30);

        Assert.Equal(50f, image.RectTransform.AnchoredPosition.X, 0);
        Assert.Equal(0.5f, image.Color.A, 1);
        Assert.Equal(0.75f, group.Alpha, 1);

        // Frame 70 is past the end, so the values must equal the targets exactly, with no
        // tolerance.
        Host.Step(40);
        Assert.Equal(new Vector2(100f, 0f), image.RectTransform.AnchoredPosition);
        Assert.Equal(Color.Black.WithAlpha(0f), image.Color);
        Assert.Equal(0.5f, group.Alpha);
    }

    [Fact]
    public void ALaterTweenOfTheSamePropertyReplacesTheEarlierAndKillingByTheComponentStopsIt()
    {
        Canvas canvas = Overlay();
        Image image = Box(canvas.RectTransform, "Image", 0f, 0f, 10f, 10f);

        image.TweenColor(Color.Red, 1f);
        image.TweenColor(Color.Blue, 0.5f);
        // Forty frames finish the half-second blue tween but not the one-second red one, which
        // would still be writing if it had survived.
        Host.Step(40);
        Assert.Equal(Color.Blue, image.Color);

        image.TweenFade(0f, 1f);
        Host.Step(10);
        // Only 10 of 60 frames have run; complete: true makes the kill jump to the end value.
        Tweens.Kill(image, complete: true);
        Assert.Equal(0f, image.Color.A);
    }
}
