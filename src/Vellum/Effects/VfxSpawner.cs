using Engine;

namespace Vellum;

/// <summary>
/// Takes an effect from the pool at this node's world pose and hands it <see cref="VfxData"/>. The effect is not
/// kept: its template gives it back to the pool (for example with a timed despawn).
/// </summary>
public sealed class VfxSpawner : Behaviour
{
    private Vfx? m_VfxTemplate;
    private EngineObject? m_VfxData;
    private Transform? m_Parent;

    /// <summary>Designer-set: the <see cref="Vfx"/> on the root of the effect's template.</summary>
    public Vfx? VfxTemplate
    {
        get => m_VfxTemplate;
        set => m_VfxTemplate = value;
    }

    /// <summary>Designer-set: the data object every spawned effect gets.</summary>
    public EngineObject? VfxData
    {
        get => m_VfxData;
        set => m_VfxData = value;
    }

    /// <summary>Where effects go; null = the scene root.</summary>
    public Transform? Parent
    {
        get => m_Parent;
        set => m_Parent = value;
    }

    public void Spawn() => Spawn(m_Parent);

    /// <summary>
    /// A typed inactive pool spawn at this node's world position and rotation (under <paramref name="parent"/>
    /// when given, as a world placement); the effect's <see cref="Vfx.Data"/> is set while it is still inactive,
    /// then it is activated.
    /// </summary>
    public void Spawn(Transform? parent)
    {
        if (m_VfxTemplate == null)
            throw new InvalidOperationException($"The effect spawner on '{Name}' has no effect template.");
        SpawnData data = parent is null
            ? SpawnData.Root(Transform, false)
            : SpawnData.World(parent, Transform.Position, Transform.Rotation, false);
        Vfx effect = SceneObjectPool.Spawn(m_VfxTemplate, data);
        effect.Data = m_VfxData;
        effect.SceneObject.SetActive(true);
    }
}
