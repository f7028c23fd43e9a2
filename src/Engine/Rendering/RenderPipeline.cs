namespace Engine.Rendering;

/// <summary>
/// The project's render features, asked for their passes by every camera of every frame, in the order added.
/// A reset of the engine removes them.
/// </summary>
public static class RenderPipeline
{
    private static readonly List<RenderFeature> s_Features = new();

    public static IReadOnlyList<RenderFeature> Features => s_Features;

    /// <summary>Adds the feature (once) and creates its passes.</summary>
    public static void AddFeature(RenderFeature feature)
    {
        ArgumentNullException.ThrowIfNull(feature);
        if (s_Features.Contains(feature))
            return;
        feature.Create();
        s_Features.Add(feature);
    }

    public static bool RemoveFeature(RenderFeature feature) => s_Features.Remove(feature);

    /// <summary>Removes every feature of type <typeparamref name="T"/>.</summary>
    public static void RemoveFeatures<T>() where T : RenderFeature => s_Features.RemoveAll(f => f is T);

    internal static void Reset() => s_Features.Clear();
}
