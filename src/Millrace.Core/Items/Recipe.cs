namespace Millrace;

/// <summary>
/// A production rule: the ingredient stacks consumed and the product stacks made by one run, and the run's
/// work time at full power. A read-only designer asset.
/// </summary>
public class Recipe : SerializeableAsset
{
    public int numInputs = 1;

    public int numOutputs = 1;

    /// <summary>The ingredients with their amounts.</summary>
    public ItemStack[] inputs = [];

    /// <summary>The products with their amounts.</summary>
    public ItemStack[] outputs = [];

    /// <summary>Seconds of work for one run at full power.</summary>
    public float tickCost = 30f;

    /// <summary>A new array of the items of <see cref="inputs"/>, one per stack in stack order (the counts are not consulted).</summary>
    public Item?[] InputItems => ItemsOf(inputs);

    /// <summary>A new array of the items of <see cref="outputs"/>, one per stack in stack order (the counts are not consulted).</summary>
    public Item?[] OutputItems => ItemsOf(outputs);

    private static Item?[] ItemsOf(ItemStack[]? stacks)
    {
        if (stacks is null)
            return [];
        var items = new Item?[stacks.Length];
        for (int i = 0; i < stacks.Length; i++)
            items[i] = stacks[i].item;
        return items;
    }
}
