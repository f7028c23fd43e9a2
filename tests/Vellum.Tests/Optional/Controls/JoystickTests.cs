/*
 * Drives the on-screen joystick with a simulated mouse and checks the knob's position, the input
 * vector and when the stick is shown. Joystick builds the stick under a scaled canvas; Press, Drag
 * and Release each change the pointer and run one frame, so their order is the order of frames the
 * stick sees. Pointer positions are in screen pixels while ring and knob are in canvas units, so
 * most expectations halve the pixels. The simulator is shared and is cleared around each test.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;
using Vellum.Movement;

namespace Vellum.Tests.Optional.Controls;

/// <summary>The joystick driven by a scripted primary pointer (mouse button 0) on a canvas of scale 2.</summary>
public sealed class JoystickTests : IDisposable
{
    /// <summary>
    /// In screen pixels; at scale 2 the ring is expected at (200, 150) in canvas units.
    /// </summary>
    private static readonly Vector2 s_Down = new(400f, 300f);
    private readonly HeadlessHost m_Host = new();
    private readonly InputSimulator m_Pointer = InputSimulator.Instance;

    /// <summary>
    /// The shared simulator may still hold a position or button from an earlier test, so it is
    /// cleared before it becomes the backend.
    /// </summary>
    public JoystickTests()
    {
        m_Pointer.Clear();
        Engine.Input.Input.Backend = m_Pointer;
    }

    public void Dispose()
    {
        m_Pointer.Clear();
        m_Host.Dispose();
    }

    /// <summary>
    /// The node stays inactive until the ring, knob, radius and start settings are assigned,
    /// because activation is when the stick looks for its canvas and applies its starting state.
    /// </summary>
    private static CircularJoystick Joystick(float radius, float scaleFactor = 2f, bool startActive = false)
    {
        Canvas canvas = UiFactory.CreateCanvas("Canvas");
        canvas.ScaleFactor = scaleFactor;
        var node = new SceneObject("Stick", active: false);
        node.Transform.SetParent(canvas.Transform, keepWorld: false);
        CircularJoystick stick = node.AddComponent<CircularJoystick>();
        stick.Background = RectTransform.Of(node.CreateChild("Ring"));
        stick.Handle = RectTransform.Of(node.CreateChild("Knob"));
        stick.HandleRadius = radius;
        stick.StartActive = startActive;
        stick.StartingBackgroundPos = new Vector2(80f, 60f);
        node.SetActive(true);
        return stick;
    }

    /// <summary>
    /// The position is set before the button, so the frame that sees the press also sees where it
    /// happened.
    /// </summary>
    private void Press(Vector2 screen)
    {
        m_Pointer.SetMousePosition(screen);
        m_Pointer.SetMouseButton(0, true);
        m_Host.Step();
    }

    private void Drag(Vector2 screen)
    {
        m_Pointer.SetMousePosition(screen);
        m_Host.Step();
    }

    private void Release()
    {
        m_Pointer.SetMouseButton(0, false);
        m_Host.Step();
    }

    /// <summary>
    /// An offset longer than the radius is scaled back to it, keeping its direction. For radius 25
    /// the offset (30, 40) has length 50, so the knob goes to (15, 20), and dividing by 25 gives
    /// the input (0.6, 0.8). A shorter offset passes unchanged: 50 of 100 gives 0.5.
    /// </summary>
    public static TheoryData<float, Vector2, Vector2, Vector2> KnobMaps() => new()
    {
        // radius, pointer offset from the press (canvas units), knob offset, input
        { 100f, new Vector2(50f, 0f), new Vector2(50f, 0f), new Vector2(0.5f, 0f) },
        { 100f, new Vector2(300f, 0f), new Vector2(100f, 0f), new Vector2(1f, 0f) },
        { 25f, new Vector2(30f, 40f), new Vector2(15f, 20f), new Vector2(0.6f, 0.8f) },
        { 50f, new Vector2(-20f, -50f), new Vector2(-18.56953f, -46.42383f), new Vector2(-0.37139f, -0.92848f) },
        { 40f, Vector2.Zero, Vector2.Zero, Vector2.Zero },
        // A radius of 0 holds the knob on the ring and gives no input rather than an undefined one.
        { 0f, new Vector2(30f, 40f), Vector2.Zero, Vector2.Zero },
    };

    [Theory]
    [MemberData(nameof(KnobMaps))]
    public void TheKnobStaysWithinItsRadiusAndTheInputIsItsOffsetOverTheRadius(float radius, Vector2 offset, Vector2 knob, Vector2 input)
    {
        CircularJoystick stick = Joystick(radius);
        Press(s_Down);
        // Doubles the offset to turn canvas units into the screen pixels that the pointer uses.
        Drag(s_Down + offset * 2f);

        Vector2 ring = stick.Background!.AnchoredPosition;
        Assert.Equal(s_Down / 2f, ring);
        Vector2 knobOffset = stick.Handle!.AnchoredPosition - ring;
        Assert.True(Vector2.Distance(knob, knobOffset) < 1e-3f, $"knob at {knobOffset}");
        Assert.True(Vector2.Distance(input, stick.Input) < 1e-4f, $"input {stick.Input}");
        // Dividing by a zero radius or normalising a zero offset would give NaN, and a NaN input
        // would spread into whatever moves by it.
        Assert.False(float.IsNaN(stick.Input.X) || float.IsNaN(stick.Input.Y));
    }

    /// <summary>
    /// Walks through one touch frame by frame: the press shows the stick with zero input, the next
    /// frame reads the drag, and the release clears and hides everything within its own frame.
    /// </summary>
    [Fact]
    public void APressShowsTheStickAndPlacesItsKnobTheInputFollowsFromTheNextFrameAndAReleaseHidesItAtOnce()
    {
        CircularJoystick stick = Joystick(100f);
        Assert.False(stick.Background!.SceneObject.ActiveSelf);
        Assert.False(stick.Handle!.SceneObject.ActiveSelf);

        Press(s_Down + new Vector2(0f, 0f));
        Assert.True(stick.IsTouching);
        Assert.True(stick.Background.SceneObject.ActiveSelf && stick.Handle.SceneObject.ActiveSelf);
        Assert.Equal(Vector2.Zero, stick.Input);

        // 100 pixels are 50 canvas units, which is half of the radius of 100.
        m_Pointer.SetMousePosition(s_Down + new Vector2(100f, 0f));
        m_Host.Step();
        Assert.Equal(new Vector2(0.5f, 0f), stick.Input);
        Assert.True(stick.IsTouchingShown);

        Release();
        Assert.False(stick.IsTouching);
        Assert.Equal(Vector2.Zero, stick.Input);
        Assert.False(stick.Background.SceneObject.ActiveSelf || stick.Handle.SceneObject.ActiveSelf);

        // The pointer moves on with no button held, so the stick must not pick up input again.
        m_Pointer.SetMousePosition(s_Down + new Vector2(160f, 0f));
        m_Host.Step(3);
        Assert.Equal(Vector2.Zero, stick.Input);
    }

    /// <summary>
    /// Without a press the stick is already touching, with its ring at the configured start (80,
    /// 60) and not at the pointer.
    /// </summary>
    [Fact]
    public void AStickThatStartsActiveStandsAtItsStartUntilTheNextRelease()
    {
        // The pixel position (200, 120) is (100, 60) on the canvas, 20 units right of the start.
        // With a radius of 50 that makes an input of 0.4.
        m_Pointer.SetMousePosition(new Vector2(160f + 40f, 120f));
        m_Host.Step();
        CircularJoystick stick = Joystick(50f, startActive: true);
        Assert.True(stick.IsTouching);
        Assert.Equal(new Vector2(80f, 60f), stick.Background!.AnchoredPosition);
        Assert.Equal(new Vector2(100f, 60f), stick.Handle!.AnchoredPosition);
        m_Host.Step();
        Assert.True(Vector2.Distance(new Vector2(0.4f, 0f), stick.Input) < 1e-5f);

        // A release is only seen after the button has been down, so it is pressed for one frame
        // first.
        m_Pointer.SetMouseButton(0, true);
        m_Host.Step();
        Release();
        Assert.False(stick.Handle.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Activation has to log exactly one error, naming the object, and must not throw.
    /// </summary>
    [Fact]
    public void AStickWithoutACanvasSaysSo()
    {
        var node = new SceneObject("Loose stick", active: false);
        node.AddComponent<CircularJoystick>();
        node.SetActive(true);
        Assert.Equal("No canvas found for the touchjoystick on Loose stick", Assert.Single(m_Host.LogCapture.Errors).Message);
    }

    /// <summary>
    /// The input is written straight to the stick and no frame is stepped, so the values read come
    /// from the reader's own checks.
    /// </summary>
    [Fact]
    public void MovementInputReadsTheStickOnlyWhileItsObjectIsActiveAndNeverJumps()
    {
        CircularJoystick stick = Joystick(100f);
        VirtualJoystickInput input = new SceneObject("Player").AddComponent<VirtualJoystickInput>();
        input.Joystick = stick;
        stick.Input = new Vector2(0.25f, -0.75f);
        Assert.Equal((0.25f, -0.75f, false), (input.HorizontalInput(), input.VerticalInput(), input.JumpPressed()));

        // Only the parent is switched off. The stick's own object keeps its active flag, so the
        // reader has to look at the state in the hierarchy.
        stick.Transform.Parent!.SceneObject.SetActive(false);
        // Written again after the deactivation, so the zeros below come from the active check and
        // not from a stick that cleared its input when switched off.
        stick.Input = new Vector2(0.25f, -0.75f);
        Assert.Equal((0f, 0f, false), (input.HorizontalInput(), input.VerticalInput(), input.JumpPressed()));
        input.Joystick = null;
        Assert.Equal(0f, input.HorizontalInput());
    }

    /// <summary>
    /// The mouse button stays down throughout, so no release will ever reset the stick. Disabling
    /// it must therefore clear the input itself, or the player would keep moving at the last value.
    /// </summary>
    [Fact]
    public void AStickSwitchedOffWhileHeldLetsGoSoTheMovementReadingItStops()
    {
        CircularJoystick stick = Joystick(100f);
        VirtualJoystickInput input = new SceneObject("Player").AddComponent<VirtualJoystickInput>();
        input.Joystick = stick;
        Press(s_Down);
        Drag(s_Down + new Vector2(100f, 0f));
        Assert.Equal(0.5f, input.HorizontalInput());

        stick.Enabled = false;
        m_Host.Step();

        Assert.Equal((0f, 0f), (input.HorizontalInput(), input.VerticalInput()));
        Assert.False(stick.IsTouching);
        Assert.False(stick.Background!.SceneObject.ActiveSelf || stick.Handle!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// For -3 in the range -10 to 10 the fraction is 7 / 20 = 0.35, and -1 + 0.35 * 2 gives -0.3.
    /// Values outside the source range, such as 25, stop at the nearer end of the target.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, -1f, 1f, 0f)]
    [InlineData(-3f, -10f, 10f, -1f, 1f, -0.3f)]
    [InlineData(25f, -10f, 10f, -1f, 1f, 1f)]
    [InlineData(-25f, -10f, 10f, -1f, 1f, -1f)]
    [InlineData(2f, 0f, 4f, 10f, 20f, 15f)]
    public void MapClampedMapsLinearlyAndClampsToTheTarget(float value, float fromSource, float toSource, float fromTarget, float toTarget, float expected) =>
        Assert.Equal(expected, CircularJoystick.MapClamped(value, fromSource, toSource, fromTarget, toTarget), 1e-5f);
}
