using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Brassvale.Content;

/// <summary>Builds the visible parts of templates: a child with a mesh filter and a renderer.</summary>
public static class Models
{
    /// <summary>
    /// Adds a part under <paramref name="parent"/> at a local position, scale and Euler rotation (degrees). A
    /// shared shape is drawn in the tessellation its size in the world needs (<see cref="Shapes.Fitted"/>, from
    /// the parent's scale now); <paramref name="seenOnlyFromAbove"/> leaves out the underside of a part that
    /// stands on the ground and only ever turns about the vertical, and <paramref name="onlyViewedAlong"/> the
    /// faces of a part that never turns turned away from the one direction its cameras look along.
    /// </summary>
    public static SceneObject Part(SceneObject parent, string name, Mesh mesh, Color color, Vector3 position, Vector3 scale, Vector3 euler = default,
        bool seenOnlyFromAbove = false, Vector3 onlyViewedAlong = default)
    {
        SceneObject part = parent.CreateChild(name);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        part.Transform.LocalEulerAngles = euler;
        // A part turned off the world's axes shows other faces of its own to the cameras: it keeps them all.
        bool upright = Vector3.Dot(part.Transform.Up, Vector3.UnitY) > 0.9999f;
        bool unturned = upright && Vector3.Dot(part.Transform.Forward, Vector3.UnitZ) > 0.9999f;
        part.AddComponent<MeshFilter>().SharedMesh = Shapes.Fitted(mesh, parent.Transform.LossyScale * scale, seenOnlyFromAbove && upright,
            unturned ? onlyViewedAlong : Vector3.Zero);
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
