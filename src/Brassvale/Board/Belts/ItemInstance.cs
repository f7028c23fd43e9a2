using Engine;
using Millrace;
using Vellum;

namespace Brassvale;

/// <summary>
/// The pooled view of one item on a belt, an underground belt or a jump pad. It shows the item by spawning the
/// item's <see cref="Item.template"/> from the pool under its child named "View". Rules for users: take it from
/// the pool with a typed spawn and give it back with <see cref="SceneObjectPool.Despawn(Component)"/>; the pool
/// hooks spawn the model on the way out and return it (forgetting the item) on the way back.
/// </summary>
public sealed class ItemInstance : Behaviour, IPoolable
{
    /// <summary>The name of the child under which the item's model is spawned.</summary>
    public const string kViewName = "View";

    private int m_Property;
    private Item? m_ItemDefinition;
    private Transform? m_View;
    private SceneObject? m_SpawnedModel;

    /// <summary>A designer value that nothing reads.</summary>
    public int Property
    {
        get => m_Property;
        set => m_Property = value;
    }

    /// <summary>
    /// The item shown. Setting the item already shown does nothing; any other value returns the current model
    /// to the pool, stores the item and spawns its model.
    /// </summary>
    public Item? ItemDefinition
    {
        get => m_ItemDefinition;
        set
        {
            if (value == m_ItemDefinition)
                return;
            DespawnModel();
            m_ItemDefinition = value;
            SpawnModel();
        }
    }

    /// <summary>The child named "View" (this object's node when there is none), found on first use.</summary>
    public Transform View
    {
        get
        {
            if (m_View is null)
                m_View = Transform.Find(kViewName) ?? Transform;
            return m_View;
        }
    }

    /// <summary>The item model now under <see cref="View"/>, or none.</summary>
    public SceneObject? SpawnedModel => m_SpawnedModel;

    /// <summary>
    /// Spawns the item's model from the pool under <see cref="View"/> at zero offset, named after the item, at
    /// scale 1, then activates it. Nothing without an item or when the item has no model.
    /// </summary>
    public void SpawnModel()
    {
        if (m_ItemDefinition == null)
            return;
        Item item = m_ItemDefinition;
        if (item.template == null)
            return;
        SceneObject model = SceneObjectPool.Spawn(item.template, SpawnData.Local(View, false));
        model.Name = item.Name;
        model.Transform.LocalScale = System.Numerics.Vector3.One;
        model.SetActive(true);
        m_SpawnedModel = model;
    }

    /// <summary>Returns the model to the pool and forgets the item.</summary>
    public void DespawnModel()
    {
        if (m_SpawnedModel)
            SceneObjectPool.Despawn(m_SpawnedModel);
        m_SpawnedModel = null;
        m_ItemDefinition = null;
    }

    public void OnSpawned() => SpawnModel();

    public void OnDespawned() => DespawnModel();
}
