using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;

namespace Brassvale.Content;

/// <summary>
/// The pictures that dialogue files name, drawn in code: the speakers' portraits under "Portraits/{name}" and
/// the lines' pictures under "Pictures/{name}"; and the dialogue panel's own art (card and arrow).
/// </summary>
public static class DialogueArt
{
    public const string kPortraitFolder = "Portraits";
    public const string kPictureFolder = "Pictures";

    /// <summary>Every portrait a speaker file may name, by its name in the store.</summary>
    public static readonly IReadOnlyList<PortraitLook> Portraits =
    [
        new("Foreman", Color.FromBytes(120, 164, 196), Color.FromBytes(232, 184, 150), Color.FromBytes(96, 64, 44),
            Color.FromBytes(58, 92, 150), Headwear.HardHat, Color.FromBytes(242, 190, 48), Moustache: true),
        new("Clerk", Color.FromBytes(196, 168, 120), Color.FromBytes(214, 160, 124), Color.FromBytes(58, 40, 36),
            Color.FromBytes(52, 122, 112), Headwear.Bun, Color.Clear, Glasses: true),
        new("Engineer", Color.FromBytes(150, 178, 128), Color.FromBytes(160, 112, 84), Color.FromBytes(34, 30, 30),
            Color.FromBytes(150, 84, 52), Headwear.Cap, Color.FromBytes(70, 74, 86)),
    ];

    /// <summary>Starts painting every portrait on a worker thread, for <see cref="Register"/> to take (see <see cref="PortraitArt.Prepare"/>).</summary>
    public static void PreparePortraits() => PortraitArt.Prepare(Portraits);

    /// <summary>Draws every portrait and picture and registers it in the resource store.</summary>
    public static void Register()
    {
        foreach (PortraitLook look in Portraits)
            Resources.Register($"{kPortraitFolder}/{look.Name}", PortraitArt.Draw(look));
        Resources.Register($"{kPictureFolder}/Gear", Gear(128));
    }

    /// <summary>A white card with rounded corners and a darker rim, for nine-slicing: <see cref="kCardBorder"/> texels a side.</summary>
    public static Sprite Card()
    {
        return PixelPainter.PaintInBackground("Dialogue Card", kCardSize, painter =>
        {
            painter.Fill(PixelPainter.RoundedBox(Vector2.Zero, new Vector2(kCardSize), 20f), Color.FromBytes(196, 184, 164));
            painter.Fill(PixelPainter.RoundedBox(new Vector2(3f), new Vector2(kCardSize - 3f), 17f), Color.White);
        });
    }

    public const int kCardBorder = 24;

    private const int kCardSize = 64;

    /// <summary>A white arrow pointing down, to be tinted.</summary>
    public static Sprite Arrow()
    {
        return PixelPainter.PaintInBackground("Dialogue Arrow", 32, painter =>
        {
            Func<Vector2, float> triangle = PixelPainter.Triangle(new Vector2(4f, 24f), new Vector2(28f, 24f), new Vector2(16f, 6f));
            // Rounded by growing a smaller triangle by two texels.
            Func<Vector2, float> inner = PixelPainter.Triangle(new Vector2(7f, 22f), new Vector2(25f, 22f), new Vector2(16f, 9f));
            painter.Fill(p => MathF.Min(triangle(p) + 0.5f, inner(p) - 2f), Color.White);
        });
    }

    /// <summary>A steel cog with eight teeth around a brass hub.</summary>
    public static Sprite Gear(int size)
    {
        return PixelPainter.PaintInBackground("Gear", size, painter =>
        {
            float c = size * 0.5f;
            var centre = new Vector2(c);
            painter.Fill(p =>
            {
                Vector2 d = p - centre;
                float angle = MathF.Atan2(d.Y, d.X);
                // Teeth: a rounded square wave around the rim.
                float tooth = Math.Clamp(MathF.Cos(angle * 8f) * 3f, -1f, 1f) * 0.5f + 0.5f;
                return d.Length() - c * (0.72f + 0.18f * tooth);
            }, Palette.Steel);
            painter.Fill(PixelPainter.Ring(centre, c * 0.56f, c * 0.06f), Palette.DarkSteel);
            painter.Fill(PixelPainter.Circle(centre, c * 0.32f), Palette.Brass);
            painter.Fill(PixelPainter.Circle(centre, c * 0.13f), Palette.DarkBrass);
        });
    }
}
