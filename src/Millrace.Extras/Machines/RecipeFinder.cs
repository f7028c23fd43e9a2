using Engine;
using Engine.Assets;

namespace Millrace;

/// <summary>Finds the recipes that a machine's held items allow, among every recipe in the resource store.</summary>
public static class RecipeFinder
{
    private static Recipe[]? s_Recipes;

    /// <summary>Every recipe asset in the store, loaded on first use and kept for the run.</summary>
    public static Recipe[] Recipes => s_Recipes ??= Resources.LoadAll<Recipe>(string.Empty);

    /// <summary>
    /// In <see cref="Recipes"/> order, each recipe all of whose input items are among <paramref name="inputs"/>
    /// and, unless <paramref name="numOutputs"/> is -1, that makes exactly that many output stacks; then only
    /// those in a given whitelist (an empty one keeps none), then without those in a given blacklist.
    /// </summary>
    public static Recipe[] FilterRecipes(IReadOnlyCollection<Item> inputs, int numOutputs, Recipe[]? whitelist, Recipe[]? blacklist)
    {
        if (whitelist is not null && blacklist is not null && whitelist.Any(r => blacklist.Contains(r)))
            Log.Error("Conflict! valid and invalid items have overlapping subset");
        var found = new List<Recipe>();
        foreach (Recipe recipe in Recipes)
        {
            if (!recipe || !recipe.InputItems.All(item => item && inputs.Contains(item)))
                continue;
            if (numOutputs != -1 && recipe.OutputItems.Length != numOutputs)
                continue;
            if (whitelist is not null && !whitelist.Contains(recipe))
                continue;
            if (blacklist is not null && blacklist.Contains(recipe))
                continue;
            found.Add(recipe);
        }
        return found.ToArray();
    }

    internal static void ResetCache() => s_Recipes = null;
}
