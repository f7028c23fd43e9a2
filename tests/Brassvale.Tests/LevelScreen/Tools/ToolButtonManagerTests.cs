/*
 * Applies short scripts of allow and forbid operations to a ToolButtonManager and asks it which
 * commands can be clicked. Command turns a name into a command object, Steps pairs each script
 * with the names expected to pass, and the theory splits the script, runs it in order and
 * compares. The other tests check that a ToolButton picks up the gate's changes while enabled, and
 * that a debug key forbids rotating.
 */
using Brassvale.UI;
using Engine;
using Engine.Hosting;
using Engine.Input;

namespace Brassvale.Tests.LevelScreen.Tools;

/// <summary>The gate of the tool buttons: which commands' buttons may be tapped after a series of changes.</summary>
public sealed class ToolButtonManagerTests : IDisposable
{
    /// <summary>
    /// Created by a field initialiser, so the host exists before the constructor makes the gate's
    /// object.
    /// </summary>
    private readonly HeadlessHost m_Host = new();
    private readonly ToolButtonManager m_Gate;
    private int m_Changes;

    public ToolButtonManagerTests()
    {
        m_Gate = new SceneObject("Tool Buttons").AddComponent<ToolButtonManager>();
        m_Gate.Changed.AddListener(() => m_Changes++);
    }

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Made on first use and then kept, so "forbid:place-other" and "allow:place-other" in one
    /// script name the same machine and their commands compare equal.
    /// </summary>
    private Placeable? m_Other;

    private IToolData? Command(string name) => name switch
    {
        "rotate" => new RotateData(),
        "demolish" => new DemolishData(),
        "undo" => new UndoData(),
        "place" => new PlaceData(null),
        "place-other" => new PlaceData(m_Other ??= new SceneObject("Other").AddComponent<Placeable>()),
        "none" => null,
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// DisallowAll and AllowAll take exceptions to the new default: "disallowall:rotate,undo
    /// forbid:rotate" first leaves rotate and undo, then only undo. Forbidding is not counted, so
    /// one allow lifts two equal forbids.
    /// </summary>
    public static TheoryData<string, string> Steps => new()
    {
        // steps (operation:command), then the tappable commands among rotate demolish undo place none
        { "", "rotate demolish undo place none" },
        { "forbid:rotate", "demolish undo place none" },
        { "forbid:rotate forbid:rotate allow:rotate", "rotate demolish undo place none" },
        { "disallowall:rotate", "rotate" },
        { "disallowall:rotate allow:undo", "rotate undo" },
        { "disallowall:rotate,undo forbid:rotate", "undo" },
        { "allowall:undo", "rotate demolish place none" },
        { "disallowall:", "" },
        { "forbid:none", "rotate demolish undo place" },
        // Two commands of one type: the type stays excepted until both are gone.
        { "forbid:place forbid:place-other allow:place", "rotate demolish undo none" },
        { "forbid:place forbid:place-other allow:place allow:place-other", "rotate demolish undo place none" },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void TheGateLetsThroughTheCommandsItsChangesLeaveAllowed(string steps, string tappable)
    {
        string[] operations = steps.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        foreach (string step in operations)
        {
            string[] parts = step.Split(':');
            // "disallowall:" has nothing after the colon and gives an empty array, meaning no
            // exceptions. Allow and forbid read the first element, so their steps must name a
            // command; "none" supplies a null one.
            IToolData?[] commands = parts[1].Split(',', StringSplitOptions.RemoveEmptyEntries).Select(Command).ToArray();
            switch (parts[0])
            {
                case "allow":
                    m_Gate.Allow(commands[0]);
                    break;
                case "forbid":
                    m_Gate.Forbid(commands[0]);
                    break;
                case "allowall":
                    m_Gate.AllowAll(commands);
                    break;
                case "disallowall":
                    m_Gate.DisallowAll(commands);
                    break;
            }
        }

        string[] all = ["rotate", "demolish", "undo", "place", "none"];
        // The names are joined in the order of this array, so the expected column in Steps has to
        // list them in the same order.
        Assert.Equal(tappable, string.Join(" ", all.Where(name => m_Gate.CanBeClicked(Command(name)))));
        // Changed is raised once for each operation, even a repeated forbid that alters nothing.
        Assert.Equal(operations.Length, m_Changes);
    }

    [Fact]
    public void AButtonFollowsTheGateWhileItIsEnabled()
    {
        ToolButton rotate = new SceneObject("Rotate").AddComponent<ToolButton>();
        rotate.ActionType = new RotateData();
        Assert.True(rotate.CanClick);

        m_Gate.Forbid(new RotateData());
        Assert.False(rotate.CanClick);

        rotate.Enabled = false;
        m_Gate.Allow(new RotateData());
        // While disabled the button misses the gate's change and keeps its old answer; enabling it
        // makes it read the gate again.
        Assert.False(rotate.CanClick);
        rotate.Enabled = true;
        Assert.True(rotate.CanClick);
    }

    [Fact]
    public void TheDebugKeyYForbidsTurningInADebugBuild()
    {
        // The key is held for one frame and released for the next, a single press. The expected
        // result is taken from IsDebugBuild, so the test holds in either kind of build.
        InputSimulator.Instance.SetKey(Key.Y, true);
        m_Host.Step();
        InputSimulator.Instance.SetKey(Key.Y, false);
        m_Host.Step();

        Assert.Equal(Engine.App.Application.IsDebugBuild, !m_Gate.CanBeClicked(new RotateData()));
        Assert.True(m_Gate.CanBeClicked(new DemolishData()));
    }
}
