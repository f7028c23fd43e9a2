using Engine;
using Engine.Assets;
using Millrace;
using Vellum;

namespace Brassvale;

/// <summary>
/// Gives a placeholder item model a colour of its own: when enabled it loads the item named after its scene
/// object from "NewItems/" and colours the model through the <see cref="MaterialPropertySetter"/> on the same
/// object with a colour drawn from a generator seeded with the item asset's instance number. The same item
/// therefore gets the same colour on every view during a run, and the global random source is left alone.
/// <para>The name is read when the object is enabled, so a spawner names the model before activating it.</para>
/// </summary>
public sealed class MockItemView : Behaviour
{
    public const string kResourceFolder = "NewItems/";

    private MaterialPropertySetter? m_ColorSetter;
    private Item? m_Item;
    private string? m_ColoredName;
    private Color m_Color;

    /// <summary>The colour setter on this object, found on first use.</summary>
    /// <exception cref="InvalidOperationException">The object has no <see cref="MaterialPropertySetter"/>.</exception>
    public MaterialPropertySetter ColorSetter
    {
        get
        {
            if (m_ColorSetter == null)
            {
                m_ColorSetter = GetComponent<MaterialPropertySetter>();
                if (m_ColorSetter == null)
                    throw new InvalidOperationException($"{nameof(MockItemView)} on '{Name}' has no {nameof(MaterialPropertySetter)} beside it.");
            }
            return m_ColorSetter;
        }
    }

    /// <summary>The resource path of the placeholder item: "NewItems/" followed by this object's name.</summary>
    public string kResourcePath => kResourceFolder + Name;

    /// <summary>The placeholder item loaded when this object was last enabled; none when it was not found.</summary>
    public Item? Item => m_Item;

    /// <summary>The colour given to the model, valid once <see cref="Item"/> is set.</summary>
    public Color Color => m_Color;

    /// <summary>The placeholder colour of <paramref name="item"/>: the same for the same item asset throughout a run.</summary>
    public static Color ColorOf(Item item) => new RandomSource(item.InstanceId).ColorHsv();

    /// <summary>
    /// Loads the item and colours the model; without an item at <see cref="kResourcePath"/> it writes the path
    /// followed by " not found" to the log and does nothing else.
    /// </summary>
    protected override void OnEnable()
    {
        // A pooled model comes back under the same name: its item and colour are the ones drawn before.
        if (m_Item != null && string.Equals(m_ColoredName, Name, StringComparison.Ordinal))
        {
            ColorSetter.SetColor(m_Color);
            return;
        }
        string path = kResourcePath;
        m_Item = Resources.Load<Item>(path);
        m_ColoredName = null;
        if (m_Item == null)
        {
            Log.Warning(path + " not found");
            return;
        }
        m_Color = ColorOf(m_Item);
        m_ColoredName = Name;
        ColorSetter.SetColor(m_Color);
    }
}
