using System.Diagnostics;
using Brassvale;
using Brassvale.Content;
using Brassvale.Desktop;
using Engine;
using Engine.Assets;
using Engine.Desktop.Audio;
using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Engine.Storage;
using Vellum;

namespace Bench;

/// <summary>
/// The game in its own window, as a player starts it, but without the frame cap and over an empty save folder
/// of its own: the time from the process's start to the game's first drawn frame (the city of a new game), the
/// city's idle frame, then the largest level the game ships (by board cells) with its stored solution laid, the
/// level screen's whole interface over it and the factory running at the highest speed: frames per second,
/// processor time and managed bytes allocated per frame from the switch-on, in the last of several runs of the
/// same power cycle. After the city's run and the level's, the state is drawn once with culling and once
/// without, and the two pictures are compared. Under Xvfb this is Mesa's software renderer.
/// <para>Run: <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench -- game [--frames F]
/// [--no-smoothing] [--no-interface] [--no-culling] [--no-early-flush | --flush-every N] [--at-once] [--no-warm-up] [--stages] [--interface-times] [--alternate]
/// [--pictures DIR]</c>; the switches leave out the edge-smoothing pass or the interface's drawing, draw what lies outside
/// the view too, hand the scene's draws to the driver only at the frame's end, or show each frame at once rather
/// than one behind (<c>--at-once</c>; <c>--alternate</c> still compares the two), to see what each costs.
/// <c>--stages</c> then times each stage of the level's frame with the GPU's work finished after each (which
/// serialises the frame: the stages' shares, not their sum, are the figure); <c>--interface-times</c> splits the
/// interface's drawing into its steps, the drawing thread's processor time beside the wall time of each (a step
/// whose wall time far exceeds its processor time waits for the rasterizer); <c>--pictures</c> saves the city's and
/// the level's pictures in DIR as PNG files, to look at; <c>--alternate</c> times the level's frame in turns shown
/// one frame behind and at once, with the interface laid over in the smoothing pass and after it, with the scene's
/// draws handed to the driver along the way and only at the end, then with untextured copies drawn by the plain
/// shader and by the full one, then with opaque surfaces written and blended.</para>
/// </summary>
public static class GameBench
{
    private const float kDelta = 1f / 60f;
    private const int kRuns = 4;
    private static string? s_Pictures;

    public static int Run(string[] args)
    {
        int frames = Program.Option(args, "--frames", 300);
        s_Pictures = Program.TextOption(args, "--pictures");
        if (s_Pictures is not null)
            Directory.CreateDirectory(s_Pictures);
        bool smoothing = !args.Contains("--no-smoothing"), drawInterface = !args.Contains("--no-interface");
        string saves = Path.Combine(Path.GetTempPath(), "brassvale-bench", Guid.NewGuid().ToString("N"));
        Folders.RedirectPersistentData(saves);
        try
        {
            Game.Prepare();
            using var host = new DesktopHost(Game.WindowOptions with { Title = "Brassvale bench", TargetFrameRate = 0, VSync = false, Antialiasing = Game.WindowOptions.Antialiasing && smoothing, WarmUpRenderer = !args.Contains("--no-warm-up") });
            host.Renderer.DrawOverlays = drawInterface;
            RaylibOverlayCanvas.Times = args.Contains("--interface-times") ? new OverlayTimes() : null;
            host.Renderer.CullOutsideView = !args.Contains("--no-culling");
            host.Renderer.FlushEveryBatches = args.Contains("--no-early-flush") ? 0 : Program.Option(args, "--flush-every", host.Renderer.FlushEveryBatches);
            host.Renderer.PresentOneFrameBehind &= !args.Contains("--at-once");
            DesktopAudio.Initialize();
            try
            {
                if (!Game.TryStart(0, out string? problem))
                {
                    Console.Error.WriteLine(problem);
                    return 1;
                }
                long firstStep = Stopwatch.GetTimestamp();
                host.Step(kDelta);
                TimeSpan firstFrame = DateTime.Now - Process.GetCurrentProcess().StartTime;
                TimeSpan firstStepTime = Stopwatch.GetElapsedTime(firstStep);
                Console.WriteLine($"game: {host.Renderer.TargetWidth} x {host.Renderer.TargetHeight}, {frames} frames per run");
                TimeSpan compiling = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
                Console.WriteLine($"  start to first frame : {firstFrame.TotalMilliseconds,7:0} ms (process start to the city's first drawn frame, audio device and data included)");
                Console.WriteLine($"  the first frame      : {firstStepTime.TotalMilliseconds,7:0} ms (its step and drawing alone)");
                Console.WriteLine($"  of which compiling   : {compiling.TotalMilliseconds,7:0} ms on the main thread, {System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true)} methods");
                RunCity(host, frames);
                return RunLargestLevel(host, frames, args.Contains("--stages"), args.Contains("--alternate"));
            }
            finally
            {
                RaylibOverlayCanvas.Times = null;
                DesktopAudio.Shutdown();
            }
        }
        finally
        {
            Folders.RedirectPersistentData(null);
            if (Directory.Exists(saves))
                Directory.Delete(saves, recursive: true);
        }
    }

    /// <summary>The city of a new game, idle, as it first opens: its frame, then its picture with culling and without.</summary>
    private static void RunCity(DesktopHost host, int frames)
    {
        Measure.WarmUp(() => host.Step(kDelta), 30);
        Figure frame = Measure.Run(frames, () => host.Step(kDelta));
        Console.WriteLine($"  the city             : {frame.WallFramesPerSecond,7:0.0} frames per second  {frame.WallNsPerFrame / 1e6,7:0.00} ms  {frame.ProcessCpuMilliseconds,7:0.00} ms of processor time  {host.Renderer.TrianglesDrawn} triangles");
        CompareCulling(host.Renderer, "the city");
    }

    private static int Pieces(LevelDefinition level, LevelSolution solution) => level.Placements.Count + solution.Chains.Sum(c => c.Steps.Count);

    private static int RunLargestLevel(DesktopHost host, int frames, bool stages, bool alternate)
    {
        host.ResetEngine();
        Resources.Clear();
        GameContent content = GameContent.Load();
        GameScenes.Register(content, CityPlanLoader.LoadFolder(content.DataFolder));
        LevelList list = content.Levels.List!;
        IReadOnlyDictionary<string, LevelSolution> solutions = LevelSolutionReader.LoadFolder(content.DataFolder);
        LevelSolution SolutionOf(LevelDefinition l) => solutions[LevelAssetLoader.kLevelsFolder + "/" + l.Name];
        // The most cells, then the most pieces to lay.
        LevelDefinition level = list[0];
        for (int i = 1; i < list.Count; i++)
        {
            LevelDefinition candidate = list[i];
            int cells = candidate.BoardSize.X * candidate.BoardSize.Y, best = level.BoardSize.X * level.BoardSize.Y;
            if (cells > best || (cells == best && Pieces(candidate, SolutionOf(candidate)) > Pieces(level, SolutionOf(level))))
                level = candidate;
        }
        // The generic opening instead of a teaching level's tutorial, which would wait for the player's taps.
        GameManager.Instance.EnsureInitialized();
        Brassvale.City.CityStateManager.Instance!.State.SkipTutorials = true;
        LevelSolution solution = SolutionOf(level);
        LevelScene scene = GameScenes.BuildLevelScreen(content, GameScenes.LevelWonEvent(content), new LevelList([level]), spawnSolved: true);
        TestLevelKit.Configure(content, scene.GameplayManager);
        solution.Lay(scene.GameplayManager);
        // The opening dialogue read through, as a player would, so the picture is the running factory.
        for (int i = 0; i < 600 && DialogueManager.Instance != null && DialogueManager.Instance.Panel != null && DialogueManager.Instance.Panel.ActiveInHierarchy; i++)
        {
            DialogueManager.Instance.Continue();
            host.Step(kDelta);
        }
        scene.GameplayManager.SetSpeed(3);

        int completed = 0;
        scene.CompletionManager.LevelCompleted.AddListener(() => completed++);
        Figure frame = default;
        var interfaceDraws = new int[Enum.GetValues<OverlayDraw>().Length];
        for (int run = 0; run < kRuns; run++)
        {
            scene.Factory.IsOn = false;
            host.Step(kDelta);
            // The first runs warm the JIT and the pools; the last one is reported.
            scene.Factory.IsOn = true;
            Array.Clear(interfaceDraws);
            RaylibOverlayCanvas.Times?.Clear();
            frame = Measure.Run(frames, () =>
            {
                host.Step(kDelta);
                interfaceDraws[(int)host.Renderer.LastOverlayDraw]++;
            });
        }
        // The last run's split, kept apart from the frames timed after it.
        OverlayTimes? interfaceTimes = RaylibOverlayCanvas.Times;
        RaylibOverlayCanvas.Times = null;
        if (stages)
            TimeStages(host, frames);
        if (alternate)
        {
            bool behind = host.Renderer.PresentOneFrameBehind;
            Alternate(host, frames, "shown one frame behind", "shown at once", on => host.Renderer.PresentOneFrameBehind = on);
            host.Renderer.PresentOneFrameBehind = behind;
            Alternate(host, frames, "laid over in smoothing", "laid over after it", on => host.Renderer.LayOverInSmoothing = on);
            host.Renderer.LayOverInSmoothing = true;
            int flushEvery = host.Renderer.FlushEveryBatches;
            Alternate(host, frames, "handed over along the way", "handed over at the end", on => host.Renderer.FlushEveryBatches = on ? Math.Max(1, flushEvery) : 0);
            host.Renderer.FlushEveryBatches = flushEvery;
            Alternate(host, frames, "plain copies plain", "every copy in full", on => host.Renderer.DrawPlainCopies = on);
            host.Renderer.DrawPlainCopies = true;
            Alternate(host, frames, "opaque written", "opaque blended", on => host.Renderer.BlendOpaque = !on);
            host.Renderer.BlendOpaque = false;
        }
        int pieces = scene.Board.GetAll<Placeable>().Count();
        Console.WriteLine($"  largest level        : '{level.Name}', {level.BoardSize.X} x {level.BoardSize.Y} cells, {pieces} pieces, speed {GameplayManager.SpeedLevel}, running");
        Console.WriteLine($"  running factory      : {frame.WallFramesPerSecond,7:0.0} frames per second  {frame.WallNsPerFrame / 1e6,7:0.00} ms  {frame.ProcessCpuMilliseconds,7:0.00} ms of processor time  {frame.BytesPerFrame:0.0} bytes per frame");
        Console.WriteLine($"  main thread          : {frame.Milliseconds,7:0.00} ms of processor time a frame (the drawing thread's own share: under software GL the vertex and triangle work)");
        Console.WriteLine($"  drawn                : {host.Renderer.GpuDrawCalls} draw calls for {host.Renderer.DrawCalls} mesh draws, {host.Renderer.TrianglesDrawn} triangles{(host.Renderer.SmoothEdges ? "" : ", no edge smoothing")}{(host.Renderer.DrawOverlays ? "" : ", no interface")}{(host.Renderer.FlushEveryBatches > 0 ? $", handed to the driver every {host.Renderer.FlushEveryBatches} batches" : "")}{(host.Renderer.PresentOneFrameBehind && host.Renderer.SmoothEdges ? ", shown one frame behind" : "")}");
        if (host.Renderer.DrawOverlays)
            Console.WriteLine($"  interface            : kept picture reused in {interfaceDraws[(int)OverlayDraw.Reused]} frames, patched where it changed in {interfaceDraws[(int)OverlayDraw.Patched]}, drawn again in {interfaceDraws[(int)OverlayDraw.Redrawn]}, drawn straight in {interfaceDraws[(int)OverlayDraw.Direct]}");
        if (interfaceTimes is OverlayTimes times && times.Frames > 0)
        {
            Console.WriteLine($"  interface steps      : drawing thread's processor time / wall time a frame, over {times.Frames} frames");
            foreach (OverlayStep step in Enum.GetValues<OverlayStep>())
                Console.WriteLine($"    {step,-20} {times.CpuMilliseconds(step),7:0.000} ms  {times.WallMilliseconds(step),7:0.000} ms");
        }
        Console.WriteLine($"  the level was completed {completed} times over {kRuns} power cycles");
        CompareCulling(host.Renderer, "the level");
        return 0;
    }

    /// <summary>
    /// The running level's frame one way and the other in turns, in short stretches of the same run, so that a
    /// machine whose speed drifts weighs on both alike: the median stretch of each, and the difference.
    /// </summary>
    private static void Alternate(DesktopHost host, int frames, string onName, string offName, Action<bool> set)
    {
        const int kStretches = 8;
        int stretch = Math.Max(20, frames / 4);
        var on = new List<Figure>();
        var off = new List<Figure>();
        for (int i = 0; i < 2 * kStretches; i++)
        {
            bool turnOn = i % 2 == 0;
            set(turnOn);
            host.Step(kDelta);
            (turnOn ? on : off).Add(Measure.Run(stretch, () => host.Step(kDelta)));
        }
        static Figure Median(List<Figure> figures) => figures.OrderBy(f => f.WallNsPerFrame).ElementAt(figures.Count / 2);
        Figure a = Median(on), b = Median(off);
        Console.WriteLine($"  in turns, {kStretches} x {stretch} frames each way:");
        Console.WriteLine($"    {onName,-26}: {a.WallNsPerFrame / 1e6,7:0.00} ms  {a.ProcessCpuMilliseconds,7:0.00} ms of processor time  main thread {a.Milliseconds,6:0.00} ms");
        Console.WriteLine($"    {offName,-26}: {b.WallNsPerFrame / 1e6,7:0.00} ms  {b.ProcessCpuMilliseconds,7:0.00} ms of processor time  main thread {b.Milliseconds,6:0.00} ms");
    }

    [System.Runtime.InteropServices.DllImport("libGL.so.1")]
    private static extern void glFinish();

    /// <summary>Each stage's mean time and triangles a frame, the GPU's work finished at every stage's end (Linux's GL library).</summary>
    private static void TimeStages(DesktopHost host, int frames)
    {
        var totals = new Dictionary<string, (double Ms, int Count, long Triangles)>();
        var clock = Stopwatch.StartNew();
        double last = 0;
        int lastTriangles = 0;
        host.Renderer.StageProbe = stage =>
        {
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            glFinish();
            double now = clock.Elapsed.TotalMilliseconds;
            int triangles = host.Renderer.TrianglesDrawn;
            int drawn = stage == "before drawing" || triangles < lastTriangles ? 0 : triangles - lastTriangles;
            totals[stage] = totals.TryGetValue(stage, out var t) ? (t.Ms + now - last, t.Count + 1, t.Triangles + drawn) : (now - last, 1, drawn);
            last = now;
            lastTriangles = stage == "present" ? 0 : triangles;
        };
        for (int i = 0; i < frames; i++)
            host.Step(kDelta);
        host.Renderer.StageProbe = null;
        double sum = totals.Sum(t => t.Value.Ms) / frames;
        Console.WriteLine($"  stages (GPU finished after each, {sum:0.00} ms a frame, the game update included):");
        foreach (var (stage, (ms, count, triangles)) in totals.OrderByDescending(t => t.Value.Ms))
            Console.WriteLine($"    {stage,-28} {ms / frames,7:0.00} ms  ({count / (double)frames:0.#} a frame, {triangles / frames} triangles)");
    }

    /// <summary>Draws the same state with culling and without, and opaque surfaces blended and written, and counts the pixels that differ (there should be none).</summary>
    private static void CompareCulling(RaylibRenderer renderer, string what)
    {
        bool culling = renderer.CullOutsideView;
        FrameCapture Draw(bool cull)
        {
            renderer.CullOutsideView = cull;
            renderer.RequestCapture();
            renderer.Render();
            return renderer.LastCapture ?? throw new InvalidOperationException("The frame was not captured.");
        }
        renderer.BlendOpaque = true;
        FrameCapture blended = Draw(true);
        renderer.BlendOpaque = false;
        FrameCapture culled = Draw(true);
        Console.WriteLine($"  opaque blending, {what,-3}: {Differing(blended, culled)} of {culled.Width * culled.Height} pixels differ drawn with it");
        if (s_Pictures is not null)
            culled.SavePng(Path.Combine(s_Pictures, what.Replace(' ', '-') + ".png"));
        int drawsCulled = renderer.DrawCalls, trianglesCulled = renderer.TrianglesDrawn;
        FrameCapture whole = Draw(false);
        int drawsWhole = renderer.DrawCalls, trianglesWhole = renderer.TrianglesDrawn;
        renderer.CullOutsideView = culling;
        Console.WriteLine($"  culling, {what,-12}: {drawsCulled} of {drawsWhole} mesh draws, {trianglesCulled} of {trianglesWhole} triangles; {Differing(whole, culled)} of {whole.Width * whole.Height} pixels differ from the picture drawn without it");
    }

    private static int Differing(FrameCapture a, FrameCapture b)
    {
        int differing = 0;
        for (int y = 0; y < a.Height; y++)
        {
            for (int x = 0; x < a.Width; x++)
            {
                if (a.GetPixel(x, y) != b.GetPixel(x, y))
                    differing++;
            }
        }
        return differing;
    }
}
