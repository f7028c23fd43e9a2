namespace Vellum;

/// <summary>
/// A pooled component that hears about its typed spawns (<see cref="SceneObjectPool.Spawn{T}(T, SpawnData)"/>).
/// Rules for implementers: reset any state left from the previous use in <see cref="OnSpawned"/>, which runs
/// after the instance's own OnEnable; <see cref="OnDespawned"/> runs while it is still active and in place.
/// Untyped spawns call neither.
/// </summary>
public interface IPoolable
{
    void OnSpawned();

    void OnDespawned();
}

/// <summary>A variant that takes the spawn's data. Nothing implements or calls it yet.</summary>
public interface IPoolable<in T>
{
    void OnSpawned(T spawnData);

    void OnDespawned();
}
