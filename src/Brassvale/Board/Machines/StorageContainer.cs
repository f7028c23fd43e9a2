using Engine;
using Millrace;
using Vellum;

namespace Brassvale;

/// <summary>
/// The goal container, the sink of a level: accepts only its required item, up to one stack, shows the stored
/// amount on its display spots (the children of <see cref="m_ItemContainer"/>, in proportion to a full stack)
/// and raises <see cref="ItemReceived"/> for every stored unit. Switching off empties it and its display.
/// </summary>
public sealed class StorageContainer : Building, IInputForced, IMachineWithMainItem
{
    private PowerHook m_PowerHook;
    private Inventory? m_Inventory;
    public Item? m_RequiredItem;
    public ItemInstance? m_ItemTemplate;
    private readonly List<ItemInstance> m_SpawnedItems = new();
    public Transform? m_ItemContainer;
    private bool m_IsMalfunctioning;

    /// <summary>Raised with the item after each stored unit.</summary>
    public event Action<Item>? ItemReceived;

    public event Action? ItemChanged;

    public event Action? StateChanged;

    /// <summary>The one-slot buffer, filtered to the required item; made on first use.</summary>
    public Inventory Inventory => Inventory.EnsureSingleSlot(ref m_Inventory, m_RequiredItem);

    public Item? RequiredItem
    {
        get => m_RequiredItem;
        set
        {
            if (m_RequiredItem == value)
                return;
            m_RequiredItem = value;
            Inventory.SetFilter(0, value, discardIfDifferent: true);
            OnItemChanged();
        }
    }

    public Item? Item
    {
        get => RequiredItem;
        set => RequiredItem = value;
    }

    /// <summary>The views on display now, in spot order.</summary>
    public IReadOnlyList<ItemInstance> SpawnedItems => m_SpawnedItems;

    public bool IsMalfunctioning
    {
        get => m_IsMalfunctioning;
        private set
        {
            m_IsMalfunctioning = value;
            OnStateChanged();
        }
    }

    public bool CanTakeInput(Item? item) => Inventory.GetAvailableSpaceFor(item) > 0;

    /// <summary>Stores one unit, grows the display to round-half-to-even(amount / stack x spots), then reports the item.</summary>
    public void TakeInput(Item? item)
    {
        Inventory.Add(item, 1);
        if (item == null)
            return;
        int spots = m_ItemContainer != null ? m_ItemContainer.ChildCount : 0;
        float share = (float)Inventory.GetAmount(item) / item.itemData.maxStack * spots;
        int target = (int)MathF.Round(share, MidpointRounding.ToEven);
        while (m_SpawnedItems.Count < target && m_ItemTemplate != null)
        {
            Transform spot = m_ItemContainer!.GetChild(m_SpawnedItems.Count);
            ItemInstance view = SceneObjectPool.Spawn(m_ItemTemplate, SpawnData.Local(spot, false));
            view.ItemDefinition = item;
            view.SceneObject.SetActive(true);
            m_SpawnedItems.Add(view);
        }
        OnItemReceived(item);
    }

    /// <summary>A malfunction while the offer is another item than the required one; the last socket of a frame decides.</summary>
    public void AnalyzeInput(Socket socket, Item? item) => IsMalfunctioning = item != null && item != m_RequiredItem;

    public void OnItemReceived(Item item) => ItemReceived?.Invoke(item);

    public void OnItemChanged() => ItemChanged?.Invoke();

    public void OnStateChanged() => StateChanged?.Invoke();

    protected override void Start() => m_PowerHook.Start(this, UpdatePower);

    protected override void OnDestroy()
    {
        m_PowerHook.Stop();
        base.OnDestroy();
    }

    public void UpdatePower()
    {
        if (IsOn)
            return;
        Inventory.Clear(false);
        foreach (ItemInstance view in m_SpawnedItems)
            SceneObjectPool.Despawn(view);
        m_SpawnedItems.Clear();
    }
}
