/*
 * Checks the command objects that tools pass around and the two events that carry them. Make
 * builds a fresh command from a short name, so the equality table compares separate instances that
 * may share a machine from the board rig. The event tests listen, trigger and compare what
 * arrived, with no frame step in between, since delivery happens inside Trigger.
 */
using Brassvale.Tests.Board.Support;
using Brassvale.UI;
using Engine.Events;

namespace Brassvale.Tests.LevelScreen.Tools;

public sealed class ToolCommandTests : IDisposable
{
    private readonly BoardEditRig m_Rig = new(2, 2);

    /// <summary>
    /// Equality needs the same type and equal fields: "place A" differs from "place B" by its
    /// machine and from "bendable" by its type, while commands without fields are equal whenever
    /// their types match.
    /// </summary>
    public static TheoryData<string, string, bool> EqualityCases => new()
    {
        { "place A", "place A", true },
        { "place A", "place B", false },
        { "place A", "bendable", false },
        { "bendable", "bendable", true },
        { "move", "move", true },
        { "rotate", "rotate", true },
        { "rotate", "demolish", false },
        { "undo", "redo", false },
        { "undo", "undo", true },
        { "run", "stop", false },
        { "restart", "restart", true },
        { "recipe", "recipe", true },
    };

    [Theory]
    [MemberData(nameof(EqualityCases))]
    public void CommandsAreEqualByTypeAndFields(string first, string second, bool equal)
    {
        IToolData a = Make(first);
        IToolData b = Make(second);

        Assert.Equal(equal, a.Equals(b));
        // Equal commands must share a hash code to work as keys. Unequal ones may collide, so
        // nothing is asked of them.
        if (equal)
            Assert.Equal(a.GetHashCode(), b.GetHashCode());
    }

    [Fact]
    public void ThePlacementCommandsNameTheirTemplate()
    {
        Assert.Same(m_Rig.Machine("A"), new PlaceData(m_Rig.Machine("A")).Template);
        Assert.Same(m_Rig.BeltTemplate.Placeable, new PlaceBendableData(m_Rig.BeltTemplate).Template);
        Assert.Same(m_Rig.Machine("A"), new MoveData(m_Rig.Machine("A").As<Movable>()).Template);
        // Without a belt the command has no template and answers null instead of throwing.
        Assert.Null(new PlaceBendableData(null).Template);
    }

    [Fact]
    public void AToolEventReachesItsListenersBeforeTriggerReturnsAlsoWithoutACommand()
    {
        var received = new List<IToolData?>();
        void Listener(ToolEvent e) => received.Add(e.Data);
        // Each use of Listener makes a new delegate, but delegates with the same target and method
        // compare equal, so the later StopListening can match this one.
        EventBus.Listen<ToolEvent>(Listener);

        ToolEvent.Trigger(new UndoData());
        ToolEvent.Trigger(null);
        EventBus.StopListening<ToolEvent>(Listener);

        Assert.Equal([new UndoData(), null], received);
    }

    [Fact]
    public void AnActionEventCarriesWhatWasPlaced()
    {
        var received = new List<IActionResult?>();
        void Listener(ActionEvent e) => received.Add(e.ActionResult);
        EventBus.Listen<ActionEvent>(Listener);

        Placeable belt = m_Rig.Board.PlaceBendable(m_Rig.BeltTemplate, new Engine.Vector2Int(0, 0)).Placeable;
        ActionEvent.Trigger(new PlaceActionResult(belt));
        EventBus.StopListening<ActionEvent>(Listener);

        // A second result made around the same belt equals the one received, so action results
        // compare by value as well.
        Assert.Equal([new PlaceActionResult(belt)], received);
    }

    public void Dispose() => m_Rig.Dispose();

    /// <summary>
    /// Names without an arm of their own, "redo" among them, end in the last arm, so a new command
    /// name needs its own arm above it before it is used in the table.
    /// </summary>
    private IToolData Make(string name) => name switch
    {
        "place A" => new PlaceData(m_Rig.Machine("A")),
        "place B" => new PlaceData(m_Rig.Machine("B")),
        "bendable" => new PlaceBendableData(m_Rig.BeltTemplate),
        "move" => new MoveData(m_Rig.Machine("A").As<Movable>()),
        "rotate" => new RotateData(),
        "demolish" => new DemolishData(),
        "recipe" => new SetRecipeData(),
        "restart" => new RestartData(),
        "run" => new RunFactoryData(),
        "stop" => new StopFactoryData(),
        "undo" => new UndoData(),
        _ => new RedoData(),
    };
}
