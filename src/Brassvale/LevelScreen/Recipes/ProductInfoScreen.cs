using Engine;
using Millrace;
using Vellum;

namespace Brassvale.UI;

/// <summary>
/// What an item is made from and what it is used for, over the recipes of the listed machines: a recipe
/// that makes the item goes under "made from", one that consumes it under "used by" (a recipe may be in
/// both). Each section shows only when it has a recipe.
/// </summary>
public sealed class ProductInfoScreen : Behaviour
{
    private readonly List<UiData> m_Assemblers = new();
    private ItemView? m_ItemView;
    private RecipeView? m_RecipeViewTemplate;
    private SceneObject? m_MadeFromSection;
    private Transform? m_MadeFromContainer;
    private SceneObject? m_UsedBySection;
    private Transform? m_UsedByContainer;
    private Item? m_Item;

    public ItemView? ItemView
    {
        get => m_ItemView;
        set => m_ItemView = value;
    }

    public RecipeView? RecipeViewTemplate
    {
        get => m_RecipeViewTemplate;
        set => m_RecipeViewTemplate = value;
    }

    /// <summary>The interface data of the machine templates whose recipes are searched, in order. Set in the scene.</summary>
    public List<UiData> Assemblers => m_Assemblers;

    public SceneObject? MadeFromSection
    {
        get => m_MadeFromSection;
        set => m_MadeFromSection = value;
    }

    public Transform? MadeFromContainer
    {
        get => m_MadeFromContainer;
        set => m_MadeFromContainer = value;
    }

    public SceneObject? UsedBySection
    {
        get => m_UsedBySection;
        set => m_UsedBySection = value;
    }

    public Transform? UsedByContainer
    {
        get => m_UsedByContainer;
        set => m_UsedByContainer = value;
    }

    /// <summary>The item shown. Writing another item redraws; writing the one shown does nothing.</summary>
    public Item? Item
    {
        get => m_Item ? m_Item : null;
        set
        {
            if (value == m_Item)
                return;
            m_Item = value;
            UpdateView();
        }
    }

    private void UpdateView()
    {
        SceneObjectPool.DespawnAllChildren(m_MadeFromContainer);
        SceneObjectPool.DespawnAllChildren(m_UsedByContainer);
        Item? item = Item;
        if (m_ItemView)
            m_ItemView.Item = item;
        if (!item)
        {
            ShowSection(m_MadeFromSection, false);
            ShowSection(m_UsedBySection, false);
            return;
        }
        List<Recipe> madeFrom = ListPool.SpawnList<Recipe>();
        List<Recipe> usedBy = ListPool.SpawnList<Recipe>();
        foreach (UiData machine in m_Assemblers)
        {
            // A listed machine that cannot choose recipes has none to offer.
            if (!machine || !machine.Placeable.TryGetProperty(out RecipeSelectable? recipes))
                continue;
            foreach (Recipe recipe in recipes.ValidRecipes)
            {
                if (!recipe)
                    continue;
                if (Contains(recipe.outputs, item))
                    madeFrom.Add(recipe);
                if (Contains(recipe.inputs, item))
                    usedBy.Add(recipe);
            }
        }
        SpawnViews(madeFrom, m_MadeFromContainer);
        SpawnViews(usedBy, m_UsedByContainer);
        ShowSection(m_MadeFromSection, madeFrom.Count > 0);
        ShowSection(m_UsedBySection, usedBy.Count > 0);
        ListPool.DespawnList(madeFrom);
        ListPool.DespawnList(usedBy);
    }

    private void SpawnViews(List<Recipe> recipes, Transform? container)
    {
        if (!m_RecipeViewTemplate || container is null || !container.SceneObject)
            return;
        foreach (Recipe recipe in recipes)
        {
            RecipeView view = SceneObjectPool.Spawn(m_RecipeViewTemplate, SpawnData.Local(container, false));
            view.SetData(recipe, null);
            view.SceneObject.SetActive(true);
        }
    }

    private static bool Contains(ItemStack[] stacks, Item item)
    {
        foreach (ItemStack stack in stacks)
        {
            if (stack.item == item)
                return true;
        }
        return false;
    }

    private static void ShowSection(SceneObject? section, bool shown)
    {
        if (section)
            section.SetActive(shown);
    }
}
