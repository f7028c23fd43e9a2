using System.Diagnostics;

namespace Engine.Desktop.Rendering;

/// <summary>The steps of drawing the interface that <see cref="OverlayTimes"/> tells apart.</summary>
internal enum OverlayStep
{
    /// <summary>The overlays' walk of their widgets and the calls they make on the canvas.</summary>
    Record,

    /// <summary>Comparing the calls with the last frame's and working out the pixels each touches.</summary>
    Compare,

    /// <summary>Drawing the calls: into the kept picture (all of it or a patch) or straight over the 3D picture.</summary>
    Draw,

    /// <summary>Laying the kept picture over the 3D picture, and sending what is left of the batch.</summary>
    Composite,
}

/// <summary>
/// Where the interface's time goes on the drawing thread, step by step, summed over the frames since the last
/// <see cref="Clear"/>: the thread's own processor time and the wall time. Under a software renderer the two part
/// where the thread waits for the rasterizer's workers, so a step whose wall time far exceeds its processor time
/// is waiting for earlier drawing to finish, not doing work of its own. Off unless a bench sets
/// <see cref="RaylibOverlayCanvas.Times"/>; the readings allocate nothing.
/// </summary>
internal sealed class OverlayTimes
{
    private static readonly int s_Steps = Enum.GetValues<OverlayStep>().Length;

    private readonly long[] m_CpuNs = new long[s_Steps];
    private readonly long[] m_WallTicks = new long[s_Steps];
    private long m_LastCpuNs;
    private long m_LastWallTicks;

    /// <summary>Frames whose interface was timed.</summary>
    public int Frames { get; private set; }

    /// <summary>Mean processor time of the drawing thread a frame in <paramref name="step"/>, in milliseconds.</summary>
    public double CpuMilliseconds(OverlayStep step) => Frames == 0 ? 0 : m_CpuNs[(int)step] / 1e6 / Frames;

    /// <summary>Mean wall time a frame in <paramref name="step"/>, in milliseconds.</summary>
    public double WallMilliseconds(OverlayStep step) => Frames == 0 ? 0 : m_WallTicks[(int)step] * 1000.0 / Stopwatch.Frequency / Frames;

    public void Clear()
    {
        Array.Clear(m_CpuNs);
        Array.Clear(m_WallTicks);
        Frames = 0;
    }

    /// <summary>Starts a frame's first step.</summary>
    internal void Start()
    {
        m_LastCpuNs = ThreadCpuNs();
        m_LastWallTicks = Stopwatch.GetTimestamp();
    }

    /// <summary>Ends <paramref name="step"/> and starts the next.</summary>
    internal void Lap(OverlayStep step)
    {
        long cpu = ThreadCpuNs(), wall = Stopwatch.GetTimestamp();
        m_CpuNs[(int)step] += cpu - m_LastCpuNs;
        m_WallTicks[(int)step] += wall - m_LastWallTicks;
        m_LastCpuNs = cpu;
        m_LastWallTicks = wall;
    }

    /// <summary>Ends the frame's last step.</summary>
    internal void Finish(OverlayStep step)
    {
        Lap(step);
        Frames++;
    }

    /// <summary>The calling thread's processor time; 0 where the clock cannot be read, so that steps read 0.</summary>
    private static long ThreadCpuNs() => Math.Max(0, ThreadClock.CpuNs());
}
