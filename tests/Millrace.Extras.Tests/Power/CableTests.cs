/*
 * Checks that linked power nodes share one drawn cable, and that a cable hangs as its droop and
 * slope demand. The manager tests need an order: host first, then settings, then the manager, then
 * the nodes, because connecting two nodes creates their cable through the manager at once. The
 * geometry tests need neither settings nor manager; they build a single renderer, set its two
 * anchors and read back its line. Both kinds run in a headless host that captures the log.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Millrace.Tests.Fixtures;

namespace Millrace.Tests.Power;

public class CableTests
{
    /// <summary>
    /// Tells which node calls Connect: A, B, each in turn, or A two times over.
    /// </summary>
    public enum Order
    {
        Forward,
        Backward,
        Both,
        Twice,
    }

    // Nodes A and B; a tie puts both equally far from the origin (the poles of a mirrored layout).
    [Theory]
    [InlineData(Order.Forward, false)]
    [InlineData(Order.Backward, false)]
    [InlineData(Order.Both, false)]
    [InlineData(Order.Twice, false)]
    [InlineData(Order.Both, true)]
    [InlineData(Order.Backward, true)]
    public void APairHasOneCableWhicheverSideLinksAndEitherOrderRemovesIt(Order order, bool tie)
    {
        using var host = new HeadlessHost();
        PowerRig.RegisterSettings();
        CableRendererManager manager = new SceneObject("Cables").AddComponent<CableRendererManager>();
        // In a tie A and B sit at z = 2.5 and -2.5, so distance from the origin cannot order the
        // pair. Otherwise A is nearer, at 1 against 2.5.
        PowerGridComponent a = PowerRig.Node("A", position: new Vector3(0f, 0f, tie ? 2.5f : 1f));
        PowerGridComponent b = PowerRig.Node("B", position: new Vector3(0f, 0f, -2.5f));

        if (order != Order.Backward)
            a.Connect(b);
        if (order is Order.Backward or Order.Both)
            b.Connect(a);
        if (order == Order.Twice)
            a.Connect(b);
        host.Step();

        Assert.Equal(1, manager.CableCount);
        // The scene is counted apart from the manager, so a second renderer that the manager does
        // not know of would be caught.
        Assert.Single(EngineObject.FindObjectsOfType<CableRenderer>());
        // The lookup names the pair in reverse, and the check below asks the other way round: the
        // key must not depend on order.
        CableRenderer? cable = manager.GetCable(b, a);
        Assert.NotNull(cable);
        Assert.Same(cable, manager.GetCable(a, b));
        // The node nearer the origin is the cable's start; without a tie that is A.
        if (!tie)
            Assert.Equal(a.ConnectionPointWorld, cable.startPoint);

        // The removal also names B first, even where A made the link.
        manager.RemoveCable(b, a);
        host.Step();
        Assert.Equal(0, manager.CableCount);
        Assert.Empty(EngineObject.FindObjectsOfType<CableRenderer>());
        host.AssertNoErrors();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACableToItselfIsRefusedWithItsMessage(bool adding)
    {
        using var host = new HeadlessHost();
        PowerRig.RegisterSettings();
        CableRendererManager manager = new SceneObject("Cables").AddComponent<CableRendererManager>();
        PowerGridComponent pole = PowerRig.Node("Pole");

        if (adding)
            manager.AddCable(pole, pole);
        else
            manager.RemoveCable(pole, pole);

        Assert.Equal(0, manager.CableCount);
        string verb = adding ? "connect" : "disconnect";
        // Both calls refuse the pair and differ only in the verb of their error, so each is
        // checked for its own.
        Assert.Contains(host.LogCapture.Errors, e => e.Message == $"Cannot {verb} a PowerGridComponent to itself: Pole");
    }

    [Fact]
    public void DestroyingANodeRemovesItsCablesAndKeepsTheOthers()
    {
        using var host = new HeadlessHost();
        PowerRig.RegisterSettings();
        CableRendererManager manager = new SceneObject("Cables").AddComponent<CableRendererManager>();
        PowerGridComponent a = PowerRig.Node("A", position: new Vector3(1f, 0f, 0f));
        PowerGridComponent b = PowerRig.Node("B", position: new Vector3(2f, 0f, 0f));
        PowerGridComponent c = PowerRig.Node("C", position: new Vector3(3f, 0f, 0f));
        PowerGridComponent d = PowerRig.Node("D", position: new Vector3(4f, 0f, 0f));
        // The chain A-B-C-D has three cables. Two of them touch B and must go with it, which
        // leaves only C-D.
        a.Connect(b);
        b.Connect(c);
        c.Connect(d);
        host.Step();

        EngineObject.Destroy(b.SceneObject);
        host.Step();

        Assert.Equal(1, manager.CableCount);
        Assert.NotNull(manager.GetCable(c, d));
        Assert.Single(EngineObject.FindObjectsOfType<CableRenderer>());
        host.AssertNoErrors();
    }

    [Fact]
    public void NewCablesTakeTheSettingsDroopResolutionAndThickness()
    {
        using var host = new HeadlessHost();
        GlobalLogisticsSettings settings = PowerRig.RegisterSettings();
        // The values have to be set before the nodes are linked, because the cable takes them when
        // it is created inside Connect.
        settings.CABLE_DROOP = 0.4f;
        settings.CABLE_RESOLUTION = 7;
        settings.CABLE_THICKNESS = 0.3f;
        CableRendererManager manager = new SceneObject("Cables").AddComponent<CableRendererManager>();
        PowerGridComponent a = PowerRig.Node("A", position: new Vector3(1f, 0f, 0f));
        PowerGridComponent b = PowerRig.Node("B", position: new Vector3(5f, 0f, 0f));

        a.Connect(b);

        CableRenderer? cable = manager.GetCable(a, b);
        Assert.NotNull(cable);
        Assert.Equal(CableRendererManager.kCableName, cable.SceneObject.Name);
        Assert.Equal(0.4f, cable.droop);
        Assert.Equal(7, cable.segments);
        Assert.NotNull(cable.Line);
        Assert.Equal(0.3f, cable.Line.WidthMultiplier);
        Assert.Equal(0.3f, cable.Line.WidthAt(0f));
        Assert.Equal(0.3f, cable.Line.WidthAt(1f));
        // Seven segments need eight points, since both ends are included.
        Assert.Equal(8, cable.Line.PositionCount);
    }

    [Fact]
    public void AResetWorldForgetsItsCableManagerSoTheNextWorldLinksNodesWithoutIt()
    {
        // The inner block disposes the first world before the second is created, so the two never
        // overlap.
        using (var first = new HeadlessHost())
        {
            PowerRig.RegisterSettings();
            new SceneObject("Cables").AddComponent<CableRendererManager>();
            // Makes sure there was a manager to forget; without this the null check below could
            // pass for no reason.
            Assert.NotNull(CableRendererManager.instance);
        }
        using var host = new HeadlessHost();
        Assert.Null(CableRendererManager.instance);
        // No settings in this world: a stale manager would fail to draw the link's cable.
        PowerGridComponent a = PowerRig.Node("A");
        PowerGridComponent b = PowerRig.Node("B", position: new Vector3(4f, 0f, 0f));
        // Linking nodes must work without a manager: the grid connection is made and no cable is
        // drawn.
        Assert.True(a.Connect(b));
        host.AssertNoErrors();
    }

    // start and end as "x y z"; the expected middle point (fraction 0.5).
    [Theory]
    [InlineData("0 0 0", "10 0 0", "5 -2.5 0")]
    [InlineData("0 0 0", "0 10 0", "0 5 0")]
    [InlineData("0 0 0", "0 0 -4", "0 -1 -2")]
    public void TheMiddleOfACableSagsByDroopTimesLengthWhenLevelAndNotAtAllWhenVertical(string start, string end, string middle)
    {
        using var host = new HeadlessHost();
        CableRenderer cable = MakeCable(0.25f, 4);

        // The level 10 unit cable sags 0.25 * 10 = 2.5 and the 4 unit one sags 1, while the
        // vertical one keeps its straight middle.
        cable.SetAnchors(Vec(start), Vec(end));

        AssertNear(Vec(middle), cable.GetPointAtXPercent(0.5f));
        Assert.NotNull(cable.Line);
        Assert.Equal(5, cable.Line.PositionCount);
        AssertNear(Vec(start), cable.Line.GetPosition(0));
        AssertNear(Vec(end), cable.Line.GetPosition(4));
        // Four segments give positions 0 to 4, so position 2 is the one at fraction 0.5.
        AssertNear(Vec(middle), cable.Line.GetPosition(2));
    }

    [Fact]
    public void ASlopingCableSagsLessThanALevelOne()
    {
        using var host = new HeadlessHost();
        CableRenderer cable = MakeCable(0.25f, 4);
        cable.SetAnchors(Vector3.Zero, new Vector3(10f, 10f, 0f));
        Vector3 straight = new(5f, 5f, 0f);
        Vector3 sagged = cable.GetPointAtXPercent(0.5f);

        float length = MathF.Sqrt(200f);
        float dropped = (straight - sagged).Length();
        // The cable is sqrt(200) = 14.14 long, so a level one would sag 0.25 * 14.14 = 3.54. The
        // margins of 0.01 rule out both no sag and the full level sag.
        Assert.InRange(dropped, 0.01f, 0.25f * length - 0.01f);
        Assert.True(sagged.Y < straight.Y);
    }

    [Fact]
    public void CoincidentAnchorsWarnAndDrawNothing()
    {
        using var host = new HeadlessHost();
        CableRenderer cable = MakeCable(0.25f, 4);

        cable.SetAnchors(new Vector3(1f, 2f, 3f), new Vector3(1f, 2f, 3f));

        Assert.NotNull(cable.Line);
        // Coincident anchors give the cable no length or direction, so the line is left without
        // points instead of being drawn from undefined values.
        Assert.Equal(0, cable.Line.PositionCount);
        Assert.Contains(host.LogCapture.Warnings, w => w.Message.StartsWith("Warning: Cable will be rendered with same start and end point", StringComparison.Ordinal));
    }

    /// <summary>
    /// The line renderer is added before the cable component, so it is already on the object when
    /// the cable looks for it. Droop and segments must be set before SetAnchors, which lays out the
    /// line from them.
    /// </summary>
    private static CableRenderer MakeCable(float droop, int segments)
    {
        var obj = new SceneObject("Cable");
        obj.AddComponent<Engine.Rendering.LineRenderer>();
        CableRenderer cable = obj.AddComponent<CableRenderer>();
        cable.droop = droop;
        cable.segments = segments;
        return cable;
    }

    /// <summary>
    /// Attribute arguments must be constants and a Vector3 is not one, so the rows carry text. The
    /// invariant culture keeps "-2.5" readable where the decimal sign is a comma. The text needs
    /// three numbers with single spaces between them.
    /// </summary>
    private static Vector3 Vec(string text)
    {
        float[] v = text.Split(' ').Select(p => float.Parse(p, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        return new Vector3(v[0], v[1], v[2]);
    }

    /// <summary>
    /// A NaN coordinate makes the distance NaN, which is not below the limit, so it fails here too.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"Expected {expected}, got {actual}");
}
