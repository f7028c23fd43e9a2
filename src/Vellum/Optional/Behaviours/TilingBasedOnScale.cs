using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Vellum;

/// <summary>
/// Tiles a renderer's texture by its object's world scale, so a stretched floor or wall keeps its texel size:
/// "_BaseMap_ST" becomes (scale x × factor x, scale z × factor y, 0, 0) in the renderer's property block.
/// Runs when enabled; <see cref="UpdateScale"/> runs it again after a rescale.
/// </summary>
public sealed class TilingBasedOnScale : Behaviour
{
    public const string kTilingProperty = "_BaseMap_ST";

    private Renderer? m_Renderer;
    private MaterialPropertyBlock? m_PropertyBlock;
    private Vector2 m_ScaleFactor = Vector2.One;

    /// <summary>The renderer to tile; the one on this object when none is set.</summary>
    public Renderer? Renderer
    {
        get => m_Renderer;
        set => m_Renderer = value;
    }

    /// <summary>Tiles per unit of world scale along x and z.</summary>
    public Vector2 ScaleFactor
    {
        get => m_ScaleFactor;
        set => m_ScaleFactor = value;
    }

    protected override void OnEnable() => UpdateScale();

    public void UpdateScale()
    {
        if (!m_Renderer)
            m_Renderer = GetComponent<Renderer>();
        if (!m_Renderer)
            return;
        m_PropertyBlock ??= new MaterialPropertyBlock();
        m_Renderer.GetPropertyBlock(m_PropertyBlock);
        Vector3 scale = Transform.LossyScale;
        m_PropertyBlock.SetVector(kTilingProperty, new Vector4(scale.X * m_ScaleFactor.X, scale.Z * m_ScaleFactor.Y, 0f, 0f));
        m_Renderer.SetPropertyBlock(m_PropertyBlock);
    }
}
