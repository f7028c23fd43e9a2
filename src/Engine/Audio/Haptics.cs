namespace Engine.Audio;

/// <summary>
/// The global strength of vibration feedback, 0 (off) to 1 (full). No device sits behind it on the desktop;
/// code that would vibrate scales its strength by this level.
/// </summary>
public static class Haptics
{
    private static float s_OutputLevel = 1f;

    /// <summary>Clamped to [0, 1]; 1 at start and after an engine reset.</summary>
    public static float OutputLevel
    {
        get => s_OutputLevel;
        set => s_OutputLevel = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    internal static void Reset() => s_OutputLevel = 1f;
}
