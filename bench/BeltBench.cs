using System.Diagnostics;
using System.Numerics;
using Brassvale;
using Brassvale.Content;
using Engine;
using Engine.Hosting;
using Millrace;
using Vellum;

namespace Bench;

/// <summary>
/// Headless benchmark of a long belt network: rings of real belt templates (straight sides and curved corners)
/// laid out as rectangles, each ring linked end to start, with items filling half of every ring so that they
/// keep flowing and handing over between belts. Reports the cost of whole frames and of the belts' own item
/// step, per item, and the managed bytes allocated per frame by each.
/// <para>Run: <c>dotnet run -c Release --project bench -- belts [--belts N] [--side S] [--frames F]</c>.</para>
/// </summary>
public static class BeltBench
{
    private const float kDelta = 1f / 60f;

    public static int Run(string[] args)
    {
        int belts = Option(args, "--belts", 10_000);
        int side = Option(args, "--side", 26);
        int frames = Option(args, "--frames", 600);
        int ringLength = 4 * (side - 1);
        int rings = Math.Max(1, belts / ringLength);

        using var host = new HeadlessHost(kDelta);
        GameContent content = GameContent.Load();
        Item item = content.Items[0];
        var network = new List<Belt>(rings * ringLength);
        int perRow = (int)MathF.Ceiling(MathF.Sqrt(rings));
        for (int r = 0; r < rings; r++)
            network.AddRange(Ring(content.Belts, new Vector3((r % perRow) * (side + 1), 0f, (r / perRow) * (side + 1)), side));
        int items = 0;
        for (int r = 0; r < rings; r++)
        {
            // Every other belt of a ring gets an item: half the ring's capacity, so the items always flow.
            for (int i = 0; i < ringLength; i += 2)
            {
                network[r * ringLength + i].TakeInput(item);
                items++;
            }
        }

        Console.WriteLine($"Belt network: {network.Count} belts ({rings * 4} of them curves) in {rings} rings of {ringLength}, {items} items, item views on.");
        // Warm-up: items spread out along the rings, the pool fills, every path is jitted.
        host.Step(frames);
        int handOvers = CountHandOvers(host, network, 60);
        Console.WriteLine($"Steady state: {handOvers / 60.0:0} hand-overs per frame, {Count(network)} items on the belts.");

        (double frameNs, double frameBytes) = Measure(frames, () => host.Step());
        Report("whole frame (belts, sockets, pool, views)", frameNs, frameBytes, items);

        (double stepNs, double stepBytes) = Measure(frames, () =>
        {
            foreach (Belt belt in network)
                belt.ProcessLoop();
        });
        Report("belt item step only (ProcessLoop of every belt)", stepNs, stepBytes, items);

        int left = Count(network);
        if (left != items)
        {
            Console.WriteLine($"Items were lost or duplicated: {left} on the belts, {items} placed.");
            return 1;
        }
        host.AssertNoErrors();
        return 0;
    }

    /// <summary>A square ring of belts with <paramref name="side"/> cells per side, running counter-clockwise seen from above.</summary>
    private static List<Belt> Ring(BeltTemplates templates, Vector3 origin, int side)
    {
        var cells = new List<Vector2Int>();
        for (int x = 0; x < side - 1; x++)
            cells.Add(new Vector2Int(x, 0));
        for (int y = 0; y < side - 1; y++)
            cells.Add(new Vector2Int(side - 1, y));
        for (int x = side - 1; x > 0; x--)
            cells.Add(new Vector2Int(x, side - 1));
        for (int y = side - 1; y > 0; y--)
            cells.Add(new Vector2Int(0, y));

        var ring = new List<Belt>(cells.Count);
        for (int i = 0; i < cells.Count; i++)
        {
            Vector2Int previous = cells[(i + cells.Count - 1) % cells.Count];
            Vector2Int cell = cells[i];
            Vector2Int next = cells[(i + 1) % cells.Count];
            CellSide start = Utilities.DirectionToCellSide(previous.X - cell.X, previous.Y - cell.Y);
            CellSide end = Utilities.DirectionToCellSide(next.X - cell.X, next.Y - cell.Y);
            SceneObject copy = SceneObjectUtilities.InstantiateInWorldSpace(
                templates.Belt, null, origin + new Vector3(cell.X, 0f, cell.Y), Quaternion.Identity, false);
            copy.GetComponent<Bendable>()!.Bend(start, end);
            copy.SetActive(true);
            Belt belt = copy.GetComponent<Belt>()!;
            belt.SetPower(true);
            ring.Add(belt);
        }
        for (int i = 0; i < ring.Count; i++)
            ring[i].OutputSocket!.Connect(ring[(i + 1) % ring.Count].InputSocket);
        return ring;
    }

    private static (double NsPerFrame, double BytesPerFrame) Measure(int frames, Action frame)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int f = 0; f < frames; f++)
            frame();
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return (watch.Elapsed.TotalNanoseconds / frames, (double)bytes / frames);
    }

    private static void Report(string what, double nsPerFrame, double bytesPerFrame, int items) =>
        Console.WriteLine($"{what}: {nsPerFrame / 1e6:0.000} ms per frame, {nsPerFrame / items:0.0} ns per item per frame, {bytesPerFrame:0.0} bytes allocated per frame");

    /// <summary>Steps <paramref name="frames"/> frames and counts the items that entered a belt: a newest item nearer the start than before.</summary>
    private static int CountHandOvers(HeadlessHost host, List<Belt> network, int frames)
    {
        var newest = new float[network.Count];
        int count = 0;
        for (int f = 0; f < frames; f++)
        {
            for (int i = 0; i < network.Count; i++)
                newest[i] = network[i].items.Count > 0 ? network[i].LastItem.position : float.MaxValue;
            host.Step();
            for (int i = 0; i < network.Count; i++)
            {
                if (network[i].items.Count > 0 && network[i].LastItem.position < newest[i])
                    count++;
            }
        }
        return count;
    }

    private static int Count(List<Belt> network)
    {
        int count = 0;
        foreach (Belt belt in network)
            count += belt.items.Count;
        return count;
    }

    private static int Option(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int value) ? value : fallback;
    }
}
