using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Something drawn with materials: the base of <see cref="MeshRenderer"/>, <see cref="LineRenderer"/> and
/// <see cref="FloorDecal"/>. It is drawn while enabled and active in the hierarchy, by cameras whose culling
/// mask includes its object's layer. Material slot i draws sub-mesh i; an empty slot draws nothing.
/// Values in its property block override the same names of every one of its materials.
/// </summary>
public abstract class Renderer : Behaviour
{
    private static readonly Material?[] s_NoMaterials = [];

    private readonly MaterialPropertyBlock m_Block = new();
    private Material?[] m_SharedMaterials = s_NoMaterials;

    internal int RegistrySlot { get; set; } = -1;

    /// <summary>The material of slot 0 (null when there is none); setting replaces all slots with this one.</summary>
    public Material? SharedMaterial
    {
        get => m_SharedMaterials.Length > 0 ? m_SharedMaterials[0] : null;
        set => m_SharedMaterials = value == null ? s_NoMaterials : [value];
    }

    /// <summary>A copy of the material slots; set a whole new array to change them.</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])m_SharedMaterials.Clone();
        set => m_SharedMaterials = value is null ? s_NoMaterials : (Material?[])value.Clone();
    }

    public int MaterialCount => m_SharedMaterials.Length;

    /// <summary>The material of one slot without copying the array (null for an empty slot).</summary>
    public Material? GetSharedMaterial(int slot) => m_SharedMaterials[slot];

    /// <summary>Whether the renderer casts shadows (a designer flag; game code reads it to pick renderers).</summary>
    public bool CastShadows { get; set; } = true;

    public bool ReceiveShadows { get; set; } = true;

    /// <summary>The layer of the renderer's object.</summary>
    public int Layer => SceneObject.Layer;

    /// <summary>The axis-aligned box around what is drawn, in world space.</summary>
    public abstract Bounds Bounds { get; }

    public bool HasPropertyBlock => !m_Block.IsEmpty;

    internal MaterialPropertyBlock Block => m_Block;

    /// <summary>Copies <paramref name="block"/>'s values in (null or an empty block clears them).</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block is null)
            m_Block.Clear();
        else if (!ReferenceEquals(block, m_Block))
            m_Block.Properties.CopyFrom(block.Properties);
    }

    /// <summary>Copies the renderer's current values into <paramref name="destination"/> (emptied first).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        destination.Properties.CopyFrom(m_Block.Properties);
    }

    protected internal sealed override void OnEnable() => RenderRegistry.Add(this);

    protected internal sealed override void OnDisable() => RenderRegistry.Remove(this);

    /// <summary>The world box around a local box under <paramref name="localToWorld"/>.</summary>
    protected static Bounds TransformBounds(Bounds local, Matrix4x4 localToWorld) => BoundsMath.Transform(local, localToWorld);
}
