/*
 * Checks the defaults of a new Recipe and how its item lists are derived from its stacks.
 * InputItems and OutputItems follow the inputs and outputs arrays, not numInputs and numOutputs.
 */
using Engine.Hosting;
using Millrace.Tests.Fixtures;

namespace Millrace.Tests.Items;

public class RecipeTests
{
    [Fact]
    public void ANewRecipeHasTheDesignerDefaults()
    {
        var recipe = new Recipe();

        Assert.Equal(1, recipe.numInputs);
        Assert.Equal(1, recipe.numOutputs);
        Assert.Equal(30f, recipe.tickCost);
        Assert.Empty(recipe.inputs);
        Assert.Empty(recipe.outputs);
        Assert.Equal(string.Empty, recipe.resourcesPath);
    }

    [Fact]
    public void ItemListsHaveOneEntryPerStackRegardlessOfTheCounts()
    {
        using var host = new HeadlessHost();
        Item ore = TestItems.Make("Ore");
        Item coal = TestItems.Make("Coal");
        Item plate = TestItems.Make("Plate");
        var recipe = new Recipe
        {
            numInputs = 1,
            numOutputs = 5,
            inputs = [new ItemStack(ore, 2), new ItemStack(coal, 1), new ItemStack(ore, 1)],
            outputs = [new ItemStack(plate, 3)],
        };

        // Three stacks give three entries although numInputs is 1, and ore stays listed twice, in
        // stack order.
        Assert.Equal(new Item?[] { ore, coal, ore }, recipe.InputItems);
        Assert.Equal(new Item?[] { plate }, recipe.OutputItems);
        // Each read builds a new collection, so callers that loop should keep the result.
        Assert.NotSame(recipe.InputItems, recipe.InputItems);
    }
}
