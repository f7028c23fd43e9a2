namespace Engine.App;

/// <summary>Quitting and opening web pages.</summary>
public static class Application
{
    /// <summary>How a validated address is opened; the desktop host sets a launcher, headless runs only record it.</summary>
    public static Action<Uri>? UrlOpener { get; set; }

    public static bool QuitRequested { get; private set; }

    /// <summary>
    /// True in a debug build (the DEBUG configuration). Debug-only tools, such as keys that jump through the
    /// game's progress, check it so that a player's build never reacts to them.
    /// </summary>
#if DEBUG
    public static bool IsDebugBuild => true;
#else
    public static bool IsDebugBuild => false;
#endif

    /// <summary>The last address handed to the opener (for tests and headless runs).</summary>
    public static Uri? LastOpenedUrl { get; private set; }

    /// <summary>Asks the host to end the run after the current frame.</summary>
    public static void Quit() => QuitRequested = true;

    /// <summary>
    /// Opens an absolute http or https address. Anything else is refused with an error in the log, so a
    /// designer value can never start a program or open a local file.
    /// </summary>
    public static bool OpenUrl(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Error($"Refusing to open '{address}': only absolute http and https addresses are opened.");
            return false;
        }
        LastOpenedUrl = uri;
        try
        {
            UrlOpener?.Invoke(uri);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Opening '{uri}'");
            return false;
        }
        return true;
    }

    internal static void Reset()
    {
        QuitRequested = false;
        LastOpenedUrl = null;
    }
}
