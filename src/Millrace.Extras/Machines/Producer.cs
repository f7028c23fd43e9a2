using System.Collections;
using Engine;
using Engine.Physics;
using Engine.Timing;

namespace Millrace;

/// <summary>
/// A miner: when enabled it finds the deposit under it and then makes one of the deposit's item every
/// 1 / <see cref="_resourcesPerSecond"/> seconds of work (at its power efficiency) into its buffer, until the
/// buffer holds a full stack. Its object carries a collision shape, from which the deposit test is built.
/// </summary>
public class Producer : Building, IOutput
{
    /// <summary>How far the deposit test reaches beyond the producer's own shape, as a factor of its half-size.</summary>
    public const float kDepositReach = 1.125f;

    /// <summary>The output buffer: the mined item and its count.</summary>
    public LocalStorage resource = new();

    /// <summary>Deposit items this producer may mine; empty for any.</summary>
    public Item[] validItems = [];

    public float _resourcesPerSecond = 1f;

    private Routine? m_CurrentRoutine;

    public float secondsPerResource => 1f / _resourcesPerSecond;

    public override void ProcessLoop()
    {
        Item? item = resource.itemStack.item;
        if (IsWorking || !item || resource.itemStack.amount == item.itemData.maxStack)
            return;
        m_CurrentRoutine = StartRoutine(ProductionCycle());
    }

    public Item? OutputType() => resource.itemStack.item;

    public bool CanGiveOutput(Item? filter)
    {
        WarnOfFilter(filter);
        return resource.itemStack.item && resource.itemStack.amount > 0;
    }

    public Item? GiveOutput(Item? filter)
    {
        WarnOfFilter(filter);
        Item? item = resource.itemStack.item;
        if (!item || resource.itemStack.amount == 0)
            return null;
        resource.itemStack.amount--;
        return item;
    }

    /// <summary>
    /// Mines <paramref name="item"/> from now on: the buffer is emptied (with a warning when it held any) and a
    /// running cycle stops. The working flag is left as it was, so no cycle starts until the producer is enabled again.
    /// </summary>
    public void SetOutputResource(Item? item)
    {
        Item? old = resource.itemStack.item;
        if (item == old)
            return;
        if (resource.itemStack.amount > 0)
            Log.Warning($"Producer {Name} is dropping {resource.itemStack.amount} {(old ? old.Name : "nothing")}(s) into the void");
        resource.itemStack = new ItemStack(item, 0);
        CancelWork();
    }

    public void CancelWork()
    {
        if (m_CurrentRoutine is not null)
            StopRoutine(m_CurrentRoutine);
        m_CurrentRoutine = null;
    }

    protected override void OnEnable()
    {
        DetectDeposit();
        IsWorking = false;
    }

    protected override void OnDisable() => CancelWork();

    private void DetectDeposit()
    {
        Collider? own = GetComponent<Collider>();
        if (!own)
            return;
        Bounds bounds = own.Bounds;
        foreach (Collider hit in Physics.OverlapBox(bounds.Center, bounds.Extents * kDepositReach))
        {
            Resource? deposit = hit ? hit.GetComponent<Resource>() : null;
            if (!deposit)
                continue;
            Item? item = deposit.item;
            if (validItems.Length == 0 || validItems.Any(valid => valid == item))
                SetOutputResource(item);
            else
                Log.Warning("Resource " + (item ? item.Name : "none") + " is not a valid resource for this building to mine");
            return;
        }
    }

    private IEnumerator ProductionCycle()
    {
        IsWorking = true;
        float t = 0f;
        while (t < secondsPerResource)
        {
            t += Time.DeltaTime * PowerEfficiency;
            yield return null;
        }
        resource.itemStack.amount++;
        m_CurrentRoutine = null;
        IsWorking = false;
    }

    private static void WarnOfFilter(Item? filter)
    {
        if (filter)
            Log.Warning("Producer Does not Implement Item Filter Output");
    }
}
