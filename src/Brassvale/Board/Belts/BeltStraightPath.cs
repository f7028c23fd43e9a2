using System.Numerics;
using Engine;

namespace Brassvale;

/// <summary>A straight belt path from one point to another; the direction is fixed when it is made.</summary>
public readonly struct BeltStraightPath : IBeltPath
{
    private readonly float m_Length;
    private readonly Vector3 m_From;
    private readonly Vector3 m_To;
    private readonly Vector3 m_Direction;
    private readonly Quaternion m_Orientation;

    public BeltStraightPath(Vector3 from, Vector3 to)
    {
        m_From = from;
        m_To = to;
        m_Length = Vector3.Distance(from, to);
        m_Direction = (to - from) / m_Length;
        // The same at every point; belts ask for it for every item on every frame.
        m_Orientation = Mathx.LookRotation(m_Direction, Vector3.UnitY);
    }

    public float Length => m_Length;

    public bool IsValid => true;

    public Vector3 GetPosition(float percent) => m_From + (m_To - m_From) * Math.Clamp(percent, 0f, 1f);

    /// <summary>The rotation looking along the direction, with world up, at every point.</summary>
    public Quaternion GetOrientation(float percent) => m_Orientation;

    public float GetTotalLength() => m_Length;

    /// <summary>Not supported by board belt paths.</summary>
    public (Vector3 Point, float PathPercent) GetClosestPoint(Vector3 worldPoint) => throw new NotImplementedException();

    public Vector3 GetWorldPointFromPathSpace(float pathPercent) => GetPosition(pathPercent);

    public Vector3 GetStart() => GetPosition(0f);

    public Vector3 GetEnd() => GetPosition(1f);

    public Vector3 GetDirectionAtPoint(float pathPercent) => GetOrientation(pathPercent).Rotate(Vector3.UnitZ);

    public Vector3 GetRightAtPoint(float pathPercent) => GetOrientation(pathPercent).Rotate(Vector3.UnitX);

    public Vector3 GetUpAtPoint(float pathPercent) => GetOrientation(pathPercent).Rotate(Vector3.UnitY);

    public (Vector3 Direction, Vector3 Right, Vector3 Up) GetPathVectors(float pathPercent) =>
        (GetDirectionAtPoint(pathPercent), GetRightAtPoint(pathPercent), GetUpAtPoint(pathPercent));

    public Quaternion GetRotationAtPoint(float pathPercent) => GetOrientation(pathPercent);

    public void CleanUp()
    {
    }
}
