namespace Engine.UI;

/// <summary>
/// Something that describes its debug controls to the <see cref="DebugOverlay"/> once per frame. Register it
/// with <see cref="DebugOverlay.Register"/> while it should show (a component: in OnEnable, and unregister in
/// OnDisable).
/// </summary>
public interface IDebugOverlayClient
{
    /// <summary>Called once per frame after the late updates; calls the overlay's Area, Label, Button and Space here.</summary>
    void OnDebugOverlay();
}
