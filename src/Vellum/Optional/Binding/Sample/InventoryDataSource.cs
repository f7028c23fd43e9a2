namespace Vellum.DataBinding.Sample;

/// <summary>The inventory's observable title and items.</summary>
public sealed class InventoryDataSource : DataSource<InventoryDataSource>
{
    public DataValue<string> Title { get; } = new(string.Empty);

    public DataValue<Item[]> Items { get; } = new();
}
