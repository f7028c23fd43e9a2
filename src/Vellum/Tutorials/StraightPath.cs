using System.Numerics;
using Engine;

namespace Vellum.Tutorials;

/// <summary>A straight piece of an arrow from one point to another; it faces the same way all along.</summary>
public readonly record struct StraightPath : IPath
{
    private readonly float m_Length;
    private readonly Vector3 m_From;
    private readonly Vector3 m_To;
    private readonly Vector3 m_Direction;

    /// <summary>The two points must differ: a piece of length 0 has no direction to face.</summary>
    public StraightPath(Vector3 from, Vector3 to)
    {
        m_From = from;
        m_To = to;
        m_Length = Vector3.Distance(from, to);
        m_Direction = (to - from) / m_Length;
    }

    public float Length => m_Length;

    public Vector3 From => m_From;

    public Vector3 To => m_To;

    /// <summary>The unit direction from <see cref="From"/> to <see cref="To"/>.</summary>
    public Vector3 Direction => m_Direction;

    public Vector3 GetPosition(float percent) => m_From + (m_To - m_From) * Mathx.Clamp01(percent);

    public Quaternion GetOrientation(float percent) => Mathx.LookRotation(m_Direction, Vector3.UnitY);
}
