/*
 * Tests a Processor by handing it items, stepping the host frame by frame and reading its Inputs,
 * Outputs, recipe and IsWorking. Each test creates the host first, then the items and recipes,
 * then the machine. Most tests never assign a recipe: the processor finds one itself among those
 * made through MachineRig, from what it holds. Ingredients leave Inputs when a cycle starts and
 * products reach Outputs when it ends, so the counts expected depend on the frame in which they
 * are read.
 */
using Engine;
using Engine.Hosting;
using Millrace.Tests.Fixtures;

namespace Millrace.Tests.Machines;

public class ProcessorTests
{
    [Fact]
    public void AProcessorForTwoKindsRefusesAThirdUntilOneKindIsUsedUp()
    {
        using var host = new HeadlessHost();
        Item ore = MachineRig.Item("Ore");
        Item coal = MachineRig.Item("Coal");
        Item sand = MachineRig.Item("Sand");
        MachineRig.Item("Plate");
        Processor processor = MachineRig.Machine<Processor>("Smelter", 1, 1, p => p.numInputs = 2);

        processor.TakeInput(ore);
        processor.TakeInput(coal);

        // Ore is already held and adds no new kind, while sand would be a third where numInputs
        // allows two.
        Assert.True(processor.CanTakeInput(ore));
        Assert.False(processor.CanTakeInput(sand));
        Assert.False(processor.CanTakeInput(null));

        // Keeping the storage matters: the ore and coal handed over above must survive the
        // assignment for the cycle to start.
        processor.AssignRecipe(MachineRig.Recipe("Burn", [new ItemStack(coal, 1)], []), clearStorage: false);
        processor.SetPower(true);
        host.Step();
        Assert.True(processor.IsWorking);
        // The only coal is taken as the cycle starts, and its key is removed rather than left at
        // zero; that is what frees a place for sand.
        Assert.False(processor.Inputs.ContainsKey(coal));
        Assert.True(processor.CanTakeInput(sand));
    }

    [Fact]
    public void AHeldKindIsTakenUntilItsStackSize()
    {
        using var host = new HeadlessHost();
        Item ore = MachineRig.Item("Ore", maxStack: 3);
        Processor processor = MachineRig.Machine<Processor>("Smelter", 1, 1, p => p.numInputs = 1);

        // The check comes before each hand-over, so it is true at 0, 1 and 2 held and false at 3,
        // the stack size.
        for (int i = 0; i < 3; i++)
        {
            Assert.True(processor.CanTakeInput(ore));
            processor.TakeInput(ore);
        }

        Assert.False(processor.CanTakeInput(ore));
        Assert.Equal(3, processor.Inputs[ore]);
    }

    /// <summary>
    /// Has to be public, since a public theory method takes it as a parameter.
    /// </summary>
    public enum Supply
    {
        /// <summary>Switched on, no power node: full speed.</summary>
        On,
        /// <summary>A consuming node (draw 10) in a grid with a generator of 5.</summary>
        HalfGrid,
        /// <summary>Switched off, no power node.</summary>
        Off,
    }

    // Frames of 0.25 s. A cycle completes in the first frame whose check finds the work time reached.
    [Theory]
    [InlineData(Supply.On, 2f, 2f)]
    [InlineData(Supply.On, 30f, 30f)]
    [InlineData(Supply.HalfGrid, 30f, 60f)]
    [InlineData(Supply.Off, 2f, float.PositiveInfinity)]
    public void AWorkCycleLastsTheWorkTimeOverThePowerEfficiency(Supply supply, float tickCost, float seconds)
    {
        using var host = new HeadlessHost(0.25f);
        PowerRig.RegisterSettings();
        Item ore = MachineRig.Item("Ore");
        Item plate = MachineRig.Item("Plate");
        // The returned recipe is not needed: the processor finds it by the ore it holds.
        MachineRig.Recipe("Smelt", [new ItemStack(ore, 1)], [new ItemStack(plate, 1)], tickCost);
        Processor processor = MachineRig.Machine<Processor>("Smelter", 1, 1, p => { p.numInputs = 1; p.numOutputs = 1; },
            obj =>
            {
                if (supply == Supply.HalfGrid)
                    obj.AddComponent<PowerGridComponent>().basePowerDraw = 10f;
            });
        // A negative draw makes the node a supplier. It gives 5 for a draw of 10, so efficiency is
        // 0.5 and 30 s of work takes 30 / 0.5 = 60 s.
        if (supply == Supply.HalfGrid)
            PowerRig.Node("Generator", -5f).Connect(processor.GetComponent<PowerGridComponent>());
        // Only this case is switched on by hand; the grid case gets its power through the node,
        // and the off case gets none.
        if (supply == Supply.On)
            processor.SetPower(true);
        processor.TakeInput(ore);

        int frames = 0;
        // The limit of 1000 frames is 250 s, well past the longest finite case of 60 s (about 240
        // frames), and it ends the loop for the machine without power.
        while (!processor.Outputs.ContainsKey(plate) && frames < 1000)
        {
            host.Step();
            frames++;
        }

        if (float.IsPositiveInfinity(seconds))
        {
            // Without power the cycle still starts and takes the ore, but its work time does not
            // advance, so the machine stays working with no product.
            Assert.False(processor.Outputs.ContainsKey(plate));
            Assert.True(processor.IsWorking);
            return;
        }
        // The cycle starts in the first frame and ends one frame after its last increment; a grid's first
        // frame may still count at full power, since the node's draw follows the working flag a frame late.
        float elapsed = (frames - 1) * 0.25f;
        // For 2 s the range is 1.5 to 2.25, which means 7 to 10 counted frames.
        Assert.InRange(elapsed, seconds - 0.5f, seconds + 0.25f);
        // The single ore is used up, so no second cycle can have started.
        Assert.False(processor.IsWorking);
    }

    [Fact]
    public void EveryCycleAddsTheProductAmountCappedAtTheStackSize()
    {
        using var host = new HeadlessHost(0.5f);
        Item ore = MachineRig.Item("Ore");
        Item plate = MachineRig.Item("Plate", maxStack: 3);
        Recipe smelt = MachineRig.Recipe("Smelt", [new ItemStack(ore, 1)], [new ItemStack(plate, 2)], tickCost: 1f);
        Processor processor = MachineRig.Machine<Processor>("Smelter", 1, 1, p => { p.numInputs = 1; p.numOutputs = 1; });
        processor.SetPower(true);
        processor.TakeInput(ore);
        processor.TakeInput(ore);
        processor.TakeInput(ore);

        // Waiting for the idle flag as well stops the stepping between two cycles, before the next
        // one takes another ore and changes the input count.
        host.StepUntil(() => processor.Outputs.GetValueOrDefault(plate) == 2 && !processor.IsWorking, 20);
        Assert.Equal(2, processor.Inputs[ore]);
        // The second cycle would bring the plates to 2 + 2 = 4, but the stack size holds them at
        // 3; the surplus plate is lost and the ore is still used.
        host.StepUntil(() => processor.Outputs.GetValueOrDefault(plate) == 3 && !processor.IsWorking, 20);
        Assert.Equal(1, processor.Inputs[ore]);

        // A full product stops the machine: nothing starts while it stays at its stack size.
        host.Step(10);
        Assert.Equal(1, processor.Inputs[ore]);
        // The recipe stays matched while the machine is blocked, because an ore is still held.
        Assert.Same(smelt, processor.recipe);
    }

    [Fact]
    public void ProductsAreGivenInTableOrderAndByFilter()
    {
        using var host = new HeadlessHost();
        Item a = MachineRig.Item("A");
        Item b = MachineRig.Item("B");
        Processor processor = MachineRig.Machine<Processor>("Smelter", 1, 1);
        // Loads the products directly, so no recipe or cycle is needed; the order of this array is
        // the order in which they are given.
        processor.DeserializeOutputs([new SerializedItemStack { itemResourcePath = "Items/A", amount = 1 }, new SerializedItemStack { itemResourcePath = "Items/B", amount = 3 }]);

        Assert.Same(a, processor.OutputType());
        // With no filter the first product is given. It was the last A, so its key disappears and
        // B becomes next.
        Assert.Same(a, processor.GiveOutput(null));
        Assert.False(processor.Outputs.ContainsKey(a));
        Assert.Equal(3, processor.Outputs[b]);
        Assert.False(processor.CanGiveOutput(a));
        // A filter for a product that is not held gives null and does not fall back to B.
        Assert.Null(processor.GiveOutput(a));
        Assert.True(processor.CanGiveOutput(b));
        Assert.Same(b, processor.GiveOutput(b));
        Assert.Equal(2, processor.Outputs[b]);
        Assert.Equal(new[] { "Items/B:2" }, processor.SerializeOutputs().Select(s => $"{s.itemResourcePath}:{s.amount}"));
    }

    [Fact]
    public void ACycleThatUsedTheLastOfAnInputMatchesARecipeAgainFromWhatIsThenHeld()
    {
        using var host = new HeadlessHost(0.5f);
        Item ore = MachineRig.Item("Ore");
        Item sand = MachineRig.Item("Sand");
        Item plate = MachineRig.Item("Plate");
        Item glass = MachineRig.Item("Glass");
        MachineRig.Recipe("Smelt", [new ItemStack(ore, 1)], [new ItemStack(plate, 1)], tickCost: 1f);
        Recipe melt = MachineRig.Recipe("Melt", [new ItemStack(sand, 1)], [new ItemStack(glass, 1)], tickCost: 1f);
        Processor processor = MachineRig.Machine<Processor>("Furnace", 1, 1, p => { p.numInputs = 1; p.numOutputs = 1; });
        processor.SetPower(true);
        processor.TakeInput(ore);
        host.StepUntil(() => processor.Outputs.ContainsKey(plate) && !processor.IsWorking, 20);
        // The only ore went into the cycle, so at its end nothing held fits Smelt and the recipe
        // is cleared; otherwise the sand below could not lead to Melt.
        Assert.Null(processor.recipe);

        processor.TakeInput(sand);
        host.StepUntil(() => processor.IsWorking, 5);
        Assert.Same(melt, processor.recipe);
        host.StepUntil(() => processor.Outputs.ContainsKey(glass), 20);
    }

    [Fact]
    public void EnablingClearsTheRecipeAndTheWorkingFlagAndDisablingStopsTheCycle()
    {
        using var host = new HeadlessHost(0.5f);
        Item ore = MachineRig.Item("Ore");
        Item plate = MachineRig.Item("Plate");
        MachineRig.Recipe("Smelt", [new ItemStack(ore, 1)], [new ItemStack(plate, 1)], tickCost: 2f);
        Processor processor = MachineRig.Machine<Processor>("Smelter", 1, 1, p => { p.numInputs = 1; p.numOutputs = 1; });
        processor.SetPower(true);
        processor.TakeInput(ore);
        host.Step();
        Assert.True(processor.IsWorking);

        processor.Enabled = false;
        // Ten frames are 5 s, more than the 2 s of work, so a cycle still running would have made
        // its plate.
        host.Step(10);
        // Disabling only halts the progress; the flag keeps its value until the component is
        // enabled again.
        Assert.True(processor.IsWorking);
        Assert.False(processor.Outputs.ContainsKey(plate));

        processor.Enabled = true;
        // Read without a step in between, so the reset must happen during enabling itself and not
        // in the next frame.
        Assert.False(processor.IsWorking);
        Assert.Null(processor.recipe);
    }

    [Fact]
    public void SavedInputsCountTheIngredientsOfARunningCycleBackIn()
    {
        using var host = new HeadlessHost(0.5f);
        Item ore = MachineRig.Item("Ore");
        Item coal = MachineRig.Item("Coal");
        Item plate = MachineRig.Item("Plate");
        MachineRig.Recipe("Smelt", [new ItemStack(ore, 2), new ItemStack(coal, 1)], [new ItemStack(plate, 1)], tickCost: 2f);
        Processor processor = MachineRig.Machine<Processor>("Smelter", 1, 1, p => { p.numInputs = 2; p.numOutputs = 1; });
        processor.SetPower(true);
        processor.TakeInput(coal);
        processor.TakeInput(ore);
        processor.TakeInput(ore);
        processor.TakeInput(ore);

        host.Step();
        Assert.True(processor.IsWorking);
        // Three ore and one coal were handed over; the running cycle has taken 2 ore and 1 coal,
        // leaving 1 ore.
        Assert.Equal("Items/Ore:1", string.Join(" ", processor.Inputs.Select(p => $"{p.Key.resourcesPath}:{p.Value}")));
        // Saving adds the ingredients in use back: 1 + 2 = 3 ore and 0 + 1 = 1 coal, so a save
        // made during a cycle loses nothing.
        Assert.Equal("Items/Ore:3 Items/Coal:1", Stacks(processor.SerializeInputs()));

        host.StepUntil(() => !processor.IsWorking, 10);
        // Once the cycle has ended its ingredients are spent and no longer added. One ore without
        // coal cannot start another cycle.
        Assert.Equal("Items/Ore:1", Stacks(processor.SerializeInputs()));
    }

    /// <summary>
    /// Keeps the order of the stacks, so comparing the text checks their order as well as the
    /// amounts.
    /// </summary>
    private static string Stacks(IEnumerable<SerializedItemStack> stacks) => string.Join(" ", stacks.Select(s => $"{s.itemResourcePath}:{s.amount}"));
}
