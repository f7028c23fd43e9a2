using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.UI;
using Vellum.Tutorials;

namespace Brassvale.Content;

/// <summary>
/// The tutorials' pooled pieces, made once per run: the pointing hand (a warm white glove with a dark rim,
/// its pivot on the fingertip, anchored at the bottom-left of the screen-covering container it is spawned
/// under) and the path arrow (a yellow line a little above the board with a flat arrowhead at its end).
/// </summary>
public sealed class TutorialTemplates
{
    public const string kHandName = "Tutorial Hand";
    public const string kArrowName = "Tutorial Arrow";

    /// <summary>The hand's size in canvas units of a 1280 x 720 reference screen.</summary>
    public const float kHandSize = 110f;

    public const float kArrowWidth = 0.14f;

    public static readonly Color Glove = Color.FromBytes(255, 247, 232);
    public static readonly Color GloveRim = Color.FromBytes(58, 42, 30);
    public static readonly Color Guide = Color.FromBytes(255, 204, 74);

    private const int kHandTexels = 128;

    /// <summary>The fingertip in the hand picture, as fractions of its size from the bottom-left.</summary>
    private static readonly Vector2 s_Fingertip = new(0.42f, 0.97f);

    private TutorialTemplates(Template hand, Template arrow)
    {
        Hand = hand;
        Arrow = arrow;
    }

    public Template Hand { get; }

    public Template Arrow { get; }

    public IEnumerable<Template> All => [Hand, Arrow];

    /// <summary>The hand's component on its template, which the gesture manager spawns by.</summary>
    public GestureHand HandPrototype => Require<GestureHand>(Hand);

    /// <summary>The arrow's component on its template, which the arrow manager spawns by.</summary>
    public TutorialArrow ArrowPrototype => Require<TutorialArrow>(Arrow);

    public static TutorialTemplates Create()
    {
        Sprite glove = IconPainter.Paint("Tutorial Glove", kHandTexels, GloveShape);
        var line = new Material("Unlit", "Tutorial Arrow Line") { Color = Guide };
        var head = new Material("Unlit", "Tutorial Arrow Head") { Color = Guide };

        var hand = new Template(kHandName, root =>
        {
            RectTransform rect = root.AddComponent<RectTransform>();
            rect.SetAnchors(Vector2.Zero, Vector2.Zero);
            rect.Pivot = s_Fingertip;
            rect.SizeDelta = new Vector2(kHandSize, kHandSize);
            Image image = root.AddComponent<Image>();
            image.Sprite = glove;
            image.Color = Glove;
            image.RaycastTarget = false;
            Outline rim = root.AddComponent<Outline>();
            rim.EffectColor = GloveRim;
            rim.EffectDistance = new Vector2(2.5f, 2.5f);
            Shadow shadow = root.AddComponent<Shadow>();
            shadow.EffectColor = new Color(0.05f, 0.03f, 0.02f, 0.35f);
            shadow.EffectDistance = new Vector2(5f, -6f);
            root.AddComponent<GestureHand>();
        });

        var arrow = new Template(kArrowName, root =>
        {
            TutorialArrow component = root.AddComponent<TutorialArrow>();
            LineRenderer renderer = root.AddComponent<LineRenderer>();
            renderer.Width = kArrowWidth;
            renderer.SharedMaterial = line;
            renderer.CastShadows = false;
            component.Renderer = renderer;

            // The head's cone points along the tip's forward and lies flat, its base where the line ends.
            SceneObject tip = root.CreateChild("Tip");
            SceneObject model = Models.Part(tip, "Head", Shapes.Cone, Guide, new Vector3(0f, 0f, 0.16f), new Vector3(0.5f, 0.4f, 0.05f));
            model.Transform.LocalRotation = Mathx.FromToRotation(Vector3.UnitY, Vector3.UnitZ);
            MeshRenderer? headRenderer = model.GetComponent<MeshRenderer>();
            if (headRenderer != null)
            {
                headRenderer.SharedMaterial = head;
                headRenderer.CastShadows = false;
            }
            component.ArrowTip = tip.Transform;
        });
        return new TutorialTemplates(hand, arrow);
    }

    private static T Require<T>(Template template) where T : Component
    {
        T? component = template.Prototype.GetComponent<T>();
        if (component == null)
            throw new InvalidOperationException($"The template '{template.Name}' has no {typeof(T).Name}.");
        return component;
    }

    /// <summary>A glove pointing up with its index finger, the other fingers curled on the palm, the thumb out to the left.</summary>
    private static float GloveShape(Vector2 p)
    {
        float finger = IconPainter.Segment(p, new Vector2(-0.08f, 0.02f), new Vector2(-0.08f, 0.4f), 0.075f);
        float palm = IconPainter.RoundedSquare((p - new Vector2(0.04f, -0.2f)) * new Vector2(1f, 1.15f), 0.19f, 0.09f);
        float knuckles = MathF.Min(
            IconPainter.Segment(p, new Vector2(0.04f, -0.02f), new Vector2(0.04f, 0.06f), 0.065f),
            IconPainter.Segment(p, new Vector2(0.16f, -0.05f), new Vector2(0.16f, 0.02f), 0.06f));
        float thumb = IconPainter.Segment(p, new Vector2(-0.12f, -0.2f), new Vector2(-0.27f, -0.05f), 0.065f);
        float cuff = IconPainter.RoundedSquare((p - new Vector2(0.05f, -0.43f)) * new Vector2(0.95f, 2.2f), 0.16f, 0.03f);
        return MathF.Min(MathF.Min(finger, palm), MathF.Min(MathF.Min(knuckles, thumb), cuff));
    }
}
