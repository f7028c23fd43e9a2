/*
 * Builds the recipe panels through RecipePanels, or a lone row from the kit's prototype, on the
 * canvas of a PanelRig, feeds them recipes or items and reads back the scene objects they spawned.
 * Expected content is mostly written as names: Children lists the objects directly under a
 * container and Products the first product of each recipe row, both in sibling order, so these
 * checks cover order as well as presence. The test framework creates a new instance for each test,
 * so the rig made by the field initializer belongs to one test and Dispose releases it.
 */
using Brassvale.Content;
using Brassvale.Tests.LevelScreen.Support;
using Brassvale.Tests.Support;
using Brassvale.UI;
using Engine;
using Engine.UI;
using Millrace;

namespace Brassvale.Tests.LevelScreen.Recipes;

/// <summary>
/// The shipped recipe panels over the gear works level, whose recipe list is plates, then gears: a recipe's
/// row, the recipe choice for one machine, the recipe book and the product card.
/// </summary>
public sealed class RecipePanelTests : IDisposable
{
    private readonly PanelRig m_Rig = new();

    public void Dispose() => m_Rig.Dispose();

    [Fact]
    public void ARowPutsPlusSignsBetweenTheEntriesOfEachSideAndNamesEntriesAfterTheirItems()
    {
        // Copper is made here rather than taken from the rig, giving the row a third input whose
        // amount differs from the other two.
        Item copper = TestItems.Make("Copper");
        var frame = new Recipe { Name = "Frame", inputs = [new(m_Rig.Plate, 1), new(m_Rig.Gear, 1), new(copper, 2)], outputs = [new(m_Rig.Gear, 1)] };
        RecipeView row = SceneObject.Instantiate(PanelKit.Prototype<RecipeView>(m_Rig.Kit.RecipeRow), m_Rig.Canvas.Transform);

        // The same recipe is written twice because a row must replace its entries, not add to
        // them. Three inputs with two signs between them make five children; a row that appended
        // would hold ten.
        row.SetData(frame, null);
        row.SetData(frame, null);

        // The single output shows the other end of the rule: with one entry there is nothing to
        // separate, so no sign is spawned.
        Assert.Equal(["IronPlate", "Plus Sign", "Gear", "Plus Sign", "Copper"], Children(row.InputsContainer!));
        Assert.Equal(["Gear"], Children(row.OutputsContainer!));
        Assert.Equal([1, 1, 2], row.Inputs.Select(entry => entry.Amount));
        Assert.Equal("2", row.Inputs[2].AmountLabel!.Text);

        // A null recipe is a valid value that clears the row, leaving neither entries nor signs
        // behind.
        row.SetData(null, null);
        Assert.Empty(Children(row.InputsContainer!));
        Assert.Empty(row.Outputs);
    }

    [Fact]
    public void TheChoiceListsTheLevelsRecipesTheMachineAcceptsInTheLevelsOrder()
    {
        // The machine accepts wire but the level does not list it, so it must be left out of the
        // choice.
        Recipe wire = new() { Name = "Wire", inputs = [new(m_Rig.Plate, 1)], outputs = [new(TestItems.Make("Wire"), 1)] };
        Placeable assembler = m_Rig.Assembler(2, 2, m_Rig.Plate);
        Assembler machine = assembler.As<Assembler>()!;
        // Gears stand before plates here, the reverse of the level's list, so the plates-first
        // result below can only come from the level's order.
        machine.validRecipes = [m_Rig.GearRecipe, wire, m_Rig.PlateRecipe];
        SetRecipeScreen choice = RecipePanels.CreateChoice(m_Rig.Canvas.RectTransform, m_Rig.Kit);

        choice.Show(assembler.As<RecipeSelectable>()!);

        Assert.True(choice.SceneObject.ActiveSelf);
        Assert.Equal(["Recipe_IronPlate", "Recipe_Gear"], Children(choice.RecipesContainer!));
        Assert.Equal([m_Rig.PlateRecipe, m_Rig.GearRecipe], choice.Buttons.Select(button => button.Recipe));
        Assert.All(choice.Buttons, button => Assert.Same(assembler, button.View!.MachineView!.Placeable));
        Assert.Null(choice.SelectedRecipe);

        // With only wire accepted, no recipe is both accepted and listed. The second Show must
        // therefore also take away the two buttons of the first.
        machine.validRecipes = [wire];
        choice.Show(assembler.As<RecipeSelectable>()!);
        Assert.Empty(choice.Buttons);
        Assert.Empty(Children(choice.RecipesContainer!));
    }

    [Fact]
    public void ATapChoosesOnceEvenAfterTheChoiceWasShownAgain()
    {
        Placeable assembler = m_Rig.Assembler(2, 2, m_Rig.Plate);
        SetRecipeScreen choice = RecipePanels.CreateChoice(m_Rig.Canvas.RectTransform, m_Rig.Kit);
        int done = 0;
        choice.Done += () => done++;
        choice.Show(assembler.As<RecipeSelectable>()!);
        // Buttons follow the level's order, so index 0 is plates and index 1, tapped later, is
        // gears.
        choice.Buttons[0].OnClicked();
        Assert.Equal((1, m_Rig.PlateRecipe), (done, choice.SelectedRecipe));

        // Showing again forgets the earlier choice. If a reused button kept its first listener,
        // the next tap would be reported twice and the count would reach 3 instead of 2.
        choice.Hide();
        choice.Show(assembler.As<RecipeSelectable>()!);
        Assert.Null(choice.SelectedRecipe);
        choice.Buttons[1].OnClicked();

        Assert.Equal(2, done);
        Assert.Same(m_Rig.GearRecipe, choice.SelectedRecipe);
        Assert.False(ContainsOther(choice));
    }

    [Fact]
    public void TheBookListsEveryRecipeWithItsMachineAndHidesItsCardWhenThereAreNone()
    {
        RecipeBookView book = RecipePanels.CreateBook(m_Rig.Canvas.RectTransform, m_Rig.Kit);
        book.SceneObject.SetActive(true);

        Assert.Equal(["Recipe_IronPlate", "Recipe_Gear"], Children(book.RecipesContainer!));
        Assert.All(book.SpawnedViews, view => Assert.NotNull(view.Machine));
        Assert.True(book.TargetToDeactivateIfEmpty!.ActiveSelf);

        LevelDefinition empty = new() { Name = "Nothing to make", BoardSize = new Vector2Int(1, 1) };
        // The recipe list is shared through the static RecipeHelper, not handed to the book, so it
        // has to be replaced before the second book is created and activated.
        RecipeHelper.UpdateRecipes(empty);
        RecipeBookView emptyBook = RecipePanels.CreateBook(m_Rig.Canvas.RectTransform, m_Rig.Kit);
        emptyBook.SceneObject.SetActive(true);
        Assert.Empty(emptyBook.SpawnedViews);
        Assert.False(emptyBook.TargetToDeactivateIfEmpty!.ActiveSelf);
    }

    [Fact]
    public void TheBooksWidestRowOfThreeIngredientsStaysOnItsCard()
    {
        RecipeBookView book = RecipePanels.CreateBook(m_Rig.Canvas.RectTransform, m_Rig.Kit);
        book.SceneObject.SetActive(true);
        RecipeView row = book.SpawnedViews[0];
        Recipe road = m_Rig.Content.Recipes.First(recipe => recipe.Name == "Road");
        // Guards the premise of the test: with fewer ingredients in the shipped recipe, the width
        // check would pass without proving much.
        Assert.Equal(3, road.inputs.Length);

        // An existing row is refilled in place, keeping its machine, and a frame is run before any
        // rectangle is read so that the layout reflects the new content.
        row.SetData(road, row.Machine);
        m_Rig.Step();

        SceneObject cardNode = book.TargetToDeactivateIfEmpty!;
        RectOffset padding = cardNode.GetComponent<VerticalLayoutGroup>()!.Padding;
        Rect card = RectTransform.Of(cardNode).ScreenRect;
        // Only the horizontal padding is taken off, since only the left and right edges are
        // compared. A card from 100 to 400 with 10 of padding on both sides would leave 110 to
        // 390.
        card = new Rect(card.X + padding.Left, card.Y, card.Width - padding.Left - padding.Right, card.Height);
        foreach (RectTransform part in row.SceneObject.GetComponentsInChildren<RectTransform>())
        {
            Rect rect = part.ScreenRect;
            Assert.True(rect.X >= card.X && rect.XMax <= card.XMax, $"'{part.SceneObject.Name}' at {rect} leaves the card's inside at {card}");
        }
    }

    /// <summary>
    /// Both expected texts name the products of the listed recipes, not their ingredients. Plates
    /// are therefore "made from" a row reading IronPlate, and "used by" names what can be made with
    /// them: Gear and Road.
    /// </summary>
    [Theory]
    [InlineData("IronOre", "", "IronPlate Road")]
    [InlineData("IronPlate", "IronPlate", "Gear Road")]
    [InlineData("Road", "Road", "")]
    public void TheProductCardShowsWhatAnItemIsMadeFromAndWhatUsesIt(string item, string madeFrom, string usedBy)
    {
        UiData assembler = PanelRig.Template(m_Rig.Content.Machines.Assembler).As<UiData>()!;
        // A listed machine that chooses no recipe is passed over.
        UiData provider = PanelRig.Template(m_Rig.Content.Machines.Provider).As<UiData>()!;
        ProductInfoScreen card = RecipePanels.CreateProductInfo(m_Rig.Canvas.RectTransform, m_Rig.Kit, [provider, assembler]);
        card.SceneObject.SetActive(true);

        // Writing Item redraws the card at once; the checks below run without a frame in between.
        card.Item = m_Rig.Content.Item("Items/" + item);

        Assert.Equal(madeFrom, Products(card.MadeFromContainer!));
        Assert.Equal(usedBy, Products(card.UsedByContainer!));
        // A section is visible exactly when at least one row is expected in it.
        Assert.Equal(madeFrom.Length > 0, card.MadeFromSection!.ActiveSelf);
        Assert.Equal(usedBy.Length > 0, card.UsedBySection!.ActiveSelf);
        Assert.Equal(card.Item!.itemData.description, card.ItemView!.GetComponent<LabelAndIconView>()!.LabelValue);
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void TheSameItemWrittenTwiceRedrawsOnce()
    {
        UiData assembler = PanelRig.Template(m_Rig.Content.Machines.Assembler).As<UiData>()!;
        ProductInfoScreen card = RecipePanels.CreateProductInfo(m_Rig.Canvas.RectTransform, m_Rig.Kit, [assembler]);
        card.Item = m_Rig.Plate;
        Label description = card.ItemView!.GetComponent<LabelAndIconView>()!.Label!;
        // The marker stands in the label that a redraw fills with the description, so finding it
        // intact after the second write proves that the redraw was skipped.
        description.Text = "untouched";

        card.Item = m_Rig.Plate;

        Assert.Equal("untouched", description.Text);
        // A different item must still redraw, and into the same label object, which the test has
        // held since the first item.
        card.Item = m_Rig.Gear;
        Assert.Equal(m_Rig.Gear.itemData.description, description.Text);
    }

    private static List<string> Children(Transform container)
    {
        var names = new List<string>();
        for (int i = 0; i < container.ChildCount; i++)
            names.Add(container.GetChild(i).SceneObject.Name);
        return names;
    }

    /// <summary>The products of the recipe rows under a container, by name, in order.</summary>
    private static string Products(Transform container)
    {
        // Only the first output of each recipe is read, and every child of the container must
        // carry a RecipeView with a recipe, otherwise the lookup throws.
        var products = new List<string>();
        for (int i = 0; i < container.ChildCount; i++)
            products.Add(container.GetChild(i).SceneObject.GetComponent<RecipeView>()!.Recipe!.outputs[0].item!.Name);
        return string.Join(" ", products);
    }

    /// <summary>Whether a pooled button of the choice still carries a listener from before it was last spawned.</summary>
    private static bool ContainsOther(SetRecipeScreen choice) => choice.Buttons.Any(button => button.RecipeSelected.ListenerCount != 1);
}
