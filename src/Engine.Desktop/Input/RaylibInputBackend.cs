using System.Numerics;
using Engine.Input;
using Raylib_cs;
using EngineMouse = Engine.Input.MouseButton;
using RaylibMouse = Raylib_cs.MouseButton;

namespace Engine.Desktop.Input;

/// <summary>
/// Reads the window's mouse, wheel and keyboard for the engine's input step. Raylib counts the pointer from
/// the window's top-left; the engine from the bottom-left, so y is flipped against the window height.
/// Raylib gathers events while the previous frame ends, so a poll sees everything up to this frame.
/// </summary>
public sealed class RaylibInputBackend : IInputBackend
{
    public void Poll(RawInputState state)
    {
        Vector2 mouse = Raylib.GetMousePosition();
        state.MousePosition = ToEngine(mouse, Raylib.GetScreenHeight());
        state.ScrollDelta += Raylib.GetMouseWheelMoveV();
        state.SetButton(EngineMouse.kLeft, Raylib.IsMouseButtonDown(RaylibMouse.Left));
        state.SetButton(EngineMouse.kRight, Raylib.IsMouseButtonDown(RaylibMouse.Right));
        state.SetButton(EngineMouse.kMiddle, Raylib.IsMouseButtonDown(RaylibMouse.Middle));
        foreach ((Key key, KeyboardKey raylib) in RaylibKeys.All)
            state.SetKey(key, Raylib.IsKeyDown(raylib));
    }

    /// <summary>A window point (origin top-left, y down) as a screen point (origin bottom-left, y up).</summary>
    public static Vector2 ToEngine(Vector2 windowPoint, int windowHeight) => new(windowPoint.X, windowHeight - windowPoint.Y);
}
