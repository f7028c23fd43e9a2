using Engine;

namespace Brassvale.UI;

/// <summary>
/// The information screen of an assembler: a row per input slot, a row per output slot and the progress of
/// the batch in work. A new recipe rebuilds the rows; amounts are redrawn on the rows already there, when an
/// inventory announces a change and every frame (machines hand items on to belts without announcing it).
/// </summary>
public sealed class AssemblerInfoScreen : Behaviour, IMachineRelatedScreen
{
    private readonly List<IngredientView> m_SpawnedInputs = new();
    private readonly List<IngredientView> m_SpawnedOutputs = new();
    private readonly Action m_OnCrafterChanged;
    private readonly Action m_OnInputsChanged;
    private readonly Action m_OnOutputsChanged;
    private Crafter? m_Crafter;
    private IngredientView? m_InputViewTemplate;
    private IngredientView? m_OutputViewTemplate;
    private Transform? m_InputContainer;
    private Transform? m_OutputContainer;
    private ProgressBar? m_ProgressBar;
    private Inventory? m_WatchedInputs;
    private Inventory? m_WatchedOutputs;

    public AssemblerInfoScreen()
    {
        m_OnCrafterChanged = OnCrafterChanged;
        m_OnInputsChanged = RefreshInputs;
        m_OnOutputsChanged = RefreshOutputs;
    }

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

    public Transform? InputContainer
    {
        get => m_InputContainer;
        set => m_InputContainer = value;
    }

    public Transform? OutputContainer
    {
        get => m_OutputContainer;
        set => m_OutputContainer = value;
    }

    public ProgressBar? ProgressBar
    {
        get => m_ProgressBar;
        set => m_ProgressBar = value;
    }

    /// <summary>The input rows now shown, one per input slot.</summary>
    public IReadOnlyList<IngredientView> SpawnedInputs => m_SpawnedInputs;

    public IReadOnlyList<IngredientView> SpawnedOutputs => m_SpawnedOutputs;

    public Placeable? Placeable => m_Crafter ? m_Crafter.Placeable : null;

    /// <summary>
    /// The assembler shown. Writing the one shown does nothing; another moves the subscriptions to it, rebuilds
    /// the rows and raises <see cref="PlaceableChanged"/>.
    /// </summary>
    public Crafter? Crafter
    {
        get => m_Crafter ? m_Crafter : null;
        set
        {
            if (value == m_Crafter)
                return;
            if (m_Crafter)
                m_Crafter.Changed -= m_OnCrafterChanged;
            m_Crafter = value;
            if (value)
                value.Changed += m_OnCrafterChanged;
            Rebuild();
            PlaceableChanged?.Invoke();
        }
    }

    /// <summary>After the machines have worked this frame, so the card shows the frame's state.</summary>
    protected override void LateUpdate()
    {
        Crafter? crafter = Crafter;
        if (!crafter)
            return;
        if (m_ProgressBar)
            m_ProgressBar.NormalizedValue = crafter.ProductionProgress;
        RefreshInputs();
        RefreshOutputs();
    }

    private void OnCrafterChanged() => Rebuild();

    /// <summary>
    /// Returns every row to the pool and spawns one per slot of the crafter's inventories. A new recipe may
    /// give the assembler new inventories, so the amount subscriptions move to the ones it has now.
    /// </summary>
    private void Rebuild()
    {
        IngredientRows.Clear(m_InputContainer, m_SpawnedInputs);
        IngredientRows.Clear(m_OutputContainer, m_SpawnedOutputs);
        Crafter? crafter = Crafter;
        WatchInventories(crafter ? crafter.Inputs : null, crafter ? crafter.Outputs : null);
        if (!crafter)
            return;
        UiData? uiData = MachineScreens.UiDataOf(crafter.Placeable);
        IngredientRows.Spawn(m_InputViewTemplate, m_InputContainer, crafter.Inputs, uiData, m_SpawnedInputs);
        IngredientRows.Spawn(m_OutputViewTemplate, m_OutputContainer, crafter.Outputs, uiData, m_SpawnedOutputs);
    }

    private void WatchInventories(Inventory? inputs, Inventory? outputs)
    {
        if (!ReferenceEquals(inputs, m_WatchedInputs))
        {
            if (m_WatchedInputs is not null)
                m_WatchedInputs.Changed -= m_OnInputsChanged;
            m_WatchedInputs = inputs;
            if (inputs is not null)
                inputs.Changed += m_OnInputsChanged;
        }
        if (!ReferenceEquals(outputs, m_WatchedOutputs))
        {
            if (m_WatchedOutputs is not null)
                m_WatchedOutputs.Changed -= m_OnOutputsChanged;
            m_WatchedOutputs = outputs;
            if (outputs is not null)
                outputs.Changed += m_OnOutputsChanged;
        }
    }

    private void RefreshInputs() => IngredientRows.Refresh(m_WatchedInputs, UiData, m_SpawnedInputs);

    private void RefreshOutputs() => IngredientRows.Refresh(m_WatchedOutputs, UiData, m_SpawnedOutputs);

    private UiData? UiData => MachineScreens.UiDataOf(Placeable);
}
