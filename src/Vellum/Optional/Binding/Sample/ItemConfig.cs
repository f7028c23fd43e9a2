/*
 * Holds the values that InventoryManager copies into an Item once, in Start; that copy does not
 * follow later edits here.
 */
using Engine.Assets;
using Engine.Rendering;

namespace Vellum.DataBinding.Sample;

/// <summary>A designer's description of one inventory item.</summary>
public sealed class ItemConfig : Asset
{
    public string m_Title = string.Empty;
    public int m_Attack;
    public float m_Speed;
    /// <summary>
    /// Null until an image is assigned, and copied to the Item as null.
    /// </summary>
    public Sprite? m_Image;

    public string Title => m_Title;

    public int Attack => m_Attack;

    public float Speed => m_Speed;

    public Sprite? Image => m_Image;
}
