using System.Globalization;
using Engine;
using Engine.Hosting;
using Millrace;

namespace Brassvale.UI;

/// <summary>
/// The current level's recipes, only those the level needs, in the order the goods are made. Each item that
/// a machine of the level's machine bar can make maps to the first recipe that makes it (the first machine
/// in the bar and its first such recipe win); the list holds the recipes of the items the goal containers
/// need, directly or as ingredients, less everything the providers already supply. Rebuilt by
/// <see cref="GameplayData"/> when a level starts; readers keep the same list object across rebuilds.
/// </summary>
public static class RecipeHelper
{
    private static List<RecipeInfo>? s_Recipes;
    private static Dictionary<Item, RecipeInfo>? s_RecipeByItem;

    // The graphs are scratch space of one rebuild, kept to be reused by the next.
    private static readonly ItemGraph s_Needed = new();
    private static readonly ItemGraph s_Supplied = new();
    private static readonly List<Item> s_Order = new();
    private static readonly List<Item> s_Path = new();

    static RecipeHelper() => EngineLoop.Resetting += RestStatics;

    /// <summary>The level's recipes in dependency order: every recipe comes after the recipes of its ingredients.</summary>
    /// <exception cref="InvalidOperationException">No level has been started in this run.</exception>
    public static IReadOnlyList<RecipeInfo> Recipes => s_Recipes ?? throw NotBuiltYet();

    /// <summary>Whether a level has been started in this run and has at least one recipe.</summary>
    public static bool HasRecipes => s_Recipes is { Count: > 0 };

    /// <summary>Runs once per app run before the first scene loads: the list and the item map are gone until the next rebuild.</summary>
    public static void RestStatics()
    {
        s_Recipes = null;
        s_RecipeByItem = null;
    }

    /// <summary>The recipe that makes <paramref name="item"/> on this level, with its machine; <see cref="RecipeInfo.Null"/> when no machine of the level makes it.</summary>
    /// <exception cref="InvalidOperationException">No level has been started in this run.</exception>
    public static RecipeInfo GetRecipeInfo(Item? item)
    {
        Dictionary<Item, RecipeInfo> map = s_RecipeByItem ?? throw NotBuiltYet();
        return item is not null && map.TryGetValue(item, out RecipeInfo? info) ? info : RecipeInfo.Null;
    }

    /// <summary>
    /// Rebuilds the item map and the list for <paramref name="level"/>. Recipes reachable from a goal item
    /// should form no cycle; where they do, the error is logged with the items of the cycle and that branch of
    /// the walk stops, so the rest of the list is still built.
    /// </summary>
    public static void UpdateRecipes(LevelDefinition level)
    {
        EngineObject.ThrowIfDead(level);
        Dictionary<Item, RecipeInfo> map = s_RecipeByItem ??= new Dictionary<Item, RecipeInfo>(ReferenceEqualityComparer.Instance);
        map.Clear();
        foreach (RecipeSelectable selectable in level.GetAllAvailable<RecipeSelectable>())
        {
            foreach (Recipe recipe in selectable.ValidRecipes)
            {
                if (recipe == null)
                    continue;
                var info = new RecipeInfo(recipe, selectable.Placeable);
                Item? output = info.Output;
                if (output is not null)
                    map.TryAdd(output, info);
            }
        }

        List<RecipeInfo> recipes = s_Recipes ??= new List<RecipeInfo>();
        recipes.Clear();
        s_Needed.Clear();
        s_Supplied.Clear();
        foreach (LevelDefinition.Placement placement in level.Placements)
        {
            if (placement.MainItem is not Item item)
                continue;
            if (placement.Placeable.TryGetProperty(out StorageContainerData? _))
                AddRecipesRecursive(s_Needed, item, level);
            if (placement.Placeable.TryGetProperty(out ProviderData? _))
                AddRecipesRecursive(s_Supplied, item, level);
        }
        s_Needed.RemoveVerticesOf(s_Supplied);

        s_Order.Clear();
        s_Needed.TopologicalSort(s_Order);
        foreach (Item item in s_Order)
        {
            if (map.TryGetValue(item, out RecipeInfo? info))
                recipes.Add(info);
        }
        s_Order.Clear();
        s_Needed.Clear();
        s_Supplied.Clear();
    }

    /// <summary>
    /// Adds the item, then for each ingredient of its recipe (in stack order) the ingredient's own walk and the
    /// edge ingredient to item. Items are walked again wherever they are needed. An ingredient already on the
    /// path being walked closes a cycle: it is logged and not followed.
    /// </summary>
    private static void AddRecipesRecursive(ItemGraph graph, Item item, LevelDefinition level)
    {
        graph.AddVertex(item);
        if (s_RecipeByItem is null || !s_RecipeByItem.TryGetValue(item, out RecipeInfo? info) || info.Recipe is not Recipe recipe)
            return;
        s_Path.Add(item);
        foreach (ItemStack stack in recipe.inputs)
        {
            if (stack.item is not Item input)
                continue;
            if (IsOnPath(input))
            {
                LogCycle(level, input);
                continue;
            }
            AddRecipesRecursive(graph, input, level);
            graph.AddEdge(input, item);
        }
        s_Path.RemoveAt(s_Path.Count - 1);
    }

    private static bool IsOnPath(Item item)
    {
        foreach (Item walked in s_Path)
        {
            if (ReferenceEquals(walked, item))
                return true;
        }
        return false;
    }

    private static void LogCycle(LevelDefinition level, Item closing)
    {
        int start = s_Path.FindIndex(walked => ReferenceEquals(walked, closing));
        IEnumerable<string> names = s_Path.Skip(start).Append(closing).Select(i => i.Name);
        Log.Error(string.Format(CultureInfo.InvariantCulture,
            "The recipes of level '{0}' form a cycle ({1}); the recipe list leaves out the step back to '{2}'.",
            level.Name, string.Join(" <- ", names), closing.Name));
    }

    private static InvalidOperationException NotBuiltYet() =>
        new("The level's recipe list has not been built yet: it is built when a level starts.");
}
