/*
 * Runs the whole sample scene without a window and checks that its parts find each other. The
 * first test shortens the power scenario's delay, steps until its buildings exist, then checks
 * their height, grids, ore and menu; the second checks that an unreadable interface document stops
 * the build with a useful error. The random seed has to be set before SampleScene.Build, and the
 * delay before the first step.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI.Elements;

namespace Millrace.Sample.Tests;

/// <summary>The assembled scene, headless: everything it needs is found, and its power test runs to its end.</summary>
public sealed class SampleSceneTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    [Fact]
    public void TheSceneRunsItsPowerTestOnTheGroundAndLinksItsBuildings()
    {
        Rng.Seed(3);
        SampleScene.Build(seed: 0);
        TestGlobalPowerGrid? scenario = EngineObject.FindObjectOfType<TestGlobalPowerGrid>();
        Assert.NotNull(scenario);
        // Set before any frame runs, so the scenario uses the shorter wait and finishes within the
        // 120 steps allowed below.
        scenario.delay = 20;
        // The solar panel's appearance serves as the sign that the scenario has placed its
        // buildings; two more steps then let them settle.
        m_Host.StepUntil(() => EngineObject.FindSceneObject("Solar Panel"), 120);
        m_Host.Step(2);

        Terrain? terrain = EngineObject.FindObjectOfType<Terrain>();
        Assert.NotNull(terrain);
        SceneObject? first = EngineObject.FindSceneObject("powerPoleA");
        Assert.NotNull(first);
        foreach (string name in new[] { "powerPoleA", "powerPoleB", "powerPoleD", "powerPoleF", "Power Tower", "Solar Panel", TestGlobalPowerGrid.kPowerPlantName, TestGlobalPowerGrid.kDrillBuildingName })
        {
            SceneObject? obj = EngineObject.FindSceneObject(name);
            Assert.NotNull(obj);
            Vector3 p = obj.Transform.Position;
            // Half a unit of slack around the terrain height sampled at the building's own
            // position, so buildings may stand at different heights.
            Assert.True(MathF.Abs(p.Y - terrain.SampleHeight(p)) < 0.5f, $"{name} stands at {p.Y}, the ground at {terrain.SampleHeight(p)}");
            PowerGridComponent? node = obj.GetComponent<PowerGridComponent>();
            Assert.NotNull(node);
            Assert.True(node.grid, $"{name} has no grid");
        }
        PowerGridComponent? pole = first.GetComponent<PowerGridComponent>();
        Assert.NotNull(pole);
        PowerGrid? grid = pole.grid;
        Assert.NotNull(grid);
        // Looking for both the plant and the drill in the grid of powerPoleA proves they are
        // joined; the loop above only shows that each has some grid.
        Assert.Contains(grid.nodes, n => n.SceneObject.Name == TestGlobalPowerGrid.kPowerPlantName);
        Assert.Contains(grid.nodes, n => n.SceneObject.Name == TestGlobalPowerGrid.kDrillBuildingName);
        Assert.True(grid.Production > 0f);

        // The drill found the deposit under it before both settled onto the ground.
        Producer? drill = EngineObject.FindObjectOfType<Producer>();
        Assert.NotNull(drill);
        Assert.Equal(TestGlobalPowerGrid.kDrillBuildingName, drill.SceneObject.Name);
        Item? ore = drill.OutputType();
        // The item is tested first, so a drill without output fails the assertion and does not
        // throw on Name.
        Assert.True(ore && ore.Name == "Iron Ore");
        UiDocument? document = EngineObject.FindObjectOfType<UiDocument>();
        Assert.NotNull(document);
        // The number of entries directly under the build menu; adding or removing one means
        // changing this figure.
        Assert.Equal(14, document.Root.Get(DemoUIManager.kBuildMenuName).ChildCount);
        m_Host.AssertNoErrors();
    }

    [Fact]
    public void AnInterfaceDocumentThatCannotBeReadIsAnErrorNamingTheFile()
    {
        // The folder "nowhere" is not created, so reading the document must fail.
        string missing = Path.Combine(m_Host.DataFolder, "nowhere", "Interface.xml");
        DocumentFormatException error = Assert.Throws<DocumentFormatException>(() => SampleScene.Build(seed: 0, documentPath: missing));
        // The full path has to be in the message, so that a user can tell which document was not
        // readable.
        Assert.Contains(missing, error.Message);
    }
}
