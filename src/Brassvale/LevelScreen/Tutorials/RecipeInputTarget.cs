using Vellum.Tutorials;

namespace Brassvale.UI;

/// <summary>
/// The tutorial target of a recipe choice button, named by the button's recipe (<see cref="SetRecipeId"/>) as
/// it stands when the button is enabled: give the button its recipe before activating it. A button without a
/// recipe stays out of the registry.
/// </summary>
public sealed class RecipeInputTarget : InputTarget
{
    private RecipeSelectionButton? m_RecipeSelectionButton;

    /// <summary>The recipe button on this object, looked up once.</summary>
    /// <exception cref="InvalidOperationException">The object has no recipe button.</exception>
    public RecipeSelectionButton RecipeSelectionButton
    {
        get
        {
            if (!m_RecipeSelectionButton)
                m_RecipeSelectionButton = GetComponent<RecipeSelectionButton>();
            return m_RecipeSelectionButton ? m_RecipeSelectionButton : throw new InvalidOperationException($"The recipe target on '{Name}' has no recipe button beside it.");
        }
    }

    protected override void HandleEnabled()
    {
        Millrace.Recipe? recipe = RecipeSelectionButton.Recipe;
        Id = recipe ? new SetRecipeId(recipe) : null;
        base.HandleEnabled();
    }
}
