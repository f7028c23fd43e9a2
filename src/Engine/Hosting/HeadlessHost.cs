using Engine.Assets;
using Engine.Storage;
using Engine.Timing;

namespace Engine.Hosting;

/// <summary>
/// The engine without a window: a clean world, a fixed frame delta, a private persistent-data folder and a
/// captured log. Simulation tests build a scene on it and step frames; disposing it restores everything.
/// While a host is open, awaits on its thread resume only inside stepped frames, so a test drives awaited
/// code by stepping and never awaits other work itself.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>Sixty frames per second.</summary>
    public const float kDefaultDelta = 1f / 60f;

    private readonly string m_DataFolder;
    private readonly SynchronizationContext? m_PreviousContext = SynchronizationContext.Current;

    public HeadlessHost(float fixedDelta = kDefaultDelta)
    {
        // Awaits begun between frames (in set-up code, in an Awake run by a test) resume in a later frame on
        // this thread, as they do under the desktop loop, instead of on the test runner's threads.
        SynchronizationContext.SetSynchronizationContext(FrameSynchronizationContext.Instance);
        FixedDelta = fixedDelta;
        EngineLoop.ResetAll();
        Resources.Clear();
        m_DataFolder = Path.Combine(Path.GetTempPath(), "brassvale-tests", Guid.NewGuid().ToString("N"));
        Folders.RedirectPersistentData(m_DataFolder);
        Preferences.Unload();
        Log.ConsoleEnabled = false;
        LogCapture = new LogCapture();
    }

    public float FixedDelta { get; }

    public LogCapture LogCapture { get; }

    /// <summary>The private persistent-data folder of this host.</summary>
    public string DataFolder => m_DataFolder;

    /// <summary>Steps <paramref name="frames"/> frames of the fixed delta (or of <paramref name="delta"/>).</summary>
    public void Step(int frames = 1, float? delta = null)
    {
        for (int i = 0; i < frames; i++)
            EngineLoop.Step(delta ?? FixedDelta);
    }

    /// <summary>Steps until <paramref name="condition"/> holds; fails after <paramref name="maxFrames"/>.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
                return i;
            Step();
        }
        throw new TimeoutException($"Condition did not hold within {maxFrames} frames.");
    }

    /// <summary>Throws if any error was logged (call at the end of a test that expects a clean run).</summary>
    public void AssertNoErrors()
    {
        LogEntry[] errors = LogCapture.Errors.ToArray();
        if (errors.Length > 0)
            throw new InvalidOperationException("Unexpected errors in the log:\n" + string.Join("\n", errors.Select(e => e.Message)));
    }

    public void Dispose()
    {
        EngineLoop.NotifyQuit();
        EngineLoop.ResetAll();
        Resources.Clear();
        LogCapture.Dispose();
        Preferences.Unload();
        Folders.RedirectPersistentData(null);
        Log.ConsoleEnabled = true;
        SynchronizationContext.SetSynchronizationContext(m_PreviousContext);
        try
        {
            if (Directory.Exists(m_DataFolder))
                Directory.Delete(m_DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
