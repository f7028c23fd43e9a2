/*
 * Tests that the recipe choice's buttons are tutorial targets while the choice is shown, and that
 * they obey a tutorial's limits. Both tests place an assembler on the rig, show the choice for its
 * RecipeSelectable and look at the buttons through TutorialSystem, keyed by SetRecipeId.
 */
using Brassvale.Content;
using Brassvale.Tests.LevelScreen.Support;
using Brassvale.UI;
using Engine.UI;
using Vellum.Tutorials;

namespace Brassvale.Tests.LevelScreen.Tutorials;

/// <summary>The shipped recipe choice's buttons as tutorial targets, over the gear works level.</summary>
public sealed class RecipeInputTargetTests : IDisposable
{
    private readonly PanelRig m_Rig = new();

    [Fact]
    public void EachShownRecipeButtonIsRegisteredUnderItsRecipeAndLeavesWithTheChoice()
    {
        Placeable assembler = m_Rig.Assembler(2, 2, m_Rig.Plate);
        SetRecipeScreen choice = RecipePanels.CreateChoice(m_Rig.Canvas.RectTransform, m_Rig.Kit);

        choice.Show(assembler.As<RecipeSelectable>()!);

        var plate = new SetRecipeId(m_Rig.PlateRecipe);
        var gear = new SetRecipeId(m_Rig.GearRecipe);
        // These identities are built afresh here, so the lookup works by equality with the
        // buttons' own. The plate's button comes first, the gear's second.
        Assert.Same(choice.Buttons[0].SceneObject, TutorialSystem.GetInputTarget(plate).SceneObject);
        Assert.Same(choice.Buttons[1].SceneObject, TutorialSystem.GetInputTarget(gear).SceneObject);
        // Its centre is where the button stands on the screen.
        InputTarget target = TutorialSystem.GetInputTarget(gear);
        Assert.True(RectTransform.Of(choice.Buttons[1].SceneObject).ScreenRect.Contains(target.Center));

        choice.Hide();
        choice.Show(assembler.As<RecipeSelectable>()!);
        // Showing again after a hide gives two identities, not four or none; the last hide then
        // empties them.
        Assert.Equal(2, TutorialSystem.Targets.Keys.OfType<SetRecipeId>().Count());
        choice.Hide();
        Assert.Empty(TutorialSystem.Targets.Keys.OfType<SetRecipeId>());
    }

    [Fact]
    public void ALimitedChoiceTakesATapOnlyOnTheAllowedRecipe()
    {
        Placeable assembler = m_Rig.Assembler(2, 2, m_Rig.Plate);
        SetRecipeScreen choice = RecipePanels.CreateChoice(m_Rig.Canvas.RectTransform, m_Rig.Kit);
        // The limit is set before the choice is shown, so the buttons appear under it; the gear is
        // allowed only afterwards, and its button must follow.
        TutorialSystem.SetTargetsState(false);
        choice.Show(assembler.As<RecipeSelectable>()!);
        TutorialSystem.AllowTarget(new SetRecipeId(m_Rig.GearRecipe));

        Assert.False(choice.Buttons[0].CanClick);
        Assert.True(choice.Buttons[1].CanClick);
    }

    public void Dispose() => m_Rig.Dispose();
}
