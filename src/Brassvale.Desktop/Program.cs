using Engine.App;
using Engine.Desktop.Audio;
using Engine.Desktop.Hosting;

namespace Brassvale.Desktop;

/// <summary>
/// The game's executable: opens the window and the audio device, starts the game in the city and runs until
/// the window is closed (or the game quits, or Ctrl+C is pressed in the terminal). Nothing is saved at the
/// end: every change was saved when it happened. <c>--screenshot path.png [--frames n]</c> instead draws n
/// frames (60 by default) off-screen at 1280 x 720, writes the last one as a PNG and exits.
/// <c>--test-level n</c> shows built-in test level n (1 to 8) running in place of the city, for development.
/// Data that the game cannot start with is reported on the error stream, naming the file, with exit code 1.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string? screenshot = Option(args, "--screenshot");
        int frames = int.TryParse(Option(args, "--frames"), out int n) && n > 0 ? n : 60;
        int testLevel = int.TryParse(Option(args, "--test-level"), out int level) && level > 0 ? level : 0;
        Game.Prepare();
        DesktopHostOptions options = screenshot is null ? Game.WindowOptions : DesktopHostOptions.Offscreen(1280, 720);
        using var host = new DesktopHost(options);
        DesktopAudio.Initialize();
        try
        {
            if (!Game.TryStart(testLevel, out string? problem))
            {
                Console.Error.WriteLine($"Brassvale cannot start: {problem}");
                return 1;
            }
            if (screenshot is null)
            {
                // Ctrl+C ends the run like closing the window, after the frame in progress.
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
        finally
        {
            DesktopAudio.Shutdown();
        }
    }

    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
