using Brassvale;
using Brassvale.Content;
using Engine.Hosting;

namespace Bench;

/// <summary>
/// Headless benchmark of a running factory with every kind of machine: the demo factory (providers, belts, an
/// assembler, a splitter, an underground belt, a jump pad with its cannon, goal containers), built through the
/// board's edits and switched on. After a warm-up long enough for the JIT to settle it reports the time and
/// the managed bytes allocated per frame, and how many items the goals received while it was measured, so
/// that hand-overs, shots and crafting are known to have run.
/// <para>Run: <c>dotnet run -c Release --project bench -- factory [--frames F]</c>.</para>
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

        foreach (StorageContainer goal in goals)
            goal.ItemReceived += Count;

        Measure.WarmUp(() => host.Step(), frames);
        // Goals stop taking once full: a power cycle empties the factory, so the measured frames run it from
        // the first items to full flow.
        DemoFactory.SetPower(board, content, false);
        host.Step();
        DemoFactory.SetPower(board, content, true);
        s_Received = 0;
        Figure frame = Measure.Run(frames, () => host.Step());
        int received = s_Received;

        Console.WriteLine($"factory: the demo factory, {board.GetAll<Placeable>().Count()} pieces, running");
        Console.WriteLine($"  whole frame : {frame.Milliseconds * 1000.0,8:0.0} us  {frame.FramesPerSecond,8:0} frames per second  {frame.BytesPerFrame:0.0} bytes per frame");
        Console.WriteLine($"  goals received {received} items in {frames} frames");
        host.AssertNoErrors();
        return received > 0 ? 0 : 1;
    }

    private static int s_Received;

    private static void Count(Millrace.Item item) => s_Received++;
}
