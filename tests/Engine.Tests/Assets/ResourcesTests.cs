/*
 * Checks how the static Resources store finds assets by path, folder and type. The constructor
 * registers a fixed set before each test case, with names equal to their paths, so expected
 * results read as path lists in registration order. The paths are near misses of one another, such
 * as "Item", "Items" and "ItemsExtra", to show that matching goes by whole path segments.
 */
using Engine.Assets;
using Engine.Tests.Support;

namespace Engine.Tests.Assets;

public sealed class ResourcesTests : EngineTest
{
    private sealed class Item : Asset
    {
    }

    private sealed class Recipe : Asset
    {
    }

    private static Item Register(string path)
    {
        var item = new Item { Name = path };
        Resources.Register(path, item);
        return item;
    }

    public ResourcesTests()
    {
        foreach (string path in new[] { "Items/Iron", "Item", "Item/Odd", "Items/Ore/Gold", "ItemsExtra/Copper", "Items", "Other/Items/Tin", "Items/Coal" })
            Register(path);
        // Shares its path with an Item, so the requested type has to decide which of the two is
        // returned.
        Resources.Register("Items/Iron", new Recipe { Name = "iron recipe" });
    }

    /// <summary>
    /// An asset at the folder's own path counts as inside it. Case, a trailing slash and
    /// backslashes make no difference, while "Ite" finds nothing because it is only part of a
    /// segment.
    /// </summary>
    [Theory]
    [InlineData("Items", new[] { "Items/Iron", "Items/Ore/Gold", "Items", "Items/Coal" })]
    [InlineData("Items/", new[] { "Items/Iron", "Items/Ore/Gold", "Items", "Items/Coal" })]
    [InlineData("items", new[] { "Items/Iron", "Items/Ore/Gold", "Items", "Items/Coal" })]
    [InlineData("Item", new[] { "Item", "Item/Odd" })]
    [InlineData("Items/Ore", new[] { "Items/Ore/Gold" })]
    [InlineData("Items\\Ore", new[] { "Items/Ore/Gold" })]
    [InlineData("Ite", new string[0])]
    [InlineData("Other", new[] { "Other/Items/Tin" })]
    [InlineData("Nowhere", new string[0])]
    public void LoadAllFindsTheAssetsOfAKindAtAFolderAndBelowItNotAtSiblingPrefixes(string folder, string[] expected)
    {
        Assert.Equal(expected, Resources.LoadAll<Item>(folder).Select(i => i.Name));
    }

    [Fact]
    public void LoadAllUnderTheEmptyFolderFindsEveryAssetOfTheKind()
    {
        Assert.Equal(8, Resources.LoadAll<Item>("").Length);
        Assert.Equal(["iron recipe"], Resources.LoadAll<Recipe>("").Select(r => r.Name));
        // Asking for the base type returns both kinds: 8 items and 1 recipe.
        Assert.Equal(9, Resources.LoadAll<Asset>("").Length);
    }

    [Fact]
    public void LoadFindsTheAssetOfTheAskedKindAtExactlyThatPath()
    {
        Assert.Equal("Items/Iron", Resources.Load<Item>("Items/Iron")!.Name);
        Assert.Equal("iron recipe", Resources.Load<Recipe>("items/iron")!.Name);
        // Slashes at either end are ignored.
        Assert.Equal("Items/Iron", Resources.Load<Item>("/Items/Iron/")!.Name);
        Assert.Null(Resources.Load<Recipe>("Items/Coal"));
        Assert.Null(Resources.Load<Item>("Items/Ir"));
        Assert.Null(Resources.Load<Item>("Items/Iron/More"));
    }

    [Fact]
    public void DestroyedAndUnregisteredAssetsAreNoLongerFound()
    {
        Item coal = Resources.Load<Item>("Items/Coal")!;
        // Destroying an asset is enough to hide it; no Unregister call is needed.
        EngineObject.DestroyImmediate(coal);
        Item iron = Resources.Load<Item>("Items/Iron")!;
        Resources.Unregister("Items/Iron", iron);

        Assert.Null(Resources.Load<Item>("Items/Coal"));
        Assert.Null(Resources.Load<Item>("Items/Iron"));
        Assert.Equal(["Items/Ore/Gold", "Items"], Resources.LoadAll<Item>("Items").Select(i => i.Name));
        // Unregister removes only the asset passed to it, so the recipe at the same path stays.
        Assert.NotNull(Resources.Load<Recipe>("Items/Iron"));
    }

    [Fact]
    public void RegisteredTemplatesAreFoundByPathAndFolder()
    {
        var belt = new Template("Belt", _ => { });
        var drill = new Template("Drill", _ => { });
        Resources.Register("Buildings/Belt", belt);
        Resources.Register("Buildings/Drill", drill);

        Assert.Same(belt, Resources.Load<Template>("Buildings/Belt"));
        // LoadAll returns the registered templates themselves, not copies made from them.
        Assert.Equal([belt, drill], Resources.LoadAll<Template>("Buildings"));
    }

    /// <summary>Each path-taking operation of the store, called with a null path; the name of its path argument.</summary>
    public static TheoryData<string, string> NullPathCalls => new()
    {
        { "Load", "path" },
        { "LoadAll", "folder" },
        { "Register", "path" },
        { "Unregister", "path" },
    };

    [Theory]
    [MemberData(nameof(NullPathCalls))]
    public void ANullPathIsAnArgumentErrorNamingThePathArgumentAndChangesNothing(string operation, string argument)
    {
        string path = null!;
        Item iron = Resources.Load<Item>("Items/Iron")!;
        // Each call is wrapped in a delegate so that it runs, and throws, inside Assert.Throws.
        Action call = operation switch
        {
            "Load" => () => Resources.Load<Item>(path),
            "LoadAll" => () => Resources.LoadAll<Item>(path),
            "Register" => () => Resources.Register(path, new Item()),
            _ => () => Resources.Unregister(path, iron),
        };

        // Assert.Throws accepts this exact type only, so a plain ArgumentException would fail the
        // test.
        var error = Assert.Throws<ArgumentNullException>(call);

        Assert.Equal(argument, error.ParamName);
        Assert.Same(iron, Resources.Load<Item>("Items/Iron"));
        // Still eight items: the refused Register stored nothing and the refused Unregister
        // removed nothing.
        Assert.Equal(8, Resources.LoadAll<Item>("").Length);
    }
}
