using System.Numerics;
using Brassvale.UI;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Vellum.Tutorials;

namespace Brassvale.Content;

/// <summary>
/// The level screen's tutorial part, as a level scene holds it: the tutorial system that plays the tutorial
/// steps of dialogues, the darkening with its hole (an unscaled screen canvas, so hole positions are pixels),
/// the hand's canvas (laid out for 1280 x 720 and scaled to the window), the arrow's container at the world
/// origin (keep the kit's node there), and the board event tracker. The darkening lies under the dialogue panel, so a line stays
/// readable over it, and the hand lies above the darkening.
/// </summary>
public sealed class TutorialKit
{
    public const int kOverlaySortingOrder = DialoguePanel.kSortingOrder - 20;
    public const int kHandSortingOrder = DialoguePanel.kSortingOrder - 10;

    /// <summary>The darkening around the hole, at full opacity of the overlay.</summary>
    public static readonly Color Darkening = new(0.07f, 0.05f, 0.04f, 0.64f);

    private const int kHoleTexels = 256;

    private TutorialKit(SceneObject root) => Root = root;

    public SceneObject Root { get; }

    public required TutorialSystem System { get; init; }

    public required OverlayManager Overlay { get; init; }

    public required GestureManager Gestures { get; init; }

    public required ArrowManager Arrows { get; init; }

    /// <summary>The board event tracker; none when asked for none.</summary>
    public BoardEventTracker? BoardEvents { get; init; }

    /// <summary>
    /// Builds the part under <paramref name="parent"/> (at the scene's root without one) and starts it. The
    /// dialogue manager must be awake, and the board too unless <paramref name="trackBoardEvents"/> is off.
    /// </summary>
    public static TutorialKit Create(GameContent content, Transform? parent = null, bool trackBoardEvents = true)
    {
        ArgumentNullException.ThrowIfNull(content);
        var root = new SceneObject("Tutorials", active: false);
        if (parent is not null)
            root.Transform.SetParent(parent, false);

        var kit = new TutorialKit(root)
        {
            Overlay = BuildOverlay(root),
            Gestures = BuildHands(root, content.Tutorials.HandPrototype),
            Arrows = BuildArrows(root, content.Tutorials.ArrowPrototype),
            System = root.CreateChild("Tutorial System").AddComponent<TutorialSystem>(),
            BoardEvents = trackBoardEvents ? root.CreateChild("Board Event Tracker").AddComponent<BoardEventTracker>() : null,
        };
        root.SetActive(true);
        return kit;
    }

    private static OverlayManager BuildOverlay(SceneObject root)
    {
        Canvas canvas = UiFactory.CreateCanvas("Tutorial Overlay Canvas", sortingOrder: kOverlaySortingOrder);
        canvas.Transform.SetParent(root.Transform, false);
        RectTransform node = canvas.RectTransform.CreateChild("Overlay");
        node.Stretch();
        OverlayManager overlay = node.SceneObject.AddComponent<OverlayManager>();
        overlay.CanvasGroup = node.SceneObject.AddComponent<CanvasGroup>();
        Sprite hole = IconPainter.Paint("Tutorial Hole", kHoleTexels, p => 0.5f - p.Length());
        // The hole takes no rays, so the highlighted target under it can be tapped; the panels take them all.
        overlay.Hole = Panel(node, "Hole", Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), hole, takesRays: false);
        overlay.LeftSide = Panel(node, "Left", Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), null, takesRays: true);
        overlay.RightSide = Panel(node, "Right", new Vector2(1f, 0f), Vector2.One, new Vector2(1f, 0.5f), null, takesRays: true);
        overlay.TopSideShort = Panel(node, "Top", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0.5f, 1f), null, takesRays: true);
        overlay.BottomSideShort = Panel(node, "Bottom", Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0f), null, takesRays: true);
        return overlay;
    }

    private static RectTransform Panel(RectTransform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Sprite? sprite, bool takesRays)
    {
        Image image = UiFactory.CreateImage(parent, name, Darkening, sprite);
        image.RaycastTarget = takesRays;
        RectTransform rect = image.RectTransform;
        rect.SetAnchors(anchorMin, anchorMax);
        rect.Pivot = pivot;
        rect.SizeDelta = Vector2.Zero;
        return rect;
    }

    private static GestureManager BuildHands(SceneObject root, GestureHand template)
    {
        Canvas canvas = UiFactory.CreateCanvas("Tutorial Hand Canvas", DialoguePanel.ReferenceResolution, match: 0.5f, sortingOrder: kHandSortingOrder);
        canvas.Transform.SetParent(root.Transform, false);
        RectTransform container = canvas.RectTransform.CreateChild("Hands");
        container.Stretch();
        GestureManager gestures = root.CreateChild("Gesture Manager").AddComponent<GestureManager>();
        gestures.HandTemplate = template;
        gestures.HandContainer = container.Transform;
        return gestures;
    }

    private static ArrowManager BuildArrows(SceneObject root, TutorialArrow template)
    {
        SceneObject node = root.CreateChild("Arrow Manager");
        ArrowManager arrows = node.AddComponent<ArrowManager>();
        arrows.ArrowTemplate = template;
        // The arrow's points are world positions: its container stays at the origin, unturned and unscaled.
        arrows.Container = node.CreateChild("Arrows").Transform;
        return arrows;
    }
}
