using Engine;
using Engine.UI;

namespace Brassvale.UI;

/// <summary>
/// The information screen of a goal container: the required item with the amount stored, the amount and
/// the stack size as numbers, and how full the stack is.
/// </summary>
public sealed class StorageInfoScreen : Behaviour, IMachineRelatedScreen
{
    private readonly Action m_OnInventoryChanged;
    private StorageContainerData? m_StorageContainer;
    private IngredientView? m_OutputView;
    private ProgressBar? m_ProgressBar;
    private Label? m_AmountLabel;
    private Label? m_TotalLabel;
    private Inventory? m_WatchedInventory;

    public StorageInfoScreen() => m_OnInventoryChanged = RedrawInventory;

    public event Action? PlaceableChanged;

    public IngredientView? OutputView
    {
        get => m_OutputView;
        set => m_OutputView = value;
    }

    public ProgressBar? ProgressBar
    {
        get => m_ProgressBar;
        set => m_ProgressBar = value;
    }

    public Label? AmountLabel
    {
        get => m_AmountLabel;
        set => m_AmountLabel = value;
    }

    public Label? TotalLabel
    {
        get => m_TotalLabel;
        set => m_TotalLabel = value;
    }

    public Placeable? Placeable => m_StorageContainer ? m_StorageContainer.Placeable : null;

    /// <summary>
    /// The goal container shown. Every write, also of the one shown, moves the subscription to its inventory,
    /// raises <see cref="PlaceableChanged"/> and then redraws.
    /// </summary>
    public StorageContainerData? StorageContainer
    {
        get => m_StorageContainer ? m_StorageContainer : null;
        set
        {
            if (m_WatchedInventory is not null)
                m_WatchedInventory.Changed -= m_OnInventoryChanged;
            m_StorageContainer = value;
            m_WatchedInventory = value ? value.Inventory : null;
            if (m_WatchedInventory is not null)
                m_WatchedInventory.Changed += m_OnInventoryChanged;
            PlaceableChanged?.Invoke();
            RedrawInventory();
        }
    }

    /// <summary>How full a stack is: amount over stack size as a fraction; a stack size of 0 or less counts as full.</summary>
    public static float Fill(int amount, int stackSize) => stackSize > 0 ? (float)amount / stackSize : 1f;

    /// <summary>After the machines have worked this frame, so the card shows the frame's state.</summary>
    protected override void LateUpdate()
    {
        if (!m_ProgressBar || m_WatchedInventory is null || m_WatchedInventory.Capacity == 0)
            return;
        Inventory.Slot slot = m_WatchedInventory.GetSlot(0);
        m_ProgressBar.NormalizedValue = Fill(slot.Amount, StackSize(slot));
    }

    private void RedrawInventory()
    {
        StorageContainerData? container = StorageContainer;
        if (!container || m_WatchedInventory is null || m_WatchedInventory.Capacity == 0)
            return;
        Inventory.Slot slot = m_WatchedInventory.GetSlot(0);
        if (m_OutputView)
            m_OutputView.SetItemStack(IngredientRows.StackOf(slot), MachineScreens.UiDataOf(container.Placeable));
        if (m_AmountLabel)
            m_AmountLabel.Text = NumberText.Of(slot.Amount);
        if (m_TotalLabel)
            m_TotalLabel.Text = NumberText.Of(StackSize(slot));
    }

    private static int StackSize(in Inventory.Slot slot) => slot.Filter ? slot.Filter.itemData.maxStack : 0;
}
