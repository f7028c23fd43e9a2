using Engine;
using Engine.Rendering;
using Millrace;

namespace Brassvale.UI;

/// <summary>An item's description and icon, drawn by the <see cref="LabelAndIconView"/> on the same object.</summary>
public sealed class ItemView : Behaviour
{
    private LabelAndIconView? m_View;
    private bool m_ViewLookedUp;
    private Item? m_Item;

    /// <summary>The item shown; none shows the empty text and no icon.</summary>
    public Item? Item
    {
        get => m_Item;
        set
        {
            m_Item = value;
            LabelAndIconView? view = View;
            if (!view)
                return;
            if (value)
                view.SetData(value.itemData.description, value.icon as Sprite);
            else
                view.SetData(null, null);
        }
    }

    private LabelAndIconView? View
    {
        get
        {
            if (!m_ViewLookedUp)
            {
                m_View = GetComponent<LabelAndIconView>();
                m_ViewLookedUp = true;
            }
            return m_View;
        }
    }
}
