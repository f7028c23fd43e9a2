using Engine;
using Millrace;

namespace Brassvale.UI;

/// <summary>
/// The recipe choice for one machine, as the input states use it: shown for a machine, it holds the recipe
/// the player picks and announces <see cref="Done"/> when the choice is made; the caller applies the recipe
/// and hides the screen. The recipe panels draw it and call <see cref="Choose"/>.
/// </summary>
public class SetRecipeScreen : Behaviour
{
    private RecipeSelectable? m_RecipeSelectable;
    private Recipe? m_SelectedRecipe;

    /// <summary>The player has chosen; <see cref="SelectedRecipe"/> holds the choice.</summary>
    public event Action? Done;

    /// <summary>The machine whose recipe is being chosen while the screen is shown, else none.</summary>
    public RecipeSelectable? RecipeSelectable => m_RecipeSelectable ? m_RecipeSelectable : null;

    public bool IsShown => RecipeSelectable != null;

    /// <summary>The recipe chosen last, starting from the machine's own when the screen is shown; none when it has none.</summary>
    public Recipe? SelectedRecipe => m_SelectedRecipe;

    /// <summary>Opens the choice for the machine, starting from its current recipe.</summary>
    public virtual void Show(RecipeSelectable recipeSelectable)
    {
        EngineObject.ThrowIfDead(recipeSelectable);
        m_RecipeSelectable = recipeSelectable;
        m_SelectedRecipe = recipeSelectable.Recipe;
    }

    /// <summary>Closes the choice; the chosen recipe stays readable.</summary>
    public virtual void Hide() => m_RecipeSelectable = null;

    /// <summary>The player's choice: stores it and raises <see cref="Done"/>.</summary>
    /// <exception cref="InvalidOperationException">The screen is not shown, or the recipe is not one the machine may make; nothing changes.</exception>
    public void Choose(Recipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        RecipeSelectable? machine = RecipeSelectable;
        if (!machine)
            throw new InvalidOperationException("No recipe can be chosen while the recipe screen is hidden.");
        if (Array.IndexOf(machine.ValidRecipes, recipe) < 0)
            throw new InvalidOperationException($"'{machine.Name}' cannot make the recipe {recipe.Name}.");
        m_SelectedRecipe = recipe;
        Done?.Invoke();
    }
}
