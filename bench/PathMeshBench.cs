using System.Numerics;
using Brassvale.Content;
using Engine;
using Engine.Assets;
using Engine.Hosting;
using Millrace;

namespace Bench;

/// <summary>
/// Headless benchmark of the framework's belt meshes: 1,000 paths between anchors scattered with a fixed seed,
/// each bent into the game's band and frame models at the settings' 4 segments per unit of length, by the
/// single-pass builder and by the parallel mesh job in the same run. Reports meshes per second of wall time
/// for both and their ratio, per path kind; the job's figure depends on the cores available.
/// <para>Options: <c>--paths N</c> (paths per round), <c>--rounds R</c> (measured rounds).</para>
/// </summary>
public static class PathMeshBench
{
    private const float kSegmentsPerUnit = 4f;

    public static int Run(string[] args)
    {
        int count = Program.Option(args, "--paths", 1_000);
        int rounds = Program.Option(args, "--rounds", 3);
        using var host = new HeadlessHost();
        Resources.Register(GlobalLogisticsSettings.kResourcePath, new GlobalLogisticsSettings());
        BeltMeshAsset band = BeltModels.Band();
        BeltMeshAsset frame = BeltModels.Frame();
        Console.WriteLine($"paths: {Environment.ProcessorCount} processor(s) available, {count} paths, {rounds} rounds per figure");
        foreach (GlobalLogisticsSettings.PathSolveType kind in new[] { GlobalLogisticsSettings.PathSolveType.SMART, GlobalLogisticsSettings.PathSolveType.SPLINE })
        {
            IPath[] paths = Scatter(count, kind);
            int meshes = 2 * paths.Length;
            void Single() => BendAll(paths, band, frame, BeltMeshGenerator.GenerateSingleThread);
            void Parallel() => BendAll(paths, band, frame, BeltMeshJob.GenerateJob);
            Measure.WarmUp(Single, 1);
            Measure.WarmUp(Parallel, 1);
            Figure single = Measure.Run(rounds, Single);
            Figure parallel = Measure.Run(rounds, Parallel);
            double singleRate = meshes / (single.WallNsPerFrame / 1e9);
            double parallelRate = meshes / (parallel.WallNsPerFrame / 1e9);
            Console.WriteLine($"  {kind,-6} single pass {singleRate,9:N0} meshes/s   parallel job {parallelRate,9:N0} meshes/s   x{parallelRate / singleRate:F2}");
            foreach (IPath path in paths)
                path.CleanUp();
        }
        return 0;
    }

    private static void BendAll(IPath[] paths, BeltMeshAsset band, BeltMeshAsset frame,
        Func<IPath, BeltMeshAsset, int, float, float, bool, Engine.Rendering.Mesh> bend)
    {
        foreach (IPath path in paths)
        {
            int segments = Math.Max((int)(kSegmentsPerUnit * path.GetTotalLength()), 3);
            bend(path, frame, segments, 0.251f, 1f, false);
            bend(path, band, segments, 0.25f, 1f, true);
        }
    }

    /// <summary>Belts of 4 to 20 units between level or slightly raised anchors facing along the four axes.</summary>
    private static IPath[] Scatter(int count, GlobalLogisticsSettings.PathSolveType kind)
    {
        var random = new RandomSource(38);
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ];
        var paths = new IPath[count];
        for (int i = 0; i < count; i++)
        {
            Vector3 start = new(random.Range(-50f, 50f), 0f, random.Range(-50f, 50f));
            Vector3 startDir = axes[random.Range(0, 4)];
            Vector3 end = start + startDir * random.Range(4f, 12f) + new Vector3(random.Range(-8f, 8f), random.Range(0f, 6f), random.Range(-8f, 8f));
            paths[i] = PathFactory.GeneratePathOfType(start, startDir, end, axes[random.Range(0, 4)], kind)
                ?? throw new InvalidOperationException($"No path of kind {kind}.");
        }
        return paths;
    }
}
