using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Brassvale.Content;

/// <summary>
/// Draws the speakers' portraits: a bust on a round backdrop inside a brass frame, on transparency, so the
/// portrait sits in the dialogue panel like a cameo. Drawn once at load; the panel scales it.
/// </summary>
public static class PortraitArt
{
    public const int kSize = 128;

    private static readonly Vector2 s_Centre = new(kSize * 0.5f);
    private static readonly Color s_Ink = Color.FromBytes(44, 34, 30);
    private static readonly Color s_Shirt = Color.FromBytes(240, 234, 220);

    /// <summary>
    /// The portrait of <paramref name="look"/>: kept texels when this look was painted before in this process,
    /// else painted on a worker thread while the caller goes on (its texture waits for it when read or drawn),
    /// taking the painting <see cref="Prepare"/> began when it has finished.
    /// </summary>
    public static Sprite Draw(PortraitLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        string name = $"Portrait {look.Name}";
        // A look is a record of plain values: the same look paints the same portrait.
        Texture2D texture = PaintedTexels.Paint(look, kSize, name, () =>
            (s_Prepared.TryRemove(look, out PixelPainter? prepared) ? prepared : Paint(look)).ToTexels());
        Sprite sprite = Sprite.Create(texture);
        sprite.Name = name;
        return sprite;
    }

    // Portraits painted by the worker Prepare starts, until Draw takes them.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<PortraitLook, PixelPainter> s_Prepared = new();

    /// <summary>
    /// Starts painting <paramref name="looks"/> on a worker thread, so that the first <see cref="Draw"/> of each
    /// only wraps the finished texels in a texture: the executable calls this before it opens the window. A
    /// look the worker has not finished by then is painted by <see cref="Draw"/>'s own painting; a fault in the
    /// worker is left to that painting, which meets it again where it is seen.
    /// </summary>
    public static void Prepare(IReadOnlyList<PortraitLook> looks)
    {
        ArgumentNullException.ThrowIfNull(looks);
        PortraitLook[] copy = [.. looks];
        ThreadPool.QueueUserWorkItem(static copy =>
        {
            try
            {
                foreach (PortraitLook look in copy)
                    s_Prepared.TryAdd(look, Paint(look));
            }
            catch (Exception)
            {
                // Painted again by Draw, which reports the fault.
            }
        }, copy, preferLocal: false);
    }

    /// <summary>The portrait's texels; touches no engine object, so a worker may paint it.</summary>
    private static PixelPainter Paint(PortraitLook look)
    {
        var painter = new PixelPainter(kSize);
        Func<Vector2, float> inside = PixelPainter.Circle(s_Centre, 57f);
        painter.FillGradient(inside, Darker(look.Backdrop, 0.78f), Lighter(look.Backdrop, 0.25f));

        // The bust, cut off by the round backdrop.
        painter.Fill(PixelPainter.Ellipse(new Vector2(64f, 6f), new Vector2(47f, 42f)), look.Clothes, inside);
        painter.Fill(PixelPainter.Triangle(new Vector2(53f, 47f), new Vector2(75f, 47f), new Vector2(64f, 30f)), s_Shirt, inside);
        painter.Fill(PixelPainter.RoundedBox(new Vector2(56f, 38f), new Vector2(72f, 58f), 4f), Darker(look.Skin, 0.88f), inside);
        painter.Fill(PixelPainter.Circle(new Vector2(43f, 72f), 5f), Darker(look.Skin, 0.92f), inside);
        painter.Fill(PixelPainter.Circle(new Vector2(85f, 72f), 5f), Darker(look.Skin, 0.92f), inside);
        painter.Fill(PixelPainter.Ellipse(new Vector2(64f, 72f), new Vector2(21f, 25f)), look.Skin, inside);
        DrawHair(painter, look, inside);
        DrawFace(painter, look);
        DrawHeadwear(painter, look, inside);

        // The frame: a brass ring with a dark inner edge and a light upper rim.
        painter.Fill(PixelPainter.Ring(s_Centre, 57.5f, 2f), Darker(Palette.DarkBrass, 0.8f));
        painter.Fill(PixelPainter.Ring(s_Centre, 61f, 6f), Palette.Brass);
        painter.Fill(PixelPainter.Above(PixelPainter.Ring(s_Centre, 62f, 2f), 88f), Lighter(Palette.Brass, 0.45f));
        return painter;
    }

    private static void DrawHair(PixelPainter painter, PortraitLook look, Func<Vector2, float> inside)
    {
        if (look.Headwear == Headwear.Bun)
            painter.Fill(PixelPainter.Circle(new Vector2(64f, 103f), 10f), look.Hair, inside);
        painter.Fill(PixelPainter.Above(PixelPainter.Ellipse(new Vector2(64f, 76f), new Vector2(23f, 23f)), 80f), look.Hair, inside);
        // Side locks over the ears' tops.
        painter.Fill(PixelPainter.RoundedBox(new Vector2(41f, 70f), new Vector2(47f, 86f), 3f), look.Hair, inside);
        painter.Fill(PixelPainter.RoundedBox(new Vector2(81f, 70f), new Vector2(87f, 86f), 3f), look.Hair, inside);
    }

    private static void DrawFace(PixelPainter painter, PortraitLook look)
    {
        painter.Fill(PixelPainter.Circle(new Vector2(53f, 65f), 4.5f), new Color(0.9f, 0.45f, 0.4f, 0.28f));
        painter.Fill(PixelPainter.Circle(new Vector2(75f, 65f), 4.5f), new Color(0.9f, 0.45f, 0.4f, 0.28f));
        painter.Fill(PixelPainter.Circle(new Vector2(56f, 73f), 2.6f), s_Ink);
        painter.Fill(PixelPainter.Circle(new Vector2(72f, 73f), 2.6f), s_Ink);
        painter.Fill(PixelPainter.RoundedBox(new Vector2(51f, 79f), new Vector2(60f, 81.5f), 1.2f), Darker(look.Hair, 0.9f));
        painter.Fill(PixelPainter.RoundedBox(new Vector2(68f, 79f), new Vector2(77f, 81.5f), 1.2f), Darker(look.Hair, 0.9f));
        if (look.Glasses)
        {
            painter.Fill(PixelPainter.Ring(new Vector2(56f, 73f), 5.5f, 1.6f), s_Ink);
            painter.Fill(PixelPainter.Ring(new Vector2(72f, 73f), 5.5f, 1.6f), s_Ink);
            painter.Fill(PixelPainter.RoundedBox(new Vector2(61f, 73f), new Vector2(67f, 74.6f), 0.6f), s_Ink);
        }
        if (look.Moustache)
        {
            painter.Fill(PixelPainter.Ellipse(new Vector2(59f, 61f), new Vector2(6.5f, 3.2f)), look.Hair);
            painter.Fill(PixelPainter.Ellipse(new Vector2(69f, 61f), new Vector2(6.5f, 3.2f)), look.Hair);
        }
        else
        {
            // A small smile: the lower part of a ring.
            Func<Vector2, float> arc = PixelPainter.Ring(new Vector2(64f, 64f), 6f, 1.8f);
            painter.Fill(p => MathF.Max(arc(p), p.Y - 61.5f), Darker(look.Skin, 0.55f));
        }
    }

    private static void DrawHeadwear(PixelPainter painter, PortraitLook look, Func<Vector2, float> inside)
    {
        switch (look.Headwear)
        {
            case Headwear.HardHat:
                painter.Fill(PixelPainter.Above(PixelPainter.Ellipse(new Vector2(64f, 85f), new Vector2(25f, 21f)), 85f), look.HeadwearColor, inside);
                painter.Fill(PixelPainter.RoundedBox(new Vector2(35f, 82f), new Vector2(93f, 89f), 3.5f), Darker(look.HeadwearColor, 0.85f), inside);
                painter.Fill(PixelPainter.RoundedBox(new Vector2(61f, 89f), new Vector2(67f, 105f), 2.5f), Lighter(look.HeadwearColor, 0.3f), inside);
                break;
            case Headwear.Cap:
                painter.Fill(PixelPainter.Above(PixelPainter.Ellipse(new Vector2(64f, 84f), new Vector2(24f, 18f)), 84f), look.HeadwearColor, inside);
                painter.Fill(PixelPainter.RoundedBox(new Vector2(60f, 81f), new Vector2(94f, 87f), 3f), Darker(look.HeadwearColor, 0.8f), inside);
                break;
        }
    }

    private static Color Darker(Color c, float factor) => new(c.R * factor, c.G * factor, c.B * factor, c.A);

    private static Color Lighter(Color c, float amount) =>
        new(c.R + (1f - c.R) * amount, c.G + (1f - c.G) * amount, c.B + (1f - c.B) * amount, c.A);
}
