using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Millrace.Sample;

/// <summary>Composes building models from the basic shapes: merged meshes and child parts with their own material.</summary>
internal static class ModelKit
{
    /// <summary>One shape of a merged mesh: where it stands, how it is turned (degrees) and stretched.</summary>
    public readonly record struct Piece(Mesh Mesh, Vector3 Position, Vector3 Euler = default, Vector3? Scale = null)
    {
        public Matrix4x4 Matrix =>
            Matrix4x4.CreateScale(Scale ?? Vector3.One)
            * Matrix4x4.CreateFromQuaternion(Mathx.Euler(Euler))
            * Matrix4x4.CreateTranslation(Position);
    }

    /// <summary>The pieces merged into one new mesh named <paramref name="name"/>.</summary>
    public static Mesh Merge(string name, params Piece[] pieces)
    {
        var mesh = new Mesh(name);
        mesh.CombineMeshes(pieces.Select(p => new CombineInstance(p.Mesh, p.Matrix)).ToArray());
        return mesh;
    }

    /// <summary>Gives <paramref name="obj"/> a renderer showing <paramref name="mesh"/> in <paramref name="material"/>.</summary>
    public static MeshRenderer Show(SceneObject obj, Mesh mesh, Material material)
    {
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        MeshRenderer renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>A child named <paramref name="name"/> at <paramref name="position"/> showing <paramref name="mesh"/>.</summary>
    public static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 position = default, bool castShadows = true)
    {
        SceneObject child = parent.CreateChild(name);
        child.Transform.LocalPosition = position;
        Show(child, mesh, material).CastShadows = castShadows;
        return child;
    }

    /// <summary>A lit material of one colour; see-through when the colour's alpha is below 1.</summary>
    public static Material Paint(string name, Color color, bool unlit = false)
    {
        var material = new Material(name: name) { Color = color };
        if (color.A < 1f)
            material.RenderQueue = Material.kTransparentQueue;
        if (unlit)
            material.SetFloat("_Unlit", 1f);
        return material;
    }
}
