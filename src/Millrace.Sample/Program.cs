using Engine.App;
using Engine.Desktop.Hosting;
using Engine.UI.Elements;

namespace Millrace.Sample;

/// <summary>
/// The logistics sample's executable: a window over a generated terraced terrain with ore deposits, where the
/// user builds machines, conveyors and power cables with the mouse (see <see cref="SampleScene"/>).
/// <c>--screenshot path.png [--frames n]</c> instead draws n frames (60 by default) off-screen at 1280 x 720,
/// writes the last one as a PNG and exits. <c>--seed n</c> generates the terrain from seed n (0 by default).
/// An interface document that cannot be read is reported naming the file, with exit code 1.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string? screenshot = Option(args, "--screenshot");
        int frames = int.TryParse(Option(args, "--frames"), out int n) && n > 0 ? n : 60;
        int seed = int.TryParse(Option(args, "--seed"), out int s) ? s : 0;
        DesktopHostOptions options = screenshot is null
            ? new DesktopHostOptions { Title = "Millrace Sample", Resizable = true, TargetFrameRate = 60 }
            : DesktopHostOptions.Offscreen(1280, 720);
        using var host = new DesktopHost(options);
        try
        {
            SampleScene.Build(seed);
        }
        catch (Exception e) when (e is DocumentFormatException or IOException)
        {
            Console.Error.WriteLine("The sample cannot start: " + e.Message);
            return 1;
        }
        if (screenshot is null)
        {
            Console.CancelKeyPress += (_, e) =>
            {
                e.Cancel = true;
                Application.Quit();
            };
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
