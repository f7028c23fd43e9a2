using System.Numerics;
using Engine;
using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Raylib_cs;

namespace Bench;

/// <summary>
/// The edge-smoothing pass alone, over a fixed picture of the demo factory at the window's size: each frame
/// draws the picture into the render texture the cameras use (as the scene would, so the pass waits for it),
/// then either copies it to the window with a plain texel read or smooths it. The difference between the two
/// is what the pass costs beyond the copy any post pass pays; the copy against no pass at all is that floor.
/// A whole frame's figure moves by a few milliseconds with the machine's load, more than the pass costs, so
/// this is where a change to the pass is measured. Under Xvfb this is Mesa's software renderer.
/// <para>Run: <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench -- smoothing [--frames F]</c>.</para>
/// </summary>
public static class SmoothingBench
{
    private const float kDelta = 1f / 60f;

    private const string kCopy = """
        #version 330
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = vec4(texelFetch(texture0, ivec2(gl_FragCoord.xy), 0).rgb, 1.0); }
        """;

    public static int Run(string[] args)
    {
        int frames = Program.Option(args, "--frames", 300);
        using var host = new DesktopHost(new DesktopHostOptions { Title = "Brassvale bench", VSync = false, Resizable = false, Antialiasing = false });
        DemoScene.Build();
        for (int i = 0; i < 3; i++)
            host.Step(kDelta);
        string file = Path.Combine(Path.GetTempPath(), $"brassvale-smoothing-{Environment.ProcessId}.png");
        int width = host.Renderer.TargetWidth, height = host.Renderer.TargetHeight;
        host.CaptureFrame(kDelta).SavePng(file);
        Texture2D source = Raylib.LoadTexture(file);
        File.Delete(file);
        RenderTexture2D picture = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(picture.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(picture.Texture, TextureWrap.Clamp);
        Shader copy = Raylib.LoadShaderFromMemory(null, kCopy);
        using var smoothing = new EdgeSmoothing();
        try
        {
            Console.WriteLine($"smoothing: {width} x {height}, {frames} frames per figure, the demo factory's picture");
            Figure none = Report("no pass", frames, () => Frame(source, picture, width, height, null));
            Figure copied = Report("plain copy", frames, () => Frame(source, picture, width, height, () =>
            {
                Raylib.BeginShaderMode(copy);
                Raylib.DrawTextureRec(picture.Texture, new Rectangle(0f, 0f, width, -height), Vector2.Zero, Raylib_cs.Color.White);
                Raylib.EndShaderMode();
            }));
            Figure smoothed = Report("edge smoothing", frames, () => Frame(source, picture, width, height, () => smoothing.Draw(picture.Texture, width, height)));
            Console.WriteLine($"  the copy costs       : {(copied.WallNsPerFrame - none.WallNsPerFrame) / 1e6,7:0.00} ms  {copied.ProcessCpuMilliseconds - none.ProcessCpuMilliseconds,7:0.00} ms of processor time a frame");
            Console.WriteLine($"  smoothing beyond it  : {(smoothed.WallNsPerFrame - copied.WallNsPerFrame) / 1e6,7:0.00} ms  {smoothed.ProcessCpuMilliseconds - copied.ProcessCpuMilliseconds,7:0.00} ms of processor time a frame");
        }
        finally
        {
            Raylib.UnloadShader(copy);
            Raylib.UnloadRenderTexture(picture);
            Raylib.UnloadTexture(source);
        }
        return 0;
    }

    private static Figure Report(string what, int frames, Action frame)
    {
        Measure.WarmUp(frame, 30);
        Figure figure = Measure.Run(frames, frame);
        Console.WriteLine($"  {what,-21}: {figure.WallNsPerFrame / 1e6,7:0.00} ms  {figure.ProcessCpuMilliseconds,7:0.00} ms of processor time a frame");
        return figure;
    }

    /// <summary>The picture drawn the right way up into the render texture, then <paramref name="pass"/> (if any) into the window.</summary>
    private static void Frame(Texture2D source, RenderTexture2D picture, int width, int height, Action? pass)
    {
        Raylib.BeginDrawing();
        Raylib.BeginTextureMode(picture);
        Raylib.DrawTextureRec(source, new Rectangle(0f, 0f, width, height), Vector2.Zero, Raylib_cs.Color.White);
        Raylib.EndTextureMode();
        pass?.Invoke();
        Raylib.EndDrawing();
    }
}
