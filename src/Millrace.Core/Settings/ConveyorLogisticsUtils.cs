namespace Millrace;

/// <summary>Holds the framework's settings asset for the app run.</summary>
public static class ConveyorLogisticsUtils
{
    private static GlobalLogisticsSettings? s_Settings;

    /// <summary>
    /// The settings asset: loaded on first read and cached; a cached asset that has been destroyed is loaded
    /// again. Fails when no settings asset is registered (see <see cref="GlobalLogisticsSettings.GetOrCreateSettings"/>).
    /// </summary>
    public static GlobalLogisticsSettings settings
    {
        get
        {
            if (s_Settings == null)
                s_Settings = GlobalLogisticsSettings.GetOrCreateSettings();
            return s_Settings;
        }
    }

    /// <summary>Forgets the cached asset; the engine's reset runs it, so each run reads its own store.</summary>
    internal static void ResetCache() => s_Settings = null;
}
