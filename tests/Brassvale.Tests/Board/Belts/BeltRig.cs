using Brassvale.Tests.Board.Support;
using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.Rendering;
using Millrace;
using GameBoard = Brassvale.Board;

namespace Brassvale.Tests.Board.Belts;

/// <summary>
/// A headless board with the logistics settings registered, and builders of belts, item sources and sinks as
/// the templates would make them. Belts are linked by hand: the board's rewiring is not what these tests are
/// about. Belt speeds are chosen so that one frame's step is a power of two, which keeps positions exact.
/// A camera looks on, so that item views are placed every frame as in the window.
/// </summary>
internal sealed class BeltRig : IDisposable
{
    public const float kDelta = BoardRig.kDelta;

    private readonly BoardRig m_BoardRig;
    private Template? m_ItemViewTemplate;

    public BeltRig(int width = 8, int height = 8)
    {
        m_BoardRig = new BoardRig(width, height);
        new SceneObject("Camera").AddComponent<Camera>();
        Settings = new GlobalLogisticsSettings { Name = "Settings" };
        Resources.Register(GlobalLogisticsSettings.kResourcePath, Settings);
    }

    public HeadlessHost Host => m_BoardRig.Host;

    public GameBoard Board => m_BoardRig.Board;

    public GlobalLogisticsSettings Settings { get; }

    /// <summary>An item view template: an <see cref="ItemInstance"/> with a "View" child, as the content makes it.</summary>
    public ItemInstance ItemView
    {
        get
        {
            m_ItemViewTemplate ??= new Template("ItemInstance", root =>
            {
                root.AddComponent<ItemInstance>();
                root.CreateChild(ItemInstance.kViewName);
            });
            return m_ItemViewTemplate.Prototype.GetComponent<ItemInstance>()!;
        }
    }

    /// <summary>
    /// A powered belt at <paramref name="cell"/>, placed and bent from <paramref name="start"/> to
    /// <paramref name="end"/> by the board's silent belt placement. With <paramref name="views"/> its items are
    /// shown; <paramref name="build"/> adds to the object before it is bent, as a template would.
    /// </summary>
    public Belt Belt(Vector2Int cell, CellSide start, CellSide end, float speed = 4f, bool views = false, bool powered = true,
        string? name = null, Action<SceneObject>? build = null)
    {
        string beltName = name ?? $"Belt_{cell.X}_{cell.Y}";
        var template = new Template(beltName, root =>
        {
            root.AddComponent<Placeable>();
            root.AddComponent<Connectable>();
            Belt made = root.AddComponent<Belt>();
            root.AddComponent<Bendable>();
            made.Speed = speed;
            made.InputSocket = root.CreateChild("Input").AddComponent<InputSocket>();
            made.OutputSocket = root.CreateChild("Output").AddComponent<OutputSocket>();
            if (views)
                made.ItemInstanceTemplate = ItemView;
            build?.Invoke(root);
        });
        Belt belt = Board.PlaceBeltSilently(template, cell, start, end);
        // The board numbers its belts; the tests name theirs by cell, or as they ask.
        belt.SceneObject.Name = beltName;
        if (powered)
            belt.SetPower(true);
        return belt;
    }

    /// <summary>An endless source of <paramref name="item"/> behind an output socket.</summary>
    public TestSource Source(Item item)
    {
        var root = new SceneObject("Source", active: false);
        TestSource source = root.AddComponent<TestSource>();
        source.item = item;
        source.output = root.CreateChild("Output").AddComponent<OutputSocket>();
        root.SetActive(true);
        return source;
    }

    /// <summary>A sink behind an input socket that takes while <see cref="TestSink.open"/> is set.</summary>
    public TestSink Sink(bool open = true)
    {
        var root = new SceneObject("Sink", active: false);
        TestSink sink = root.AddComponent<TestSink>();
        sink.open = open;
        sink.input = root.CreateChild("Input").AddComponent<InputSocket>();
        root.SetActive(true);
        return sink;
    }

    /// <summary>Links a giver's output socket to a taker's input socket, both ways.</summary>
    public static void Link(OutputSocket? from, InputSocket? to) => from!.Connect(to);

    /// <summary>Links source, belts and sink in a chain, in that order.</summary>
    public static void Chain(TestSource? source, IReadOnlyList<Belt> belts, TestSink? sink)
    {
        if (source != null)
            Link(source.output, belts[0].InputSocket);
        for (int i = 0; i + 1 < belts.Count; i++)
            Link(belts[i].OutputSocket, belts[i + 1].InputSocket);
        if (sink != null)
            Link(belts[^1].OutputSocket, sink.input);
    }

    public static float[] Positions(Belt belt) => belt.items.Select(i => i.position).ToArray();

    public void Dispose() => m_BoardRig.Dispose();
}

/// <summary>Gives one kind of item without end while <see cref="open"/> is set; counts what it gave.</summary>
internal sealed class TestSource : LogisticComponent, IOutput
{
    public Item? item;
    public OutputSocket? output;
    public bool open = true;
    public int given;

    public Item? OutputType() => open ? item : null;

    public bool CanGiveOutput(Item? filter) => open;

    public Item? GiveOutput(Item? filter)
    {
        given++;
        return item;
    }
}

/// <summary>Takes items while <see cref="open"/> is set and records them with the frame they arrived in.</summary>
internal sealed class TestSink : LogisticComponent, IInput
{
    public InputSocket? input;
    public bool open = true;
    public readonly List<(Item? Item, int Frame)> received = new();

    public bool CanTakeInput(Item? item) => open;

    public void TakeInput(Item? item) => received.Add((item, Engine.Timing.Time.FrameCount));
}

/// <summary>A one-item machine that passes items from its input socket to its output socket.</summary>
internal sealed class TestRelay : Building, IInput, IOutput
{
    public Item? held;

    public InputSocket Input => inputSockets[0];

    public OutputSocket Output => outputSockets[0];

    public bool CanTakeInput(Item? item) => held == null;

    public void TakeInput(Item? item) => held = item;

    public Item? OutputType() => held;

    public bool CanGiveOutput(Item? filter) => held != null;

    public Item? GiveOutput(Item? filter)
    {
        Item? item = held;
        held = null;
        return item;
    }

    /// <summary>A relay with two input sockets and one output socket, active.</summary>
    public static TestRelay Make(string name)
    {
        var root = new SceneObject(name, active: false);
        TestRelay relay = root.AddComponent<TestRelay>();
        relay.inputSockets = [root.CreateChild("In0").AddComponent<InputSocket>(), root.CreateChild("In1").AddComponent<InputSocket>()];
        relay.outputSockets = [root.CreateChild("Out0").AddComponent<OutputSocket>()];
        root.SetActive(true);
        return relay;
    }
}
