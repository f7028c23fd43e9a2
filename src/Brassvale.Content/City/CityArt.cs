using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Brassvale.Content;

/// <summary>The city screen's interface pictures, drawn in code and white where they are to be tinted.</summary>
public static class CityArt
{
    /// <summary>Texels of the pill's rounded ends, for nine-slicing.</summary>
    public const int kPillBorder = 30;

    /// <summary>A white bar with fully rounded ends and a soft lower lip, for buttons.</summary>
    public static Sprite Pill()
    {
        return PixelPainter.PaintInBackground("City Pill", 64, painter =>
        {
            painter.Fill(PixelPainter.RoundedBox(new Vector2(1f, 1f), new Vector2(63f, 60f), 29f), new Color(0.62f, 0.62f, 0.62f));
            painter.Fill(PixelPainter.RoundedBox(new Vector2(1f, 5f), new Vector2(63f, 63f), 29f), Color.White);
        });
    }

    /// <summary>A white disc with a darker rim and a lower lip, for the round play button over the city.</summary>
    public static Sprite Disc()
    {
        return PixelPainter.PaintInBackground("City Disc", 128, painter =>
        {
            var centre = new Vector2(64f, 66f);
            painter.Fill(PixelPainter.Circle(centre - new Vector2(0f, 5f), 60f), new Color(0.55f, 0.55f, 0.55f));
            painter.Fill(PixelPainter.Circle(centre, 60f), new Color(0.85f, 0.85f, 0.85f));
            painter.Fill(PixelPainter.Circle(centre, 52f), Color.White);
        });
    }

    /// <summary>A white triangle pointing right with rounded corners: the play sign.</summary>
    public static Sprite PlaySign()
    {
        return PixelPainter.PaintInBackground("Play Sign", 64, painter =>
        {
            Func<Vector2, float> inner = PixelPainter.Triangle(new Vector2(20f, 14f), new Vector2(20f, 50f), new Vector2(50f, 32f));
            painter.Fill(p => inner(p) - 4f, Color.White);
        });
    }
}
