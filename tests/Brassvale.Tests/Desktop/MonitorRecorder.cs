using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Brassvale.Tests.Desktop;

/// <summary>
/// Records what this process plays: a null sink of its own is loaded on the sound server and made this
/// process's default (<c>PULSE_SINK</c>, read when the audio device opens), and <c>parec</c> records that sink's
/// monitor, 16-bit mono at 44100 Hz, on a reader thread. Other programs playing on the same server at the same
/// time are not heard. Start the recorder before the audio device opens. <see cref="Count"/> is the recording's clock: a test steps frames until the
/// monitor has recorded the stretch it wants, then measures that stretch.
/// </summary>
internal sealed class MonitorRecorder : IDisposable
{
    public const int kRate = 44100;

    private readonly Process m_Process;
    private readonly string m_Module;
    private readonly Thread m_Reader;
    private readonly object m_Gate = new();
    private readonly List<short> m_Samples = new();

    private MonitorRecorder(Process process, string module)
    {
        m_Process = process;
        m_Module = module;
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
        string sink = $"brassvale_test_{Environment.ProcessId}";
        string module = Pactl("load-module", "module-null-sink", $"sink_name={sink}").Trim();
        try
        {
            // .NET keeps its own copy of the environment; the sound library reads the native one.
            if (setenv("PULSE_SINK", sink, 1) != 0)
                throw new InvalidOperationException("PULSE_SINK could not be set.");
            var start = new ProcessStartInfo("parec") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (string argument in new[] { "-d", sink + ".monitor", "--format=s16le", $"--rate={kRate}", "--channels=1", "--latency-msec=20" })
                start.ArgumentList.Add(argument);
            Process process = Process.Start(start) ?? throw new InvalidOperationException("parec did not start.");
            if (process.WaitForExit(300))
                throw new InvalidOperationException($"parec stopped at once: {process.StandardError.ReadToEnd().Trim()}.");
            return new MonitorRecorder(process, module);
        }
        catch
        {
            Release(module);
            throw;
        }
    }

    /// <summary>Runs <c>pactl</c> and returns what it printed; fails with what to do when no sound server answers.</summary>
    private static string Pactl(params string[] arguments)
    {
        var start = new ProcessStartInfo("pactl") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string argument in arguments)
            start.ArgumentList.Add(argument);
        Process process;
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException("pactl did not start.");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("pactl is missing: install pulseaudio-utils (.ci/run does).", e);
        }
        using (process)
        {
            string output = process.StandardOutput.ReadToEnd();
            string error = process.StandardError.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0)
                throw new InvalidOperationException($"pactl {string.Join(' ', arguments)} failed: {error.Trim()}. Start a PulseAudio server (.ci/run does).");
            return output;
        }
    }

    private static void Release(string module)
    {
        unsetenv("PULSE_SINK");
        try
        {
            Pactl("unload-module", module);
        }
        catch (InvalidOperationException)
        {
            // The server went away: the sink went with it.
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int setenv(string name, string value, int overwrite);

    [DllImport("libc", SetLastError = true)]
    private static extern int unsetenv(string name);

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
        Release(m_Module);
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
