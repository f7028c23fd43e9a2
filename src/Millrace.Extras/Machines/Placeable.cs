using Engine.Assets;

namespace Millrace;

/// <summary>An entry of the build menu: the building template it places, its picture and its place in the menu.</summary>
public class Placeable : Asset, IComparable<Placeable>
{
    public Template? template;

    public Asset? icon;

    /// <summary>Menu order: lower first.</summary>
    public int displayPriority;

    /// <summary>1 for no other entry; otherwise the order of the two priorities.</summary>
    public int CompareTo(Placeable? other) => other is null ? 1 : displayPriority.CompareTo(other.displayPriority);
}
