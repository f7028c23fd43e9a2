namespace Millrace;

/// <summary>The designer's description of an item.</summary>
public struct ItemData
{
    /// <summary>Text shown to the player.</summary>
    public string description;

    /// <summary>The stack size: a stack of this item is full at this amount.</summary>
    public int maxStack;
}
