using System.Numerics;
using Engine.Jobs;

namespace Millrace;

/// <summary>
/// A path object over a value record that does all its geometry: the object forwards every operation to
/// <see cref="mStruct"/>, and the mesh job bends a copy of it.
/// </summary>
public abstract class RecordPath<TRecord> : IPath, IMeshGenJobRunner where TRecord : struct, IPath
{
    public TRecord mStruct;

    protected RecordPath(TRecord record) => mStruct = record;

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

    public virtual void CleanUp() => mStruct.CleanUp();

    public JobHandle RunMeshGenJob(ref NativeMeshGroup inputMesh, ref NativeMesh outputMesh, ref MeshGenParams settings) =>
        BeltMeshJob.Run(mStruct, ref inputMesh, ref outputMesh, ref settings);
}
