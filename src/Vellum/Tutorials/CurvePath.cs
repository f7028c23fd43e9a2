using System.Numerics;
using Engine;

namespace Vellum.Tutorials;

/// <summary>
/// An arc of an arrow in the ground plane, at the height of its centre: angles are measured from the x axis
/// towards the z axis, and the arc runs from its start angle to its end angle, either way round.
/// </summary>
public readonly record struct CurvePath : IPath
{
    private const float kDegreesToRadians = 0.017453292f;

    private readonly Vector3 m_Center;
    private readonly float m_Radius;
    private readonly float m_FromAngle;
    private readonly float m_ToAngle;
    private readonly float m_Length;

    /// <summary>An arc of <paramref name="radius"/> around <paramref name="center"/>; the angles are given in degrees.</summary>
    public CurvePath(Vector3 center, float radius, float fromAngle, float toAngle)
    {
        m_Center = center;
        m_Radius = radius;
        m_FromAngle = fromAngle * kDegreesToRadians;
        m_ToAngle = toAngle * kDegreesToRadians;
        m_Length = MathF.Abs(m_ToAngle - m_FromAngle) * radius;
    }

    public float Length => m_Length;

    public Vector3 Center => m_Center;

    public float Radius => m_Radius;

    /// <summary>The start angle in radians.</summary>
    public float FromAngle => m_FromAngle;

    /// <summary>The end angle in radians.</summary>
    public float ToAngle => m_ToAngle;

    public Vector3 GetPosition(float percent)
    {
        float angle = AngleAt(percent);
        return m_Center + m_Radius * new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
    }

    public Quaternion GetOrientation(float percent)
    {
        float angle = AngleAt(percent);
        // The tangent of the circle, turned to the way the arc is travelled.
        var tangent = new Vector3(-MathF.Sin(angle), 0f, MathF.Cos(angle));
        return Mathx.LookRotation(m_ToAngle >= m_FromAngle ? tangent : -tangent, Vector3.UnitY);
    }

    private float AngleAt(float percent) => m_FromAngle + Mathx.Clamp01(percent) * (m_ToAngle - m_FromAngle);
}
