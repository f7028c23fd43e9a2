using Brassvale.Tests.LevelScreen.Support;
using Brassvale.UI;
using Engine;

namespace Brassvale.Tests.LevelScreen.Panels;

/// <summary>The socket arrows of the shipped machines on a headless board, with and without the level screen's controller.</summary>
public sealed class ArrowViewTests : IDisposable
{
    private readonly OverlayRig m_Rig = new(6, 5);
    private readonly Placeable m_Assembler;
    private readonly Placeable m_Splitter;

    public ArrowViewTests()
    {
        // Facing right: its output looks at (4, 2), its inputs at (2, 2), (3, 3) and (3, 1).
        m_Assembler = m_Rig.Board.Place(m_Rig.Proto(m_Rig.Content.Machines.Assembler), new Vector2Int(3, 2), CellSide.Right);
        m_Splitter = m_Rig.Board.Place(m_Rig.Proto(m_Rig.Content.Machines.Splitter), new Vector2Int(0, 0), CellSide.Right);
    }

    public void Dispose() => m_Rig.Dispose();

    [Fact]
    public void WithNothingSelectedAnArrowShowsWhileTheCellItsSocketFacesIsEmpty()
    {
        Assert.Equal("Input Backward, Input Left, Input Right, Output Forward", Shown(m_Assembler));

        m_Rig.Board.PlaceBendable(m_Rig.Content.Belts.BeltPrototype, new Vector2Int(4, 2), CellSide.Left, CellSide.Right);
        m_Rig.Board.Place(m_Rig.Proto(m_Rig.Content.Machines.Obstacle), new Vector2Int(3, 3), CellSide.Top);
        Assert.Equal("Input Backward, Input Right", Shown(m_Assembler));

        m_Rig.Board.Demolish(m_Rig.Board.GetPlaceable(new Vector2Int(4, 2))!.As<Demolishable>()!);
        Assert.Equal("Input Backward, Input Right, Output Forward", Shown(m_Assembler));
        // The board's edge is no empty cell: the splitter in the corner shows only the arrows that face the board.
        Assert.Equal("Output Forward, Output Left", Shown(m_Splitter));
    }

    [Fact]
    public void ArrowsOfMachinesPlacedBeforeTheControllerFollowTheSelectionOfEachStateMachineItMakes()
    {
        UiManager controller = Controller(out SceneObject node);
        InputStateMachine first = controller.StateMachine!;

        first.Global.Selected = m_Assembler.As<Selectable>();
        Assert.Equal("Input Backward, Input Left, Input Right, Output Forward", Shown(m_Assembler));
        Assert.Equal(string.Empty, Shown(m_Splitter));

        first.Global.Selected = m_Splitter.As<Selectable>();
        Assert.Equal(string.Empty, Shown(m_Assembler));
        Assert.Equal("Input Backward, Output Forward, Output Left, Output Right", Shown(m_Splitter));

        // A controller enabled again makes a new state machine; the arrows leave the old one for it.
        node.SetActive(false);
        node.SetActive(true);
        InputStateMachine second = controller.StateMachine!;
        Assert.NotSame(first, second);
        Assert.Equal("Input Backward, Input Left, Input Right, Output Forward", Shown(m_Assembler));
        first.Global.Selected = m_Assembler.As<Selectable>();
        Assert.Equal("Output Forward, Output Left", Shown(m_Splitter));
        second.Global.Selected = m_Splitter.As<Selectable>();
        Assert.Equal(string.Empty, Shown(m_Assembler));
        m_Rig.Host.AssertNoErrors();
    }

    private UiManager Controller(out SceneObject node)
    {
        node = new SceneObject("UI Manager", active: false);
        UiManager controller = node.AddComponent<UiManager>();
        controller.Clickables = m_Rig.Clickables;
        controller.RecipeSelectionScreen = new SceneObject("Recipe Choice", active: false).AddComponent<SetRecipeScreen>();
        node.SetActive(true);
        return controller;
    }

    /// <summary>The sockets whose arrows show, by socket name, sorted.</summary>
    private static string Shown(Placeable machine) => string.Join(", ", machine.GetComponentsInChildren<ArrowView>(includeInactive: true)
        .Where(arrow => arrow.IsShown).Select(arrow => arrow.SceneObject.Name).Order(StringComparer.Ordinal));
}
