using Engine;
using Millrace;
using Vellum;

namespace Brassvale.UI;

/// <summary>A tappable recipe: a tap raises <see cref="RecipeSelected"/> with the recipe of its <see cref="RecipeView"/>.</summary>
public sealed class RecipeSelectionButton : Clickable
{
    private readonly SceneEvent<Recipe?> m_RecipeSelected = new();
    private readonly Action m_OnClicked;
    private RecipeView? m_View;
    private bool m_ViewLookedUp;

    public RecipeSelectionButton() => m_OnClicked = OnRecipeSelected;

    /// <summary>The view that shows the recipe; the one on the button's own object when not set.</summary>
    public RecipeView? View
    {
        get
        {
            if (!m_View && !m_ViewLookedUp)
            {
                m_View = GetComponent<RecipeView>();
                m_ViewLookedUp = true;
            }
            return m_View ? m_View : null;
        }
        set => m_View = value;
    }

    /// <summary>Raised on every tap, with the view's recipe.</summary>
    public SceneEvent<Recipe?> RecipeSelected => m_RecipeSelected;

    public Recipe? Recipe
    {
        get
        {
            RecipeView? view = View;
            return view ? view.Recipe : null;
        }
    }

    public RecipeSelectable? Machine
    {
        get
        {
            RecipeView? view = View;
            return view ? view.Machine : null;
        }
    }

    /// <summary>Shows the recipe and its machine on the view.</summary>
    /// <exception cref="InvalidOperationException">The button has no view.</exception>
    public void SetData(Recipe? recipe, RecipeSelectable? machine)
    {
        RecipeView view = View ?? throw new InvalidOperationException($"The recipe button '{Name}' has no {nameof(RecipeView)}.");
        view.SetData(recipe, machine);
    }

    public void OnRecipeSelected() => m_RecipeSelected.Invoke(Recipe);

    protected override void OnEnable() => Clicked.AddListener(m_OnClicked);

    protected override void OnDisable() => Clicked.RemoveListener(m_OnClicked);
}
