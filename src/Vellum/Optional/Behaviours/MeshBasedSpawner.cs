using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;

namespace Vellum;

/// <summary>
/// Scatters copies of templates over a mesh's vertices: each vertex within the height range gets a copy with
/// chance <see cref="Percentage"/>, optionally turned to stand on the vertex's normal. Every
/// <see cref="Respawn"/> first clears the container, so it always holds one scattering.
/// </summary>
public sealed class MeshBasedSpawner : Behaviour
{
    private MeshFilter? m_MeshFilter;
    private List<Template> m_Templates = new();
    private float m_Percentage = 0.2f;
    private bool m_SpawnAlighedWithNormal = true;
    private Transform? m_Container;
    private Vector2 m_HeightMinMax = new(-10f, 10f);
    private bool m_AutoSpawnWhenEnabled;

    /// <summary>The mesh whose vertices receive copies.</summary>
    public MeshFilter? MeshFilter
    {
        get => m_MeshFilter;
        set => m_MeshFilter = value;
    }

    public List<Template> Templates
    {
        get => m_Templates;
        set => m_Templates = value;
    }

    /// <summary>The chance that a vertex gets a copy, 0 to 1.</summary>
    public float Percentage
    {
        get => m_Percentage;
        set => m_Percentage = value;
    }

    public bool SpawnAlighedWithNormal
    {
        get => m_SpawnAlighedWithNormal;
        set => m_SpawnAlighedWithNormal = value;
    }

    /// <summary>The parent of the copies; this object when none is set.</summary>
    public Transform? Container
    {
        get => m_Container;
        set => m_Container = value;
    }

    /// <summary>The world heights (both included) between which vertices get copies.</summary>
    public Vector2 HeightMinMax
    {
        get => m_HeightMinMax;
        set => m_HeightMinMax = value;
    }

    public bool AutoSpawnWhenEnabled
    {
        get => m_AutoSpawnWhenEnabled;
        set => m_AutoSpawnWhenEnabled = value;
    }

    protected override void OnEnable()
    {
        if (m_AutoSpawnWhenEnabled)
            Respawn();
    }

    /// <summary>Replaces the container's children with a new scattering.</summary>
    /// <exception cref="InvalidOperationException">A vertex is chosen while there are no templates.</exception>
    public void Respawn()
    {
        Transform container = m_Container ?? Transform;
        DestroyChildren();
        if (!m_MeshFilter)
            return;
        Mesh? mesh = m_MeshFilter.SharedMesh;
        if (!mesh)
            return;
        Vector3[] vertices = mesh.Vertices;
        Vector3[] normals = mesh.Normals;
        Transform source = m_MeshFilter.Transform;
        int made = 0;
        for (int i = 0; i < vertices.Length; i++)
        {
            if (!(m_Percentage > Rng.Value))
                continue;
            Vector3 position = source.TransformPoint(vertices[i]);
            if (position.Y < m_HeightMinMax.X || position.Y > m_HeightMinMax.Y)
                continue;
            Vector3 normal = i < normals.Length ? Normalized(source.TransformDirection(normals[i])) : Vector3.Zero;
            Quaternion rotation = Quaternion.Identity;
            if (m_SpawnAlighedWithNormal && !IsUp(normal))
            {
                // Looking along normal × up keeps the copy's up on the normal. A normal straight down gives
                // a zero cross product, and with it the identity rather than a broken rotation.
                Vector3 forward = Vector3.Cross(normal, Vector3.UnitY);
                if (forward.LengthSquared() > 1e-12f)
                    rotation = Mathx.LookRotation(forward, normal);
            }
            if (m_Templates.Count == 0)
                throw new InvalidOperationException($"Mesh spawner '{Name}' has no templates to copy.");
            Template template = m_Templates[Rng.Range(0, m_Templates.Count)];
            SceneObject copy = SceneObjectUtilities.InstantiateInWorldSpace(template, container, position, rotation, true);
            copy.Name = string.Format(CultureInfo.InvariantCulture, "{0}_{1:D2}", template.Name, made);
            made++;
        }
    }

    /// <summary>Destroys every child of the container, last child first.</summary>
    public void DestroyChildren()
    {
        Transform container = m_Container ?? Transform;
        for (int i = container.ChildCount - 1; i >= 0; i--)
            Destroy(container.GetChild(i).SceneObject);
    }

    private static Vector3 Normalized(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    private static bool IsUp(Vector3 normal) => Vector3.DistanceSquared(normal, Vector3.UnitY) < 1e-10f;
}
