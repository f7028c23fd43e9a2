/*
 * Builds single machines without a board, for tests that wire and power them by hand. Build
 * creates the object inactive, gives it sockets and settings and only then activates it; Wire
 * joins two machines and Power switches them. CountingSink stands at the end of a line and records
 * what arrives and how often it was asked. The rig owns the headless host, so it must exist before
 * machines are built and be disposed afterwards.
 */
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Millrace;

namespace Brassvale.Tests.Board.Machines;

/// <summary>A taker with room for <see cref="Capacity"/> items that records what it received.</summary>
internal sealed class CountingSink : Building, IInput
{
    public int Capacity = int.MaxValue;
    /// <summary>
    /// Decides the answer when a giver asks with null instead of a particular item; turning it off
    /// makes the sink demand to know the item.
    /// </summary>
    public bool AcceptsNoItem = true;
    public readonly List<(int Frame, Item Item)> Received = new();

    /// <summary>How often a giver asked whether this sink would take an item.</summary>
    public int Asked;

    /// <summary>
    /// Refusals are counted too, so Asked tells whether the question was put at all. The sink is
    /// full once Received reaches Capacity, which makes a capacity of 0 refuse from the start.
    /// </summary>
    public bool CanTakeInput(Item? item)
    {
        Asked++;
        return Received.Count < Capacity && (item != null || AcceptsNoItem);
    }

    /// <summary>
    /// The capacity is not checked here, so a giver that skips the question still shows up in
    /// Received. The frame number lets tests check when an item arrived.
    /// </summary>
    public void TakeInput(Item? item) => Received.Add((Engine.Timing.Time.FrameCount, item!));
}

/// <summary>Machines wired by hand, without a board: each is built inactive with its socket children, then woken.</summary>
internal sealed class MachineRig : IDisposable
{
    public MachineRig(float delta = 1f / 64f) => Host = new HeadlessHost(delta);

    public HeadlessHost Host { get; }

    /// <summary>
    /// The two counts are derived from the arrays so that they cannot disagree with them.
    /// </summary>
    public static Recipe Recipe(string name, float tickCost, ItemStack[] inputs, ItemStack[] outputs) => new()
    {
        Name = name,
        resourcesPath = "Recipes/" + name,
        inputs = inputs,
        outputs = outputs,
        numInputs = inputs.Length,
        numOutputs = outputs.Length,
        tickCost = tickCost,
    };

    /// <summary>
    /// The number of input sockets comes from the first recipe alone. A test that switches to one
    /// of the others works with those same sockets.
    /// </summary>
    public Assembler Assembler(Recipe recipe, params Recipe[] others)
    {
        Assembler assembler = Build<Assembler>("Assembler", recipe.inputs.Length, 1, (obj, a) =>
        {
            a.anim = obj.AddComponent<Animator>();
            a.validRecipes = [recipe, .. others];
        });
        // The recipe is chosen only after Build has returned, when the machine is awake and its
        // valid recipes are set.
        assembler.Recipe = recipe;
        return assembler;
    }

    public Provider Provider(Item item, float frequency) =>
        Build<Provider>("Provider", 0, 1, (_, p) =>
        {
            p.m_Frequency = frequency;
            p.m_ProducedItem = item;
        });

    public Splitter Splitter(int outputs) => Build<Splitter>("Splitter", 1, outputs, (obj, s) => s.Anim = obj.AddComponent<Animator>());

    public CountingSink Sink(int capacity = int.MaxValue, bool acceptsNoItem = true) =>
        Build<CountingSink>("Sink", 1, 0, (_, s) =>
        {
            s.Capacity = capacity;
            s.AcceptsNoItem = acceptsNoItem;
        });

    /// <summary>Links an output socket to an input socket both ways.</summary>
    public static void Wire(Building from, int output, Building to, int input) => from.outputSockets[output].Connect(to.inputSockets[input]);

    public static void Power(bool on, params LogisticComponent[] components)
    {
        foreach (LogisticComponent c in components)
            c.SetPower(on);
    }

    public void Dispose() => Host.Dispose();

    private static T Build<T>(string name, int inputs, int outputs, Action<SceneObject, T> configure) where T : Building, new()
    {
        // The object stays inactive until sockets and settings are in place, because activating it
        // wakes the components, and they would otherwise wake with nothing set. A count of 0 gives
        // an empty socket array, not null.
        var obj = new SceneObject(name, active: false);
        T building = obj.AddComponent<T>();
        building.inputSockets = Enumerable.Range(0, inputs).Select(i => obj.CreateChild($"In{i}").AddComponent<InputSocket>()).ToArray();
        building.outputSockets = Enumerable.Range(0, outputs).Select(i => obj.CreateChild($"Out{i}").AddComponent<OutputSocket>()).ToArray();
        configure(obj, building);
        obj.SetActive(true);
        return building;
    }
}
