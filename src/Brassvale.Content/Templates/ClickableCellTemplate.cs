using System.Numerics;
using Brassvale.UI;
using Engine;
using Engine.Assets;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Brassvale.Content;

/// <summary>
/// The tap overlay's cell: a low box collider over the cell (taps arrive through the camera's physics ray,
/// not as interface graphics, so the belt tool does not take the board for interface) and, as its view, a
/// small world-space canvas lying flat just above the board with a translucent tile, a border and the
/// action's icon. None of its images takes rays.
/// </summary>
public static class ClickableCellTemplate
{
    public const string kName = "ClickableCell";

    /// <summary>The layer of the overlay's colliders: one the pointer's rays hit, apart from the layers of the board's own views.</summary>
    public const int kLayer = 9;

    /// <summary>Canvas units across one cell.</summary>
    private const float kCanvasSize = 100f;

    /// <summary>Height of the view above the board plane, so that it never fights with the tiles.</summary>
    private const float kViewHeight = 0.02f;

    /// <summary>Height of the collider: low, so a tap on the ground behind a machine still finds that cell.</summary>
    private const float kColliderHeight = 0.3f;

    private const int kIconSize = 64;

    public static readonly Color ValidColor = Color.FromBytes(104, 214, 128);
    public static readonly Color InvalidColor = Color.FromBytes(232, 84, 66);

    /// <summary>How much of the colour the tile lays over the board: the placeables under it stay readable.</summary>
    public const float kBackgroundAlpha = 0.32f;
    private const float kBorderAlpha = 0.95f;

    public static Template Create()
    {
        Sprite tile = IconPainter.Paint("Overlay Tile", kIconSize, p => IconPainter.RoundedSquare(p, 0.46f, 0.12f));
        Sprite border = IconPainter.Paint("Overlay Border", kIconSize, p => MathF.Abs(IconPainter.RoundedSquare(p, 0.44f, 0.1f)) - 0.025f);
        Sprite place = IconPainter.Paint("Place Icon", kIconSize, Place);
        Sprite select = IconPainter.Paint("Select Icon", kIconSize, Select);
        Sprite move = IconPainter.Paint("Move Icon", kIconSize, Move);
        Sprite rotate = IconPainter.Paint("Rotate Icon", kIconSize, Rotate);
        Sprite demolish = IconPainter.Paint("Demolish Icon", kIconSize, Demolish);
        Sprite selectMachine = IconPainter.Paint("Select Machine Icon", kIconSize, SelectMachine);

        return new Template(kName, root =>
        {
            root.Layer = kLayer;
            BoxCollider collider = root.AddComponent<BoxCollider>();
            collider.Size = new Vector3(1f, kColliderHeight, 1f);
            collider.Center = new Vector3(0f, kColliderHeight / 2f, 0f);

            SceneObject view = root.CreateChild("View");
            view.Transform.LocalPosition = new Vector3(0f, kViewHeight, 0f);
            // The canvas plane faces up: its x runs along the board's x, its y along the board's z.
            view.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            view.Transform.LocalScale = new Vector3(1f / kCanvasSize, 1f / kCanvasSize, 1f / kCanvasSize);
            RectTransform canvasRect = view.AddComponent<RectTransform>();
            canvasRect.SizeDelta = new Vector2(kCanvasSize, kCanvasSize);
            view.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;

            Image background = Stretched(canvasRect, "Background", tile, kBackgroundAlpha, 0f);
            Image frame = Stretched(canvasRect, "Border", border, kBorderAlpha, 0f);
            Image icon = Stretched(canvasRect, "Icon", null, 1f, 22f);

            ClickableCell cell = root.AddComponent<ClickableCell>();
            cell.View = view;
            cell.Background = background;
            cell.Border = frame;
            cell.Icon = icon;
            cell.ValidColor = ValidColor;
            cell.InvalidColor = InvalidColor;
            cell.PlaceIcon = place;
            cell.SelectIcon = select;
            cell.MoveIcon = move;
            cell.RotateIcon = rotate;
            cell.DemolishIcon = demolish;
            cell.SelectMachineIcon = selectMachine;

            // A tutorial names the overlay cell by the cell it covers and limits its taps.
            CellInputTarget target = root.AddComponent<CellInputTarget>();
            target.Clickable = cell;
        });
    }

    private static Image Stretched(RectTransform canvas, string name, Sprite? sprite, float alpha, float margin)
    {
        Image image = UiFactory.CreateImage(canvas, name, new Color(1f, 1f, 1f, alpha), sprite);
        image.RectTransform.Stretch(margin);
        image.RaycastTarget = false;
        return image;
    }

    private static float Place(Vector2 p) => MathF.Min(
        IconPainter.Segment(p, new Vector2(-0.3f, 0f), new Vector2(0.3f, 0f), 0.07f),
        IconPainter.Segment(p, new Vector2(0f, -0.3f), new Vector2(0f, 0.3f), 0.07f));

    private static float Select(Vector2 p) => MathF.Min(
        MathF.Abs(p.Length() - 0.3f) - 0.05f,
        IconPainter.Disc(p, Vector2.Zero, 0.11f));

    private static float Demolish(Vector2 p) => MathF.Min(
        IconPainter.Segment(p, new Vector2(-0.26f, -0.26f), new Vector2(0.26f, 0.26f), 0.07f),
        IconPainter.Segment(p, new Vector2(-0.26f, 0.26f), new Vector2(0.26f, -0.26f), 0.07f));

    /// <summary>Four arrows out from the centre.</summary>
    private static float Move(Vector2 p)
    {
        float d = MathF.Min(
            IconPainter.Segment(p, new Vector2(-0.3f, 0f), new Vector2(0.3f, 0f), 0.045f),
            IconPainter.Segment(p, new Vector2(0f, -0.3f), new Vector2(0f, 0.3f), 0.045f));
        for (int i = 0; i < 4; i++)
        {
            // Each arrowhead is the same triangle turned a quarter further.
            Vector2 tip = IconPainter.Polar(0.42f, i * 90f);
            Vector2 left = IconPainter.Polar(0.26f, i * 90f + 28f);
            Vector2 right = IconPainter.Polar(0.26f, i * 90f - 28f);
            d = MathF.Min(d, IconPainter.Polygon(p, right, tip, left));
        }
        return d;
    }

    /// <summary>A clockwise arrow round the centre: the arc, and its head at the arc's clockwise end.</summary>
    private static float Rotate(Vector2 p)
    {
        float arc = IconPainter.Arc(p, 0.27f, -60f, 200f, 0.055f);
        Vector2 end = IconPainter.Polar(0.27f, -60f);
        Vector2 along = IconPainter.Polar(1f, -150f);
        Vector2 outward = IconPainter.Polar(1f, -60f);
        Vector2 tip = end + along * 0.2f;
        Vector2 back = end - along * 0.04f;
        float head = IconPainter.Polygon(p, back - outward * 0.16f, tip, back + outward * 0.16f);
        return MathF.Min(arc, head);
    }

    /// <summary>A pointer arrow with its tip at the upper left.</summary>
    private static float SelectMachine(Vector2 p)
    {
        float head = IconPainter.Polygon(p, new Vector2(-0.28f, 0.32f), new Vector2(-0.18f, -0.16f), new Vector2(0.18f, 0.06f));
        float tail = IconPainter.Segment(p, new Vector2(-0.05f, -0.02f), new Vector2(0.2f, -0.3f), 0.06f);
        return MathF.Min(head, tail);
    }
}
