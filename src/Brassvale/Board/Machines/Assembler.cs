using Engine;
using Engine.Animation;
using Engine.Timing;
using Millrace;

namespace Brassvale;

/// <summary>
/// The recipe machine: buffers inputs per recipe input, consumes one recipe's worth, works for the recipe's
/// <c>tickCost</c> seconds of scaled time and puts the products into its output buffer, which the receiver
/// behind its first output socket pulls from. It judges every offer on its input sockets and reports a
/// malfunction while any offers an item that no input slot accepts. Power only gates the start of a batch;
/// switching off cancels the batch (its inputs are lost) and empties both buffers.
/// </summary>
public sealed class Assembler : Building, IInputForced, IOutput, IMachineWithMainItem, ITimedWork
{
    public const string kWorkingParameter = "Working";

    private PowerHook m_PowerHook;
    private Recipe? m_Recipe;
    public Recipe[] validRecipes = [];
    public Recipe[] invalidRecipes = [];
    private Inventory? m_InventoryInputs;
    private Inventory? m_InventoryOutputs;
    private Routine? m_CurrentRoutine;
    public Animator? anim;
    private float m_ProductionElapsed;

    // One routine object for every batch, and the last batch's handle to start it in again.
    private readonly TimedWorkRoutine m_Production;
    private Routine? m_LastRoutine;

    public Assembler() => m_Production = new TimedWorkRoutine(this);
    private readonly Dictionary<Socket, Item?> m_InputBySocket = new(ReferenceEqualityComparer.Instance);
    private bool m_IsMalfunctioning;

    /// <summary>Raised after every recipe assignment.</summary>
    public event Action? ItemChanged;

    public event Action? StateChanged;

    /// <summary>The chosen recipe. Setting it reshapes and refilters both buffers (keeping matching contents).</summary>
    public Recipe? Recipe
    {
        get => m_Recipe;
        set
        {
            if (value == null)
                throw new NullReferenceException($"Assembler '{Name}' cannot be given no recipe.");
            Recipe recipe = value;
            m_Recipe = recipe;
            m_InventoryInputs = Refilter(m_InventoryInputs, recipe.inputs);
            m_InventoryOutputs = Refilter(m_InventoryOutputs, recipe.outputs);
            OnItemChanged();
        }
    }

    public Inventory InventoryInputs => m_InventoryInputs ??= new Inventory(0);

    public Inventory InventoryOutputs => m_InventoryOutputs ??= new Inventory(0);

    /// <summary>The first output item of the recipe. Setting picks the first valid recipe that makes it.</summary>
    public Item? Item
    {
        get => m_Recipe == null || m_Recipe.outputs.Length == 0 ? null : m_Recipe.outputs[0].item;
        set
        {
            Recipe? match = validRecipes.FirstOrDefault(r => r != null && r.outputs.Length > 0 && r.outputs[0].item == value);
            if (match == null)
                throw new NullReferenceException($"No valid recipe of assembler '{Name}' makes {(value != null ? value.Name : "no item")}.");
            Recipe = match;
        }
    }

    /// <summary>Share of the current batch done: 0 without a recipe, 1 for a recipe that takes no time.</summary>
    public float ProductionProgress
    {
        get
        {
            if (m_Recipe == null)
                return 0f;
            return m_Recipe.tickCost == 0f ? 1f : m_ProductionElapsed / m_Recipe.tickCost;
        }
    }

    public bool IsMalfunctioning
    {
        get => m_IsMalfunctioning;
        private set
        {
            m_IsMalfunctioning = value;
            OnStateChanged();
        }
    }

    public bool CanTakeInput(Item? item) => InventoryInputs.CanTakeInput(item);

    public void TakeInput(Item? item) => InventoryInputs.TakeInput(item);

    public Item? OutputType() => InventoryOutputs.OutputType();

    public bool CanGiveOutput(Item? filter) => InventoryOutputs.CanGiveOutput(filter);

    public Item? GiveOutput(Item? filter) => InventoryOutputs.GiveOutput(filter);

    public void AnalyzeInput(Socket socket, Item? item)
    {
        m_InputBySocket[socket] = item;
        UpdateMalfunctioning();
    }

    public void OnItemChanged() => ItemChanged?.Invoke();

    public void OnStateChanged() => StateChanged?.Invoke();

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
        if (CanStartProduction())
            m_CurrentRoutine = m_LastRoutine = RestartRoutine(m_LastRoutine, m_Production.Begin());
    }

    /// <summary>The start test, in order: powered, recipe set, idle, room for products, ingredients present, a receiver that would take the product.</summary>
    public bool CanStartProduction()
    {
        if (!IsOn || m_Recipe == null || IsWorking || AnyOutputsFull() || MissingIngredients())
            return false;
        OutputSocket? output = GetOutputSocketByIndex(0);
        InputSocket? receiver = output != null ? output.inputConnection : null;
        if (receiver == null || receiver.LogisticComponent is not IInput taker)
            return false;
        return taker.CanTakeInput(ProbeItem());
    }

    /// <summary>
    /// The item the receiver is asked about: what the output buffer holds, or, while it is empty, what the
    /// recipe will make. Asking about "no item" would never let a batch start against a receiver that refuses
    /// it, such as another assembler or a goal container, although the board shows the pair as connected.
    /// </summary>
    private Item? ProbeItem()
    {
        Item? held = InventoryOutputs.OutputType();
        return held != null ? held : Item;
    }

    public void CancelWork()
    {
        if (m_CurrentRoutine is null)
            return;
        StopRoutine(m_CurrentRoutine);
        m_CurrentRoutine = null;
        IsWorking = false;
        m_ProductionElapsed = 0f;
        SetWorkingAnimation(false);
    }

    public void UpdatePower()
    {
        if (IsOn)
            return;
        CancelWork();
        InventoryInputs.Clear(false);
        InventoryOutputs.Clear(false);
    }

    // Both run every frame of an idle, powered assembler: plain loops, no allocation.
    public bool AnyOutputsFull()
    {
        if (m_Recipe == null)
            return false;
        foreach (ItemStack stack in m_Recipe.outputs)
        {
            if (InventoryOutputs.GetAvailableSpaceFor(stack.item) < stack.amount)
                return true;
        }
        return false;
    }

    public bool MissingIngredients()
    {
        if (m_Recipe == null)
            return false;
        foreach (ItemStack stack in m_Recipe.inputs)
        {
            if (InventoryInputs.GetAmount(stack.item) < stack.amount)
                return true;
        }
        return false;
    }

    public void ConsumeInputIngredients()
    {
        foreach (ItemStack stack in m_Recipe!.inputs)
            InventoryInputs.Remove(stack.item, stack.amount);
    }

    public void CreateOutputProducts()
    {
        foreach (ItemStack stack in m_Recipe!.outputs)
            InventoryOutputs.Add(stack.item, stack.amount);
    }

    /// <summary>An offered item is bad when no input slot's filter is that item.</summary>
    public bool IsInputBad(Item? item)
    {
        if (item == null)
            return false;
        for (int i = 0; i < InventoryInputs.Capacity; i++)
        {
            if (InventoryInputs.GetSlot(i).Filter == item)
                return false;
        }
        return true;
    }

    public void UpdateMalfunctioning()
    {
        bool bad = false;
        foreach (Item? offered in m_InputBySocket.Values)
        {
            if (IsInputBad(offered))
            {
                bad = true;
                break;
            }
        }
        IsMalfunctioning = bad;
    }

    // A batch: working and its animation on, the ingredients consumed; then the frame time until the
    // recipe's tick cost has passed; then the products and idle again.
    void ITimedWork.BeginWork()
    {
        IsWorking = true;
        SetWorkingAnimation(true);
        ConsumeInputIngredients();
        m_ProductionElapsed = 0f;
    }

    bool ITimedWork.HasWorkLeft => m_ProductionElapsed < m_Recipe!.tickCost;

    void ITimedWork.AdvanceWork() => m_ProductionElapsed += Time.DeltaTime;

    void ITimedWork.FinishWork()
    {
        m_ProductionElapsed = 0f;
        CreateOutputProducts();
        m_CurrentRoutine = null;
        IsWorking = false;
        SetWorkingAnimation(false);
    }

    private void SetWorkingAnimation(bool working)
    {
        if (anim == null)
            throw new InvalidOperationException($"Assembler '{Name}' has no animator to show that it works.");
        anim.SetBool(kWorkingParameter, working);
    }

    private static Inventory Refilter(Inventory? inventory, ItemStack[] stacks)
    {
        if (inventory is null || inventory.Capacity != stacks.Length)
            inventory = new Inventory(stacks.Length);
        for (int i = 0; i < stacks.Length; i++)
            inventory.SetFilter(i, stacks[i].item, discardIfDifferent: true);
        return inventory;
    }
}
