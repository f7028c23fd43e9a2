/*
 * Exercises power grids through their nodes: linking nodes merges grids, destroying one splits
 * what is left, and the draws of the members decide load, production and efficiency. Most tests
 * follow one pattern: start a host, register the settings, build nodes with `PowerRig`, connect
 * them, step the host and then inspect the grids. The step matters after a destruction, because
 * the results are only looked at a frame later. `Partition` turns all grids into a short sorted
 * text such as "A CD", so that a whole layout is compared at once. `Chain` builds the linked rows
 * used by the merge and removal tests.
 */
using System.Numerics;
using Engine;
using Engine.App;
using Engine.Hosting;
using Millrace.Tests.Fixtures;

namespace Millrace.Tests.Power;

public class PowerGridTests
{
    /// <summary>
    /// Positive draws add up to the load and negative ones to the production; efficiency is
    /// production / load, held to at most 1. So 4 + 6 against 5 gives 0.5, and 8 against 2 gives 1
    /// rather than 4. Without load the efficiency is 1 if something is produced, and 0 for a grid
    /// with no members.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 4f, 6f, -5f }, 10f, 5f, 0.5f)]
    [InlineData(new float[] { -5f }, 0f, 5f, 1f)]
    [InlineData(new float[] { 4f }, 4f, 0f, 0f)]
    [InlineData(new float[] { -8f, 2f }, 2f, 8f, 1f)]
    [InlineData(new float[] { 0f, 3f, -1f, -2f }, 3f, 3f, 1f)]
    [InlineData(new float[0], 0f, 0f, 0f)]
    public void LoadProductionAndEfficiencyFollowTheDrawsOfTheMembers(float[] draws, float load, float production, float efficiency)
    {
        using var host = new HeadlessHost();
        PowerRig.RegisterSettings();
        // The grid is made directly and filled by hand, so the figures are tested without links
        // and without stepping the host.
        PowerGrid grid = PowerGrid.Create(Vector3.Zero, Quaternion.Identity);
        for (int i = 0; i < draws.Length; i++)
            grid.AddNode(PowerRig.Node("N" + i, draws[i]));

        // The last argument is the number of decimal places compared, which absorbs float
        // rounding.
        Assert.Equal(load, grid.Load, 5);
        Assert.Equal(production, grid.Production, 5);
        Assert.Equal(efficiency, grid.Efficiency, 5);
    }

    // links: "AB BC" links A to B, then B to C. destroyed: the node destroyed afterwards ("" for none).
    // partition: each grid's members after a frame, the grids sorted.
    [Theory]
    [InlineData("AB", "", "AB")]
    [InlineData("AB BC", "", "ABC")]
    [InlineData("AB CD BC", "", "ABCD")]
    [InlineData("AB BC", "B", "A C")]
    [InlineData("AB BC", "A", "BC")]
    [InlineData("AB BC", "C", "AB")]
    [InlineData("AB BC CA", "B", "AC")]
    [InlineData("XA XB XC XD", "X", "A B C D")]
    [InlineData("XA XB XC XD AB", "X", "AB C D")]
    [InlineData("AB CD", "", "AB CD")]
    [InlineData("AB BC CD", "B", "A CD")]
    public void LinksMergeGridsAndARemovalLeavesOneGridPerConnectedPart(string links, string destroyed, string partition)
    {
        using var host = new HeadlessHost();
        PowerRig.RegisterSettings();
        var nodes = new Dictionary<char, PowerGridComponent>();
        // Creates a node the first time its letter appears and returns the same one afterwards, so
        // "AB BC" yields three nodes and not four. The count of nodes so far is the X position,
        // which keeps them one unit apart.
        PowerGridComponent NodeOf(char name)
        {
            if (!nodes.TryGetValue(name, out PowerGridComponent? node))
                nodes[name] = node = PowerRig.Node(name.ToString(), position: new Vector3(nodes.Count, 0f, 0f));
            return node;
        }
        // Each link must be accepted, including one that closes a ring ("AB BC CA") and one that
        // joins two grids which already have links ("AB CD BC").
        foreach (string link in links.Split(' '))
            Assert.True(NodeOf(link[0]).Connect(NodeOf(link[1])));
        host.Step();

        if (destroyed.Length > 0)
        {
            // The whole scene object goes, not just the component. The step after it gives the
            // removal a frame to take effect before the grids are read.
            EngineObject.Destroy(nodes[destroyed[0]].SceneObject);
            host.Step();
        }

        Assert.Equal(partition, PowerRig.Partition());
        // Every grid object that is left holds nodes, and every live node points at the grid holding it.
        Assert.Equal(partition.Split(' ').Length, PowerRig.GridObjectCount());
        // A destroyed engine object converts to false, so this filter drops the node removed
        // above.
        foreach (PowerGridComponent node in nodes.Values.Where(n => n))
        {
            PowerGrid? grid = node.grid;
            Assert.NotNull(grid);
            // `NotNull` only looks at the reference; this second check uses the engine's
            // conversion to bool and fails if the grid object has been destroyed.
            Assert.True(grid);
            Assert.Contains(node, grid.nodes);
        }
        host.AssertNoErrors();
    }

    /// <summary>
    /// The starter is the grid of the node on which `Connect` is called. At 3 against 5 the other
    /// grid's object survives, at 5 against 3 the starter's does, and 4 against 4 goes to the
    /// starter.
    /// </summary>
    [Theory]
    [InlineData(3, 5, false)]
    [InlineData(5, 3, true)]
    [InlineData(4, 4, true)]
    public void MergingTwoGridsKeepsTheLargerGridsObjectAndTheStartersOnATie(int startingSize, int otherSize, bool startersSurvives)
    {
        using var host = new HeadlessHost();
        PowerRig.RegisterSettings();
        PowerGridComponent[] starting = Chain("S", startingSize);
        PowerGridComponent[] other = Chain("T", otherSize);
        // Both grids are remembered before the merge, since afterwards the nodes only lead to the
        // survivor and the loser could no longer be checked.
        PowerGrid startersGrid = starting[0].grid!;
        PowerGrid othersGrid = other[0].grid!;
        host.Step();

        starting[^1].Connect(other[^1]);
        host.Step();

        PowerGrid survivor = startersSurvives ? startersGrid : othersGrid;
        Assert.True(survivor);
        // The grid that was absorbed must be destroyed, which its conversion to false shows, and
        // not merely left empty.
        Assert.False(startersSurvives ? othersGrid : startersGrid);
        Assert.Equal(startingSize + otherSize, survivor.nodes.Count);
        // Members of both chains must point at the very same object, so nodes that were moved over
        // have had their `grid` updated.
        Assert.All(starting.Concat(other), n => Assert.Same(survivor, n.grid));
    }

    [Fact]
    public void AConsumingMachineDrawsOnlyWhileItWorksAndWorksAtItsGridsEfficiency()
    {
        using var host = new HeadlessHost();
        PowerRig.RegisterSettings();
        PowerGridComponent generator = PowerRig.Node("Generator", -5f);
        // `onMachine` puts the node on a `TestMachine`, whose working state the test can switch.
        // The node's draw then depends on that state.
        PowerGridComponent drill = PowerRig.Node("Drill", 10f, new Vector3(2f, 0f, 0f), onMachine: true);
        var machine = (TestMachine)drill._logisticComponent!;
        generator.Connect(drill);
        PowerGrid grid = generator.grid!;

        host.Step();
        // The idle drill adds nothing to the load although its draw is 10. Its own efficiency is 0
        // as well, even though a grid with production and no load counts as fully efficient.
        Assert.Equal(0f, grid.Load);
        Assert.Equal(0f, machine.PowerEfficiency);

        machine.SetWorking(true);
        host.Step();
        // Working, the drill draws its full 10 against 5 produced, so it runs at 5 / 10 = 0.5.
        Assert.Equal(10f, grid.Load);
        Assert.Equal(0.5f, machine.PowerEfficiency, 5);

        // Switching back shows that the load is given up again and does not stay at the last
        // working value.
        machine.SetWorking(false);
        host.Step();
        Assert.Equal(0f, grid.Load);
    }

    [Fact]
    public void ARadiusNodeLinksToEveryNodeTouchingItsCapsuleAndNotToOneBeingDestroyed()
    {
        using var host = new HeadlessHost();
        PowerRig.RegisterSettings();
        PowerGridComponent tower = PowerRig.Node("R", radius: 10f);
        // Each node's sphere has radius 0.5; the capsule reaches 10 sideways and 15 up and down.
        PowerGridComponent near = PowerRig.Node("A", position: new Vector3(10.4f, 0f, 0f));
        // With the 0.5 spheres, A starts at 9.9 sideways and B at 14.1 upwards, so both touch the
        // capsule. C starts at 10.5 and D at 15.1 downwards, so both just miss it.
        PowerGridComponent high = PowerRig.Node("B", position: new Vector3(0f, 14.6f, 0f));
        PowerRig.Node("C", position: new Vector3(11f, 0f, 0f));
        PowerRig.Node("D", position: new Vector3(0f, -15.6f, 0f));
        host.Step();

        // Null names no partner: the tower looks for the nodes in its reach by itself, and one
        // call links all of them.
        Assert.True(tower.Connect(null));
        host.Step();
        Assert.Equal("ABR C D", PowerRig.Partition());

        EngineObject.Destroy(near.SceneObject);
        host.Step();
        Assert.Equal("BR C D", PowerRig.Partition());
        // The destroyed node converts to false, so this finds a dead entry left in the tower's
        // list, which the partition text alone would not show.
        Assert.DoesNotContain(tower.Connections, n => !n);
        Assert.Contains(high, tower.Connections);
        host.AssertNoErrors();
    }

    [Fact]
    public void ANodeIsRefusedAsItsOwnNeighbour()
    {
        using var host = new HeadlessHost();
        PowerRig.RegisterSettings();
        PowerGridComponent node = PowerRig.Node("Pole");

        // The refusal has three visible effects: a false result, an unchanged neighbour list and a
        // logged error that names the node.
        Assert.False(node.Connect(node));

        Assert.Empty(node.Connections);
        Assert.Contains(host.LogCapture.Errors, e => e.Message == "Cannot connect a PowerGridComponent to itself: Pole");
    }

    [Fact]
    public void GridTextsListEachNodeWithItsNeighboursAndALoneNodeEndsWithTheColon()
    {
        using var host = new HeadlessHost();
        PowerRig.RegisterSettings();
        PowerGridComponent a = PowerRig.Node("A");
        PowerGridComponent b = PowerRig.Node("B");
        PowerGridComponent c = PowerRig.Node("C");
        PowerGridComponent lone = PowerRig.Node("L");
        a.Connect(b);
        a.Connect(c);
        // Builds the expected identity text in the hyphenated "D" form of a GUID, which is the
        // form the grid texts use.
        string Id(PowerGridComponent n) => n._sRef!.GUID.ToString("D");

        // Neighbours are listed in the order they were connected, B before C, separated by commas.
        Assert.Equal($"{Id(a)}:{Id(b)},{Id(c)}", a.ToString());
        Assert.Equal($"{Id(lone)}:", lone.grid!.ToString());
        // A grid's text has one line per node, and each link appears twice, once from either end.
        // Both sides are sorted because the order of the nodes within the grid is not part of the
        // check.
        Assert.Equal(
            new[] { $"{Id(a)}:{Id(b)},{Id(c)}", $"{Id(b)}:{Id(a)}", $"{Id(c)}:{Id(a)}" }.Order(),
            a.grid!.ToString().Split('\n').Order());
    }

    [Fact]
    public void RemovalTellsEveryMemberAndTheRemovedNode()
    {
        using var host = new HeadlessHost();
        PowerRig.RegisterSettings();
        // Nodes N0 - N1 - N2 in a row; N1 is the one removed, so both listeners sit on its
        // surviving neighbours.
        PowerGridComponent[] chain = Chain("N", 3);
        var removedSeen = new List<string>();
        // The prefix records which node heard the event, and the name passed in shows which node
        // was reported as removed.
        chain[0].OnRemoveConnection.AddListener(n => removedSeen.Add("0:" + n.Name));
        chain[2].OnRemoveConnection.AddListener(n => removedSeen.Add("2:" + n.Name));
        int disconnects = 0;
        chain[1].OnDisconnect.AddListener(() => disconnects++);

        EngineObject.Destroy(chain[1].SceneObject);
        host.Step();

        // Sorted, so the order in which the neighbours are told does not matter. An extra or
        // repeated call would still fail the test.
        Assert.Equal(new[] { "0:N1", "2:N1" }, removedSeen.Order());
        // The removed node hears of its own disconnection exactly once, not once per neighbour.
        Assert.Equal(1, disconnects);
    }

    /// <summary>
    /// Returns `length` nodes in order, each linked to the one before it. The character code of the
    /// prefix serves as the Z position, so chains with different prefixes lie on separate rows, for
    /// example S at 83 and T at 84.
    /// </summary>
    private static PowerGridComponent[] Chain(string prefix, int length)
    {
        var nodes = new PowerGridComponent[length];
        for (int i = 0; i < length; i++)
        {
            nodes[i] = PowerRig.Node(prefix + i, position: new Vector3(i, 0f, prefix[0]));
            if (i > 0)
                nodes[i - 1].Connect(nodes[i]);
        }
        return nodes;
    }

    [Fact]
    public void UnloadingTheSceneTearsItsGridsDownWithoutRebuildingThem()
    {
        using var host = new HeadlessHost();
        PowerRig.RegisterSettings();
        // The nodes are created in the scene's build callback so that they belong to that scene
        // and go away when it is unloaded.
        int level = SceneManager.AddToBuildList("Grid", "Scenes/Grid", _ =>
        {
            for (int i = 0; i < 4; i++)
                PowerRig.Node("N" + i, position: new Vector3(i, 0f, 0f));
        });
        int empty = SceneManager.AddToBuildList("Empty", "Scenes/Empty", _ => { });
        SceneManager.LoadSceneNow(level);
        // Sorted by name, because linking by the order in which the search happens to return the
        // nodes could give a chain other than N0 to N3.
        PowerGridComponent[] chain = EngineObject.FindObjectsOfType<PowerGridComponent>().OrderBy(n => n.Name).ToArray();
        for (int i = 1; i < chain.Length; i++)
            chain[i - 1].Connect(chain[i]);
        int rebuilt = 0;
        // `OnDisconnect` fires when a single node is removed from a living grid, so a count above
        // 0 here would mean the unload went through that path.
        chain[1].OnDisconnect.AddListener(() => rebuilt++);
        host.Step();
        Assert.Equal("N0N1N2N3", PowerRig.Partition());

        // Unlike `LoadSceneNow` above, this load is given two steps to finish before anything is
        // checked.
        SceneManager.LoadScene(empty);
        host.Step(2);

        Assert.Equal(0, rebuilt);
        Assert.Equal(0, PowerRig.GridObjectCount());
        host.AssertNoErrors();
    }

    [Fact]
    public void ASolarPanelScalesItsNodesDrawAndARadiusVisualShowsOnItsOwnMaterial()
    {
        using var host = new HeadlessHost();
        PowerRig.RegisterSettings();
        var shared = new Engine.Rendering.Material(name: "Area");
        // The object stays inactive until its components and fields are set, so that activating it
        // starts them with the values given here.
        var obj = new SceneObject("Tower", active: false);
        obj.AddComponent<SerializationReference>();
        PowerGridComponent node = obj.AddComponent<PowerGridComponent>();
        node.basePowerDraw = -4f;
        node.useConnectionRadius = true;
        node.connectionRadius = 3f;
        SceneObject visual = obj.CreateChild("Area");
        Engine.Rendering.MeshRenderer disc = visual.AddComponent<Engine.Rendering.MeshRenderer>();
        disc.SharedMaterial = shared;
        node.radiusVisual = visual;
        SolarPower solar = obj.AddComponent<SolarPower>();
        solar._powerGridComponent = node;
        solar.PowerMultiplier = 2.5f;
        obj.SetActive(true);

        // The panel multiplies the draw: -4 * 2.5 = -10, still negative and therefore still
        // production.
        Assert.Equal(-10f, node.basePowerDraw);
        // The visual is scaled to the diameter, 2 * 3 = 6 on each axis.
        Assert.Equal(new Vector3(6f, 6f, 6f), visual.Transform.LocalScale);
        node.ShowRadiusVisual();
        // The material is read from the renderer again on each check, because the renderer no
        // longer uses the shared one.
        Assert.Equal(0.35f, disc.SharedMaterial!.GetFloat("_Opacity"));
        // The shared material must stay untouched; otherwise showing one tower's radius would show
        // it on every renderer using that material.
        Assert.Equal(0f, shared.GetFloat("_Opacity"));
        node.HideRadiusVisual();
        Assert.Equal(0f, disc.SharedMaterial!.GetFloat("_Opacity"));
    }
}
