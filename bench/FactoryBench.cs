using System.Numerics;
using Brassvale;
using Brassvale.Content;
using Brassvale.UI;
using Engine.Hosting;
using Engine.UI;

namespace Bench;

/// <summary>
/// Headless benchmark of a running factory with every kind of machine: the demo factory (providers, belts, an
/// assembler, a splitter, an underground belt, a jump pad with its cannon, goal containers), built through the
/// board's edits and switched on. After a warm-up long enough for the JIT to settle (and for the pools to hold
/// what a run needs) it reports the time and
/// the managed bytes allocated per frame, and how many items the goals received while it was measured, so
/// that hand-overs, shots and crafting are known to have run.
/// With <c>--panel</c> the selected-machine panel shows the assembler's card the whole time, following its
/// rows and progress every frame.
/// <para>Run: <c>dotnet run -c Release --project bench -- factory [--frames F] [--panel]</c>.</para>
/// </summary>
public static class FactoryBench
{
    private const float kDelta = 1f / 60f;

    public static int Run(string[] args)
    {
        int frames = Program.Option(args, "--frames", 1_800);
        using var host = new HeadlessHost(kDelta);
        GameContent content = GameContent.Load();
        Board board = BoardBuilder.Create(content);
        IReadOnlyList<StorageContainer> goals = DemoFactory.Build(board, content);
        DemoFactory.SetPower(board, content, true);
        bool panel = args.Contains("--panel");
        if (panel)
            ShowAssemblerPanel(board);

        foreach (StorageContainer goal in goals)
            goal.ItemReceived += Count;

        // Goals stop taking once full: a power cycle empties the factory, so that every run goes from the first
        // items to full flow. Runs repeat until one allocates nothing (the JIT has settled, the pool holds every
        // view a run needs and the pad has named each view it throws), and that run is the one reported.
        const int kMostRuns = 30;
        Figure frame = default;
        int received = 0;
        int runs = 0;
        while (runs < kMostRuns)
        {
            runs++;
            PowerCycle(host, board, content);
            s_Received = 0;
            frame = Measure.Run(frames, () => host.Step());
            received = s_Received;
            if (runs > 1 && frame.BytesPerFrame == 0)
                break;
        }

        Console.WriteLine($"factory: the demo factory, {board.GetAll<Placeable>().Count()} pieces, running{(panel ? ", the assembler's panel shown" : string.Empty)}");
        Console.WriteLine($"  whole frame : {frame.Milliseconds * 1000.0,8:0.0} us  {frame.FramesPerSecond,8:0} frames per second  {frame.BytesPerFrame:0.0} bytes per frame ({frame.BytesPerFrame * frames:0} in the run)");
        Console.WriteLine($"  goals received {received} items in {frames} frames; run {runs} of the same power cycle");
        host.AssertNoErrors();
        return received > 0 ? 0 : 1;
    }

    private static int s_Received;

    private static void ShowAssemblerPanel(Board board)
    {
        Canvas canvas = UiFactory.CreateCanvas("Canvas", new Vector2(1280f, 720f));
        SelectedMachineScreen screen = MachinePanel.Create(canvas.RectTransform, PanelKit.Create());
        screen.Selectable = board.GetAll<Crafter>().First().Placeable.As<Brassvale.Selectable>();
    }

    private static void PowerCycle(HeadlessHost host, Board board, GameContent content)
    {
        DemoFactory.SetPower(board, content, false);
        host.Step();
        DemoFactory.SetPower(board, content, true);
    }

    private static void Count(Millrace.Item item) => s_Received++;
}
