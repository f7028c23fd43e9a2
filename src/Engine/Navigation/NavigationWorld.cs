namespace Engine.Navigation;

/// <summary>The built surfaces of enabled <see cref="NavigationSurface"/>s, in the order they were added.</summary>
internal static class NavigationWorld
{
    private static readonly List<NavigationSurface> s_Surfaces = new();

    public static List<NavigationSurface> Surfaces => s_Surfaces;

    public static void Add(NavigationSurface surface)
    {
        if (!s_Surfaces.Contains(surface))
            s_Surfaces.Add(surface);
    }

    public static void Remove(NavigationSurface surface) => s_Surfaces.Remove(surface);

    public static void Reset() => s_Surfaces.Clear();
}
