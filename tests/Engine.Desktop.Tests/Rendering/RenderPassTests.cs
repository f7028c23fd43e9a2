/*
 * Runs custom render passes through the shared window and judges them by pixels, logged errors and
 * the renderer's counters. The constructor resets the engine and registers the mask shader; each
 * test then builds the known scene, adds its features to RenderPipeline and renders.
 * MaskCopyFeature queues one MaskCopyPass, which gets its mask in OnCameraSetup, fills and paints
 * it in Execute and gives it back in OnCameraCleanup. ThrowingFeature supplies a pass that fails,
 * to show what happens to the others.
 */
using System.Numerics;
using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Engine.Rendering;
using static Engine.Desktop.Tests.Rendering.Pixels;

namespace Engine.Desktop.Tests.Rendering;

/// <summary>
/// The render pipeline's passes in the window: a feature draws the objects of one layer into a temporary mask
/// and paints the mask back over the camera's picture, shifted by a global vector. The known scene's red box
/// is on that layer, the green one is not.
/// </summary>
[Collection(WindowCollection.kName)]
public sealed class RenderPassTests : IDisposable
{
    /// <summary>
    /// A layer index; the filter takes a bit mask, so it is passed on as 1 &lt;&lt; 3 = 8.
    /// </summary>
    private const int kMaskLayer = 3;
    /// <summary>
    /// In pixels. The positions probed in the tests are worked out from this value and must change
    /// with it.
    /// </summary>
    private const int kShift = 20;
    private const string kShaderName = "Tests/Mask Copy";

    /// <summary>
    /// Magenta fails IsRed, IsGreen and IsWhite alike, so a copied pixel cannot pass for a box or
    /// the background.
    /// </summary>
    private static readonly Color s_Copy = new(1f, 0f, 1f);

    private readonly DesktopHost m_Host;
    private readonly LogCapture m_Log = new();

    public RenderPassTests(WindowFixture window)
    {
        m_Host = window.Host;
        m_Host.ResetEngine();
        m_Host.Renderer.SetOnscreen();
        // Registered after the reset, so nothing the reset does can undo it.
        MaskCopyShader().Register();
    }

    /// <summary>
    /// xUnit disposes the instance after a failed test too, so the next user of the shared window
    /// does not inherit this scene.
    /// </summary>
    public void Dispose()
    {
        m_Log.Dispose();
        m_Host.ResetEngine();
    }

    public static TheoryData<float, float> Viewports => new()
    {
        // The whole window, and its right three quarters (the composite must land inside the camera's viewport).
        { 0f, 1f },
        { 0.25f, 0.75f },
    };

    [Theory]
    [MemberData(nameof(Viewports))]
    public void APassDrawsItsLayerIntoATemporaryMaskAndPaintsItOverThePicture(float x, float width)
    {
        var scene = new KnownScene();
        scene.Camera.Rect = new Rect(x, 0f, width, 1f);
        scene.Red.SceneObject.Layer = kMaskLayer;
        RenderPipeline.AddFeature(new MaskCopyFeature(new Material(kShaderName), 1 << kMaskLayer));

        FrameCapture frame = m_Host.CaptureFrame();

        Vector3 red = scene.Camera.WorldToScreenPoint(Vector3.Zero);
        Vector3 green = scene.Camera.WorldToScreenPoint(new Vector3(2f, 0f, 0f));
        // The box is 50 pixels wide: its copy covers its right part and 20 pixels beyond it.
        Assert.True(IsRed(At(frame, red + new Vector3(-15f, 0f, 0f))), Describe(At(frame, red + new Vector3(-15f, 0f, 0f))));
        // Around its centre the box spans -25 to 25 and its copy -5 to 45. So 5 tests the overlap,
        // where the copy must win, 30 and 40 the part beyond the box; -15 above is still plain red
        // and 50 below is past both.
        foreach (float dx in new[] { 5f, 30f, 40f })
        {
            Color c = At(frame, red + new Vector3(dx, 0f, 0f));
            Assert.True(c == s_Copy, $"{dx} pixels right of the red box's centre shows {Describe(c)}");
        }
        Assert.True(IsWhite(At(frame, red + new Vector3(50f, 0f, 0f))));
        // The green box is on another layer: it is neither masked nor copied.
        Assert.True(IsGreen(At(frame, green)));
        Assert.True(IsWhite(At(frame, green + new Vector3(40f, 0f, 0f))));
        Assert.Empty(m_Log.Errors);
    }

    [Fact]
    public void ASteadyFrameWithPassesAllocatesNothingAndReusesItsTemporaryTexture()
    {
        var scene = new KnownScene();
        scene.Red.SceneObject.Layer = kMaskLayer;
        RenderPipeline.AddFeature(new MaskCopyFeature(new Material(kShaderName), 1 << kMaskLayer));
        // These steps and the three renders below let one-time work finish before anything is
        // counted.
        m_Host.Step(5, 1f / 60f);
        Overlays.Reset();
        for (int i = 0; i < 3; i++)
            m_Host.Renderer.Render();
        int textures = m_Host.Renderer.PassTextureCount;

        // The counter covers this thread only and collections do not lower it, so the difference
        // is what the thirty renders allocated here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++)
            m_Host.Renderer.Render();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Earlier tests may have left textures of other sizes in the pool; a steady frame adds none.
        Assert.Equal(textures, m_Host.Renderer.PassTextureCount);
        // Three boxes, the masked box and the composite.
        Assert.Equal(5, m_Host.Renderer.DrawCalls);
    }

    [Fact]
    public void APassThatThrowsIsLoggedAndTheFrameGoesOnWithTheOtherPasses()
    {
        var scene = new KnownScene();
        scene.Red.SceneObject.Layer = kMaskLayer;
        // Added ahead of the mask copy, so a frame abandoned at the exception would lack the copy
        // checked below.
        RenderPipeline.AddFeature(new ThrowingFeature());
        RenderPipeline.AddFeature(new MaskCopyFeature(new Material(kShaderName), 1 << kMaskLayer));

        FrameCapture frame = m_Host.CaptureFrame();

        Assert.Contains(m_Log.Errors, e => e.Message.Contains(nameof(ThrowingPass), StringComparison.Ordinal));
        Vector3 red = scene.Camera.WorldToScreenPoint(Vector3.Zero);
        // 30 pixels right of the centre is outside the box, which ends at 25, but inside its copy,
        // which ends at 45.
        Assert.True(At(frame, red + new Vector3(30f, 0f, 0f)) == s_Copy);
        Assert.True(IsWhite(At(frame, new Vector3(10f, 10f, 0f))));
    }

    [Fact]
    public void AMaterialWithoutARegisteredShaderIsReportedOnceAndDrawsNothing()
    {
        var scene = new KnownScene();
        scene.Red.SceneObject.Layer = kMaskLayer;
        RenderPipeline.AddFeature(new MaskCopyFeature(new Material("Tests/No Such Shader"), 1 << kMaskLayer));

        // Several frames go by so that a report made per frame would show up more than once;
        // Assert.Single fails on none as well as on two.
        m_Host.Step(3, 1f / 60f);
        FrameCapture frame = m_Host.CaptureFrame();

        Assert.Single(m_Log.Errors, e => e.Message.Contains("'Tests/No Such Shader'", StringComparison.Ordinal));
        Vector3 red = scene.Camera.WorldToScreenPoint(Vector3.Zero);
        // A working pass would have painted this spot, since the copy reaches 45 pixels to the
        // right.
        Assert.True(IsWhite(At(frame, red + new Vector3(40f, 0f, 0f))));
    }

    /// <summary>Pass 0 marks the objects in the mask; pass 1 paints "_CopyColor" where the mask, moved by "_Offset", is set.</summary>
    private static Engine.Rendering.Shader MaskCopyShader() => new(kShaderName,
    [
        new ShaderPass("Mask", """
            #version 330
            out vec4 finalColor;
            void main() { finalColor = vec4(1.0); }
            """),
        new ShaderPass("Copy", """
            #version 330
            uniform sampler2D _Mask;
            uniform vec4 _TargetRect;
            uniform vec4 _Offset;
            uniform vec4 _CopyColor;
            out vec4 finalColor;
            void main()
            {
                ivec2 p = ivec2(gl_FragCoord.xy - _TargetRect.xy - _Offset.xy);
                ivec2 size = textureSize(_Mask, 0);
                if (p.x < 0 || p.y < 0 || p.x >= size.x || p.y >= size.y || texelFetch(_Mask, p, 0).r < 0.5)
                    discard;
                finalColor = _CopyColor;
            }
            """, ShaderBlend.Alpha),
    ]);

    /// <summary>
    /// Create builds the pass once and the same instance is queued again for each camera, which the
    /// test for zero allocations relies on.
    /// </summary>
    private sealed class MaskCopyFeature(Material material, int layers) : RenderFeature
    {
        private MaskCopyPass? m_Pass;

        public override void Create()
        {
            material.SetColor("_CopyColor", s_Copy);
            m_Pass = new MaskCopyPass(material, layers);
        }

        public override void AddRenderPasses(RenderPassQueue queue, in CameraRenderData data)
        {
            // Until Create has run there is no pass, and nothing is queued.
            if (m_Pass is not null)
                queue.Enqueue(m_Pass);
        }
    }

    private sealed class MaskCopyPass(Material material, int layers) : RenderPass
    {
        /// <summary>
        /// Both the temporary texture's name and the sampler the Copy shader reads, so the two must
        /// change together.
        /// </summary>
        private const string kMask = "_Mask";

        public override void OnCameraSetup(CommandBuffer cmd, in CameraRenderData data)
        {
            // The mask keeps the camera target's size. One red channel is enough because the
            // shader reads only .r, and without depth an object is marked even where another
            // stands in front.
            cmd.GetTemporaryTexture(kMask, data.CameraTargetDescriptor with { Format = RenderTextureFormat.R8, DepthBufferBits = 0 });
            ConfigureTarget(RenderTargetId.Temporary(kMask));
            // The shader discards where the mask is below 0.5, so clearing keeps marks left in a
            // reused texture from being painted.
            ConfigureClear(Color.Clear);
        }

        public override void Execute(RenderContext context, in CameraRenderData data)
        {
            CommandBuffer cmd = CommandBufferPool.Get("Mask Copy");
            // The shader subtracts this from the fragment's position: 120 pixels into the target
            // it reads mask texel 100, which moves the picture 20 pixels right.
            cmd.SetGlobalVector("_Offset", new Vector4(kShift, 0f, 0f, 0f));
            context.ExecuteCommandBuffer(cmd);
            // The buffer is used again below; without clearing, the second execution would replay
            // the vector.
            cmd.Clear();
            // Shader pass 0 of this material replaces the objects' own. The draw goes through the
            // context, so it comes before the blit, which is only recorded next and needs the
            // finished mask.
            context.DrawRenderers(new DrawingSettings(SortingCriteria.CommonOpaque, material, 0), new FilteringSettings(RenderQueueRange.All, layers));
            // Shader pass 1 discards outside the shifted mask, leaving the camera's picture there
            // as it was.
            cmd.Blit(RenderTargetId.Temporary(kMask), data.CameraColorTarget, material, 1);
            context.ExecuteCommandBuffer(cmd);
            CommandBufferPool.Release(cmd);
        }

        /// <summary>
        /// Pairs with the request in OnCameraSetup; giving the texture back each time is what lets
        /// the steady frame's texture count stand still.
        /// </summary>
        public override void OnCameraCleanup(CommandBuffer cmd) => cmd.ReleaseTemporaryTexture(kMask);
    }

    private sealed class ThrowingFeature : RenderFeature
    {
        /// <summary>
        /// Built with the feature, so Create has nothing to do.
        /// </summary>
        private readonly ThrowingPass m_Pass = new();

        public override void Create()
        {
        }

        public override void AddRenderPasses(RenderPassQueue queue, in CameraRenderData data) => queue.Enqueue(m_Pass);
    }

    private sealed class ThrowingPass : RenderPass
    {
        public override void Execute(RenderContext context, in CameraRenderData data) =>
            throw new InvalidOperationException("This pass always fails.");
    }
}
