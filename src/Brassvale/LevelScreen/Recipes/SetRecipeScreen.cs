using Engine;
using Millrace;
using Vellum;

namespace Brassvale.UI;

/// <summary>
/// The recipe choice for one machine: a button for each of the level's recipes that the machine accepts, in
/// the level's order (ingredients before what is made from them), each showing the recipe with the machine.
/// A tap stores the choice and raises <see cref="Done"/>; the recipe input state opens and closes the screen
/// and applies the choice.
/// </summary>
public sealed class SetRecipeScreen : Behaviour, IMachineRelatedScreen
{
    private const string kButtonPrefix = "Recipe_";

    private readonly List<RecipeSelectionButton> m_Buttons = new();
    private readonly Action<Recipe?> m_Select;
    private RecipeSelectable? m_RecipeSelectable;
    private Recipe? m_SelectedRecipe;
    private Transform? m_RecipesContainer;
    private RecipeSelectionButton? m_RecipeButtonTemplate;

    public SetRecipeScreen() => m_Select = Select;

    public event Action? PlaceableChanged;

    /// <summary>The player has chosen; <see cref="SelectedRecipe"/> holds the choice.</summary>
    public event Action? Done;

    public Transform? RecipesContainer
    {
        get => m_RecipesContainer;
        set => m_RecipesContainer = value;
    }

    public RecipeSelectionButton? RecipeButtonTemplate
    {
        get => m_RecipeButtonTemplate;
        set => m_RecipeButtonTemplate = value;
    }

    /// <summary>The machine whose recipe is chosen. Writing it redraws the buttons, then raises <see cref="PlaceableChanged"/>.</summary>
    public RecipeSelectable? RecipeSelectable
    {
        get => m_RecipeSelectable ? m_RecipeSelectable : null;
        set
        {
            m_RecipeSelectable = value;
            UpdateView();
            PlaceableChanged?.Invoke();
        }
    }

    public Placeable? Placeable => m_RecipeSelectable ? m_RecipeSelectable.Placeable : null;

    /// <summary>The recipe chosen since the screen was last shown; none before a choice.</summary>
    public Recipe? SelectedRecipe => m_SelectedRecipe ? m_SelectedRecipe : null;

    /// <summary>The buttons now shown, in order.</summary>
    public IReadOnlyList<RecipeSelectionButton> Buttons => m_Buttons;

    /// <summary>Whether <paramref name="recipe"/> is one of the machine's valid recipes (the very asset).</summary>
    public static bool ContainsRecipe(RecipeSelectable? recipeSelectable, Recipe? recipe)
    {
        if (!recipeSelectable || recipe is null)
            return false;
        foreach (Recipe valid in recipeSelectable.ValidRecipes)
        {
            if (ReferenceEquals(valid, recipe))
                return true;
        }
        return false;
    }

    /// <summary>Opens the choice for the machine, with nothing chosen yet.</summary>
    public void Show(RecipeSelectable recipeSelectable)
    {
        EngineObject.ThrowIfDead(recipeSelectable);
        m_SelectedRecipe = null;
        RecipeSelectable = recipeSelectable;
        SceneObject.SetActive(true);
    }

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>The player's choice (every button's handler): stores it and raises <see cref="Done"/>.</summary>
    public void Select(Recipe? recipe)
    {
        m_SelectedRecipe = recipe;
        OnDone();
    }

    public void OnDone() => Done?.Invoke();

    /// <summary>
    /// Gives the buttons back to the pool, first taking this screen's handler off each (a pooled button keeps
    /// its listeners), then spawns one per level recipe the machine accepts: inactive, filled, named, listened
    /// to, activated. A screen without a button template or container lists nothing.
    /// </summary>
    private void UpdateView()
    {
        SceneObjectPool.DespawnAllChildren(m_RecipesContainer);
        foreach (RecipeSelectionButton button in m_Buttons)
        {
            if (button)
                button.RecipeSelected.RemoveListener(m_Select);
        }
        m_Buttons.Clear();
        RecipeSelectable? machine = RecipeSelectable;
        Transform? container = m_RecipesContainer;
        if (!machine || !m_RecipeButtonTemplate || container is null || !container.SceneObject)
            return;
        foreach (RecipeInfo info in RecipeHelper.Recipes)
        {
            Recipe? recipe = info.Recipe;
            if (recipe is null || !ContainsRecipe(machine, recipe))
                continue;
            RecipeSelectionButton button = SceneObjectPool.Spawn(m_RecipeButtonTemplate, SpawnData.Local(container, false));
            button.SetData(recipe, machine);
            button.SceneObject.Name = kButtonPrefix + recipe.Name;
            button.RecipeSelected.AddListener(m_Select);
            button.SceneObject.SetActive(true);
            m_Buttons.Add(button);
        }
    }
}
