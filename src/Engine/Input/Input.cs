using System.Numerics;
using Engine.Hosting;

namespace Engine.Input;

/// <summary>
/// The frame's input. The left mouse button is touch 0 (finger id 0, also pointer id 0 for interface
/// queries); holding the right button emulates two fingers pinching about the screen centre (finger 0 at the
/// pointer, finger 1 mirrored through the centre). Real or injected touches replace the emulation.
/// Positions are screen pixels, origin bottom-left.
/// </summary>
public static class Input
{
    private static readonly RawInputState s_Current = new();
    private static readonly RawInputState s_Previous = new();
    private static readonly List<Touch> s_Touches = new();
    private static Vector2 s_PreviousPointer;
    private static bool s_HasPrevious;

    /// <summary>The source of raw input; headless runs use <see cref="InputSimulator"/>.</summary>
    public static IInputBackend Backend { get; set; } = InputSimulator.Instance;

    public static int TouchCount => s_Touches.Count;

    public static Touch GetTouch(int index) => s_Touches[index];

    public static IReadOnlyList<Touch> Touches => s_Touches;

    public static Vector2 MousePosition => s_Current.MousePosition;

    public static Vector2 MouseScrollDelta => s_Current.ScrollDelta;

    public static bool GetMouseButton(int button) => s_Current.Buttons[button];

    public static bool GetMouseButtonDown(int button) => s_Current.Buttons[button] && !s_Previous.Buttons[button];

    public static bool GetMouseButtonUp(int button) => !s_Current.Buttons[button] && s_Previous.Buttons[button];

    public static bool GetKey(Key key) => s_Current.Keys[(int)key];

    public static bool GetKeyDown(Key key) => s_Current.Keys[(int)key] && !s_Previous.Keys[(int)key];

    public static bool GetKeyUp(Key key) => !s_Current.Keys[(int)key] && s_Previous.Keys[(int)key];

    internal static void RegisterModule()
    {
        EngineLoop.AddSystem(FramePhase.Input, BeginFrame);
        EngineLoop.Resetting += Reset;
    }

    /// <summary>Polls the back end and derives edges and touches for this frame.</summary>
    internal static void BeginFrame()
    {
        s_Current.CopyTo(s_Previous);
        s_Current.ScrollDelta = Vector2.Zero;
        s_Current.Touches.Clear();
        Backend.Poll(s_Current);
        s_Touches.Clear();
        if (s_Current.Touches.Count > 0)
            s_Touches.AddRange(s_Current.Touches);
        else
            EmulateTouches();
        s_PreviousPointer = s_Current.MousePosition;
        s_HasPrevious = true;
    }

    private static void EmulateTouches()
    {
        Vector2 pos = s_Current.MousePosition;
        Vector2 delta = s_HasPrevious ? pos - s_PreviousPointer : Vector2.Zero;
        bool rightNow = s_Current.Buttons[MouseButton.kRight];
        bool rightBefore = s_Previous.Buttons[MouseButton.kRight];
        if (rightNow || rightBefore)
        {
            TouchPhase phase = Phase(rightNow, rightBefore, delta);
            var centre = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
            s_Touches.Add(new Touch(0, pos, delta, phase));
            s_Touches.Add(new Touch(1, centre * 2f - pos, -delta, phase));
            return;
        }
        bool leftNow = s_Current.Buttons[MouseButton.kLeft];
        bool leftBefore = s_Previous.Buttons[MouseButton.kLeft];
        if (leftNow || leftBefore)
            s_Touches.Add(new Touch(0, pos, delta, Phase(leftNow, leftBefore, delta)));
    }

    private static TouchPhase Phase(bool now, bool before, Vector2 delta)
    {
        if (now && !before)
            return TouchPhase.Began;
        if (!now)
            return TouchPhase.Ended;
        return delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
    }

    private static void Reset()
    {
        Backend = InputSimulator.Instance;
        InputSimulator.Instance.Clear();
        var empty = new RawInputState();
        empty.CopyTo(s_Current);
        empty.CopyTo(s_Previous);
        s_Touches.Clear();
        s_PreviousPointer = Vector2.Zero;
        s_HasPrevious = false;
        Screen.Reset();
    }
}
