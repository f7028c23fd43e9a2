using Millrace;

namespace Brassvale;

/// <summary>
/// One item carried by a belt, an underground belt or a jump pad: the item, its distance from the path's start
/// in the path's length units, and its view (none for items that are not shown).
/// </summary>
public struct ItemOnBelt
{
    public Item? item;
    public float position;
    public ItemInstance? Instance;

    public ItemOnBelt(Item? item, float position, ItemInstance? instance)
    {
        this.item = item;
        this.position = position;
        Instance = instance;
    }

    /// <summary>Where the spacing behind this item ends: <see cref="position"/> minus the belt spacing.</summary>
    public readonly float EndPos => position - ConveyorLogisticsUtils.settings.BELT_SPACING;
}
