using System.Diagnostics;

namespace Brassvale.Tests.Desktop;

/// <summary>
/// Records what the sound server plays: <c>parec</c> on the default sink's monitor, 16-bit mono at 44100 Hz,
/// gathered on a reader thread. <see cref="Count"/> is the recording's clock: a test steps frames until the
/// monitor has recorded the stretch it wants, then measures that stretch.
/// </summary>
internal sealed class MonitorRecorder : IDisposable
{
    public const int kRate = 44100;

    private readonly Process m_Process;
    private readonly Thread m_Reader;
    private readonly object m_Gate = new();
    private readonly List<short> m_Samples = new();

    private MonitorRecorder(Process process)
    {
        m_Process = process;
        m_Reader = new Thread(Read) { IsBackground = true, Name = "parec reader" };
        m_Reader.Start();
    }

    /// <summary>Samples recorded so far.</summary>
    public int Count
    {
        get
        {
            lock (m_Gate)
                return m_Samples.Count;
        }
    }

    /// <summary>Starts recording; fails with what to do when no sound server answers.</summary>
    public static MonitorRecorder Start()
    {
        var start = new ProcessStartInfo("parec") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string argument in new[] { "-d", "@DEFAULT_MONITOR@", "--format=s16le", $"--rate={kRate}", "--channels=1", "--latency-msec=20" })
            start.ArgumentList.Add(argument);
        Process process;
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException("parec did not start.");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("parec is missing: install pulseaudio-utils (.ci/run does).", e);
        }
        if (process.WaitForExit(300))
            throw new InvalidOperationException($"parec stopped at once: {process.StandardError.ReadToEnd().Trim()}. Start a PulseAudio server with a null sink (.ci/run does).");
        return new MonitorRecorder(process);
    }

    /// <summary>The root mean square of the samples from <paramref name="from"/> to <paramref name="to"/>, 0 to 1.</summary>
    public double Loudness(int from, int to)
    {
        lock (m_Gate)
        {
            to = Math.Min(to, m_Samples.Count);
            if (to <= from)
                return 0;
            double sum = 0;
            for (int i = from; i < to; i++)
            {
                double s = m_Samples[i] / 32768.0;
                sum += s * s;
            }
            return Math.Sqrt(sum / (to - from));
        }
    }

    public void Dispose()
    {
        if (!m_Process.HasExited)
            m_Process.Kill();
        m_Process.WaitForExit();
        m_Reader.Join();
        m_Process.Dispose();
    }

    private void Read()
    {
        Stream output = m_Process.StandardOutput.BaseStream;
        var buffer = new byte[4096];
        int carry = -1;
        int read;
        while ((read = output.Read(buffer, 0, buffer.Length)) > 0)
        {
            lock (m_Gate)
            {
                int i = 0;
                if (carry >= 0)
                {
                    m_Samples.Add((short)(carry | (buffer[0] << 8)));
                    carry = -1;
                    i = 1;
                }
                for (; i + 1 < read; i += 2)
                    m_Samples.Add((short)(buffer[i] | (buffer[i + 1] << 8)));
                if (i < read)
                    carry = buffer[i];
            }
        }
    }
}
