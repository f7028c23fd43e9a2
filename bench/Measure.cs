using System.Diagnostics;
using Engine.Desktop.Rendering;

namespace Bench;

/// <summary>
/// Time and managed bytes of one measured step, averaged over a run: wall time, and the processor time of the
/// measuring thread where the system reports it (Linux), which leaves out the time other processes held the
/// core. Figures use processor time when it is known.
/// </summary>
public readonly record struct Figure(double WallNsPerFrame, double CpuNsPerFrame, double BytesPerFrame, double ProcessCpuNsPerFrame)
{
    /// <summary>Processor time per step where known, else wall time.</summary>
    public double NsPerFrame => CpuNsPerFrame > 0 ? CpuNsPerFrame : WallNsPerFrame;

    public double FramesPerSecond => 1e9 / NsPerFrame;

    public double Milliseconds => NsPerFrame / 1e6;

    /// <summary>Frames per second of wall time: for work that other threads share (the window's software renderer).</summary>
    public double WallFramesPerSecond => 1e9 / WallNsPerFrame;

    /// <summary>Processor time of every thread of the process per step, in milliseconds (the window's renderer works on several).</summary>
    public double ProcessCpuMilliseconds => ProcessCpuNsPerFrame / 1e6;

    /// <summary>How much of the wall time the thread had the core.</summary>
    public double Share => CpuNsPerFrame > 0 ? CpuNsPerFrame / WallNsPerFrame : 1.0;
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
        using var process = Process.GetCurrentProcess();
        TimeSpan processBefore = process.TotalProcessorTime;
        // Time stamps rather than a stopwatch object: nothing between the two byte counts allocates but the steps.
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long cpuBefore = ThreadClock.CpuNs();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < times; i++)
            step();
        TimeSpan wall = Stopwatch.GetElapsedTime(start);
        long cpu = ThreadClock.CpuNs() - cpuBefore;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        process.Refresh();
        double processCpu = (process.TotalProcessorTime - processBefore).TotalNanoseconds;
        return new Figure(wall.TotalNanoseconds / times, cpuBefore < 0 ? 0 : (double)cpu / times, (double)bytes / times, processCpu / times);
    }
}
