using Engine.Rendering;

namespace Brassvale.Content;

/// <summary>
/// The texels of pictures painted in code, kept by what they are painted from: every load of the content
/// paints the same icons and portraits again, and a kept picture is copied instead. A key must hold everything
/// the picture depends on; the texels are true of that key, so they are kept across engine resets. Past
/// <see cref="kMostPictures"/> the store starts again.
/// </summary>
internal static class PaintedTexels
{
    private const int kMostPictures = 512;

    private static readonly Dictionary<object, byte[]> s_Texels = new();

    /// <summary>Copies the texels kept under <paramref name="key"/> into <paramref name="texture"/>; false when none of its size are kept.</summary>
    public static bool TryLoad(object key, Texture2D texture)
    {
        if (!s_Texels.TryGetValue(key, out byte[]? texels) || texels.Length != texture.RawData.Length)
            return false;
        texture.SetRawData(texels);
        return true;
    }

    /// <summary>Keeps a copy of <paramref name="texture"/>'s texels under <paramref name="key"/>.</summary>
    public static void Keep(object key, Texture2D texture)
    {
        if (s_Texels.Count >= kMostPictures)
            s_Texels.Clear();
        s_Texels[key] = texture.RawData.ToArray();
    }
}
