namespace Vellum.Movement;

/// <summary>Movement input from an on-screen <see cref="CircularJoystick"/>: its axes while it is active, else 0; never a jump.</summary>
public sealed class VirtualJoystickInput : MovementInput
{
    public CircularJoystick? Joystick { get; set; }

    public override float HorizontalInput() => IsJoystickActive(out CircularJoystick? joystick) ? joystick.Input.X : 0f;

    public override float VerticalInput() => IsJoystickActive(out CircularJoystick? joystick) ? joystick.Input.Y : 0f;

    public override bool JumpPressed() => false;

    private bool IsJoystickActive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out CircularJoystick? joystick)
    {
        joystick = Joystick;
        return joystick && joystick.SceneObject.ActiveInHierarchy;
    }
}
