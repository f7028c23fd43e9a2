/*
 * Checks the production cycle of an Assembler: when a batch may start, how progress and output
 * follow the frames, and what is lost when power goes. Each test builds machines through
 * MachineRig, wires them to a CountingSink or to another assembler where a receiver is needed, and
 * then steps the host frame by frame. Inputs are put straight into InventoryInputs, so no provider
 * or belt affects the timing. The large frame times make progress come out in exact fractions that
 * can be compared directly.
 */
using Brassvale.Tests.Support;
using Engine.Animation;
using Millrace;

namespace Brassvale.Tests.Board.Machines;

public sealed class AssemblerTests
{
    private static readonly Item s_Ore = TestItems.Make("Ore");
    private static readonly Item s_Plate = TestItems.Make("Plate");
    private static readonly Item s_Gear = TestItems.Make("Gear");
    private static readonly Item s_Junk = TestItems.Make("Junk");

    /// <summary>
    /// One ore makes one plate. Only the duration varies between tests, and it is counted in
    /// seconds of game time.
    /// </summary>
    private static Recipe PlateRecipe(float tickCost = 2f) =>
        MachineRig.Recipe("Plate", tickCost, [new ItemStack(s_Ore, 1)], [new ItemStack(s_Plate, 1)]);

    [Fact]
    public void ABatchOfTwoSecondsAtHalfSecondFramesFinishesInTheFourthFrameAfterItsStart()
    {
        using var rig = new MachineRig(delta: 0.5f);
        Assembler assembler = rig.Assembler(PlateRecipe(tickCost: 2f));
        CountingSink sink = rig.Sink();
        MachineRig.Wire(assembler, 0, sink, 0);
        rig.Host.Step();
        MachineRig.Power(true, assembler, sink);
        assembler.InventoryInputs.Add(s_Ore, 1);

        var progress = new List<float>();
        var products = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            rig.Host.Step();
            progress.Add(assembler.ProductionProgress);
            products.Add(assembler.InventoryOutputs.GetAmount(s_Plate));
        }

        // Each frame adds 0.5 / 2 = 0.25, starting with the frame in which the batch begins.
        // Progress reads 1 after the fourth step while the output is still empty; the fifth step
        // stores the plate and sets progress back to 0.
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f, 0f], progress);
        Assert.Equal([0, 0, 0, 0, 1], products);
        Assert.False(assembler.IsWorking);
        // The plate reaches the sink one frame after it appears in the output inventory, so a
        // further step is needed before looking at what was received.
        rig.Host.Step();
        Assert.Single(sink.Received);
        rig.Host.AssertNoErrors();
    }

    [Fact]
    public void WorkingIsShownOnTheAnimatorWhileABatchRuns()
    {
        using var rig = new MachineRig(delta: 0.5f);
        Assembler assembler = rig.Assembler(PlateRecipe(tickCost: 1f));
        CountingSink sink = rig.Sink();
        MachineRig.Wire(assembler, 0, sink, 0);
        rig.Host.Step();
        MachineRig.Power(true, assembler, sink);
        assembler.InventoryInputs.Add(s_Ore, 1);
        var shown = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            rig.Host.Step();
            shown.Add(assembler.anim!.GetBool(Assembler.kWorkingParameter));
        }
        // A one-second batch fills in two frames of half a second, and the flag drops in the
        // third, when the batch completes. Only one ore was supplied, so no second batch raises it
        // again.
        Assert.Equal([true, true, false, false], shown);
    }

    /// <summary>
    /// Each value other than None makes one start condition fail while the others hold, so a row
    /// that wrongly starts points to the condition that was ignored.
    /// </summary>
    public enum Blocker
    {
        None,
        Unpowered,
        MissingIngredient,
        OutputFull,
        OutputUnconnected,
        ReceiverRefuses,
    }

    [Theory]
    [InlineData(Blocker.None, true)]
    [InlineData(Blocker.Unpowered, false)]
    [InlineData(Blocker.MissingIngredient, false)]
    [InlineData(Blocker.OutputFull, false)]
    [InlineData(Blocker.OutputUnconnected, false)]
    [InlineData(Blocker.ReceiverRefuses, false)]
    public void ABatchStartsOnlyWhenEveryConditionHolds(Blocker blocker, bool starts)
    {
        using var rig = new MachineRig();
        Assembler assembler = rig.Assembler(PlateRecipe());
        // With a capacity of 0 the sink refuses from the first question on, although it is wired
        // like any other receiver.
        CountingSink sink = rig.Sink(capacity: blocker == Blocker.ReceiverRefuses ? 0 : int.MaxValue);
        if (blocker != Blocker.OutputUnconnected)
            MachineRig.Wire(assembler, 0, sink, 0);
        rig.Host.Step();
        if (blocker != Blocker.Unpowered)
            MachineRig.Power(true, assembler);
        if (blocker != Blocker.MissingIngredient)
            assembler.InventoryInputs.Add(s_Ore, 1);
        // A full stack of plates leaves no room for the product of another batch.
        if (blocker == Blocker.OutputFull)
            assembler.InventoryOutputs.Add(s_Plate, s_Plate.itemData.maxStack);

        // The frame stepped above may already have asked the sink, so the count restarts here and
        // covers only the direct call to CanStartProduction.
        sink.Asked = 0;
        Assert.Equal(starts, assembler.CanStartProduction());
        // The receiver is asked last, only once every condition of the assembler's own holds.
        bool ownConditionsHold = blocker is Blocker.None or Blocker.ReceiverRefuses;
        Assert.Equal(ownConditionsHold ? 1 : 0, sink.Asked);
        // The frame has to reach the same verdict as the direct query. At 1/64 second per frame a
        // two-second batch is still running after one step, so IsWorking shows whether it started.
        rig.Host.Step();
        Assert.Equal(starts, assembler.IsWorking);
    }

    [Fact]
    public void SwitchingOffMidBatchLosesTheInputsButKeepsTheFilters()
    {
        using var rig = new MachineRig(delta: 0.5f);
        Recipe recipe = MachineRig.Recipe("Gear", 2f, [new ItemStack(s_Ore, 2), new ItemStack(s_Plate, 1)], [new ItemStack(s_Gear, 1)]);
        Assembler assembler = rig.Assembler(recipe);
        CountingSink sink = rig.Sink();
        MachineRig.Wire(assembler, 0, sink, 0);
        rig.Host.Step();
        MachineRig.Power(true, assembler);
        assembler.InventoryInputs.Add(s_Ore, 2);
        assembler.InventoryInputs.Add(s_Plate, 3);
        rig.Host.Step();
        Assert.True(assembler.IsWorking);
        // Starting a batch takes its ingredients at once: both ores and one of the three plates.
        // Switching off then also discards the two plates that were left waiting, while the slots
        // stay reserved for their items.
        Assert.Equal(0, assembler.InventoryInputs.GetAmount(s_Ore));
        Assert.Equal(2, assembler.InventoryInputs.GetAmount(s_Plate));

        assembler.SetPower(false);

        Assert.False(assembler.IsWorking);
        Assert.True(assembler.InventoryInputs.IsEmpty());
        Assert.Equal(0f, assembler.ProductionProgress);
        Assert.Equal(s_Ore, assembler.InventoryInputs.GetSlot(0).Filter);
        Assert.Equal(s_Plate, assembler.InventoryInputs.GetSlot(1).Filter);
        // Ten frames are five seconds, well beyond the two-second batch, so a batch that had
        // secretly gone on would have delivered its gear by now.
        rig.Host.Step(10);
        Assert.Empty(sink.Received);
    }

    /// <summary>
    /// StateChanged is raised by each of the four calls, even the second junk offer, which leaves
    /// the state as it was. A listener therefore cannot take the event as proof of a change.
    /// Offering null ends the malfunction.
    /// </summary>
    [Fact]
    public void AnOfferThatNoSlotAcceptsIsAMalfunctionReportedOnEveryCall()
    {
        using var rig = new MachineRig();
        Assembler assembler = rig.Assembler(PlateRecipe());
        int reports = 0;
        assembler.StateChanged += () => reports++;
        InputSocket socket = assembler.inputSockets[0];

        assembler.AnalyzeInput(socket, s_Ore);
        Assert.False(assembler.IsMalfunctioning);
        assembler.AnalyzeInput(socket, s_Junk);
        Assert.True(assembler.IsMalfunctioning);
        assembler.AnalyzeInput(socket, s_Junk);
        assembler.AnalyzeInput(socket, null);
        Assert.False(assembler.IsMalfunctioning);
        Assert.Equal(4, reports);
    }

    [Fact]
    public void ChoosingTheMainItemPicksTheFirstValidRecipeThatMakesIt()
    {
        using var rig = new MachineRig();
        Recipe gear = MachineRig.Recipe("Gear", 1f, [new ItemStack(s_Plate, 2)], [new ItemStack(s_Gear, 1)]);
        Assembler assembler = rig.Assembler(PlateRecipe(), gear);
        int changes = 0;
        // The rig has already assigned the plate recipe by now, so the count covers only the
        // change made below.
        assembler.ItemChanged += () => changes++;

        assembler.Item = s_Gear;

        Assert.Same(gear, assembler.Recipe);
        Assert.Equal(s_Plate, assembler.InventoryInputs.GetSlot(0).Filter);
        Assert.Equal(1, changes);
        // An item that no valid recipe makes is refused with the same exception type as a null
        // recipe.
        Assert.Throws<NullReferenceException>(() => assembler.Item = s_Junk);
        Assert.Throws<NullReferenceException>(() => assembler.Recipe = null);
    }

    /// <summary>
    /// A batch starts only if the receiver would take its product, so two assemblers in a row could
    /// block each other for good if an idle one refused. One ore must become one plate and then one
    /// gear; the limit of 40 frames is ten seconds against two batches of half a second.
    /// </summary>
    [Fact]
    public void AnAssemblerFeedingAnotherAssemblerDirectlyStartsItsFirstBatch()
    {
        using var rig = new MachineRig(delta: 0.25f);
        Assembler plates = rig.Assembler(PlateRecipe(tickCost: 0.5f));
        Assembler gears = rig.Assembler(MachineRig.Recipe("Gear", 0.5f, [new ItemStack(s_Plate, 1)], [new ItemStack(s_Gear, 1)]));
        CountingSink sink = rig.Sink();
        MachineRig.Wire(plates, 0, gears, 0);
        MachineRig.Wire(gears, 0, sink, 0);
        rig.Host.Step();
        MachineRig.Power(true, plates, gears, sink);
        plates.InventoryInputs.Add(s_Ore, 1);

        rig.Host.StepUntil(() => sink.Received.Count == 1, maxFrames: 40);

        Assert.Equal(s_Gear, sink.Received[0].Item);
        rig.Host.AssertNoErrors();
    }
}
