namespace Engine.Input;

/// <summary>Keyboard keys the game and tools read.</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Space, Enter, Escape, Tab, Backspace, Delete,
    Left, Right, Up, Down,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    PageUp, PageDown, Home, End, Minus, Equals,
}

/// <summary>Mouse buttons by index, as <see cref="Input.GetMouseButton"/> takes them.</summary>
public static class MouseButton
{
    public const int kLeft = 0;
    public const int kRight = 1;
    public const int kMiddle = 2;
}
