namespace Engine.Rendering;

/// <summary>The registered <see cref="IOverlayRenderer"/>s in draw order. A reset of the engine empties the list.</summary>
public static class Overlays
{
    private static readonly List<(IOverlayRenderer Overlay, int Order)> s_Overlays = new();
    private static readonly List<(IOverlayRenderer Overlay, int Order)> s_Snapshot = new();

    public static int Count => s_Overlays.Count;

    /// <summary>Adds an overlay after every registered one of the same or lower order; registering twice is a no-op.</summary>
    public static void Register(IOverlayRenderer overlay)
    {
        ArgumentNullException.ThrowIfNull(overlay);
        if (IndexOf(overlay) >= 0)
            return;
        int order = overlay.OverlayOrder;
        int at = s_Overlays.Count;
        while (at > 0 && s_Overlays[at - 1].Order > order)
            at--;
        s_Overlays.Insert(at, (overlay, order));
    }

    public static void Unregister(IOverlayRenderer overlay)
    {
        int i = IndexOf(overlay);
        if (i >= 0)
            s_Overlays.RemoveAt(i);
    }

    /// <summary>
    /// Draws every overlay registered when the pass began, in order; one that throws is logged and the rest
    /// still draw. Overlays registered or removed while drawing take effect in the next frame.
    /// </summary>
    public static void DrawAll(IOverlayCanvas canvas)
    {
        s_Snapshot.Clear();
        s_Snapshot.AddRange(s_Overlays);
        foreach ((IOverlayRenderer overlay, int _) in s_Snapshot)
        {
            try
            {
                overlay.DrawOverlay(canvas);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Overlay {overlay.GetType().Name}");
            }
        }
        s_Snapshot.Clear();
    }

    internal static void Reset() => s_Overlays.Clear();

    private static int IndexOf(IOverlayRenderer overlay)
    {
        for (int i = 0; i < s_Overlays.Count; i++)
        {
            if (ReferenceEquals(s_Overlays[i].Overlay, overlay))
                return i;
        }
        return -1;
    }
}
