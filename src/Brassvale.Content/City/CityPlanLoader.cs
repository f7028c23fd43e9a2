/*
 * Turns the JSON text of a city plan into the CityPlan records in two passes. The serializer first
 * fills CityPlanFile under strict options, then Load walks the areas and their buildings in file
 * order, checking each value before copying it. A path such as "areas[1].buildings[0]" is extended
 * at each level and handed to the Read helpers, which pass it to Fault for the message. The first
 * fault ends the read, so a caller gets a complete plan or an exception.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace Brassvale.Content;

/// <summary>
/// Reads the city plan "City.json" of the data folder. Every fault is an <see cref="InvalidDataException"/>
/// whose message names the file and the place in it ("areas[1].buildings[0].stages"); unknown and repeated
/// keys are faults too, so a misspelt key is never silently ignored.
/// </summary>
public static class CityPlanLoader
{
    /// <summary>How far from the board's centre a district's centre may lie: the city camera looks no further out.</summary>
    public const float kMaxDistance = 25f;

    /// <summary>
    /// Type metadata comes from LevelJsonContext alone, so any type newly used in CityPlanFile must
    /// be resolvable there too.
    /// </summary>
    private static readonly JsonSerializerOptions s_Options = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        AllowDuplicateProperties = false,
        TypeInfoResolver = LevelJsonContext.Default,
    };

    public static CityPlan LoadFolder(string dataFolder) => Load(Path.Combine(dataFolder, CityPlan.kFileName));

    public static CityPlan Load(string file)
    {
        if (!File.Exists(file))
            throw new InvalidDataException($"{file}: the city plan is missing.");
        CityPlanFile data;
        try
        {
            // Deserialize returns null when the text is the JSON literal null. The exception
            // thrown for that is no JsonException, so it leaves the try block without being
            // wrapped as malformed JSON.
            data = JsonSerializer.Deserialize<CityPlanFile>(File.ReadAllText(file), s_Options)
                ?? throw new InvalidDataException($"{file}: the file holds no JSON object.");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{file}: malformed JSON: {e.Message}", e);
        }
        if (data.Areas is not { Length: > 0 })
            throw Fault(file, "areas", "the city needs at least one area.");
        // Names are compared without regard to case, so "Docks" and "docks" clash, though the name
        // itself is kept as written.
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        var areas = new List<AreaPlan>();
        for (int a = 0; a < data.Areas.Length; a++)
        {
            string at = $"areas[{a}]";
            CityPlanFile.AreaFile area = data.Areas[a] ?? throw Fault(file, at, "an area is missing.");
            string name = string.IsNullOrWhiteSpace(area.Name) ? throw Fault(file, $"{at}.name", "every area needs a name.") : area.Name;
            if (!names.Add(name))
                throw Fault(file, $"{at}.name", $"the name \"{name}\" is given to two areas.");
            Vector2 position = ReadPoint(file, $"{at}.position", area.Position);
            float radius = area.Radius is float r && float.IsFinite(r) && r > 0f ? r : throw Fault(file, $"{at}.radius", "the radius must be a number above 0.");
            // Only the centre is measured, not the radius: (15, 20) lies exactly 25 out and
            // passes, while (20, 20) lies about 28.3 out and fails.
            if (position.Length() > kMaxDistance)
                throw Fault(file, $"{at}.position", $"the area lies beyond the city camera's reach of {kMaxDistance.ToString(CultureInfo.InvariantCulture)} from the centre.");
            Color ground = ReadColor(file, $"{at}.ground", area.Ground);
            if (area.Buildings is not { Length: > 0 })
                throw Fault(file, $"{at}.buildings", "every area needs at least one building.");
            var buildings = new List<BuildingPlan>();
            for (int b = 0; b < area.Buildings.Length; b++)
                buildings.Add(ReadBuilding(file, $"{at}.buildings[{b}]", area.Buildings[b]));
            areas.Add(new AreaPlan(name, position, radius, ground, buildings));
        }
        return new CityPlan(areas);
    }

    /// <summary>
    /// The kind is settled first because the highest stage count allowed is looked up from it.
    /// </summary>
    private static BuildingPlan ReadBuilding(string file, string at, CityPlanFile.BuildingFile? building)
    {
        if (building is null)
            throw Fault(file, at, "a building is missing.");
        // Names only: the enum's parser would also take numbers.
        if (building.Kind is not { Length: > 0 } kindName || !char.IsLetter(kindName[0]) || !Enum.TryParse(kindName, ignoreCase: false, out BuildingKind kind))
            throw Fault(file, $"{at}.kind", $"\"{building.Kind}\" is not a kind of building; the kinds are {string.Join(", ", Enum.GetNames<BuildingKind>())}.");
        Vector2 position = ReadPoint(file, $"{at}.position", building.Position);
        float rotation = building.Rotation ?? 0f;
        if (!float.IsFinite(rotation))
            throw Fault(file, $"{at}.rotation", "the rotation must be a finite number of degrees.");
        int most = BuildingLooks.Of(kind).MaxStages;
        // A missing count fails the int pattern and so gets the same message as one out of range.
        if (building.Stages is not int stages || stages < 1 || stages > most)
            throw Fault(file, $"{at}.stages", $"a {kind} is built in 1 to {most} stages.");
        return new BuildingPlan(kind, position, rotation, stages);
    }

    private static Vector2 ReadPoint(string file, string at, float[]? xz)
    {
        // The length pattern also rejects null. The file's second number, z, ends up in the
        // vector's Y.
        if (xz is not { Length: 2 } || !float.IsFinite(xz[0]) || !float.IsFinite(xz[1]))
            throw Fault(file, at, "a position is two finite numbers, x and z.");
        return new Vector2(xz[0], xz[1]);
    }

    private static Color ReadColor(string file, string at, float[]? rgb)
    {
        // The range test is negated so that NaN, for which both comparisons are false, is rejected
        // as well; c < 0 || c > 1 would let it through.
        if (rgb is not { Length: 3 } || rgb.Any(c => !(c >= 0f && c <= 1f)))
            throw Fault(file, at, "a colour is red, green and blue, each 0 to 1.");
        return new Color(rgb[0], rgb[1], rgb[2]);
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw inside ?? and
    /// conditional expressions.
    /// </summary>
    private static InvalidDataException Fault(string file, string at, string problem) => new($"{file}: {at}: {problem}");
}
