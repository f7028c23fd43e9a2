using System.Text.Json.Serialization;

namespace Brassvale.Content;

// The on-disk shapes of the level files (data/README.md). Every member is optional here so that the loader,
// not the parser, reports what is missing, in the designer's terms.

internal sealed class LevelFile
{
    [JsonPropertyName("boardSize")] public int[]? BoardSize { get; set; }
    [JsonPropertyName("placements")] public PlacementFile?[]? Placements { get; set; }
    [JsonPropertyName("obstacles")] public ObstaclesFile? Obstacles { get; set; }
    [JsonPropertyName("availableMachines")] public string?[]? AvailableMachines { get; set; }
    [JsonPropertyName("intro")] public string? Intro { get; set; }
    [JsonPropertyName("tutorial")] public string? Tutorial { get; set; }
    [JsonPropertyName("outro")] public string? Outro { get; set; }
    [JsonPropertyName("difficulty")] public string? Difficulty { get; set; }
    [JsonPropertyName("buildingCreated")] public string? BuildingCreated { get; set; }
    [JsonPropertyName("unlocks")] public UnlocksFile? Unlocks { get; set; }
}

internal sealed class PlacementFile
{
    [JsonPropertyName("placeable")] public string? Placeable { get; set; }
    [JsonPropertyName("coordinates")] public int[]? Coordinates { get; set; }
    [JsonPropertyName("orientation")] public string? Orientation { get; set; }
    [JsonPropertyName("mainItem")] public string? MainItem { get; set; }
}

internal sealed class ObstaclesFile
{
    [JsonPropertyName("template")] public string? Template { get; set; }
    [JsonPropertyName("positions")] public int[]?[]? Positions { get; set; }
}

internal sealed class UnlocksFile
{
    [JsonPropertyName("unlockedMachine")] public string? UnlockedMachine { get; set; }
    [JsonPropertyName("unlockedItems")] public string?[]? UnlockedItems { get; set; }
}

internal sealed class LevelListFile
{
    [JsonPropertyName("levels")] public string?[]? Levels { get; set; }
}

internal sealed class DifficultyFile
{
    [JsonPropertyName("label")] public string? Label { get; set; }
    [JsonPropertyName("color")] public float[]? Color { get; set; }
    [JsonPropertyName("congratulations")] public string? Congratulations { get; set; }
}

/// <summary>
/// The level files' JSON metadata, generated at build time, so reading the first level costs no reflection
/// over the types and no code made at run time; the city plan's file is read through it too.
/// </summary>
[JsonSerializable(typeof(LevelFile))]
[JsonSerializable(typeof(LevelListFile))]
[JsonSerializable(typeof(DifficultyFile))]
[JsonSerializable(typeof(CityPlanFile))]
internal sealed partial class LevelJsonContext : JsonSerializerContext;
