using Brassvale.Tests.Support;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Hosting;
using Millrace;
using Vellum;
using GameBoard = Brassvale.Board;

namespace Brassvale.Tests.Board.Support;

/// <summary>
/// A headless board as a level scene holds it (a "Placeables" child, optionally the cell views and the floor
/// decal) with templates built in code: the real belt, the real assembler, provider and splitter, machines
/// with chosen sockets, and the two parts of a two-cell machine. Every edit goes through the board's own
/// operations; <see cref="Events"/> records what the board raised, in order.
/// </summary>
internal sealed class BoardEditRig : IDisposable
{
    public const float kDelta = BoardRig.kDelta;

    private readonly Dictionary<string, Template> m_Templates = new();
    private Template? m_EffectTemplate;

    public BoardEditRig(int width = 5, int height = 5, bool views = false)
    {
        Host = new HeadlessHost(kDelta);
        Settings = new GlobalLogisticsSettings { Name = "Settings" };
        Resources.Register(GlobalLogisticsSettings.kResourcePath, Settings);

        var node = new SceneObject("Board", active: false);
        Container = node.CreateChild("Placeables").Transform;
        Board = node.AddComponent<GameBoard>();
        if (views)
        {
            SceneObject cells = node.CreateChild("Cells");
            CellLayout = cells.AddComponent<PlacementProvider>();
            TemplateSelector selector = cells.AddComponent<TemplateSelector>();
            selector.Template = new Template("Cell", root => root.AddComponent<BoardCell>()).Prototype.GetComponent<BoardCell>();
            Spawner = cells.AddComponent<ChildSpawner>();
            Spawner.TemplateSelector = selector;
            Spawner.PlacementProvider = CellLayout;
            Decal = node.CreateChild("Decal").AddComponent<Engine.Rendering.FloorDecal>();
            Decal.Size = new System.Numerics.Vector3(1f, 1f, 0.25f);
            Board.CellSpawner = Spawner;
            Board.PlacementProvider = CellLayout;
            Board.Decals = Decal;
        }
        node.SetActive(true);
        Board.BeltTemplate = BeltTemplate;
        Board.SetSize(width, height);

        Board.Placed += p => Events.Add($"Placed {p.Name}");
        Board.Rotated += r => Events.Add($"Rotated {r.Name}");
        Board.Demolished += d => Events.Add($"Demolished {d.Name}");
        Board.Moved += (m, cell) => Events.Add($"Moved {m.Name} from {cell}");
        Board.RecipeChanged += r => Events.Add($"RecipeChanged {r.Name}");
        Board.Bended += b => Events.Add($"Bended {b.Name}");
        Board.Changed += isSetup => Events.Add($"Changed {isSetup}");
    }

    public HeadlessHost Host { get; }

    public GameBoard Board { get; }

    public Transform Container { get; }

    public GlobalLogisticsSettings Settings { get; }

    public PlacementProvider? CellLayout { get; }

    public ChildSpawner? Spawner { get; }

    public Engine.Rendering.FloorDecal? Decal { get; }

    /// <summary>What the board raised, in order, as "Placed Belt_00", "Changed False" and the like.</summary>
    public List<string> Events { get; } = new();

    /// <summary>How many demolition effects have played.</summary>
    public int EffectsPlayed { get; set; }

    public Item Ore { get; } = TestItems.Make("Ore");

    public Item Plate { get; } = TestItems.Make("Plate");

    public Recipe Smelting => m_Smelting ??= new Recipe
    {
        Name = "Smelting",
        inputs = [new ItemStack(Ore, 1)],
        outputs = [new ItemStack(Plate, 1)],
        tickCost = 1f,
    };

    private Recipe? m_Smelting;

    /// <summary>The real straight belt: input and output sockets, a demolition effect, no model.</summary>
    public Bendable BeltTemplate => Prototype<Bendable>("Belt", root =>
    {
        root.AddComponent<Placeable>().PlacingRule = new PlacingRule(PlacementFilter.Empty, BeltReplacementRule.IgnoreBelt);
        root.AddComponent<Connectable>();
        Belt belt = root.AddComponent<Belt>();
        belt.Speed = 1f;
        belt.InputSocket = root.CreateChild("Input").AddComponent<InputSocket>();
        belt.OutputSocket = root.CreateChild("Output").AddComponent<OutputSocket>();
        root.AddComponent<Bendable>();
        AddDemolishable(root);
    });

    /// <summary>The real assembler: input at the back, output at the front, a recipe to choose, movable and turnable.</summary>
    public Placeable AssemblerTemplate => Prototype<Placeable>("Assembler", root =>
    {
        Placeable placeable = root.AddComponent<Placeable>();
        placeable.PlacingRule = new PlacingRule(PlacementFilter.EmptyOrStraightBelt, BeltReplacementRule.AlignFrontToBeltEnd);
        Assembler assembler = root.AddComponent<Assembler>();
        assembler.anim = root.AddComponent<Animator>();
        assembler.validRecipes = [Smelting];
        InputSocket input = root.CreateChild("Input").AddComponent<InputSocket>();
        OutputSocket output = root.CreateChild("Output").AddComponent<OutputSocket>();
        assembler.inputSockets = [input];
        assembler.outputSockets = [output];
        root.AddComponent<Connectable>().LocalConnections = new Brassvale.Connections(output, null, input, null);
        root.AddComponent<AssemblerRecipeSelectable>().m_Assembler = assembler;
        root.AddComponent<Crafter>().m_Assembler = assembler;
        AddEditable(root);
    });

    /// <summary>The real provider of ore: one output at the front; a fixed placeable (not demolishable or movable).</summary>
    public Placeable ProviderTemplate => Prototype<Placeable>("Provider", root =>
    {
        root.AddComponent<Placeable>().PlacingRule = new PlacingRule(PlacementFilter.Empty, BeltReplacementRule.IgnoreBelt);
        Provider provider = root.AddComponent<Provider>();
        provider.m_ProducedItem = Ore;
        OutputSocket output = root.CreateChild("Output").AddComponent<OutputSocket>();
        provider.outputSockets = [output];
        root.AddComponent<Connectable>().LocalConnections = new Brassvale.Connections(output, null, null, null);
    });

    /// <summary>The real splitter: input at the back, outputs at the front and both sides.</summary>
    public Placeable SplitterTemplate => Prototype<Placeable>("Splitter", root =>
    {
        root.AddComponent<Placeable>().PlacingRule = new PlacingRule(PlacementFilter.EmptyOrAnyBelt, BeltReplacementRule.AlignFrontToBeltEnd);
        Splitter splitter = root.AddComponent<Splitter>();
        splitter.Anim = root.AddComponent<Animator>();
        InputSocket input = root.CreateChild("Input").AddComponent<InputSocket>();
        OutputSocket forward = root.CreateChild("Forward").AddComponent<OutputSocket>();
        OutputSocket left = root.CreateChild("Left").AddComponent<OutputSocket>();
        OutputSocket right = root.CreateChild("Right").AddComponent<OutputSocket>();
        splitter.inputSockets = [input];
        splitter.outputSockets = [forward, left, right];
        root.AddComponent<Connectable>().LocalConnections = new Brassvale.Connections(forward, right, input, left);
        AddEditable(root);
    });

    /// <summary>
    /// A machine template with the given sockets on its machine sides (walls elsewhere), demolishable, movable
    /// and turnable, owned by a <see cref="TestMachine"/>. The same name gives the same template.
    /// </summary>
    public Placeable Machine(string name,
        SocketKind forward = SocketKind.Wall, SocketKind right = SocketKind.Wall,
        SocketKind backward = SocketKind.Wall, SocketKind left = SocketKind.Wall,
        PlacementFilter filter = PlacementFilter.Empty, BeltReplacementRule rule = BeltReplacementRule.IgnoreBelt,
        bool editable = true) => Prototype<Placeable>(name, root =>
    {
        root.AddComponent<Placeable>().PlacingRule = new PlacingRule(filter, rule);
        root.AddComponent<TestMachine>();
        root.AddComponent<Connectable>().LocalConnections = new Brassvale.Connections(
            MakeSocket(root, forward, "Forward"), MakeSocket(root, right, "Right"),
            MakeSocket(root, backward, "Backward"), MakeSocket(root, left, "Left"));
        if (editable)
            AddEditable(root);
    });

    /// <summary>
    /// The entrance of a two-cell machine with an input socket at its back, and its exit part with an output
    /// socket at its front, under the given rules (the exit's defaults to the entrance's). Their sockets belong
    /// to a plain test machine on each part, so only the board's handling of two parts is under test.
    /// </summary>
    public PrimaryComposite Entrance(string name, ICompositePlacementRule rule, PlacementFilter filter = PlacementFilter.EmptyOrStraightBelt,
        ICompositePlacementRule? exitRule = null)
    {
        SecondaryComposite exit = Prototype<SecondaryComposite>(name + "Exit", root =>
        {
            root.AddComponent<Placeable>().PlacingRule = new PlacingRule(filter, BeltReplacementRule.AlignFrontToBeltEnd);
            TestMachine owner = root.AddComponent<TestMachine>();
            OutputSocket output = root.CreateChild("Output").AddComponent<OutputSocket>();
            output.LogisticComponent = owner;
            root.AddComponent<Connectable>().LocalConnections = new Brassvale.Connections(output, null, null, null);
            SecondaryComposite secondary = root.AddComponent<SecondaryComposite>();
            secondary.PlacementRule = exitRule ?? rule;
            secondary.ProxyMachine = root.AddComponent<ProxyMachine>();
            AddEditable(root);
        });
        return Prototype<PrimaryComposite>(name, root =>
        {
            root.AddComponent<Placeable>().PlacingRule = new PlacingRule(filter, BeltReplacementRule.AlignBackToBeltStart);
            TestMachine owner = root.AddComponent<TestMachine>();
            InputSocket input = root.CreateChild("Input").AddComponent<InputSocket>();
            input.LogisticComponent = owner;
            root.AddComponent<Connectable>().LocalConnections = new Brassvale.Connections(null, null, input, null);
            PrimaryComposite primary = root.AddComponent<PrimaryComposite>();
            primary.PlacementRule = rule;
            primary.OtherTemplate = exit;
            primary.MachineWithProxy = root.AddComponent<TestEntrance>();
            AddEditable(root);
        });
    }

    /// <summary>Steps the engine; removed placeables are destroyed at the end of the first frame.</summary>
    public void Step(int frames = 1) => Host.Step(frames);

    public T Prototype<T>(string name, Action<SceneObject> build) where T : Component
    {
        if (!m_Templates.TryGetValue(name, out Template? template))
            m_Templates[name] = template = new Template(name, build);
        return template.Prototype.GetComponent<T>()!;
    }

    /// <summary>Fails when the run logged an error, then shuts the engine down.</summary>
    public void Dispose()
    {
        try
        {
            Host.AssertNoErrors();
        }
        finally
        {
            Host.Dispose();
        }
    }

    private void AddEditable(SceneObject root)
    {
        AddDemolishable(root);
        root.AddComponent<Movable>();
        root.AddComponent<Rotatable>();
    }

    private void AddDemolishable(SceneObject root)
    {
        VfxSpawner spawner = root.AddComponent<VfxSpawner>();
        spawner.VfxTemplate = Effect;
        root.AddComponent<Demolishable>().Spawner = spawner;
    }

    private Vfx Effect
    {
        get
        {
            m_EffectTemplate ??= new Template("Effect", root =>
            {
                root.AddComponent<Vfx>();
                root.AddComponent<EffectProbe>().rig = this;
            });
            return m_EffectTemplate.Prototype.GetComponent<Vfx>()!;
        }
    }

    private static Socket? MakeSocket(SceneObject root, SocketKind kind, string side) => kind switch
    {
        SocketKind.Input => root.CreateChild(side + "Input").AddComponent<InputSocket>(),
        SocketKind.Output => root.CreateChild(side + "Output").AddComponent<OutputSocket>(),
        _ => null,
    };
}

/// <summary>The logistic component of a test entrance; its transport is not under test.</summary>
/// <summary>Socket link checks for board tests.</summary>
internal static class Links
{
    /// <summary>The socket on a machine side of a placed placeable.</summary>
    public static Socket? On(Placeable placeable, MachineSide side) => placeable.As<Connectable>()!.LocalConnections[side];

    public static InputSocket In(Placeable placeable, MachineSide side) => (InputSocket)On(placeable, side)!;

    public static OutputSocket Out(Placeable placeable, MachineSide side) => (OutputSocket)On(placeable, side)!;

    public static void AssertLinked(OutputSocket output, InputSocket input)
    {
        Assert.Same(input, output.inputConnection);
        Assert.Same(output, input.outputConnection);
    }

    public static void AssertOpen(InputSocket input) => Assert.Null(input.outputConnection);

    public static void AssertOpen(OutputSocket output) => Assert.Null(output.inputConnection);
}

internal sealed class TestEntrance : MachineWithProxy
{
}

/// <summary>Counts the demolition effects that play.</summary>
internal sealed class EffectProbe : Behaviour
{
    public BoardEditRig? rig;

    protected override void OnEnable()
    {
        if (rig is not null)
            rig.EffectsPlayed++;
    }
}
