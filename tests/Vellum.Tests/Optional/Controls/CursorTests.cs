/*
 * Drives the interface cursor frame by frame with simulated touches and checks its position, its
 * touch events and its press animation. Each test builds a cursor on a fresh canvas, changes the
 * simulator and then steps the host, because the cursor reacts only when a frame runs. The
 * simulator is a shared instance, so it is cleared before and after each test.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

namespace Vellum.Tests.Optional.Controls;

/// <summary>The interface cursor driven by scripted touches.</summary>
public sealed class CursorTests : IDisposable
{
    // A pulse's quarter-second halves fall on frame ends at 80 frames a second.
    private readonly HeadlessHost m_Host = new(0.0125f);
    private readonly InputSimulator m_Touches = InputSimulator.Instance;

    /// <summary>
    /// Runs after the field initialisers, so the host already exists when the simulator is
    /// installed as the input backend.
    /// </summary>
    public CursorTests()
    {
        m_Touches.Clear();
        Engine.Input.Input.Backend = m_Touches;
    }

    public void Dispose()
    {
        m_Touches.Clear();
        m_Host.Dispose();
    }

    /// <summary>
    /// With scaling on, one canvas unit covers two screen pixels, so expected positions are half
    /// the touch coordinates.
    /// </summary>
    private static CursorSetter Cursor(bool scaled, out List<string> heard)
    {
        Canvas canvas = UiFactory.CreateCanvas("Canvas");
        if (scaled)
        {
            CanvasScaler scaler = canvas.SceneObject.AddComponent<CanvasScaler>();
            scaler.ConstantScaleFactor = 2f;
        }
        var node = new SceneObject("Cursor");
        node.Transform.SetParent(canvas.Transform, keepWorld: false);
        CursorSetter cursor = node.AddComponent<CursorSetter>();
        // A lambda cannot capture an out parameter, so the listeners write to this local list,
        // which is then handed out.
        var journal = new List<string>();
        cursor.InputBegan.AddListener(() => journal.Add("began"));
        cursor.InputEnded.AddListener(() => journal.Add("ended"));
        heard = journal;
        return cursor;
    }

    /// <summary>
    /// The touch at (640, 200) gives (320, 100) on the scaled canvas. The events must come once per
    /// touch, not once per frame.
    /// </summary>
    [Theory]
    [InlineData(false, 640f, 200f)]
    [InlineData(true, 320f, 100f)]
    public void TheCursorFollowsTheTouchKeepsItsPlaceWithoutOneAndAnnouncesTouches(bool scaled, float x, float y)
    {
        CursorSetter cursor = Cursor(scaled, out List<string> heard);
        m_Host.Step();
        Assert.Equal(Vector2.Zero, cursor.Node.AnchoredPosition);

        m_Touches.TouchBegin(0, new Vector2(640f, 200f));
        m_Host.Step();
        Assert.Equal(new[] { "began" }, heard);
        Assert.True(Vector2.Distance(new Vector2(x, y), cursor.Node.AnchoredPosition) < 1e-3f);

        m_Touches.TouchMove(0, new Vector2(100f, 50f));
        m_Host.Step();
        m_Touches.TouchEnd(0);
        m_Host.Step();
        Assert.Equal(new[] { "began", "ended" }, heard);

        // No touch is left during these frames, so the cursor must hold the last moved position
        // and not return to the origin.
        m_Host.Step(3);
        Vector2 last = scaled ? new Vector2(50f, 25f) : new Vector2(100f, 50f);
        Assert.True(Vector2.Distance(last, cursor.Node.AnchoredPosition) < 1e-3f);
        m_Host.AssertNoErrors();
    }

    /// <summary>
    /// The position comes from projecting the world node through the main camera. Until there is a
    /// camera the cursor must stay at zero and not fail.
    /// </summary>
    [Fact]
    public void InTargetModeTheCursorSitsOnTheWorldNodesScreenPointOrAtTheOriginWithoutACamera()
    {
        CursorSetter cursor = Cursor(false, out _);
        cursor.CursorMode = CursorSetter.CursorTarget.Target;
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(1f, 2f, 3f);
        cursor.WorldNode = target.Transform;
        m_Host.Step();
        Assert.Equal(Vector2.Zero, cursor.Node.AnchoredPosition);

        var eye = new SceneObject("Camera") { Tag = "MainCamera" };
        // Level with the target in height but one unit to its left, so the projected point must
        // fall right of the centre.
        eye.Transform.Position = new Vector3(0f, 2f, -10f);
        Camera camera = eye.AddComponent<Camera>();
        m_Host.Step();
        Vector3 expected = camera.WorldToScreenPoint(target.Transform.Position);
        Assert.Equal(new Vector2(expected.X, expected.Y), cursor.Node.AnchoredPosition);
        Assert.True(expected.X > Screen.Width / 2f, "the node stands right of the screen's centre");
    }

    /// <summary>
    /// At 0.0125 s a frame the pulse takes four frames: lowest scale 0.75 after the second, full
    /// size after the fourth.
    /// </summary>
    [Fact]
    public void APressPulseShrinksForHalfItsTimeGrowsBackForTheOtherHalfAndANewPressCompletesTheRunningOne()
    {
        CursorSetter cursor = Cursor(false, out _);
        cursor.SceneObject.AddComponent<CursorClickSimulator>();
        Transform node = cursor.Transform;

        m_Touches.TouchBegin(0, new Vector2(10f, 10f));
        var scales = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            m_Host.Step();
            // The touch ends after the first frame, so the rest of the pulse must run without a
            // held touch.
            if (i == 0)
                m_Touches.TouchEnd(0);
            scales.Add(node.LocalScale.X);
        }
        // The tween takes its first delta in the frame of the press: 0.025 s (2 frames) down, 0.025 s back.
        Assert.Equal(0.75f, scales[1], 1e-3f);
        Assert.InRange(scales[0], 0.75f, 1f);
        Assert.Equal(1f, scales[3], 1e-3f);
        Assert.Equal(0, Engine.Tweening.Tweens.ActiveCount);

        // Three frames run before the next press, which puts the first pulse in its growing half.
        m_Touches.TouchBegin(0, new Vector2(10f, 10f));
        m_Host.Step(2);
        m_Touches.TouchEnd(0);
        m_Host.Step();
        Assert.True(node.LocalScale.X < 1f, "mid-pulse");
        m_Touches.TouchBegin(0, new Vector2(20f, 10f));
        m_Host.Step();
        // A single active tween shows that the old pulse was finished, not left to run beside the
        // new one. The scale is below 1 again because the new pulse has already had its first
        // frame.
        Assert.Equal(1, Engine.Tweening.Tweens.ActiveCount);
        Assert.InRange(node.LocalScale.X, 0.75f, 0.999f);
        // Five frames after the second press, which is past the four the pulse needs.
        m_Host.Step(4);
        Assert.Equal(1f, node.LocalScale.X, 1e-3f);
    }
}
