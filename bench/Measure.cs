using System.Diagnostics;

namespace Bench;

/// <summary>Time and managed bytes of one measured frame, averaged over a run.</summary>
public readonly record struct Figure(double NsPerFrame, double BytesPerFrame)
{
    public double FramesPerSecond => 1e9 / NsPerFrame;

    public double Milliseconds => NsPerFrame / 1e6;
}

/// <summary>Warm-up and measurement of a repeated step.</summary>
public static class Measure
{
    /// <summary>The shortest warm-up: long enough for tiered compilation to promote the hot methods.</summary>
    private static readonly TimeSpan s_MinimumWarmUp = TimeSpan.FromSeconds(2);

    /// <summary>Runs <paramref name="step"/> at least <paramref name="times"/> times and for at least two seconds.</summary>
    public static void WarmUp(Action step, int times)
    {
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < times || watch.Elapsed < s_MinimumWarmUp; i++)
            step();
    }

    /// <summary>Runs <paramref name="step"/> <paramref name="times"/> times after a full collection; time and bytes per run.</summary>
    public static Figure Run(int times, Action step)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < times; i++)
            step();
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return new Figure(watch.Elapsed.TotalNanoseconds / times, (double)bytes / times);
    }
}
