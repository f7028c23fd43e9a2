/*
 * Checks that the information cards show a machine's slots, amounts, progress and connection
 * errors, and keep showing them as the machine changes. Each test puts machines on the board of a
 * fresh PanelRig, binds a card by assigning the panel's Selectable or by setting the card's own
 * machine property, then changes an inventory, a recipe or the board and reads the labels back.
 * Some changes reach a card at once through notifications, while others are seen only after
 * m_Rig.Step() runs a frame, so the place of the steps between change and assertion matters.
 */
using Brassvale.Content;
using Brassvale.Tests.LevelScreen.Support;
using Brassvale.Tests.Support;
using Brassvale.UI;
using Engine;
using Engine.UI;
using Millrace;

namespace Brassvale.Tests.LevelScreen.Panels;

/// <summary>The information cards of the shipped panel over machines on a headless board.</summary>
public sealed class InfoScreenTests : IDisposable
{
    private readonly PanelRig m_Rig = new();
    private readonly SelectedMachineScreen m_Panel;

    /// <summary>
    /// Field initialisers run before this body, so the rig's canvas and kit exist by the time the
    /// panel is built on them.
    /// </summary>
    public InfoScreenTests() => m_Panel = MachinePanel.Create(m_Rig.Canvas.RectTransform, m_Rig.Kit);

    public void Dispose() => m_Rig.Dispose();

    [Fact]
    public void AnAssemblersRowsShowEachSlotsFilterItemWithItsAmountAndFollowTheInventoriesInPlace()
    {
        Placeable assembler = m_Rig.Assembler(2, 2, m_Rig.Gear);
        m_Panel.Selectable = assembler.As<Selectable>();
        AssemblerInfoScreen card = m_Panel.AssemblerInfoScreen!;
        IngredientView input = Assert.Single(card.SpawnedInputs);
        IngredientView output = Assert.Single(card.SpawnedOutputs);
        // Both inventories are still empty here, so the item in each row can only come from the
        // slot's filter, with 0 as its amount.
        Assert.Equal((m_Rig.Plate, 0), (input.Item, input.Amount));
        Assert.Equal((m_Rig.Gear, 0), (output.Item, output.Amount));
        Assert.Equal(m_Rig.Plate.itemData.description, input.NameLabel!.Text);
        Assert.Equal("0", input.AmountLabel!.Text);

        Assembler machine = assembler.As<Assembler>()!;
        // Its first frame empties an unpowered machine; what comes after stays.
        m_Rig.Step();
        machine.InventoryInputs.Add(m_Rig.Plate, 2);
        machine.InventoryOutputs.Add(m_Rig.Gear, 3);
        // The same row object is still there, so an amount change updates the row and does not
        // respawn it; the references taken above stay valid for the rest of the test.
        Assert.Same(input, Assert.Single(card.SpawnedInputs));
        // There is no step between the Add calls and these reads: an Add is announced and reaches
        // the labels immediately.
        Assert.Equal("2", input.AmountLabel.Text);
        Assert.Equal("3", output.AmountLabel!.Text);

        // A belt takes from the machine without the inventory announcing it; the card sees it on the next frame.
        machine.InventoryOutputs.GiveOutput(null);
        // GiveOutput took one of the three gears, and this frame is what brings the label from 3
        // to 2.
        m_Rig.Step();
        Assert.Equal("2", output.AmountLabel.Text);
        Assert.Same(output, Assert.Single(card.SpawnedOutputs));
    }

    [Fact]
    public void ARecipeWithMoreIngredientsRebuildsTheRowsAndTheCardFollowsTheNewInventories()
    {
        Item copper = TestItems.Make("Copper");
        var frame = new Recipe { Name = "Frame", inputs = [new ItemStack(m_Rig.Plate, 1), new ItemStack(m_Rig.Gear, 1), new ItemStack(copper, 2)], outputs = [new ItemStack(m_Rig.Gear, 1)] };
        Placeable assembler = m_Rig.Assembler(2, 2, m_Rig.Plate);
        m_Panel.Selectable = assembler.As<Selectable>();
        AssemblerInfoScreen card = m_Panel.AssemblerInfoScreen!;
        Assembler machine = assembler.As<Assembler>()!;
        // Kept to prove below that a new recipe replaces the inventory object, which would leave a
        // card still subscribed to this one deaf to later changes.
        Inventory before = machine.InventoryInputs;

        machine.Recipe = frame;

        Assert.NotSame(before, machine.InventoryInputs);
        // The recipe for plates had one input row; the new one needs three, in the order of the
        // recipe's inputs.
        Assert.Equal([m_Rig.Plate, m_Rig.Gear, copper], card.SpawnedInputs.Select(row => row.Item));
        // Counting the container's children as well shows that the old row was taken out of it,
        // not just dropped from the list.
        Assert.Equal(3, card.InputContainer!.ChildCount);
        // Read through the property again, so the copper goes into the new inventory; only the
        // third row may change, giving 0, 0, 2.
        machine.InventoryInputs.Add(copper, 2);
        Assert.Equal([0, 0, 2], card.SpawnedInputs.Select(row => row.Amount));
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void ACardWithoutRowTemplatesTakesInventoryChangesWithoutRows()
    {
        var node = new SceneObject("Bare Card");
        // Added straight to an empty node, this card has none of the row templates and containers
        // that the kit's cards carry.
        AssemblerInfoScreen bare = node.AddComponent<AssemblerInfoScreen>();
        Placeable assembler = m_Rig.Assembler(2, 2, m_Rig.Gear);

        // Binding, an announced change and a frame update are the three moments at which a card
        // would touch its rows, so all three run before the check.
        bare.Crafter = assembler.As<Crafter>();
        assembler.As<Assembler>()!.InventoryInputs.Add(m_Rig.Plate, 1);
        m_Rig.Step();

        Assert.Empty(bare.SpawnedInputs);
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void AGoalHoldingThreeOfTenShowsThreeTenAndThirtyPercent()
    {
        Placeable goal = m_Rig.Put(m_Rig.Content.Machines.GoalContainer, 6, 1, CellSide.Left, m_Rig.Gear);
        m_Rig.Step();
        // With three gears of a possible ten the fraction is 3 / 10 = 0.3, shown as 30%; one more
        // below makes it 4 / 10 and 40%.
        goal.As<StorageContainerData>()!.Inventory.Add(m_Rig.Gear, 3);

        m_Panel.Selectable = goal.As<Selectable>();
        m_Rig.Step();

        StorageInfoScreen card = m_Panel.StorageInfoScreen!;
        Assert.Equal("3", card.AmountLabel!.Text);
        Assert.Equal("10", card.TotalLabel!.Text);
        Assert.Equal(0.3f, card.ProgressBar!.NormalizedValue);
        Assert.Equal("30%", card.ProgressBar.Label!.Text);
        Assert.Equal((m_Rig.Gear, 3), (card.OutputView!.Item, card.OutputView.Amount));

        // Added while the card is already bound, so this covers following a change, where the part
        // above covers the first reading.
        goal.As<StorageContainerData>()!.Inventory.Add(m_Rig.Gear, 1);
        m_Rig.Step();
        Assert.Equal("4", card.AmountLabel.Text);
        Assert.Equal("40%", card.ProgressBar.Label.Text);
    }

    [Fact]
    public void AnEmptyGoalShowsItsItemWithNothingStored()
    {
        Placeable goal = m_Rig.Put(m_Rig.Content.Machines.GoalContainer, 6, 1, CellSide.Left, m_Rig.Plate);

        m_Panel.Selectable = goal.As<Selectable>();
        m_Rig.Step();

        StorageInfoScreen card = m_Panel.StorageInfoScreen!;
        // The goal's own item fills the view even with an empty inventory, so the player can see
        // what it is waiting for.
        Assert.Equal((m_Rig.Plate, 0), (card.OutputView!.Item, card.OutputView.Amount));
        Assert.Equal("0%", card.ProgressBar!.Label!.Text);
    }

    [Fact]
    public void AnObjectivesRowShowsItsGoalsAmountOutOfAFullStack()
    {
        Placeable goal = m_Rig.Put(m_Rig.Content.Machines.GoalContainer, 6, 1, CellSide.Left, m_Rig.Gear);
        var node = new SceneObject("Goal Row");
        // The row is wired by hand from a chip, two labels and a bar, because it is tested apart
        // from the panel.
        StorageContainerView row = node.AddComponent<StorageContainerView>();
        row.ItemView = SceneObject.Instantiate(m_Rig.Kit.IngredientChip, node.Transform).GetComponent<IngredientView>();
        row.AmountLabel = node.CreateChild("Amount").AddComponent<Label>();
        row.MaxAmountLabel = node.CreateChild("Max").AddComponent<Label>();
        row.ProgressBar = node.CreateChild("Progress").AddComponent<ProgressBar>();
        int changes = 0;
        // Subscribed before Container is assigned, otherwise the one expected notification would
        // be missed.
        row.PlaceableChanged += () => changes++;

        row.Container = goal.As<StorageContainerData>();
        goal.As<StorageContainerData>()!.Inventory.Add(m_Rig.Gear, 3);

        // One in total after both the assignment and the Add: binding a container raises the
        // event, a change of its contents does not.
        Assert.Equal(1, changes);
        // No frame is stepped in this test, so the row must have taken the new amount directly
        // from the inventory's change.
        Assert.Equal(("3", "10"), (row.AmountLabel.Text, row.MaxAmountLabel.Text));
        Assert.Equal(0.3f, row.ProgressBar.NormalizedValue);
        Assert.Equal((m_Rig.Gear, 3), (row.ItemView!.Item, row.ItemView.Amount));
        Assert.Null(row.ItemView.UiData);
    }

    [Fact]
    public void ErrorsListEachMessageOnItsOwnLineAndClearOnceTheMachineIsConnected()
    {
        Placeable assembler = m_Rig.Assembler(3, 2, m_Rig.Plate);
        Placeable splitter = m_Rig.Put(m_Rig.Content.Machines.Splitter, 0, 0);
        m_Panel.Selectable = assembler.As<Selectable>();
        Label errors = ErrorsOf(m_Panel.AssemblerInfoScreen!);
        // The two messages are joined by a single line break with none at the end, inputs before
        // output.
        Assert.Equal("All inputs are not connected.\nOutput is not connected.", errors.Text);

        Bendable belt = m_Rig.Content.Belts.BeltPrototype;
        // The belt at (2, 2) runs left to right into the assembler at (3, 2), which removes the
        // input message; the one at (4, 2) then carries its output away and empties the text.
        m_Rig.Board.PlaceBendable(belt, new Vector2Int(2, 2), CellSide.Left, CellSide.Right);
        Assert.Equal("Output is not connected.", errors.Text);
        m_Rig.Board.PlaceBendable(belt, new Vector2Int(4, 2), CellSide.Left, CellSide.Right);
        Assert.Equal(string.Empty, errors.Text);

        // Another machine's card watches that machine, not the one shown before.
        m_Panel.Selectable = splitter.As<Selectable>();
        Label splitterErrors = ErrorsOf(m_Panel.GenericMachineInfoScreen!);
        // The assertion compares with this earlier text, so it tests only that the card stays
        // unchanged.
        string shown = splitterErrors.Text;
        // The removed belt served the assembler, whose errors change again, while the splitter at
        // (0, 0) does not touch that cell.
        m_Rig.Board.Demolish(m_Rig.Board.GetPlaceable(new Vector2Int(4, 2))!.As<Demolishable>()!);
        Assert.Equal(shown, splitterErrors.Text);
        Assert.Equal("Input is not connected.\nAll outputs are not connected.", ConnectionErrorView.Text(splitter.As<Connectable>()));
    }

    /// <summary>
    /// Inactive children are searched too, since an error label may be hidden while it has nothing
    /// to show; First throws if a card has no object named "Errors".
    /// </summary>
    private static Label ErrorsOf(Component card) =>
        card.GetComponentsInChildren<Label>(includeInactive: true).First(label => label.SceneObject.Name == "Errors");
}
