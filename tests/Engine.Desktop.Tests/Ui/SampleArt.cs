using System.Numerics;
using Engine.Rendering;

namespace Engine.Desktop.Tests.Ui;

/// <summary>Small pictures drawn in code for the interface sample: a rounded panel and a cog icon, both white to be tinted.</summary>
internal static class SampleArt
{
    /// <summary>A white square of <paramref name="size"/> texels with corners rounded by <paramref name="radius"/>, edges smoothed.</summary>
    public static Sprite RoundedSquare(int size, float radius)
    {
        var texture = new Texture2D(size, size, "Rounded");
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Distance outside the rounded square, from the texel centre.
                Vector2 p = new(x + 0.5f, y + 0.5f);
                Vector2 inner = Vector2.Clamp(p, new Vector2(radius), new Vector2(size - radius));
                float outside = Vector2.Distance(p, inner) - radius;
                texture.SetPixel(x, y, Color.White.WithAlpha(Math.Clamp(0.5f - outside, 0f, 1f)));
            }
        }
        texture.Apply();
        return Sprite.Create(texture);
    }

    /// <summary>A white cog with eight teeth and a hole, on transparency.</summary>
    public static Sprite Cog(int size)
    {
        var texture = new Texture2D(size, size, "Cog");
        float c = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                Vector2 d = new(x + 0.5f - c, y + 0.5f - c);
                float r = d.Length() / c;
                float angle = MathF.Atan2(d.Y, d.X);
                // Teeth: a rounded square wave around the rim.
                float tooth = Math.Clamp(MathF.Cos(angle * 8f) * 3f, -1f, 1f) * 0.5f + 0.5f;
                float outer = 0.74f + 0.2f * tooth;
                float edge = c / 1.5f;
                float body = Math.Clamp((outer - r) * edge, 0f, 1f);
                float hole = Math.Clamp((r - 0.3f) * edge, 0f, 1f);
                texture.SetPixel(x, y, Color.White.WithAlpha(body * hole));
            }
        }
        texture.Apply();
        return Sprite.Create(texture);
    }
}
