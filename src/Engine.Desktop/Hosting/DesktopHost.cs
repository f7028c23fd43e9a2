using Engine.App;
using Engine.Desktop.Input;
using Engine.Desktop.Rendering;
using Engine.Hosting;
using Engine.Input;
using Raylib_cs;

namespace Engine.Desktop.Hosting;

/// <summary>
/// The engine in a desktop window: opens the window (titled "Brassvale" by default), points the engine's
/// renderer and input at Raylib, and steps frames with the real frame time (capped at
/// <see cref="DesktopHostOptions.MaxFrameTime"/>) until the window is closed or the game calls
/// <see cref="Application.Quit"/>; then sends the quit notice. Disposing closes the window and frees the GPU
/// resources. Raylib has one window per process, so only one host may be open at a time.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private static DesktopHost? s_Open;

    private readonly DesktopHostOptions m_Options;
    private bool m_Disposed;

    public DesktopHost(DesktopHostOptions? options = null)
    {
        if (s_Open is not null)
            throw new InvalidOperationException("A desktop window is already open in this process; dispose it before opening another.");
        m_Options = options ?? new DesktopHostOptions();
        if (!DisplayProbe.TryConnect(out DisplayProbe? probe, out string problem))
            throw new InvalidOperationException(NoWindowMessage(problem));
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(Flags(m_Options));
            Raylib.InitWindow(m_Options.Width, m_Options.Height, m_Options.Title);
        }
        finally
        {
            probe?.Dispose();
        }
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException(NoWindowMessage("Raylib could not create it"));
        s_Open = this;
        try
        {
            // Escape belongs to the game, not to Raylib's built-in quit.
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(Math.Max(0, m_Options.TargetFrameRate));
            Renderer = new RaylibRenderer();
            if (m_Options.Hidden)
                Renderer.SetOffscreen(m_Options.Width, m_Options.Height);
            Renderer.SmoothEdges = m_Options.Antialiasing;
            if (m_Options.WarmUpRenderer)
                Renderer.WarmUp();
        }
        catch
        {
            Raylib.CloseWindow();
            s_Open = null;
            throw;
        }
        Attach();
    }

    public RaylibRenderer Renderer { get; }

    public RaylibInputBackend InputBackend { get; } = new();

    /// <summary>Whether the player closed the window or the game asked to quit.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose() || Application.QuitRequested;

    /// <summary>
    /// Points the engine at this host's renderer, input and web-page opener. The host does this when it opens;
    /// call it again after <see cref="EngineLoop.ResetAll"/>, which puts the headless ones back.
    /// </summary>
    public void Attach()
    {
        EngineLoop.Renderer = Renderer;
        Engine.Input.Input.Backend = InputBackend;
        Application.UrlOpener = BrowserLauncher.Open;
        UpdateScreenSize();
    }

    /// <summary>Clears the engine's state (a fresh world) and attaches this host again.</summary>
    public void ResetEngine()
    {
        EngineLoop.ResetAll();
        Attach();
    }

    /// <summary>Steps one frame of <paramref name="delta"/> seconds and draws it.</summary>
    public void Step(float delta)
    {
        UpdateScreenSize();
        EngineLoop.Step(delta);
    }

    public void Step(int frames, float delta)
    {
        for (int i = 0; i < frames; i++)
            Step(delta);
    }

    /// <summary>Steps one frame and returns its pixels.</summary>
    public FrameCapture CaptureFrame(float delta = HeadlessHost.kDefaultDelta)
    {
        Renderer.RequestCapture();
        Step(delta);
        return Renderer.LastCapture ?? throw new InvalidOperationException("The frame was not drawn, so nothing was captured.");
    }

    /// <summary>Runs frames with the real frame time until the window closes or the game quits, then sends the quit notice.</summary>
    public void Run()
    {
        bool first = true;
        while (!CloseRequested)
        {
            // Raylib measures the frame that just ended; the first one has no measure yet.
            float delta = first ? HeadlessHost.kDefaultDelta : Math.Clamp(Raylib.GetFrameTime(), 0f, m_Options.MaxFrameTime);
            first = false;
            Step(delta);
        }
        EngineLoop.NotifyQuit();
    }

    public void Dispose()
    {
        if (m_Disposed)
            return;
        m_Disposed = true;
        if (ReferenceEquals(EngineLoop.Renderer, Renderer))
            EngineLoop.Renderer = NullRenderBackend.Instance;
        if (ReferenceEquals(Engine.Input.Input.Backend, InputBackend))
            Engine.Input.Input.Backend = InputSimulator.Instance;
        Renderer.Dispose();
        Raylib.CloseWindow();
        s_Open = null;
    }

    private static ConfigFlags Flags(DesktopHostOptions options)
    {
        ConfigFlags flags = 0;
        if (options.Resizable)
            flags |= ConfigFlags.ResizableWindow;
        if (options.VSync)
            flags |= ConfigFlags.VSyncHint;
        if (options.Hidden)
            flags |= ConfigFlags.HiddenWindow;
        return flags;
    }

    private string NoWindowMessage(string problem) =>
        $"Could not open a {m_Options.Width} x {m_Options.Height} window: {problem}. " +
        "A display with OpenGL 3.3 is needed: run inside a desktop session or under 'xvfb-run -a'.";

    private void UpdateScreenSize() => Screen.SetSize(Math.Max(1, Renderer.TargetWidth), Math.Max(1, Renderer.TargetHeight));
}
