/*
 * Checks the text that UiData shows for a placeable, where {Item} stands for the main item of the
 * machine on the same object. Data builds an object with or without such a machine, and the tests
 * read Description back. With no machine or no item, the text comes back unchanged.
 */
using Brassvale.Tests.Board.Support;
using Engine;
using Millrace;

namespace Brassvale.Tests.Board.Placeables;

public sealed class UiDataTests : IDisposable
{
    /// <summary>
    /// Holds the placeholder twice, so replacing just the first one would fail.
    /// </summary>
    private const string kText = "Turns {Item} into more {Item}.";

    private readonly BoardRig m_Rig = new();

    private sealed class MainItemMachine : LogisticComponent, IMachineWithMainItem
    {
        public Item? Item { get; set; }

        public event Action? ItemChanged;

        public void Raise() => ItemChanged?.Invoke();
    }

    /// <summary>
    /// Name and description differ, so a text built from the name would not pass.
    /// </summary>
    private static Item Gear()
    {
        var item = new Item { Name = "Gear" };
        item.itemData.description = "brass gears";
        return item;
    }

    private static UiData Data(bool machine, Item? item)
    {
        var obj = new SceneObject("Placeable");
        obj.AddComponent<Placeable>();
        if (machine)
            obj.AddComponent<MainItemMachine>().Item = item;
        UiData data = obj.AddComponent<UiData>();
        data.Description = kText;
        return data;
    }

    [Fact]
    public void TheMainItemsDescriptionReplacesEveryPlaceholder() =>
        Assert.Equal("Turns brass gears into more brass gears.", Data(machine: true, Gear()).Description);

    [Fact]
    public void WithoutAMainItemThePlaceholderStays() => Assert.Equal(kText, Data(machine: true, item: null).Description);

    [Fact]
    public void OnAnObjectThatIsNoMachineThePlaceholderStays() => Assert.Equal(kText, Data(machine: false, item: null).Description);

    [Fact]
    public void TheDescriptionFollowsTheCurrentMainItem()
    {
        UiData data = Data(machine: true, item: null);
        Assert.Equal(kText, data.Description);

        // The item is set without raising ItemChanged, and the text still changes on the next
        // read. Description is therefore worked out when read, not kept from the first read.
        data.SceneObject.GetComponent<MainItemMachine>()!.Item = Gear();

        Assert.Equal("Turns brass gears into more brass gears.", data.Description);
    }

    public void Dispose() => m_Rig.Dispose();
}
