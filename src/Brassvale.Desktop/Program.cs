using Engine.Desktop.Hosting;

namespace Brassvale.Desktop;

/// <summary>
/// The game's executable. Opens the window and shows the demo scene until the window is closed.
/// <c>--screenshot path.png [--frames n]</c> instead draws n frames (60 by default) off-screen at
/// 1280 x 720, writes the last one as a PNG and exits. <c>--test-level n</c> shows built-in test level n (1 to 8)
/// running in place of the demo.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string? screenshot = Option(args, "--screenshot");
        int frames = int.TryParse(Option(args, "--frames"), out int n) && n > 0 ? n : 60;
        DesktopHostOptions options = screenshot is null ? new DesktopHostOptions() : DesktopHostOptions.Offscreen(1280, 720);
        using var host = new DesktopHost(options);
        if (int.TryParse(Option(args, "--test-level"), out int testLevel) && testLevel > 0)
            TestLevelScene.Build(testLevel);
        else
            DemoScene.Build();
        if (screenshot is null)
        {
            host.Run();
            return 0;
        }
        host.Step(frames - 1, 1f / 60f);
        host.CaptureFrame().SavePng(screenshot);
        Console.WriteLine($"Wrote {Path.GetFullPath(screenshot)}");
        return 0;
    }

    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
