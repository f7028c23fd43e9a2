using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Brassvale.Content;

/// <summary>
/// The pictures of the level screen's panels, in the dialogue card's language: paper cards with a darker rim,
/// rounded tiles and plates to be tinted, discs for buttons and badges, and the white glyphs of the panels'
/// commands. Painted once per level screen and shared by every panel and template built from it.
/// </summary>
public sealed class PanelArt
{
    /// <summary>Texels of a rounded tile's corner; its nine-slice border.</summary>
    public const int kTileBorder = 14;

    /// <summary>Texels of a pill's rounded end (half its height).</summary>
    public const int kPillBorder = 16;

    public static readonly Color Paper = DialoguePanel.Paper;
    public static readonly Color Ink = DialoguePanel.Ink;
    public static readonly Color Faded = Color.FromBytes(128, 114, 98);
    public static readonly Color TileColor = Color.FromBytes(234, 224, 204);
    public static readonly Color Track = Color.FromBytes(220, 208, 186);

    private const int kTileSize = 48;
    private const int kGlyphSize = 64;

    private PanelArt()
    {
        Tile = RoundedTile();
        Pill = PillShape();
        Disc = DiscShape(96);
        Ring = RingShape(96);
        Plus = IconPainter.Paint("Plus", kGlyphSize, p => MathF.Min(
            IconPainter.Segment(p, new Vector2(-0.3f, 0f), new Vector2(0.3f, 0f), 0.08f),
            IconPainter.Segment(p, new Vector2(0f, -0.3f), new Vector2(0f, 0.3f), 0.08f)));
        Arrow = IconPainter.Paint("Arrow", kGlyphSize, p => MathF.Min(
            IconPainter.Segment(p, new Vector2(-0.36f, 0f), new Vector2(0.12f, 0f), 0.08f),
            IconPainter.Polygon(p, new Vector2(0.06f, -0.26f), new Vector2(0.4f, 0f), new Vector2(0.06f, 0.26f))));
        Rotate = IconPainter.Paint("Rotate", kGlyphSize, RotateShape);
        Recipe = IconPainter.Paint("Recipe", kGlyphSize, RecipeShape);
        Demolish = IconPainter.Paint("Demolish", kGlyphSize, DemolishShape);
        Move = IconPainter.Paint("Move", kGlyphSize, MoveShape);
        Undo = IconPainter.Paint("Undo", kGlyphSize, p => TurnBack(p, mirrored: false));
        Redo = IconPainter.Paint("Redo", kGlyphSize, p => TurnBack(p, mirrored: true));
        Restart = IconPainter.Paint("Restart", kGlyphSize, RestartShape);
        Play = IconPainter.Paint("Play", kGlyphSize, p => IconPainter.Polygon(p, new Vector2(-0.2f, -0.3f), new Vector2(0.32f, 0f), new Vector2(-0.2f, 0.3f)) - 0.04f);
        Stop = IconPainter.Paint("Stop", kGlyphSize, p => IconPainter.RoundedSquare(p, 0.24f, 0.06f));
    }

    /// <summary>A white rounded square, sliced by <see cref="kTileBorder"/>: ingredient tiles, title plates, buttons.</summary>
    public Sprite Tile { get; }

    /// <summary>A white bar with round ends, sliced by <see cref="kPillBorder"/>: progress tracks and fills.</summary>
    public Sprite Pill { get; }

    /// <summary>A white disc: round buttons and amount badges.</summary>
    public Sprite Disc { get; }

    /// <summary>A white ring just inside a disc's edge: the highlight of a round button.</summary>
    public Sprite Ring { get; }

    public Sprite Plus { get; }

    /// <summary>An arrow pointing right: from ingredients to products.</summary>
    public Sprite Arrow { get; }

    public Sprite Rotate { get; }

    public Sprite Recipe { get; }

    public Sprite Demolish { get; }

    public Sprite Move { get; }

    /// <summary>An arrow curving back to the left: one edit back.</summary>
    public Sprite Undo { get; }

    /// <summary>The undo arrow mirrored: one edit forward.</summary>
    public Sprite Redo { get; }

    /// <summary>A circle of arrow: the level from its start.</summary>
    public Sprite Restart { get; }

    /// <summary>A triangle pointing right: the factory runs.</summary>
    public Sprite Play { get; }

    /// <summary>A rounded square: the factory stops.</summary>
    public Sprite Stop { get; }

    public static PanelArt Create() => new();

    private static Sprite RoundedTile()
    {
        return PixelPainter.PaintInBackground("Panel Tile", kTileSize, painter =>
        {
            painter.Fill(PixelPainter.RoundedBox(Vector2.Zero, new Vector2(kTileSize), kTileBorder - 2f), Color.White);
        });
    }

    private static Sprite PillShape()
    {
        const int kSize = kPillBorder * 2 + 2;
        return PixelPainter.PaintInBackground("Panel Pill", kSize, painter =>
        {
            painter.Fill(PixelPainter.RoundedBox(Vector2.Zero, new Vector2(kSize), kPillBorder), Color.White);
        });
    }

    private static Sprite DiscShape(int size)
    {
        return PixelPainter.PaintInBackground("Panel Disc", size, painter =>
        {
            painter.Fill(PixelPainter.Circle(new Vector2(size * 0.5f), size * 0.5f - 1f), Color.White);
        });
    }

    private static Sprite RingShape(int size)
    {
        return PixelPainter.PaintInBackground("Panel Ring", size, painter =>
        {
            painter.Fill(PixelPainter.Ring(new Vector2(size * 0.5f), size * 0.5f - 5f, 6f), Color.White);
        });
    }

    /// <summary>A clockwise arrow round a circle, its head at the top left pointing into the gap.</summary>
    private static float RotateShape(Vector2 p)
    {
        const float kRadius = 0.26f, kHeadAngle = 135f;
        float arc = IconPainter.Arc(p, kRadius, kHeadAngle, 55f, 0.07f);
        Vector2 neck = IconPainter.Polar(kRadius, kHeadAngle);
        Vector2 radial = Vector2.Normalize(neck);
        var clockwise = new Vector2(radial.Y, -radial.X);
        return MathF.Min(arc, Triangle(p, neck + radial * 0.2f, neck - radial * 0.2f, neck + clockwise * 0.26f));
    }

    /// <summary>A filled triangle with its corners in either order.</summary>
    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        Vector2 ab = b - a, ac = c - a;
        return ab.X * ac.Y - ab.Y * ac.X >= 0f ? IconPainter.Polygon(p, a, b, c) : IconPainter.Polygon(p, a, c, b);
    }

    /// <summary>A hook of arrow: up from the lower right, over the top and ending in a head pointing left (mirrored: right).</summary>
    private static float TurnBack(Vector2 p, bool mirrored)
    {
        if (mirrored)
            p.X = -p.X;
        var centre = new Vector2(0.04f, 0.02f);
        float arc = IconPainter.Arc(p - centre, 0.22f, -60f, 90f, 0.065f);
        float tail = IconPainter.Segment(p, centre + IconPainter.Polar(0.22f, -60f), new Vector2(0.02f, -0.32f), 0.065f);
        Vector2 neck = centre + new Vector2(-0.02f, 0.22f);
        float head = Triangle(p, neck + new Vector2(0f, 0.17f), neck + new Vector2(0f, -0.17f), neck + new Vector2(-0.25f, 0f));
        return MathF.Min(MathF.Min(arc, tail), head);
    }

    /// <summary>Almost a full circle of arrow turning counter-clockwise, its head at the top right: the turn icon mirrored.</summary>
    private static float RestartShape(Vector2 p)
    {
        const float kRadius = 0.26f, kHeadAngle = 45f;
        float arc = IconPainter.Arc(p, kRadius, 125f, kHeadAngle, 0.07f);
        Vector2 neck = IconPainter.Polar(kRadius, kHeadAngle);
        Vector2 radial = Vector2.Normalize(neck);
        var counterClockwise = new Vector2(-radial.Y, radial.X);
        return MathF.Min(arc, Triangle(p, neck + radial * 0.2f, neck - radial * 0.2f, neck + counterClockwise * 0.26f));
    }

    /// <summary>An open book.</summary>
    private static float RecipeShape(Vector2 p)
    {
        float left = IconPainter.Polygon(p, new Vector2(-0.4f, -0.26f), new Vector2(-0.03f, -0.32f), new Vector2(-0.03f, 0.28f), new Vector2(-0.4f, 0.34f));
        float right = IconPainter.Polygon(p, new Vector2(0.03f, -0.32f), new Vector2(0.4f, -0.26f), new Vector2(0.4f, 0.34f), new Vector2(0.03f, 0.28f));
        float pages = MathF.Min(left, right);
        // Lines of text cut out of each page.
        float lines = float.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            float y = 0.14f - i * 0.14f;
            lines = MathF.Min(lines, IconPainter.Segment(p, new Vector2(-0.31f, y + 0.01f), new Vector2(-0.12f, y - 0.01f), 0.025f));
            lines = MathF.Min(lines, IconPainter.Segment(p, new Vector2(0.12f, y - 0.01f), new Vector2(0.31f, y + 0.01f), 0.025f));
        }
        return MathF.Max(pages, -lines);
    }

    /// <summary>A hammer.</summary>
    private static float DemolishShape(Vector2 p)
    {
        Vector2 q = Rotated(p, -35f);
        float head = IconPainter.RoundedSquare(new Vector2((q.X) / 1.9f, (q.Y - 0.2f) / 0.7f) * 0.7f, 0.13f, 0.03f);
        float handle = IconPainter.Segment(q, new Vector2(0f, 0.12f), new Vector2(0f, -0.4f), 0.06f);
        return MathF.Min(head, handle);
    }

    /// <summary>Four arrows out of the middle.</summary>
    private static float MoveShape(Vector2 p)
    {
        float shape = float.MaxValue;
        for (int i = 0; i < 4; i++)
        {
            Vector2 tip = IconPainter.Polar(0.42f, i * 90f);
            Vector2 direction = Vector2.Normalize(tip);
            var across = new Vector2(-direction.Y, direction.X);
            Vector2 neck = tip - direction * 0.14f;
            shape = MathF.Min(shape, IconPainter.Segment(p, Vector2.Zero, neck, 0.05f));
            shape = MathF.Min(shape, Triangle(p, neck + across * 0.13f, neck - across * 0.13f, tip));
        }
        return shape;
    }

    private static Vector2 Rotated(Vector2 p, float degrees)
    {
        float radians = degrees * MathF.PI / 180f;
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        return new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos);
    }
}
