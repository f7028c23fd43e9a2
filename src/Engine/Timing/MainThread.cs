namespace Engine.Timing;

/// <summary>
/// Main-thread tasks: awaiting these resumes the caller from the frame loop, in the routine step, on the
/// main thread. Cancellation ends the wait with <see cref="OperationCanceledException"/>.
/// </summary>
public static class MainThread
{
    private static readonly List<(TaskCompletionSource Source, int Frame, float ResumeAt, CancellationToken Token)> s_Waits = new();

    /// <summary>Completes in the next frame's routine step.</summary>
    public static Task NextFrame(CancellationToken cancellation = default) => Add(Time.FrameCount + 1, 0f, cancellation);

    /// <summary>Completes once this many milliseconds of unscaled time have passed.</summary>
    public static Task Delay(int milliseconds, CancellationToken cancellation = default) =>
        Add(Time.FrameCount + 1, Time.UnscaledTimeSinceStart + milliseconds / 1000f, cancellation);

    private static Task Add(int frame, float resumeAt, CancellationToken cancellation)
    {
        var source = new TaskCompletionSource();
        if (cancellation.IsCancellationRequested)
        {
            source.SetCanceled(cancellation);
            return source.Task;
        }
        s_Waits.Add((source, frame, resumeAt, cancellation));
        return source.Task;
    }

    /// <summary>Completes due waits; their continuations run through the frame's synchronisation context.</summary>
    internal static void Tick()
    {
        for (int i = 0; i < s_Waits.Count; i++)
        {
            (TaskCompletionSource source, int frame, float resumeAt, CancellationToken token) = s_Waits[i];
            if (token.IsCancellationRequested)
            {
                s_Waits.RemoveAt(i--);
                source.TrySetCanceled(token);
            }
            else if (Time.FrameCount >= frame && Time.UnscaledTimeSinceStart >= resumeAt - 1e-6f)
            {
                s_Waits.RemoveAt(i--);
                source.TrySetResult();
            }
        }
        FrameSynchronizationContext.Instance.RunPending();
    }

    internal static void Reset()
    {
        s_Waits.Clear();
        FrameSynchronizationContext.Instance.Clear();
    }
}
