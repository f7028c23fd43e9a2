/*
 * Covers the city plan from JSON to the built tree. CityPlanLoader turns a file into a CityPlan or
 * refuses it with the place of the fault, and CityBuildings.Build then hands the levels out to the
 * plan's building stages in order. The loader tests write their JSON into the host's data folder,
 * while the binding tests construct plans in memory and skip the loader.
 */
using System.Numerics;
using Brassvale.City;
using Brassvale.Content;
using Engine;
using Engine.Hosting;

namespace Brassvale.Tests.Content.City;

public sealed class CityPlanTests : IDisposable
{
    /// <summary>
    /// A valid area for the rows whose fault lies elsewhere. Those rows are $$ raw strings, where
    /// {{kArea}} is filled in and single braces stay literal JSON.
    /// </summary>
    private const string kArea = """{ "name": "Square", "position": [0, 0], "radius": 5, "ground": [0.8, 0.8, 0.7], "buildings": [{ "kind": "Cottage", "position": [0, 0], "stages": 2 }] }""";

    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void TheShippedPlanHasAStageForEveryShippedLevel()
    {
        CityPlan plan = CityPlanLoader.LoadFolder(GameContent.DefaultDataFolder);
        GameContent content = GameContent.Load();

        // Spare stages are allowed here, but a shortage is not, because Build refuses more levels
        // than stages.
        Assert.True(plan.TotalStages >= content.Levels.List!.Count, $"{plan.TotalStages} stages for {content.Levels.List.Count} levels");
        Assert.Equal(plan.Areas.Count, plan.Areas.Select(a => a.Name).Distinct().Count());
    }

    /// <summary>
    /// The radius and ground rows also have an empty building list, so the message must still name
    /// the radius or colour for them to pass. The kind "3" is listed because Enum.TryParse accepts
    /// numbers in text, so parsing alone would let it through. The "streets" row shows that an
    /// unknown member is refused, not ignored.
    /// </summary>
    public static TheoryData<string, string> BrokenPlans => new()
    {
        // file contents, the fault named
        { "{", "malformed JSON" },
        { """{ "areas": [] }""", "areas: the city needs at least one area." },
        { $$"""{ "areas": [{{kArea}}], "streets": 3 }""", "malformed JSON" },
        { $$"""{ "areas": [{{kArea}}, {{kArea}}] }""", "areas[1].name: the name \"Square\" is given to two areas." },
        { """{ "areas": [{ "name": "Far", "position": [30, 0], "radius": 5, "ground": [1, 1, 1], "buildings": [{ "kind": "Cottage", "position": [0, 0], "stages": 1 }] }] }""", "areas[0].position: the area lies beyond the city camera's reach of 25 from the centre." },
        { """{ "areas": [{ "name": "A", "position": [0, 0], "radius": 0, "ground": [1, 1, 1], "buildings": [] }] }""", "areas[0].radius: the radius must be a number above 0." },
        { """{ "areas": [{ "name": "A", "position": [0, 0], "radius": 4, "ground": [1, 2, 1], "buildings": [] }] }""", "areas[0].ground: a colour is red, green and blue, each 0 to 1." },
        { """{ "areas": [{ "name": "A", "position": [0, 0], "radius": 4, "ground": [1, 1, 1], "buildings": [] }] }""", "areas[0].buildings: every area needs at least one building." },
        { """{ "areas": [{ "name": "A", "position": [0, 0], "radius": 4, "ground": [1, 1, 1], "buildings": [{ "kind": "Castle", "position": [0, 0], "stages": 1 }] }] }""", "areas[0].buildings[0].kind: \"Castle\" is not a kind of building" },
        { """{ "areas": [{ "name": "A", "position": [0, 0], "radius": 4, "ground": [1, 1, 1], "buildings": [{ "kind": "3", "position": [0, 0], "stages": 1 }] }] }""", "areas[0].buildings[0].kind: \"3\" is not a kind of building" },
        { """{ "areas": [{ "name": "A", "position": [0, 0], "radius": 4, "ground": [1, 1, 1], "buildings": [{ "kind": "Fountain", "position": [0, 0], "stages": 2 }] }] }""", "areas[0].buildings[0].stages: a Fountain is built in 1 to 1 stages." },
        { """{ "areas": [{ "name": "A", "position": [0, 0], "radius": 4, "ground": [1, 1, 1], "buildings": [{ "kind": "Cottage", "position": [0], "stages": 1 }] }] }""", "areas[0].buildings[0].position: a position is two finite numbers, x and z." },
    };

    [Theory]
    [MemberData(nameof(BrokenPlans))]
    public void ABrokenPlanIsRefusedNamingTheFileAndThePlace(string json, string fault)
    {
        string file = Path.Combine(m_Host.DataFolder, CityPlan.kFileName);
        // Does nothing if the folder already exists; without it, WriteAllText would throw when the
        // folder is missing.
        Directory.CreateDirectory(m_Host.DataFolder);
        File.WriteAllText(file, json);

        var error = Assert.Throws<InvalidDataException>(() => CityPlanLoader.Load(file));

        // The path must open the message, followed by the place inside the JSON and then the
        // reason.
        Assert.StartsWith(file + ": ", error.Message);
        Assert.Contains(fault, error.Message);
    }

    /// <summary>
    /// The plan below offers 2, 1 and 3 stages. Four levels fill the first two buildings and leave
    /// 1 for the clock tower. Two levels fill only the cottage, and the expected "2" without a bar
    /// shows that the fountain and the whole second area are left out.
    /// </summary>
    public static TheoryData<int, string> Bindings => new()
    {
        // levels, the stages of each building (area by area)
        { 6, "2 1 | 3" },
        { 4, "2 1 | 1" },
        { 2, "2" },
    };

    [Theory]
    [MemberData(nameof(Bindings))]
    public void TheStagesAreBoundToTheLevelsInPlayOrderAndCutShortWhenLevelsRunOut(int levels, string stages)
    {
        var plan = new CityPlan(
        [
            new AreaPlan("Square", Vector2.Zero, 5f, Color.White,
                [new BuildingPlan(BuildingKind.Cottage, Vector2.Zero, 0f, 2), new BuildingPlan(BuildingKind.Fountain, Vector2.One, 0f, 1)]),
            new AreaPlan("Hill", new Vector2(12f, 0f), 5f, Color.White, [new BuildingPlan(BuildingKind.ClockTower, Vector2.Zero, 0f, 3)]),
        ]);
        // The names L0, L1 and so on tell the levels apart.
        var definitions = Enumerable.Range(0, levels).Select(i => new LevelDefinition { Name = $"L{i}" }).ToList();

        CityTree city = CityBuildings.Build(plan, definitions);

        string bound = string.Join(" | ", city.SubCompletables.Select(a => string.Join(" ", a.SubCompletables.Select(b => b.Total))));
        Assert.Equal(stages, bound);
        // Flattening areas, buildings and levels must give back the input list, which proves that
        // every level is bound once and that play order follows plan order.
        Assert.Equal(definitions, city.SubCompletables.SelectMany(a => a.SubCompletables).SelectMany(b => b.Levels));
        // Every view has its lot and one look a stage, as a building view needs.
        Assert.All(city.SubCompletables.SelectMany(a => a.SubCompletables), b => Assert.Equal(b.Total + 1, b.Transform.Find("View")!.ChildCount));
    }

    /// <summary>
    /// One fountain stage against two levels: the second level would have nothing to build, so
    /// Build throws instead of dropping it.
    /// </summary>
    [Fact]
    public void MoreLevelsThanStagesIsRefused()
    {
        var plan = new CityPlan([new AreaPlan("Square", Vector2.Zero, 5f, Color.White, [new BuildingPlan(BuildingKind.Fountain, Vector2.Zero, 0f, 1)])]);

        var error = Assert.Throws<InvalidDataException>(() => CityBuildings.Build(plan, [new LevelDefinition(), new LevelDefinition()]));

        // Build receives a plan and no path, so the message starts with the bare file name, unlike
        // the loader's full path.
        Assert.Equal("City.json: the city holds 1 stages but there are 2 levels; add buildings or stages so every level builds one.", error.Message);
    }
}
