using System.Numerics;
using Engine.Rendering;

namespace Brassvale.Content;

/// <summary>
/// The white glyphs that stand for the kinds of placeables on buttons and panel titles, to be tinted or laid
/// over a machine's colour. Painted once per content load and shared by every copy of a template.
/// </summary>
public sealed class MachineIcons
{
    public const int kSize = 96;

    private MachineIcons()
    {
        Provider = IconPainter.Paint("Provider Icon", kSize, ProviderShape);
        Assembler = IconPainter.Paint("Assembler Icon", kSize, AssemblerShape);
        Refinery = IconPainter.Paint("Refinery Icon", kSize, RefineryShape);
        Splitter = IconPainter.Paint("Splitter Icon", kSize, SplitterShape);
        Goal = IconPainter.Paint("Goal Icon", kSize, GoalShape);
        Rock = IconPainter.Paint("Rock Icon", kSize, RockShape);
        Belt = IconPainter.Paint("Belt Icon", kSize, BeltShape);
        Underground = IconPainter.Paint("Underground Belt Icon", kSize, UndergroundShape);
        JumpPad = IconPainter.Paint("Jump Pad Icon", kSize, JumpPadShape);
    }

    public Sprite Provider { get; }

    public Sprite Assembler { get; }

    public Sprite Refinery { get; }

    public Sprite Splitter { get; }

    public Sprite Goal { get; }

    public Sprite Rock { get; }

    public Sprite Belt { get; }

    public Sprite Underground { get; }

    public Sprite JumpPad { get; }

    public static MachineIcons Create() => new();

    /// <summary>A hopper pouring a drop.</summary>
    private static float ProviderShape(Vector2 p)
    {
        float hopper = IconPainter.Polygon(p, new Vector2(-0.34f, 0.34f), new Vector2(-0.08f, 0.02f), new Vector2(0.08f, 0.02f), new Vector2(0.34f, 0.34f));
        float rim = IconPainter.Segment(p, new Vector2(-0.36f, 0.36f), new Vector2(0.36f, 0.36f), 0.04f);
        float spout = IconPainter.Segment(p, new Vector2(0f, 0.04f), new Vector2(0f, -0.06f), 0.07f);
        float drop = IconPainter.Disc(p, new Vector2(0f, -0.28f), 0.1f);
        return MathF.Min(MathF.Min(hopper, rim), MathF.Min(spout, drop));
    }

    /// <summary>A cog with eight teeth round a hole.</summary>
    private static float AssemblerShape(Vector2 p)
    {
        float angle = MathF.Atan2(p.Y, p.X);
        float tooth = Math.Clamp(MathF.Cos(angle * 8f) * 3f, -1f, 1f) * 0.5f + 0.5f;
        float teeth = (p.Length() - (0.3f + 0.1f * tooth)) * 0.8f;
        float hole = 0.12f - p.Length();
        return MathF.Max(teeth, hole);
    }

    /// <summary>A flame over a kiln's mouth.</summary>
    private static float RefineryShape(Vector2 p)
    {
        // The flame: a disc drawn up into a point, with a bite out of its middle.
        Vector2 q = p - new Vector2(0f, 0.02f);
        float taper = Math.Clamp((q.Y + 0.18f) / 0.56f, 0f, 1f);
        float flame = MathF.Max(IconPainter.Disc(new Vector2(q.X / (1f - 0.85f * taper), q.Y * 0.62f), Vector2.Zero, 0.17f) * 0.7f, q.Y - 0.36f);
        float heart = IconPainter.Disc(new Vector2(q.X * 1.6f, q.Y + 0.08f), Vector2.Zero, 0.08f);
        float kiln = IconPainter.Segment(p, new Vector2(-0.3f, -0.34f), new Vector2(0.3f, -0.34f), 0.06f);
        return MathF.Min(MathF.Max(flame, -heart), kiln);
    }

    /// <summary>One way in from below, three ways out.</summary>
    private static float SplitterShape(Vector2 p)
    {
        var hub = new Vector2(0f, -0.02f);
        float stem = IconPainter.Segment(p, new Vector2(0f, -0.4f), hub, 0.055f);
        float up = Arrow(p, hub, new Vector2(0f, 0.36f));
        float left = Arrow(p, hub, new Vector2(-0.36f, -0.02f));
        float right = Arrow(p, hub, new Vector2(0.36f, -0.02f));
        return MathF.Min(MathF.Min(stem, up), MathF.Min(left, right));
    }

    /// <summary>An open crate with an item dropping in.</summary>
    private static float GoalShape(Vector2 p)
    {
        float box = IconPainter.Polygon(p, new Vector2(-0.34f, -0.38f), new Vector2(0.34f, -0.38f), new Vector2(0.38f, 0.02f), new Vector2(-0.38f, 0.02f));
        float plank = -(MathF.Abs(p.Y + 0.18f) - 0.025f);
        float crate = MathF.Max(box, plank);
        float arrow = Arrow(p, new Vector2(0f, 0.42f), new Vector2(0f, 0.1f));
        return MathF.Min(crate, arrow);
    }

    private static float RockShape(Vector2 p)
    {
        Vector2 d = p - new Vector2(0f, -0.04f);
        float angle = MathF.Atan2(d.Y, d.X);
        float radius = 0.32f + 0.04f * MathF.Sin(3f * angle + 0.6f) + 0.025f * MathF.Sin(5f * angle + 2f);
        return (d.Length() - radius) * 0.9f;
    }

    /// <summary>Three chevrons along a band.</summary>
    private static float BeltShape(Vector2 p)
    {
        float shape = float.MaxValue;
        for (int i = -1; i <= 1; i++)
        {
            float x = i * 0.24f;
            shape = MathF.Min(shape, IconPainter.Segment(p, new Vector2(x - 0.09f, 0.2f), new Vector2(x + 0.08f, 0f), 0.05f));
            shape = MathF.Min(shape, IconPainter.Segment(p, new Vector2(x + 0.08f, 0f), new Vector2(x - 0.09f, -0.2f), 0.05f));
        }
        return shape;
    }

    /// <summary>An arch over the ground with an arrow passing under it.</summary>
    private static float UndergroundShape(Vector2 p)
    {
        float arch = IconPainter.Arc(p - new Vector2(0f, -0.08f), 0.3f, 0f, 180f, 0.05f);
        float ground = IconPainter.Segment(p, new Vector2(-0.42f, -0.08f), new Vector2(0.42f, -0.08f), 0.04f);
        float arrow = Arrow(p, new Vector2(-0.3f, -0.3f), new Vector2(0.34f, -0.3f));
        return MathF.Min(MathF.Min(arch, ground), arrow);
    }

    /// <summary>A throw: an arc from a pad on the left to an arrowhead on the right.</summary>
    private static float JumpPadShape(Vector2 p)
    {
        var centre = new Vector2(0f, -0.2f);
        float arc = IconPainter.Arc(p - centre, 0.32f, 25f, 160f, 0.05f);
        float pad = IconPainter.Segment(p, new Vector2(-0.42f, -0.3f), new Vector2(-0.18f, -0.3f), 0.06f);
        Vector2 tip = centre + IconPainter.Polar(0.32f, 25f);
        float head = IconPainter.Polygon(p, tip + new Vector2(-0.13f, 0.05f), tip + new Vector2(0.06f, -0.14f), tip + new Vector2(0.1f, 0.1f));
        return MathF.Min(MathF.Min(arc, pad), head);
    }

    /// <summary>A stroke from <paramref name="from"/> to <paramref name="to"/> ending in an arrowhead.</summary>
    private static float Arrow(Vector2 p, Vector2 from, Vector2 to)
    {
        Vector2 direction = Vector2.Normalize(to - from);
        var across = new Vector2(-direction.Y, direction.X);
        Vector2 neck = to - direction * 0.12f;
        float shaft = IconPainter.Segment(p, from, neck, 0.05f);
        // Counter-clockwise whatever the direction, as the polygon needs: across is the direction turned left.
        float head = IconPainter.Polygon(p, neck + across * 0.12f, neck - across * 0.12f, to);
        return MathF.Min(shaft, head);
    }
}
