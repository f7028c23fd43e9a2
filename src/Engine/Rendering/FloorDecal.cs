using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A texture laid on the floor, e.g. the grid under a board. It is drawn as a flat rectangle through the
/// object's pivot, <see cref="Size"/>.X by <see cref="Size"/>.Y in the object's local xy plane, seen from
/// the side its local forward points away from (turn the object to look down to lay it on the ground);
/// <see cref="Size"/>.Z is the depth of the volume it covers, kept for the bounds. It is drawn after the
/// opaque objects, blended and without writing depth, so it never hides what stands on it. The texture is
/// the material's "_BaseMap", repeated <see cref="TextureScale"/> times across the rectangle.
/// </summary>
public sealed class FloorDecal : Renderer
{
    private Vector3 m_Size = Vector3.One;

    public Vector3 Size
    {
        get => m_Size;
        set
        {
            if (value.X < 0f || value.Y < 0f || value.Z < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A decal's size cannot be negative.");
            m_Size = value;
        }
    }

    /// <summary>How often the texture repeats across the rectangle in x and y.</summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    public Vector2 TextureOffset { get; set; } = Vector2.Zero;

    /// <summary>The decal's material (slot 0).</summary>
    public Material? Material
    {
        get => SharedMaterial;
        set => SharedMaterial = value;
    }

    /// <summary>The rectangle's placement: the object's pose with its local x and y scaled by the size.</summary>
    public Matrix4x4 RectangleToWorld => Matrix4x4.CreateScale(m_Size.X, m_Size.Y, 1f) * Transform.LocalToWorldMatrix;

    public override Bounds Bounds =>
        TransformBounds(new Bounds(new Vector3(0f, 0f, m_Size.Z * 0.5f), m_Size * 0.5f), Transform.LocalToWorldMatrix);
}
