using Engine;

namespace Brassvale.UI;

/// <summary>
/// The information screen of a provider: the item it makes with the amount waiting in its buffer, and the
/// progress of the next item. The row is redrawn when the buffer announces a change and every frame (a
/// provider hands its item to a belt without announcing it).
/// </summary>
public sealed class ProviderInfoScreen : Behaviour, IMachineRelatedScreen
{
    private readonly Action m_OnOutputChanged;
    private ProviderData? m_Provider;
    private IngredientView? m_OutputView;
    private ProgressBar? m_ProgressBar;
    private Inventory? m_WatchedOutput;

    public ProviderInfoScreen() => m_OnOutputChanged = RedrawOutput;

    public event Action? PlaceableChanged;

    public IngredientView? OutputView
    {
        get => m_OutputView;
        set => m_OutputView = value;
    }

    public ProgressBar? ProgressBar
    {
        get => m_ProgressBar;
        set => m_ProgressBar = value;
    }

    public Placeable? Placeable => m_Provider ? m_Provider.Placeable : null;

    /// <summary>
    /// The provider shown. Writing the one shown does nothing; another moves the subscription to its buffer,
    /// redraws and raises <see cref="PlaceableChanged"/>.
    /// </summary>
    public ProviderData? Provider
    {
        get => m_Provider ? m_Provider : null;
        set
        {
            if (value == m_Provider)
                return;
            if (m_WatchedOutput is not null)
                m_WatchedOutput.Changed -= m_OnOutputChanged;
            m_Provider = value;
            m_WatchedOutput = value ? value.Output : null;
            if (m_WatchedOutput is not null)
                m_WatchedOutput.Changed += m_OnOutputChanged;
            RedrawOutput();
            PlaceableChanged?.Invoke();
        }
    }

    /// <summary>After the machines have worked this frame, so the card shows the frame's state.</summary>
    protected override void LateUpdate()
    {
        ProviderData? provider = Provider;
        if (!provider)
            return;
        if (m_ProgressBar)
            m_ProgressBar.NormalizedValue = provider.ProductionProgress;
        Inventory output = provider.Output;
        if (m_OutputView && output.Capacity > 0)
        {
            Inventory.Slot slot = output.GetSlot(0);
            if (!m_OutputView.Shows(slot.Filter, slot.Amount))
                RedrawOutput();
        }
    }

    /// <summary>Slot 0 of the provider's buffer on the output row, when a provider is shown.</summary>
    private void RedrawOutput()
    {
        ProviderData? provider = Provider;
        if (!provider || !m_OutputView)
            return;
        Inventory output = provider.Output;
        if (output.Capacity > 0)
            m_OutputView.SetItemStack(IngredientRows.StackOf(output.GetSlot(0)), MachineScreens.UiDataOf(provider.Placeable));
    }
}
