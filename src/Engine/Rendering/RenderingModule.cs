using Engine.Hosting;

namespace Engine.Rendering;

/// <summary>Hooks the rendering model into the frame loop: it has no per-frame step, only a reset.</summary>
internal static class RenderingModule
{
    internal static void Register() => EngineLoop.Resetting += Reset;

    private static void Reset()
    {
        RenderRegistry.Reset();
        Overlays.Reset();
        RenderSettings.Reset();
        RenderPipeline.Reset();
    }
}
