using Engine.Jobs;
using Engine.Rendering;

namespace Millrace;

/// <summary>
/// The parallel belt mesh builder: the same mesh as <see cref="BeltMeshGenerator.GenerateSingleThread"/>, with
/// the segments bent on the job workers. <see cref="BeltMeshGenerator.Generate(IPath, BeltMeshAsset, float, float, float, bool)"/> sends the framework's own
/// paths here once this assembly is loaded.
/// </summary>
public static class BeltMeshJob
{
    /// <summary>
    /// A new belt mesh along <paramref name="path"/>, owned by the caller. The working arrays live only inside
    /// this call; the result's arrays are allocated once, at their final size.
    /// </summary>
    /// <exception cref="ArgumentException">The path does not run the mesh job, or there are fewer than 3 segments.</exception>
    public static Mesh GenerateJob(IPath path, BeltMeshAsset model, int segments, float scaleFactor, float uvScaleFactor, bool generateBeltUVS)
    {
        if (path is not IMeshGenJobRunner runner)
            throw new ArgumentException($"A path of type {path.GetType().Name} cannot run the belt mesh job.", nameof(path));
        if (segments < 3)
            throw new ArgumentOutOfRangeException(nameof(segments), segments, "The belt mesh job bends at least 3 segments.");

        var settings = new MeshGenParams(path.GetTotalLength(), segments, scaleFactor, uvScaleFactor, generateBeltUVS);
        var inputMesh = new NativeMeshGroup(model.startCap, model.midSegment, model.endCap);
        var outputMesh = new NativeMesh(inputMesh.GetTotalVerts(segments), inputMesh.GetTotalTris(segments));
        try
        {
            JobHandle handle = runner.RunMeshGenJob(ref inputMesh, ref outputMesh, ref settings);
            handle.Complete();
            var mesh = new Mesh("Belt");
            mesh.SetVertices(outputMesh.VertSegment);
            mesh.SetNormals(outputMesh.NormalSegment);
            mesh.SetUvs(outputMesh.UvSegment);
            mesh.SetTriangles(outputMesh.TriSegment);
            return mesh;
        }
        finally
        {
            inputMesh.Dispose();
            outputMesh.Dispose();
        }
    }

    /// <summary>The job over a copy of <paramref name="record"/>, for the paths' <see cref="IMeshGenJobRunner.RunMeshGenJob"/>.</summary>
    internal static JobHandle Run<TPath>(TPath record, ref NativeMeshGroup inputMesh, ref NativeMesh outputMesh, ref MeshGenParams settings)
        where TPath : struct, IPath =>
        MeshGenApi.CreateMeshGenJob(record, inputMesh, outputMesh, settings).Run();
}
