/*
 * Tests that awaiting MainThread.NextFrame and MainThread.Delay resumes in the right frame.
 * Host.Step runs the frames by hand, and Note logs each step with its frame number and a suffix if
 * it ran between frames or on another thread. Comparing the whole log therefore checks order,
 * frame and thread at once. The constructor sets a frame to 0.25 seconds, so 250 milliseconds of
 * delay are one frame.
 */
using Engine.Hosting;
using Engine.Tests.Support;
using Engine.Timing;

namespace Engine.Tests.Timing;

/// <summary>Frames are a quarter second long; every await must resume inside a frame, on the test's own thread.</summary>
public sealed class MainThreadTaskTests : EngineTest
{
    private readonly List<string> m_Log = new();
    /// <summary>
    /// Taken when the test object is built, for Note to compare with the thread it runs on.
    /// </summary>
    private readonly int m_MainThread = Environment.CurrentManagedThreadId;

    public MainThreadTaskTests()
        : base(delta: 0.25f)
    {
    }

    /// <summary>Logs "what@frame", marking steps that ran between frames or on another thread.</summary>
    private void Note(string what)
    {
        string where = EngineLoop.InFrame ? "" : " between frames";
        string thread = Environment.CurrentManagedThreadId == m_MainThread ? "" : " on another thread";
        // Locked because a step that wrongly resumes on another thread could add to the list at
        // the same time.
        lock (m_Log)
            m_Log.Add($"{what}@{Time.FrameCount}{where}{thread}");
    }

    private async Task TwoFrames()
    {
        Note("begin");
        await MainThread.NextFrame();
        Note("one");
        await MainThread.NextFrame();
        Note("two");
    }

    [Fact]
    public void NextFrameResumesInTheFollowingFrameWhenStartedBetweenFrames()
    {
        Host.Step();
        // Runs on the spot up to its first await, which is why "begin" is logged between frames.
        Task task = TwoFrames();
        // Frames 2 to 4: one more than needed, to show that nothing further is logged.
        Host.Step(3);

        Assert.Equal(["begin@1 between frames", "one@2", "two@3"], m_Log);
        Assert.True(task.IsCompletedSuccessfully);
    }

    [Theory]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    public void NextFrameResumesInTheFollowingFrameWhenStartedInsideAFrame(string step)
    {
        Task? task = null;
        Probe starter = Dormant("starter");
        void Begin(Probe _)
        {
            // Update and LateUpdate come round each frame, so this check starts the task just
            // once, in frame 2.
            if (Time.FrameCount == 2 && task is null)
                task = TwoFrames();
        }
        switch (step)
        {
            case "Start": starter.onStart = Begin; break;
            case "Update": starter.onUpdate = Begin; break;
            default: starter.onLateUpdate = Begin; break;
        }
        Host.Step();
        // Activated between frames 1 and 2, so Start also falls in frame 2 and the three cases
        // share one expected log.
        starter.SceneObject.SetActive(true);
        Host.Step(4);

        Assert.Equal(["begin@2", "one@3", "two@4"], m_Log);
        Assert.True(task!.IsCompletedSuccessfully);
    }

    /// <summary>
    /// The wait is rounded up to whole frames and lasts at least one: 0 and 100 both resume in
    /// frame 1, and 500 / 250 gives frame 2. A time scale of 0 or 4 leaves 1000 at frame 4.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 1)]
    [InlineData(100, 1f, 1)]
    [InlineData(250, 1f, 1)]
    [InlineData(500, 1f, 2)]
    [InlineData(1000, 1f, 4)]
    [InlineData(1000, 0f, 4)]
    [InlineData(1000, 4f, 4)]
    public void DelayCountsMillisecondsOfUnscaledTime(int milliseconds, float timeScale, int resumeFrame)
    {
        Time.TimeScale = timeScale;
        async Task Wait()
        {
            await MainThread.Delay(milliseconds);
            Note("done");
        }

        Task task = Wait();
        Host.Step(8);

        Assert.Equal([$"done@{resumeFrame}"], m_Log);
        Assert.True(task.IsCompletedSuccessfully);
    }

    [Theory]
    [InlineData("before the call", 0)]
    [InlineData("before the frame", 0)]
    [InlineData("after two frames", 2)]
    public void ACancelledWaitEndsWithCancellationAndNeverResumesTheRestOfTheMethod(string when, int cancelAfterFrames)
    {
        using var cancellation = new CancellationTokenSource();
        if (when == "before the call")
            cancellation.Cancel();
        async Task Wait()
        {
            try
            {
                // 2000 milliseconds are 8 frames, and at least 12 are run, so a wait that ignored
                // the token would log "resumed".
                await MainThread.Delay(2000, cancellation.Token);
                Note("resumed");
            }
            catch (OperationCanceledException)
            {
                Note("cancelled");
                throw;
            }
        }

        Task task = Wait();
        Host.Step(cancelAfterFrames);
        cancellation.Cancel();
        Host.Step(12);

        Assert.True(task.IsCanceled);
        // A token cancelled beforehand ends the wait inside the call, at frame 0. Otherwise the
        // cancellation comes between frames but is delivered in the next one, so cancelling after
        // two frames gives "cancelled@3".
        Assert.Equal([when == "before the call" ? "cancelled@0 between frames" : $"cancelled@{cancelAfterFrames + 1}"], m_Log);
    }

    [Fact]
    public void CancellingAfterTheWaitEndedChangesNothing()
    {
        using var cancellation = new CancellationTokenSource();
        Task wait = MainThread.NextFrame(cancellation.Token);
        Host.Step();
        // The wait ended in the frame before, so this must neither change its result nor upset the
        // next step.
        cancellation.Cancel();
        Host.Step();

        Assert.True(wait.IsCompletedSuccessfully);
    }

    [Fact]
    public void TasksAwaitedTogetherAllResumeInTheirFrames()
    {
        async Task After(int ms, string name)
        {
            await MainThread.Delay(ms);
            Note(name);
        }

        // Started in the order c, a, b, so the log shows that the delays decide the order: 750 /
        // 250 puts c in frame 3.
        Task all = Task.WhenAll(After(750, "c"), After(250, "a"), After(500, "b"));
        Host.Step(4);

        Assert.Equal(["a@1", "b@2", "c@3"], m_Log);
        Assert.True(all.IsCompletedSuccessfully);
    }
}
