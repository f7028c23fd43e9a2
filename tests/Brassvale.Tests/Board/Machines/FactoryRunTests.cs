/*
 * Runs complete production lines from provider to goal and checks that the goal's slot fills with
 * the right item. Each test places the machines on a BeltRig board, chooses their items, links the
 * sockets in the direction of flow, steps one frame and then switches the power on. The first line
 * carries items on belts, while the second hands them over from machine to machine.
 */
using Brassvale.Tests.Board.Support;
using Brassvale.Content;
using Brassvale.Tests.Board.Belts;
using Engine;
using Engine.Assets;
using Millrace;

namespace Brassvale.Tests.Board.Machines;

/// <summary>Whole chains of real machine templates and belts, wired by hand, switched on and run until the goal is full.</summary>
public sealed class FactoryRunTests
{
    private static T Machine<T>(BeltRig rig, Template template, Vector2Int cell, CellSide facing) where T : Component =>
        rig.Board.PlaceSilently<T>(template, cell, facing);

    /// <summary>
    /// The Powerable is looked up on the object of the given component, so a machine can be passed
    /// as any component that shares its object. Belts are not passed here, only machines.
    /// </summary>
    private static void PowerAll(params Component[] parts)
    {
        foreach (Component part in parts)
            part.GetComponent<Powerable>()!.SetPower(true);
    }

    [Fact]
    public void ProviderBeltAssemblerBeltGoalFillsTheGoalWithPlatesOnly()
    {
        using var rig = new BeltRig(width: 6, height: 1);
        GameContent content = GameContent.Load();
        Item ore = content.Item("Items/IronOre");
        Item plate = content.Item("Items/IronPlate");

        Provider provider = Machine<Provider>(rig, content.Machines.Provider, new Vector2Int(0, 0), CellSide.Right);
        provider.ProducedItem = ore;
        Belt toAssembler = rig.Belt(new Vector2Int(1, 0), CellSide.Left, CellSide.Right, speed: 2f, views: true);
        Assembler assembler = Machine<Assembler>(rig, content.Machines.Assembler, new Vector2Int(2, 0), CellSide.Right);
        assembler.Item = plate;
        Belt toGoal = rig.Belt(new Vector2Int(3, 0), CellSide.Left, CellSide.Right, speed: 2f, views: true);
        StorageContainer goal = Machine<StorageContainer>(rig, content.Machines.GoalContainer, new Vector2Int(4, 0), CellSide.Right);
        goal.RequiredItem = plate;

        // Linking is done by hand because silent placement is not relied on for it. Each output is
        // joined to the input in the next cell, from cell 0 through to cell 4.
        BeltRig.Link(provider.outputSockets[0], toAssembler.InputSocket);
        BeltRig.Link(toAssembler.OutputSocket, assembler.inputSockets[0]);
        BeltRig.Link(assembler.outputSockets[0], toGoal.InputSocket);
        BeltRig.Link(toGoal.OutputSocket, goal.inputSockets[0]);
        int received = 0;
        // Counting starts before the power comes on, so that no delivery is missed and the total
        // can be compared with one full stack.
        goal.ItemReceived += _ => received++;
        rig.Host.Step();
        PowerAll(provider, assembler, goal);

        // The limit is 64 * 120 = 7680 frames; stepping stops as soon as the goal's first slot is
        // full.
        rig.Host.StepUntil(() => goal.Inventory.GetSlot(0).IsFull, maxFrames: 64 * 120);

        Assert.Equal(plate.itemData.maxStack, received);
        Assert.Equal(MachineTemplates.kGoalDisplaySpots, goal.SpawnedItems.Count);
        // Ore on this belt would mean that the assembler had let its ingredient through. The
        // displayed objects are compared with their own constant, separately from the number of
        // plates received.
        Assert.All(toGoal.items, i => Assert.Equal(plate, i.item));
        rig.Host.AssertNoErrors();
    }

    /// <summary>
    /// With no belt as a buffer, each product must pass straight into the next machine's inventory,
    /// so this line stalls if either side waits for the other.
    /// </summary>
    [Fact]
    public void AnAssemblerFeedingTheGoalDirectlyStillFillsIt()
    {
        using var rig = new BeltRig(width: 4, height: 1);
        GameContent content = GameContent.Load();
        Item ore = content.Item("Items/IronOre");
        Item plate = content.Item("Items/IronPlate");

        Provider provider = Machine<Provider>(rig, content.Machines.Provider, new Vector2Int(0, 0), CellSide.Right);
        provider.ProducedItem = ore;
        Assembler assembler = Machine<Assembler>(rig, content.Machines.Assembler, new Vector2Int(1, 0), CellSide.Right);
        assembler.Item = plate;
        StorageContainer goal = Machine<StorageContainer>(rig, content.Machines.GoalContainer, new Vector2Int(2, 0), CellSide.Right);
        goal.RequiredItem = plate;
        BeltRig.Link(provider.outputSockets[0], assembler.inputSockets[0]);
        BeltRig.Link(assembler.outputSockets[0], goal.inputSockets[0]);
        rig.Host.Step();
        PowerAll(provider, assembler, goal);

        rig.Host.StepUntil(() => goal.Inventory.GetSlot(0).IsFull, maxFrames: 64 * 120);

        Assert.Equal(plate.itemData.maxStack, goal.Inventory.GetAmount(plate));
        rig.Host.AssertNoErrors();
    }
}
