using Engine;
using Vellum;

namespace Brassvale.UI;

/// <summary>
/// Every recipe of the level, in the order the goods are made, each with the machine that makes it. The list
/// is built once, when the book first wakes, so the book must stay inactive until the level's list exists.
/// </summary>
public sealed class RecipeBookView : Behaviour
{
    private const string kViewPrefix = "Recipe_";

    private readonly List<RecipeView> m_SpawnedViews = new();
    private Transform? m_RecipesContainer;
    private RecipeView? m_RecipeTemplate;
    private SceneObject? m_TargetToDeactivateIfEmpty;

    public Transform? RecipesContainer
    {
        get => m_RecipesContainer;
        set => m_RecipesContainer = value;
    }

    public RecipeView? RecipeTemplate
    {
        get => m_RecipeTemplate;
        set => m_RecipeTemplate = value;
    }

    /// <summary>Shown exactly while the book lists a recipe; none to leave alone.</summary>
    public SceneObject? TargetToDeactivateIfEmpty
    {
        get => m_TargetToDeactivateIfEmpty;
        set => m_TargetToDeactivateIfEmpty = value;
    }

    public IReadOnlyList<RecipeView> SpawnedViews => m_SpawnedViews;

    /// <summary>Builds the list from the level's recipes: a view per recipe, inactive, named, filled, then activated.</summary>
    public void UpdateView()
    {
        SceneObjectPool.DespawnAllChildren(m_RecipesContainer);
        m_SpawnedViews.Clear();
        Transform? container = m_RecipesContainer;
        if (!m_RecipeTemplate || container is null || !container.SceneObject)
            return;
        foreach (RecipeInfo info in RecipeHelper.Recipes)
        {
            RecipeView view = SceneObjectPool.Spawn(m_RecipeTemplate, SpawnData.Local(container, false));
            view.SceneObject.Name = kViewPrefix + (info.Recipe is null ? string.Empty : info.Recipe.Name);
            view.SetData(info.Recipe, info.RecipeSelectable);
            view.SceneObject.SetActive(true);
            m_SpawnedViews.Add(view);
        }
    }

    protected override void Awake() => UpdateView();

    protected override void OnEnable()
    {
        if (m_TargetToDeactivateIfEmpty)
            m_TargetToDeactivateIfEmpty.SetActive(m_SpawnedViews.Count > 0);
    }
}
