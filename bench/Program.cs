namespace Bench;

/// <summary>
/// Benchmarks, run on demand (never in CI timing): <c>dotnet run -c Release --project bench -- [name] [options]</c>.
/// The first argument names the benchmark; "draw" is the default.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string name = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : "draw";
        switch (name)
        {
            case "draw":
                return DrawBench.Run(args);
            case "belts":
                return BeltBench.Run(args);
            case "factory":
                return FactoryBench.Run(args);
            case "window":
                return WindowBench.Run(args);
            case "navigation":
                return NavigationBench.Run(args);
            case "paths":
                return PathMeshBench.Run(args);
            case "game":
                return GameBench.Run(args);
            case "smoothing":
                return SmoothingBench.Run(args);
            case "compare":
                return PictureCompare.Run(args);
            default:
                Console.Error.WriteLine($"Unknown benchmark '{name}'. Known: draw, belts, factory, window, navigation, paths, game, smoothing, compare.");
                return 2;
        }
    }

    /// <summary>The text after <paramref name="option"/>, or null when it is not given.</summary>
    public static string? TextOption(string[] args, string option)
    {
        int i = Array.IndexOf(args, option);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>The integer after <paramref name="option"/>, or <paramref name="fallback"/>.</summary>
    public static int Option(string[] args, string option, int fallback)
    {
        int i = Array.IndexOf(args, option);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int value) ? value : fallback;
    }
}
