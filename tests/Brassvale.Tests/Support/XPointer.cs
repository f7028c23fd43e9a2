using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Desktop.Hosting;
using EngineInput = Engine.Input.Input;

namespace Brassvale.Tests.Support;

/// <summary>
/// The real pointer of the X display: moves and presses the mouse over the test window with xdotool, so that
/// a window test's taps pass through the X server, Raylib and the desktop input back end as a player's do.
/// Points are screen points of the engine (origin bottom-left, y up); the window's are flipped here. Every
/// press and release is held until the engine has seen it, since Raylib reads the buttons once per frame.
/// <para>Test assemblies run side by side on one display, their windows overlap and may share a title, so
/// only one test drives the display's pointer at a time: the first move of a test takes the display's pointer
/// lock (a file lock), and the engine's reset at the end of the test gives it back. The window is this
/// process's own (found by its process id as well as its title). Each move raises it and checks that it is
/// the window under the pointer, as presses go to the topmost one; windows open under the same lock
/// (<see cref="OpenWindow"/>), so that no new window covers another test's window while that test clicks.</para>
/// </summary>
internal sealed class XPointer
{
    public const int kLeftButton = 1;
    public const int kRightButton = 3;

    private const int kMaxFramesToNotice = 120;
    private const int kMaxRaises = 20;
    // The C library's flags for opening and locking the lock file (Linux values).
    private const int kOpenReadWrite = 2;
    private const int kOpenCreate = 0x40;
    private const int kLockExclusive = 2;
    // The open lock file's descriptor while this process drives the pointer, else -1.
    private static int s_PointerLock = -1;
    private static bool s_ReleasesOnReset;

    private readonly DesktopHost m_Host;
    private readonly string m_Window;
    private readonly int m_WindowHeight;
    private readonly float m_Delta;

    public XPointer(DesktopHost host, string windowTitle, int windowHeight, float delta)
    {
        m_Host = host;
        m_WindowHeight = windowHeight;
        m_Delta = delta;
        m_Window = FindOwnWindow(windowTitle);
    }

    /// <summary>
    /// Opens a window under the display's pointer lock and returns once the X server shows it, so that a new
    /// window never appears on top while another test's press is on its way to that test's window.
    /// </summary>
    public static DesktopHost OpenWindow(DesktopHostOptions options)
    {
        bool heldBefore = s_PointerLock >= 0;
        HoldPointerLock();
        try
        {
            var host = new DesktopHost(options);
            FindOwnWindow(options.Title, options.Hidden ? [] : ["--onlyvisible"]);
            return host;
        }
        finally
        {
            if (!heldBefore)
                ReleasePointerLock();
        }
    }

    /// <summary>A press and a release at one point, each seen by the engine before the next.</summary>
    public void Tap(Vector2 screenPoint) => Tap(screenPoint, kLeftButton);

    /// <summary>A press and a release of <paramref name="button"/> (1 left, 3 right) at one point, each seen by the engine.</summary>
    public void Tap(Vector2 screenPoint, int button)
    {
        int engineButton = button == kRightButton ? Engine.Input.MouseButton.kRight : Engine.Input.MouseButton.kLeft;
        MoveTo(screenPoint);
        Run("mousedown", Text(button));
        StepUntil(() => EngineInput.GetMouseButton(engineButton), "the press");
        Run("mouseup", Text(button));
        StepUntil(() => !EngineInput.GetMouseButton(engineButton), "the release");
        m_Host.Step(m_Delta);
    }

    /// <summary>Moves the pointer to <paramref name="screenPoint"/> without a press and steps <paramref name="frames"/> frames there.</summary>
    public void Hover(Vector2 screenPoint, int frames = 3)
    {
        MoveTo(screenPoint);
        m_Host.Step(frames, m_Delta);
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

    /// <summary>
    /// A press and a release of <paramref name="key"/>, whose X name is <paramref name="xKeyName"/> ("Escape",
    /// "Shift_L"), sent to the test's window and each seen by the engine before the next.
    /// </summary>
    public void PressKey(string xKeyName, Engine.Input.Key key)
    {
        HoldPointerLock();
        Run("windowraise", m_Window);
        Run("keydown", "--window", m_Window, xKeyName);
        StepUntil(() => EngineInput.GetKey(key), "the key press");
        Run("keyup", "--window", m_Window, xKeyName);
        StepUntil(() => !EngineInput.GetKey(key), "the key release");
        m_Host.Step(m_Delta);
    }

    private void MoveTo(Vector2 screenPoint)
    {
        HoldPointerLock();
        int x = (int)MathF.Round(screenPoint.X);
        int y = m_WindowHeight - (int)MathF.Round(screenPoint.Y);
        // Without a window manager the test windows overlap, and a press goes to the topmost one under the
        // pointer: the move counts once the X server names this window as the one there.
        string under = string.Empty;
        for (int attempt = 0; attempt < kMaxRaises; attempt++)
        {
            string location = Run("windowraise", m_Window, "mousemove", "--window", m_Window, Text(x), Text(y), "getmouselocation", "--shell");
            under = WindowUnderPointer(location);
            if (under == m_Window)
                return;
        }
        throw new InvalidOperationException($"The pointer at ({x}, {y}) of window {m_Window} stays over window {under} after {kMaxRaises} raises.");
    }

    /// <summary>The id of the window of this process titled <paramref name="title"/>, waiting until there is one.</summary>
    private static string FindOwnWindow(string title, params string[] conditions)
    {
        string pid = Text(Environment.ProcessId);
        string found = Run(["search", "--sync", "--all", "--limit", "1", .. conditions, "--pid", pid, "--name", title]).Trim();
        if (found.Length == 0)
            throw new InvalidOperationException($"This process ({pid}) has no X window named '{title}'.");
        return found;
    }

    /// <summary>The WINDOW line of getmouselocation's shell output, as a decimal id like search prints.</summary>
    private static string WindowUnderPointer(string location)
    {
        foreach (string line in location.Split('\n'))
        {
            if (line.StartsWith("WINDOW=", StringComparison.Ordinal))
                return line["WINDOW=".Length..].Trim();
        }
        throw new InvalidOperationException($"xdotool getmouselocation printed no window: {location}");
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

    /// <summary>Takes the display's pointer lock unless this process holds it, waiting while another test drives the pointer.</summary>
    private static void HoldPointerLock()
    {
        if (s_PointerLock >= 0)
            return;
        string display = Environment.GetEnvironmentVariable("DISPLAY") ?? string.Empty;
        string path = Path.Combine(Path.GetTempPath(), "brassvale-x-pointer-" + display.Replace(':', '_').Replace('/', '_') + ".lock");
        // Opened through the C library: a .NET file stream takes a lock of its own that would refuse the open.
        int fd = Open(path, kOpenReadWrite | kOpenCreate, 438 /* 0666 */);
        if (fd < 0)
            throw new InvalidOperationException($"The X pointer lock '{path}' could not be opened (error {Marshal.GetLastPInvokeError()}).");
        if (Flock(fd, kLockExclusive) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            Close(fd);
            throw new InvalidOperationException($"The X pointer lock '{path}' could not be taken (error {error}).");
        }
        s_PointerLock = fd;
        if (!s_ReleasesOnReset)
        {
            Engine.Hosting.EngineLoop.Resetting += ReleasePointerLock;
            s_ReleasesOnReset = true;
        }
    }

    /// <summary>Closing the file gives the lock back.</summary>
    private static void ReleasePointerLock()
    {
        if (s_PointerLock < 0)
            return;
        Close(s_PointerLock);
        s_PointerLock = -1;
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    /// <summary>The C library's whole-file advisory lock, which blocks until no other process holds it.</summary>
    [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static extern int Flock(int fd, int operation);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);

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
