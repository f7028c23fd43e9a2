namespace Brassvale;

/// <summary>The view of an assembler placeable for the interface: its buffers and progress, and a change notice on every recipe assignment.</summary>
public sealed class Crafter : PlaceableProperty
{
    public Assembler? m_Assembler;

    /// <summary>Raised whenever the assembler's recipe is assigned, while this property is enabled.</summary>
    public event Action? Changed;

    public Inventory? Inputs => m_Assembler != null ? m_Assembler.InventoryInputs : null;

    public Inventory? Outputs => m_Assembler != null ? m_Assembler.InventoryOutputs : null;

    public float ProductionProgress => m_Assembler != null ? m_Assembler.ProductionProgress : 0f;

    protected override void OnEnable()
    {
        if (m_Assembler != null)
            m_Assembler.ItemChanged += OnAssemblerItemChanged;
    }

    protected override void OnDisable()
    {
        if (m_Assembler != null)
            m_Assembler.ItemChanged -= OnAssemblerItemChanged;
    }

    private void OnAssemblerItemChanged() => Changed?.Invoke();
}
