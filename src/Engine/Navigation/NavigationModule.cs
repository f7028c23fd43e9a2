using Engine.Hosting;

namespace Engine.Navigation;

/// <summary>Hooks navigation into the engine: surfaces are built on request, so only a reset is needed.</summary>
internal static class NavigationModule
{
    internal static void Register() => EngineLoop.Resetting += Reset;

    private static void Reset()
    {
        NavigationWorld.Reset();
        NavigationSettings.Reset();
    }
}
