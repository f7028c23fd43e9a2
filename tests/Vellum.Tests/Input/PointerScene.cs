using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Vellum.Tests.Input;

/// <summary>
/// A headless scene for pointer tests: an event system with a <see cref="PointerQueryInputModule"/>, a main
/// camera at the origin looking along +z with a physics raycaster, and helpers to place colliders and
/// interface boxes and to drive finger 0.
/// </summary>
internal sealed class PointerScene : IDisposable
{
    public PointerScene()
    {
        Host = new HeadlessHost();
        var systemObject = new SceneObject("EventSystem", active: false);
        System = systemObject.AddComponent<EventSystem>();
        Module = systemObject.AddComponent<PointerQueryInputModule>();
        systemObject.SetActive(true);

        var cameraObject = new SceneObject("Camera") { Tag = Camera.kMainCameraTag };
        Camera = cameraObject.AddComponent<Camera>();
        Physics = cameraObject.AddComponent<PhysicsRaycaster>();
    }

    public HeadlessHost Host { get; }

    public EventSystem System { get; }

    public PointerQueryInputModule Module { get; }

    public Camera Camera { get; }

    public PhysicsRaycaster Physics { get; }

    private static InputSimulator Sim => InputSimulator.Instance;

    /// <summary>A unit box collider ten units in front of the camera, <paramref name="x"/> units to the right.</summary>
    public SceneObject WorldBox(string name, float x)
    {
        var box = new SceneObject(name);
        box.Transform.Position = new Vector3(x, 0f, 10f);
        box.AddComponent<BoxCollider>();
        return box;
    }

    /// <summary>The screen point of a world object's position.</summary>
    public Vector2 ScreenPointOf(SceneObject sceneObject)
    {
        Vector3 screen = Camera.WorldToScreenPoint(sceneObject.Transform.Position);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>An interface image covering the screen rectangle (x, y, w, h), origin bottom-left, on an overlay canvas.</summary>
    public Image InterfaceBox(float x, float y, float w, float h)
    {
        Canvas canvas = UiFactory.CreateCanvas("Canvas");
        Image image = UiFactory.CreateImage(canvas.RectTransform, "Box", Color.White);
        RectTransform rect = image.RectTransform;
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(w, h);
        rect.AnchoredPosition = new Vector2(x, y);
        return image;
    }

    public void Press(Vector2 at)
    {
        Sim.TouchBegin(0, at);
        Host.Step();
    }

    public void MoveTo(Vector2 to)
    {
        Sim.TouchMove(0, to);
        Host.Step();
    }

    /// <summary>Moves finger 0 to <paramref name="at"/> and lifts it there in the same frame.</summary>
    public void ReleaseAt(Vector2 at)
    {
        Sim.TouchMove(0, at);
        Sim.TouchEnd(0);
        Host.Step();
    }

    public void Tap(Vector2 at)
    {
        Press(at);
        ReleaseAt(at);
    }

    public void Dispose() => Host.Dispose();
}
