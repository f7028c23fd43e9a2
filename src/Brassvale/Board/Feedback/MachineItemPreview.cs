using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Millrace;
using Vellum;

namespace Brassvale;

/// <summary>
/// Shows a machine's main item on top of it: an item view taken from the pool under this object and, when the
/// template has one, an icon image. This object is active exactly while the machine has a main item; it keeps
/// listening to the machine while inactive (from waking to destruction), so it shows itself again as soon as
/// the machine gets an item, such as an assembler given its first recipe.
/// </summary>
public sealed class MachineItemPreview : Behaviour
{
    private ItemInstance? m_ItemTemplate;
    private ItemInstance? m_SpawnedItem;
    private Image? m_Icon;
    private Placeable? m_Placeable;
    private IMachineWithMainItem? m_Machine;
    private Action? m_OnItemChanged;

    /// <summary>Designer-set: the item view spawned under this object when it wakes; none shows no model.</summary>
    public ItemInstance? ItemTemplate
    {
        get => m_ItemTemplate;
        set => m_ItemTemplate = value;
    }

    /// <summary>Designer-set: the image that shows the item's icon; may be none.</summary>
    public Image? Icon
    {
        get => m_Icon;
        set => m_Icon = value;
    }

    /// <summary>The item view taken from the pool when this object woke; none without <see cref="ItemTemplate"/>.</summary>
    public ItemInstance? SpawnedItem => m_SpawnedItem;

    /// <summary>The placeable in this object's parents (itself included), found on first use; none outside one.</summary>
    public Placeable? Placeable
    {
        get
        {
            if (m_Placeable == null)
                m_Placeable = GetComponentInParent<Placeable>();
            return m_Placeable;
        }
    }

    /// <summary>The placeable's machine with a main item, found on first use; none when there is no such machine.</summary>
    public IMachineWithMainItem? Machine
    {
        get
        {
            if (m_Machine is null)
            {
                Placeable? placeable = Placeable;
                if (placeable != null && placeable.TryGetProperty(out IMachineWithMainItem? machine))
                    m_Machine = machine;
            }
            return m_Machine;
        }
    }

    /// <summary>
    /// Shows the machine's main item on the spawned view and the icon (each only when present), and makes this
    /// object active exactly while there is an item.
    /// </summary>
    public void UpdateView()
    {
        IMachineWithMainItem? machine = Machine;
        Item? item = machine is not null ? machine.Item : null;
        if (item != null)
        {
            if (m_SpawnedItem != null)
                m_SpawnedItem.ItemDefinition = item;
            if (m_Icon != null)
                m_Icon.Sprite = item.icon as Sprite;
        }
        SceneObject.SetActive(item != null);
    }

    protected override void Awake()
    {
        m_OnItemChanged = UpdateView;
        if (m_ItemTemplate != null)
        {
            m_SpawnedItem = SceneObjectPool.Spawn(m_ItemTemplate, SpawnData.Local(Transform, true));
            m_SpawnedItem.Transform.LocalScale = Vector3.One;
        }
        UpdateView();
        IMachineWithMainItem? machine = Machine;
        if (machine is not null)
            machine.ItemChanged += m_OnItemChanged;
    }

    protected override void OnDestroy()
    {
        if (m_Machine is not null)
            m_Machine.ItemChanged -= m_OnItemChanged;
    }
}
