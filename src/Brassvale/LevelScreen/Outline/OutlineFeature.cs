using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Brassvale.UI;

/// <summary>
/// Draws the objects on the render layers of <see cref="Settings.LayerMask"/> with a wide, even outline of one
/// colour, computed on the screen by jump flooding: <see cref="StencilPass"/> marks the objects over the
/// camera's picture, then <see cref="OutlinePass"/> draws them as a silhouette mask, lets every pixel find its
/// nearest silhouette pixel in a logarithmic number of full-screen steps and paints the outline from that
/// distance. No game code refers to it: it is added to the render pipeline with the game's rendering data,
/// and objects take part by their layer.
/// </summary>
public sealed class OutlineFeature : RenderFeature
{
    private StencilPass? m_StencilPass;
    private OutlinePass? m_OutlinePass;

    /// <summary>The designer's settings; the passes are made from them at <see cref="Create"/>.</summary>
    public Settings? OutlineSettings { get; set; }

    /// <summary>Makes the stencil pass and then the outline pass from <see cref="OutlineSettings"/>, when set.</summary>
    public override void Create()
    {
        if (OutlineSettings is null)
            return;
        m_StencilPass = new StencilPass(OutlineSettings);
        m_OutlinePass = new OutlinePass(OutlineSettings);
    }

    /// <summary>
    /// The outlined layers: with nothing on them there is nothing to outline, and the pipeline may leave out
    /// the flood's full-screen steps (a software renderer spends most of a frame on them).
    /// </summary>
    public override int RequiredLayers => OutlineSettings is null ? 0 : OutlineSettings.LayerMask;

    /// <summary>Enqueues the stencil pass, then the outline pass, for every camera while the settings are set.</summary>
    public override void AddRenderPasses(RenderPassQueue queue, in CameraRenderData data)
    {
        ArgumentNullException.ThrowIfNull(queue);
        if (OutlineSettings is null || m_StencilPass is null || m_OutlinePass is null)
            return;
        queue.Enqueue(m_StencilPass);
        queue.Enqueue(m_OutlinePass);
    }

    /// <summary>
    /// The outline's designer settings. The colour, the layers and the stage are read when the passes are
    /// made; the width is read then for the outline itself and every frame for the number of flood steps.
    /// </summary>
    public sealed class Settings
    {
        /// <summary>The outline's colour.</summary>
        public Color Color { get; set; } = new(0.2f, 0.4f, 1f, 1f);

        /// <summary>The outline's width in screen pixels; below 1 it is drawn 1 wide.</summary>
        public float Width { get; set; } = 5f;

        /// <summary>The render layers whose objects are outlined; none by default.</summary>
        public LayerMask LayerMask { get; set; }

        /// <summary>When both passes run in the camera's frame.</summary>
        public RenderPassEvent RenderPassEvent { get; set; } = RenderPassEvent.AfterRenderingTransparents;

        /// <summary>The order in which the outlined objects are drawn.</summary>
        public SortingCriteria SortingCriteria { get; set; } = SortingCriteria.CommonOpaque;
    }
}
