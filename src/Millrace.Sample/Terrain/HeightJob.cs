using System.Numerics;
using Engine;

namespace Millrace.Sample;

/// <summary>
/// The coarse heights of a <see cref="TerracedTerrain"/>: one noise sample per grid point (i mod resolution,
/// i div resolution), run in parallel batches of resolution / 2 and waited for at once. Each run reads only
/// its own coordinate and writes only its own height.
/// </summary>
internal sealed record HeightJob(int gridResolution, int terrainResolution, int frequency, int seed, int terraces, TerracedTerrain.NoiseType noiseType, bool terrace)
{
    public float[] Run()
    {
        int count = gridResolution * gridResolution;
        var coordinates = new Vector2[count];
        for (int i = 0; i < count; i++)
            coordinates[i] = new Vector2(i % gridResolution, i / gridResolution);
        var heights = new float[count];
        int batch = Math.Max(1, gridResolution / 2);
        int batches = (count + batch - 1) / batch;
        Parallel.For(0, batches, b =>
        {
            int end = Math.Min(count, (b + 1) * batch);
            for (int i = b * batch; i < end; i++)
                heights[i] = Execute(coordinates[i]);
        });
        return heights;
    }

    public float Execute(Vector2 coordinate)
    {
        var s = new Vector2(coordinate.X / frequency + seed, coordinate.Y / frequency + seed);
        float v = noiseType switch
        {
            TerracedTerrain.NoiseType.Perlin => Noise.Perlin(s.X, s.Y),
            TerracedTerrain.NoiseType.cnoise => Noise.Classic(s),
            TerracedTerrain.NoiseType.cellular => Noise.Cellular(s).X,
            TerracedTerrain.NoiseType.snoise => Noise.Simplex(s),
            TerracedTerrain.NoiseType.srnoise => Noise.RotatingSimplex(s),
            TerracedTerrain.NoiseType.srdnoise => Noise.RotatingSimplexWithGradient(s, 0f, out _),
            _ => 0f,
        };
        if (terrace)
            v = MathF.Floor(v * terraces) / terraces;
        return v;
    }
}
