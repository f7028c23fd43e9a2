using Engine.Jobs;

namespace Millrace;

/// <summary>A framework path that bends a belt model in the parallel mesh job over a copy of its own record.</summary>
public interface IMeshGenJobRunner : IPathMeshGenerator
{
    /// <summary>Schedules the job writing <paramref name="outputMesh"/>; the path must stay uncleaned until it completes.</summary>
    JobHandle RunMeshGenJob(ref NativeMeshGroup inputMesh, ref NativeMesh outputMesh, ref MeshGenParams settings);
}
