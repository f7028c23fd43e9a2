using Engine.Assets;
using Engine.Rendering;

namespace Millrace;

/// <summary>
/// The belt model: the designer's whole belt laid along +z and centred on z = 0, and the three parts cut from
/// it (start cap toward -z, repeated middle segment, end cap toward +z).
/// </summary>
public sealed class BeltMeshAsset : Asset
{
    public Mesh? basemesh;
    public SerializableMesh startCap = new();
    public SerializableMesh endCap = new();
    public SerializableMesh midSegment = new();

    /// <summary>
    /// Cuts <see cref="basemesh"/> into its parts at z = e/3 and z = -e/3, e being the base mesh's extent in z.
    /// The planes are measured from z = 0, so the model must be centred there.
    /// </summary>
    public void CutBaseMesh()
    {
        if (basemesh == null)
            throw new InvalidOperationException($"Belt model '{Name}' has no base mesh to cut.");
        Mesh mesh = basemesh;
        startCap = new SerializableMesh();
        endCap = new SerializableMesh();
        midSegment = new SerializableMesh();
        float e = mesh.Bounds.Extents.Z;
        (SerializableMesh above, SerializableMesh rest) = MeshSlicer.SliceAtZPos(mesh, e / 3f);
        endCap = above;
        (SerializableMesh middle, SerializableMesh start) = MeshSlicer.SliceAtZPos(rest.GetMesh(), -e / 3f);
        midSegment = middle;
        startCap = start;
    }
}
