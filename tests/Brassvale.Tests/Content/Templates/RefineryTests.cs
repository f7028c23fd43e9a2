/*
 * Checks the refinery at three depths: the rule that picks its recipes, the shipped template built
 * with that choice, and a placed machine at work. The first test feeds hand-made recipes to the
 * rule, while the other two use the shipped content held by the level rig. The rig is created anew
 * for each test and disposed after it.
 */
using System.Numerics;
using Brassvale.Content;
using Brassvale.Tests.Board.Levels;
using Brassvale.Tests.Support;
using Engine;
using Millrace;

namespace Brassvale.Tests.Content.Templates;

public sealed class RefineryTests : IDisposable
{
    private readonly LevelRig m_Rig = new();

    public void Dispose() => m_Rig.Dispose();

    [Fact]
    public void ARefineryRunsTheRecipesThatTurnOneRawMaterialIntoAGood()
    {
        Item ore = TestItems.Make("Ore"), plate = TestItems.Make("Plate"), gear = TestItems.Make("Gear"), coal = TestItems.Make("Coal"), steel = TestItems.Make("Steel");
        // No recipe in this list makes ore or coal, which is what marks them as raw. Bake takes
        // three coal and still counts as having one ingredient, so the amount does not matter.
        Recipe smelt = Recipe("Smelt", [(ore, 1)], plate);
        Recipe cut = Recipe("Cut", [(plate, 2)], gear);
        Recipe alloy = Recipe("Alloy", [(ore, 1), (coal, 1)], steel);
        Recipe bake = Recipe("Bake", [(coal, 3)], steel);

        // Plates are made, so cutting them is assembly; two ingredients are always assembly.
        Assert.Equal([smelt, bake], MachineTemplates.RefineryRecipes([smelt, cut, alloy, bake]));
    }

    [Fact]
    public void TheShippedRefineryTakesItsMaterialAtTheBackAndGivesTheProductAtTheFront()
    {
        Placeable refinery = LevelRig.Template(m_Rig.Content.Machines.Refinery);
        Assembler machine = refinery.As<Assembler>()!;

        Assert.Equal(["Brick", "IronPlate", "Jam", "Juice", "WoodPlank", "WoodSticks"], machine.validRecipes.Select(r => r.Name).Order());
        Assert.Equal("Input Backward", Assert.Single(machine.inputSockets).Name);
        Assert.Equal("Output Forward", Assert.Single(machine.outputSockets).Name);
        // At least one shipped recipe with a single input must be refused, otherwise a filter that
        // only counted inputs would pass too.
        Assert.Contains(m_Rig.Content.Recipes, r => !machine.validRecipes.Contains(r) && r.inputs.Length == 1);
        Assert.Equal(m_Rig.Content.Recipes, LevelRig.Template(m_Rig.Content.Machines.Assembler).As<Assembler>()!.validRecipes);
    }

    [Fact]
    public void AWorkingRefinerySmokesAndAnIdleOneDoesNot()
    {
        Brassvale.Board board = m_Rig.Board;
        // The three machines stand side by side, so ore reaches the refinery and plates reach the
        // goal without a belt. The provider's main item is what it gives out, the refinery's is
        // what it makes.
        board.SetSize(3, 1);
        Placeable provider = board.Place(m_Rig.Provider, new Vector2Int(0, 0), CellSide.Right);
        provider.As<IMachineWithMainItem>()!.Item = m_Rig.Ore;
        Placeable refinery = board.Place(LevelRig.Template(m_Rig.Content.Machines.Refinery), new Vector2Int(1, 0), CellSide.Right);
        refinery.As<IMachineWithMainItem>()!.Item = m_Rig.Plate;
        Placeable goal = board.Place(m_Rig.Goal, new Vector2Int(2, 0), CellSide.Left);
        goal.As<IMachineWithMainItem>()!.Item = m_Rig.Plate;
        Transform puff = refinery.Transform.Find("Model/Smoke/Puff 0")!;
        // The factory is not switched on yet, so ten frames must leave the puff at exactly zero
        // scale.
        m_Rig.Host.Step(10);
        Assert.Equal(Vector3.Zero, puff.LocalScale);

        LevelRig.Add<Factory>("Factory").IsOn = true;
        float largest = 0f;
        // The condition also samples the puff, because its size when the third plate arrives need
        // not be the largest it reached. The wait ends after 64 * 30 = 1920 frames at most.
        m_Rig.Host.StepUntil(() =>
        {
            largest = MathF.Max(largest, puff.LocalScale.X);
            return goal.As<StorageContainer>()!.Inventory.GetAmount(m_Rig.Plate) >= 3;
        }, maxFrames: 64 * 30);

        Assert.True(largest > 0.05f, $"the smoke grew to {largest} at most");
        m_Rig.Host.AssertNoErrors();
    }

    /// <summary>
    /// Turns each pair into one ingredient stack and always yields a single unit of the output.
    /// </summary>
    private static Recipe Recipe(string name, (Item Item, int Amount)[] inputs, Item output) => new()
    {
        Name = name,
        resourcesPath = "Recipes/" + name,
        inputs = [.. inputs.Select(i => new ItemStack(i.Item, i.Amount))],
        outputs = [new ItemStack(output, 1)],
    };
}
