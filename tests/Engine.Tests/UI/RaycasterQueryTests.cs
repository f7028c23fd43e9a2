/*
 * Checks what the event system answers when asked which raycaster lies under a pointer. The
 * constructor sets a physics board behind the whole view and a canvas button in the lower-left
 * corner, so a press on the button has both kinds of target beneath it and a press at the centre
 * has the board alone. Each test places touches or the mouse through the simulator, steps the host
 * so that the input is processed, and then queries by pointer id.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class RaycasterQueryTests : UiTest
{
    private readonly Canvas m_Canvas;
    private readonly PhysicsRaycaster m_Physics;

    public RaycasterQueryTests()
    {
        var cameraObject = new SceneObject("Camera");
        cameraObject.AddComponent<Camera>();
        // Kept in a field because one test switches this raycaster off and another compares it by
        // reference.
        m_Physics = cameraObject.AddComponent<PhysicsRaycaster>();
        var box = new SceneObject("Board");
        box.Transform.Position = new Vector3(0f, 0f, 10f);
        box.AddComponent<BoxCollider>().Size = new Vector3(40f, 40f, 1f);
        m_Canvas = Overlay();
        // A button in the lower-left corner over the board.
        Box(m_Canvas.RectTransform, "Button", 0f, 0f, 200f, 100f);
    }

    /// <summary>
    /// In expressions inside this class the simple name System means this property, so the System
    /// namespace needs global:: there.
    /// </summary>
    private static EventSystem System => EventSystem.Current!;

    [Theory]
    [InlineData(100f, 50f, RaycasterKind.Graphic)]
    [InlineData(640f, 360f, RaycasterKind.Physics)]
    public void TheQueryNamesTheRaycasterUnderAHeldTouch(float x, float y, RaycasterKind expected)
    {
        Press(new Vector2(x, y));

        RaycasterUnderPointer under = System.GetRaycasterUnderPointer(0);
        Assert.Equal(expected, under.Kind);
        Assert.Same(expected == RaycasterKind.Graphic ? m_Canvas.GetComponent<GraphicRaycaster>() : m_Physics, under.Raycaster);
        // Only a graphic hit makes IsPointerOverGraphic true, while IsPointerOverSceneObject on
        // the next line holds for both cases.
        Assert.Equal(expected == RaycasterKind.Graphic, System.IsPointerOverGraphic(0));
        Assert.True(System.IsPointerOverSceneObject(0));
    }

    [Fact]
    public void APointerOverNothingOrNeverSeenHasNoRaycaster()
    {
        // With the physics raycaster off, the centre has no target, since the button ends at x 200
        // and y 100. Pointer 3 is never pressed and must give None too, not an exception.
        m_Physics.Enabled = false;
        Press(new Vector2(640f, 360f));

        Assert.Equal(RaycasterUnderPointer.None, System.GetRaycasterUnderPointer(0));
        Assert.False(System.IsPointerOverSceneObject(0));
        Assert.Equal(RaycasterKind.None, System.GetRaycasterUnderPointer(3).Kind);
    }

    [Fact]
    public void TheMouseButtonIdNamesPointerZero()
    {
        Press(new Vector2(100f, 50f));

        // Finger 0 is the one that is down, yet the query is made with the mouse constant and with
        // a literal -1; both must give finger 0's answer.
        Assert.True(System.IsPointerOverGraphic(PointerEventData.kMouseLeftPointerId));
        Assert.Equal(RaycasterKind.Graphic, System.GetRaycasterUnderPointer(-1).Kind);
    }

    [Fact]
    public void TheAnswerIsReadyInTheFrameTheTouchBegins()
    {
        // The probe must exist before the press, because it looks for the Began phase during that
        // very frame. A single Graphic entry proves that the answer was ready by the time Update
        // ran.
        var probe = new SceneObject("Probe").AddComponent<QueryProbe>();

        Press(new Vector2(100f, 50f));

        Assert.Equal([RaycasterKind.Graphic], probe.KindsAtBegan);
    }

    [Fact]
    public void ASecondFingerHasItsOwnAnswerUntilItLifts()
    {
        Sim.TouchBegin(0, new Vector2(640f, 360f));
        Sim.TouchBegin(1, new Vector2(100f, 50f));
        Host.Step();

        Assert.Equal(RaycasterKind.Physics, System.GetRaycasterUnderPointer(0).Kind);
        Assert.Equal(RaycasterKind.Graphic, System.GetRaycasterUnderPointer(1).Kind);

        Sim.TouchEnd(1);
        Host.Step();
        // The second step leaves a whole frame after the lift, so nothing is asserted about the
        // answer in the lift frame itself.
        Host.Step();
        Assert.Equal(RaycasterKind.None, System.GetRaycasterUnderPointer(1).Kind);
    }

    [Fact]
    public void BetweenTouchesPointerZeroFollowsTheMouse()
    {
        // No touch is active here, so pointer 0 takes the mouse position; each move needs a step
        // before the query sees it.
        Sim.SetMousePosition(new Vector2(100f, 50f));
        Host.Step();
        Assert.True(System.IsPointerOverGraphic(0));

        Sim.SetMousePosition(new Vector2(640f, 360f));
        Host.Step();
        Assert.Equal(RaycasterKind.Physics, System.GetRaycasterUnderPointer(0).Kind);
    }

    /// <summary>Asks the query in Update of the frame in which touch 0 begins, as gesture code does.</summary>
    private sealed class QueryProbe : Behaviour
    {
        public List<RaycasterKind> KindsAtBegan { get; } = new();

        protected internal override void Update()
        {
            // TouchCount is tested first so that GetTouch(0) is asked only when a touch exists.
            if (Engine.Input.Input.TouchCount > 0 && Engine.Input.Input.GetTouch(0).Phase == Engine.Input.TouchPhase.Began)
                KindsAtBegan.Add(EventSystem.Current!.GetRaycasterUnderPointer(0).Kind);
        }
    }
}
