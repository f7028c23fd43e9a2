using System.Numerics;
using Engine;
using Engine.Assets;

namespace Vellum;

/// <summary>How <see cref="PoolableSpawner.Spawn()"/> places its copy.</summary>
public enum PositioningData
{
    /// <summary>No parent, at this node's world position and rotation.</summary>
    Root_CopyThisNode = 0,

    /// <summary>No parent, at this node's world position with no rotation.</summary>
    Root_CopyThisPosition = 1,

    /// <summary>Parented under this node, but placed at the world origin with no rotation (a world placement).</summary>
    Child_UnderThisNode = 2,
}

/// <summary>Spawns its template from the pool (untyped, active), for designer events to call.</summary>
public sealed class PoolableSpawner : Behaviour
{
    private Template? m_Template;
    private PositioningData m_Positioning;

    /// <summary>Designer-set: the template to spawn.</summary>
    public Template? Template
    {
        get => m_Template;
        set => m_Template = value;
    }

    public PositioningData Positioning
    {
        get => m_Positioning;
        set => m_Positioning = value;
    }

    /// <summary>Spawns the template placed as <see cref="Positioning"/> says; the copy is not kept.</summary>
    public void Spawn()
    {
        SpawnData data = m_Positioning switch
        {
            PositioningData.Root_CopyThisNode => SpawnData.Root(Transform, true),
            PositioningData.Root_CopyThisPosition => SpawnData.Root(Transform.Position, true),
            _ => SpawnData.World(Transform, Vector3.Zero, true),
        };
        Spawn(data);
    }

    /// <summary>Spawns the template with the given data; the copy is not kept.</summary>
    public void Spawn(SpawnData data)
    {
        if (m_Template == null)
            throw new InvalidOperationException($"The spawner on '{Name}' has no template.");
        SceneObjectPool.Spawn(m_Template, data);
    }
}
