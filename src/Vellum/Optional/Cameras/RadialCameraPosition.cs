using System.Numerics;
using Engine;

namespace Vellum;

/// <summary>
/// Places its node on a sphere around <see cref="Origin"/> (in the parent's space) by a ground angle around
/// the vertical, a height angle above the horizontal and a distance. Every write moves the node at once; its
/// rotation is left to others (a <see cref="LookAtCamera"/>, say).
/// </summary>
public sealed class RadialCameraPosition : Behaviour
{
    public Vector3 m_Origin;
    public float m_GroundAngle;
    public float m_HeightAngle = 45f;
    public float m_Distance = 5f;

    public Vector3 Origin
    {
        get => m_Origin;
        set
        {
            m_Origin = value;
            UpdatePosition();
        }
    }

    /// <summary>Degrees around the vertical, kept in [0, 360).</summary>
    public float GroundAngle
    {
        get => m_GroundAngle;
        set
        {
            m_GroundAngle = Wrap360(value);
            UpdatePosition();
        }
    }

    /// <summary>Degrees above the horizontal, kept in [-90, 90].</summary>
    public float HeightAngle
    {
        get => m_HeightAngle;
        set
        {
            m_HeightAngle = Math.Clamp(value, -90f, 90f);
            UpdatePosition();
        }
    }

    public float Distance
    {
        get => m_Distance;
        set
        {
            m_Distance = value;
            UpdatePosition();
        }
    }

    /// <summary>Moves the node to origin + distance × (cos g cos h, sin h, sin g cos h).</summary>
    public void UpdatePosition()
    {
        float g = m_GroundAngle * Mathx.kDeg2Rad, h = m_HeightAngle * Mathx.kDeg2Rad;
        Transform.LocalPosition = m_Origin + m_Distance * new Vector3(MathF.Cos(g) * MathF.Cos(h), MathF.Sin(h), MathF.Sin(g) * MathF.Cos(h));
    }

    private static float Wrap360(float degrees)
    {
        float wrapped = degrees % 360f;
        if (wrapped < 0f)
            wrapped += 360f;
        // A tiny negative angle plus 360 rounds to 360 in single precision, which is 0 on the circle.
        return wrapped >= 360f ? 0f : wrapped;
    }
}
