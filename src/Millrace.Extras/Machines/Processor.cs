using System.Collections;
using Engine;
using Engine.Assets;
using Engine.Timing;

namespace Millrace;

/// <summary>
/// A recipe machine. It holds up to <see cref="numInputs"/> kinds of input item, matches a recipe to them,
/// and runs one work cycle at a time: the ingredients are taken at the start, the work time passes at the
/// machine's power efficiency, and the products are added at the end, each capped at its stack size (the
/// surplus is lost). A recipe whose ingredients are not all held is cleared, so the next start matches again.
/// </summary>
public class Processor : Building, IInput, IOutput
{
    public Recipe? recipe;

    /// <summary>How many different input items the machine may hold.</summary>
    public int numInputs;

    /// <summary>The number of output stacks a matched recipe must have; -1 for any.</summary>
    public int numOutputs;

    /// <summary>Only these recipes may match; absent for no whitelist.</summary>
    public Recipe[]? validRecipes;

    /// <summary>These recipes never match; absent for no blacklist.</summary>
    public Recipe[]? invalidRecipes;

    // A plain dictionary: its order (free slots reused) is the table order that saves write.
    private Dictionary<Item, int> m_Inputs = new();
    private readonly Dictionary<Item, int> m_Outputs = new();
    private Routine? m_CurrentRoutine;
    // The recipe of the running cycle, whose ingredients have left the input table but not yet become products.
    private Recipe? m_Running;

    /// <summary>The held input items and their counts.</summary>
    public IReadOnlyDictionary<Item, int> Inputs => m_Inputs;

    /// <summary>The finished products and their counts.</summary>
    public IReadOnlyDictionary<Item, int> Outputs => m_Outputs;

    /// <summary>The start test of the next work cycle (it may match or clear the recipe, as a start would).</summary>
    public bool CanStartProductionTest
    {
        get
        {
            if (IsWorking)
                return false;
            if (!recipe)
            {
                recipe = Match();
                if (!recipe)
                    return false;
            }
            foreach (ItemStack output in recipe.outputs)
            {
                if (output.item && Count(m_Outputs, output.item) >= output.item.itemData.maxStack)
                    return false;
            }
            foreach (ItemStack input in recipe.inputs)
            {
                if (!input.item || Count(m_Inputs, input.item) < input.amount)
                {
                    recipe = null;
                    return false;
                }
            }
            return true;
        }
    }

    public override void ProcessLoop()
    {
        if (CanStartProductionTest && recipe)
            m_CurrentRoutine = StartRoutine(WorkCycle(recipe));
    }

    /// <summary>False for no live item; a held item while below its stack size; a new kind while kinds are below <see cref="numInputs"/>.</summary>
    public bool CanTakeInput(Item? item)
    {
        if (!item)
            return false;
        if (m_Inputs.TryGetValue(item, out int count))
            return count < item.itemData.maxStack;
        return m_Inputs.Count < numInputs;
    }

    public void TakeInput(Item? item)
    {
        if (item)
            m_Inputs[item] = Count(m_Inputs, item) + 1;
    }

    /// <summary>The first product, in table order, with a count of at least 1.</summary>
    public Item? OutputType()
    {
        foreach ((Item item, int count) in m_Outputs)
        {
            if (count >= 1)
                return item;
        }
        return null;
    }

    public bool CanGiveOutput(Item? filter)
    {
        if (filter)
            return Count(m_Outputs, filter) >= 1;
        return OutputType() is not null;
    }

    public Item? GiveOutput(Item? filter)
    {
        Item? item = filter ? filter : OutputType();
        if (item is null || Count(m_Outputs, item) < 1)
            return null;
        Take(m_Outputs, item, 1);
        return item;
    }

    /// <summary>Sets the recipe; with <paramref name="clearStorage"/> the held inputs are dropped (the products stay).</summary>
    public bool AssignRecipe(Recipe? newRecipe, bool clearStorage)
    {
        recipe = newRecipe;
        if (clearStorage)
            ClearInternalStorage();
        return true;
    }

    public void ClearInternalStorage() => m_Inputs = new Dictionary<Item, int>();

    /// <summary>Drops every finished product; a restored save replaces them.</summary>
    internal void ClearOutputs() => m_Outputs.Clear();

    /// <summary>Stops the running work cycle, if any; the working flag stays as it was.</summary>
    public void CancelWork()
    {
        if (m_CurrentRoutine is not null)
            StopRoutine(m_CurrentRoutine);
        m_CurrentRoutine = null;
        m_Running = null;
    }

    /// <summary>
    /// The held inputs as saved stacks, in table order, with the ingredients of a running cycle counted back in:
    /// a save does not keep the cycle's progress, so a loaded machine starts that cycle again from its ingredients
    /// rather than losing them.
    /// </summary>
    public SerializedItemStack[] SerializeInputs()
    {
        if (m_Running is null)
            return Serialize(m_Inputs);
        var held = new Dictionary<Item, int>(m_Inputs);
        foreach (ItemStack input in m_Running.inputs)
        {
            if (input.item)
                held[input.item] = Count(held, input.item) + input.amount;
        }
        return Serialize(held);
    }

    /// <summary>The products as saved stacks, in table order.</summary>
    public SerializedItemStack[] SerializeOutputs() => Serialize(m_Outputs);

    /// <summary>Adds each saved input, loaded from the resource store by its path, with its count.</summary>
    public void DeserializeInputs(SerializedItemStack[]? stacks) => Deserialize(m_Inputs, stacks);

    public void DeserializeOutputs(SerializedItemStack[]? stacks) => Deserialize(m_Outputs, stacks);

    protected override void OnEnable()
    {
        IsWorking = false;
        recipe = null;
    }

    protected override void OnDisable() => CancelWork();

    private IEnumerator WorkCycle(Recipe running)
    {
        m_Running = running;
        IsWorking = true;
        foreach (ItemStack input in running.inputs)
        {
            if (input.item)
                Take(m_Inputs, input.item, input.amount);
        }
        float t = 0f;
        while (t < running.tickCost)
        {
            t += Time.DeltaTime * PowerEfficiency;
            yield return null;
        }
        m_Running = null;
        foreach (ItemStack output in running.outputs)
        {
            if (output.item)
                m_Outputs[output.item] = Math.Min(Count(m_Outputs, output.item) + output.amount, output.item.itemData.maxStack);
        }
        foreach (ItemStack input in running.inputs)
        {
            if (input.item && !m_Inputs.ContainsKey(input.item))
            {
                recipe = null;
                break;
            }
        }
        m_CurrentRoutine = null;
        IsWorking = false;
    }

    private Recipe? Match()
    {
        if (m_Inputs.Count == 0)
            return null;
        Recipe[] found = RecipeFinder.FilterRecipes(m_Inputs.Keys, numOutputs, validRecipes, invalidRecipes);
        return found.Length > 0 ? found[0] : null;
    }

    private static int Count(Dictionary<Item, int> table, Item item) => table.TryGetValue(item, out int count) ? count : 0;

    private static void Take(Dictionary<Item, int> table, Item item, int amount)
    {
        int left = Count(table, item) - amount;
        if (left <= 0)
            table.Remove(item);
        else
            table[item] = left;
    }

    private static SerializedItemStack[] Serialize(Dictionary<Item, int> table)
    {
        var stacks = new SerializedItemStack[table.Count];
        int i = 0;
        foreach ((Item item, int count) in table)
            stacks[i++] = new SerializedItemStack { itemResourcePath = item.resourcesPath, amount = count };
        return stacks;
    }

    private static void Deserialize(Dictionary<Item, int> table, SerializedItemStack[]? stacks)
    {
        if (stacks is null)
            return;
        foreach (SerializedItemStack stack in stacks)
        {
            Item? item = string.IsNullOrEmpty(stack.itemResourcePath) ? null : Resources.Load<Item>(stack.itemResourcePath);
            if (item)
                table[item] = Count(table, item) + stack.amount;
        }
    }
}
