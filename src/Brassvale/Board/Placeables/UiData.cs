using Engine;
using Engine.Rendering;
using Millrace;

namespace Brassvale;

/// <summary>What the level screen shows for a placeable: label, icon, description and its two colours.</summary>
public sealed class UiData : PlaceableProperty
{
    private const string kItemPlaceholder = "{Item}";

    private string m_Label = string.Empty;
    private Sprite? m_Icon;
    private string m_Description = string.Empty;
    private Color m_LightColor = Color.White;
    private Color m_DarkColor = Color.Black;
    private IMachineWithMainItem? m_Machine;
    private bool m_MachineLookedUp;

    public string Label
    {
        get => m_Label;
        set => m_Label = value ?? string.Empty;
    }

    /// <summary>The picture shown for the placeable.</summary>
    public Sprite? Icon
    {
        get => m_Icon;
        set => m_Icon = value;
    }

    /// <summary>
    /// Reading gives the designer text with every "{Item}" replaced by the description of the main item, when
    /// this object is a machine with a main item (looked up on first read) and that item is present; otherwise
    /// the text unchanged. Writing sets the designer text.
    /// </summary>
    public string Description
    {
        get
        {
            if (!m_MachineLookedUp)
            {
                m_Machine = GetComponent<IMachineWithMainItem>();
                m_MachineLookedUp = true;
            }
            Item? item = IsLive(m_Machine) ? m_Machine!.Item : null;
            if (item == null)
                return m_Description;
            return m_Description.Replace(kItemPlaceholder, item.itemData.description ?? string.Empty, StringComparison.Ordinal);
        }
        set => m_Description = value ?? string.Empty;
    }

    public Color LightColor
    {
        get => m_LightColor;
        set => m_LightColor = value;
    }

    public Color DarkColor
    {
        get => m_DarkColor;
        set => m_DarkColor = value;
    }

    private static bool IsLive(IMachineWithMainItem? machine) =>
        machine is EngineObject engineObject ? EngineObject.IsAlive(engineObject) : machine is not null;
}
