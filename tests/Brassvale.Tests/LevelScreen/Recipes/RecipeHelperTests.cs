/*
 * Checks how RecipeHelper works out which recipes a level needs, from the goals, the provided
 * items and the machines in the bar. The constructor makes the items and recipes once per test,
 * and Level and Bar turn short strings and templates into a level definition. UpdateRecipes fills
 * static state that Recipes and GetRecipeInfo then read, so each test must call it before reading
 * them, and a result stays until the next update or RestStatics.
 */
using Brassvale.Content;
using Brassvale.Tests.Support;
using Brassvale.UI;
using Engine;
using Engine.Hosting;
using Millrace;

namespace Brassvale.Tests.LevelScreen.Recipes;

/// <summary>
/// The level's recipe list on a small world of goods: plates from ore, gears from plates, wire from copper,
/// frames from a plate and a gear. Levels name their goals and providers; the machine bar holds assemblers.
/// </summary>
public sealed class RecipeHelperTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    private readonly Dictionary<string, Item> m_Items = new();
    private readonly Dictionary<string, Recipe> m_Recipes = new();
    /// <summary>
    /// Built from all the recipes, these machines serve the ordinary cases; tests that need other
    /// recipes create their own set.
    /// </summary>
    private readonly MachineTemplates m_Machines;

    public RecipeHelperTests()
    {
        // Every item must exist before the AddRecipe calls, which look up products and ingredients
        // by name; "Scrap" gets no recipe on purpose.
        foreach (string name in new[] { "Ore", "Plate", "Gear", "Copper", "Wire", "Frame", "Scrap" })
            m_Items[name] = TestItems.Make(name);
        AddRecipe("Plate", ("Ore", 1));
        AddRecipe("Gear", ("Plate", 2));
        AddRecipe("Wire", ("Copper", 1));
        AddRecipe("Frame", ("Plate", 1), ("Gear", 1));
        m_Machines = Machines([.. m_Recipes.Values]);
    }

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Ingredients come before what is made from them, and the last goal's chain comes first: "Gear
    /// Wire" gives Wire, then Plate, Gear. A provided item ends the search, so gears with plates
    /// provided need only Gear, and a provided goal needs nothing. Ore has no recipe, so leaving it
    /// unprovided adds no entry.
    /// </summary>
    public static TheoryData<string, string, string> Lists => new()
    {
        // goal items, provided items, the expected recipe list by product
        { "Gear", "Ore", "Plate Gear" },
        { "Gear", "Plate", "Gear" },
        { "Gear Wire", "Ore Copper", "Wire Plate Gear" },
        { "Wire Gear", "Ore Copper", "Plate Gear Wire" },
        { "Frame", "Ore", "Plate Gear Frame" },
        { "Gear", "", "Plate Gear" },
        { "Gear", "Gear", "" },
        { "Scrap", "", "" },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void TheListHoldsTheRecipesTheGoalsNeedInTheOrderTheGoodsAreMade(string goals, string provided, string expected)
    {
        RecipeHelper.UpdateRecipes(Level(goals, provided, Bar(m_Machines.Assembler)));

        // Joining the product names checks the contents, the order and the absence of duplicates
        // in one comparison: Frame needs plates directly and through gears, yet Plate is listed
        // once.
        Assert.Equal(expected, string.Join(" ", RecipeHelper.Recipes.Select(r => r.Output!.Name)));
        // The entry refers to the very prototype that stands in the bar, not to a placed copy.
        Assert.All(RecipeHelper.Recipes, r => Assert.Same(Template(m_Machines.Assembler), r.Placeable));
        m_Host.AssertNoErrors();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFirstMachineInTheBarThatMakesAnItemGivesItsRecipe(bool scrapFirst)
    {
        // A second way to make a plate, so that the two assemblers compete for the same product.
        Recipe fromScrap = new() { Name = "Plate from scrap", inputs = [new ItemStack(m_Items["Scrap"], 3)], outputs = [new ItemStack(m_Items["Plate"], 1)] };
        // A separate set of templates gives a second assembler object, which the reference
        // comparisons below can tell from the first.
        MachineTemplates scrapMachines = Machines([fromScrap, m_Recipes["Gear"]]);
        Placeable oreAssembler = Template(m_Machines.Assembler);
        Placeable scrapAssembler = Template(scrapMachines.Assembler);
        // Only the order of the bar differs between the two cases; goals, items and recipes stay
        // the same.
        Placeable[] bar = scrapFirst ? [scrapAssembler, oreAssembler] : [oreAssembler, scrapAssembler];

        RecipeHelper.UpdateRecipes(Level("Gear", "", bar));

        Recipe expectedPlate = scrapFirst ? fromScrap : m_Recipes["Plate"];
        Placeable expectedMaker = scrapFirst ? scrapAssembler : oreAssembler;
        Assert.Same(expectedPlate, RecipeHelper.GetRecipeInfo(m_Items["Plate"]).Recipe);
        Assert.Same(expectedMaker, RecipeHelper.GetRecipeInfo(m_Items["Plate"]).Placeable);
        // Gear is the same recipe object in both assemblers, so only the plate's entry differs
        // with the order.
        Assert.Equal([expectedPlate, m_Recipes["Gear"]], RecipeHelper.Recipes.Select(r => r.Recipe));
        // Both machines can make gears from the same recipe, and again the earlier one in the bar
        // is taken as the maker.
        Assert.Same(expectedMaker, RecipeHelper.GetRecipeInfo(m_Items["Gear"]).Placeable);
    }

    [Fact]
    public void AnItemNoMachineOfTheBarMakesHasTheNullRecipe()
    {
        RecipeHelper.UpdateRecipes(Level("Gear", "Ore", Bar(m_Machines.Assembler)));

        Assert.True(RecipeHelper.GetRecipeInfo(m_Items["Scrap"]).IsNull);
        // A null item is a permitted question and gets the same null answer as an item nobody
        // makes.
        Assert.True(RecipeHelper.GetRecipeInfo(null).IsNull);
    }

    [Fact]
    public void OnlyMachinesThatChooseARecipeCount()
    {
        // The bar's splitter and provider make nothing; without an assembler no item has a recipe.
        RecipeHelper.UpdateRecipes(Level("Gear", "Ore", Bar(m_Machines.Splitter, m_Machines.Provider)));

        // The gear goal is still in the level, but a goal without any maker adds nothing to the
        // list.
        Assert.Empty(RecipeHelper.Recipes);
        Assert.True(RecipeHelper.GetRecipeInfo(m_Items["Plate"]).IsNull);
    }

    [Fact]
    public void ARebuildRefillsTheSameListForTheNextLevel()
    {
        RecipeHelper.UpdateRecipes(Level("Gear", "Ore", Bar(m_Machines.Assembler)));
        // Held across the rebuild, as a screen might hold it, to see whether the reference goes on
        // showing current data.
        IReadOnlyList<RecipeInfo> held = RecipeHelper.Recipes;

        RecipeHelper.UpdateRecipes(Level("Wire", "Copper", Bar(m_Machines.Assembler)));

        Assert.Same(held, RecipeHelper.Recipes);
        // The gear level's two entries are gone: a rebuild clears the list before filling it.
        Assert.Equal(["Wire"], held.Select(r => r.Output!.Name));
    }

    [Fact]
    public void BeforeTheFirstLevelAndAfterTheRunResetTheListIsNotThere()
    {
        // The list is static and may still be filled by a test that ran earlier, so it is reset
        // before the state without a list is checked.
        RecipeHelper.RestStatics();
        Assert.Throws<InvalidOperationException>(() => RecipeHelper.Recipes);
        Assert.Throws<InvalidOperationException>(() => RecipeHelper.GetRecipeInfo(m_Items["Gear"]));

        RecipeHelper.UpdateRecipes(Level("Gear", "Ore", Bar(m_Machines.Assembler)));
        // The reset must also undo an update that has really happened, not just leave an unused
        // state alone.
        RecipeHelper.RestStatics();

        Assert.Throws<InvalidOperationException>(() => RecipeHelper.Recipes);
    }

    [Fact]
    public void ACycleOfRecipesIsLoggedWithItsItemsAndTheRestOfTheListIsStillBuilt()
    {
        // Ore from plates closes the loop ore -> plate -> ore; wire has nothing to do with it.
        Recipe oreFromPlate = new() { Name = "Ore", inputs = [new ItemStack(m_Items["Plate"], 1)], outputs = [new ItemStack(m_Items["Ore"], 1)] };
        // The assembler gets the looping recipe beside the ordinary ones, including Wire, whose
        // chain must come through unharmed.
        MachineTemplates looping = Machines([m_Recipes["Gear"], m_Recipes["Plate"], oreFromPlate, m_Recipes["Wire"]]);

        // Only copper is provided; with ore or plates provided, the search would end before it
        // closed the loop.
        RecipeHelper.UpdateRecipes(Level("Gear Wire", "Copper", Bar(looping.Assembler)));

        LogEntry error = Assert.Single(m_Host.LogCapture.Errors);
        // The path reads from the product to its ingredient: Plate needs Ore, which needs Plate
        // again. It starts at the repeated item, so Gear, which only leads into the loop, is not
        // part of it.
        Assert.Contains("(Plate <- Ore <- Plate)", error.Message);
        Assert.Contains("'Test level'", error.Message);
        // Wire comes first as the last goal. For Gear the search goes down to Plate and Ore, stops
        // where Plate repeats, and lists them on the way back as Ore, Plate, Gear, each once.
        Assert.Equal("Wire Ore Plate Gear", string.Join(" ", RecipeHelper.Recipes.Select(r => r.Output!.Name)));
    }

    /// <summary>
    /// Registers a recipe that makes one piece of the product, under the product's name; a second
    /// call for the same product would replace the first.
    /// </summary>
    private void AddRecipe(string product, params (string Item, int Amount)[] inputs) => m_Recipes[product] = new Recipe
    {
        Name = product,
        resourcesPath = "Recipes/" + product,
        inputs = [.. inputs.Select(i => new ItemStack(m_Items[i.Item], i.Amount))],
        outputs = [new ItemStack(m_Items[product], 1)],
    };

    /// <summary>
    /// Each call creates its own templates, with the given recipes as the choice of its machines.
    /// </summary>
    private static MachineTemplates Machines(Recipe[] recipes) =>
        MachineTemplates.Create(ItemTemplates.CreateItemView().Prototype.GetComponent<ItemInstance>()!, recipes);

    /// <summary>
    /// Returns the prototype's own component, so repeated calls for one template give the same
    /// object, on which the Assert.Same checks rely.
    /// </summary>
    private static Placeable Template(Engine.Assets.Template template) => template.Prototype.GetComponent<Placeable>()!;

    private static Placeable[] Bar(params Engine.Assets.Template[] machines) => [.. machines.Select(Template)];

    /// <summary>A level with a goal container for each goal item and a provider for each provided item, in that order.</summary>
    private LevelDefinition Level(string goals, string provided, Placeable[] bar)
    {
        var placements = new List<LevelDefinition.Placement>();
        // One counter runs on through both loops, so no two machines share a column: "Gear Wire"
        // with "Ore Copper" puts goals at (0, 0) and (1, 0) and providers at (2, 1) and (3, 1).
        int x = 0;
        // Removing empty entries makes an empty string mean no goals or providers, where a plain
        // Split would give one empty name and fail the lookup.
        foreach (string goal in goals.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            placements.Add(new(Template(m_Machines.GoalContainer), new Vector2Int(x++, 0), CellSide.Right, m_Items[goal]));
        foreach (string item in provided.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            placements.Add(new(Template(m_Machines.Provider), new Vector2Int(x++, 1), CellSide.Right, m_Items[item]));
        // After the loops x equals the number of placements, which is exactly the width needed;
        // the example above gets a board of 4 by 2.
        return new LevelDefinition { Name = "Test level", BoardSize = new Vector2Int(x, 2), Placements = placements, AvailableMachines = bar };
    }
}
