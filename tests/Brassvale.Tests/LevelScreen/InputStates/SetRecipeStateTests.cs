/*
 * Checks the recipe choice from its command to the state after it. The command needs a selected
 * machine; the state deselects it, opens the screen for it and closes all inputs. Choosing a
 * recipe on the screen applies it, closes the screen and returns to the normal state, where the
 * machine is selected again only if the choice began from a selection. Leaving early must drop
 * both the screen and the remembered machine.
 */
using Brassvale.Tests.LevelScreen.Support;
using Brassvale.UI;
using Engine;
using Millrace;

namespace Brassvale.Tests.LevelScreen.InputStates;

public sealed class SetRecipeStateTests : IDisposable
{
    private readonly InputRig m_Rig = new();
    private readonly Selectable m_Assembler;
    private readonly Selectable m_Splitter;

    public SetRecipeStateTests()
    {
        m_Rig.Put(m_Rig.Assembler, 3, 3);
        m_Rig.Put(m_Rig.Splitter, 2, 1);
        m_Assembler = m_Rig.SelectableAt(3, 3);
        m_Splitter = m_Rig.SelectableAt(2, 1);
        m_Rig.Log.Clear();
    }

    private InputStateMachine Machine => m_Rig.Machine;

    /// <summary>
    /// Finds a recipe by the name of its first output; First throws if none matches, so a wrong
    /// name fails at once.
    /// </summary>
    private Recipe Recipe(string output) => m_Rig.Recipes.First(r => r.outputs[0].item!.Name == output);

    [Fact]
    public void ARecipeCommandWithNothingSelectedIsDropped()
    {
        Machine.ExecuteCommand(new SetRecipeData());

        Assert.Empty(m_Rig.Log);
        Assert.IsType<NormalState>(m_Rig.State);
    }

    [Fact]
    public void AMachineWithoutARecipeChoiceIsSelectedAgainAndTheStateEndsAtOnce()
    {
        // The splitter offers no recipe choice, so the state it is sent into has nothing to show
        // and has to end during its own entry.
        Machine.Global.Selected = m_Splitter;
        m_Rig.Log.Clear();

        Machine.ExecuteCommand(new SetRecipeData());

        // Deselected, then selected again inside the entry; the inner and the outer switch each announce, and
        // the recipe state's permissions are never copied, so only the bar's event is raised.
        Assert.Equal(["selection", "selection", "place", "state", "place", "state"], Filter(m_Rig.Log));
        Assert.IsType<NormalState>(m_Rig.State);
        Assert.Equal("TTTT", m_Rig.Permissions);
        Assert.Same(m_Splitter, Machine.Global.Selected);
        Assert.False(m_Rig.Screen.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ARecipeChosenThroughTheToolPanelIsAppliedAndTheMachineIsSelectedAgain()
    {
        Machine.Global.Selected = m_Assembler;
        Machine.ExecuteCommand(new SetRecipeData());
        Assert.IsType<SetRecipeState>(m_Rig.State);
        Assert.Equal("FFFF", m_Rig.Permissions);
        Assert.Null(Machine.Global.Selected);
        Assert.Same(m_Assembler.Placeable.As<RecipeSelectable>(), m_Rig.Screen.RecipeSelectable);
        // A tap on another machine must not select it while the choice is open.
        m_Rig.Tap(2, 1);
        Assert.Null(Machine.Global.Selected);
        m_Rig.Log.Clear();

        m_Rig.Screen.Select(Recipe("Gear"));

        Assert.Equal("Gear", m_Assembler.Placeable.As<Assembler>()!.Item!.Name);
        // The recipe is applied before the machine is selected again, and the switch comes last.
        // All four input events appear because "FFFF" becomes "TTTT".
        Assert.Equal(["recipe (3, 3)", "selection", "belts", "place", "tools", "power", "state"], m_Rig.Log);
        Assert.False(m_Rig.Screen.SceneObject.ActiveSelf);
        Assert.IsType<NormalState>(m_Rig.State);
        Assert.Same(m_Assembler, Machine.Global.Selected);
    }

    [Fact]
    public void ARecipeChosenForAJustPlacedMachineLeavesNothingSelected()
    {
        // This earlier selection is cleared by the place command and must not come back after the
        // choice: neither the splitter nor the new assembler may end up selected.
        Machine.Global.Selected = m_Splitter;
        Machine.ExecuteCommand(new PlaceData(m_Rig.Assembler));
        m_Rig.Tap(0, 2);
        Assert.IsType<SetRecipeState>(m_Rig.State);

        m_Rig.Screen.Select(Recipe("IronPlate"));

        Assert.IsType<NormalState>(m_Rig.State);
        Assert.Null(Machine.Global.Selected);
        Assert.Equal("IronPlate", m_Rig.Board.GetPlaceable(new Vector2Int(0, 2))!.As<Assembler>()!.Item!.Name);
    }

    [Fact]
    public void LeavingBeforeTheChoiceClosesTheScreenAndForgetsTheMachine()
    {
        Machine.Global.Selected = m_Assembler;
        Machine.ExecuteCommand(new SetRecipeData());

        // A null command leaves for the normal state without a recipe having been chosen.
        Machine.ExecuteCommand(null);
        Assert.False(m_Rig.Screen.SceneObject.ActiveSelf);
        Assert.Null(Machine.SelectableForRecipeSelection);
        // The screen opened again by someone else no longer reaches the left state.
        m_Rig.Screen.Show(m_Assembler.Placeable.As<RecipeSelectable>()!);
        m_Rig.Log.Clear();
        m_Rig.Screen.Select(Recipe("Gear"));
        // One more state is entered and left after the late choice, so a machine still remembered
        // from the abandoned choice would show up as a selection here.
        Machine.ExecuteCommand(new DemolishData());
        m_Rig.TapOutside();

        Assert.Null(m_Assembler.Placeable.As<Assembler>()!.Recipe);
        Assert.DoesNotContain("recipe (3, 3)", m_Rig.Log);
        Assert.IsType<NormalState>(m_Rig.State);
        Assert.Null(Machine.Global.Selected);
    }

    /// <summary>The machine's events without the board's.</summary>
    private static List<string> Filter(List<string> log) => log.Where(e => !e.Contains('(')).ToList();

    public void Dispose() => m_Rig.Dispose();
}
