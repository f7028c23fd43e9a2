using System.Numerics;

namespace Millrace;

/// <summary>
/// A path that a belt follows. A path percent is the fraction of the path's length from its start (0) to its
/// end (1); every point and vector is in world space.
/// </summary>
public interface IPath
{
    /// <summary>Whether the path could be built.</summary>
    bool IsValid { get; }

    float GetTotalLength();

    /// <summary>The closest point on the path and its path percent. A path may leave this unsupported and throw.</summary>
    (Vector3 Point, float PathPercent) GetClosestPoint(Vector3 worldPoint);

    Vector3 GetWorldPointFromPathSpace(float pathPercent);

    Vector3 GetStart();

    Vector3 GetEnd();

    /// <summary>The unit forward direction at the point.</summary>
    Vector3 GetDirectionAtPoint(float pathPercent);

    Vector3 GetRightAtPoint(float pathPercent);

    Vector3 GetUpAtPoint(float pathPercent);

    (Vector3 Direction, Vector3 Right, Vector3 Up) GetPathVectors(float pathPercent);

    /// <summary>The rotation whose forward, right and up axes are the path's vectors at the point.</summary>
    Quaternion GetRotationAtPoint(float pathPercent);

    /// <summary>Releases whatever the path holds outside ordinary memory; nothing for simple paths.</summary>
    void CleanUp();
}
