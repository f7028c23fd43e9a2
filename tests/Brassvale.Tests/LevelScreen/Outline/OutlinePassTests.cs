/*
 * Runs the outline feature on a headless host and checks the recorded commands instead of pixels.
 * A frame marks the stencil, draws a mask of the chosen layers, seeds a nearest-point texture from
 * it, floods that texture along x and y with shrinking steps, and paints the result onto the
 * camera target. RunFrame registers the feature, lets the pipeline's runner execute it for the
 * camera made in the constructor, and returns the recording. The other tests check the step
 * calculation, the textures, the settings and the queueing.
 */
using System.Numerics;
using Brassvale.UI;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Brassvale.Tests.LevelScreen.Outline;

/// <summary>The outline feature's passes as recorded commands: what they draw, in which order, into which textures.</summary>
public sealed class OutlinePassTests : IDisposable
{
    private const int kPictureWidth = 400;
    private const int kPictureHeight = 300;

    private readonly HeadlessHost m_Host = new();
    private readonly CameraRenderData m_Data;

    public OutlinePassTests()
    {
        Camera camera = new SceneObject("Main Camera").AddComponent<Camera>();
        // The picture is 400 x 300, so 400 is the larger side that limits the flood steps in the
        // recorded frames.
        m_Data = CameraRenderData.For(camera, kPictureWidth, kPictureHeight);
    }

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// For whole widths from 1 up to the picture's side, the exponent is that of the largest power
    /// of two not above the width: 5 and 7 give 2 (a step of 4), 8 gives 3. Beyond that the picture
    /// sets the limit: 256 is the last power within 400, giving 8, and 1024 the last within 1280,
    /// giving 10. Zero, negative and NaN widths give -1, no step at all.
    /// </summary>
    public static TheoryData<float, int, int> FloodSteps => new()
    {
        // width, larger side of the picture, exponent of the longest step (-1: no step)
        { 0f, 400, -1 },
        { 0.5f, 400, 0 },
        { 1f, 400, 0 },
        { 2f, 400, 1 },
        { 3f, 400, 1 },
        { 5f, 400, 2 },
        { 7f, 400, 2 },
        { 8f, 400, 3 },
        { 300f, 400, 8 },
        { 1000f, 400, 8 },
        { float.PositiveInfinity, 400, 8 },
        { float.PositiveInfinity, 1280, 10 },
        { float.MaxValue, 1, 0 },
        { -0.5f, 400, -1 },
        { -1f, 400, -1 },
        { -5f, 400, -1 },
        { float.NegativeInfinity, 400, -1 },
        { float.NaN, 400, -1 },
    };

    [Theory]
    [MemberData(nameof(FloodSteps))]
    public void TheLongestFloodStepGrowsWithTheLogarithmOfTheWidthAndStaysWithinThePicture(float width, int largerSide, int expected) =>
        Assert.Equal(expected, OutlinePass.HighestFloodStep(width, largerSide));

    /// <summary>
    /// Each length is a power of two plus one half, from the highest step down to 2^0. Width 5 has
    /// the highest exponent 2, so the lengths are 4 + 0.5, 2 + 0.5 and 1 + 0.5.
    /// </summary>
    public static TheoryData<float, float[]> StepLengths => new()
    {
        { 5f, [4.5f, 2.5f, 1.5f] },
        { 1f, [1.5f] },
        { 8f, [8.5f, 4.5f, 2.5f, 1.5f] },
        { 0f, [] },
        { float.PositiveInfinity, [256.5f, 128.5f, 64.5f, 32.5f, 16.5f, 8.5f, 4.5f, 2.5f, 1.5f] },
        { -1f, [] },
    };

    [Theory]
    [MemberData(nameof(StepLengths))]
    public void TheOutlinePassMasksSeedsFloodsAlongXThenYWithHalvingStepsAndPaintsThePicture(float width, float[] lengths)
    {
        RecordingContext context = RunFrame(new OutlineFeature.Settings { Width = width, LayerMask = 1 << 8 });

        List<RenderCommand> blits = context.Of(RenderCommandKind.Blit);
        // One blit for the seed, one for the final painting, and two for each step, one per axis.
        // Width 5 has three steps and so needs 2 + 2 * 3 = 8.
        Assert.Equal(2 + 2 * lengths.Length, blits.Count);
        AssertBlit(blits[0], OutlinePass.kSilhouetteBuffer, OutlinePass.kNearestPoint, 2);
        List<RenderCommand> axes = context.Of(RenderCommandKind.SetGlobalVector);
        Assert.All(axes, c => Assert.Equal(OutlinePass.kAxisWidth, c.Name));
        var expectedAxes = lengths.SelectMany(s => new[] { new Vector4(s, 0f, 0f, 0f), new Vector4(0f, s, 0f, 0f) });
        // Each length is set twice, first in x and then in y, before the next smaller one follows.
        Assert.Equal(expectedAxes, axes.Select(c => c.Vector));
        // The x blit writes into the ping-pong texture and the y blit writes back, so each step
        // ends in kNearestPoint. The final blit can therefore read that texture whatever the
        // number of steps, even none.
        for (int i = 0; i < lengths.Length; i++)
        {
            AssertBlit(blits[1 + 2 * i], OutlinePass.kNearestPoint, OutlinePass.kNearestPointPingPong, 3);
            AssertBlit(blits[2 + 2 * i], OutlinePass.kNearestPointPingPong, OutlinePass.kNearestPoint, 3);
        }
        RenderCommand composite = blits[^1];
        Assert.Equal(OutlinePass.kNearestPoint, composite.Source.TextureName);
        Assert.True(composite.Destination.IsCameraTarget);
        Assert.Equal(4, composite.Pass);
    }

    [Fact]
    public void TheStencilMarkAndTheMaskDrawTheLayerMaskObjectsBeforeAnyFullScreenPass()
    {
        // Two layer bits and a sorting other than the plain settings show that both values really
        // reach the draw calls.
        var settings = new OutlineFeature.Settings { LayerMask = (1 << 8) | (1 << 3), SortingCriteria = SortingCriteria.RenderQueue };

        RecordingContext context = RunFrame(settings);

        Assert.Equal(2, context.Draws.Count);
        // Shader pass 0 marks the stencil and pass 1 draws the mask; the blits of the outline use
        // passes 2 to 4.
        Assert.Equal([0, 1], context.Draws.Select(d => d.Drawing.OverrideMaterialPassIndex));
        Assert.All(context.Draws, d =>
        {
            Assert.Equal(OutlinePass.kShaderName, d.Drawing.OverrideMaterial.ShaderName);
            Assert.Equal(SortingCriteria.RenderQueue, d.Drawing.SortingCriteria);
            Assert.Equal(new FilteringSettings(RenderQueueRange.All, (1 << 8) | (1 << 3)), d.Filtering);
        });
        // The mask is drawn into the cleared silhouette buffer, and before the seed.
        int firstBlit = context.Commands.FindIndex(c => c.Kind == RenderCommandKind.Blit);
        // After is compared with indexes in the command list: the mask is drawn behind the
        // commands with a lower index, so the first blit must not be among them. The next line
        // uses the same rule to find the render target in force at that draw.
        Assert.True(context.Draws[1].After <= firstBlit);
        RenderCommand target = context.Commands.Last(c => c.Kind == RenderCommandKind.SetRenderTarget && context.Commands.IndexOf(c) < context.Draws[1].After);
        Assert.Equal(OutlinePass.kSilhouetteBuffer, target.Destination.TextureName);
        Assert.Equal(Color.Clear, context.Of(RenderCommandKind.ClearRenderTarget).Single().Color);
        // The single clear of the frame covers colour only and leaves the depth alone.
        Assert.False(context.Of(RenderCommandKind.ClearRenderTarget).Single().ClearDepth);
    }

    [Fact]
    public void TheTexturesAreThePicturesSizeOneSampleNoDepthPointFilteredAndAllGivenBack()
    {
        RecordingContext context = RunFrame(new OutlineFeature.Settings());

        List<RenderCommand> made = context.Of(RenderCommandKind.GetTemporaryTexture);
        Assert.Equal([OutlinePass.kSilhouetteBuffer, OutlinePass.kNearestPoint, OutlinePass.kNearestPointPingPong], made.Select(c => c.Name));
        Assert.Equal([RenderTextureFormat.R8, RenderTextureFormat.RG16SNorm, RenderTextureFormat.RG16SNorm], made.Select(c => c.Descriptor.Format));
        Assert.All(made, c =>
        {
            // The expected descriptor is built from size and format alone, so its remaining values
            // must equal the constructor's defaults.
            Assert.Equal(new RenderTextureDescriptor(kPictureWidth, kPictureHeight, c.Descriptor.Format), c.Descriptor);
            Assert.Equal(FilterMode.Point, c.Filter);
        });
        // Comparing the names as a sequence catches a texture that is not released, released twice
        // or released in another order.
        Assert.Equal(made.Select(c => c.Name), context.Of(RenderCommandKind.ReleaseTemporaryTexture).Select(c => c.Name));
    }

    /// <summary>
    /// The material gets the larger of 1 and the set width. The flood uses the width as set, so a
    /// width of 0 gives the material 1 but makes no flood step.
    /// </summary>
    public static TheoryData<float, float> MaterialWidths => new()
    {
        { 5f, 5f },
        { 1f, 1f },
        { 0.25f, 1f },
        { 0f, 1f },
        { -3f, 1f },
        { 12f, 12f },
    };

    [Theory]
    [MemberData(nameof(MaterialWidths))]
    public void TheOutlineIsAtLeastOnePixelWide(float width, float drawn)
    {
        RecordingContext context = RunFrame(new OutlineFeature.Settings { Width = width });

        Material material = CompositeMaterial(context);
        Assert.Equal(drawn, material.GetFloat(OutlinePass.kOutlineWidth));
    }

    [Fact]
    public void ColourAndWidthAreReadWhenThePassesAreMadeButTheStepCountEveryFrame()
    {
        var settings = new OutlineFeature.Settings();
        var feature = new OutlineFeature { OutlineSettings = settings };
        // Adding the feature creates its passes, and with them the material holds the default
        // colour and width. The changes below come after that.
        RenderPipeline.AddFeature(feature);

        settings.Color = Color.Red;
        settings.Width = 8f;
        RecordingContext context = RunFrame(feature);

        Material material = CompositeMaterial(context);
        Assert.Equal(new Color(0.2f, 0.4f, 1f, 1f), material.GetColor(OutlinePass.kOutlineColor));
        Assert.Equal(5f, material.GetFloat(OutlinePass.kOutlineWidth));
        // The flood already follows the new width of 8, with highest exponent 3 and first length
        // 2^3 + 0.5 = 8.5, while the material still holds 5.
        Assert.Equal(8.5f, context.Of(RenderCommandKind.SetGlobalVector)[0].Vector.X);

        // Only making the passes again carries the changed colour and width into the material.
        feature.Create();
        material = CompositeMaterial(RunFrame(feature));
        Assert.Equal(Color.Red, material.GetColor(OutlinePass.kOutlineColor));
        Assert.Equal(8f, material.GetFloat(OutlinePass.kOutlineWidth));
    }

    [Fact]
    public void TheFeatureEnqueuesTheStencilPassThenTheOutlinePassOnlyWhileItHasSettings()
    {
        var feature = new OutlineFeature();
        feature.Create();
        var queue = new RenderPassQueue();
        feature.AddRenderPasses(queue, m_Data);
        // Create without settings must be harmless, and the feature then adds nothing to the
        // queue.
        Assert.Equal(0, queue.Count);

        feature.OutlineSettings = new OutlineFeature.Settings();
        feature.Create();
        feature.AddRenderPasses(queue, m_Data);
        Assert.Equal(2, queue.Count);
        Assert.IsType<StencilPass>(queue[0]);
        Assert.IsType<OutlinePass>(queue[1]);
        // Both passes share one event, so the event does not tell which runs first; their order in
        // the queue is what keeps the stencil mark ahead of the outline.
        Assert.All([queue[0], queue[1]], p => Assert.Equal(RenderPassEvent.AfterRenderingTransparents, p.RenderPassEvent));
    }

    [Fact]
    public void CleaningUpWithoutACommandBufferNamesIt()
    {
        var pass = new OutlinePass(new OutlineFeature.Settings());

        ArgumentNullException error = Assert.Throws<ArgumentNullException>(() => pass.OnCameraCleanup(null!));

        Assert.Equal("cmd", error.ParamName);
    }

    private RecordingContext RunFrame(OutlineFeature.Settings settings) => RunFrame(new OutlineFeature { OutlineSettings = settings });

    /// <summary>One camera's frame of the feature's passes, run by the pipeline's runner (the feature is added, and so created, once).</summary>
    private RecordingContext RunFrame(OutlineFeature feature)
    {
        // A feature already registered is left as it is, so its passes are not made again and a
        // test can change settings between frames. For a new one, earlier outline features are
        // removed first, or their commands would mix into the recording.
        if (!RenderPipeline.Features.Contains(feature))
        {
            RenderPipeline.RemoveFeatures<OutlineFeature>();
            RenderPipeline.AddFeature(feature);
        }
        var context = new RecordingContext();
        new RenderPassRunner().Run(context, m_Data);
        return context;
    }

    /// <summary>
    /// Painting the picture is the last blit of the frame, so its material is the one holding the
    /// outline's colour and width. The recording must contain at least one blit.
    /// </summary>
    private static Material CompositeMaterial(RecordingContext context) =>
        context.Of(RenderCommandKind.Blit)[^1].Material ?? throw new InvalidOperationException("The composite has no material.");

    private static void AssertBlit(RenderCommand blit, string source, string destination, int pass)
    {
        Assert.Equal(source, blit.Source.TextureName);
        Assert.Equal(destination, blit.Destination.TextureName);
        Assert.Equal(pass, blit.Pass);
    }
}
