namespace Engine.Rendering;

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/> with its shared materials, one per sub-mesh.</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? m_Filter;

    /// <summary>The object's mesh filter, looked up once and again after it was removed.</summary>
    public MeshFilter? Filter
    {
        get
        {
            if (m_Filter == null)
                m_Filter = GetComponent<MeshFilter>();
            return m_Filter;
        }
    }

    /// <summary>The mesh drawn now, or null.</summary>
    public Mesh? Mesh
    {
        get
        {
            MeshFilter? filter = Filter;
            if (filter == null)
                return null;
            Mesh? mesh = filter.SharedMesh;
            return mesh == null ? null : mesh;
        }
    }

    public override Bounds Bounds
    {
        get
        {
            Mesh? mesh = Mesh;
            return mesh == null
                ? new Bounds(Transform.Position, default)
                : TransformBounds(mesh.Bounds, Transform.LocalToWorldMatrix);
        }
    }
}
