using System.Numerics;

namespace Millrace;

/// <summary>A circular framework path (<see cref="ArcPathStruct"/>); only smart paths make them.</summary>
public sealed class ArcPath : IPath
{
    public ArcPathStruct mStruct;

    /// <summary>The arc round <paramref name="c"/> from <paramref name="s"/> to <paramref name="e"/>, leaving along <paramref name="forward"/> in the plane whose axis is <paramref name="norm"/>.</summary>
    public ArcPath(Vector3 c, Vector3 s, Vector3 e, float rad, Vector3 forward, Vector3 norm) =>
        mStruct = new ArcPathStruct(c, s, e, rad, forward, norm);

    public bool IsValid => mStruct.IsValid;

    public float GetTotalLength() => mStruct.GetTotalLength();

    public (Vector3 Point, float PathPercent) GetClosestPoint(Vector3 worldPoint) => mStruct.GetClosestPoint(worldPoint);

    public Vector3 GetWorldPointFromPathSpace(float pathPercent) => mStruct.GetWorldPointFromPathSpace(pathPercent);

    public Vector3 GetStart() => mStruct.GetStart();

    public Vector3 GetEnd() => mStruct.GetEnd();

    public Vector3 GetDirectionAtPoint(float pathPercent) => mStruct.GetDirectionAtPoint(pathPercent);

    public Vector3 GetRightAtPoint(float pathPercent) => mStruct.GetRightAtPoint(pathPercent);

    public Vector3 GetUpAtPoint(float pathPercent) => mStruct.GetUpAtPoint(pathPercent);

    public (Vector3 Direction, Vector3 Right, Vector3 Up) GetPathVectors(float pathPercent) => mStruct.GetPathVectors(pathPercent);

    public Quaternion GetRotationAtPoint(float pathPercent) => mStruct.GetRotationAtPoint(pathPercent);

    public void CleanUp() => mStruct.CleanUp();
}
