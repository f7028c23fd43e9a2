/*
 * Tests which objects hear the pointer enter and leave them. The constructor sets up a camera
 * looking straight down, Shape places boxes with listeners that write to the shared list m_Heard,
 * and PointAt moves the simulated pointer, runs one frame and returns what was heard in it.
 * MouseHover.Current holds the collider under the pointer between frames, so the order of PointAt
 * calls within a test matters.
 */
using System.Numerics;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tests.Support;

namespace Engine.Tests.Physics;

public sealed class MouseHoverTests : EngineTest
{
    private readonly Camera m_Camera;
    private readonly List<string> m_Heard = new();

    private sealed class Listener : Behaviour, IMouseHoverHandler
    {
        public List<string>? Journal { get; set; }

        public string Label { get; set; } = "";

        public bool Throws { get; set; }

        /// <summary>
        /// Records before it throws, so a failing listener still leaves its entry.
        /// </summary>
        public void OnMouseEnter()
        {
            Journal?.Add("enter " + Label);
            if (Throws)
                throw new InvalidOperationException("listener failed");
        }

        public void OnMouseExit() => Journal?.Add("exit " + Label);
    }

    public MouseHoverTests()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.kMainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 10f, 0f);
        // Pitched by 90 degrees to look down from y = 10: X and Z place a shape on the screen, and
        // a higher top is nearer to the camera. The orthographic view keeps the rays parallel, so
        // height does not shift a shape on the screen.
        cameraObject.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        m_Camera = cameraObject.AddComponent<Camera>();
        m_Camera.Orthographic = true;
        m_Camera.OrthographicSize = 5f;
    }

    private Listener Shape(string name, Vector3 position, float height = 1f)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = new Vector3(1f, height, 1f);
        Listener listener = obj.AddComponent<Listener>();
        listener.Journal = m_Heard;
        listener.Label = name;
        return listener;
    }

    private string[] PointAt(Vector3 world)
    {
        // Cleared first, so the result covers this frame alone. The returned array is a copy that
        // survives the next call.
        m_Heard.Clear();
        Vector3 screen = m_Camera.WorldToScreenPoint(world);
        InputSimulator.Instance.SetMousePosition(new Vector2(screen.X, screen.Y));
        Host.Step();
        return m_Heard.ToArray();
    }

    [Fact]
    public void MovingAcrossShapesLeavesOneBeforeEnteringTheNext()
    {
        Shape("A", Vector3.Zero);
        Listener b = Shape("B", new Vector3(3f, 0f, 0f));

        Assert.Equal(["enter A"], PointAt(new Vector3(0.2f, 0f, 0.1f)));
        Assert.Empty(PointAt(new Vector3(-0.3f, 0f, 0.2f)));
        Assert.Equal(["exit A", "enter B"], PointAt(new Vector3(3f, 0f, 0f)));
        Assert.Same(b.GetComponent<BoxCollider>(), MouseHover.Current);
        // A ends at x = 0.5 and B begins at 2.5, so 1.5 lies over neither.
        Assert.Equal(["exit B"], PointAt(new Vector3(1.5f, 0f, 0f)));
        Assert.Null(MouseHover.Current);
    }

    [Fact]
    public void TheNearestShapeAlongTheRayIsTheOneUnderThePointer()
    {
        Shape("Floor", new Vector3(0f, -1f, 0f));
        // The tower's top is at y = 1.5 and the floor's at -0.5, so the ray from above meets the
        // tower first although both are under the pointer.
        Shape("Tower", Vector3.Zero, height: 3f);
        Assert.Equal(["enter Tower"], PointAt(Vector3.Zero));
    }

    [Fact]
    public void OnlyEnabledListenersOnTheShapesOwnObjectHear()
    {
        Listener a = Shape("A", Vector3.Zero);
        Listener quiet = a.SceneObject.AddComponent<Listener>();
        quiet.Journal = m_Heard;
        quiet.Label = "disabled";
        quiet.Enabled = false;
        Listener second = a.SceneObject.AddComponent<Listener>();
        second.Journal = m_Heard;
        second.Label = "second";
        // The child has no collider of its own; an event on its parent's collider is not passed
        // down to it.
        Listener child = a.SceneObject.CreateChild("Child").AddComponent<Listener>();
        child.Journal = m_Heard;
        child.Label = "child";

        // Listeners on one object hear in the order they were added.
        Assert.Equal(["enter A", "enter second"], PointAt(Vector3.Zero));
    }

    [Fact]
    public void AShapeThatIsSwitchedOffUnderThePointerIsLeftWhileADestroyedOneIsForgotten()
    {
        Listener a = Shape("A", Vector3.Zero);
        Listener b = Shape("B", new Vector3(3f, 0f, 0f));
        PointAt(Vector3.Zero);

        a.GetComponent<BoxCollider>()!.Enabled = false;
        // The pointer has not moved, so the exit shows that hovering is worked out anew each
        // frame. The listener is alive and enabled, so it can be told.
        Assert.Equal(["exit A"], PointAt(Vector3.Zero));

        PointAt(new Vector3(3f, 0f, 0f));
        EngineObject.DestroyImmediate(b.SceneObject);
        // The listener went with its object, so nobody is left to hear an exit, and Current
        // becomes null.
        Assert.Empty(PointAt(new Vector3(3f, 0f, 0f)));
        Assert.Null(MouseHover.Current);
        a.GetComponent<BoxCollider>()!.Enabled = true;
        Assert.Equal(["enter A"], PointAt(Vector3.Zero));
    }

    [Fact]
    public void AFailingListenerIsLoggedAndTheOthersStillHear()
    {
        Listener a = Shape("A", Vector3.Zero);
        a.Throws = true;
        Listener second = a.SceneObject.AddComponent<Listener>();
        second.Journal = m_Heard;
        second.Label = "second";
        var errors = new List<string>();
        void Sink(LogEntry entry) => errors.Add(entry.Message);
        Log.AddSink(Sink);
        try
        {
            // The exception does not escape the frame; the second listener is still called and the
            // failure goes to the log with the callback and object name.
            Assert.Equal(["enter A", "enter second"], PointAt(Vector3.Zero));
        }
        finally
        {
            // The sink is registered through a static call, so it is removed even when the
            // assertion fails.
            Log.RemoveSink(Sink);
        }
        Assert.Contains(errors, e => e.Contains("OnMouseEnter on 'A'"));
    }

    [Fact]
    public void HoveringBackAndForthAllocatesNothingOnceWarm()
    {
        // The recording renderer keeps a journal of its own; the frame is measured without it.
        Hosting.EngineLoop.Renderer = Hosting.NullRenderBackend.Instance;
        // With a null Journal the conditional call skips building the string as well, so the
        // listeners themselves allocate nothing.
        Shape("A", Vector3.Zero).Journal = null;
        Shape("B", new Vector3(3f, 0f, 0f)).Journal = null;
        Vector2 a = ToScreen(Vector3.Zero), b = ToScreen(new Vector3(3f, 0f, 0f));
        // Warm-up over the same two positions as the measured loop, so first-time allocations for
        // entering and leaving are over before counting starts.
        for (int i = 0; i < 40; i++)
        {
            InputSimulator.Instance.SetMousePosition(i % 2 == 0 ? a : b);
            Host.Step();
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            InputSimulator.Instance.SetMousePosition(i % 2 == 0 ? a : b);
            Host.Step();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private Vector2 ToScreen(Vector3 world)
    {
        Vector3 s = m_Camera.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
