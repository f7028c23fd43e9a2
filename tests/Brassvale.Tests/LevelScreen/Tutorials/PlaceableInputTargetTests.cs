using Brassvale.Content;
using Brassvale.Tests.LevelScreen.Support;
using Brassvale.UI;
using Engine.Assets;
using Vellum.Tutorials;

namespace Brassvale.Tests.LevelScreen.Tutorials;

/// <summary>The shipped machine bar's buttons as tutorial targets, under the tool gate.</summary>
public sealed class PlaceableInputTargetTests : IDisposable
{
    private readonly PanelRig m_Rig = new();
    private readonly PlaceableBar m_Bar;

    public PlaceableInputTargetTests() => m_Bar = ToolPanels.CreateMachineBar(m_Rig.Canvas.RectTransform, m_Rig.Kit);

    private Placeable Machine(string name) => Resources.Load<Template>($"Templates/{name}")!.Prototype.GetComponent<Placeable>()!;

    private static AssetTargetId IdOf(Placeable machine) => new(machine.Id!);

    private PlaceableButton[] Buttons() => m_Bar.ButtonContainer!.Children.Select(c => c.SceneObject.GetComponent<PlaceableButton>()!).ToArray();

    [Fact]
    public void EachButtonIsRegisteredUnderItsMachineAndFollowsTheMachineItIsGiven()
    {
        m_Bar.SetAvailableMachines([Machine("Assembler"), Machine("Splitter")]);
        PlaceableButton[] buttons = Buttons();

        Assert.Same(buttons[0].SceneObject, TutorialSystem.GetInputTarget(IdOf(Machine("Assembler"))).SceneObject);
        Assert.Same(buttons[1].SceneObject, TutorialSystem.GetInputTarget(IdOf(Machine("Splitter"))).SceneObject);
        // The same identity a dialogue reads from "Templates/Splitter".
        Assert.Equal(new AssetTargetId(Resources.Load<TargetIdAsset>("Templates/Splitter")!), IdOf(Machine("Splitter")));

        buttons[1].Placeable = Machine("UndergroundBelt");

        Assert.False(TutorialSystem.TryGetInputTarget(IdOf(Machine("Splitter")), out _));
        Assert.Same(buttons[1].SceneObject, TutorialSystem.GetInputTarget(IdOf(Machine("UndergroundBelt"))).SceneObject);
        buttons[0].SceneObject.SetActive(false);
        Assert.False(TutorialSystem.TryGetInputTarget(IdOf(Machine("Assembler")), out _));
    }

    /// <summary>Whether the tutorial limits and allows the assembler, whether the gate lets placing through, and which buttons may be tapped.</summary>
    public static TheoryData<string, bool, bool, bool, string> Deciders => new()
    {
        { "neither limits", false, false, true, "Assembler Splitter" },
        { "the tutorial allows the assembler", true, true, true, "Assembler" },
        { "the tutorial allows nothing", true, false, true, "" },
        { "the gate forbids placing while the tutorial allows the assembler", true, true, false, "" },
        { "the gate forbids placing", false, false, false, "" },
    };

    [Theory]
    [MemberData(nameof(Deciders))]
    public void AButtonMayBeTappedOnlyWhenBothTheGateAndTheTutorialLetIt(string name, bool limited, bool allowAssembler, bool gateAllows, string tappable)
    {
        ToolButtonManager gate = ToolPanels.CreateGate();
        m_Bar.SetAvailableMachines([Machine("Assembler"), Machine("Splitter")]);
        if (limited)
            TutorialSystem.SetTargetsState(false);
        if (allowAssembler)
            TutorialSystem.AllowTarget(IdOf(Machine("Assembler")));
        // The gate changes after the tutorial did (as a state switch does mid-tutorial), or not at all.
        if (gateAllows)
            gate.AllowAll([]);
        else
            gate.DisallowAll([]);

        Assert.Equal(tappable, string.Join(' ', Buttons().Where(b => b.CanClick).Select(b => b.Placeable!.Name)));
        // And the other way round: the tutorial changing after the gate.
        TutorialSystem.OnLimitationsChanged();
        Assert.True(tappable == string.Join(' ', Buttons().Where(b => b.CanClick).Select(b => b.Placeable!.Name)), name);
    }

    public void Dispose() => m_Rig.Dispose();
}
