using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.UI;
using Vellum.Tests.Dialogues;
using Vellum.Tutorials;

namespace Vellum.Tests.Tutorials;

/// <summary>A target name for tests: equal when the text is.</summary>
internal readonly record struct TestId(string Name) : IInputTargetId
{
    public override string ToString() => Name;
}

/// <summary>
/// A headless tutorial scene on the dialogue rig (0.05 s a frame, a 1280 x 720 screen): a camera looking
/// straight down on the ground, the tutorial system registered with the dialogue manager, a hand canvas
/// scaled by 2 (a 640 x 360 reference), the unscaled overlay with its hole and four panels, and the arrow
/// manager over a container at the origin. <see cref="Target"/> makes registered targets on the ground.
/// </summary>
internal sealed class TutorialRig : IDisposable
{
    public const float kDelta = DialogueRig.kDelta;
    public const float kHandScale = 2f;

    public TutorialRig()
    {
        Dialogues = new DialogueRig();
        Camera = CreateCamera();

        Canvas handCanvas = UiFactory.CreateCanvas("Hand Canvas", new Vector2(Screen.Width / kHandScale, Screen.Height / kHandScale), match: 0.5f, sortingOrder: 20);
        RectTransform container = handCanvas.RectTransform.CreateChild("Hands");
        container.Stretch();
        HandTemplate = new Template("Hand", root =>
        {
            RectTransform rect = root.AddComponent<RectTransform>();
            rect.SetAnchors(Vector2.Zero, Vector2.Zero);
            rect.SizeDelta = new Vector2(40f, 40f);
            root.AddComponent<Image>().RaycastTarget = false;
            root.AddComponent<GestureHand>();
        });
        var gestures = new SceneObject("Gestures", active: false);
        Gestures = gestures.AddComponent<GestureManager>();
        Gestures.HandTemplate = HandTemplate.Prototype.GetComponent<GestureHand>();
        Gestures.HandContainer = container.Transform;
        gestures.SetActive(true);

        Canvas overlayCanvas = UiFactory.CreateCanvas("Overlay Canvas", sortingOrder: 10);
        var overlayNode = overlayCanvas.RectTransform.CreateChild("Overlay", active: false);
        overlayNode.Stretch();
        Overlay = overlayNode.SceneObject.AddComponent<OverlayManager>();
        Overlay.CanvasGroup = overlayNode.SceneObject.AddComponent<CanvasGroup>();
        Overlay.Hole = Panel(overlayNode, "Hole", Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f));
        Overlay.LeftSide = Panel(overlayNode, "Left", Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f));
        Overlay.RightSide = Panel(overlayNode, "Right", new Vector2(1f, 0f), Vector2.One, new Vector2(1f, 0.5f));
        Overlay.TopSideShort = Panel(overlayNode, "Top", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0.5f, 1f));
        Overlay.BottomSideShort = Panel(overlayNode, "Bottom", Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0f));
        overlayNode.SceneObject.SetActive(true);

        ArrowTemplate = new Template("Arrow", root =>
        {
            TutorialArrow arrow = root.AddComponent<TutorialArrow>();
            arrow.Renderer = root.AddComponent<LineRenderer>();
            arrow.ArrowTip = root.CreateChild("Tip").Transform;
        });
        var arrows = new SceneObject("Arrows", active: false);
        Arrows = arrows.AddComponent<ArrowManager>();
        Arrows.ArrowTemplate = ArrowTemplate.Prototype.GetComponent<TutorialArrow>();
        Arrows.Container = arrows.CreateChild("Arrow Container").Transform;
        arrows.SetActive(true);

        System = new SceneObject("Tutorial System").AddComponent<TutorialSystem>();
    }

    public DialogueRig Dialogues { get; }

    public Engine.Hosting.HeadlessHost Host => Dialogues.Host;

    public Camera Camera { get; }

    public Template HandTemplate { get; }

    public GestureManager Gestures { get; }

    public OverlayManager Overlay { get; }

    public Template ArrowTemplate { get; }

    public ArrowManager Arrows { get; }

    public TutorialSystem System { get; }

    /// <summary>A target named <paramref name="name"/> on the ground at <paramref name="position"/>, with a clickable; enabled unless asked not to.</summary>
    public InputTarget Target(string name, Vector3 position, bool enabled = true)
    {
        var node = new SceneObject(name, active: false);
        node.Transform.Position = position;
        InputTarget target = node.AddComponent<InputTarget>();
        target.Clickable = node.AddComponent<Clickable>();
        target.Id = new TestId(name);
        if (enabled)
            node.SetActive(true);
        return target;
    }

    /// <summary>The screen point of a ground point.</summary>
    public Vector2 Screen2(Vector3 world)
    {
        Vector3 screen = Camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    public void Dispose() => Dialogues.Dispose();

    private static RectTransform Panel(RectTransform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot)
    {
        Image image = UiFactory.CreateImage(parent, name, new Color(0f, 0f, 0f, 0.6f));
        RectTransform rect = image.RectTransform;
        rect.SetAnchors(anchorMin, anchorMax);
        rect.Pivot = pivot;
        rect.SizeDelta = new Vector2(0f, 0f);
        image.RaycastTarget = name != "Hole";
        return rect;
    }

    /// <summary>Straight down from 10 units up, 5 units from the middle to the top of the screen: (0, 0, 0) is the screen's centre.</summary>
    private static Camera CreateCamera()
    {
        var node = new SceneObject("Main Camera") { Tag = Camera.kMainCameraTag };
        node.Transform.SetPositionAndRotation(new Vector3(0f, 10f, 0f), Mathx.Euler(90f, 0f, 0f));
        Camera camera = node.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        return camera;
    }
}
