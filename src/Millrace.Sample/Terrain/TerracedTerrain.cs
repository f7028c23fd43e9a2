using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Millrace.Sample;

/// <summary>
/// Fills the terrain on its object with a noise height field cut into terraces and paints the terrace walls
/// with the second layer. The noise is evaluated on a coarse grid of <see cref="resolution"/>² points (in
/// parallel) and spread over the height map by planar interpolation between the grid's points; see
/// <see cref="GetHeightAndAlphaAt"/>. Runs on the first frame; <see cref="Generate"/> may be called again.
/// <para>Use a height-map resolution of 2ⁿ + 1: with 2ⁿ samples, whole grid positions recur across the map and
/// draw lines of zero-height wall. Row 0 and column 0 always fall on degenerate triangles and come out as
/// height-0 wall, and the grid's last row and column stay at (0, 0, 0), which slopes the far strip down.</para>
/// </summary>
public sealed class TerracedTerrain : Behaviour
{
    public enum NoiseType
    {
        Perlin = 0,
        cnoise = 1,
        cellular = 2,
        snoise = 3,
        srnoise = 4,
        srdnoise = 5,
    }

    /// <summary>Offset added to both coordinates of every noise sample.</summary>
    public int seed;

    /// <summary>After each generation, draw a new seed in [0, 9999] for the next one.</summary>
    public bool autoRandomSeed = true;

    public bool terrace = true;

    /// <summary>Cells per side of the coarse grid.</summary>
    public int resolution = 32;

    /// <summary>The terrain's height scale, its data's size in y.</summary>
    public int height = 16;

    /// <summary>Terrace steps per unit of noise.</summary>
    public int terraces = 4;

    /// <summary>Grid cells per unit of noise coordinate.</summary>
    public int frequency = 20;

    public NoiseType noiseType = NoiseType.Perlin;

    private Vector3[,] m_Coords = new Vector3[0, 0];
    private bool m_Generated;

    /// <summary>Coarse grid point (x, z): (x, noise height, z); the row and column at <see cref="resolution"/> stay zero.</summary>
    public Vector3 GetCoarsePoint(int x, int z) => m_Coords[x, z];

    protected override void Start()
    {
        if (!m_Generated)
            Generate();
    }

    /// <summary>
    /// Computes the coarse grid from the current <see cref="seed"/>, writes the terrain's heights and its two
    /// paint layers (ground where the surface is flat, wall where it slopes), and with
    /// <see cref="autoRandomSeed"/> draws the seed for the next generation.
    /// </summary>
    public void Generate()
    {
        Terrain? terrain = GetComponent<Terrain>();
        TerrainData? data = terrain == null ? null : terrain.TerrainData;
        if (data == null)
        {
            Log.Error($"Terraced terrain '{SceneObject.Name}' needs a terrain with data on its object.");
            return;
        }
        if (data.AlphamapLayers < 2)
        {
            Log.Error($"Terraced terrain '{SceneObject.Name}' needs a terrain with two paint layers (ground and wall); it has {data.AlphamapLayers}.");
            return;
        }
        if (resolution < 1 || frequency == 0)
        {
            Log.Error($"Terraced terrain '{SceneObject.Name}' needs a resolution of 1 or more and a frequency other than 0.");
            return;
        }
        m_Generated = true;
        data.Size = data.Size with { Y = height };
        data.AlphamapResolution = data.HeightmapResolution;

        var job = new HeightJob(resolution, (int)data.Size.X, frequency, seed, terraces, noiseType, terrace);
        float[] heights = job.Run();
        m_Coords = new Vector3[resolution + 1, resolution + 1];
        for (int i = 0; i < heights.Length; i++)
        {
            int x = i % resolution, z = i / resolution;
            m_Coords[x, z] = new Vector3(x, heights[i], z);
        }
        if (autoRandomSeed)
            seed = Rng.Range(0, 10000);

        int samples = data.HeightmapResolution;
        var map = new float[samples, samples];
        var alphas = new float[samples, samples, data.AlphamapLayers];
        for (int tz = 0; tz < samples; tz++)
        {
            for (int tx = 0; tx < samples; tx++)
            {
                (float h, float wall) = GetHeightAndAlphaAt(tx, tz, samples);
                map[tz, tx] = h;
                alphas[tz, tx, 0] = wall > 0f ? 0f : 1f;
                alphas[tz, tx, 1] = wall > 0f ? 1f : 0f;
            }
        }
        data.SetHeights(0, 0, map);
        data.SetAlphamaps(0, 0, alphas);
    }

    /// <summary>
    /// The normalised height and the wall flag (1 or 0) of height-map sample (tx, tz) out of
    /// <paramref name="samples"/> per side: the coarse cell's triangle nearer the sample is taken as a plane,
    /// and the height is that of the plane's point nearest to (X, 0, Z), not the one straight above it.
    /// Sloped triangles are walls, unless a corner of the cell is below zero.
    /// </summary>
    public (float Height, float Wall) GetHeightAndAlphaAt(int tx, int tz, int samples)
    {
        float X = tx / (float)samples * resolution, Z = tz / (float)samples * resolution;
        int x0 = (int)MathF.Floor(X), z0 = (int)MathF.Floor(Z), x1 = (int)MathF.Ceiling(X), z1 = (int)MathF.Ceiling(Z);
        Vector3 p00 = m_Coords[x0, z0], p01 = m_Coords[x0, z1], p10 = m_Coords[x1, z0], p11 = m_Coords[x1, z1];
        var point = new Vector2(X, Z);
        bool nearerFirstCorner = Vector2.DistanceSquared(point, new Vector2(x0, z0)) < Vector2.DistanceSquared(point, new Vector2(x1, z1));
        (Vector3 normal, float offset) = nearerFirstCorner ? Plane(p00, p01, p10) : Plane(p11, p10, p01);
        float h = -normal.Y * (Vector3.Dot(normal, new Vector3(X, 0f, Z)) + offset);
        bool sloped = (normal - Vector3.UnitY).LengthSquared() >= 9.9999994e-11f;
        bool anyBelow = p00.Y < 0f || p01.Y < 0f || p10.Y < 0f || p11.Y < 0f;
        return (h, sloped && !anyBelow ? 1f : 0f);
    }

    private static (Vector3 Normal, float Offset) Plane(Vector3 a, Vector3 b, Vector3 c)
    {
        Vector3 cross = Vector3.Cross(b - a, c - a);
        Vector3 normal = cross.Length() > 1e-5f ? Vector3.Normalize(cross) : Vector3.Zero;
        return (normal, -Vector3.Dot(normal, a));
    }
}
