using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.UI.Elements;

namespace Engine.Tests.UI.Elements;

/// <summary>
/// A headless engine with one document on a 1280 x 720 screen, laid out with the fixed-advance font metrics
/// (every character half the font size wide, lines 1.2 sizes apart), and the mouse driven through the simulator.
/// </summary>
public abstract class DocumentTest : IDisposable
{
    protected DocumentTest()
    {
        Host = new HeadlessHost();
        Document = new SceneObject("Interface").AddComponent<UiDocument>();
    }

    protected HeadlessHost Host { get; }

    protected UiDocument Document { get; }

    protected Element Root => Document.Root;

    protected static InputSimulator Sim => InputSimulator.Instance;

    /// <summary>Reads document text (no style-sheet files) into the document and lays it out.</summary>
    protected void LoadText(string xml)
    {
        Document.LoadText(xml, "test.xml");
        Document.UpdateLayout();
    }

    /// <summary>A box in top-left screen pixels, y down, as documents are written.</summary>
    protected static Rect FromTop(Element element) =>
        new(element.Bounds.X, Screen.Height - element.Bounds.YMax, element.Bounds.Width, element.Bounds.Height);

    /// <summary>A point given from the screen's top-left, y down, in the engine's bottom-left screen pixels.</summary>
    protected static Vector2 Top(float x, float y) => new(x, Screen.Height - y);

    /// <summary>Moves the mouse to a top-left point and steps a frame.</summary>
    protected void MoveTo(float x, float y)
    {
        Sim.SetMousePosition(Top(x, y));
        Host.Step();
    }

    /// <summary>Presses and releases the primary button where the mouse is, a frame each.</summary>
    protected void Click()
    {
        Sim.SetMouseButton(0, true);
        Host.Step();
        Sim.SetMouseButton(0, false);
        Host.Step();
    }

    /// <summary>Cleans up what a test class made, before the engine goes.</summary>
    protected virtual void OnDispose()
    {
    }

    public void Dispose()
    {
        OnDispose();
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
