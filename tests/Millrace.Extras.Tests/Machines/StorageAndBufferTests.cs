/*
 * Tests the slots of Storage, the single stack of LocalStorage and the sort order of Placeable. No
 * frames are stepped: the stacks are written directly and each call takes effect at once. In both
 * kinds of store a stack with amount zero counts as empty even though it still names an item, so
 * another item may replace it.
 */
using Engine.Hosting;
using Millrace.Tests.Fixtures;

namespace Millrace.Tests.Machines;

public class StorageAndBufferTests
{
    // slots: "item:amount" per slot ("-" for an empty slot); A and B have a stack size of 5.
    // offered item; expected: the slot that takes it (-1: none, the item is dropped); after: the slots afterwards.
    [Theory]
    [InlineData("A:5 A:0", "A", 1, "A:5 A:1")]
    [InlineData("A:5 -", "B", 1, "A:5 B:1")]
    [InlineData("A:5 A:0", "B", 1, "A:5 B:1")]
    [InlineData("A:3 -", "A", 0, "A:4 -")]
    [InlineData("- A:3", "A", 0, "A:1 A:3")]
    [InlineData("A:5 B:2", "C", -1, "A:5 B:2")]
    [InlineData("A:5 A:5", "A", -1, "A:5 A:5")]
    public void StorageFillsTheFirstFittingSlot(string slots, string offered, int expected, string after)
    {
        using var host = new HeadlessHost();
        var items = new Dictionary<string, Item> { ["A"] = MachineRig.Item("A", 5), ["B"] = MachineRig.Item("B", 5), ["C"] = MachineRig.Item("C", 5) };
        string[] parts = slots.Split(' ');
        // The capacity is set while the machine is being built, since the slot array takes its
        // length from it.
        Storage storage = MachineRig.Machine<Storage>("Store", 1, 1, s => s.capacity = parts.Length);
        for (int i = 0; i < parts.Length; i++)
        {
            // A "-" slot keeps its default stack without an item, unlike "A:0", which names A but
            // holds none.
            if (parts[i] != "-")
                storage.storage[i] = new ItemStack(items[parts[i].Split(':')[0]], int.Parse(parts[i].Split(':')[1]));
        }

        // The expected slot is used here only for whether one exists; which slot was filled is
        // shown by the text compared below.
        Assert.Equal(expected >= 0, storage.CanTakeInput(items[offered]));
        // Called even when the check said no: the item is then dropped without an exception and
        // the slots stay as they were.
        storage.TakeInput(items[offered]);

        Assert.Equal(after, string.Join(" ", storage.storage.Select(s => s.item ? $"{s.item.Name}:{s.amount}" : "-")));
    }

    [Fact]
    public void StorageGivesFromTheFirstHeldSlotAndKeepsItsItemAtZero()
    {
        using var host = new HeadlessHost();
        Item a = MachineRig.Item("A");
        Item b = MachineRig.Item("B");
        Storage storage = MachineRig.Machine<Storage>("Store", 1, 1, s => s.capacity = 3);
        Assert.Equal(3, storage.storage.Length);
        Assert.False(storage.CanGiveOutput(null));
        Assert.Null(storage.OutputType());
        Assert.False(storage.CanTakeInput(null));
        storage.storage[1] = new ItemStack(a, 1);
        storage.storage[2] = new ItemStack(b, 2);

        // The filter is not considered: B is asked for, but slot 1 comes first and gives A.
        Assert.Same(a, storage.GiveOutput(b));
        Assert.Same(a, storage.storage[1].item);
        Assert.Equal(0, storage.storage[1].amount);
        // Slot 1 still names A but has amount 0, so the search passes over it to slot 2.
        Assert.Same(b, storage.OutputType());
        Assert.Same(b, storage.GiveOutput(null));
        Assert.Same(b, storage.GiveOutput(null));
        Assert.Null(storage.GiveOutput(null));
    }

    // override: the buffer's limit override (0 for none). Items of stack size 3.
    [Theory]
    [InlineData(0, "A:2", "A", true)]
    [InlineData(0, "A:3", "A", false)]
    [InlineData(0, "A:2", "B", false)]
    [InlineData(0, "A:0", "B", true)]
    [InlineData(0, "-", "B", true)]
    [InlineData(5, "A:3", "A", true)]
    [InlineData(1, "A:1", "A", false)]
    [InlineData(0, "A:2", null, true)]
    public void ALocalBufferTakesItsOwnItemUpToItsLimitAndAnyItemWhileEmpty(int limitOverride, string held, string? offered, bool takes)
    {
        using var host = new HeadlessHost();
        var items = new Dictionary<string, Item> { ["A"] = MachineRig.Item("A", 3), ["B"] = MachineRig.Item("B", 3) };
        // An override replaces the stack size of 3 in both directions: 5 lets a fourth A in, and 1
        // refuses a second.
        var buffer = new LocalStorage { overrideMaxStack = limitOverride > 0, overrideMaxStackNum = limitOverride };
        if (held != "-")
            buffer.itemStack = new ItemStack(items[held.Split(':')[0]], int.Parse(held.Split(':')[1]));

        // A null offer asks whether there is room at all, so 2 held of 3 gives true.
        Assert.Equal(takes, buffer.CanTakeInput(offered is null ? null : items[offered]));
    }

    [Fact]
    public void ALocalBufferAddsToItsStackAndStartsANewOneWhenEmpty()
    {
        using var host = new HeadlessHost();
        Item a = MachineRig.Item("A");
        Item b = MachineRig.Item("B");
        // Names A with amount 0, so the B offered next replaces it instead of being refused as a
        // different item.
        var buffer = new LocalStorage { itemStack = new ItemStack(a, 0) };

        buffer.TakeInput(b);
        Assert.Same(b, buffer.itemStack.item);
        Assert.Equal(1, buffer.itemStack.amount);
        buffer.TakeInput(b);
        Assert.Equal(2, buffer.itemStack.amount);
        // The buffer holds B, yet asking for A gives true: only the amount counts, not the filter.
        Assert.True(buffer.CanGiveOutput(a));
        Assert.Same(b, buffer.GiveOutput(null));
        Assert.Equal(1, buffer.itemStack.amount);
    }

    [Fact]
    public void BuildMenuEntriesSortByPriorityAndAfterNothing()
    {
        var entries = new[] { new Placeable { displayPriority = 3 }, new Placeable { displayPriority = -1 }, new Placeable { displayPriority = 2 } };
        Array.Sort(entries);
        Assert.Equal(new[] { -1, 2, 3 }, entries.Select(e => e.displayPriority));
        // By the usual .NET convention an object sorts after null, so the result is positive.
        Assert.Equal(1, entries[0].CompareTo(null));
    }
}
