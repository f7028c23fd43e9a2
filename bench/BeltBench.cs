using Brassvale;
using Brassvale.Content;
using Engine.Hosting;
using Millrace;

namespace Bench;

/// <summary>
/// Headless benchmark of the belt simulation on boards filled with one closed loop of real belts, laid
/// through the board's own placement (<see cref="BeltLoop"/>), every item with its pooled view, items flowing
/// and handing over between belts. For each board it reports:
/// <list type="bullet">
/// <item>a bare loop that advances the same floats in flat arrays with the same end and spacing clamps, the
/// belts' own item step (the board's <see cref="BeltSystem"/> moving every belt's items, without the pulls
/// between belts, like the bare loop), and the ratio of the two, per item;</item>
/// <item>whole frames (belts, sockets, hand-overs; no camera draws, so item views are not placed): time,
/// frames per second and bytes allocated.</item>
/// </list>
/// The boards: 5,000 and 50,000 items at one item per two cells (the ratio must stay flat as the board grows),
/// and a 100 x 100 board carrying 20,000 items, two per belt, with the spacing lowered to 0.45 so that they
/// keep flowing. Times are the processor time of the bench's thread (see <see cref="Figure"/>); pin it to one
/// core for figures that compare: <c>taskset -c 2 dotnet run -c Release --project bench -- belts</c>.
/// <para>Options: <c>--frames F</c> (measured frames per figure), <c>--items N</c> (one board of N items at
/// one per two cells instead of the three), <c>--dense</c> (only the 100 x 100 board with 20,000 items).</para>
/// </summary>
public static class BeltBench
{
    private const float kDelta = 1f / 60f;
    private const float kDenseSpacing = 0.45f;

    public static int Run(string[] args)
    {
        int frames = Program.Option(args, "--frames", 600);
        int only = Program.Option(args, "--items", 0);
        Console.WriteLine($"belts: {Environment.ProcessorCount} processor(s) available, {frames} frames per figure");
        int failures = 0;
        if (only > 0)
            return RunBoard(SideFor(only), only, null, frames);
        if (args.Contains("--dense"))
            return RunBoard(100, 20_000, kDenseSpacing, frames);
        failures += RunBoard(SideFor(5_000), 5_000, null, frames);
        failures += RunBoard(SideFor(50_000), 50_000, null, frames);
        failures += RunBoard(100, 20_000, kDenseSpacing, frames);
        return failures == 0 ? 0 : 1;
    }

    /// <summary>The even side of a square board with two cells per item.</summary>
    private static int SideFor(int items)
    {
        int side = (int)MathF.Ceiling(MathF.Sqrt(2f * items));
        return side % 2 == 0 ? side : side + 1;
    }

    private static int RunBoard(int side, int itemCount, float? spacing, int frames)
    {
        using var host = new HeadlessHost(kDelta);
        GameContent content = GameContent.Load();
        GlobalLogisticsSettings settings = ConveyorLogisticsUtils.settings;
        if (spacing is float lowered)
            settings.BELT_SPACING = lowered;
        Item item = content.Items[0];
        BeltLoop loop = BeltLoop.Build(content, side, side);
        loop.SetPower(true);
        host.Step();
        loop.PlaceItems(item, itemCount);
        Console.WriteLine();
        Console.WriteLine($"{side} x {side} board: {loop.Belts.Count} belts in one loop, {itemCount} items with views, spacing {settings.BELT_SPACING}");

        // Warm-up: items spread out, the pool fills, every path is jitted and promoted.
        Measure.WarmUp(() => host.Step(), frames);
        int handOvers = CountHandOvers(host, loop.Belts, 60);
        Console.WriteLine($"  steady state: {handOvers / 60.0:0} hand-overs per frame");

        var bare = BareLoop.From(loop.Belts, settings.BELT_SPACING, kDelta);
        Measure.WarmUp(bare.Step, frames);
        Figure bareStep = Measure.Run(frames, bare.Step);
        BeltSystem system = loop.Board.GetComponent<BeltSystem>()!;
        Measure.WarmUp(() => system.MoveItems(kDelta), frames);
        Figure beltStep = Measure.Run(frames, () => system.MoveItems(kDelta));
        Figure frame = Measure.Run(frames, () => host.Step());

        double bareNs = bareStep.NsPerFrame / itemCount;
        double beltNs = beltStep.NsPerFrame / itemCount;
        Console.WriteLine($"  bare loop   : {bareNs,8:0.0} ns per item");
        Console.WriteLine($"  belt step   : {beltNs,8:0.0} ns per item  ({beltNs / bareNs:0.0} x the bare loop)  {beltStep.BytesPerFrame:0.0} bytes per frame");
        Console.WriteLine($"  whole frame : {frame.Milliseconds,8:0.000} ms  {frame.FramesPerSecond,7:0} frames per second  {frame.NsPerFrame / itemCount:0.0} ns per item  {frame.BytesPerFrame:0.0} bytes per frame");
        Console.WriteLine($"  (processor time of the bench's thread; it had the core {frame.Share:P0} of the wall time)");

        int left = loop.ItemCount;
        if (left != itemCount)
        {
            Console.WriteLine($"  items were lost or duplicated: {left} on the belts, {itemCount} placed");
            return 1;
        }
        host.AssertNoErrors();
        return 0;
    }

    /// <summary>Steps <paramref name="frames"/> frames and counts the items that entered a belt: a newest item nearer the start than before.</summary>
    private static int CountHandOvers(HeadlessHost host, List<Belt> belts, int frames)
    {
        var newest = new float[belts.Count];
        int count = 0;
        for (int f = 0; f < frames; f++)
        {
            for (int i = 0; i < belts.Count; i++)
                newest[i] = belts[i].items.Count > 0 ? belts[i].LastItem.position : float.MaxValue;
            host.Step();
            for (int i = 0; i < belts.Count; i++)
            {
                if (belts[i].items.Count > 0 && belts[i].LastItem.position < newest[i])
                    count++;
            }
        }
        return count;
    }

    /// <summary>
    /// What the belt step costs at the least: the same positions in one flat array, belt after belt, advanced by
    /// the same step with the same end cap, the same cap from the next belt's newest item and the same spacing.
    /// </summary>
    private sealed class BareLoop
    {
        private readonly float[] m_Positions;
        private readonly int[] m_First;
        private readonly int[] m_Count;
        private readonly float[] m_Length;
        private readonly float m_Spacing;
        private readonly float m_Step;

        private BareLoop(float[] positions, int[] first, int[] count, float[] length, float spacing, float step)
        {
            m_Positions = positions;
            m_First = first;
            m_Count = count;
            m_Length = length;
            m_Spacing = spacing;
            m_Step = step;
        }

        public static BareLoop From(List<Belt> belts, float spacing, float delta)
        {
            var positions = new List<float>();
            var first = new int[belts.Count];
            var count = new int[belts.Count];
            var length = new float[belts.Count];
            for (int b = 0; b < belts.Count; b++)
            {
                first[b] = positions.Count;
                count[b] = belts[b].items.Count;
                length[b] = belts[b].Length;
                foreach (Brassvale.ItemOnBelt entry in belts[b].items)
                    positions.Add(entry.position);
            }
            return new BareLoop(positions.ToArray(), first, count, length, spacing, belts[0].Speed * delta);
        }

        public void Step()
        {
            float[] positions = m_Positions;
            int belts = m_Length.Length;
            for (int b = 0; b < belts; b++)
            {
                float length = m_Length[b];
                float cap = length;
                int next = b + 1 == belts ? 0 : b + 1;
                if (m_Count[next] > 0)
                    cap = MathF.Min(cap, positions[m_First[next] + m_Count[next] - 1] + length - m_Spacing);
                int end = m_First[b] + m_Count[b];
                for (int i = m_First[b]; i < end; i++)
                {
                    float position = positions[i] + m_Step;
                    if (float.IsNaN(position) || position > cap)
                        position = cap;
                    if (float.IsNaN(position) || position < 0f)
                        position = 0f;
                    positions[i] = position;
                    cap -= m_Spacing;
                }
            }
        }
    }
}
