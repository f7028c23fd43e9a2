using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Brassvale.Content;

/// <summary>The settings screen's pictures, drawn in code and white unless said otherwise, to be tinted.</summary>
public static class SettingsArt
{
    /// <summary>Texels of the round sprite's border when nine-sliced: half its size, so any width stays a capsule.</summary>
    public const int kRoundBorder = 32;

    private const int kIconSize = 96;

    /// <summary>A disc of 64 texels; nine-sliced it stretches into a capsule with round ends.</summary>
    public static Sprite Round()
    {
        return PixelPainter.PaintInBackground("Settings Round", kRoundBorder * 2, painter =>
        {
            painter.Fill(PixelPainter.Circle(new Vector2(kRoundBorder), kRoundBorder - 0.5f), Color.White);
        });
    }

    /// <summary>The switch's knob: a white disc with a soft rim of shade below it.</summary>
    public static Sprite Knob()
    {
        return PixelPainter.PaintInBackground("Settings Knob", 64, painter =>
        {
            painter.Fill(PixelPainter.Circle(new Vector2(32f, 30f), 29f), new Color(0f, 0f, 0f, 0.18f));
            painter.Fill(PixelPainter.Circle(new Vector2(32f, 33f), 27f), Color.White);
        });
    }

    /// <summary>A cog with eight teeth round a hole: the button that opens the settings.</summary>
    public static Sprite Cog() => IconPainter.Paint("Settings Cog", kIconSize, p =>
    {
        float angle = MathF.Atan2(p.Y, p.X);
        float tooth = Math.Clamp(MathF.Cos(angle * 8f) * 3f, -1f, 1f) * 0.5f + 0.5f;
        float body = p.Length() - (0.34f + 0.1f * tooth);
        return MathF.Max(body, 0.15f - p.Length());
    });

    /// <summary>A cross of two round strokes: the close button.</summary>
    public static Sprite Cross() => IconPainter.Paint("Settings Cross", kIconSize, p => MathF.Min(
        IconPainter.Segment(p, new Vector2(-0.22f, -0.22f), new Vector2(0.22f, 0.22f), 0.06f),
        IconPainter.Segment(p, new Vector2(-0.22f, 0.22f), new Vector2(0.22f, -0.22f), 0.06f)));

    /// <summary>Two quavers joined by a beam.</summary>
    public static Sprite Music() => IconPainter.Paint("Settings Music", kIconSize, p => Min(
        Ellipse(p, new Vector2(-0.2f, -0.26f), new Vector2(0.13f, 0.1f)),
        Ellipse(p, new Vector2(0.2f, -0.18f), new Vector2(0.13f, 0.1f)),
        IconPainter.Segment(p, new Vector2(-0.085f, -0.24f), new Vector2(-0.085f, 0.3f), 0.035f),
        IconPainter.Segment(p, new Vector2(0.315f, -0.16f), new Vector2(0.315f, 0.38f), 0.035f),
        IconPainter.Segment(p, new Vector2(-0.085f, 0.3f), new Vector2(0.315f, 0.38f), 0.07f)));

    /// <summary>A loudspeaker sending out two arcs of sound.</summary>
    public static Sprite Sound() => IconPainter.Paint("Settings Sound", kIconSize, p => Min(
        IconPainter.Polygon(p, new Vector2(-0.4f, -0.12f), new Vector2(-0.22f, -0.12f), new Vector2(-0.22f, 0.12f), new Vector2(-0.4f, 0.12f)),
        IconPainter.Polygon(p, new Vector2(-0.26f, -0.12f), new Vector2(-0.04f, -0.32f), new Vector2(-0.04f, 0.32f), new Vector2(-0.26f, 0.12f)),
        IconPainter.Arc(p - new Vector2(-0.04f, 0f), 0.17f, -50f, 50f, 0.035f),
        IconPainter.Arc(p - new Vector2(-0.04f, 0f), 0.31f, -50f, 50f, 0.035f)));

    /// <summary>A phone outline between two pairs of shaking strokes.</summary>
    public static Sprite Vibration() => IconPainter.Paint("Settings Vibration", kIconSize, p => Min(
        MathF.Abs(IconPainter.RoundedSquare(new Vector2(p.X * 1.7f, p.Y), 0.34f, 0.08f)) - 0.04f,
        IconPainter.Segment(p, new Vector2(-0.32f, -0.14f), new Vector2(-0.32f, 0.14f), 0.03f),
        IconPainter.Segment(p, new Vector2(-0.42f, -0.08f), new Vector2(-0.42f, 0.08f), 0.03f),
        IconPainter.Segment(p, new Vector2(0.32f, -0.14f), new Vector2(0.32f, 0.14f), 0.03f),
        IconPainter.Segment(p, new Vector2(0.42f, -0.08f), new Vector2(0.42f, 0.08f), 0.03f)));

    private static float Ellipse(Vector2 p, Vector2 centre, Vector2 radii)
    {
        Vector2 q = (p - centre) / radii;
        return (q.Length() - 1f) * MathF.Min(radii.X, radii.Y);
    }

    private static float Min(params float[] distances) => distances.Min();
}
