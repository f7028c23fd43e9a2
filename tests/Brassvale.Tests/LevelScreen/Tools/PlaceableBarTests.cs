/*
 * Builds the machine bar through ToolPanels.CreateMachineBar, or by hand on an inactive node, and
 * checks the buttons under its ButtonContainer. Template reads a machine's Placeable from the
 * prototype of a template asset, and Buttons returns the live buttons in child order, so an index
 * in the array is a place in the bar. The tests fill the bar by handing it machines directly or by
 * letting it take them from the level data on its first frame, and they follow the posted commands
 * through the EventBus.
 */
using Brassvale.Content;
using Brassvale.Tests.LevelScreen.Support;
using Brassvale.Tests.Support;
using Brassvale.UI;
using Engine;
using Engine.Assets;
using Engine.Events;
using Engine.UI;

namespace Brassvale.Tests.LevelScreen.Tools;

/// <summary>The shipped machine bar: its buttons, what they show and what they post.</summary>
public sealed class PlaceableBarTests : IDisposable
{
    private readonly PanelRig m_Rig = new();

    public void Dispose() => m_Rig.Dispose();

    [Fact]
    public void TheBarMakesAButtonPerMachineInOrderDrawnFromItsInterfaceData()
    {
        PlaceableBar bar = ToolPanels.CreateMachineBar(m_Rig.Canvas.RectTransform, m_Rig.Kit);
        Placeable[] machines = [Template("Assembler"), Template("Belt"), Template("Splitter")];

        bar.SetAvailableMachines(machines);

        PlaceableButton[] buttons = Buttons(bar);
        Assert.Equal(machines, buttons.Select(button => button.Placeable));
        for (int i = 0; i < machines.Length; i++)
        {
            UiData ui = machines[i].As<UiData>()!;
            Assert.Equal(ui.Label, buttons[i].Label!.Text);
            Assert.Same(ui.Icon, buttons[i].Icon!.Sprite);
            Assert.Equal(ui.LightColor, buttons[i].LightBackground!.Color);
            Assert.Equal(ui.DarkColor, buttons[i].Shadow!.EffectColor);
            Assert.True(buttons[i].SceneObject.ActiveSelf);
        }
        // The kind of machine decides the command: the assembler gives a PlaceData around its
        // Placeable, the belt a PlaceBendableData around the belt prototype. Both compare by
        // value, so a new instance serves as the expected one.
        Assert.Equal(new PlaceData(machines[0]), buttons[0].ToolEvent);
        Assert.Equal(new PlaceBendableData(m_Rig.Content.Belts.BeltPrototype), buttons[1].ToolEvent);
    }

    [Fact]
    public void OnItsFirstFrameTheBarTakesTheCurrentLevelsMachinesAndDropsItsPlaceholders()
    {
        // The node stays inactive until the container, the button template and a placeholder child
        // are in place, so the bar wakes fully wired.
        var node = new SceneObject("Bar", active: false);
        PlaceableBar bar = node.AddComponent<PlaceableBar>();
        bar.ButtonContainer = node.Transform;
        bar.ButtonTemplate = ToolPanels.CreateMachineBar(m_Rig.Canvas.RectTransform, m_Rig.Kit).ButtonTemplate;
        node.CreateChild("Placeholder");
        var data = new SceneObject("Level Data", active: false);
        LevelDefinition gearWorks = FixtureLevels.GearWorks(m_Rig.Content);
        data.AddComponent<GameplayData>().Levels = new LevelList([gearWorks]);
        data.SetActive(true);

        node.SetActive(true);
        m_Rig.Step();

        Assert.Equal(["Assembler", "Splitter", "UndergroundBelt"], Buttons(bar).Select(button => button.Placeable!.Name));
        // Buttons skips children that carry no PlaceableButton, so only the raw child count shows
        // that the placeholder is gone: three machines, three children.
        Assert.Equal(3, node.Transform.ChildCount);
    }

    [Fact]
    public void AButtonWithoutAMachinePostsNothingToPlaceAndATapHighlightsTheTappedMachine()
    {
        PlaceableBar bar = ToolPanels.CreateMachineBar(m_Rig.Canvas.RectTransform, m_Rig.Kit);
        bar.SetAvailableMachines([Template("Assembler"), Template("Splitter")]);
        PlaceableButton[] buttons = Buttons(bar);
        var posted = new List<IToolData?>();
        Action<ToolEvent> listener = e => posted.Add(e.Data);
        EventBus.Listen(listener);

        buttons[0].OnClicked();
        buttons[1].OnClicked();
        // Taking the machine away leaves the button without a command, so the third tap posts
        // null. The button still takes the highlight, as the last assertion shows.
        buttons[1].Placeable = null;
        buttons[1].OnClicked();

        EventBus.StopListening(listener);
        Assert.Equal([new PlaceData(Template("Assembler")), new PlaceData(Template("Splitter")), null], posted);
        Assert.Equal([false, true], buttons.Select(button => button.IsHighlighted));
    }

    private static Placeable Template(string name) => Resources.Load<Template>("Templates/" + name)!.Prototype.GetComponent<Placeable>()!;

    private static PlaceableButton[] Buttons(PlaceableBar bar)
    {
        Transform container = bar.ButtonContainer!;
        // Children without a button component, and buttons destroyed but still hanging in the
        // container, are left out, so a refilled bar is judged by its current buttons.
        return Enumerable.Range(0, container.ChildCount)
            .Select(i => container.GetChild(i).SceneObject.GetComponent<PlaceableButton>())
            .Where(button => button != null && !button.SceneObject.IsDestroyed)
            .Select(button => button!).ToArray();
    }
}
