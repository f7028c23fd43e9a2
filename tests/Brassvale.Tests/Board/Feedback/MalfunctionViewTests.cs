/*
 * Checks that a machine's warning object comes on while its input is offered an item it cannot
 * use, and goes off by either of two ways out: a power cut that clears the belts, or a new recipe
 * that takes the item. FeedOre builds and powers the line, then a test steps the rig's host until
 * the jam appears. After each change a frame is stepped before the effect is read again.
 */
using Brassvale.Tests.Board.History;
using Engine;
using Millrace;

namespace Brassvale.Tests.Board.Feedback;

/// <summary>
/// The malfunction effect of the game's assembler and goal container: on while an input offers an item the
/// machine cannot use, off once the item leaves or the machine is made to take it.
/// </summary>
public sealed class MalfunctionViewTests : IDisposable
{
    private readonly ContentBoardRig m_Rig = new(width: 5, height: 1);

    /// <summary>
    /// The rig's disposal also fails the test when an error was logged and not cleared.
    /// </summary>
    public void Dispose() => m_Rig.Dispose();

    private static SceneObject EffectOf(Placeable machine) =>
        machine.GetComponentInChildren<MalfunctionView>(includeInactive: true)!.MalfunctionEffect!;

    /// <summary>A provider of ore at the left end feeding <paramref name="template"/> two belts along, powered.</summary>
    private Placeable FeedOre(Placeable template, Item mainItem)
    {
        m_Rig.PlaceProvider(0, 0, CellSide.Right, m_Rig.Ore);
        m_Rig.Board.PlaceBendable(m_Rig.Belt, new Vector2Int(1, 0), CellSide.Left, CellSide.Right);
        m_Rig.Board.PlaceBendable(m_Rig.Belt, new Vector2Int(2, 0), CellSide.Left, CellSide.Right);
        Placeable machine = m_Rig.Board.Place(template, new Vector2Int(3, 0), CellSide.Right);
        // The main item is set before the power goes on, so the machine already has something to
        // make when the first ore arrives.
        machine.As<IMachineWithMainItem>()!.Item = mainItem;
        m_Rig.Step();
        SetPower(true);
        return machine;
    }

    private void SetPower(bool on)
    {
        // Iterates over a copy, so the board's own collection is not being enumerated while power
        // changes.
        foreach (Powerable powerable in m_Rig.Board.GetAll<Powerable>().ToArray())
            powerable.SetPower(on);
    }

    [Theory]
    [InlineData("Assembler", "Gear")]
    [InlineData("GoalContainer", "IronPlate")]
    public void TheEffectShowsWhileAWrongItemWaitsAtAnInputAndGoesWhenTheItemLeaves(string kind, string mainItem)
    {
        Placeable template = kind == "Assembler" ? m_Rig.Assembler : m_Rig.Goal;
        Placeable machine = FeedOre(template, m_Rig.Content.Item("Items/" + mainItem));
        SceneObject effect = EffectOf(machine);
        IInputForced judge = machine.As<IInputForced>()!;
        Assert.False(effect.ActiveSelf);

        // 640 frames of 1/64 s give the ore ten simulated seconds to cross the two belts.
        m_Rig.Host.StepUntil(() => judge.IsMalfunctioning, maxFrames: 64 * 10);
        Assert.True(effect.ActiveInHierarchy, "the effect does not show while ore waits at the input");
        m_Rig.Step(30);
        Assert.True(effect.ActiveSelf, "the effect went off while the ore still waits");

        // Switching off clears the belts: the next frame offers nothing.
        SetPower(false);
        m_Rig.Step();
        Assert.False(judge.IsMalfunctioning);
        Assert.False(effect.ActiveSelf);
    }

    [Fact]
    public void TheEffectGoesOnceTheAssemblersNewRecipeTakesTheWaitingItem()
    {
        Placeable assembler = FeedOre(m_Rig.Assembler, m_Rig.Gear);
        SceneObject effect = EffectOf(assembler);
        m_Rig.Host.StepUntil(() => effect.ActiveSelf, maxFrames: 64 * 10);

        RecipeSelectable selectable = assembler.As<RecipeSelectable>()!;
        // Single throws unless exactly one valid recipe has the plate as its first output.
        m_Rig.Board.SetRecipe(selectable, selectable.ValidRecipes.Single(r => r.outputs[0].item == m_Rig.Plate));
        m_Rig.Step();

        Assert.False(effect.ActiveSelf);
        // Ore in the inventory shows that the effect ended because the item was accepted, not
        // because it vanished.
        Assert.True(assembler.As<Assembler>()!.InventoryInputs.GetAmount(m_Rig.Ore) > 0, "the ore was not taken by the new recipe");
    }

    [Fact]
    public void AViewWithoutAMachineThatJudgesItsInputFailsWhenEnabledNamingItself()
    {
        // Created inactive so the view is not enabled before its effect is assigned; the missing
        // machine is then the only thing it can complain about.
        var node = new SceneObject("Stray warning", active: false);
        MalfunctionView view = node.AddComponent<MalfunctionView>();
        view.MalfunctionEffect = node.CreateChild("Effect");

        node.SetActive(true);

        Assert.Contains(m_Rig.Host.LogCapture.Errors, e => e.Message.Contains("'Stray warning' finds no machine", StringComparison.Ordinal));
        // The expected error has to be cleared, or the rig's Dispose would fail the test on it.
        m_Rig.Host.LogCapture.Clear();
    }
}
