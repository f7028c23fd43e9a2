using Engine;

namespace Vellum.DataBinding.Sample;

/// <summary>
/// Fills the inventory source on its first frame: the title "Inventory", a fresh item array when the count of
/// configs changed, then each item from its config with an amount of 1 to 9.
/// </summary>
public sealed class InventoryManager : Behaviour
{
    public const string kTitle = "Inventory";

    public List<ItemConfig> m_Items = new();

    protected override void Start()
    {
        InventoryDataSource source = InventoryDataSource.Instance;
        source.Title.SetValue(kTitle);
        Item[]? items = source.Items.GetValue();
        if (items == null || items.Length != m_Items.Count)
        {
            items = new Item[m_Items.Count];
            for (int i = 0; i < items.Length; i++)
                items[i] = new Item();
            source.Items.SetValue(items);
        }
        for (int i = 0; i < m_Items.Count; i++)
        {
            ItemConfig config = m_Items[i];
            Item item = items[i];
            item.Title.SetValue(config.Title);
            item.Attack.SetValue(config.Attack);
            item.Speed.SetValue(config.Speed);
            item.Image.SetValue(config.Image);
            item.Amount.SetValue(Rng.Range(1, 10));
        }
    }
}
