using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless engine with helpers to build interfaces and tap them with simulated touches.</summary>
public abstract class UiTest : IDisposable
{
    protected UiTest()
    {
        Host = new HeadlessHost();
    }

    protected HeadlessHost Host { get; }

    protected static InputSimulator Sim => InputSimulator.Instance;

    /// <summary>A screen-overlay canvas with one canvas unit per pixel (no scaler).</summary>
    protected static Canvas Overlay(string name = "Canvas", int sortingOrder = 0) =>
        UiFactory.CreateCanvas(name, sortingOrder: sortingOrder);

    /// <summary>An image at a rectangle given in the parent's bottom-left corner coordinates.</summary>
    protected static Image Box(RectTransform parent, string name, float x, float y, float w, float h, Color? color = null)
    {
        Image image = UiFactory.CreateImage(parent, name, color ?? Color.White);
        RectTransform rect = image.RectTransform;
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(w, h);
        rect.AnchoredPosition = new Vector2(x, y);
        return image;
    }

    /// <summary>Presses finger 0 at <paramref name="at"/> and steps a frame.</summary>
    protected void Press(Vector2 at, int finger = 0)
    {
        Sim.TouchBegin(finger, at);
        Host.Step();
    }

    /// <summary>Moves finger 0 and steps a frame.</summary>
    protected void MoveTo(Vector2 to, int finger = 0)
    {
        Sim.TouchMove(finger, to);
        Host.Step();
    }

    /// <summary>Lifts finger 0 (at its current place) and steps a frame.</summary>
    protected void Release(int finger = 0)
    {
        Sim.TouchEnd(finger);
        Host.Step();
    }

    protected void Tap(Vector2 at)
    {
        Press(at);
        Release();
    }

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
