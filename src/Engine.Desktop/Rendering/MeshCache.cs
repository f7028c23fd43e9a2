using Engine.Rendering;

namespace Engine.Desktop.Rendering;

/// <summary>
/// GPU copies of meshes, made on first draw and again when a mesh's version changes; a copy is released as
/// soon as its mesh is destroyed, and all copies when the cache is disposed. Meshes that are dropped without
/// being destroyed keep their copy until then, so code that makes meshes at run time destroys them.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private readonly Dictionary<Mesh, GpuMesh> m_Meshes = new(ReferenceEqualityComparer.Instance);

    public MeshCache() => Mesh.Destroyed += Release;

    public int Count => m_Meshes.Count;

    public GpuMesh Get(Mesh mesh)
    {
        if (m_Meshes.TryGetValue(mesh, out GpuMesh? gpu))
        {
            if (gpu.Version == mesh.Version)
                return gpu;
            gpu.Dispose();
        }
        gpu = GpuMesh.Upload(mesh);
        m_Meshes[mesh] = gpu;
        return gpu;
    }

    public bool Contains(Mesh mesh) => m_Meshes.ContainsKey(mesh);

    private void Release(Mesh mesh)
    {
        if (m_Meshes.Remove(mesh, out GpuMesh? gpu))
            gpu.Dispose();
    }

    public void Dispose()
    {
        Mesh.Destroyed -= Release;
        foreach (GpuMesh gpu in m_Meshes.Values)
            gpu.Dispose();
        m_Meshes.Clear();
    }
}
