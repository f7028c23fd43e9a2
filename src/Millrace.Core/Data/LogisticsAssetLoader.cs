/*
 * Turns a folder of designer JSON into items, recipes and settings in two phases: everything is
 * read and checked, and only then registered. LoadFolder drives both phases. Items are read before
 * recipes because recipe stacks refer to items by resource path, and one Claims object follows the
 * whole load to refuse repeated identifiers and paths. Each Read method gets a file shape of
 * optional members from Parse, rejects what is missing or out of range, and builds the asset;
 * settings left out of the file keep their built-in values.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;
using Engine.Assets;

namespace Millrace;

/// <summary>The framework assets read from one data folder, in load order.</summary>
public sealed record LogisticsAssets(IReadOnlyList<Item> Items, IReadOnlyList<Recipe> Recipes, GlobalLogisticsSettings? Settings);

/// <summary>
/// Reads the framework's designer files from a data folder into the resource store: every
/// <c>Items/**/*.json</c> and <c>Recipes/**/*.json</c> (in path order) under its <c>resourcesPath</c>, and
/// <c>Settings.json</c>, when present, under "Settings" (the format is in <c>data/README.md</c>). Every file
/// is read and checked before anything is registered, so a faulty file leaves the store as it was; the
/// failure is a <see cref="LogisticsDataException"/> naming the file. A key given twice in one object is a
/// fault, not a silent choice of the later value.
/// </summary>
public static class LogisticsAssetLoader
{
    public const string kItemsFolder = "Items";
    public const string kRecipesFolder = "Recipes";
    public const string kSettingsFile = "Settings.json";

    /// <summary>
    /// Unknown keys fail the parse, so a misspelt optional key is reported instead of being
    /// ignored. The enum converter lets PATHTYPE be written by name, and the generated context
    /// supplies the type metadata without reflection.
    /// </summary>
    private static readonly JsonSerializerOptions s_Options = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        AllowDuplicateProperties = false,
        Converters = { new JsonStringEnumConverter() },
        TypeInfoResolver = LogisticsJsonContext.Default,
    };

    /// <summary>Loads and registers the items, recipes and settings of <paramref name="dataFolder"/>.</summary>
    /// <param name="dataFolder">The folder that holds <c>Items/</c>, <c>Recipes/</c> and <c>Settings.json</c>.</param>
    /// <param name="requireSettings">Whether a missing <c>Settings.json</c> is a fault: true for the folder that
    /// supplies the app's one settings asset, false for a folder that only adds items and recipes.</param>
    public static LogisticsAssets LoadFolder(string dataFolder, bool requireSettings = false)
    {
        // A missing folder raises a different exception type from a faulty file, so a caller
        // catching only LogisticsDataException does not catch this one.
        if (!Directory.Exists(dataFolder))
            throw new DirectoryNotFoundException($"The data folder '{dataFolder}' does not exist.");

        // Shared by items and recipes, so a recipe cannot reuse an item's identifier or path
        // either.
        var claims = new Claims();
        var items = new List<Item>();
        foreach (string file in JsonFiles(Path.Combine(dataFolder, kItemsFolder)))
            items.Add(ReadItem(file, claims));

        // Keyed the same way as Claims, by normalized path ignoring case. Claims has already
        // refused repeats, so the assignments below never overwrite an entry.
        var itemsByPath = new Dictionary<string, Item>(StringComparer.OrdinalIgnoreCase);
        foreach (Item item in items)
            itemsByPath[NormalizePath(item.resourcesPath)] = item;
        var recipes = new List<Recipe>();
        foreach (string file in JsonFiles(Path.Combine(dataFolder, kRecipesFolder)))
            recipes.Add(ReadRecipe(file, claims, itemsByPath));

        string settingsFile = Path.Combine(dataFolder, kSettingsFile);
        // Must stay above the registrations: thrown from here, the fault still leaves the store
        // untouched.
        if (requireSettings && !File.Exists(settingsFile))
            throw new LogisticsDataException(settingsFile, "the logistics settings file is missing; belts read their spacing and scale from it.");
        GlobalLogisticsSettings? settings = File.Exists(settingsFile) ? ReadSettings(settingsFile) : null;

        // Nothing above this point writes to the store. A new check that can fail belongs before
        // this line, or a faulty file could leave a folder half registered.
        foreach (Item item in items)
            Resources.Register(item.resourcesPath, item);
        foreach (Recipe recipe in recipes)
            Resources.Register(recipe.resourcesPath, recipe);
        // Without a settings file nothing is registered here, so a settings asset already in the
        // store stays in place.
        if (settings)
            Resources.Register(GlobalLogisticsSettings.kResourcePath, settings);
        return new LogisticsAssets(items, recipes, settings);
    }

    /// <summary>
    /// Only the description and colour may be left out: the description becomes empty text and the
    /// colour stays at the item's own default, white. The asset's name comes from the file name,
    /// not from the JSON.
    /// </summary>
    private static Item ReadItem(string file, Claims claims)
    {
        ItemFile data = Parse<ItemFile>(file);
        string guid = claims.ClaimGuid(file, data.Guid);
        string path = claims.ClaimPath(file, data.ResourcesPath);
        if (data.ItemData is null)
            throw new LogisticsDataException(file, "the item has no \"itemData\".");
        int maxStack = data.ItemData.MaxStack
            ?? throw new LogisticsDataException(file, "\"itemData\" has no \"maxStack\".");
        if (maxStack < 1)
            throw new LogisticsDataException(file, $"\"maxStack\" must be at least 1, not {maxStack}.");
        var item = new Item
        {
            Guid = guid,
            resourcesPath = path,
            itemData = new ItemData { description = data.ItemData.Description ?? string.Empty, maxStack = maxStack },
            Name = Path.GetFileNameWithoutExtension(file),
        };
        if (data.DebugColor is not null)
            item.DebugColor = ReadColor(file, data.DebugColor);
        return item;
    }

    /// <summary>
    /// Needs the map of all items of this load, so it may run only after the last item file is
    /// read. Counts and tick cost left out of the file keep the values a new Recipe starts with.
    /// </summary>
    private static Recipe ReadRecipe(string file, Claims claims, Dictionary<string, Item> itemsByPath)
    {
        RecipeFile data = Parse<RecipeFile>(file);
        string guid = claims.ClaimGuid(file, data.Guid);
        string path = claims.ClaimPath(file, data.ResourcesPath);
        var recipe = new Recipe
        {
            Guid = guid,
            resourcesPath = path,
            Name = Path.GetFileNameWithoutExtension(file),
            inputs = ReadStacks(file, "inputs", data.Inputs, itemsByPath),
            outputs = ReadStacks(file, "outputs", data.Outputs, itemsByPath),
        };
        if (data.NumInputs is int numInputs)
            recipe.numInputs = numInputs;
        if (data.NumOutputs is int numOutputs)
            recipe.numOutputs = numOutputs;
        if (data.TickCost is float tickCost)
        {
            // The finite test is needed beside the sign test: a literal too large for a float,
            // such as 1e999, can parse as infinity, which is above 0.
            if (!float.IsFinite(tickCost) || tickCost <= 0f)
                throw new LogisticsDataException(file, $"\"tickCost\" must be a positive number of seconds, not {tickCost}.");
            recipe.tickCost = tickCost;
        }
        return recipe;
    }

    /// <summary>
    /// Keeps the file's order, so result[i] comes from entry i. A missing list gives an empty
    /// array, while a null entry inside a list is a fault. Faults name the entry by zero-based
    /// position: the third input is reported as "inputs"[2].
    /// </summary>
    private static ItemStack[] ReadStacks(string file, string key, StackFile[]? stacks, Dictionary<string, Item> itemsByPath)
    {
        if (stacks is null)
            return [];
        var result = new ItemStack[stacks.Length];
        for (int i = 0; i < stacks.Length; i++)
        {
            StackFile? stack = stacks[i];
            string where = $"\"{key}\"[{i}]";
            if (stack is null || string.IsNullOrWhiteSpace(stack.Item))
                throw new LogisticsDataException(file, $"{where} names no item.");
            Item item = FindItem(stack.Item, itemsByPath)
                ?? throw new LogisticsDataException(file, $"{where} names the unknown item \"{stack.Item}\".");
            int amount = stack.Amount ?? throw new LogisticsDataException(file, $"{where} has no \"amount\".");
            if (amount < 1)
                throw new LogisticsDataException(file, $"{where} must have an amount of at least 1, not {amount}.");
            result[i] = new ItemStack(item, amount);
        }
        return result;
    }

    /// <summary>An item of this load, else one the store already holds (loaded earlier from another folder).</summary>
    private static Item? FindItem(string path, Dictionary<string, Item> itemsByPath)
    {
        // The order of the two lookups cannot change the result, since ClaimPath refuses an item
        // whose path the store already holds.
        if (itemsByPath.TryGetValue(NormalizePath(path), out Item? item))
            return item;
        return Resources.Load<Item>(path);
    }

    private static GlobalLogisticsSettings ReadSettings(string file)
    {
        SettingsFile data = Parse<SettingsFile>(file);
        var settings = new GlobalLogisticsSettings { Name = "Settings" };
        // Here and below, a key left out of the file arrives as null, and the ?? keeps the value
        // the new settings object already has.
        settings.conveyorLogisticsSetttingsPath = data.ConveyorLogisticsSettingsPath ?? settings.conveyorLogisticsSetttingsPath;
        // Sizes and radii divide or step: a belt spacing of 0 would let a belt take item after item on one spot.
        settings.BELT_SCALE = AboveZero(file, "BELT_SCALE", data.BeltScale) ?? settings.BELT_SCALE;
        settings.BELT_SPACING = AboveZero(file, "BELT_SPACING", data.BeltSpacing) ?? settings.BELT_SPACING;
        settings.BELT_SEGMENTS_PER_UNIT = AboveZero(file, "BELT_SEGMENTS_PER_UNIT", data.BeltSegmentsPerUnit) ?? settings.BELT_SEGMENTS_PER_UNIT;
        settings.BELT_TURN_RADIUS = AboveZero(file, "BELT_TURN_RADIUS", data.BeltTurnRadius) ?? settings.BELT_TURN_RADIUS;
        settings.BELT_RAMP_RADIUS = AboveZero(file, "BELT_RAMP_RADIUS", data.BeltRampRadius) ?? settings.BELT_RAMP_RADIUS;
        // Only finiteness is required here and for CABLE_DROOP, so 0 is accepted, unlike for the
        // sizes checked with AboveZero.
        settings.BELT_VERTICAL_TOLERANCE = Finite(file, "BELT_VERTICAL_TOLERANCE", data.BeltVerticalTolerance) ?? settings.BELT_VERTICAL_TOLERANCE;
        settings.SHOW_DEBUG_LOGS = data.ShowDebugLogs ?? settings.SHOW_DEBUG_LOGS;
        settings.PATHTYPE = data.PathType ?? settings.PATHTYPE;
        settings.DRAW_CABLES_FOR_AOE = data.DrawCablesForAoe ?? settings.DRAW_CABLES_FOR_AOE;
        settings.CABLE_RESOLUTION = data.CableResolution ?? settings.CABLE_RESOLUTION;
        settings.CABLE_DROOP = Finite(file, "CABLE_DROOP", data.CableDroop) ?? settings.CABLE_DROOP;
        settings.CABLE_THICKNESS = AboveZero(file, "CABLE_THICKNESS", data.CableThickness) ?? settings.CABLE_THICKNESS;
        // The enum converter also accepts plain numbers, so a value such as 99 passes the parser
        // and is caught only here.
        if (!Enum.IsDefined(settings.PATHTYPE))
            throw new LogisticsDataException(file, $"\"PATHTYPE\" must be SMART, SPLINE or SEGMENT, not {(int)settings.PATHTYPE}.");
        if (settings.CABLE_RESOLUTION < 2)
            throw new LogisticsDataException(file, $"\"CABLE_RESOLUTION\" must be at least 2 points, not {settings.CABLE_RESOLUTION}.");
        return settings;
    }

    /// <summary>
    /// Null passes through unchanged, so the caller's ?? can still tell an absent key from a given
    /// one.
    /// </summary>
    private static float? Finite(string file, string key, float? value)
    {
        if (value is float v && !float.IsFinite(v))
            throw new LogisticsDataException(file, $"\"{key}\" must be a finite number, not {v.ToString(CultureInfo.InvariantCulture)}.");
        return value;
    }

    /// <summary>
    /// Finite runs first, so NaN, for which v &lt;= 0 is false, cannot slip past the comparison.
    /// Null is returned as null; 0 and -1 throw; 0.25 is returned.
    /// </summary>
    private static float? AboveZero(string file, string key, float? value)
    {
        if (Finite(file, key, value) is float v && v <= 0f)
            throw new LogisticsDataException(file, $"\"{key}\" must be above 0, not {v.ToString(CultureInfo.InvariantCulture)}.");
        return value;
    }

    /// <summary>
    /// Unknown keys, repeated keys and wrong value types surface as JsonException and are rethrown
    /// with the file's name. A file holding just the literal null deserializes to null and gets its
    /// own message. Errors from reading the file itself are not wrapped.
    /// </summary>
    private static T Parse<T>(string file) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllText(file), s_Options)
                ?? throw new LogisticsDataException(file, "the file holds no JSON object.");
        }
        catch (JsonException e)
        {
            throw new LogisticsDataException(file, $"malformed JSON: {e.Message}", e);
        }
    }

    private static Color ReadColor(string file, float[] rgba)
    {
        if (rgba.Length is not (3 or 4))
            throw new LogisticsDataException(file, $"\"debugColor\" must list 3 or 4 numbers (red, green, blue, alpha), not {rgba.Length}.");
        foreach (float channel in rgba)
        {
            // Written as a negated range test so that NaN, which fails both comparisons, is
            // rejected too.
            if (!(channel >= 0f && channel <= 1f))
                throw new LogisticsDataException(file, $"\"debugColor\" channels must be between 0 and 1, not {channel.ToString(CultureInfo.InvariantCulture)}.");
        }
        // Three numbers mean an opaque colour: [1, 0.5, 0] gives alpha 1.
        return new Color(rgba[0], rgba[1], rgba[2], rgba.Length == 4 ? rgba[3] : 1f);
    }

    /// <summary>
    /// GetFiles promises no order, so the files are sorted by relative path with '/' separators and
    /// ordinal comparison, giving the same load order on every platform. That order also decides
    /// which of two clashing files is blamed: the later one. A missing subfolder counts as empty.
    /// </summary>
    private static IEnumerable<string> JsonFiles(string folder)
    {
        if (!Directory.Exists(folder))
            return [];
        return Directory.GetFiles(folder, "*.json", SearchOption.AllDirectories)
            .OrderBy(f => Path.GetRelativePath(folder, f).Replace('\\', '/'), StringComparer.Ordinal);
    }

    /// <summary>The resource store's reading of a path: '/' separators, no leading or trailing '/'.</summary>
    private static string NormalizePath(string path) => path.Replace('\\', '/').Trim('/');

    /// <summary>
    /// The identifiers and resource paths taken so far. Items are compared by resource path, so a path may
    /// name one asset only, in this load and in the store; the store ignores case, and so does this check.
    /// </summary>
    private sealed class Claims
    {
        /// <summary>
        /// Both maps lead from the claimed text to the file that claimed it, which the clash
        /// message names.
        /// </summary>
        private readonly Dictionary<string, string> m_Paths = new(StringComparer.OrdinalIgnoreCase);
        private readonly Dictionary<string, string> m_Guids = new(StringComparer.OrdinalIgnoreCase);

        /// <summary>
        /// Compares the normalized path but returns it as written. "Items\Iron/" and "/items/iron"
        /// clash, since both reduce to the same key when case is ignored. A path of separators
        /// alone reduces to nothing and counts as empty.
        /// </summary>
        public string ClaimPath(string file, string? path)
        {
            if (string.IsNullOrWhiteSpace(path) || NormalizePath(path).Length == 0)
                throw new LogisticsDataException(file, "\"resourcesPath\" is missing or empty; every item and recipe needs its own.");
            string key = NormalizePath(path);
            if (m_Paths.TryGetValue(key, out string? other))
                throw new LogisticsDataException(file, $"\"resourcesPath\" \"{path}\" is already taken by {other}.");
            // Asks for any object, so an asset of another type also blocks the path. Loading the
            // same folder again while its assets are still registered therefore fails here.
            if (Resources.Load<object>(key) is not null)
                throw new LogisticsDataException(file, $"\"resourcesPath\" \"{path}\" is already taken by an asset in the resource store.");
            m_Paths[key] = file;
            return path;
        }

        /// <summary>
        /// Identifiers are compared as text ignoring case, without being parsed, and only against
        /// the other files of this load.
        /// </summary>
        public string ClaimGuid(string file, string? guid)
        {
            if (string.IsNullOrWhiteSpace(guid))
                throw new LogisticsDataException(file, "\"guid\" is missing or empty.");
            if (m_Guids.TryGetValue(guid, out string? other))
                throw new LogisticsDataException(file, $"\"guid\" \"{guid}\" is already taken by {other}.");
            m_Guids[guid] = file;
            return guid;
        }
    }
}
