/*
 * Drives one long scenario from pointer to physics and back to pixels. The pointer moves the
 * joystick, VirtualJoystickInput turns that into movement input, InputMover writes it to the
 * body's velocity, and the gates the body enters change the receiver's number, which a listener
 * records. The host comes from a fixture and outlives the test, so engine and resources are reset
 * both before and after. The assertions combine recorded numbers, object state and colours read
 * from captured frames.
 */
using System.Numerics;
using Brassvale.Content;
using Brassvale.Tests.Support;
using Engine;
using Engine.Assets;
using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Engine.Desktop.Tests;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Vellum;
using Vellum.Gates;
using Vellum.Movement;
using static Brassvale.Tests.Support.FramePixels;

namespace Brassvale.Tests.Library;

/// <summary>
/// The shared library's on-screen joystick steering a simulated runner through two number gates in the real
/// window, with the X server's own pointer: a press shows the ring and knob under the pointer, dragging up runs
/// the ball away from the camera through the "x3" gate and the hidden "?" gate, whose numbers it carries, and the
/// release hides the stick and stops the ball. The screen is saved as "screenshots/joystick-gate.png" while the stick is
/// held and "screenshots/joystick-gate-after.png" after the release.
/// </summary>
[Collection(WindowCollection.kName)]
public sealed class JoystickGateWindowTests : IDisposable
{
    /// <summary>
    /// Passed to every step, so a loop capped at 240 frames gives up after 4 seconds of game time.
    /// </summary>
    private const float kDelta = 1f / 60f;
    private const string kWindowTitle = "Brassvale window tests";
    /// <summary>
    /// The runner is put on this layer and the gates' mask is built from it, so the two have to
    /// agree.
    /// </summary>
    private const int kRunnerLayer = 9;
    private const float kSpeed = 3f;

    /// <summary>
    /// These colours both paint the scene and are searched for in the captured frames.
    /// </summary>
    private static readonly Color s_Ring = Color.FromBytes(40, 44, 52);
    private static readonly Color s_Knob = Palette.Brass;
    private static readonly Color s_Post = Palette.Steel;
    private static readonly Color s_Runner = Palette.Goal;

    private readonly DesktopHost m_Host;
    private readonly LogCapture m_Log;

    public JoystickGateWindowTests(WindowFixture window)
    {
        m_Host = window.Host;
        m_Host.ResetEngine();
        m_Host.Renderer.SetOnscreen();
        Resources.Clear();
        // Capturing starts after the reset and ends before the one in Dispose, so the final check
        // sees just this test's messages.
        m_Log = new LogCapture();
    }

    public void Dispose()
    {
        m_Log.Dispose();
        m_Host.ResetEngine();
        Resources.Clear();
    }

    /// <summary>Sets the runner's level velocity from a movement input each fixed step.</summary>
    private sealed class InputMover : Behaviour
    {
        public MovementInput? Input { get; set; }

        /// <summary>
        /// Needs a Rigidbody on the same object by the time it is enabled. OnDisable removes the
        /// same handler, so a disabled mover no longer steers and enabling it again does not
        /// subscribe twice.
        /// </summary>
        protected override void OnEnable() => GetComponent<Rigidbody>()!.FixedStepping += Move;

        protected override void OnDisable() => GetComponent<Rigidbody>()!.FixedStepping -= Move;

        private void Move(Rigidbody body)
        {
            if (Input is null)
                return;
            // The stick's horizontal goes to world X and its vertical to world Z: an input of (0,
            // 1) gives (0, 0, 3).
            Vector3 wanted = new Vector3(Input.HorizontalInput(), 0f, Input.VerticalInput()) * kSpeed;
            // The vertical speed is kept so that gravity still acts. The level part is overwritten
            // even with zero input, which is what stops the ball once the stick is let go.
            body.Velocity = new Vector3(wanted.X, body.Velocity.Y, wanted.Z);
        }
    }

    /// <summary>
    /// The size goes into the mesh and not into the scale, so children are not stretched. The
    /// position is relative to the parent if there is one. No collider is added; the ground gets
    /// its own.
    /// </summary>
    private static SceneObject Block(string name, Vector3 position, Vector3 size, Color color, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is not null)
            obj.Transform.SetParent(parent, keepWorld: false);
        obj.Transform.LocalPosition = position;
        obj.AddComponent<MeshFilter>().SharedMesh = Primitives.Box(size);
        obj.AddComponent<MeshRenderer>().SharedMaterial = Palette.Lit(color);
        return obj;
    }

    private static Gate BuildGate(float z, GateEffect effect, Color bar)
    {
        // Kept inactive until the trigger, mask and label are in place, so that the gate's
        // components wake fully wired.
        var node = new SceneObject("Gate " + effect.Operation, active: false);
        node.Transform.Position = new Vector3(0f, 0f, z);
        BoxCollider trigger = node.AddComponent<BoxCollider>();
        trigger.Center = new Vector3(0f, 0.8f, 0f);
        // Spans x from -1.2 to 1.2, exactly the gap between the inner faces of the posts, which
        // stand at 1.3 either side and are 0.2 wide.
        trigger.Size = new Vector3(2.4f, 1.6f, 0.3f);
        trigger.IsTrigger = true;
        Gate gate = node.AddComponent<Gate>();
        // A bit mask rather than a layer number: 1 << 9 = 512.
        gate.CharacterLayer = 1 << kRunnerLayer;
        Block("Post", new Vector3(-1.3f, 0.8f, 0f), new Vector3(0.2f, 1.6f, 0.2f), s_Post, node.Transform);
        Block("Post", new Vector3(1.3f, 0.8f, 0f), new Vector3(0.2f, 1.6f, 0.2f), s_Post, node.Transform);
        Block("Bar", new Vector3(0f, 1.75f, 0f), new Vector3(2.8f, 0.5f, 0.2f), bar, node.Transform);

        Canvas sign = UiFactory.CreateWorldCanvas("Sign", new Vector2(140f, 50f));
        sign.Transform.SetParent(node.Transform, keepWorld: false);
        // The bar's near face is at z = -0.1, so the sign hangs 0.02 in front of it, on the
        // camera's side. At a scale of 0.02 its 140 units become 2.8, the width of the bar.
        sign.Transform.LocalPosition = new Vector3(0f, 1.75f, -0.12f);
        sign.Transform.LocalScale = new Vector3(0.02f);
        Label label = UiFactory.CreateLabel(sign.RectTransform, "Amount", string.Empty, 40f);
        label.Color = Color.White;
        RectTransform.Of(label.SceneObject).SizeDelta = new Vector2(140f, 50f);
        label.SceneObject.AddComponent<GateLabel>().Label = label;
        node.SetActive(true);
        gate.Effect = effect;
        return gate;
    }

    private static CircularJoystick BuildJoystick()
    {
        Canvas canvas = UiFactory.CreateCanvas("Controls", sortingOrder: 5);
        // Inactive until the ring and knob are assigned, so the joystick wakes with both at hand.
        var stick = new SceneObject("Stick", active: false);
        stick.Transform.SetParent(canvas.Transform, keepWorld: false);
        CircularJoystick joystick = stick.AddComponent<CircularJoystick>();
        joystick.HandleRadius = 28f;
        joystick.Background = Disc(canvas.RectTransform, "Ring", 84f, s_Ring.WithAlpha(0.8f));
        // Made after the ring so that it is the later sibling and is drawn over it; the knob's
        // pixel is read where the two overlap.
        joystick.Handle = Disc(canvas.RectTransform, "Knob", 38f, s_Knob);
        stick.SetActive(true);
        return joystick;
    }

    private static RectTransform Disc(RectTransform parent, string name, float size, Color color)
    {
        Sprite disc = IconPainter.Paint(name, 64, p => IconPainter.Disc(p, Vector2.Zero, 0.48f));
        Image image = UiFactory.CreateImage(parent, name, color, disc);
        RectTransform rect = image.RectTransform;
        // Both anchors sit in the canvas's lower left corner, so the anchored position counts from
        // there and can be compared directly with the press point.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = new Vector2(size);
        return rect;
    }

    [Fact]
    public void TheJoystickRunsABodyThroughNumberGatesThatChangeItsNumber()
    {
        RenderSettings.Skybox = new Material("Unlit", "Sky") { Color = Color.FromBytes(168, 206, 222) };
        var eye = new SceneObject("Main Camera") { Tag = Camera.kMainCameraTag };
        // The view direction passes through (0, 0.4, 1.5), which is ball height between the two
        // gates.
        eye.Transform.SetPositionAndRotation(new Vector3(0f, 4f, -7.5f), Mathx.LookRotation(new Vector3(0f, -3.6f, 9f)));
        Camera camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 50f;

        // The top face lies at y = 0 and the block runs from z = -6 to 10, so the start at -3 and
        // both gates are over it.
        SceneObject ground = Block("Ground", new Vector3(0f, -0.1f, 2f), new Vector3(5f, 0.2f, 16f), Palette.Provider);
        ground.AddComponent<BoxCollider>().Size = new Vector3(5f, 0.2f, 16f);
        // The last argument decides whether the effect is readable: true gives the label "x3",
        // false gives "?" for the other gate.
        Gate triple = BuildGate(0f, new GateEffect(Operation.Multiply, 3, true), Palette.Assembler);
        Gate hidden = BuildGate(3.5f, new GateEffect(Operation.Add, 5, false), Palette.Refinery);

        // Activated only when everything is added, because InputMover looks for the Rigidbody as
        // it is enabled.
        var runner = new SceneObject("Runner", active: false) { Layer = kRunnerLayer };
        runner.Transform.Position = new Vector3(0f, 0.4f, -3f);
        runner.AddComponent<MeshFilter>().SharedMesh = Primitives.Sphere(0.4f);
        runner.AddComponent<MeshRenderer>().SharedMaterial = Palette.Lit(s_Runner);
        runner.AddComponent<SphereCollider>().Radius = 0.4f;
        Rigidbody body = runner.AddComponent<Rigidbody>();
        body.FreezeRotation = true;
        GateReceiver receiver = runner.AddComponent<GateReceiver>();
        CircularJoystick joystick = BuildJoystick();
        VirtualJoystickInput input = runner.AddComponent<VirtualJoystickInput>();
        input.Joystick = joystick;
        runner.AddComponent<InputMover>().Input = input;
        runner.SetActive(true);
        Canvas hud = UiFactory.CreateCanvas("Hud", sortingOrder: 4);
        Label carried = UiFactory.CreateLabel(hud.RectTransform, "Carried", string.Empty, 22f);
        carried.Color = Palette.Rubber;
        RectTransform carriedRect = RectTransform.Of(carried.SceneObject);
        carriedRect.AnchorMin = carriedRect.AnchorMax = new Vector2(0.5f, 1f);
        carriedRect.SizeDelta = new Vector2(200f, 32f);
        carriedRect.AnchoredPosition = new Vector2(0f, -24f);
        var numbers = new List<int>();
        receiver.NumberChanged.AddListener(() =>
        {
            numbers.Add(receiver.Number);
            carried.Text = "Carrying " + receiver.Number;
        });
        receiver.Number = 2;
        // Drops anything the starting value put in the list, which then holds only what the gates
        // do: 2 x 3 = 6, then 6 + 5 = 11.
        numbers.Clear();

        // Half a second to settle: a ball of radius 0.4 resting on the ground has its centre at
        // 0.4.
        m_Host.Step(30, kDelta);
        Assert.Equal(0.4f, body.Transform.Position.Y, 0.03f);
        Assert.Equal(new[] { "x3", "?" }, new[] { triple, hidden }.Select(g => g.GetComponentInChildren<Label>()!.Text));
        Assert.False(joystick.Background!.SceneObject.ActiveSelf);

        var pointer = new XPointer(m_Host, kWindowTitle, WindowFixture.kHeight, kDelta);
        var press = new Vector2(70f, 70f);
        pointer.Press(press);
        Assert.True(joystick.IsTouching);
        // The drag of 50 goes beyond the handle radius of 28, so the input is capped at length 1
        // and the knob stops 28 above the ring's centre.
        pointer.MoveHeld(press, press + new Vector2(0f, 50f), 6);
        Assert.Equal(new Vector2(0f, 1f), joystick.Input);
        for (int i = 0; i < 240 && numbers.Count < 1; i++)
            m_Host.Step(kDelta);
        Assert.Equal(new[] { 6 }, numbers);
        // On to just before the hidden gate.
        for (int i = 0; i < 240 && body.Transform.Position.Z < hidden.Transform.Position.Z - 0.9f; i++)
            m_Host.Step(kDelta);

        // The ball's centre is now roughly 0.9 before the gate. With its radius of 0.4 and the
        // trigger's half depth of 0.15, about 0.3 is left, so the second gate is still untouched
        // in the picture.
        FrameCapture held = m_Host.CaptureFrame(kDelta);
        held.SavePng(Path.Combine(AppContext.BaseDirectory, "screenshots", "joystick-gate.png"));
        Vector2 ring = joystick.Background.AnchoredPosition;
        Vector2 knob = joystick.Handle!.AnchoredPosition;
        Assert.Equal(press, ring);
        Assert.Equal(ring + new Vector2(0f, 28f), knob);
        // A point 30 below the centre is inside the ring, whose half width is 42, and clear of the
        // knob, whose lower edge is 28 - 19 = 9 above the centre.
        Vector2 ringSide = ring - new Vector2(0f, 30f);
        Assert.True(Close(s_Ring, held.GetPixel((int)ringSide.X, (int)ringSide.Y), 0.15f), "the ring under the press: " + Describe(held.GetPixel((int)ringSide.X, (int)ringSide.Y)));
        Assert.True(Close(s_Knob, held.GetPixel((int)knob.X, (int)knob.Y), 0.12f), "the knob pushed up: " + Describe(held.GetPixel((int)knob.X, (int)knob.Y)));
        Vector3 post = camera.WorldToScreenPoint(hidden.Transform.Position + new Vector3(1.3f, 0.8f, 0f));
        // More than 10 of about 36 pixels must match; the wide tolerance allows for shading and
        // for edges in the square.
        Assert.True(Count(held, new Rect(post.X - 3f, post.Y - 3f, 6f, 6f), c => Close(s_Post, c, 0.25f)) > 10, "the hidden gate's post stands");
        Vector3 ball = camera.WorldToScreenPoint(body.Transform.Position);
        Assert.True(Count(held, new Rect(ball.X - 4f, ball.Y - 4f, 8f, 8f), c => Close(s_Runner, c, 0.25f)) > 20, "the ball is drawn where it runs");
        Assert.True(triple.SceneObject.IsDestroyed, "a gate goes once it is passed");

        for (int i = 0; i < 240 && numbers.Count < 2; i++)
            m_Host.Step(kDelta);
        Assert.Equal(new[] { 6, 11 }, numbers);
        pointer.Release();
        Assert.False(joystick.IsTouching);
        Assert.Equal(Vector2.Zero, joystick.Input);
        // Ten frames give the fixed steps time to write the zero input to the body.
        m_Host.Step(10, kDelta);
        Assert.InRange(body.Velocity.Length(), 0f, 0.05f);

        FrameCapture after = m_Host.CaptureFrame(kDelta);
        after.SavePng(Path.Combine(AppContext.BaseDirectory, "screenshots", "joystick-gate-after.png"));
        // The same pixel as before, which must no longer have the ring's colour.
        Assert.False(Close(s_Ring, after.GetPixel((int)ringSide.X, (int)ringSide.Y), 0.15f), "the ring hides on the release");
        Assert.True(hidden.SceneObject.IsDestroyed);
        Assert.Empty(m_Log.Errors);
    }
}
