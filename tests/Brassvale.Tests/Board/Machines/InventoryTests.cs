/*
 * Checks the slot rules of Inventory: how items spread over slots, what filters allow, and what an
 * emptied slot remembers. The theory writes each scenario as a short script that Run executes and
 * Describe turns into text, so a whole inventory is compared in one string. The facts cover what a
 * script cannot show well, such as return values, the Changed event and misuse.
 */
using Brassvale.Tests.Support;
using Millrace;

namespace Brassvale.Tests.Board.Machines;

public sealed class InventoryTests
{
    /// <summary>
    /// The two stack limits differ so that results show whose limit applied: a free slot takes
    /// three A but five B.
    /// </summary>
    private static readonly Item s_A = TestItems.Make("A", maxStack: 3);
    private static readonly Item s_B = TestItems.Make("B", maxStack: 5);

    /// <summary>A small language of inventory steps: "add A 2", "remove A 1", "give -", "give A", "filter 0 A", "filter! 0 B", "clear".</summary>
    private static string Run(Inventory inventory, string steps, List<int> results)
    {
        // Steps run from left to right on the same inventory and empty ones are skipped. An
        // unknown verb throws, so a typing error in a row cannot pass unnoticed.
        foreach (string step in steps.Split(';', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            string[] w = step.Split(' ');
            // A name other than A or B becomes null, which is how "-" means no particular item in
            // "give -" and no filter in a filter step.
            Item? Item(string name) => name switch { "A" => s_A, "B" => s_B, _ => null };
            switch (w[0])
            {
                case "add": results.Add(inventory.Add(Item(w[1]), int.Parse(w[2]))); break;
                case "remove": results.Add(inventory.Remove(Item(w[1]), int.Parse(w[2]))); break;
                // A handed-out item is recorded as 1 and a refusal as 0, so that it fits the same
                // list as the amounts from add and remove.
                case "give": results.Add(inventory.GiveOutput(Item(w[1])) is null ? 0 : 1); break;
                case "filter": inventory.SetFilter(int.Parse(w[1]), Item(w[2]), false); break;
                case "filter!": inventory.SetFilter(int.Parse(w[1]), Item(w[2]), true); break;
                case "clear": inventory.Clear(false); break;
                default: throw new ArgumentException(step);
            }
        }
        return Describe(inventory);
    }

    /// <summary>
    /// An item name followed by x0 differs from "-x0": the first slot is empty but still holds its
    /// item reference, the second has forgotten it.
    /// </summary>
    private static string Describe(Inventory inventory) =>
        string.Join(" | ", Enumerable.Range(0, inventory.Capacity).Select(i =>
        {
            Inventory.Slot s = inventory.GetSlot(i);
            return $"{s.Item?.Name ?? "-"}x{s.Amount} f:{s.Filter?.Name ?? "-"}";
        }));

    /// <summary>
    /// In "add A 4; remove A 2" the slots first hold 3 and 1. Removal empties the last slot, which
    /// takes one, and then takes the other from the first, leaving 2 there.
    /// </summary>
    [Theory]
    // Adding fills slots in index order, one stack per slot; what finds no room is not added.
    [InlineData(2, "add A 5", "Ax3 f:- | Ax2 f:-")]
    [InlineData(1, "add A 5", "Ax3 f:-")]
    [InlineData(2, "add A 2; add B 9", "Ax2 f:- | Bx5 f:-")]
    // A filtered slot takes its item only.
    [InlineData(2, "filter 0 A; add B 1; add A 1", "Ax1 f:A | Bx1 f:-")]
    // Removing goes from the last slot to the first and drops the item reference at zero.
    [InlineData(2, "add A 4; remove A 2", "Ax2 f:- | -x0 f:-")]
    // Giving without a filter keeps the reference at zero.
    [InlineData(1, "add A 1; give -", "Ax0 f:-")]
    // Discarding filter: a slot holding another item loses amount and reference, so it accepts the filter item.
    [InlineData(1, "add B 2; filter! 0 A; add A 1", "Ax1 f:A")]
    // Non-discarding filter keeps the item.
    [InlineData(1, "add B 2; filter 0 A", "Bx2 f:A")]
    [InlineData(1, "add A 2; filter 0 B; clear", "-x0 f:B")]
    public void StepsLeaveTheSlotsAsExpected(int slots, string steps, string expected)
    {
        var inventory = new Inventory(slots);
        Assert.Equal(expected, Run(inventory, steps, new List<int>()));
    }

    [Fact]
    public void AddAndRemoveReportWhatMovedAndRaiseChangedOnlyWhenSomethingMoved()
    {
        var inventory = new Inventory(1);
        int changed = 0;
        inventory.Changed += () => changed++;

        // One slot holds three A, so adding 5 moves 3. The two additions after it move nothing,
        // one for lack of room and one for a null item, and so raise no event.
        Assert.Equal(3, inventory.Add(s_A, 5));
        Assert.Equal(0, inventory.Add(s_A, 1));
        Assert.Equal(0, inventory.Add(null, 1));
        Assert.Equal(1, changed);
        Assert.Equal(3, inventory.Remove(s_A, 7));
        Assert.Equal(0, inventory.Remove(s_A, 1));
        Assert.Equal(2, changed);
        // The slot is already empty, so even a discarding filter has nothing to drop and stays
        // silent. Clear, by contrast, raises Changed on an empty inventory.
        inventory.SetFilter(0, s_B, true);
        Assert.Equal(2, changed);
        inventory.Clear(false);
        Assert.Equal(3, changed);
    }

    [Fact]
    public void GivingKeepsAcceptingTheItemWhileRemovingForgetsIt()
    {
        var given = new Inventory(1);
        given.Add(s_A, 1);
        // Asking for null hands out whatever is there. The slot then counts as empty but stays
        // bound to A, so it has room for three A and none for B, whereas Remove frees it for five
        // B.
        Assert.Equal(s_A, given.GiveOutput(null));
        Assert.True(given.IsEmpty());
        Assert.Null(given.OutputType());
        Assert.Equal(3, given.GetAvailableSpaceFor(s_A));
        Assert.Equal(0, given.GetAvailableSpaceFor(s_B));

        var removed = new Inventory(1);
        removed.Add(s_A, 1);
        removed.Remove(s_A, 1);
        Assert.Equal(5, removed.GetAvailableSpaceFor(s_B));
    }

    [Fact]
    public void HandOverQueriesFollowTheSlots()
    {
        var inventory = new Inventory(2);
        Assert.False(inventory.CanTakeInput(null));
        Assert.False(inventory.CanGiveOutput(null));
        Assert.Null(inventory.GiveOutput(null));
        inventory.TakeInput(s_A);
        inventory.Add(s_B, 2);
        // Slot 0 holds one A and slot 1 two B. With no filter the output is taken from the last
        // filled slot, hence B, but A can still be requested by name.
        Assert.Equal(s_B, inventory.OutputType());
        Assert.True(inventory.CanGiveOutput(s_A));
        Assert.Equal(s_A, inventory.GiveOutput(s_A));
        Assert.False(inventory.CanGiveOutput(s_A));
        Assert.Equal(1, inventory.GetIndexOfLastNonEmptySlot());
    }

    [Fact]
    public void RemovingNoItemIsMisuse()
    {
        // Add, the queries and GiveOutput accept null quietly; Remove throws, and its exact
        // message is part of what is checked.
        var error = Assert.Throws<NullReferenceException>(() => new Inventory(1).Remove(null, 1));
        Assert.Equal("You are trying to remove a null Item from Inventory", error.Message);
    }
}
