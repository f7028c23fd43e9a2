/*
 * Checks which card and buttons the selected-machine panel shows, and that a card lets go of the
 * old machine when the selection changes. Assigning m_Panel.Selectable is the one action that
 * drives the panel; the tests then read InfoScreen, the active children of "Info Screens" and the
 * state of the buttons. ActiveCards and ShownButtons turn that state into short names, so that a
 * case can be written as one row of data.
 */
using Brassvale.Content;
using Brassvale.Tests.LevelScreen.Support;
using Brassvale.UI;
using Engine;
using Engine.Assets;
using Engine.UI;

namespace Brassvale.Tests.LevelScreen.Panels;

/// <summary>The selected-machine panel the game ships: which card and which buttons each kind of machine gets.</summary>
public sealed class SelectedMachineScreenTests : IDisposable
{
    private readonly PanelRig m_Rig = new();
    private readonly SelectedMachineScreen m_Panel;

    public SelectedMachineScreenTests() => m_Panel = MachinePanel.Create(m_Rig.Canvas.RectTransform, m_Rig.Kit);

    public void Dispose() => m_Rig.Dispose();

    /// <summary>
    /// In the last column R, S and D stand for rotate, set recipe and demolish, in the order
    /// ShownButtons writes them; an empty string means that none of them shows.
    /// </summary>
    public static TheoryData<string, string, string> Kinds => new()
    {
        // machine, card shown, buttons shown (rotate, recipe, demolish)
        { "Assembler", "Assembler Info", "R S D" },
        { "Provider", "Provider Info", "" },
        { "GoalContainer", "Storage Info", "" },
        { "Splitter", "Machine Info", "R D" },
        { "Obstacle", "Machine Info", "" },
        { "UndergroundBelt", "Machine Info", "D" },
        { "JumpPad", "Machine Info", "R D" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachKindOfMachineGetsItsCardAndTheButtonsOfWhatItCanDo(string machine, string card, string buttons)
    {
        // The first column of the data is also the template's resource name, so a new case needs a
        // template of that name.
        Placeable placed = m_Rig.Put(Resources.Load<Template>("Templates/" + machine)!, 3, 2);

        m_Panel.Selectable = placed.As<Selectable>();

        Assert.Equal(card, m_Panel.InfoScreen!.SceneObject.Name);
        // InfoScreen names the current card, while this looks at the scene itself: a second card
        // left active would be caught only here.
        Assert.Equal([card], ActiveCards());
        Assert.Equal(buttons, ShownButtons());
        Assert.Same(placed, ((IMachineRelatedScreen)m_Panel.InfoScreen).Placeable);
        // The title plate takes the machine's light colour.
        Image plate = m_Panel.InfoScreen.SceneObject.Transform.Find("Title")!.SceneObject.GetComponent<Image>()!;
        Assert.Equal(placed.As<UiData>()!.LightColor, plate.Color);
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void WithNothingSelectedOnlyTheDemolishButtonShows()
    {
        // Selecting a machine first makes sure there is a card and a set of buttons to put away.
        m_Panel.Selectable = m_Rig.Assembler(1, 1, m_Rig.Gear).As<Selectable>();

        m_Panel.Selectable = null;

        Assert.Null(m_Panel.InfoScreen);
        Assert.Empty(ActiveCards());
        // Demolish stays although there is no machine, unlike for a provider or a goal, where it
        // is hidden.
        Assert.Equal("D", ShownButtons());
    }

    [Fact]
    public void ACardChosenAgainIsBoundBeforeItWakesSoItsViewsReadTheNewMachine()
    {
        // Two machines of the same kind share one card object, which is what makes the change of
        // binding below worth testing.
        Placeable ore = m_Rig.Put(m_Rig.Content.Machines.Provider, 0, 0, item: m_Rig.Ore);
        Placeable plate = m_Rig.Put(m_Rig.Content.Machines.Provider, 0, 3, item: m_Rig.Plate);
        m_Panel.Selectable = ore.As<Selectable>();
        // The label is fetched once and read again after the second selection, so both readings
        // are of the same card.
        Label description = Find<Label>(m_Panel.ProviderInfoScreen!, "Description");
        Assert.Contains(m_Rig.Ore.itemData.description, description.Text);

        // The description is read only when the card wakes: it shows the new machine only because the card
        // was put to sleep, bound and woken again.
        m_Panel.Selectable = plate.As<Selectable>();

        Assert.Equal("Produces: " + m_Rig.Plate.itemData.description, description.Text);
        Assert.Same(plate, m_Panel.ProviderInfoScreen!.Placeable);
    }

    [Fact]
    public void ChangingTheSelectionMovesTheCardsSubscriptionsToTheNewMachine()
    {
        // Both start with the plate recipe, so the card's single input row shows ore for either of
        // them.
        Placeable first = m_Rig.Assembler(1, 1, m_Rig.Plate);
        Placeable second = m_Rig.Assembler(4, 1, m_Rig.Plate);
        m_Panel.Selectable = first.As<Selectable>();
        m_Panel.Selectable = second.As<Selectable>();
        AssemblerInfoScreen card = m_Panel.AssemblerInfoScreen!;
        IngredientView row = Assert.Single(card.SpawnedInputs);

        // The first machine's new recipe and new ingredients reach the card no more.
        m_Rig.Board.SetRecipe(first.As<RecipeSelectable>()!, m_Rig.GearRecipe);
        // With the gear recipe the first machine takes plates; a card still listening to it would
        // swap its row or show 2.
        first.As<Assembler>()!.InventoryInputs.Add(m_Rig.Plate, 2);
        Assert.Same(row, Assert.Single(card.SpawnedInputs));
        // Ore and 0 are the second machine's state, untouched by either change to the first.
        Assert.Same(m_Rig.Ore, row.Item);
        Assert.Equal(0, row.Amount);

        // The second's do, once each.
        second.As<Assembler>()!.InventoryInputs.Add(m_Rig.Ore, 3);
        // The row taken before the changes shows the 3 directly, without a frame being stepped.
        Assert.Equal(3, row.Amount);
        m_Rig.Board.SetRecipe(second.As<RecipeSelectable>()!, m_Rig.GearRecipe);
        // The gear recipe is made from plates, so the ore row gives way to a single plate row;
        // leftover or doubled rows would fail Assert.Single.
        Assert.Same(m_Rig.Plate, Assert.Single(card.SpawnedInputs).Item);
        Assert.Single(card.SpawnedOutputs);
    }

    /// <summary>
    /// Lists the direct children of "Info Screens" by their own active flag, in child order; the
    /// panel itself being inactive would not change the result.
    /// </summary>
    private List<string> ActiveCards()
    {
        Transform cards = m_Panel.Transform.Find("Info Screens")!;
        var active = new List<string>();
        for (int i = 0; i < cards.ChildCount; i++)
        {
            if (cards.GetChild(i).SceneObject.ActiveSelf)
                active.Add(cards.GetChild(i).SceneObject.Name);
        }
        return active;
    }

    /// <summary>
    /// Also asserts on every call that the move button is hidden, so each test using it checks that
    /// too.
    /// </summary>
    private string ShownButtons()
    {
        Assert.False(m_Panel.MoveButton!.SceneObject.ActiveSelf, "the move button never shows");
        var shown = new List<string>();
        if (m_Panel.RotateButton!.SceneObject.ActiveSelf)
            shown.Add("R");
        if (m_Panel.SetRecipeButton!.SceneObject.ActiveSelf)
            shown.Add("S");
        if (m_Panel.DemolishButton!.SceneObject.ActiveSelf)
            shown.Add("D");
        return string.Join(" ", shown);
    }

    /// <summary>
    /// T may be an interface, as it is only constrained to be a class type, hence the cast through
    /// object to reach the scene object; First throws when no child has the name.
    /// </summary>
    private static T Find<T>(Component root, string name) where T : class =>
        root.GetComponentsInChildren<T>(includeInactive: true).First(c => ((Component)(object)c).SceneObject.Name == name);
}
