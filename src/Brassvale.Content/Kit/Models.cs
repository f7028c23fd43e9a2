using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Brassvale.Content;

/// <summary>Builds the visible parts of templates: a child with a mesh filter and a renderer.</summary>
public static class Models
{
    /// <summary>Adds a part under <paramref name="parent"/> at a local position, scale and Euler rotation (degrees).</summary>
    public static SceneObject Part(SceneObject parent, string name, Mesh mesh, Color color, Vector3 position, Vector3 scale, Vector3 euler = default)
    {
        SceneObject part = parent.CreateChild(name);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        part.Transform.LocalEulerAngles = euler;
        part.AddComponent<MeshFilter>().SharedMesh = mesh;
        part.AddComponent<MeshRenderer>().SharedMaterial = Palette.Lit(color);
        return part;
    }

    /// <summary>An empty node to group parts (and to animate them together).</summary>
    public static SceneObject Group(SceneObject parent, string name, Vector3 position = default)
    {
        SceneObject group = parent.CreateChild(name);
        group.Transform.LocalPosition = position;
        return group;
    }
}
