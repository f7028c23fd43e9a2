using Engine.Hosting;
using Engine.Rendering;

namespace Engine.UI.Elements;

/// <summary>
/// Hooks documents into the frame: at the interface-events step, before the event system dispatches, every
/// enabled document is styled and laid out and then hears the mouse (the topmost document under the pointer
/// takes it, the others see it leave); before drawing they are laid out again (Update may have changed
/// them) and their overlay is registered, just above the canvas interface.
/// </summary>
internal static class ElementsModule
{
    /// <summary>Over the canvas interface, under the screen fade and the debug overlays.</summary>
    public const int kOverlayOrder = UiOverlay.kOverlayOrder + 1;

    private static readonly Overlay s_Overlay = new();

    internal static void Register()
    {
        EngineLoop.AddSystem(FramePhase.InterfaceEvents, PointerStep, order: -5);
        EngineLoop.AddSystem(FramePhase.BeforeRender, BeforeRender, order: 101);
        EngineLoop.Resetting += UiDocument.ForgetAll;
    }

    /// <summary>Lays every enabled document out and moves the mouse over them.</summary>
    internal static void PointerStep()
    {
        List<UiDocument> documents = UiDocument.SortedDocuments();
        if (documents.Count == 0)
            return;
        LayOut(documents);
        var position = Engine.Input.Input.MousePosition;
        bool pressed = Engine.Input.Input.GetMouseButtonDown(0);
        bool released = Engine.Input.Input.GetMouseButtonUp(0);
        bool taken = false;
        // Topmost first. A callback may enable or disable documents: the sorted list is refilled only by the next step.
        for (int i = documents.Count - 1; i >= 0; i--)
        {
            UiDocument document = documents[i];
            Element? target = taken ? null : document.Pick(position);
            taken |= target is not null;
            document.Pointer.Step(target, position, pressed, released);
        }
    }

    private static void BeforeRender()
    {
        List<UiDocument> documents = UiDocument.SortedDocuments();
        if (documents.Count == 0)
            return;
        LayOut(documents);
        Overlays.Register(s_Overlay);
    }

    private static void LayOut(List<UiDocument> documents)
    {
        for (int i = 0; i < documents.Count; i++)
        {
            try
            {
                documents[i].UpdateLayout();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"Layout of document '{documents[i].SourceName}'");
            }
        }
    }

    private sealed class Overlay : IOverlayRenderer
    {
        public int OverlayOrder => kOverlayOrder;

        public void DrawOverlay(IOverlayCanvas canvas)
        {
            List<UiDocument> documents = UiDocument.SortedDocuments();
            for (int i = 0; i < documents.Count; i++)
                ElementPainter.Paint(canvas, documents[i].Root, 1f);
        }
    }
}
