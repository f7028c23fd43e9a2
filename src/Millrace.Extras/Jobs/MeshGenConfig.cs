using Engine.Jobs;

namespace Millrace;

/// <summary>A mesh job's description: a copy of the path record and the arrays it reads and writes.</summary>
public readonly struct MeshGenConfig<TPath> where TPath : struct, IPath
{
    /// <summary>Indices each worker takes at a time.</summary>
    public const int kBatchSize = 8;

    public readonly TPath pStruct;
    public readonly NativeMeshGroup inputMesh;
    public readonly NativeMesh outputMesh;
    public readonly MeshGenParams settings;

    public MeshGenConfig(TPath pathStruct, NativeMeshGroup input, NativeMesh output, MeshGenParams meshSettings)
    {
        pStruct = pathStruct;
        inputMesh = input;
        outputMesh = output;
        settings = meshSettings;
    }

    /// <summary>Runs one segment per index over the job workers, <see cref="kBatchSize"/> at a time; returns once all are written.</summary>
    public JobHandle Run() => ParallelJobs.Schedule(
        new MeshGenJob<TPath> { pStruct = pStruct, inputMesh = inputMesh, outputMesh = outputMesh, settings = settings },
        settings.segments, kBatchSize);
}
