/*
 * Exercises LogisticsAssetLoader.LoadFolder against real JSON files: the data shipped beside the
 * test binaries, and small folders written under the temp directory. A successful load returns a
 * LogisticsAssets, fills the Resources store and sets the static ConveyorLogisticsUtils.settings,
 * so the tests check both the returned object and that shared state. A failed load must throw an
 * error naming the file and leave the store empty. xUnit builds a new instance per test case, so
 * each case gets its own host and folder, and Dispose clears both.
 */
using Engine.Assets;
using Engine.Hosting;

namespace Millrace.Tests.Data;

public sealed class LogisticsAssetLoaderTests : IDisposable
{
    /// <summary>
    /// The path and guid of this item are what the duplicate rows in BadFiles collide with, and the
    /// recipe below names its path, so changing either breaks those cases.
    /// </summary>
    private const string kOre = """{ "guid": "g-ore", "resourcesPath": "Items/Ore", "itemData": { "description": "Ore", "maxStack": 10 } }""";
    private const string kPlate = """{ "guid": "g-plate", "resourcesPath": "Items/Plate", "itemData": { "maxStack": 5 }, "debugColor": [0.5, 0.25, 1] }""";
    /// <summary>
    /// Needs both Items/Ore and Items/Plate to be known when it is loaded, since recipes name items
    /// by resourcesPath and not by guid or file name.
    /// </summary>
    private const string kPlateRecipe = """
        { "guid": "g-r-plate", "resourcesPath": "Recipes/Plate",
          "inputs": [{ "item": "Items/Ore", "amount": 2 }], "outputs": [{ "item": "Items/Plate", "amount": 1 }], "tickCost": 3 }
        """;

    private readonly HeadlessHost m_Host = new();
    /// <summary>
    /// Only a name is made here. The folder itself appears with the first Write, which
    /// AMissingDataFolderIsReported relies on.
    /// </summary>
    private readonly string m_Folder = Path.Combine(Path.GetTempPath(), "millrace-data-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        m_Host.Dispose();
        // Tests that write no file never create the folder, and Directory.Delete would throw on a
        // missing one.
        if (Directory.Exists(m_Folder))
            Directory.Delete(m_Folder, recursive: true);
    }

    /// <summary>
    /// Puts a file below the test folder and returns its full path, which callers can compare with
    /// the path an error reports.
    /// </summary>
    private string Write(string relativePath, string json)
    {
        string path = Path.Combine(m_Folder, relativePath);
        // WriteAllText does not create directories, so nested ones such as Items/Metal must exist
        // first.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void TheShippedDataLoadsAndItsRecipesNameLoadedItems()
    {
        LogisticsAssets loaded = LogisticsAssetLoader.LoadFolder(Path.Combine(AppContext.BaseDirectory, "data"));

        Assert.NotEmpty(loaded.Items);
        Assert.NotEmpty(loaded.Recipes);
        Assert.NotNull(loaded.Settings);
        // The loader must publish the same settings object it returns, not a copy.
        Assert.Same(loaded.Settings, ConveyorLogisticsUtils.settings);
        // Single also fails if two loaded items carry this name.
        Assert.Same(loaded.Items.Single(i => i.Name == "IronOre"), Resources.Load<Item>("Items/IronOre"));
        Recipe gear = Resources.Load<Recipe>("Recipes/Gear")!;
        Assert.Equal(["IronPlate"], gear.InputItems.Select(i => i!.Name));
        Assert.Equal(["Gear"], gear.OutputItems.Select(i => i!.Name));
        // Catches a shipped recipe that names an item the load did not produce, on either its
        // input or its output side.
        foreach (Recipe recipe in Resources.LoadAll<Recipe>(""))
            Assert.All(recipe.InputItems.Concat(recipe.OutputItems), item => Assert.Contains(item, loaded.Items));
    }

    [Fact]
    public void ItemsRecipesAndSettingsLoadWithTheirValuesAndDefaults()
    {
        Write("Items/Ore.json", kOre);
        // The file lies one folder deeper than its resourcesPath says. Subfolders are searched,
        // and the item is still found as Items/Plate because the path comes from the JSON.
        Write("Items/Metal/Plate.json", kPlate);
        Write("Recipes/Plate.json", kPlateRecipe);
        Write("Settings.json", """{ "BELT_SPACING": 0.5, "PATHTYPE": "SEGMENT" }""");

        LogisticsAssets loaded = LogisticsAssetLoader.LoadFolder(m_Folder);

        Item ore = Resources.Load<Item>("Items/Ore")!;
        Item plate = Resources.Load<Item>("Items/Plate")!;
        Assert.Equal(("Ore", "g-ore", "Ore", 10), (ore.Name, ore.Guid, ore.itemData.description, ore.itemData.maxStack));
        // The ore file gives no debugColor, so white is the default.
        Assert.Equal(Engine.Color.White, ore.DebugColor);
        // Three channels are listed in the file, so alpha is filled in as 1.
        Assert.Equal(new Engine.Color(0.5f, 0.25f, 1f, 1f), plate.DebugColor);
        // A missing description becomes an empty string, not null.
        Assert.Equal(string.Empty, plate.itemData.description);

        Recipe recipe = Assert.Single(loaded.Recipes);
        Assert.Same(recipe, Resources.Load<Recipe>("Recipes/Plate"));
        // The tickCost of 3 comes from the file and replaces the 30 that a new Recipe starts with.
        Assert.Equal((1, 1, 3f), (recipe.numInputs, recipe.numOutputs, recipe.tickCost));
        Assert.Same(ore, recipe.inputs[0].item);
        // The recipe file holds only the item's path, so the guid must have been taken from the
        // item that path led to.
        Assert.Equal(("g-ore", 2), (recipe.inputs[0].itemGUID, recipe.inputs[0].amount));
        Assert.Same(plate, recipe.outputs[0].item);

        GlobalLogisticsSettings settings = ConveyorLogisticsUtils.settings;
        Assert.Equal(0.5f, settings.BELT_SPACING);
        Assert.Equal(GlobalLogisticsSettings.PathSolveType.SEGMENT, settings.PATHTYPE);
        // The settings file does not mention BELT_SCALE. Keys left out keep their defaults, while
        // those given are overwritten.
        Assert.Equal(0.35f, settings.BELT_SCALE);
        m_Host.AssertNoErrors();
    }

    [Fact]
    public void ARecipeMayNameAnItemLoadedEarlierFromAnotherFolder()
    {
        Write("Items/Ore.json", kOre);
        Write("Items/Plate.json", kPlate);
        // This load must come before the recipe is written. The later folder lies inside m_Folder,
        // so its recipe would otherwise be picked up here already.
        LogisticsAssetLoader.LoadFolder(m_Folder);
        string later = Path.Combine(m_Folder, "later");
        Directory.CreateDirectory(Path.Combine(later, "Recipes"));
        File.WriteAllText(Path.Combine(later, "Recipes", "Plate.json"), kPlateRecipe);

        // This folder holds no items, so the recipe's paths can be resolved only through the store
        // filled by the first load.
        LogisticsAssets loaded = LogisticsAssetLoader.LoadFolder(later);

        Assert.Same(Resources.Load<Item>("Items/Ore"), loaded.Recipes[0].inputs[0].item);
    }

    /// <summary>
    /// Each row gives the file to write, its JSON, the end of the path the error must report and a
    /// piece of its message. The rows run beside a valid Items/Ore.json. They show that paths clash
    /// regardless of case or a trailing slash ("items/ORE/" against "Items/Ore"), that items and
    /// recipes share one set of paths, that key names are case-sensitive ("maxstack" is refused),
    /// and that a key given twice in one object is an error.
    /// </summary>
    public static TheoryData<string, string, string, string> BadFiles => new()
    {
        { "Items/Zinc.json", """{ "guid": "g-bad", "resourcesPath": "Items/Bad", "itemData": { "maxStack": 1 }""", "Items/Zinc.json", "malformed JSON" },
        { "Items/Zinc.json", """{ "guid": "g-bad", "resourcesPath": "", "itemData": { "maxStack": 1 } }""", "Items/Zinc.json", "\"resourcesPath\" is missing or empty" },
        { "Items/Zinc.json", """{ "guid": "g-bad", "itemData": { "maxStack": 1 } }""", "Items/Zinc.json", "\"resourcesPath\" is missing or empty" },
        { "Items/Zinc.json", """{ "guid": "g-bad", "resourcesPath": "Items/Ore", "itemData": { "maxStack": 1 } }""", "Items/Zinc.json", "\"resourcesPath\" \"Items/Ore\" is already taken by " },
        { "Items/Zinc.json", """{ "guid": "g-bad", "resourcesPath": "items/ORE/", "itemData": { "maxStack": 1 } }""", "Items/Zinc.json", "is already taken by " },
        { "Recipes/Bad.json", """{ "guid": "g-bad", "resourcesPath": "Items/Ore" }""", "Recipes/Bad.json", "\"resourcesPath\" \"Items/Ore\" is already taken by " },
        { "Items/Zinc.json", """{ "guid": "g-ore", "resourcesPath": "Items/Bad", "itemData": { "maxStack": 1 } }""", "Items/Zinc.json", "\"guid\" \"g-ore\" is already taken by " },
        { "Items/Zinc.json", """{ "resourcesPath": "Items/Bad", "itemData": { "maxStack": 1 } }""", "Items/Zinc.json", "\"guid\" is missing or empty" },
        { "Items/Zinc.json", """{ "guid": "g-bad", "resourcesPath": "Items/Bad", "itemData": { "description": "x" } }""", "Items/Zinc.json", "\"itemData\" has no \"maxStack\"" },
        { "Items/Zinc.json", """{ "guid": "g-bad", "resourcesPath": "Items/Bad", "itemData": { "maxStack": 0 } }""", "Items/Zinc.json", "\"maxStack\" must be at least 1" },
        { "Items/Zinc.json", """{ "guid": "g-bad", "resourcesPath": "Items/Bad", "itemData": { "maxstack": 3 } }""", "Items/Zinc.json", "'maxstack'" },
        { "Items/Zinc.json", """{ "guid": "g-bad", "resourcesPath": "Items/Bad", "itemData": { "maxStack": 1 }, "debugColor": [1] }""", "Items/Zinc.json", "\"debugColor\" must list 3 or 4 numbers" },
        { "Items/Zinc.json", "null", "Items/Zinc.json", "holds no JSON object" },
        { "Recipes/Bad.json", """{ "guid": "g-bad", "resourcesPath": "Recipes/Bad", "inputs": [{ "item": "Items/Gold", "amount": 1 }] }""", "Recipes/Bad.json", "\"inputs\"[0] names the unknown item \"Items/Gold\"" },
        { "Recipes/Bad.json", """{ "guid": "g-bad", "resourcesPath": "Recipes/Bad", "outputs": [{ "amount": 1 }] }""", "Recipes/Bad.json", "\"outputs\"[0] names no item" },
        { "Recipes/Bad.json", """{ "guid": "g-bad", "resourcesPath": "Recipes/Bad", "outputs": [{ "item": "Items/Ore", "amount": 0 }] }""", "Recipes/Bad.json", "amount of at least 1" },
        { "Recipes/Bad.json", """{ "guid": "g-bad", "resourcesPath": "Recipes/Bad", "tickCost": 0 }""", "Recipes/Bad.json", "\"tickCost\" must be a positive number" },
        { "Settings.json", """{ "BELT_SPACING": "wide" }""", "Settings.json", "malformed JSON" },
        { "Settings.json", """{ "PATHTYPE": 7 }""", "Settings.json", "\"PATHTYPE\" must be SMART, SPLINE or SEGMENT" },
        { "Items/Zinc.json", """{ "guid": "g-bad", "resourcesPath": "Items/Bad", "guid": "g-other", "itemData": { "maxStack": 1 } }""", "Items/Zinc.json", "guid" },
        { "Items/Zinc.json", """{ "guid": "g-bad", "resourcesPath": "Items/Bad", "itemData": { "maxStack": 1, "maxStack": 9 } }""", "Items/Zinc.json", "maxStack" },
        { "Recipes/Bad.json", """{ "guid": "g-bad", "resourcesPath": "Recipes/Bad", "tickCost": 3, "tickCost": 4 }""", "Recipes/Bad.json", "tickCost" },
        { "Settings.json", """{ "BELT_SPACING": 1, "BELT_SPACING": 0.5 }""", "Settings.json", "BELT_SPACING" },
        { "Items/Zinc.json", """{ "guid": "g-bad", "resourcesPath": "Items/Bad", "itemData": { "maxStack": 1 }, "debugColor": [1.5, 0, 0] }""", "Items/Zinc.json", "\"debugColor\" channels must be between 0 and 1" },
        { "Items/Zinc.json", """{ "guid": "g-bad", "resourcesPath": "Items/Bad", "itemData": { "maxStack": 1 }, "debugColor": [0, 0, 0, -0.25] }""", "Items/Zinc.json", "\"debugColor\" channels must be between 0 and 1" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void AFaultyFileFailsWithAMessageNamingItAndRegistersNothing(string file, string json, string named, string fault)
    {
        // A valid file goes in first, both for the duplicate rows to collide with and to show
        // below that it is not registered either.
        Write("Items/Ore.json", kOre);
        Write(file, json);

        var error = Assert.Throws<LogisticsDataException>(() => LogisticsAssetLoader.LoadFolder(m_Folder));

        // Path separators are normalised so that the rows can use forward slashes on Windows too.
        Assert.EndsWith(named, error.FilePath.Replace('\\', '/'), StringComparison.Ordinal);
        Assert.StartsWith(error.FilePath + ": ", error.Message, StringComparison.Ordinal);
        Assert.Contains(fault, error.Message, StringComparison.Ordinal);
        // Loading is all or nothing: even the valid ore must be absent after another file fails.
        Assert.Empty(Resources.LoadAll<object>(""));
    }

    /// <summary>Logistics settings out of their range: the key and the value written in the file.</summary>
    public static TheoryData<string, string> SettingsOutOfRange => new()
    {
        { "BELT_SPACING", "0" },
        { "BELT_SPACING", "-1" },
        { "BELT_SCALE", "0" },
        { "BELT_SEGMENTS_PER_UNIT", "0" },
        { "BELT_TURN_RADIUS", "0" },
        { "BELT_RAMP_RADIUS", "-0.65" },
        { "CABLE_THICKNESS", "0" },
        { "CABLE_RESOLUTION", "1" },
        { "BELT_VERTICAL_TOLERANCE", "1e39" },
        { "CABLE_DROOP", "-1e39" },
        { "BELT_SCALE", "1e39" },
    };

    [Theory]
    [MemberData(nameof(SettingsOutOfRange))]
    public void SettingsOutOfRangeAreRefusedNamingTheFileAndTheKey(string key, string value)
    {
        Write("Items/Ore.json", kOre);
        // With two dollar signs, only doubled braces are filled in and single ones stay as JSON.
        // The value goes in without quotes, so the row "BELT_SPACING", "0" writes {
        // "BELT_SPACING": 0 }. The 1e39 rows are valid JSON numbers but exceed the float maximum
        // of about 3.4e38.
        string file = Write("Settings.json", $$"""{ "{{key}}": {{value}} }""");

        var error = Assert.Throws<LogisticsDataException>(() => LogisticsAssetLoader.LoadFolder(m_Folder));

        Assert.Equal(file, error.FilePath);
        Assert.Contains($"\"{key}\"", error.Message, StringComparison.Ordinal);
        // The ore file is valid, yet bad settings must keep it out of the store as well.
        Assert.Empty(Resources.LoadAll<object>(""));
    }

    [Fact]
    public void WhenSettingsAreRequiredAMissingSettingsFileIsNamed()
    {
        Write("Items/Ore.json", kOre);

        // Settings are optional unless this flag is set; other tests here load folders without
        // them.
        var error = Assert.Throws<LogisticsDataException>(() => LogisticsAssetLoader.LoadFolder(m_Folder, requireSettings: true));

        // The error carries the path where the file was expected, although nothing exists there.
        Assert.Equal(Path.Combine(m_Folder, LogisticsAssetLoader.kSettingsFile), error.FilePath);
        Assert.Contains("missing", error.Message, StringComparison.Ordinal);
        Assert.Empty(Resources.LoadAll<object>(""));
    }

    [Fact]
    public void APathAlreadyInTheStoreCannotBeTakenAgain()
    {
        Write("Items/Ore.json", kOre);
        // Registers the path directly, with no file behind it, so the clash can be found only by
        // checking the store as well as the files of the folder.
        Resources.Register("Items/Ore", new Item { resourcesPath = "Items/Ore" });

        var error = Assert.Throws<LogisticsDataException>(() => LogisticsAssetLoader.LoadFolder(m_Folder));

        Assert.Contains("\"resourcesPath\" \"Items/Ore\" is already taken by an asset in the resource store", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingDataFolderIsReported()
    {
        // A missing folder gives the standard exception type, not LogisticsDataException, because
        // no single data file is to blame.
        var error = Assert.Throws<DirectoryNotFoundException>(() => LogisticsAssetLoader.LoadFolder(m_Folder));

        Assert.Contains(m_Folder, error.Message, StringComparison.Ordinal);
    }
}
