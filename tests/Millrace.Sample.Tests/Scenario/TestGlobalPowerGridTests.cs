/*
 * Plays the power grid scenario in a headless engine and checks, step by step, which nodes share a
 * grid. The helpers build the scenario's object and the scene nodes it looks up by name while
 * inactive, and activate them once their fields are set. A test then steps the host until a marker
 * object appears or vanishes and compares the whole scene with the string from Grids, so a wrong
 * link anywhere shows up.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.Physics;

namespace Millrace.Sample.Tests;

public sealed class TestGlobalPowerGridTests : IDisposable
{
    /// <summary>Six frames of 1/60 s per pause, so that every step lands in a frame of its own.</summary>
    private const int kDelayMs = 100;
    /// <summary>
    /// Lies between two distances of the layout: the tower must reach the pole 5 away but not the
    /// ones about 6.1 away.
    /// </summary>
    private const float kTowerRadius = 5.5f;
    private const float kShapeRadius = 0.25f;

    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// Serves the templates as well as the scene nodes. A radius of 0 turns the connection radius
    /// off, which is what sets poles and the solar panel apart from the tower.
    /// </summary>
    private static PowerGridComponent NodeObject(SceneObject root, float draw, float radius)
    {
        root.AddComponent<SphereCollider>().Radius = kShapeRadius;
        PowerGridComponent node = root.AddComponent<PowerGridComponent>();
        node.basePowerDraw = draw;
        node.useConnectionRadius = radius > 0f;
        node.connectionRadius = radius;
        return node;
    }

    private static TestGlobalPowerGrid Scenario(Vector3 origin = default)
    {
        // Stays inactive until the delay and the templates are set, so the component never becomes
        // active without them.
        var obj = new SceneObject("Power Test", active: false);
        obj.Transform.Position = origin;
        TestGlobalPowerGrid scenario = obj.AddComponent<TestGlobalPowerGrid>();
        scenario.delay = kDelayMs;
        scenario.PowerPoleTemplate = new Template("Power Pole", root => NodeObject(root, 0f, 0f));
        scenario.PowerTowerTemplate = new Template("Power Tower", root => NodeObject(root, 0f, kTowerRadius));
        scenario.SolarTemplate = new Template("Solar Panel", root => NodeObject(root, -10f, 0f));
        obj.SetActive(true);
        return scenario;
    }

    /// <summary>A scene object far from the scenario, so only the scenario's own links reach it.</summary>
    private static void SceneNode(string name, float draw)
    {
        var obj = new SceneObject(name, active: false);
        obj.Transform.Position = new Vector3(-40f, 0f, 40f);
        NodeObject(obj, draw, 0f);
        obj.SetActive(true);
    }

    /// <summary>Every grid's member names sorted and joined by "+", the grids sorted and joined by " | ".</summary>
    private static string Grids()
    {
        var grids = new List<string>();
        foreach (PowerGrid grid in EngineObject.FindObjectsOfType<PowerGrid>())
        {
            // A grid object without nodes would add an empty entry to the text, so it is passed
            // over.
            if (grid.nodes.Count > 0)
                grids.Add(string.Join("+", grid.nodes.Select(n => n.SceneObject.Name).Order(StringComparer.Ordinal)));
        }
        // Ordinal order puts capitals before small letters in any culture, hence "Power Plant"
        // before "powerPoleA" in the expected strings.
        grids.Sort(StringComparer.Ordinal);
        return string.Join(" | ", grids);
    }

    private static bool Exists(string name) => EngineObject.FindSceneObject(name);

    /// <summary>
    /// The radius flag identifies the tower, since no other node built here has a radius above 0.
    /// </summary>
    private static PowerGridComponent? Tower() => EngineObject.FindObjectsOfType<PowerGridComponent>().FirstOrDefault(n => n.useConnectionRadius);

    [Fact]
    public void TheScenarioRunsItsFiveStepsToTheEndAfterItsPauses()
    {
        SceneNode(TestGlobalPowerGrid.kPowerPlantName, -20f);
        SceneNode(TestGlobalPowerGrid.kDrillBuildingName, 5f);
        // The layout stands around the scenario's object.
        var origin = new Vector3(20f, 4f, 10f);
        Scenario(origin);

        m_Host.StepUntil(() => Exists("powerPoleA"), 30);
        SceneObject? a = EngineObject.FindSceneObject("powerPoleA");
        Assert.NotNull(a);
        Assert.Equal(origin + new Vector3(0f, 0f, 2.5f), a.Transform.Position);
        Assert.Equal("Drill Building | Power Plant | powerPoleA+powerPoleB", Grids());
        Assert.False(Exists("powerPoleC"), "the second step ran without its pause");

        m_Host.StepUntil(() => Exists("powerPoleC"), 30);
        Assert.Equal("Drill Building | Power Plant | powerPoleA+powerPoleB+powerPoleC+powerPoleD+powerPoleE+powerPoleF", Grids());

        // C was the one bridge between the two halves, so removing it must split the grid into A+B
        // and D+E+F.
        m_Host.StepUntil(() => !Exists("powerPoleC"), 30);
        Assert.Equal("Drill Building | Power Plant | powerPoleA+powerPoleB | powerPoleD+powerPoleE+powerPoleF", Grids());

        // The tower touches B in one half and D in the other, which joins the two grids again.
        m_Host.StepUntil(() => Tower(), 30);
        PowerGridComponent? tower = Tower();
        Assert.NotNull(tower);
        Assert.Equal(origin + new Vector3(3.5f, 0f, -2.5f), tower.Transform.Position);
        Assert.Equal(Quaternion.Identity, tower.Transform.Rotation);
        // B stands 3.5 away and D 5 away; A and E (about 6.1) and F lie beyond the tower's reach.
        Assert.Equal(["powerPoleB", "powerPoleD"], tower.Connections.Select(n => n.SceneObject.Name).Order(StringComparer.Ordinal));
        Assert.Equal("Drill Building | Power Plant | Power Tower+powerPoleA+powerPoleB+powerPoleD+powerPoleE+powerPoleF", Grids());

        m_Host.StepUntil(() => Exists("Solar Panel"), 30);
        Assert.Equal("Drill Building+Power Plant+Power Tower+Solar Panel+powerPoleA+powerPoleB+powerPoleD+powerPoleE+powerPoleF", Grids());
        SceneObject? solar = EngineObject.FindSceneObject("Solar Panel");
        Assert.NotNull(solar);
        Assert.Equal(origin + new Vector3(-5f, 0f, -7.5f), solar.Transform.Position);
        // Leaves time after the last step for a late error or cancel message to reach the log.
        m_Host.Step(30);
        m_Host.AssertNoErrors();
        Assert.False(m_Host.LogCapture.Contains(LogLevel.Info, TestGlobalPowerGrid.kCanceled));
    }

    [Fact]
    public void DestroyingTheScenarioDuringAPauseCancelsItAndRunsNoFurtherStep()
    {
        TestGlobalPowerGrid scenario = Scenario();
        m_Host.StepUntil(() => Exists("powerPoleA"), 30);
        // Two frames into a pause of six, so the destruction falls inside the wait and not on a
        // step.
        m_Host.Step(2);
        EngineObject.Destroy(scenario.SceneObject);
        // Far longer than the remaining pauses together, so a step that still ran would have
        // created powerPoleC by now.
        m_Host.Step(60);

        Assert.False(Exists("powerPoleC"));
        Assert.Single(m_Host.LogCapture.Entries, e => e.Message == TestGlobalPowerGrid.kCanceled);
        m_Host.AssertNoErrors();
    }

    [Fact]
    public void AMissingSceneObjectEndsTheRunWithANullObjectError()
    {
        // The power plant is left out on purpose. The run gets as far as the tower and fails
        // before the solar panel exists.
        SceneNode(TestGlobalPowerGrid.kDrillBuildingName, 5f);
        Scenario();
        m_Host.StepUntil(() => Tower(), 60);
        m_Host.Step(30);

        LogEntry error = Assert.Single(m_Host.LogCapture.Errors);
        Assert.IsType<NullReferenceException>(error.Exception);
        Assert.Contains("Power Plant", error.Message);
        Assert.False(Exists("Solar Panel"));
    }
}
