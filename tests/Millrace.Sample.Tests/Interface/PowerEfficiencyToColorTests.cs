/*
 * Checks the lamp that shows how short of power a machine is: hidden when supplied, coloured when
 * not. Each test builds an inactive machine with a lamp child, activates it, links a generator if
 * there is production, and steps the host before reading the renderer. The lamps are given one
 * material, m_LampMaterial, so the tests can also prove that colouring one lamp leaves the other
 * and the source material alone.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Millrace.Sample.Tests;

public sealed class PowerEfficiencyToColorTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    /// <summary>
    /// Handed to each lamp. Its grey of 0.2 differs from the lamp colours tested, so a write to the
    /// shared material would show.
    /// </summary>
    private readonly Material m_LampMaterial = new() { Name = "Lamp", Color = new Color(0.2f, 0.2f, 0.2f) };

    public void Dispose() => m_Host.Dispose();

    /// <summary>A machine whose working flag the test sets.</summary>
    private sealed class Machine : LogisticComponent
    {
        /// <summary>
        /// Gives the tests a public way to set IsWorking, which they can't assign from outside the
        /// component.
        /// </summary>
        public void SetWorking(bool working) => IsWorking = working;
    }

    /// <summary>
    /// The situation text selects the production in the test, and the last column is the idle flag.
    /// The two idle rows both have no production; they differ only in the SetPower call, which is
    /// what hides the second lamp.
    /// </summary>
    public static TheoryData<string, bool, float, float, float, bool> Lamps => new()
    {
        // machine draw, grid production, working, switched on → lamp shown, its colour (r, g, b)
        { "full power", false, 0f, 0f, 0f, false },
        { "half power", true, 1f, 0.92156863f, 0.015686275f, false },
        { "no power", true, 1f, 0f, 0f, false },
        { "never switched on", true, 1f, 0f, 0f, true },
        { "switched on, idle", false, 0f, 0f, 0f, true },
    };

    [Theory]
    [MemberData(nameof(Lamps))]
    public void TheLampShowsHowMuchPowerTheMachineLacks(string situation, bool shown, float r, float g, float b, bool idle)
    {
        // Against the fixed draw of 10, these give efficiencies of 10/10, 5/10 and 0/10;
        // situations not named here get no generator.
        float production = situation switch { "full power" => 10f, "half power" => 5f, _ => 0f };
        (Machine machine, MeshRenderer lamp) = MachineWithLamp(draw: 10f, production);
        machine.SetWorking(!idle);
        if (situation == "switched on, idle")
            machine.SetPower(true);
        m_Host.Step(2);

        Assert.Equal(shown, lamp.Enabled);
        // A hidden lamp's colour is not compared, so the zeros in those rows carry no expectation.
        if (shown)
        {
            Assert.Equal(new Color(r, g, b, 1f), ColourOf(lamp));
        }
        m_Host.AssertNoErrors();
    }

    [Fact]
    public void EachLampColoursItsOwnMaterialAndFollowsTheGridAsItChanges()
    {
        (Machine starved, MeshRenderer starvedLamp) = MachineWithLamp(draw: 10f, production: 0f);
        (Machine fed, MeshRenderer fedLamp) = MachineWithLamp(draw: 10f, production: 5f);
        starved.SetWorking(true);
        fed.SetWorking(true);
        m_Host.Step(2);
        Assert.NotSame(starvedLamp.SharedMaterial, fedLamp.SharedMaterial);
        Assert.Equal(PowerEfficiencyToColor.kNoPower, ColourOf(starvedLamp));
        Assert.Equal(PowerEfficiencyToColor.kLowPower, ColourOf(fedLamp));
        Assert.Equal(new Color(0.2f, 0.2f, 0.2f), m_LampMaterial.Color);

        // More production reaches the fed machine's grid: its lamp goes out.
        Generator(5f).Connect(fed.GetComponent<PowerGridComponent>());
        // Production is now 5 + 5 = 10 against a draw of 10, and a single step must be enough for
        // the lamp to follow.
        m_Host.Step();
        Assert.False(fedLamp.Enabled);
        Assert.True(starvedLamp.Enabled);
    }

    [Fact]
    public void ALampWithNoPowerNodeAboveItSwitchesItsObjectOff()
    {
        var obj = new SceneObject("Storage", active: false);
        obj.AddComponent<Machine>();
        SceneObject lamp = Lamp(obj);
        obj.SetActive(true);
        // Only the lamp's own object goes inactive; the machine above it must stay active.
        Assert.False(lamp.ActiveSelf);
        Assert.True(obj.ActiveSelf);
    }

    /// <summary>
    /// The generator is connected after the machine is active, when its node has woken. With
    /// production 0 none is created, leaving the node without a supplier.
    /// </summary>
    private (Machine Machine, MeshRenderer Lamp) MachineWithLamp(float draw, float production)
    {
        var obj = new SceneObject("Processor", active: false);
        Machine machine = obj.AddComponent<Machine>();
        PowerGridComponent node = obj.AddComponent<PowerGridComponent>();
        node.basePowerDraw = draw;
        SceneObject lamp = Lamp(obj);
        obj.SetActive(true);
        if (production > 0f)
            Generator(production).Connect(node);
        MeshRenderer? renderer = lamp.GetComponent<MeshRenderer>();
        Assert.NotNull(renderer);
        return (machine, renderer);
    }

    /// <summary>
    /// A missing material yields the transparent Clear, which cannot equal the opaque colours
    /// expected, so the test fails on the comparison and not on a null.
    /// </summary>
    private static Color ColourOf(Renderer lamp) => lamp.SharedMaterial is Material own ? own.Color : Color.Clear;

    /// <summary>
    /// Call this while the machine is inactive: the child then wakes with its parent, once the
    /// renderer, material and colouring component are all in place.
    /// </summary>
    private SceneObject Lamp(SceneObject machine)
    {
        SceneObject lamp = machine.CreateChild("Power Lamp");
        lamp.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        lamp.AddComponent<MeshRenderer>().SharedMaterial = m_LampMaterial;
        lamp.AddComponent<PowerEfficiencyToColor>();
        return lamp;
    }

    private static PowerGridComponent Generator(float production)
    {
        var obj = new SceneObject("Generator", active: false);
        PowerGridComponent node = obj.AddComponent<PowerGridComponent>();
        // Production is expressed as a negative draw, so a generator of 5 has a base draw of -5.
        node.basePowerDraw = -production;
        obj.SetActive(true);
        return node;
    }
}
