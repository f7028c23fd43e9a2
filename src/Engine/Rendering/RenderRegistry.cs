namespace Engine.Rendering;

/// <summary>
/// The enabled cameras and renderers, in enable order, for the back end to draw without searching the
/// scene. Entries join on enable and leave on disable (which destruction implies); a reset of the engine
/// empties the lists, because a reset drops whole worlds without disabling anything.
/// </summary>
internal static class RenderRegistry
{
    private static readonly List<Camera> s_Cameras = new();
    private static readonly List<Renderer> s_Renderers = new();

    public static IReadOnlyList<Camera> Cameras => s_Cameras;

    public static List<Renderer> Renderers => s_Renderers;

    public static void Add(Camera camera) => s_Cameras.Add(camera);

    public static void Remove(Camera camera) => s_Cameras.Remove(camera);

    public static void Add(Renderer renderer)
    {
        renderer.RegistrySlot = s_Renderers.Count;
        s_Renderers.Add(renderer);
    }

    /// <summary>Swaps the last entry into the freed slot, so leaving costs the same for 10 or 10,000 renderers.</summary>
    public static void Remove(Renderer renderer)
    {
        int slot = renderer.RegistrySlot;
        if (slot < 0 || slot >= s_Renderers.Count || !ReferenceEquals(s_Renderers[slot], renderer))
            return;
        Renderer last = s_Renderers[^1];
        s_Renderers[slot] = last;
        last.RegistrySlot = slot;
        s_Renderers.RemoveAt(s_Renderers.Count - 1);
        renderer.RegistrySlot = -1;
    }

    public static void Reset()
    {
        foreach (Renderer r in s_Renderers)
            r.RegistrySlot = -1;
        s_Cameras.Clear();
        s_Renderers.Clear();
    }
}
