using System.Text.Json.Serialization;

namespace Millrace;

// The on-disk shapes of the framework's designer files (data/README.md). Every member is optional here so
// that the loader, not the parser, reports what is missing, in the designer's terms.

internal sealed class ItemFile
{
    [JsonPropertyName("guid")] public string? Guid { get; set; }
    [JsonPropertyName("resourcesPath")] public string? ResourcesPath { get; set; }
    [JsonPropertyName("itemData")] public ItemDataFile? ItemData { get; set; }
    [JsonPropertyName("debugColor")] public float[]? DebugColor { get; set; }
}

internal sealed class ItemDataFile
{
    [JsonPropertyName("description")] public string? Description { get; set; }
    [JsonPropertyName("maxStack")] public int? MaxStack { get; set; }
}

internal sealed class RecipeFile
{
    [JsonPropertyName("guid")] public string? Guid { get; set; }
    [JsonPropertyName("resourcesPath")] public string? ResourcesPath { get; set; }
    [JsonPropertyName("numInputs")] public int? NumInputs { get; set; }
    [JsonPropertyName("numOutputs")] public int? NumOutputs { get; set; }
    [JsonPropertyName("inputs")] public StackFile[]? Inputs { get; set; }
    [JsonPropertyName("outputs")] public StackFile[]? Outputs { get; set; }
    [JsonPropertyName("tickCost")] public float? TickCost { get; set; }
}

internal sealed class StackFile
{
    /// <summary>The resource path of the item.</summary>
    [JsonPropertyName("item")] public string? Item { get; set; }
    [JsonPropertyName("amount")] public int? Amount { get; set; }
}

internal sealed class SettingsFile
{
    [JsonPropertyName("conveyorLogisticsSetttingsPath")] public string? ConveyorLogisticsSettingsPath { get; set; }
    [JsonPropertyName("BELT_SCALE")] public float? BeltScale { get; set; }
    [JsonPropertyName("BELT_SPACING")] public float? BeltSpacing { get; set; }
    [JsonPropertyName("BELT_SEGMENTS_PER_UNIT")] public float? BeltSegmentsPerUnit { get; set; }
    [JsonPropertyName("BELT_TURN_RADIUS")] public float? BeltTurnRadius { get; set; }
    [JsonPropertyName("BELT_RAMP_RADIUS")] public float? BeltRampRadius { get; set; }
    [JsonPropertyName("BELT_VERTICAL_TOLERANCE")] public float? BeltVerticalTolerance { get; set; }
    [JsonPropertyName("SHOW_DEBUG_LOGS")] public bool? ShowDebugLogs { get; set; }
    [JsonPropertyName("PATHTYPE")] public GlobalLogisticsSettings.PathSolveType? PathType { get; set; }
    [JsonPropertyName("DRAW_CABLES_FOR_AOE")] public bool? DrawCablesForAoe { get; set; }
    [JsonPropertyName("CABLE_RESOLUTION")] public int? CableResolution { get; set; }
    [JsonPropertyName("CABLE_DROOP")] public float? CableDroop { get; set; }
    [JsonPropertyName("CABLE_THICKNESS")] public float? CableThickness { get; set; }
}

/// <summary>
/// The files' JSON metadata, generated at build time: reading the first file then costs no reflection over
/// the types and no code made at run time, which the game's start would otherwise wait for.
/// </summary>
[JsonSerializable(typeof(ItemFile))]
[JsonSerializable(typeof(RecipeFile))]
[JsonSerializable(typeof(SettingsFile))]
internal sealed partial class LogisticsJsonContext : JsonSerializerContext;
