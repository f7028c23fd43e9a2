/*
 * Calls the gameplay manager's lookups and level building directly, on a rig that already holds
 * test level 1, and checks what comes back for known, unknown and missing content. xUnit creates
 * the class anew for each test case, so each starts from a freshly built level. Disposing the rig
 * fails the test when errors remain in the log, so a test that provokes one on purpose must clear
 * it.
 */
using Engine;
using Millrace;

namespace Brassvale.Tests.Board.TestLevels;

/// <summary>The test levels' lookups, their refusal of unknown numbers and missing templates, and the placeholder look of their goods.</summary>
public sealed class TestLevelToolTests : IDisposable
{
    private readonly TestLevelRig m_Rig = new(level: 1);

    public void Dispose() => m_Rig.Dispose();

    [Theory]
    [InlineData(9)]
    [InlineData(0)]
    public void AnUnknownLevelNumberBuildsNothingAndSaysWhichMethodIsMissing(int number)
    {
        // Level 1 already stands on the board. The unchanged count and the 5 by 5 size show that a
        // refused number neither clears nor resizes it.
        int placed = m_Rig.Board.PlacedCount;

        m_Rig.Manager.TestLevel(number);

        Assert.Equal(placed, m_Rig.Board.PlacedCount);
        Assert.Equal((5, 5), (m_Rig.Board.Width, m_Rig.Board.Height));
        Assert.Contains(m_Rig.Host.LogCapture.Errors, e => e.Message == $"Can't find method \"SpawnLevel{number}\" in class GameplayManager");
        // The error was expected; left in the log, it would fail the test when Dispose calls
        // AssertNoErrors.
        m_Rig.Host.LogCapture.Clear();
    }

    [Fact]
    public void ALevelWhoseTemplateIsMissingFailsNamingIt()
    {
        // Only this rig's manager loses the template, after its own level was built, so the second
        // build is the one that throws.
        m_Rig.Manager.BeltTemplate = null;

        var error = Assert.Throws<InvalidOperationException>(() => m_Rig.Manager.TestLevel(1));

        Assert.Contains("has no belt template", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(GameplayManager.Product.Rabbit, "Items/Rabbit")]
    [InlineData(GameplayManager.Product.IronOre, "Items/IronOre")]
    [InlineData(GameplayManager.Product.Broccoli, "Items/Broccoli")]
    [InlineData(GameplayManager.Product.None, null)]
    public void AProductNamesItsItemByItsName(GameplayManager.Product product, string? path)
    {
        Item? item = GameplayManager.GetItem(product);

        Assert.Equal(path, item != null ? item.resourcesPath : null);
    }

    /// <summary>
    /// Apple shows that a product without a recipe gives null instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(GameplayManager.Product.Road, "Recipes/Road")]
    [InlineData(GameplayManager.Product.Apple, null)]
    public void AProductNamesItsRecipeByItsName(GameplayManager.Product product, string? path)
    {
        Recipe? recipe = GameplayManager.GetRecipe(product);

        Assert.Equal(path, recipe != null ? recipe.resourcesPath : null);
    }

    [Theory]
    [InlineData("Items/IronPlate", "Recipes/IronPlate")]
    [InlineData("Items/WoodPlank", "Recipes/WoodPlank")]
    [InlineData("Items/IronOre", null)]
    public void AnItemNamesTheRecipeThatMakesIt(string itemPath, string? recipePath)
    {
        Recipe? recipe = GameplayManager.GetRecipe(Engine.Assets.Resources.Load<Item>(itemPath));

        Assert.Equal(recipePath, recipe != null ? recipe.resourcesPath : null);
    }

    [Fact]
    public void AProviderOfAProductWithoutAnItemIsPlacedWithoutOne()
    {
        // The item is fetched while still registered, because Unregister needs both its path and
        // the object itself.
        Item broccoli = GameplayManager.GetItem(GameplayManager.Product.Broccoli)!;
        Engine.Assets.Resources.Unregister(broccoli.resourcesPath, broccoli);

        Placeable? provider = m_Rig.Manager.PlaceBuilding(m_Rig.Manager.ProviderTemplate!, new Vector2Int(2, 4), GameplayManager.Product.Broccoli);

        Assert.NotNull(provider);
        // No side is passed to PlaceBuilding, so Top is the facing a building gets by default.
        Assert.Equal(CellSide.Top, provider.Orientation);
        Assert.Null(provider.As<Provider>()!.ProducedItem);
    }
}
