using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Brassvale.UI;

/// <summary>
/// The second pass of <see cref="OutlineFeature"/>: draws the outlined objects into a one-channel silhouette mask
/// (pass 1 of "Hidden/Outline"), seeds a nearest-point texture from it (pass 2), floods it by jump flooding
/// along x and then y with step lengths that halve from step to step (pass 3, twice per step, ping-ponging
/// between two textures), and paints the outline over the camera's picture from the nearest points (pass 4).
/// The textures are the size of the camera's picture and live for one camera's frame.
/// </summary>
public sealed class OutlinePass : RenderPass
{
    public const string kProfilerTag = "Outline Pass";
    public const string kShaderName = "Hidden/Outline";

    public const string kSilhouetteBuffer = "_SilhouetteBuffer";
    public const string kNearestPoint = "_NearestPoint";
    public const string kNearestPointPingPong = "_NearestPointPingPong";
    public const string kAxisWidth = "_AxisWidth";
    public const string kOutlineColor = "_OutlineColor";
    public const string kOutlineWidth = "_OutlineWidth";

    private const int kMaskPass = 1;
    private const int kSeedPass = 2;
    private const int kFloodPass = 3;
    private const int kCompositePass = 4;

    private static readonly RenderTargetId s_Silhouette = RenderTargetId.Temporary(kSilhouetteBuffer);
    private static readonly RenderTargetId s_NearestPoint = RenderTargetId.Temporary(kNearestPoint);
    private static readonly RenderTargetId s_NearestPointPingPong = RenderTargetId.Temporary(kNearestPointPingPong);

    private readonly OutlineFeature.Settings m_Settings;
    private readonly Material m_OutlineMaterial;
    private readonly FilteringSettings m_FilteringSettings;
    private RenderTargetId m_CameraColor;

    /// <summary>Reads the colour and the outline width (at least 1) once, into the pass's material.</summary>
    public OutlinePass(OutlineFeature.Settings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        m_Settings = settings;
        RenderPassEvent = settings.RenderPassEvent;
        m_FilteringSettings = Filtering(settings);
        m_OutlineMaterial = CreateMaterial(kShaderName);
        m_OutlineMaterial.SetColor(kOutlineColor, settings.Color);
        m_OutlineMaterial.SetFloat(kOutlineWidth, MathF.Max(settings.Width, 1f));
    }

    /// <summary>
    /// The exponent of the longest flood step for an outline <paramref name="width"/> pixels wide on a picture
    /// whose larger side is <paramref name="largerSide"/> pixels: ceil(log2(width + 1)) - 1, so that steps of
    /// 2^p down to 1 pixel reach every pixel within the width; -1 means no step. A width that is negative or
    /// not a number counts as 0, and the exponent never passes the one whose step spans the picture, so an
    /// infinite width floods the whole picture in a bounded number of steps.
    /// </summary>
    public static int HighestFloodStep(float width, int largerSide)
    {
        float clamped = float.IsNaN(width) ? 0f : MathF.Max(width, 0f);
        int longest = (int)Math.Floor(Math.Log2(Math.Max(largerSide, 1)));
        double exponent = Math.Ceiling((float)Math.Log2(clamped + 1.0)) - 1.0;
        return (int)Math.Min(exponent, longest);
    }

    public override void OnCameraSetup(CommandBuffer cmd, in CameraRenderData data)
    {
        ArgumentNullException.ThrowIfNull(cmd);
        RenderTextureDescriptor mask = data.CameraTargetDescriptor with
        {
            Format = RenderTextureFormat.R8,
            MsaaSamples = 1,
            DepthBufferBits = 0,
            SRgb = false,
            UseMipMap = false,
        };
        cmd.GetTemporaryTexture(kSilhouetteBuffer, mask, FilterMode.Point);
        RenderTextureDescriptor points = mask with { Format = RenderTextureFormat.RG16SNorm };
        cmd.GetTemporaryTexture(kNearestPoint, points, FilterMode.Point);
        cmd.GetTemporaryTexture(kNearestPointPingPong, points, FilterMode.Point);
        ConfigureTarget(s_Silhouette);
        ConfigureClear(Color.Clear);
        m_CameraColor = data.CameraColorTarget;
    }

    public override void Execute(RenderContext context, in CameraRenderData data)
    {
        ArgumentNullException.ThrowIfNull(context);
        var drawing = new DrawingSettings(m_Settings.SortingCriteria, m_OutlineMaterial, kMaskPass);
        RenderTextureDescriptor picture = data.CameraTargetDescriptor;
        int highest = HighestFloodStep(m_Settings.Width, Math.Max(picture.Width, picture.Height));

        CommandBuffer cmd = CommandBufferPool.Get(kProfilerTag);
        context.ExecuteCommandBuffer(cmd);
        cmd.Clear();
        context.DrawRenderers(drawing, m_FilteringSettings);
        cmd.Blit(s_Silhouette, s_NearestPoint, m_OutlineMaterial, kSeedPass);
        for (int k = highest; k >= 0; k--)
        {
            float step = (1 << k) + 0.5f;
            cmd.SetGlobalVector(kAxisWidth, new Vector4(step, 0f, 0f, 0f));
            cmd.Blit(s_NearestPoint, s_NearestPointPingPong, m_OutlineMaterial, kFloodPass);
            cmd.SetGlobalVector(kAxisWidth, new Vector4(0f, step, 0f, 0f));
            cmd.Blit(s_NearestPointPingPong, s_NearestPoint, m_OutlineMaterial, kFloodPass);
        }
        cmd.Blit(s_NearestPoint, m_CameraColor, m_OutlineMaterial, kCompositePass);
        context.ExecuteCommandBuffer(cmd);
        CommandBufferPool.Release(cmd);
    }

    /// <summary>Gives the three textures back.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="cmd"/> is null.</exception>
    public override void OnCameraCleanup(CommandBuffer cmd)
    {
        ArgumentNullException.ThrowIfNull(cmd);
        cmd.ReleaseTemporaryTexture(kSilhouetteBuffer);
        cmd.ReleaseTemporaryTexture(kNearestPoint);
        cmd.ReleaseTemporaryTexture(kNearestPointPingPong);
    }

    /// <summary>Every render queue of the settings' layers.</summary>
    internal static FilteringSettings Filtering(OutlineFeature.Settings settings) =>
        new(RenderQueueRange.All, settings.LayerMask.Value);

    /// <summary>A material of the shader (a shader missing from the rendering data is reported by the back end, which then skips its draws).</summary>
    internal static Material CreateMaterial(string shaderName) => new(shaderName, shaderName);
}
