using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Timing;

namespace Millrace.Sample;

/// <summary>
/// Builds a fixed power-grid scenario step by step when the scene starts, pausing <see cref="delay"/>
/// milliseconds before each step so that the grids can be watched forming: two linked poles; four more in a
/// chain joined to the first; the chain's first pole destroyed (its grid splits); a radius tower where that
/// pole stood; and finally the scene's "Power Plant", "Drill Building" and a new solar generator linked to
/// the first pole. The positions are offsets from the component's own object, which stands at the world origin
/// in the plain scenario and may be moved onto flat ground; every copy is unrotated. Destroying the component
/// cancels the run ("Tests Canceled" is logged). A step that finds no object of the name it needs, or one
/// without a power node, fails with a null-object error naming it, which the frame loop logs; it ends the run,
/// as only cancellation is caught.
/// </summary>
public sealed class TestGlobalPowerGrid : Behaviour
{
    public const string kCanceled = "Tests Canceled";
    public const string kPowerPlantName = "Power Plant";
    public const string kDrillBuildingName = "Drill Building";

    public Template? PowerPoleTemplate;
    public Template? PowerTowerTemplate;
    public Template? TurbineTemplate;
    public Template? SolarTemplate;
    public Template? CoalPlantTemplate;

    /// <summary>The pause before each step, in milliseconds of real time.</summary>
    public int delay = 1000;

    private CancellationTokenSource? m_Cancellation;

    protected override void Start()
    {
        m_Cancellation = new CancellationTokenSource();
        Run(m_Cancellation.Token);
    }

    protected override void OnDestroy()
    {
        m_Cancellation?.Cancel();
        m_Cancellation?.Dispose();
        m_Cancellation = null;
    }

    // Async void on purpose: a failure other than cancellation reaches the frame loop's context, which logs it.
    private async void Run(CancellationToken cancellation)
    {
        try
        {
            await Pause(cancellation);
            PowerGridComponent a = Create(PowerPoleTemplate, new Vector3(0f, 0f, 2.5f), "powerPoleA");
            PowerGridComponent b = Create(PowerPoleTemplate, new Vector3(0f, 0f, -2.5f), "powerPoleB");
            a.Connect(b);

            await Pause(cancellation);
            PowerGridComponent c = Create(PowerPoleTemplate, new Vector3(3.5f, 0f, -2.5f), "powerPoleC");
            PowerGridComponent d = Create(PowerPoleTemplate, new Vector3(3.5f, 0f, 2.5f), "powerPoleD");
            PowerGridComponent e = Create(PowerPoleTemplate, new Vector3(7f, 0f, 2.5f), "powerPoleE");
            PowerGridComponent f = Create(PowerPoleTemplate, new Vector3(10f, 0f, 2.5f), "powerPoleF");
            c.Connect(d);
            d.Connect(e);
            e.Connect(f);
            c.Connect(Node("powerPoleA"));

            await Pause(cancellation);
            Destroy(Find("powerPoleC"));

            await Pause(cancellation);
            Create(PowerTowerTemplate, new Vector3(3.5f, 0f, -2.5f), null).Connect(null);

            await Pause(cancellation);
            PowerGridComponent first = Node("powerPoleA");
            first.Connect(Node(kPowerPlantName));
            first.Connect(Node(kDrillBuildingName));
            first.Connect(Create(SolarTemplate, new Vector3(-5f, 0f, -7.5f), null));
        }
        catch (OperationCanceledException)
        {
            Log.Info(kCanceled);
        }
    }

    private async Task Pause(CancellationToken cancellation)
    {
        cancellation.ThrowIfCancellationRequested();
        await MainThread.Delay(delay, cancellation);
        cancellation.ThrowIfCancellationRequested();
    }

    /// <summary>An unrotated copy of <paramref name="template"/> at <paramref name="offset"/> from this object, renamed when a name is given.</summary>
    private PowerGridComponent Create(Template? template, Vector3 offset, string? name)
    {
        if (template == null)
            throw new NullReferenceException($"{nameof(TestGlobalPowerGrid)} has no template for {name ?? "a step"}");
        SceneObject copy = SceneObject.Instantiate(template, Transform.Position + offset, Quaternion.Identity);
        if (name != null)
            copy.Name = name;
        PowerGridComponent? node = copy.GetComponent<PowerGridComponent>();
        if (!node)
            throw new NullReferenceException($"{template.Name} has no PowerGridComponent");
        return node;
    }

    private static SceneObject Find(string name)
    {
        SceneObject? found = FindSceneObject(name);
        if (!found)
            throw new NullReferenceException($"No object named \"{name}\" in the scene");
        return found;
    }

    private static PowerGridComponent Node(string name)
    {
        PowerGridComponent? node = Find(name).GetComponent<PowerGridComponent>();
        if (!node)
            throw new NullReferenceException($"\"{name}\" has no PowerGridComponent");
        return node;
    }
}
