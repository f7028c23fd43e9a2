using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Engine.Hosting;

namespace Millrace;

/// <summary>Hooks the framework's per-run state into the engine's reset, once, when the assembly loads.</summary>
internal static class MillraceModule
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The framework registers its reset hook once per process.")]
    internal static void Register() => EngineLoop.Resetting += ConveyorLogisticsUtils.ResetCache;
}
