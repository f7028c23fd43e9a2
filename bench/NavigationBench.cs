using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;

namespace Bench;

/// <summary>
/// Headless benchmark of the navigation module on a square of open ground scattered with boxes (a fixed seed,
/// so every run has the same maze): the time to build the surface from the colliders, and the time and bytes
/// of one path query from corner to corner of the square. The query must allocate nothing: walkers re-check
/// their paths every two seconds.
/// <para>Options: <c>--side S</c> (metres of the square, 40 by default; cells are 0.2), <c>--queries Q</c>
/// (measured queries).</para>
/// </summary>
public static class NavigationBench
{
    public static int Run(string[] args)
    {
        int side = Program.Option(args, "--side", 40);
        int queries = Program.Option(args, "--queries", 200);
        using var host = new HeadlessHost();
        var random = new RandomSource(17);
        int boxes = side * side / 16;
        for (int i = 0; i < boxes; i++)
        {
            var obj = new SceneObject($"Box {i}");
            obj.Transform.Position = new Vector3(random.Range(-side * 0.45f, side * 0.45f), 1f, random.Range(-side * 0.45f, side * 0.45f));
            obj.AddComponent<BoxCollider>().Size = new Vector3(random.Range(0.3f, 2f), 2f, random.Range(0.3f, 2f));
        }
        NavigationSurface surface = new SceneObject("Surface").AddComponent<NavigationSurface>();
        surface.Size = new Vector3(side, 3f, side);

        Figure build = Measure.Run(3, surface.BuildNavigation);
        var path = new NavigationPath();
        var from = new Vector3(-side * 0.48f, 0f, -side * 0.48f);
        var to = new Vector3(side * 0.48f, 0f, side * 0.48f);
        void Query() => Navigation.CalculatePath(from, to, NavigationSettings.kAllAreas, path);
        Measure.WarmUp(Query, queries);
        Figure query = Measure.Run(queries, Query);

        Console.WriteLine($"navigation: {side} x {side} m, {boxes} boxes, {surface.WalkableCellCount} walkable cells of 0.2 m");
        Console.WriteLine($"  build : {build.Milliseconds,8:0.00} ms");
        Console.WriteLine($"  path  : {query.Milliseconds,8:0.000} ms  {path.Status}, {path.Corners.Count} corners  {query.BytesPerFrame:0.0} bytes per query");
        return query.BytesPerFrame == 0 ? 0 : 1;
    }
}
