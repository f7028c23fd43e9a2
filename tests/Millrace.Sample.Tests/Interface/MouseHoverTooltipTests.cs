/*
 * Checks which text a building's tooltip chooses and when a hover sends text to the interface. The
 * theory builds one scene object per named situation and compares its DisplayMessage with the
 * table; the fact moves a simulated pointer over a shape and steps the host so that entering and
 * leaving are noticed. The constructor must run first: it registers the settings and routes the
 * interface's SetText into m_Messages, which the hover test reads. The helpers attach components
 * to inactive objects and then activate them, while grid links and recipes are added only after
 * that.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;

namespace Millrace.Sample.Tests;

public sealed class MouseHoverTooltipTests : IDisposable
{
    /// <summary>
    /// Created by a field initialiser, so the engine is hosted before the constructor body makes
    /// its first scene object.
    /// </summary>
    private readonly HeadlessHost m_Host = new();
    private readonly List<string> m_Messages = new();

    public MouseHoverTooltipTests()
    {
        // Registered before the interface object exists, so that a lookup by this path succeeds
        // from the first component onwards.
        Resources.Register(GlobalLogisticsSettings.kResourcePath, new GlobalLogisticsSettings { Name = "Settings" });
        var ui = new SceneObject("Interface").AddComponent<DemoUIManager>();
        // Records each text sent, including empty ones, so the hover test can count sends as well
        // as compare them.
        ui.SetText += m_Messages.Add;
    }

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// The first column must match a case label in Build. Figures follow from the draws given
    /// there: the radius node draws 0 itself and is linked to -7.5 and 3, which reads as producing
    /// 7.5 and using 3.
    /// </summary>
    public static TheoryData<string, string> Rules => new()
    {
        { "underpowered consumer", "Assembler does not have enough power! Build more Energy buildings" },
        { "consumer without grid", "Assembler does not have enough power! Build more Energy buildings" },
        { "generator", "Generating 5 energy" },
        { "fractional generator", "Generating 2.5 energy" },
        { "radius node", "Area of Effect Power. Grid producing 7.5 energy and using 3 energy" },
        { "direct node", "Direct Power. Grid producing 7.5 energy and using 3 energy" },
        { "powered processor", "Assembler processing items to make Gear" },
        { "idle node on a processor", "Assembler processing items to make Gear" },
        { "processor without recipe", "Assembler processing items to make nothing" },
        { "empty producer", "" },
        { "full producer", "Miner producing 3 Iron Ore" },
        { "splitter", "Splitter splits conveyor belts" },
        { "merger", "Merger merges conveyor belts" },
        { "storage", "Chest can store items" },
        { "plain object", "Rock" },
        { "unnamed object", "" },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void TheBuildingTooltipTakesTheFirstRuleThatApplies(string situation, string expected)
    {
        CultureInfo previous = CultureInfo.CurrentCulture;
        // A decimal comma culture: the numbers must still read 2.5.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        // The finally block restores the culture even when the assertion throws; otherwise the
        // German format would leak into later work on this thread.
        try
        {
            MouseHoverBuildingTooltip tooltip = Build(situation);
            Assert.Equal(expected, tooltip.DisplayMessage());
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void ThePointerOverTheShapeSendsTheTextOnceAndShowsTheAreaUntilItLeaves()
    {
        // The camera sits 10 units up and is pitched 90 degrees to look straight down, so moving a
        // ground point along X or Z moves the pointer on or off the shape.
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.kMainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 10f, 0f);
        cameraObject.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        Camera camera = cameraObject.AddComponent<Camera>();

        var obj = new SceneObject("Tower", active: false);
        obj.AddComponent<BoxCollider>();
        PowerGridComponent node = AddNode(obj, 0f, 3f);
        SceneObject disc = obj.CreateChild("Area");
        // Kept in a local so that the end of the test can tell this shared material from whatever
        // the renderer holds after the hover.
        var discMaterial = new Material();
        disc.AddComponent<MeshRenderer>().SharedMaterial = discMaterial;
        node.radiusVisual = disc;
        MouseHoverTooltip tooltip = obj.AddComponent<MouseHoverTooltip>();
        obj.SetActive(true);
        Assert.Equal("Message Goes Here.", tooltip.message);

        // Projects the world point to screen space and then runs one frame, because the hover is
        // evaluated during a step and not when the mouse position is set.
        void PointAt(Vector3 world)
        {
            Vector3 screen = camera.WorldToScreenPoint(world);
            InputSimulator.Instance.SetMousePosition(new Vector2(screen.X, screen.Y));
            m_Host.Step();
        }

        // Reads the material the renderer holds now, not discMaterial. The fallback of -1 cannot
        // be mistaken for the 0 expected after the pointer leaves.
        float Opacity() => disc.GetComponent<MeshRenderer>() is { SharedMaterial: Material m } ? m.GetFloat("_Opacity") : -1f;

        // Starts 20 units away, off the shape, so that the next move is a real entry and nothing
        // has been sent before it.
        PointAt(new Vector3(20f, 0f, 0f));
        Assert.Empty(m_Messages);
        PointAt(Vector3.Zero);
        Assert.Equal(["Message Goes Here."], m_Messages);
        Assert.Equal(node._activeAlpha, Opacity());
        Assert.False(discMaterial.HasProperty("_Opacity"), "the shared material of the area was changed");
        // Computed on entering only: a change while the pointer stays is not sent.
        tooltip.message = "changed";
        PointAt(new Vector3(0.2f, 0f, 0.2f));
        Assert.Equal(["Message Goes Here."], m_Messages);
        PointAt(new Vector3(20f, 0f, 0f));
        // Leaving sends an empty string, which clears the message line, so the list grows to two
        // entries.
        Assert.Equal(["Message Goes Here.", ""], m_Messages);
        Assert.Equal(0f, Opacity());
        m_Host.AssertNoErrors();
    }

    /// <summary>The tooltip's object for one row of the table; a node's draw is read as it wakes, before any frame.</summary>
    private static MouseHoverBuildingTooltip Build(string situation)
    {
        var ore = new Item { Name = "Iron Ore", itemData = new ItemData { maxStack = 10 } };
        var recipe = new Recipe { Name = "Gear" };
        Action<SceneObject> assembler = o => o.AddComponent<Processor>();
        switch (situation)
        {
            case "underpowered consumer":
                // A negative draw is production: the assembler needs 5 and the linked node gives
                // 2, so the grid falls short and the power warning wins over the processor's text.
                return Linked(Tooltip("Assembler", assembler, draw: 5f), Node(-2f));
            case "consumer without grid":
            {
                MouseHoverBuildingTooltip tooltip = Tooltip("Assembler", assembler, draw: 5f);
                PowerGridComponent? node = tooltip.GetComponent<PowerGridComponent>();
                Assert.NotNull(node);
                // Removed after activation, so that nothing done on waking can put a grid back
                // before the message is read.
                node.grid = null;
                return tooltip;
            }
            case "generator":
                return Tooltip("Solar", draw: -5f);
            case "fractional generator":
                return Tooltip("Solar", draw: -2.5f);
            case "radius node":
                // The inner call links the producer of 7.5 and the outer one the consumer of 3.
                // The radius of 4 turns on connection by radius, which selects the "Area of
                // Effect" wording; the pole below has radius 0 and gets "Direct".
                return Linked(Linked(Tooltip("Tower", draw: 0f, radius: 4f), Node(-7.5f)), Node(3f));
            case "direct node":
                return Linked(Linked(Tooltip("Pole", draw: 0f), Node(-7.5f)), Node(3f));
            case "powered processor":
                // Production of 10 covers the draw of 5, so the shortage rule does not apply and
                // the recipe text is reached.
                return WithRecipe(Linked(Tooltip("Assembler", assembler, draw: 5f), Node(-10f)), recipe);
            case "idle node on a processor":
                // This node has draw 0 and radius 0 just like the pole's, yet the processor's text
                // is expected: the machine rule comes before the rule for idle nodes.
                return WithRecipe(Tooltip("Assembler", assembler, draw: 0f), recipe);
            case "processor without recipe":
                return Tooltip("Assembler", o => o.AddComponent<Processor>());
            case "empty producer":
                // The stack is filled while the object is still inactive. An amount of 0 must give
                // an empty text, where the next case's 3 gives "Miner producing 3 Iron Ore".
                return Tooltip("Miner", o => o.AddComponent<Producer>().resource.itemStack = new ItemStack(ore, 0));
            case "full producer":
                return Tooltip("Miner", o => o.AddComponent<Producer>().resource.itemStack = new ItemStack(ore, 3));
            case "splitter":
                return Tooltip("Splitter", o => o.AddComponent<Splitter>());
            case "merger":
                return Tooltip("Merger", o => o.AddComponent<Merger>());
            case "storage":
                return Tooltip("Chest", o => o.AddComponent<Storage>());
            case "plain object":
                return Tooltip("Rock");
            case "unnamed object":
                return Tooltip(string.Empty);
        }
        // Reached when a table row names a situation without a case, so a misspelt row fails and
        // does not test the wrong object.
        throw new ArgumentException(situation);
    }

    /// <summary>
    /// Assembles the object while inactive, so components wake together with their values set. A
    /// null draw means no power node at all, while 0 adds an idle one; the two lead to different
    /// rules.
    /// </summary>
    private static MouseHoverBuildingTooltip Tooltip(string name, Action<SceneObject>? dress = null, float? draw = null, float radius = 0f)
    {
        var obj = new SceneObject(name, active: false);
        obj.AddComponent<BoxCollider>();
        dress?.Invoke(obj);
        if (draw is float value)
            AddNode(obj, value, radius);
        MouseHoverBuildingTooltip tooltip = obj.AddComponent<MouseHoverBuildingTooltip>();
        obj.SetActive(true);
        return tooltip;
    }

    /// <summary>A node without a machine far from the others, so that only explicit links join it.</summary>
    private static PowerGridComponent Node(float draw)
    {
        var obj = new SceneObject("Node " + draw.ToString(CultureInfo.InvariantCulture), active: false);
        // Objects from Tooltip stay at the origin and the largest radius used in Build is 4, so
        // 100 units is well out of reach.
        obj.Transform.Position = new Vector3(100f, 0f, 0f);
        PowerGridComponent node = AddNode(obj, draw, 0f);
        obj.SetActive(true);
        return node;
    }

    private static PowerGridComponent AddNode(SceneObject obj, float draw, float radius)
    {
        PowerGridComponent node = obj.AddComponent<PowerGridComponent>();
        node.basePowerDraw = draw;
        // A radius of 0 makes a direct node, so helper nodes sharing one position do not join each
        // other by distance. Call this before the object is activated.
        node.useConnectionRadius = radius > 0f;
        node.connectionRadius = radius;
        return node;
    }

    /// <summary>Gives the processor its recipe once awake (enabling it clears the recipe).</summary>
    private static MouseHoverBuildingTooltip WithRecipe(MouseHoverBuildingTooltip tooltip, Recipe recipe)
    {
        Processor? processor = tooltip.GetComponent<Processor>();
        Assert.NotNull(processor);
        processor.recipe = recipe;
        return tooltip;
    }

    /// <summary>Links <paramref name="other"/> (a direct node) to the tooltip's node, which may link by radius.</summary>
    private static MouseHoverBuildingTooltip Linked(MouseHoverBuildingTooltip tooltip, PowerGridComponent other)
    {
        // The tooltip must have been built with a draw, or there is no node to link. Asserting the
        // result makes a refused link fail here and not later as a puzzling text.
        Assert.True(other.Connect(tooltip.GetComponent<PowerGridComponent>()));
        return tooltip;
    }
}
