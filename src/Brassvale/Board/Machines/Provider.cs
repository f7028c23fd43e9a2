using System.Collections;
using Engine.Timing;
using Millrace;

namespace Brassvale;

/// <summary>
/// The source of a level: produces its item at <see cref="m_Frequency"/> items per second of powered time into
/// a one-slot buffer that the receiver behind its output socket pulls from. Production pauses while the
/// buffer holds a full stack. Its offered item is always the produced one, also while the buffer is empty.
/// </summary>
public sealed class Provider : Building, IOutput, IMachineWithMainItem, ITimedWork
{
    private PowerHook m_PowerHook;
    private Inventory? m_Inventory;
    public List<Item> validItems = new();
    public float m_Frequency = 1f;
    private Routine? m_CurrentRoutine;
    public Item? m_ProducedItem;
    private float m_ProductionElapsed;

    // One routine object for every run, and the last run's handle to start it in again.
    private readonly TimedWorkRoutine m_Production;
    private Routine? m_LastRoutine;

    public Provider() => m_Production = new TimedWorkRoutine(this);

    public event Action? ItemChanged;

    /// <summary>The one-slot buffer, filtered to the produced item; made on first use.</summary>
    public Inventory Inventory => Inventory.EnsureSingleSlot(ref m_Inventory, m_ProducedItem);

    /// <summary>Setting another item refilters the buffer, cancels the item in progress and raises <see cref="ItemChanged"/>.</summary>
    public Item? ProducedItem
    {
        get => m_ProducedItem;
        set
        {
            if (m_ProducedItem == value)
                return;
            m_ProducedItem = value;
            Inventory.SetFilter(0, value, discardIfDifferent: true);
            CancelWork();
            OnItemChanged();
        }
    }

    public Item? Item
    {
        get => ProducedItem;
        set => ProducedItem = value;
    }

    public float ProductionDuration => 1f / m_Frequency;

    public float ProductionProgress => m_ProductionElapsed / (1f / m_Frequency);

    public Item? OutputType() => m_ProducedItem;

    public bool CanGiveOutput(Item? filter) => Inventory.CanGiveOutput(filter);

    public Item? GiveOutput(Item? filter) => Inventory.GiveOutput(filter);

    public void OnItemChanged() => ItemChanged?.Invoke();

    protected override void OnEnable() => IsWorking = false;

    protected override void OnDisable() => CancelWork();

    protected override void Start() => m_PowerHook.Start(this, UpdatePower);

    protected override void OnDestroy()
    {
        m_PowerHook.Stop();
        base.OnDestroy();
    }

    public override void ProcessLoop()
    {
        if (CanStartWork())
            m_CurrentRoutine = m_LastRoutine = RestartRoutine(m_LastRoutine, ProduceResource());
    }

    /// <summary>Idle, an item set and room for it. Power is not tested: an unpowered routine simply does not advance.</summary>
    public bool CanStartWork() => !IsWorking && m_ProducedItem != null && Inventory.GetAvailableSpaceFor(m_ProducedItem) > 0;

    public void CancelWork()
    {
        if (m_CurrentRoutine is null)
            return;
        StopRoutine(m_CurrentRoutine);
        m_CurrentRoutine = null;
        m_ProductionElapsed = 0f;
        IsWorking = false;
    }

    public void UpdatePower()
    {
        if (IsOn)
            return;
        CancelWork();
        Inventory.Clear(false);
    }

    /// <summary>
    /// The production routine: working at once, then each frame the powered share of the frame time, until one
    /// period (1 / <see cref="m_Frequency"/>) has passed; then one item into the buffer and idle again. The
    /// provider has one such routine and starts it again for every item, so calling this restarts it.
    /// </summary>
    public IEnumerator ProduceResource() => m_Production.Begin();

    void ITimedWork.BeginWork()
    {
        IsWorking = true;
        m_ProductionElapsed = 0f;
    }

    bool ITimedWork.HasWorkLeft => m_ProductionElapsed < 1f / m_Frequency;

    void ITimedWork.AdvanceWork() => m_ProductionElapsed += Time.DeltaTime * PowerEfficiency;

    void ITimedWork.FinishWork()
    {
        m_ProductionElapsed = 0f;
        Inventory.Add(m_ProducedItem, 1);
        m_CurrentRoutine = null;
        IsWorking = false;
    }
}
