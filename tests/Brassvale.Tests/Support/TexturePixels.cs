using Engine.Rendering;

namespace Brassvale.Tests.Support;

/// <summary>Pixel questions asked of a rendered picture.</summary>
internal static class TexturePixels
{
    /// <summary>The mean alpha of the texels in the block from (<paramref name="x0"/>, <paramref name="y0"/>): how much of it is covered.</summary>
    public static float Coverage(Texture2D texture, int x0, int y0, int width, int height)
    {
        float sum = 0f;
        for (int y = y0; y < y0 + height; y++)
        {
            for (int x = x0; x < x0 + width; x++)
                sum += texture.GetPixel(x, y).A;
        }
        return sum / (width * height);
    }
}
