namespace Engine.Rendering;

/// <summary>
/// Something drawn flat over the 3D picture each frame (the interface, debug overlays). Register it with
/// <see cref="Overlays.Register"/>; the back end calls every registered overlay after all cameras, in
/// increasing <see cref="OverlayOrder"/> (then registration order). Headless runs draw no overlays.
/// </summary>
public interface IOverlayRenderer
{
    /// <summary>Lower orders draw first, so higher ones appear on top. Read when registering.</summary>
    int OverlayOrder { get; }

    void DrawOverlay(IOverlayCanvas canvas);
}
