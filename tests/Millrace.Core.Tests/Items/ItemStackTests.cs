/*
 * Checks the ItemStack value type: assigning its item also sets or clears itemGUID, a copy is
 * independent, and IsFull compares the amount with the item's maxStack. A stack whose item is
 * missing or destroyed is not full, whatever its amount.
 */
using Engine;
using Engine.Hosting;
using Millrace.Tests.Fixtures;

namespace Millrace.Tests.Items;

public class ItemStackTests
{
    [Fact]
    public void SettingTheItemRecordsItsIdentifier()
    {
        using var host = new HeadlessHost();
        Item ore = TestItems.Make("Ore");

        var stack = new ItemStack { item = ore, amount = 3 };
        Assert.Equal("guid-Ore", stack.itemGUID);

        stack.item = null;
        Assert.Null(stack.itemGUID);
    }

    [Fact]
    public void AStackIsCopiedByValue()
    {
        using var host = new HeadlessHost();
        var stack = new ItemStack(TestItems.Make("Ore"), 1);
        ItemStack copy = stack;

        // Were ItemStack a class, this write would change the first stack too.
        copy.amount = 5;

        Assert.Equal(1, stack.amount);
    }

    [Theory]
    [InlineData(true, 9, false)]
    [InlineData(true, 10, true)]
    [InlineData(true, 11, true)]
    [InlineData(false, 10, false)]
    public void AStackIsFullWhenItHoldsALiveItemUpToItsStackSize(bool hasItem, int amount, bool full)
    {
        using var host = new HeadlessHost();
        var stack = new ItemStack(hasItem ? TestItems.Make("Ore", maxStack: 10) : null, amount);

        Assert.Equal(full, stack.IsFull);
    }

    [Fact]
    public void AStackOfADestroyedItemIsNeverFull()
    {
        using var host = new HeadlessHost();
        Item ore = TestItems.Make("Ore", maxStack: 1);
        var stack = new ItemStack(ore, 5);

        // The amount of 5 exceeds the maxStack of 1, so only the item's destruction can make
        // IsFull false.
        EngineObject.DestroyImmediate(ore);

        Assert.False(stack.IsFull);
    }
}
