using Engine;
using Engine.UI;

namespace Brassvale.UI;

/// <summary>
/// One goal container as a row of the objective panel: its required item, the amount stored out of a full
/// stack, and the progress towards it, redrawn whenever its inventory changes.
/// </summary>
public sealed class StorageContainerView : Behaviour, IMachineRelatedScreen
{
    private readonly Action m_OnInventoryChanged;
    private StorageContainerData? m_Container;
    private Inventory? m_WatchedInventory;
    private IngredientView? m_ItemView;
    private Label? m_AmountLabel;
    private Label? m_MaxAmountLabel;
    private ProgressBar? m_ProgressBar;

    public StorageContainerView() => m_OnInventoryChanged = Redraw;

    public event Action? PlaceableChanged;

    public IngredientView? ItemView
    {
        get => m_ItemView;
        set => m_ItemView = value;
    }

    public Label? AmountLabel
    {
        get => m_AmountLabel;
        set => m_AmountLabel = value;
    }

    public Label? MaxAmountLabel
    {
        get => m_MaxAmountLabel;
        set => m_MaxAmountLabel = value;
    }

    public ProgressBar? ProgressBar
    {
        get => m_ProgressBar;
        set => m_ProgressBar = value;
    }

    public Placeable? Placeable => m_Container ? m_Container.Placeable : null;

    /// <summary>The goal container shown; every write moves the subscription to its inventory, redraws and raises <see cref="PlaceableChanged"/>.</summary>
    public StorageContainerData? Container
    {
        get => m_Container ? m_Container : null;
        set
        {
            if (m_WatchedInventory is not null)
                m_WatchedInventory.Changed -= m_OnInventoryChanged;
            m_Container = value;
            m_WatchedInventory = value ? value.Inventory : null;
            if (m_WatchedInventory is not null)
                m_WatchedInventory.Changed += m_OnInventoryChanged;
            Redraw();
            PlaceableChanged?.Invoke();
        }
    }

    private void Redraw()
    {
        StorageContainerData? container = Container;
        if (!container || m_WatchedInventory is null || m_WatchedInventory.Capacity == 0)
            return;
        int amount = m_WatchedInventory.GetSlot(0).Amount;
        Millrace.Item? required = container.RequiredItem;
        int maximum = required ? required.itemData.maxStack : 0;
        if (m_ItemView)
            m_ItemView.SetItemStack(new Millrace.ItemStack(required, amount), null);
        if (m_AmountLabel)
            m_AmountLabel.Text = NumberText.Of(amount);
        if (m_MaxAmountLabel)
            m_MaxAmountLabel.Text = NumberText.Of(maximum);
        if (m_ProgressBar)
            m_ProgressBar.NormalizedValue = StorageInfoScreen.Fill(amount, maximum);
    }
}
