namespace Engine.Desktop.Hosting;

/// <summary>How <see cref="DesktopHost"/> opens its window.</summary>
public sealed record DesktopHostOptions
{
    public string Title { get; init; } = "Brassvale";

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Resizable { get; init; } = true;

    /// <summary>
    /// Keeps the window hidden and draws into an off-screen picture of <see cref="Width"/> x
    /// <see cref="Height"/> instead (tests, benchmarks, screenshots).
    /// </summary>
    public bool Hidden { get; init; }

    /// <summary>Waits for the display's refresh between frames.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>
    /// Smooths the 3D picture's edges in one pass over the finished picture. Chosen over multisampling, which
    /// multiplies the work of every pixel: on a software renderer the window then misses its frame rate by far.
    /// </summary>
    public bool Antialiasing { get; init; } = true;

    /// <summary>
    /// The most frames drawn per second (Raylib waits out the rest of each frame); 0 draws as fast as the
    /// display allows. A cap keeps a game that stands still from burning a processor where the display
    /// does not pace it (no vertical sync, a virtual screen).
    /// </summary>
    public int TargetFrameRate { get; init; }

    /// <summary>
    /// Has the renderer draw through each of its programs once as the window opens (<see cref="Rendering.RaylibRenderer.WarmUp"/>),
    /// so that a software renderer's first frame does not wait for their code; on by default.
    /// </summary>
    public bool WarmUpRenderer { get; init; } = true;

    /// <summary>The longest frame time handed to the engine; a stall does not become one huge step.</summary>
    public float MaxFrameTime { get; init; } = 0.1f;

    /// <summary>Options for tests and benchmarks: a hidden window drawing off-screen, no waiting for the display.</summary>
    public static DesktopHostOptions Offscreen(int width, int height) =>
        new() { Width = width, Height = height, Hidden = true, VSync = false, Antialiasing = false, Resizable = false };
}
