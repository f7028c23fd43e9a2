using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Engine.Hosting;

namespace Millrace;

/// <summary>Hooks the machines' per-run caches and the scene's cable manager into the engine's reset, once, when the assembly loads.</summary>
internal static class ExtrasModule
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The machines register their reset hook once per process.")]
    internal static void Register()
    {
        EngineLoop.Resetting += RecipeFinder.ResetCache;
        EngineLoop.Resetting += CableRendererManager.Forget;
    }
}
