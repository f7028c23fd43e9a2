namespace Millrace;

/// <summary>
/// A one-stack buffer (a producer's output). Its limit is <see cref="overrideMaxStackNum"/> while
/// <see cref="overrideMaxStack"/> is set, else the stored item's stack size.
/// </summary>
public class LocalStorage : IInput, IOutput
{
    public ItemStack itemStack;

    public bool overrideMaxStack;

    public int overrideMaxStackNum = 1;

    /// <summary>The most the buffer holds of its item (0 without one).</summary>
    public int Limit => overrideMaxStack ? overrideMaxStackNum : itemStack.item ? itemStack.item.itemData.maxStack : 0;

    private bool IsEmptyLike => !itemStack.item || itemStack.amount == 0;

    /// <summary>Any item while empty-like; otherwise only the stored item, below the limit.</summary>
    public bool CanTakeInput(Item? item)
    {
        if (IsEmptyLike)
            return true;
        if (item && item != itemStack.item)
            return false;
        return itemStack.amount < Limit;
    }

    /// <summary>One more of the stored item (the offered one is not compared), or the offered item as a new stack.</summary>
    public void TakeInput(Item? item)
    {
        if (!IsEmptyLike)
            itemStack.amount++;
        else
            itemStack = new ItemStack(item, 1);
    }

    public Item? OutputType() => itemStack.item;

    /// <summary>Whether a live item is stored with an amount above 0; the filter is not consulted.</summary>
    public bool CanGiveOutput(Item? filter) => itemStack.item && itemStack.amount > 0;

    /// <summary>One of the stored item, without checks: callers ask <see cref="CanGiveOutput"/> first.</summary>
    public Item? GiveOutput(Item? filter)
    {
        itemStack.amount--;
        return itemStack.item;
    }
}
