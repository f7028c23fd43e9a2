namespace Engine.Timing;

/// <summary>
/// Frame time, owned by the frame loop. <see cref="DeltaTime"/> is scaled by <see cref="TimeScale"/>; the
/// unscaled values run beside it. Headless hosts step with a fixed delta, so runs are deterministic.
/// </summary>
public static class Time
{
    private static float s_TimeScale = 1f;

    /// <summary>Scaled seconds of the current frame.</summary>
    public static float DeltaTime { get; private set; }

    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Global scale of game time; the last write wins. Negative values are refused.</summary>
    public static float TimeScale
    {
        get => s_TimeScale;
        set
        {
            if (value < 0f || float.IsNaN(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be zero or positive.");
            s_TimeScale = value;
        }
    }

    /// <summary>Scaled seconds since start.</summary>
    public static float TimeSinceStart { get; private set; }

    public static float UnscaledTimeSinceStart { get; private set; }

    /// <summary>Scaled seconds since the active scene was loaded.</summary>
    public static float TimeSinceSceneLoad { get; private set; }

    /// <summary>Frames begun since start; the first frame is 1.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>Seconds of one fixed physics step.</summary>
    public static float FixedDeltaTime { get; set; } = 0.02f;

    internal static void BeginFrame(float unscaledDelta)
    {
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * s_TimeScale;
        TimeSinceStart += DeltaTime;
        UnscaledTimeSinceStart += unscaledDelta;
        TimeSinceSceneLoad += DeltaTime;
        FrameCount++;
    }

    internal static void OnSceneLoaded() => TimeSinceSceneLoad = 0f;

    internal static void Reset()
    {
        s_TimeScale = 1f;
        DeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        TimeSinceStart = 0f;
        UnscaledTimeSinceStart = 0f;
        TimeSinceSceneLoad = 0f;
        FrameCount = 0;
        FixedDeltaTime = 0.02f;
    }
}
