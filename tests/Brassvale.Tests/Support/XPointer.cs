using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine.Desktop.Hosting;
using EngineInput = Engine.Input.Input;

namespace Brassvale.Tests.Support;

/// <summary>
/// The real pointer of the X display: moves and presses the mouse over the test window with xdotool, so that
/// a window test's taps pass through the X server, Raylib and the desktop input back end as a player's do.
/// Points are screen points of the engine (origin bottom-left, y up); the window's are flipped here. Every
/// press and release is held until the engine has seen it, since Raylib reads the buttons once per frame.
/// </summary>
internal sealed class XPointer
{
    private const int kMaxFramesToNotice = 120;

    private readonly DesktopHost m_Host;
    private readonly string m_Window;
    private readonly int m_WindowHeight;
    private readonly float m_Delta;

    public XPointer(DesktopHost host, string windowTitle, int windowHeight, float delta)
    {
        m_Host = host;
        m_WindowHeight = windowHeight;
        m_Delta = delta;
        m_Window = Run("search", "--sync", "--limit", "1", "--name", windowTitle).Trim();
        if (m_Window.Length == 0)
            throw new InvalidOperationException($"No X window is named '{windowTitle}'.");
    }

    /// <summary>A press and a release at one point, each seen by the engine before the next.</summary>
    public void Tap(Vector2 screenPoint)
    {
        MoveTo(screenPoint);
        Run("mousedown", "1");
        StepUntil(() => EngineInput.GetMouseButton(0), "the press");
        Run("mouseup", "1");
        StepUntil(() => !EngineInput.GetMouseButton(0), "the release");
        m_Host.Step(m_Delta);
    }

    /// <summary>A press at <paramref name="from"/>, a move to <paramref name="to"/> over <paramref name="steps"/> frames, and a release there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        Press(from);
        MoveHeld(from, to, steps);
        Release();
    }

    /// <summary>Presses at <paramref name="screenPoint"/> and holds, once the engine has seen the press.</summary>
    public void Press(Vector2 screenPoint)
    {
        MoveTo(screenPoint);
        Run("mousedown", "1");
        StepUntil(() => EngineInput.GetMouseButton(0), "the press");
    }

    /// <summary>Moves the held pointer from <paramref name="from"/> to <paramref name="to"/>, one frame per step.</summary>
    public void MoveHeld(Vector2 from, Vector2 to, int steps)
    {
        for (int i = 1; i <= steps; i++)
        {
            MoveTo(Vector2.Lerp(from, to, (float)i / steps));
            m_Host.Step(m_Delta);
        }
    }

    /// <summary>Lets go of a held press, once the engine has seen the release.</summary>
    public void Release()
    {
        Run("mouseup", "1");
        StepUntil(() => !EngineInput.GetMouseButton(0), "the release");
        m_Host.Step(m_Delta);
    }

    /// <summary>A press at the first point, moves through the others over <paramref name="stepsPerLeg"/> frames each, and a release at the last.</summary>
    public void DragThrough(IReadOnlyList<Vector2> points, int stepsPerLeg = 8)
    {
        Press(points[0]);
        for (int leg = 1; leg < points.Count; leg++)
            MoveHeld(points[leg - 1], points[leg], stepsPerLeg);
        Release();
    }

    private void MoveTo(Vector2 screenPoint)
    {
        int x = (int)MathF.Round(screenPoint.X);
        int y = m_WindowHeight - (int)MathF.Round(screenPoint.Y);
        Run("mousemove", "--window", m_Window, Text(x), Text(y));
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
