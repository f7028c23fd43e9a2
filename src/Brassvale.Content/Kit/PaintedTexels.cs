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

    /// <summary>
    /// A square texture of <paramref name="size"/> texels: the texels kept under <paramref name="key"/>, else
    /// <paramref name="paint"/>'s, painted on a worker thread (see <see cref="Texture2D.PaintInBackground"/>) and
    /// kept under the key; a null key is never kept.
    /// </summary>
    public static Texture2D Paint(object? key, int size, string name, Func<byte[]> paint)
    {
        if (key is not null && TryLoad(key, size * size * 4) is byte[] kept)
        {
            var texture = new Texture2D(size, size, name);
            texture.SetRawData(kept);
            texture.Apply();
            return texture;
        }
        return Texture2D.PaintInBackground(size, size, name, () =>
        {
            byte[] texels = paint();
            if (key is not null)
                Keep(key, texels);
            return texels;
        });
    }

    /// <summary>The texels kept under <paramref name="key"/> when they are <paramref name="length"/> bytes long, else null; never changed once kept.</summary>
    public static byte[]? TryLoad(object key, int length)
    {
        lock (s_Texels)
            return s_Texels.TryGetValue(key, out byte[]? texels) && texels.Length == length ? texels : null;
    }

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
