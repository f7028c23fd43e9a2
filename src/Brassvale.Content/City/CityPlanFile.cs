/*
 * Receives the city plan's JSON exactly as the deserializer fills it, before CityPlanLoader
 * applies its rules. Members are nullable so that an absent key arrives as null, which the loader
 * can tell from a written zero: it rejects most such gaps, but takes a missing rotation as 0.
 */
using System.Text.Json.Serialization;

namespace Brassvale.Content;

/// <summary>The JSON form of "City.json"; every member is checked when the plan is read.</summary>
internal sealed class CityPlanFile
{
    [JsonPropertyName("areas")] public AreaFile[]? Areas { get; set; }

    internal sealed class AreaFile
    {
        [JsonPropertyName("name")] public string? Name { get; set; }
        [JsonPropertyName("position")] public float[]? Position { get; set; }
        [JsonPropertyName("radius")] public float? Radius { get; set; }
        [JsonPropertyName("ground")] public float[]? Ground { get; set; }
        [JsonPropertyName("buildings")] public BuildingFile[]? Buildings { get; set; }
    }

    internal sealed class BuildingFile
    {
        [JsonPropertyName("kind")] public string? Kind { get; set; }
        [JsonPropertyName("position")] public float[]? Position { get; set; }
        [JsonPropertyName("rotation")] public float? Rotation { get; set; }
        [JsonPropertyName("stages")] public int? Stages { get; set; }
    }
}
