/*
 * Tests a StorageContainer that accepts one required item, shows its fill level as item views on
 * display spots, and empties itself when power goes off. Container builds the scene object by
 * hand, and the tests step one frame, switch power on and then offer items through TakeInput or
 * AnalyzeInput. The plate's stack size of 8 is the capacity that the fill ratios rest on.
 * StorageContainerData is attached on request to check that it passes on the container's events.
 */
using Brassvale.Tests.Support;
using Engine;
using Engine.Assets;
using Millrace;

namespace Brassvale.Tests.Board.Machines;

public sealed class StorageContainerTests
{
    private static readonly Item s_Plate = TestItems.Make("Plate", maxStack: 8);
    private static readonly Item s_Ore = TestItems.Make("Ore");

    private static StorageContainer Container(int spots, bool withData = false)
    {
        var viewTemplate = new Template("ItemView", root =>
        {
            root.AddComponent<ItemInstance>();
            root.CreateChild(ItemInstance.kViewName);
        });
        // The object stays inactive until its sockets, display and required item are set, so the
        // components become active with their fields already filled in.
        var obj = new SceneObject("Goal", active: false);
        StorageContainer container = obj.AddComponent<StorageContainer>();
        container.inputSockets = [obj.CreateChild("In").AddComponent<InputSocket>()];
        SceneObject display = obj.CreateChild("Display");
        // Each child of the display is one spot, and view i is expected under child i, so the
        // order of creation matters.
        for (int i = 0; i < spots; i++)
            display.CreateChild($"Spot{i}");
        container.m_ItemContainer = display.Transform;
        container.m_ItemTemplate = viewTemplate.Prototype.GetComponent<ItemInstance>();
        container.m_RequiredItem = s_Plate;
        if (withData)
            obj.AddComponent<StorageContainerData>().m_Container = container;
        obj.SetActive(true);
        return container;
    }

    /// <summary>
    /// The views shown are count * 4 / 8, rounded with halves going to the even number. One plate
    /// gives 0.5 and shows 0, three give 1.5 and show 2, five give 2.5 and show 2, seven give 3.5
    /// and show 4.
    /// </summary>
    [Fact]
    public void DisplayGrowsInProportionRoundingHalvesToEven()
    {
        using var rig = new MachineRig();
        StorageContainer container = Container(spots: 4);
        rig.Host.Step();
        container.SetPower(true);
        var received = new List<Item>();
        container.ItemReceived += received.Add;

        var shown = new List<int>();
        for (int i = 0; i < 8; i++)
        {
            Assert.True(container.CanTakeInput(s_Plate));
            container.TakeInput(s_Plate);
            shown.Add(container.SpawnedItems.Count);
        }

        Assert.Equal([0, 1, 2, 2, 2, 3, 4, 4], shown);
        Assert.Equal(8, received.Count);
        // With 8 of 8 stored, even the required item is refused.
        Assert.False(container.CanTakeInput(s_Plate));
        for (int i = 0; i < 4; i++)
        {
            ItemInstance view = container.SpawnedItems[i];
            Assert.Same(container.m_ItemContainer!.GetChild(i), view.Transform.Parent);
            Assert.Equal(s_Plate, view.ItemDefinition);
            Assert.True(view.SceneObject.ActiveInHierarchy);
        }
        rig.Host.AssertNoErrors();
    }

    [Fact]
    public void OnlyTheRequiredItemIsTakenAndAnyOtherOfferIsAMalfunction()
    {
        using var rig = new MachineRig();
        StorageContainer container = Container(spots: 2);
        rig.Host.Step();
        container.SetPower(true);
        Assert.False(container.CanTakeInput(null));
        Assert.False(container.CanTakeInput(s_Ore));
        int reports = 0;
        container.StateChanged += () => reports++;

        // The offers go wrong item, right item, no item. The right one clears the malfunction, and
        // the three calls raise three StateChanged events, the empty offer included.
        container.AnalyzeInput(container.inputSockets[0], s_Ore);
        Assert.True(container.IsMalfunctioning);
        container.AnalyzeInput(container.inputSockets[0], s_Plate);
        Assert.False(container.IsMalfunctioning);
        container.AnalyzeInput(container.inputSockets[0], null);
        Assert.Equal(3, reports);
    }

    [Fact]
    public void PowerOffEmptiesTheContainerAndReturnsItsViews()
    {
        using var rig = new MachineRig();
        StorageContainer container = Container(spots: 4);
        rig.Host.Step();
        container.SetPower(true);
        for (int i = 0; i < 8; i++)
            container.TakeInput(s_Plate);
        // Copied before power goes off, because SpawnedItems is empty afterwards and the views
        // themselves still have to be checked.
        ItemInstance[] views = container.SpawnedItems.ToArray();

        container.SetPower(false);

        Assert.True(container.Inventory.IsEmpty());
        Assert.Empty(container.SpawnedItems);
        Assert.All(views, v => Assert.False(v.SceneObject.ActiveSelf));
        // Emptying removes the plates but keeps the slot's filter, so the container still knows
        // what it takes.
        Assert.Equal(s_Plate, container.Inventory.GetSlot(0).Filter);
    }

    [Fact]
    public void TheDataViewRelaysReceivedItemsOnlyWhileEnabled()
    {
        using var rig = new MachineRig();
        StorageContainer container = Container(spots: 1, withData: true);
        StorageContainerData data = container.GetComponent<StorageContainerData>()!;
        rig.Host.Step();
        container.SetPower(true);
        int relayed = 0;
        data.ItemReceived += _ => relayed++;

        container.TakeInput(s_Plate);
        // The container goes on taking plates while the data component is disabled; just the relay
        // stops, so the count stays at 1.
        data.Enabled = false;
        container.TakeInput(s_Plate);

        Assert.Equal(1, relayed);
        rig.Host.AssertNoErrors();
    }
}
