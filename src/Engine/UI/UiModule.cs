using Engine.Hosting;

namespace Engine.UI;

/// <summary>
/// Hooks the interface into the frame loop: at the interface-events step the layout is brought up to date
/// and the current event system dispatches pointer events; before drawing the layout runs again (Update and
/// the tweens may have changed it) and the interface's overlay is registered with the renderer.
/// </summary>
internal static class UiModule
{
    internal static void Register()
    {
        EngineLoop.AddSystem(FramePhase.InterfaceEvents, UiLayout.UpdateAll, order: -10);
        EngineLoop.AddSystem(FramePhase.InterfaceEvents, EventSystem.Tick);
        EngineLoop.AddSystem(FramePhase.BeforeRender, BeforeRender, order: 100);
        EngineLoop.Resetting += Reset;
        Elements.ElementsModule.Register();
    }

    private static void BeforeRender()
    {
        UiLayout.UpdateAll();
        Rendering.Overlays.Register(UiOverlay.Instance);
        Rendering.Overlays.Register(UiOverlay.AboveScreenFade);
    }

    private static void Reset()
    {
        Canvas.ResetAll();
        BaseRaycaster.ResetAll();
        EventSystem.ResetAll();
        UiDrawList.Reset();
    }
}
