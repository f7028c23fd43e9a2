using System.Numerics;
using Engine.Assets;

namespace Engine.Rendering;

/// <summary>
/// A height field and its paint. The height map is a square grid of <see cref="HeightmapResolution"/> samples
/// per side holding normalised heights in [0, 1]; sample (x, z) stands at (x, z) · <see cref="HeightmapScale"/>
/// in the terrain's space, at height h · <see cref="Size"/>.Y. Between samples each cell is two triangles split
/// along its diagonal from (x, z) to (x + 1, z + 1), and the drawn surface, the collider and
/// <see cref="GetInterpolatedHeight"/> all use them. The alpha maps give, on their own square grid of
/// <see cref="AlphamapResolution"/> samples, each <see cref="TerrainLayers"/> entry's weight. Arrays passed in
/// and out are indexed [z, x] (row, column), like an image.
/// <para>Changing a resolution starts that map afresh (heights 0; every alpha sample all first layer), as
/// does changing the number of layers for the alpha maps.</para>
/// </summary>
public sealed class TerrainData : Asset
{
    public const int kMaxResolution = 4097;

    private int m_HeightmapResolution = 33;
    private int m_AlphamapResolution = 32;
    private float[] m_Heights = new float[33 * 33];
    private float[] m_Alphas = [];
    private TerrainLayer[] m_Layers = [];
    private Vector3 m_Size = new(64f, 16f, 64f);

    public TerrainData(string name = "Terrain Data") => Name = name;

    /// <summary>Changes whenever heights, alphas, layers, resolutions or size change.</summary>
    public int Version { get; private set; }

    public int HeightmapResolution
    {
        get => m_HeightmapResolution;
        set
        {
            CheckResolution(value, 2, nameof(HeightmapResolution));
            m_HeightmapResolution = value;
            m_Heights = new float[value * value];
            Version++;
        }
    }

    public int AlphamapResolution
    {
        get => m_AlphamapResolution;
        set
        {
            CheckResolution(value, 1, nameof(AlphamapResolution));
            m_AlphamapResolution = value;
            ResetAlphas();
        }
    }

    /// <summary>The terrain's extent in world units: width (x), height scale (y) and length (z).</summary>
    public Vector3 Size
    {
        get => m_Size;
        set
        {
            if (!(value.X > 0f) || !(value.Z > 0f) || !(value.Y >= 0f) || !float.IsFinite(value.X + value.Y + value.Z))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Terrain '{Name}' needs a width and length above zero and a height of zero or more.");
            m_Size = value;
            Version++;
        }
    }

    /// <summary>The distance between neighbouring height samples in x and z, and the height scale in y.</summary>
    public Vector3 HeightmapScale => new(m_Size.X / (m_HeightmapResolution - 1), m_Size.Y, m_Size.Z / (m_HeightmapResolution - 1));

    /// <summary>A copy of the paint layers; set a new array to change them.</summary>
    public TerrainLayer[] TerrainLayers
    {
        get => (TerrainLayer[])m_Layers.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            bool sameCount = value.Length == m_Layers.Length;
            m_Layers = (TerrainLayer[])value.Clone();
            if (sameCount)
                Version++;
            else
                ResetAlphas();
        }
    }

    public int AlphamapLayers => m_Layers.Length;

    /// <summary>Layer <paramref name="index"/>, or null past the last, without copying the array.</summary>
    internal TerrainLayer? GetLayer(int index) => (uint)index < (uint)m_Layers.Length ? m_Layers[index] : null;

    /// <summary>The normalised height of sample (x, z), clamped to the grid.</summary>
    public float GetNormalizedHeight(int x, int z)
    {
        int last = m_HeightmapResolution - 1;
        return m_Heights[Math.Clamp(z, 0, last) * m_HeightmapResolution + Math.Clamp(x, 0, last)];
    }

    /// <summary>The height of sample (x, z) in world units above the terrain's base, clamped to the grid.</summary>
    public float GetHeight(int x, int z) => GetNormalizedHeight(x, z) * m_Size.Y;

    /// <summary>
    /// The surface's height in world units at normalised coordinates (u, v) ∈ [0, 1]² across x and z (clamped),
    /// on the same triangles as the drawn surface.
    /// </summary>
    public float GetInterpolatedHeight(float u, float v)
    {
        int last = m_HeightmapResolution - 1;
        float gx = Mathx.Clamp01(u) * last, gz = Mathx.Clamp01(v) * last;
        int x0 = Math.Min((int)gx, last - 1), z0 = Math.Min((int)gz, last - 1);
        float fx = gx - x0, fz = gz - z0;
        float h00 = GetNormalizedHeight(x0, z0), h11 = GetNormalizedHeight(x0 + 1, z0 + 1);
        float h = fz > fx
            ? h00 + (GetNormalizedHeight(x0, z0 + 1) - h00) * (fz - fx) + (h11 - h00) * fx
            : h00 + (GetNormalizedHeight(x0 + 1, z0) - h00) * (fx - fz) + (h11 - h00) * fz;
        return h * m_Size.Y;
    }

    /// <summary>A copy of a block of normalised heights, indexed [z, x].</summary>
    public float[,] GetHeights(int xBase, int zBase, int width, int length)
    {
        CheckBlock(xBase, zBase, width, length, m_HeightmapResolution, "height map");
        var block = new float[length, width];
        for (int z = 0; z < length; z++)
        {
            for (int x = 0; x < width; x++)
                block[z, x] = m_Heights[(zBase + z) * m_HeightmapResolution + xBase + x];
        }
        return block;
    }

    /// <summary>Writes a block of normalised heights, indexed [z, x], with its corner at (xBase, zBase); values are clamped to [0, 1].</summary>
    public void SetHeights(int xBase, int zBase, float[,] heights)
    {
        ArgumentNullException.ThrowIfNull(heights);
        int length = heights.GetLength(0), width = heights.GetLength(1);
        CheckBlock(xBase, zBase, width, length, m_HeightmapResolution, "height map");
        for (int z = 0; z < length; z++)
        {
            for (int x = 0; x < width; x++)
            {
                float h = heights[z, x];
                if (float.IsNaN(h))
                    throw new ArgumentException($"Terrain '{Name}' was given a height that is not a number at row {zBase + z}, column {xBase + x}.", nameof(heights));
                m_Heights[(zBase + z) * m_HeightmapResolution + xBase + x] = Mathx.Clamp01(h);
            }
        }
        Version++;
    }

    /// <summary>The weight of one layer at alpha sample (x, z), clamped to the grid.</summary>
    public float GetAlpha(int x, int z, int layer)
    {
        if ((uint)layer >= (uint)m_Layers.Length)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"Terrain '{Name}' has {m_Layers.Length} layers.");
        int last = m_AlphamapResolution - 1;
        return m_Alphas[(Math.Clamp(z, 0, last) * m_AlphamapResolution + Math.Clamp(x, 0, last)) * m_Layers.Length + layer];
    }

    /// <summary>A copy of a block of layer weights, indexed [z, x, layer].</summary>
    public float[,,] GetAlphamaps(int xBase, int zBase, int width, int length)
    {
        CheckBlock(xBase, zBase, width, length, m_AlphamapResolution, "alpha map");
        int layers = m_Layers.Length;
        var block = new float[length, width, layers];
        for (int z = 0; z < length; z++)
        {
            for (int x = 0; x < width; x++)
            {
                for (int l = 0; l < layers; l++)
                    block[z, x, l] = m_Alphas[((zBase + z) * m_AlphamapResolution + xBase + x) * layers + l];
            }
        }
        return block;
    }

    /// <summary>Writes a block of layer weights, indexed [z, x, layer], with one entry per layer; values are clamped to [0, 1].</summary>
    public void SetAlphamaps(int xBase, int zBase, float[,,] maps)
    {
        ArgumentNullException.ThrowIfNull(maps);
        int length = maps.GetLength(0), width = maps.GetLength(1), layers = m_Layers.Length;
        if (maps.GetLength(2) != layers)
            throw new ArgumentException($"Terrain '{Name}' has {layers} layers, but the alpha maps given have {maps.GetLength(2)}.", nameof(maps));
        CheckBlock(xBase, zBase, width, length, m_AlphamapResolution, "alpha map");
        for (int z = 0; z < length; z++)
        {
            for (int x = 0; x < width; x++)
            {
                for (int l = 0; l < layers; l++)
                    m_Alphas[((zBase + z) * m_AlphamapResolution + xBase + x) * layers + l] = Mathx.Clamp01(maps[z, x, l]);
            }
        }
        Version++;
    }

    private void ResetAlphas()
    {
        int layers = m_Layers.Length;
        m_Alphas = new float[m_AlphamapResolution * m_AlphamapResolution * layers];
        if (layers > 0)
        {
            for (int i = 0; i < m_Alphas.Length; i += layers)
                m_Alphas[i] = 1f;
        }
        Version++;
    }

    private void CheckResolution(int value, int least, string what)
    {
        if (value < least || value > kMaxResolution)
            throw new ArgumentOutOfRangeException(what, value, $"Terrain '{Name}': {what} must lie in [{least}, {kMaxResolution}].");
    }

    private void CheckBlock(int xBase, int zBase, int width, int length, int resolution, string map)
    {
        if (xBase < 0 || zBase < 0 || width < 0 || length < 0 || xBase + width > resolution || zBase + length > resolution)
            throw new ArgumentOutOfRangeException(nameof(xBase),
                $"Terrain '{Name}': a {width} x {length} block at ({xBase}, {zBase}) does not fit its {resolution} x {resolution} {map}.");
    }
}
