using System.Diagnostics;
using System.Numerics;
using Brassvale;
using Brassvale.Content;
using Engine;
using Engine.Assets;
using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Engine.Rendering;

namespace Bench;

/// <summary>
/// The game's window at 1280 x 720 with the look it ships with (anti-aliasing as the game sets it), without
/// waiting for the display: the time from the process's start to the demo's first drawn frame, then frames
/// per second and draw calls of the demo factory and of a 12 x 12 board filled with one loop of belts carrying
/// items, each after a warm-up. Under Xvfb this is Mesa's software renderer, so it measures fragments and
/// draw calls as much as managed code; the processor time of all the process's threads per frame (the
/// renderer's included) is less at the mercy of other work on the machine than the frame rate.
/// <para>Run: <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench -- window [--frames F] [--pictures DIR]</c>;
/// <c>--pictures</c> saves both scenes' pictures after their figures in DIR as PNG files, to look at and to compare
/// between builds (<c>bench -- compare</c>): the frames are stepped with a fixed delta, so the same build draws the
/// same picture.</para>
/// </summary>
public static class WindowBench
{
    private const float kDelta = 1f / 60f;
    private const int kBoardSide = 12;

    public static int Run(string[] args)
    {
        int frames = Program.Option(args, "--frames", 300);
        string? pictures = Program.TextOption(args, "--pictures");
        using var host = new DesktopHost(new DesktopHostOptions { Title = "Brassvale bench", VSync = false, Resizable = false, Antialiasing = Environment.GetEnvironmentVariable("BENCH_AA") != "0" });
        DemoScene.Build();
        host.Step(kDelta);
        TimeSpan firstFrame = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine($"window: {host.Renderer.TargetWidth} x {host.Renderer.TargetHeight}, {frames} frames per figure");
        Console.WriteLine($"  start to first frame : {firstFrame.TotalMilliseconds,7:0} ms (process start to the demo's first drawn frame)");
        Report("demo factory", host, frames);
        SavePicture(host, pictures, "demo-factory");

        host.ResetEngine();
        Resources.Clear();
        GameContent content = GameContent.Load();
        BeltLoop loop = BeltLoop.Build(content, kBoardSide, kBoardSide);
        loop.SetPower(true);
        content.Belts.BandMaterial.SetFloat(BeltTemplates.kIsOnProperty, 1f);
        loop.PlaceItems(content.Item("Items/Gear"), loop.Belts.Count / 2);
        BoardCamera(kBoardSide);
        Report($"{kBoardSide} x {kBoardSide} board of belts", host, frames);
        SavePicture(host, pictures, "board-of-belts");
        return 0;
    }

    /// <summary>Draws one more frame and saves it as DIR/NAME.png, when a folder for pictures was given.</summary>
    private static void SavePicture(DesktopHost host, string? folder, string name)
    {
        if (folder == null)
            return;
        host.Renderer.RequestCapture();
        host.Step(kDelta);
        FrameCapture picture = host.Renderer.LastCapture ?? throw new InvalidOperationException("The frame was not captured.");
        picture.SavePng(Path.Combine(folder, name + ".png"));
    }

    private static void Report(string what, DesktopHost host, int frames)
    {
        Measure.WarmUp(() => host.Step(kDelta), 60);
        Figure frame = Measure.Run(frames, () => host.Step(kDelta));
        Console.WriteLine($"  {what,-21}: {frame.WallFramesPerSecond,7:0.0} frames per second  {frame.WallNsPerFrame / 1e6,7:0.00} ms  {frame.ProcessCpuMilliseconds,7:0.00} ms of processor time  {host.Renderer.GpuDrawCalls} draw calls for {host.Renderer.DrawCalls} mesh draws, {host.Renderer.TrianglesDrawn} triangles  {frame.BytesPerFrame:0.0} bytes per frame");
    }

    /// <summary>The level screen's slanted orthographic view, framing a square board centred on the origin.</summary>
    private static void BoardCamera(int side)
    {
        RenderSettings.Skybox = new Material("Unlit", "Sky") { Color = Color.FromBytes(168, 206, 222) };
        var obj = new SceneObject("Main Camera") { Tag = Camera.kMainCameraTag };
        Quaternion look = Mathx.Euler(52f, -22f, 0f);
        obj.Transform.SetPositionAndRotation(-look.Rotate(Vector3.UnitZ) * 40f, look);
        Camera camera = obj.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = side * 0.62f;
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = 100f;
    }
}
