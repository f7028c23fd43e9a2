using Engine;
using Engine.Rendering;
using Engine.UI;
using Millrace;

namespace Brassvale.UI;

/// <summary>
/// One row of items: the item's icon, its description and an amount. Panels spawn it from the pool and
/// give it a stack with <see cref="SetItemStack"/>; a stack without an item leaves the row as it was.
/// Every widget is optional.
/// </summary>
public sealed class IngredientView : Behaviour
{
    private Item? m_Item;
    private int m_Amount;
    private UiData? m_UiData;
    private Image? m_Icon;
    private Label? m_NameLabel;
    private Label? m_AmountLabel;
    private bool m_ShowAmount = true;

    public Image? Icon
    {
        get => m_Icon;
        set => m_Icon = value;
    }

    public Label? NameLabel
    {
        get => m_NameLabel;
        set => m_NameLabel = value;
    }

    public Label? AmountLabel
    {
        get => m_AmountLabel;
        set => m_AmountLabel = value;
    }

    /// <summary>Whether the amount is printed; without it the amount label's object is inactive. Set in the template.</summary>
    public bool ShowAmount
    {
        get => m_ShowAmount;
        set => m_ShowAmount = value;
    }

    /// <summary>The item last given, or none.</summary>
    public Item? Item => m_Item;

    public int Amount => m_Amount;

    /// <summary>The interface data of the machine whose row this is, or none.</summary>
    public UiData? UiData => m_UiData;

    /// <summary>Stores the stack's item and amount and the machine's interface data, then redraws.</summary>
    public void SetItemStack(ItemStack stack, UiData? uiData)
    {
        m_Item = stack.item;
        m_Amount = stack.amount;
        m_UiData = uiData;
        Redraw();
    }

    /// <summary>Whether the row shows this item and amount now, so a caller can skip an unneeded redraw.</summary>
    public bool Shows(Item? item, int amount) => m_Item == item && m_Amount == amount;

    private void Redraw()
    {
        Item? item = m_Item;
        if (!item)
            return;
        if (m_Icon)
            PanelImages.Show(m_Icon, item.icon as Sprite);
        if (m_NameLabel)
            m_NameLabel.Text = item.itemData.description;
        if (m_AmountLabel)
        {
            if (m_ShowAmount)
                m_AmountLabel.Text = NumberText.Of(m_Amount);
            m_AmountLabel.SceneObject.SetActive(m_ShowAmount);
        }
    }
}
