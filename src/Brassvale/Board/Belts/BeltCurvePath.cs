using System.Numerics;
using Engine;

namespace Brassvale;

/// <summary>
/// A quarter-circle (or any arc) belt path around a centre in the horizontal plane. The angle runs from the
/// start angle to the end angle, measured as atan2(z, x) around the centre; a falling angle turns clockwise
/// seen from above, which is a right turn.
/// </summary>
public readonly struct BeltCurvePath : IBeltPath
{
    private const float kDegToRad = 0.017453292f;

    private readonly Vector3 m_Center;
    private readonly float m_Radius;
    private readonly float m_FromAngle;
    private readonly float m_ToAngle;
    private readonly float m_Length;

    /// <param name="center">The arc's centre.</param>
    /// <param name="radius">The arc's radius.</param>
    /// <param name="fromAngle">Start angle in degrees.</param>
    /// <param name="toAngle">End angle in degrees.</param>
    public BeltCurvePath(Vector3 center, float radius, float fromAngle, float toAngle)
    {
        m_Center = center;
        m_Radius = radius;
        m_FromAngle = fromAngle * kDegToRad;
        m_ToAngle = toAngle * kDegToRad;
        m_Length = MathF.Abs(m_ToAngle - m_FromAngle) * radius;
    }

    public float Length => m_Length;

    public bool IsValid => true;

    public Vector3 GetPosition(float percent)
    {
        float theta = Angle(percent);
        return m_Center + m_Radius * new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
    }

    /// <summary>
    /// Looks along the direction of travel with world up: (-sin t, 0, cos t) while the angle rises, else
    /// (sin t, 0, -cos t). Both are horizontal, so the rotation is a turn about world up by the heading
    /// atan2(x, z) of that direction: -t, or pi - t.
    /// </summary>
    public Quaternion GetOrientation(float percent)
    {
        float theta = Angle(percent);
        float heading = m_ToAngle >= m_FromAngle ? -theta : MathF.PI - theta;
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);
    }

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

    private float Angle(float percent) => m_FromAngle + Math.Clamp(percent, 0f, 1f) * (m_ToAngle - m_FromAngle);
}
