/*
 * Runs RenderPassRunner over fake features, passes and contexts and checks the calls they log.
 * Features are added to the static RenderPipeline and queue their passes when the runner asks.
 * Passes and RecordingContext write to one shared list, so its order shows how setup, target
 * changes, execution and cleanup interleave. The runner weighs a feature's RequiredLayers against
 * what the context says it can draw to decide whether the feature takes part. xUnit makes a new
 * instance for each test, so each starts with its own host and an empty list.
 */
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>The order in which a camera's passes are set up, executed into their targets and cleaned up.</summary>
public sealed class RenderPassRunnerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host is up by the time the camera
    /// object is made.
    /// </summary>
    private readonly HeadlessHost m_Host = new();
    private readonly List<string> m_Calls = new();
    private readonly RecordingContext m_Context;
    private readonly CameraRenderData m_Data;

    public RenderPassRunnerTests()
    {
        m_Context = new RecordingContext(m_Calls);
        Camera camera = new SceneObject("Camera").AddComponent<Camera>();
        m_Data = CameraRenderData.For(camera, 64, 32);
    }

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void EveryPassIsSetUpBeforeAnyExecutesInEventOrderIntoItsTargetAndAllAreCleanedUpLast()
    {
        var late = new Pass("late", m_Calls, RenderPassEvent.AfterRenderingTransparents);
        // Its event is 100 lower, so it comes first although its feature queues it after "late".
        // It is also the only pass here with a target of its own.
        var early = new Pass("early", m_Calls, RenderPassEvent.AfterRenderingTransparents - 100) { Target = "_Mask" };
        // Shares its event with "late", so the tie is settled by the order in which the passes
        // were queued.
        var second = new Pass("second", m_Calls, RenderPassEvent.AfterRenderingTransparents);
        RenderPipeline.AddFeature(new Feature(late, early));
        RenderPipeline.AddFeature(new Feature(second));

        bool ran = new RenderPassRunner().Run(m_Context, m_Data);

        Assert.True(ran);
        // "late" and "second" configure no target, so they draw into the camera's and log no
        // clear. The target is set again for each pass, even when it is the same as the one
        // before.
        Assert.Equal(
        [
            "setup early", "setup late", "setup second",
            "target _Mask", "clear", "execute early",
            "target camera target", "execute late",
            "target camera target", "execute second",
            "cleanup early", "cleanup late", "cleanup second",
        ], m_Calls);
    }

    [Fact]
    public void APassWhoseSetupThrowsIsNotExecutedButStillCleanedUpAndTheOthersRun()
    {
        var broken = new Pass("broken", m_Calls, RenderPassEvent.AfterRenderingTransparents) { ThrowInSetup = true };
        var fine = new Pass("fine", m_Calls, RenderPassEvent.AfterRenderingTransparents);
        RenderPipeline.AddFeature(new Feature(broken, fine));

        new RenderPassRunner().Run(m_Context, m_Data);

        Assert.DoesNotContain("execute broken", m_Calls);
        Assert.Contains("execute fine", m_Calls);
        Assert.Contains("cleanup broken", m_Calls);
        // The exception ends up in the log, with the stage and the camera named, and does not
        // reach the caller of Run.
        Assert.Contains(m_Host.LogCapture.Errors, e => e.Message.Contains("(Setup) of camera 'Camera'", StringComparison.Ordinal));
    }

    [Fact]
    public void AFeatureIsAddedOnceAndCreatedWhenAddedAndTheEngineResetRemovesIt()
    {
        var feature = new Feature();
        RenderPipeline.AddFeature(feature);
        RenderPipeline.AddFeature(feature);

        Assert.Single(RenderPipeline.Features);
        // Adding the same instance again is ignored, so there is one entry and one call to Create.
        Assert.Equal(1, feature.Created);
        // This feature queues no passes, so Run has nothing to do and returns false.
        Assert.False(new RenderPassRunner().Run(m_Context, m_Data));

        EngineLoop.ResetAll();
        Assert.Empty(RenderPipeline.Features);
    }

    /// <summary>
    /// Layers are bits in a mask, so 1 &lt;&lt; 8 is layer 8. A requirement of 0 sets no condition.
    /// One layer in common is enough: with 8 and 9 required and only 9 present, the feature runs.
    /// </summary>
    public static TheoryData<int, int, bool> RequiredLayerRows => new()
    {
        // the feature's required layers, the layers the context has renderers on, whether the feature runs
        { 0, 0, true },
        { 1 << 8, 0, false },
        { 1 << 8, 1 << 8, true },
        { (1 << 8) | (1 << 9), 1 << 9, true },
        { 1 << 8, 1 << 3, false },
    };

    [Theory]
    [MemberData(nameof(RequiredLayerRows))]
    public void AFeatureThatNeedsObjectsOnItsLayersIsLeftOutWhileTheContextHasNoneAndTheOthersRun(int required, int present, bool runs)
    {
        var needy = new Pass("needy", m_Calls, RenderPassEvent.AfterRenderingTransparents);
        var always = new Pass("always", m_Calls, RenderPassEvent.AfterRenderingTransparents);
        RenderPipeline.AddFeature(new Feature(needy) { Required = required });
        RenderPipeline.AddFeature(new Feature(always));
        var context = new RecordingContext(m_Calls) { LayersWithRenderers = present };

        new RenderPassRunner().Run(context, m_Data);

        Assert.Equal(runs, m_Calls.Contains("execute needy"));
        Assert.Contains("execute always", m_Calls);
    }

    [Fact]
    public void AContextThatCannotTellWhatItDrawsRunsEveryFeature()
    {
        var needy = new Pass("needy", m_Calls, RenderPassEvent.AfterRenderingTransparents);
        RenderPipeline.AddFeature(new Feature(needy) { Required = 1 << 8 });

        // SilentContext does not override HasRenderersOn, so the base's answer must let the
        // feature in. The context logs nothing; the line looked for comes from the pass itself.
        new RenderPassRunner().Run(new SilentContext(), m_Data);

        Assert.Contains("execute needy", m_Calls);
    }

    /// <summary>
    /// Queues the given passes in argument order, which the tests use to set up ties and reversed
    /// events. Created counts the calls to Create.
    /// </summary>
    private sealed class Feature(params Pass[] passes) : RenderFeature
    {
        public int Created { get; private set; }

        public int Required { get; init; }

        public override int RequiredLayers => Required;

        public override void Create() => Created++;

        public override void AddRenderPasses(RenderPassQueue queue, in CameraRenderData data)
        {
            foreach (Pass pass in passes)
                queue.Enqueue(pass);
        }
    }

    private sealed class Pass : RenderPass
    {
        private readonly string m_Name;
        private readonly List<string> m_Calls;

        public Pass(string name, List<string> calls, RenderPassEvent when)
        {
            m_Name = name;
            m_Calls = calls;
            RenderPassEvent = when;
        }

        public string? Target { get; init; }

        public bool ThrowInSetup { get; init; }

        public override void OnCameraSetup(CommandBuffer cmd, in CameraRenderData data)
        {
            // Logged before the throw, so a pass that fails still shows that its setup began.
            m_Calls.Add("setup " + m_Name);
            if (ThrowInSetup)
                throw new InvalidOperationException("broken on purpose");
            if (Target is not null)
            {
                // Target and clear are declared during setup because the runner applies them just
                // before Execute; the expected log has both ahead of "execute early".
                ConfigureTarget(RenderTargetId.Temporary(Target));
                ConfigureClear(Color.Clear);
            }
        }

        public override void Execute(RenderContext context, in CameraRenderData data) => m_Calls.Add("execute " + m_Name);

        public override void OnCameraCleanup(CommandBuffer cmd) => m_Calls.Add("cleanup " + m_Name);
    }

    private sealed class RecordingContext(List<string> calls) : RenderContext
    {
        /// <summary>
        /// Logs only target changes and clears. Other commands are passed over, so the expected
        /// lists need not name them.
        /// </summary>
        public override void ExecuteCommandBuffer(CommandBuffer commandBuffer)
        {
            for (int i = 0; i < commandBuffer.Count; i++)
            {
                RenderCommand c = commandBuffer[i];
                if (c.Kind == RenderCommandKind.SetRenderTarget)
                    calls.Add("target " + c.Destination);
                else if (c.Kind == RenderCommandKind.ClearRenderTarget)
                    calls.Add("clear");
            }
        }

        public override void DrawRenderers(in DrawingSettings drawing, in FilteringSettings filtering) => calls.Add("draw");

        /// <summary>The layers it has renderers on; all of them unless a test says otherwise.</summary>
        public int LayersWithRenderers { get; init; } = -1;

        /// <summary>
        /// The default of -1 has all bits set, so any mask but 0 matches. A mask of 0 gives false
        /// even then, so a feature without required layers must not be judged by this answer.
        /// </summary>
        public override bool HasRenderersOn(int layerMask) => (LayersWithRenderers & layerMask) != 0;
    }

    /// <summary>A context that keeps the base's answer about the renderers it would draw.</summary>
    private sealed class SilentContext : RenderContext
    {
        public override void ExecuteCommandBuffer(CommandBuffer commandBuffer)
        {
        }

        public override void DrawRenderers(in DrawingSettings drawing, in FilteringSettings filtering)
        {
        }
    }
}
