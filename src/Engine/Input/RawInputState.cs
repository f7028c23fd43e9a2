using System.Numerics;

namespace Engine.Input;

/// <summary>
/// What a back end reports each frame: the pointer, held buttons and keys, the wheel, and optionally real
/// touches. Positions are screen pixels with the origin at the bottom-left.
/// </summary>
public sealed class RawInputState
{
    internal const int kButtonCount = 3;

    private static readonly int s_KeyCount = Enum.GetValues<Key>().Length;

    public Vector2 MousePosition { get; set; }

    /// <summary>Wheel movement since the last frame (y: forward is positive).</summary>
    public Vector2 ScrollDelta { get; set; }

    internal bool[] Buttons { get; } = new bool[kButtonCount];

    internal bool[] Keys { get; } = new bool[s_KeyCount];

    /// <summary>Real touches of a touch screen (or injected by tests); when empty, the mouse stands in for touch.</summary>
    public List<Touch> Touches { get; } = new();

    public void SetButton(int button, bool held) => Buttons[button] = held;

    public void SetKey(Key key, bool held) => Keys[(int)key] = held;

    public bool IsKeyHeld(Key key) => Keys[(int)key];

    public void ClearKeys() => Array.Clear(Keys);

    internal void CopyTo(RawInputState target)
    {
        target.MousePosition = MousePosition;
        target.ScrollDelta = ScrollDelta;
        Buttons.CopyTo(target.Buttons, 0);
        Keys.CopyTo(target.Keys, 0);
        target.Touches.Clear();
        target.Touches.AddRange(Touches);
    }
}

/// <summary>A source of raw input, polled once per frame at the start of the input step.</summary>
public interface IInputBackend
{
    void Poll(RawInputState state);
}
