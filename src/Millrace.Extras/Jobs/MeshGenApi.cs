namespace Millrace;

public static class MeshGenApi
{
    /// <summary>The description of a mesh job over a copy of <paramref name="pathStruct"/>; the arrays are shared, not copied.</summary>
    public static MeshGenConfig<TPath> CreateMeshGenJob<TPath>(TPath pathStruct, NativeMeshGroup inputMesh, NativeMesh outputMesh, MeshGenParams settings)
        where TPath : struct, IPath => new(pathStruct, inputMesh, outputMesh, settings);
}
