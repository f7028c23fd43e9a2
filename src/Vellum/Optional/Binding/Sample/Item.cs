using Engine.Rendering;

namespace Vellum.DataBinding.Sample;

/// <summary>One inventory item as observable values, created with it.</summary>
public sealed record Item : IDataSource
{
    public DataValue<string> Title { get; } = new(string.Empty);

    public DataValue<int> Attack { get; } = new();

    public DataValue<float> Speed { get; } = new();

    public DataValue<Sprite> Image { get; } = new();

    public DataValue<int> Amount { get; } = new();
}
