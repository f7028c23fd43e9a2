using Engine;

namespace Millrace;

/// <summary>One item on a conveyor: what it is, how far along the path it stands, and its model.</summary>
public struct ItemOnBelt
{
    public Item? item;

    /// <summary>Distance from the path's start, in length units.</summary>
    public float position;

    /// <summary>The item's model object.</summary>
    public SceneObject? model;

    public ItemOnBelt(Item? item, float position, SceneObject? model)
    {
        this.item = item;
        this.position = position;
        this.model = model;
    }

    /// <summary>Where the item's room on the belt ends behind it.</summary>
    public readonly float EndPos => position - ConveyorLogisticsUtils.settings.BELT_SPACING;
}
