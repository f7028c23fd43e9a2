using Engine.Rendering;

namespace Brassvale.Content;

/// <summary>
/// The texels of pictures painted in code, kept by what they are painted from: every load of the content
/// paints the same icons and portraits again, and a kept picture is copied instead. A key must hold everything
/// the picture depends on; the texels are true of that key, so they are kept across engine resets. Past
/// <see cref="kMostPictures"/> the store starts again. Painters on worker threads keep their pictures here
/// while the content load reads it, so every use takes the store's lock.
/// </summary>
internal static class PaintedTexels
{
    private const int kMostPictures = 512;

    private static readonly Dictionary<object, byte[]> s_Texels = new();

    /// <summary>Copies the texels kept under <paramref name="key"/> into <paramref name="texture"/>; false when none of its size are kept.</summary>
    public static bool TryLoad(object key, Texture2D texture)
    {
        if (TryLoad(key, texture.RawData.Length) is not byte[] texels)
            return false;
        texture.SetRawData(texels);
        return true;
    }

    /// <summary>The texels kept under <paramref name="key"/> when they are <paramref name="length"/> bytes long, else null; never changed once kept.</summary>
    public static byte[]? TryLoad(object key, int length)
    {
        lock (s_Texels)
            return s_Texels.TryGetValue(key, out byte[]? texels) && texels.Length == length ? texels : null;
    }

    /// <summary>Keeps a copy of <paramref name="texture"/>'s texels under <paramref name="key"/>.</summary>
    public static void Keep(object key, Texture2D texture) => Keep(key, texture.RawData.ToArray());

    /// <summary>Keeps <paramref name="texels"/> under <paramref name="key"/>; the caller changes them no more.</summary>
    public static void Keep(object key, byte[] texels)
    {
        lock (s_Texels)
        {
            if (s_Texels.Count >= kMostPictures)
                s_Texels.Clear();
            s_Texels[key] = texels;
        }
    }
}
