using System.Numerics;
using Engine;
using Engine.UI;
using Vellum.Tutorials;

namespace Vellum.Tests.Tutorials;

/// <summary>The hand on a canvas scaled by 2, stepped at 0.05 s: positions are halved screen points.</summary>
public sealed class GestureHandTests
{
    [Fact]
    public void ATapGrowsInThenPressesAndReleasesEveryNineTenthsOfASecondForEver()
    {
        using var rig = new TutorialRig();
        rig.Gestures.ShowTap(new Vector2(400f, 200f));
        GestureHand hand = rig.Gestures.ActiveHand!;
        Assert.Equal(new Vector2(200f, 100f), hand.Hand.AnchoredPosition);
        Assert.True(hand.SceneObject.ActiveSelf);
        Assert.Equal(0f, Scale(hand));

        // Seconds since the show, and the hand's scale then: growing in for 0.3 s, then from 0.3 s one tap every
        // 0.9 s (down to 0.8 in 0.1 s, easing out, back to 1 in 0.3 s, linearly, a rest of 0.5 s).
        (float Time, float Scale)[] expected =
        [
            (0.30f, 1.00f), (0.35f, 0.85f), (0.40f, 0.80f), (0.55f, 0.90f), (0.70f, 1.00f), (1.15f, 1.00f),
            (1.25f, 0.85f), (1.30f, 0.80f), (1.60f, 1.00f), (2.20f, 0.80f), (10.30f, 0.80f),
        ];
        float now = 0f;
        foreach ((float time, float scale) in expected)
        {
            int frames = (int)MathF.Round((time - now) / TutorialRig.kDelta);
            rig.Host.Step(frames);
            now = time;
            Assert.True(MathF.Abs(scale - Scale(hand)) < 1e-3f, $"at {time} s the hand's scale is {Scale(hand)}, not {scale}");
        }
        Assert.True(rig.Gestures.ActiveHand == hand);
        rig.Host.AssertNoErrors();
    }

    [Fact]
    public void AHandTappingATargetFollowsItAfterEveryFrame()
    {
        using var rig = new TutorialRig();
        InputTarget target = rig.Target("Belt button", new Vector3(1f, 0f, 1f));
        rig.Gestures.ShowTap(target);
        GestureHand hand = rig.Gestures.ActiveHand!;
        Assert.Same(target, hand.TapTarget);

        foreach (Vector3 place in new[] { new Vector3(-2f, 0f, 3f), new Vector3(4f, 0f, -1f) })
        {
            target.Transform.Position = place;
            rig.Host.Step();
            Assert.Equal(rig.Screen2(place) / TutorialRig.kHandScale, hand.Hand.AnchoredPosition);
        }
    }

    [Fact]
    public void ADragGrowsInAtTheFirstPointMovesAtItsSpeedShrinksAwayAndStartsAgain()
    {
        using var rig = new TutorialRig();
        // 300 and 400 canvas units apart on the canvas scaled by 2: legs of 3 s and 4 s at 100 units a second.
        rig.Gestures.ShowDrag([new Vector2(100f, 100f), new Vector2(700f, 100f), new Vector2(700f, 900f)]);
        GestureHand hand = rig.Gestures.ActiveHand!;
        Assert.Equal(new Vector2(50f, 50f), hand.Hand.AnchoredPosition);

        // Seconds since the show, where the hand is then and its scale (none while it shrinks or grows): 0.3 s
        // growing in, the legs from 0.3 s to 3.3 s and on to 7.3 s, 0.3 s shrinking away, then round again.
        (float Time, Vector2 Position, float? Scale)[] expected =
        [
            (0.30f, new(50f, 50f), 1f), (1.80f, new(200f, 50f), 1f), (3.30f, new(350f, 50f), 1f),
            (5.30f, new(350f, 250f), 1f), (7.30f, new(350f, 450f), 1f), (7.45f, new(350f, 450f), null),
            (7.75f, new(50f, 50f), null), (7.90f, new(50f, 50f), 1f), (9.40f, new(200f, 50f), 1f),
        ];
        float now = 0f;
        foreach ((float time, Vector2 position, float? scale) in expected)
        {
            rig.Host.Step((int)MathF.Round((time - now) / TutorialRig.kDelta));
            now = time;
            Assert.True(Vector2.Distance(position, hand.Hand.AnchoredPosition) < 0.01f, $"at {time} s the hand is at {hand.Hand.AnchoredPosition}, not {position}");
            if (scale is float full)
                Assert.True(MathF.Abs(full - Scale(hand)) < 1e-3f, $"at {time} s the hand's scale is {Scale(hand)}, not {full}");
        }
    }

    [Fact]
    public void ADragNeedsTwoPointsAndTheManagerTakesNoHandForFewer()
    {
        using var rig = new TutorialRig();
        rig.Gestures.ShowTap(new Vector2(10f, 10f));
        GestureHand shown = rig.Gestures.ActiveHand!;

        ArgumentException direct = Assert.Throws<ArgumentException>(() => shown.ShowDrag([new Vector2(1f, 1f)]));
        ArgumentException managed = Assert.Throws<ArgumentException>(() => rig.Gestures.ShowDrag([new Vector2(1f, 1f)]));

        Assert.StartsWith(GestureHand.kTooFewPointsMessage, direct.Message);
        Assert.StartsWith(GestureHand.kTooFewPointsMessage, managed.Message);
        // The shown hand was hidden first; it shrinks away and is the only hand the pool ever made.
        Assert.Null(rig.Gestures.ActiveHand);
        rig.Host.Step(6);
        Assert.False(shown.SceneObject.ActiveSelf);
        rig.Gestures.ShowTap(new Vector2(10f, 10f));
        Assert.Same(shown, rig.Gestures.ActiveHand);
    }

    [Fact]
    public void AHiddenHandShrinksAwayInThreeTenthsOfASecondWhileANewOneShowsAndThenGoesBackToThePool()
    {
        using var rig = new TutorialRig();
        rig.Gestures.ShowTap(new Vector2(10f, 10f));
        GestureHand first = rig.Gestures.ActiveHand!;
        rig.Host.Step(12);
        var hidden = new List<GestureHand>();
        first.Hidden.AddListener(hidden.Add);

        rig.Gestures.ShowDrag([new Vector2(0f, 0f), new Vector2(200f, 0f)]);
        GestureHand second = rig.Gestures.ActiveHand!;
        Assert.NotSame(first, second);
        Assert.Null(first.HandSequence);
        Assert.Null(first.TapTarget);
        rig.Host.Step(5);
        Assert.True(first.SceneObject.ActiveSelf);
        Assert.True(Scale(first) > 0f);
        rig.Host.Step();

        Assert.Equal([first], hidden);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Equal(0f, Scale(first));
        Assert.Equal(1, first.Hidden.ListenerCount);
        Assert.True(second.SceneObject.ActiveSelf);
        rig.Host.AssertNoErrors();
    }

    [Fact]
    public void AHandWithoutACanvasScalerUsesScreenPixels()
    {
        using var rig = new TutorialRig();
        Canvas plain = UiFactory.CreateCanvas("Plain");
        RectTransform node = plain.RectTransform.CreateChild("Hand");
        GestureHand hand = node.SceneObject.AddComponent<GestureHand>();

        Assert.Null(hand.Scaler);
        Assert.Equal(new Vector2(300f, 40f), hand.Rescale(new Vector2(300f, 40f)));
    }

    private static float Scale(GestureHand hand) => hand.Hand.Transform.LocalScale.X;
}
