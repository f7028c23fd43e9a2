using System.Numerics;

namespace Vellum;

/// <summary>
/// A joystick whose knob moves within a circle of <see cref="HandleRadius"/> around the ring's centre; each
/// axis of the input is the knob's offset over the radius. A radius of 0 or less gives no input rather than an
/// undefined one.
/// </summary>
public sealed class CircularJoystick : TouchJoystick
{
    private bool m_IsTouching;
    private Vector2 m_Input;

    public override bool IsTouching
    {
        get => m_IsTouching;
        set => m_IsTouching = value;
    }

    public override Vector2 Input
    {
        get => m_Input;
        set => m_Input = value;
    }

    /// <summary>How far the knob may leave the ring's centre, in canvas units.</summary>
    public float HandleRadius { get; set; } = 100f;

    /// <summary>Places the knob toward the pointer, at most <see cref="HandleRadius"/> from the ring's centre.</summary>
    public override void SetHandlePosition()
    {
        if (!Background || !Handle)
            return;
        Vector2 centre = Background.AnchoredPosition;
        Vector2 offset = PointerOnCanvas - centre;
        float radius = MathF.Max(HandleRadius, 0f);
        float length = offset.Length();
        if (length > radius)
            offset = length > 0f ? offset * (radius / length) : Vector2.Zero;
        Handle.AnchoredPosition = centre + offset;
    }

    public override void SetJoystickInput()
    {
        if (!Background || !Handle || !(HandleRadius > 0f))
        {
            Input = Vector2.Zero;
            return;
        }
        float r = HandleRadius;
        Vector2 offset = Handle.AnchoredPosition - Background.AnchoredPosition;
        Input = new Vector2(MapClamped(offset.X, -r, r, -1f, 1f), MapClamped(offset.Y, -r, r, -1f, 1f));
    }

    /// <summary>
    /// <paramref name="value"/> mapped linearly from [<paramref name="fromSource"/>, <paramref name="toSource"/>]
    /// to [<paramref name="fromTarget"/>, <paramref name="toTarget"/>] and clamped to the target range.
    /// </summary>
    public static float MapClamped(float value, float fromSource, float toSource, float fromTarget, float toTarget)
    {
        float mapped = (value - fromSource) / (toSource - fromSource) * (toTarget - fromTarget) + fromTarget;
        return Math.Clamp(mapped, MathF.Min(fromTarget, toTarget), MathF.Max(fromTarget, toTarget));
    }
}
