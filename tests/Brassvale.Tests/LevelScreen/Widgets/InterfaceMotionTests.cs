using System.Numerics;
using Brassvale.UI;
using Engine;
using Engine.Feedback;
using Engine.Hosting;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;

namespace Brassvale.Tests.LevelScreen.Widgets;

public sealed class InterfaceMotionTests : IDisposable
{
    /// <summary>A power of two, so that game time adds up exactly.</summary>
    private const float kDelta = 1f / 64f;

    private readonly HeadlessHost m_Host = new(kDelta);

    public void Dispose() => m_Host.Dispose();

    public static TheoryData<int, float, float> Bobbing => new()
    {
        // frames of 1/64 s, time scale, anchored y
        { 16, 1f, 5f },
        { 32, 1f, 0f },
        { 48, 1f, -5f },
        { 64, 1f, 0f },
        { 80, 1f, 5f },
        // On game time: at twice the speed a quarter of a second is half a cycle.
        { 8, 2f, 5f },
        { 24, 2f, -5f },
    };

    [Theory]
    [MemberData(nameof(Bobbing))]
    public void AnElementBobsBetweenMinusAndPlusItsAmplitudeOncePerDurationOfGameTime(int frames, float timeScale, float y)
    {
        RectTransform rect = RectTransform.Of(new SceneObject("Bobbing"));
        rect.AnchoredPosition = new Vector2(12f, 40f);
        rect.SceneObject.AddComponent<UpAndDown>();
        Time.TimeScale = timeScale;

        m_Host.Step(frames);

        Assert.Equal(12f, rect.AnchoredPosition.X);
        Assert.Equal(y, rect.AnchoredPosition.Y, 4);
    }

    public static TheoryData<float, float, float> ArrowFrames => new()
    {
        // seconds since the first frame, anchored y, alpha
        { 0.125f, 0.0625f, 0.75f },
        { 0.25f, 0.125f, 0.5f },
        { 0.375f, 0.1875f, 0.25f },
        // Hidden through the pause, then it starts again from the top.
        { 0.75f, 0.25f, 0f },
        { 1.125f, 0.0625f, 0.75f },
        { 2.25f, 0.125f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(ArrowFrames))]
    public void TheArrowSlidesAndFadesThenStaysHiddenAndStartsAgain(float seconds, float y, float alpha)
    {
        Image arrow = Arrow(out _);

        // The animation starts and takes its first step in the first frame.
        m_Host.Step((int)(seconds * 64f));

        Assert.Equal(0f, arrow.RectTransform.AnchoredPosition.X);
        Assert.Equal(y, arrow.RectTransform.AnchoredPosition.Y, 4);
        Assert.Equal(alpha, arrow.Color.A, 4);
    }

    [Fact]
    public void ADestroyedArrowStopsItsAnimationWhereItIs()
    {
        Image arrow = Arrow(out ArrowAnimation animation);
        m_Host.Step(16);

        EngineObject.Destroy(animation.SceneObject);
        m_Host.Step();
        float alpha = arrow.Color.A;
        m_Host.Step(3);

        // Killed where it was: a completed endless loop would have snapped to its end, hidden.
        Assert.False(Tweens.IsTweening(arrow));
        Assert.Equal(0.46875f, alpha);
        Assert.Equal(alpha, arrow.Color.A);
        m_Host.AssertNoErrors();
    }

    [Fact]
    public void TheArrowAndTheBobbingElementAllocateNothingFromFrameToFrame()
    {
        Arrow(out _);
        RectTransform.Of(new SceneObject("Bobbing")).SceneObject.AddComponent<UpAndDown>();
        // Once round the arrow's loop first, so its restart has happened once.
        m_Host.Step(70);

        long before = GC.GetAllocatedBytesForCurrentThread();
        m_Host.Step(140);

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void ASidePanelStartsOpenAndEachToggleAfterTheFirstStopsTheOppositeSequence()
    {
        var node = new SceneObject("Side Panel");
        SidePanel panel = node.AddComponent<SidePanel>();
        FeedbackPlayer fadeIn = Sequence(node, "Fade In");
        FeedbackPlayer fadeOut = Sequence(node, "Fade Out");
        panel.FadeIn = fadeIn;
        panel.FadeOut = fadeOut;
        // A fade-in still running from elsewhere is left alone by the first toggle: nothing is marked running yet.
        fadeIn.Play();

        panel.Toggle();
        Assert.Equal((false, true, true), (panel.IsOpen, fadeIn.IsPlaying, fadeOut.IsPlaying));

        panel.Toggle();
        Assert.Equal((true, true, false), (panel.IsOpen, fadeIn.IsPlaying, fadeOut.IsPlaying));

        panel.Toggle();
        Assert.Equal((false, false, true), (panel.IsOpen, fadeIn.IsPlaying, fadeOut.IsPlaying));
    }

    private static FeedbackPlayer Sequence(SceneObject panel, string name)
    {
        FeedbackPlayer player = panel.CreateChild(name).AddComponent<FeedbackPlayer>();
        player.Steps.Add(new WaitStep { Seconds = 1f });
        return player;
    }

    private static Image Arrow(out ArrowAnimation animation)
    {
        var node = new SceneObject("Arrow");
        Image image = node.CreateChild("Arrow Image").AddComponent<Image>();
        image.RectTransform.AnchoredPosition = new Vector2(7f, 3f);
        animation = node.AddComponent<ArrowAnimation>();
        animation.AnimationTarget = image;
        return image;
    }
}
