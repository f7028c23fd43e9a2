using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine.Desktop.Hosting;
using EngineInput = Engine.Input.Input;

namespace Millrace.Sample.Tests.Support;

/// <summary>
/// The X display's real mouse over a test window, driven with xdotool, so that a window test's clicks pass
/// through the X server, Raylib and the desktop input back end as a user's do. Points are the engine's screen
/// points (origin bottom-left, y up). Each press and release is held until the engine has seen it, since
/// Raylib reads the buttons once per frame.
/// </summary>
internal sealed class XMouse
{
    public const int kLeft = 1;
    public const int kRight = 3;

    private const int kMaxFramesToNotice = 120;

    private readonly DesktopHost m_Host;
    private readonly string m_Window;
    private readonly int m_WindowHeight;
    private readonly float m_Delta;

    public XMouse(DesktopHost host, string windowTitle, int windowHeight, float delta)
    {
        m_Host = host;
        m_WindowHeight = windowHeight;
        m_Delta = delta;
        m_Window = Run("search", "--sync", "--limit", "1", "--name", windowTitle).Trim();
        if (m_Window.Length == 0)
            throw new InvalidOperationException($"No X window is named '{windowTitle}'.");
    }

    /// <summary>Moves the pointer to <paramref name="screenPoint"/> and lets the engine draw a few frames there.</summary>
    public void MoveTo(Vector2 screenPoint, int frames = 3)
    {
        int x = (int)MathF.Round(screenPoint.X);
        int y = m_WindowHeight - (int)MathF.Round(screenPoint.Y);
        Run("mousemove", "--window", m_Window, Text(x), Text(y));
        m_Host.Step(frames, m_Delta);
    }

    /// <summary>A press and a release of <paramref name="button"/> (xdotool's numbering), each seen by the engine.</summary>
    public void Click(int button)
    {
        int engineButton = button == kRight ? Engine.Input.MouseButton.kRight : Engine.Input.MouseButton.kLeft;
        Run("mousedown", Text(button));
        StepUntil(() => EngineInput.GetMouseButton(engineButton), "the press");
        Run("mouseup", Text(button));
        StepUntil(() => !EngineInput.GetMouseButton(engineButton), "the release");
        m_Host.Step(m_Delta);
    }

    private void StepUntil(Func<bool> seen, string what)
    {
        for (int i = 0; i < kMaxFramesToNotice; i++)
        {
            m_Host.Step(m_Delta);
            if (seen())
                return;
        }
        throw new InvalidOperationException($"The engine did not see {what} within {kMaxFramesToNotice} frames.");
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Run(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string argument in arguments)
            start.ArgumentList.Add(argument);
        using Process process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start.");
        string output = process.StandardOutput.ReadToEnd();
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} failed ({process.ExitCode}): {error}");
        return output;
    }
}
