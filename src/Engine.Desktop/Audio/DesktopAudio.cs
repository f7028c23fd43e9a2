using Engine.Audio;

namespace Engine.Desktop.Audio;

/// <summary>The desktop host's audio set-up: the Raylib device where one opens, else the silent back end.</summary>
public static class DesktopAudio
{
    /// <summary>Opens the device (or falls back) and logs which back end is used. Call once, on the main thread, at start.</summary>
    public static void Initialize() => AudioSystem.Initialize(RaylibAudioBackend.TryOpen);

    /// <summary>Closes the device; call when the app quits.</summary>
    public static void Shutdown() => AudioSystem.Shutdown();
}
