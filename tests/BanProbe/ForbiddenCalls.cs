using System.Diagnostics;

namespace BanProbe;

/// <summary>Each line calls one banned API; the build check expects one refusal per line.</summary>
public static class ForbiddenCalls
{
    public static void DrawOutsideTheBackEnd() => Raylib_cs.Raylib.DrawCircle(10, 10, 5f, Raylib_cs.Color.Red);

    public static DateTime ReadTheWallClock() => DateTime.UtcNow;

    public static long TimeWithAStopwatch() => Stopwatch.GetTimestamp();

    public static void Sleep() => Thread.Sleep(1);

    public static void BlockOnATask(Task task) => task.Wait();
}
