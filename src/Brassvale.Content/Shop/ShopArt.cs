/*
 * Supplies the shop scene's tint colours and draws its icons from distance functions. Each icon
 * method hands Paint a function that combines IconPainter shapes: MathF.Min joins two shapes, and
 * MathF.Max with a negated shape cuts that shape out of the other. Some colours are set here and
 * others are taken from Palette, so a change there recolours the shop as well.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using static Brassvale.Content.IconPainter;

namespace Brassvale.Content;

/// <summary>The shop sample's colours and icons, painted in white to be tinted.</summary>
public static class ShopArt
{
    private const int kIconSize = 96;

    public static readonly Color Felt = Color.FromBytes(52, 76, 66);
    public static readonly Color Coin = Color.FromBytes(236, 186, 64);
    public static readonly Color Buy = Color.FromBytes(76, 156, 98);
    public static readonly Color Owned = Color.FromBytes(58, 128, 84);
    public static readonly Color Use = Palette.Assembler;
    public static readonly Color ShieldColor = Color.FromBytes(84, 132, 196);
    public static readonly Color MagnetColor = Color.FromBytes(196, 84, 84);
    public static readonly Color BombColor = Color.FromBytes(66, 66, 76);
    public static readonly Color SpeedColor = Palette.Splitter;
    public static readonly Color StorageColor = Palette.Refinery;

    /// <summary>
    /// The absolute value turns a disc's edge into a ring from 0.265 to 0.335 (0.3 less and plus
    /// 0.035). The ring and an upright stroke are then cut out of the coin's face.
    /// </summary>
    public static Sprite CoinIcon() => Paint("Coin", kIconSize, p => MathF.Max(
        Disc(p, Vector2.Zero, 0.44f),
        -MathF.Min(MathF.Abs(Disc(p, Vector2.Zero, 0.3f)) - 0.035f, Segment(p, new Vector2(0f, -0.14f), new Vector2(0f, 0.14f), 0.05f))));

    /// <summary>
    /// Taking 0.02 off the distance grows the outline by that much all round and softens its
    /// corners.
    /// </summary>
    public static Sprite ShieldIcon() => Paint("Shield", kIconSize, p => IconPainter.Polygon(p,
        new Vector2(0f, -0.42f), new Vector2(0.34f, -0.12f), new Vector2(0.34f, 0.3f), new Vector2(0f, 0.4f), new Vector2(-0.34f, 0.3f), new Vector2(-0.34f, -0.12f)) - 0.02f);

    /// <summary>
    /// The legs start at (-0.24, -0.04) and (0.24, -0.04), where the half ring of radius 0.24 ends,
    /// so the three strokes meet without a gap.
    /// </summary>
    public static Sprite MagnetIcon() => Paint("Magnet", kIconSize, p => MathF.Min(
        Arc(p - new Vector2(0f, -0.04f), 0.24f, 180f, 360f, 0.1f),
        MathF.Min(
            Segment(p, new Vector2(-0.24f, -0.04f), new Vector2(-0.24f, 0.34f), 0.1f),
            Segment(p, new Vector2(0.24f, -0.04f), new Vector2(0.24f, 0.34f), 0.1f))));

    public static Sprite BombIcon() => Paint("Bomb", kIconSize, p => MathF.Min(
        Disc(p, new Vector2(-0.04f, -0.08f), 0.32f),
        MathF.Min(
            Segment(p, new Vector2(0.14f, 0.2f), new Vector2(0.3f, 0.38f), 0.05f),
            Disc(p, new Vector2(0.34f, 0.42f), 0.06f))));

    /// <summary>
    /// Subtracting an offset from the point moves the shape by that offset: the tips, at x 0.12 in
    /// Chevron, land at -0.02 and 0.26.
    /// </summary>
    public static Sprite SpeedIcon() => Paint("Speed", kIconSize, p => MathF.Min(
        Chevron(p - new Vector2(-0.14f, 0f)),
        Chevron(p - new Vector2(0.14f, 0f))));

    /// <summary>
    /// Two bars cut across the square at y 0.12 and -0.12 leave three stacked bands.
    /// </summary>
    public static Sprite StorageIcon() => Paint("Storage", kIconSize, p => MathF.Max(
        RoundedSquare(p, 0.38f, 0.06f),
        -MathF.Min(
            Segment(p, new Vector2(-0.3f, 0.12f), new Vector2(0.3f, 0.12f), 0.03f),
            Segment(p, new Vector2(-0.3f, -0.12f), new Vector2(0.3f, -0.12f), 0.03f))));

    private static float Chevron(Vector2 p) => MathF.Min(
        Segment(p, new Vector2(-0.1f, 0.26f), new Vector2(0.12f, 0f), 0.07f),
        Segment(p, new Vector2(-0.1f, -0.26f), new Vector2(0.12f, 0f), 0.07f));
}
