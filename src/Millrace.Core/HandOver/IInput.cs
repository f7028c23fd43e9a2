namespace Millrace;

/// <summary>A component that takes items. An absent item passed as a filter stands for any item.</summary>
public interface IInput
{
    /// <summary>Stores the item; called only after <see cref="CanTakeInput"/> said yes for it.</summary>
    void TakeInput(Item? item);

    /// <summary>Whether <see cref="TakeInput"/> would store the item now.</summary>
    bool CanTakeInput(Item? item);
}
