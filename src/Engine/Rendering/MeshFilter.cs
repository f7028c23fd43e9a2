namespace Engine.Rendering;

/// <summary>Holds the mesh that the object's <see cref="MeshRenderer"/> draws (and a mesh collider may use).</summary>
public sealed class MeshFilter : Component
{
    /// <summary>The mesh, shared with every other holder of it; null draws nothing.</summary>
    public Mesh? SharedMesh { get; set; }
}
