using Engine;
using Engine.Assets;
using Millrace;
using Vellum;

namespace Brassvale.UI;

/// <summary>
/// One recipe as a row: its ingredients, its products, plus signs between the entries of each side, and
/// optionally the machine that makes it. Every entry is a pooled copy that goes back to the pool on each redraw.
/// </summary>
public sealed class RecipeView : Behaviour, IMachineRelatedScreen
{
    private readonly List<IngredientView> m_Inputs = new();
    private readonly List<IngredientView> m_Outputs = new();
    private Recipe? m_Recipe;
    private RecipeSelectable? m_Machine;
    private IngredientView? m_InputViewTemplate;
    private IngredientView? m_OutputViewTemplate;
    private Template? m_PlusSignTemplate;
    private MachineView? m_MachineView;
    private Transform? m_InputsContainer;
    private Transform? m_OutputsContainer;

    /// <summary>Part of the machine screen contract; nothing here raises it, as a row's machine is given with its recipe.</summary>
    public event Action? PlaceableChanged;

    public IngredientView? InputViewTemplate
    {
        get => m_InputViewTemplate;
        set => m_InputViewTemplate = value;
    }

    public IngredientView? OutputViewTemplate
    {
        get => m_OutputViewTemplate;
        set => m_OutputViewTemplate = value;
    }

    /// <summary>Spawned between two entries of a side; none for no sign.</summary>
    public Template? PlusSignTemplate
    {
        get => m_PlusSignTemplate;
        set => m_PlusSignTemplate = value;
    }

    /// <summary>Shows the machine; none for rows that show recipes alone.</summary>
    public MachineView? MachineView
    {
        get => m_MachineView;
        set => m_MachineView = value;
    }

    public Transform? InputsContainer
    {
        get => m_InputsContainer;
        set => m_InputsContainer = value;
    }

    public Transform? OutputsContainer
    {
        get => m_OutputsContainer;
        set => m_OutputsContainer = value;
    }

    public Recipe? Recipe => m_Recipe ? m_Recipe : null;

    /// <summary>The machine the recipe belongs to, or none.</summary>
    public RecipeSelectable? Machine => m_Machine ? m_Machine : null;

    public Placeable? Placeable => m_Machine ? m_Machine.Placeable : null;

    /// <summary>The ingredient entries now shown, in the recipe's order.</summary>
    public IReadOnlyList<IngredientView> Inputs => m_Inputs;

    public IReadOnlyList<IngredientView> Outputs => m_Outputs;

    /// <summary>Stores the recipe and its machine (either may be none) and redraws.</summary>
    public void SetData(Recipe? recipe, RecipeSelectable? machine)
    {
        m_Recipe = recipe;
        m_Machine = machine;
        UpdateView();
    }

    public void OnPlaceableChanged() => PlaceableChanged?.Invoke();

    /// <summary>Gives every entry back to the pool, shows the machine, then spawns the entries of the recipe's two sides.</summary>
    public void UpdateView()
    {
        IngredientRows.Clear(m_InputsContainer, m_Inputs);
        IngredientRows.Clear(m_OutputsContainer, m_Outputs);
        Placeable? placeable = Placeable;
        UiData? uiData = MachineScreens.UiDataOf(placeable);
        if (m_MachineView)
            m_MachineView.Placeable = placeable;
        Recipe? recipe = Recipe;
        if (!recipe)
            return;
        SpawnSide(recipe.inputs, m_InputViewTemplate, m_InputsContainer, uiData, m_Inputs);
        SpawnSide(recipe.outputs, m_OutputViewTemplate, m_OutputsContainer, uiData, m_Outputs);
    }

    /// <summary>An active entry per stack, named after its item, with a plus sign after every entry but the last.</summary>
    private void SpawnSide(ItemStack[] stacks, IngredientView? template, Transform? container, UiData? uiData, List<IngredientView> entries)
    {
        if (!template || container is null || !container.SceneObject)
            return;
        for (int i = 0; i < stacks.Length; i++)
        {
            IngredientView entry = SceneObjectPool.Spawn(template, SpawnData.Local(container, true));
            entry.SetItemStack(stacks[i], uiData);
            Item? item = stacks[i].item;
            if (item)
                entry.SceneObject.Name = item.Name;
            entries.Add(entry);
            if (m_PlusSignTemplate is not null && i < stacks.Length - 1)
                SceneObjectPool.Spawn(m_PlusSignTemplate, SpawnData.Local(container, true));
        }
    }
}
