/*
 * Checks how a gate changes a receiver's number, how it describes itself, and how labels and
 * effects show that description. MakeGate and Receiver build the two sides on scene objects of
 * their own; the tests then join them through ApplyEffect or ApplyOperation, or attach display
 * components to a gate or an effect. The arithmetic and description cases come from tables that
 * sit above their tests. The display tests set up their nodes while inactive and switch them on
 * afterwards, so the components are enabled with their references already in place.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using Vellum.Gates;

namespace Vellum.Tests.Optional.Gates;

public sealed class GateTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each table row runs in a
    /// host of its own, which exists before the first scene object is made and is disposed when the
    /// case ends.
    /// </summary>
    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    private static Gate MakeGate(Operation operation, int amount, bool visible)
    {
        Gate gate = new SceneObject("Gate").AddComponent<Gate>();
        gate.Effect = new GateEffect(operation, amount, visible);
        return gate;
    }

    private static GateReceiver Receiver(int number)
    {
        GateReceiver receiver = new SceneObject("Runner").AddComponent<GateReceiver>();
        receiver.Number = number;
        return receiver;
    }

    /// <summary>
    /// Division rounds toward positive infinity: 7 / 2 = 3.5 gives 4, -7 / 2 = -3.5 gives -3 and 10
    /// / 3 gives 4. A hidden gate also raises a result below 1 to 1: 4 - 10 gives -6 when visible
    /// but 1 when hidden.
    /// </summary>
    public static TheoryData<Operation, int, bool, int, int> Arithmetic() => new()
    {
        // operation, amount, visible, number before, number after
        { Operation.Add, 5, true, 3, 8 },
        { Operation.Add, 0, true, 3, 3 },
        { Operation.Subtract, 10, true, 4, -6 },
        { Operation.Subtract, 10, false, 4, 1 },
        { Operation.Subtract, 2, false, 3, 1 },
        { Operation.Subtract, 1, false, 3, 2 },
        { Operation.Multiply, 3, true, 4, 12 },
        { Operation.Multiply, 0, true, 4, 0 },
        { Operation.Multiply, 0, false, 4, 1 },
        { Operation.Divide, 2, true, 7, 4 },
        { Operation.Divide, 2, true, -7, -3 },
        { Operation.Divide, 3, true, 10, 4 },
        { Operation.Divide, 5, true, 10, 2 },
        { Operation.Divide, -2, true, 7, -3 },
        { Operation.Divide, 20, false, 10, 1 },
    };

    [Theory]
    [MemberData(nameof(Arithmetic))]
    public void AGateSetsTheReceiversNumberAndAHiddenOneNeverLeavesItBelowOne(Operation operation, int amount, bool visible, int before, int after)
    {
        Gate gate = MakeGate(operation, amount, visible);
        GateReceiver receiver = Receiver(before);
        var heard = new List<string>();
        // Added after Receiver has set the starting number, so only the gate's change is heard.
        // The listener reads the number back, which proves that the new value is stored before
        // NumberChanged is raised.
        receiver.NumberChanged.AddListener(() => heard.Add("number " + receiver.Number));
        gate.EffectApplied.AddListener(() => heard.Add("applied"));

        gate.ApplyEffect(receiver);
        Assert.Equal(after, receiver.Number);
        // The receiver announces its number before the gate reports the effect as applied. A
        // hidden gate must store just the final 1; a detour through -6 would add an entry.
        Assert.Equal(new[] { "number " + after, "applied" }, heard);
    }

    /// <summary>
    /// Passing true to GetDescription overrides the hiding: a hidden division by 2 reads "?"
    /// normally and ":2" when forced.
    /// </summary>
    public static TheoryData<Operation, int, bool, string, string> Descriptions() => new()
    {
        // operation, amount, visible, description, forced description
        { Operation.Add, 5, true, "+5", "+5" },
        { Operation.Subtract, 3, true, "-3", "-3" },
        { Operation.Multiply, 2, true, "x2", "x2" },
        { Operation.Divide, 2, true, ":2", ":2" },
        { Operation.Divide, 2, false, "?", ":2" },
        { Operation.Multiply, 0, false, "?", "x0" },
    };

    [Theory]
    [MemberData(nameof(Descriptions))]
    public void TheDescriptionIsTheSignAndAmountOrAQuestionMarkWhileHidden(Operation operation, int amount, bool visible, string description, string forced)
    {
        Gate gate = MakeGate(operation, amount, visible);
        Assert.Equal(description, gate.GetDescription(false));
        Assert.Equal(forced, gate.GetDescription(true));
    }

    /// <summary>
    /// Hiding turns a division by 3 from negative to positive, so the look does not give the gate
    /// away. Adding 0 is positive too: the operation decides, not the change it makes.
    /// </summary>
    [Theory]
    [InlineData(Operation.Add, 0, true, true)]
    [InlineData(Operation.Multiply, 3, true, true)]
    [InlineData(Operation.Subtract, 3, true, false)]
    [InlineData(Operation.Divide, 3, true, false)]
    [InlineData(Operation.Divide, 3, false, true)]
    public void OnlyVisibleSubtractionsAndDivisionsLookBad(Operation operation, int amount, bool visible, bool positive) =>
        Assert.Equal(positive, new GateEffect(operation, amount, visible).IsPositive);

    [Fact]
    public void ADivisionByZeroIsRefusedWhenSetAndUnknownOperationsAreRefusedByName()
    {
        Gate gate = MakeGate(Operation.Add, 1, true);
        ArgumentException zero = Assert.Throws<ArgumentException>(() => gate.Effect = new GateEffect(Operation.Divide, 0, true));
        Assert.Contains("Divide", zero.Message);
        // The refusal has to come before the new effect is stored, so the gate still holds its +1.
        Assert.Equal(new GateEffect(Operation.Add, 1, true), gate.Effect);

        GateReceiver receiver = Receiver(6);
        ArgumentException unknown = Assert.Throws<ArgumentException>(() => gate.ApplyOperation(receiver, (Operation)7, 2, false));
        Assert.Equal("Unsupported operation 7", unknown.Message);
        // ApplyOperation refuses a zero divisor by itself, so a call that goes past the Effect
        // setter throws too and leaves the receiver at 6.
        Assert.Throws<ArgumentException>(() => gate.ApplyOperation(receiver, Operation.Divide, 0, false));
        Assert.Equal(6, receiver.Number);
    }

    [Fact]
    public void ALabelShowsItsGateAndFollowsNewEffectsAndAnEffectShowsWhatAHiddenGateDid()
    {
        Gate gate = MakeGate(Operation.Divide, 2, false);
        var labelNode = new SceneObject("Label", active: false);
        // GateLabel is told its text label but not its gate; its place under the gate is the only
        // tie between them, so the parent is set before the node is switched on.
        labelNode.Transform.SetParent(gate.Transform, keepWorld: false);
        Label text = labelNode.AddComponent<Label>();
        labelNode.AddComponent<GateLabel>().Label = text;
        labelNode.SetActive(true);
        Assert.Equal("?", text.Text);
        gate.Effect = new GateEffect(Operation.Add, 4, true);
        Assert.Equal("+4", text.Text);
        // A switched-off label keeps its last text, "+4", and does not turn to "x3".
        labelNode.SetActive(false);
        gate.Effect = new GateEffect(Operation.Multiply, 3, true);
        Assert.Equal("+4", text.Text);

        var effect = new SceneObject("Effect", active: false);
        Vfx vfx = effect.AddComponent<Vfx>();
        Label shown = effect.AddComponent<Label>();
        GateVfx gateVfx = effect.AddComponent<GateVfx>();
        gateVfx.Vfx = vfx;
        gateVfx.Label = shown;
        effect.SetActive(true);
        Assert.Equal(string.Empty, shown.Text);
        vfx.Data = MakeGate(Operation.Divide, 2, false);
        Assert.Equal(":2", shown.Text);
        vfx.Data = new SceneObject("Not a gate");
        Assert.Equal(":2", shown.Text);
    }

    [Fact]
    public void AnEffectLabelFollowsOnlyTheEffectItIsGivenAndNoneOnceSwitchedOff()
    {
        var node = new SceneObject("Effects", active: false);
        Vfx first = node.CreateChild("First").AddComponent<Vfx>();
        Vfx second = node.CreateChild("Second").AddComponent<Vfx>();
        Label shown = node.AddComponent<Label>();
        GateVfx gateVfx = node.AddComponent<GateVfx>();
        gateVfx.Vfx = first;
        gateVfx.Label = shown;
        node.SetActive(true);

        // Replacing the effect while the component is enabled has to move the subscription: the
        // second effect now sets the text, and data given to the first no longer does.
        gateVfx.Vfx = second;
        second.Data = MakeGate(Operation.Add, 2, true);
        Assert.Equal("+2", shown.Text);
        first.Data = MakeGate(Operation.Multiply, 5, true);
        Assert.Equal("+2", shown.Text);

        gateVfx.Enabled = false;
        // A text that no gate produces, so a write caused by either effect would show.
        shown.Text = "kept";
        first.Data = MakeGate(Operation.Subtract, 1, true);
        second.Data = MakeGate(Operation.Divide, 3, true);
        Assert.Equal("kept", shown.Text);
    }
}
