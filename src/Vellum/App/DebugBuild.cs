namespace Vellum;

/// <summary>Whether the game library was built for debugging; debug keys and cheats are on only then.</summary>
public static class DebugBuild
{
#if DEBUG
    public static bool IsDebug => true;
#else
    public static bool IsDebug => false;
#endif
}
