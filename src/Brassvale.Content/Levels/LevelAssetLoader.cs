using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Millrace;
using Vellum;

namespace Brassvale.Content;

/// <summary>The level assets read from one data folder: difficulties and levels in path order, and the level list.</summary>
public sealed record LevelAssets(IReadOnlyList<LevelDifficulty> Difficulties, IReadOnlyList<LevelDefinition> Levels, LevelList? List);

/// <summary>
/// Reads the level designer files of a data folder into the resource store: every
/// <c>Difficulties/**/*.json</c> under "Difficulties/{name}", every <c>Levels/**/*.json</c> under
/// "Levels/{name}", and <c>LevelList.json</c> under "LevelList" (the format is in <c>data/README.md</c>).
/// Templates, items and pictures are looked up in the store, so the templates must be registered first.
/// Every file is read and checked before anything is registered; a faulty file stops the load with a
/// <see cref="LevelDataException"/> that names the file and the field.
/// </summary>
public static class LevelAssetLoader
{
    public const string kLevelsFolder = "Levels";
    public const string kDifficultiesFolder = "Difficulties";
    public const string kLevelListFile = "LevelList.json";
    public const string kLevelListPath = "LevelList";

    /// <summary>The longest board side a level may have; larger boards do not fit the level screen.</summary>
    public const int kMaxBoardSide = 32;

    private static readonly JsonSerializerOptions s_Options = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        AllowDuplicateProperties = false,
        // Files without generated metadata (the stored solutions) are read by reflection.
        TypeInfoResolver = JsonTypeInfoResolver.Combine(LevelJsonContext.Default, new DefaultJsonTypeInfoResolver()),
    };

    /// <summary>Loads and registers the difficulties, levels and level list of <paramref name="dataFolder"/>.</summary>
    /// <param name="dataFolder">The folder that holds <c>Difficulties/</c>, <c>Levels/</c> and <c>LevelList.json</c>.</param>
    /// <param name="requireList">Whether a missing <c>LevelList.json</c> is a fault: true for the folder the game
    /// plays, false for a folder that only adds levels.</param>
    public static LevelAssets LoadFolder(string dataFolder, bool requireList = false)
    {
        if (!Directory.Exists(dataFolder))
            throw new DirectoryNotFoundException($"The data folder '{dataFolder}' does not exist.");

        var difficulties = new List<(string Path, LevelDifficulty Asset)>();
        foreach ((string file, string path) in JsonFiles(dataFolder, kDifficultiesFolder))
        {
            ClaimInLoad(file, path, difficulties);
            difficulties.Add((path, ReadDifficulty(file, path)));
        }
        var lookup = new Lookup(difficulties);

        var levels = new List<(string Path, LevelDefinition Asset)>();
        foreach ((string file, string path) in JsonFiles(dataFolder, kLevelsFolder))
        {
            ClaimInLoad(file, path, levels);
            levels.Add((path, new LevelReader(file, lookup).Read(path)));
        }

        string listFile = Path.Combine(dataFolder, kLevelListFile);
        LevelList? list = File.Exists(listFile) ? ReadList(listFile, levels) : null;
        if (list == null && requireList)
            throw new LevelDataException(listFile, "the game's data folder has no level list to play.");

        foreach ((string path, LevelDifficulty difficulty) in difficulties)
            Resources.Register(path, difficulty);
        foreach ((string path, LevelDefinition level) in levels)
            Resources.Register(path, level);
        if (list)
            Resources.Register(kLevelListPath, list);
        return new LevelAssets([.. difficulties.Select(d => d.Asset)], [.. levels.Select(l => l.Asset)], list);
    }

    private static LevelDifficulty ReadDifficulty(string file, string path)
    {
        DifficultyFile data = Parse<DifficultyFile>(file);
        ClaimPath(file, path);
        if (string.IsNullOrWhiteSpace(data.Label))
            throw new LevelDataException(file, "\"label\" is missing or empty.");
        Color color = data.Color is null ? Color.White : ReadColor(file, data.Color);
        return new LevelDifficulty(data.Label, color, data.Congratulations ?? string.Empty) { Name = Path.GetFileNameWithoutExtension(file) };
    }

    private static LevelList ReadList(string file, List<(string Path, LevelDefinition Asset)> loaded)
    {
        LevelListFile data = Parse<LevelListFile>(file);
        ClaimPath(file, kLevelListPath);
        if (data.Levels is null || data.Levels.Length == 0)
            throw new LevelDataException(file, "\"levels\" lists no level; the game needs at least one.");
        var levels = new LevelDefinition[data.Levels.Length];
        for (int i = 0; i < levels.Length; i++)
        {
            string? path = data.Levels[i];
            string where = $"\"levels\"[{i}]";
            if (string.IsNullOrWhiteSpace(path))
                throw new LevelDataException(file, $"{where} names no level.");
            LevelDefinition? level = Find(loaded, path);
            if (level == null)
                level = Resources.Load<LevelDefinition>(path);
            if (level == null)
                throw new LevelDataException(file, $"{where} names the unknown level \"{path}\".");
            levels[i] = level;
        }
        return new LevelList(levels) { Name = Path.GetFileNameWithoutExtension(file) };
    }

    internal static T Parse<T>(string file) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllText(file), s_Options)
                ?? throw new LevelDataException(file, "the file holds no JSON object.");
        }
        catch (JsonException e)
        {
            throw new LevelDataException(file, $"malformed JSON: {e.Message}", e);
        }
    }

    private static Color ReadColor(string file, float[] rgba)
    {
        if (rgba.Length is not (3 or 4))
            throw new LevelDataException(file, $"\"color\" must list 3 or 4 numbers (red, green, blue, alpha), not {rgba.Length}.");
        foreach (float channel in rgba)
        {
            if (!(channel >= 0f && channel <= 1f))
                throw new LevelDataException(file, $"\"color\" channels must be between 0 and 1, not {channel.ToString(CultureInfo.InvariantCulture)}.");
        }
        return new Color(rgba[0], rgba[1], rgba[2], rgba.Length == 4 ? rgba[3] : 1f);
    }

    /// <summary>Paths ignore case, so two files whose names differ only in case would name one asset.</summary>
    private static void ClaimInLoad<T>(string file, string path, List<(string Path, T Asset)> loaded) where T : Asset
    {
        if (Find(loaded, path) != null)
            throw new LevelDataException(file, $"the resource path \"{path}\" is already taken by another file of this folder (paths ignore case).");
    }

    private static void ClaimPath(string file, string path)
    {
        if (Resources.Load<object>(path) is not null)
            throw new LevelDataException(file, $"the resource path \"{path}\" is already taken by an asset in the resource store.");
    }

    /// <summary>The folder's JSON files in path order, each with its resource path ("Levels/Chapter 1/Belts").</summary>
    private static IEnumerable<(string File, string Path)> JsonFiles(string dataFolder, string folder)
    {
        string root = Path.Combine(dataFolder, folder);
        if (!Directory.Exists(root))
            return [];
        return Directory.GetFiles(root, "*.json", SearchOption.AllDirectories)
            .Select(f => (File: f, Path: folder + "/" + Path.ChangeExtension(Path.GetRelativePath(root, f), null).Replace('\\', '/')))
            .OrderBy(f => f.Path, StringComparer.Ordinal);
    }

    private static string Normalize(string path) => path.Replace('\\', '/').Trim('/');

    /// <summary>The asset of this load at the path (paths ignore case, as the store's do), or none.</summary>
    private static T? Find<T>(List<(string Path, T Asset)> loaded, string path) where T : Asset
    {
        string key = Normalize(path);
        foreach ((string candidate, T asset) in loaded)
        {
            if (string.Equals(candidate, key, StringComparison.OrdinalIgnoreCase))
                return asset;
        }
        return null;
    }

    /// <summary>What level files refer to: the difficulties of this load first, then the resource store.</summary>
    internal sealed class Lookup(List<(string Path, LevelDifficulty Asset)> difficulties)
    {
        public LevelDifficulty? Difficulty(string path)
        {
            LevelDifficulty? difficulty = Find(difficulties, path);
            return difficulty != null ? difficulty : Resources.Load<LevelDifficulty>(path);
        }

        /// <summary>The placeable of the template at the path, or none when there is no such template or it places nothing.</summary>
        public static Placeable? Template(string path)
        {
            Template? template = Resources.Load<Template>(path);
            return template != null ? template.Prototype.GetComponent<Placeable>() : null;
        }

        public static Item? Item(string path) => Resources.Load<Item>(path);

        public static Sprite? Picture(string path) => Resources.Load<Sprite>(path);

        public static Dialogue? Dialogue(string path) => Resources.Load<Dialogue>(path);
    }
}
