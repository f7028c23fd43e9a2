namespace Engine.Tests.Support;

/// <summary>
/// A behaviour that writes each lifecycle call to <see cref="Calls"/> as "label.Step" and then runs the
/// matching hook, so a test can read the order of calls across many objects and act inside any step.
/// Hooks and the label are set while the object is still inactive (or in a template builder).
/// </summary>
public class Probe : Behaviour
{
    /// <summary>Every probe's calls since the test began, in order.</summary>
    public static List<string> Calls { get; } = new();

    public string? label;
    public Action<Probe>? onAwake;
    public Action<Probe>? onEnable;
    public Action<Probe>? onStart;
    public Action<Probe>? onUpdate;
    public Action<Probe>? onLateUpdate;
    public Action<Probe>? onDisable;
    public Action<Probe>? onDestroy;
    public Action<Probe>? onApplicationQuit;

    public string Label => label ?? Name;

    protected internal override void Awake() => Record("Awake", onAwake);

    protected internal override void OnEnable() => Record("OnEnable", onEnable);

    protected internal override void Start() => Record("Start", onStart);

    protected internal override void Update() => Record("Update", onUpdate);

    protected internal override void LateUpdate() => Record("LateUpdate", onLateUpdate);

    protected internal override void OnDisable() => Record("OnDisable", onDisable);

    protected internal override void OnDestroy() => Record("OnDestroy", onDestroy);

    protected internal override void OnApplicationQuit() => Record("OnApplicationQuit", onApplicationQuit);

    private void Record(string step, Action<Probe>? hook)
    {
        Calls.Add($"{Label}.{step}");
        hook?.Invoke(this);
    }
}
