/*
 * Tests RecipeFinder.FilterRecipes against four recipes made anew for every case. The case's text
 * is turned into items and recipe lists, and the names found are joined again, so both the choice
 * and the order are compared. A recipe passes when its ingredients are all held, its number of
 * products fits and the two lists allow it.
 */
using Engine;
using Engine.Hosting;
using Millrace.Tests.Fixtures;

namespace Millrace.Tests.Machines;

public class RecipeFinderTests
{
    // Recipes in store order: Smelt (Ore -> Plate), Alloy (Ore + Coal -> Steel), Split (Ore -> Plate + Slag),
    // Melt (Sand -> Glass). held: the input items; lists: "-" for none, "" for an empty array, else names.
    [Theory]
    [InlineData("Ore", 1, "-", "-", "Smelt")]
    [InlineData("Ore Coal", 1, "-", "-", "Smelt Alloy")]
    [InlineData("Ore", 2, "-", "-", "Split")]
    [InlineData("Ore", -1, "-", "-", "Smelt Split")]
    [InlineData("Ore Coal Sand", -1, "-", "-", "Smelt Alloy Split Melt")]
    [InlineData("Coal", 1, "-", "-", "")]
    [InlineData("Ore Coal", 1, "Alloy", "-", "Alloy")]
    [InlineData("Ore Coal", 1, "", "-", "")]
    [InlineData("Ore Coal", 1, "-", "Smelt", "Alloy")]
    [InlineData("Ore Coal", -1, "Smelt Split", "Split", "Smelt")]
    public void RecipesMatchWhenEveryInputIsHeldAndTheListsAllowThem(string held, int numOutputs, string whitelist, string blacklist, string expected)
    {
        using var host = new HeadlessHost();
        var items = new[] { "Ore", "Coal", "Sand", "Plate", "Steel", "Slag", "Glass" }.ToDictionary(n => n, n => MachineRig.Item(n));
        ItemStack S(string name) => new(items[name], 1);
        // The order of creation matters, as results are expected in it; the dictionary only serves
        // to look recipes up by name.
        var recipes = new[]
        {
            MachineRig.Recipe("Smelt", [S("Ore")], [S("Plate")]),
            MachineRig.Recipe("Alloy", [S("Ore"), S("Coal")], [S("Steel")]),
            MachineRig.Recipe("Split", [S("Ore")], [S("Plate"), S("Slag")]),
            MachineRig.Recipe("Melt", [S("Sand")], [S("Glass")]),
        }.ToDictionary(r => r.Name);
        // Null and empty differ: no whitelist allows every recipe, an empty one allows none.
        // Splitting "" would give one empty name, which the option removes to leave an empty
        // array.
        Recipe[]? List(string names) => names == "-" ? null : names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(n => recipes[n]).ToArray();

        // The number of products must match exactly: 2 finds Split but not Smelt, though ore is
        // held for both. With -1 the number is not checked.
        Recipe[] found = RecipeFinder.FilterRecipes(held.Split(' ').Select(n => items[n]).ToArray(), numOutputs, List(whitelist), List(blacklist));

        Assert.Equal(expected, string.Join(" ", found.Select(r => r.Name)));
        // In the last case Split is on both lists: an error is logged and the blacklist wins,
        // leaving Smelt.
        bool overlapping = whitelist != "-" && blacklist != "-" && List(whitelist)!.Intersect(List(blacklist)!).Any();
        Assert.Equal(overlapping, host.LogCapture.Contains(LogLevel.Error, "Conflict! valid and invalid items have overlapping subset"));
    }
}
