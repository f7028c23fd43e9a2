using Engine;

namespace Vellum.Tests.Pool;

/// <summary>A pooled component that writes every lifecycle and pool call to a shared journal.</summary>
internal sealed class PoolProbe : Behaviour, IPoolable
{
    public static readonly List<string> s_Journal = new();

    public string Tag => SceneObject.Name;

    protected override void Awake() => s_Journal.Add($"{Tag}.Awake");

    protected override void OnEnable() => s_Journal.Add($"{Tag}.OnEnable");

    protected override void OnDisable() => s_Journal.Add($"{Tag}.OnDisable");

    public void OnSpawned() => s_Journal.Add($"{Tag}.OnSpawned(active={SceneObject.ActiveInHierarchy})");

    public void OnDespawned() => s_Journal.Add($"{Tag}.OnDespawned(active={SceneObject.ActiveInHierarchy})");
}

/// <summary>A second component type on the same template, for typed spawns that ask for another type.</summary>
internal sealed class OtherProbe : Behaviour
{
}
