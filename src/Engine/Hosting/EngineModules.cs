using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Engine.Hosting;

/// <summary>
/// Registers the per-frame steps and reset hooks of the engine's modules once, when the engine assembly
/// loads, so that every host (desktop, headless, tests) runs the same frame.
/// </summary>
internal static class EngineModules
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "The engine registers its own modules once per process.")]
    internal static void Register()
    {
        // Each module adds its steps with EngineLoop.AddSystem and its reset with EngineLoop.Resetting.
        Engine.Input.Input.RegisterModule();
        Engine.Tweening.Tweens.RegisterModule();
        Engine.Audio.AudioSystem.RegisterModule();
        Engine.Animation.AnimatorSystem.RegisterModule();
        Engine.Feedback.ScreenFade.RegisterModule();
        Engine.Rendering.RenderingModule.Register();
        Engine.Physics.PhysicsModule.Register();
        Engine.Navigation.NavigationModule.Register();
        Engine.UI.UiModule.Register();
        Engine.UI.DebugOverlay.RegisterModule();
    }
}
