/*
 * Generates small terraced terrains in a headless engine and checks their coarse grid, heights and
 * paint weights. Generate builds the terrain object, lets a test adjust the component before
 * activation and steps one frame, in which the terrain is made. Layer 0 is ground and layer 1 is
 * wall. Errors reach the tests through a log sink that lives as long as the test object.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Millrace.Sample.Tests;

public sealed class TerracedTerrainTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();
    private readonly List<string> m_Errors = new();

    /// <summary>
    /// Log is static, so the sink outlives this object unless Dispose takes it off again.
    /// </summary>
    public TerracedTerrainTests() => Log.AddSink(Collect);

    public void Dispose()
    {
        Log.RemoveSink(Collect);
        m_Host.Dispose();
    }

    private void Collect(LogEntry entry)
    {
        if (entry.Level == LogLevel.Error)
            m_Errors.Add(entry.Message);
    }

    /// <summary>A 64 x 64 terrain of 129 samples a side with ground and wall layers, generated on the first frame.</summary>
    private (TerracedTerrain Terraced, TerrainData Data) Generate(Action<TerracedTerrain>? configure = null, int layers = 2)
    {
        // Generation raises the height of 1 to 16, so a height that is still 1 shows that the
        // terrain was not touched.
        var data = new TerrainData("Sample Ground") { HeightmapResolution = 129, Size = new Vector3(64f, 1f, 64f) };
        var paint = new TerrainLayer[layers];
        for (int i = 0; i < layers; i++)
            paint[i] = new TerrainLayer();
        data.TerrainLayers = paint;
        var obj = new SceneObject("Terrain", active: false);
        obj.AddComponent<Terrain>().TerrainData = data;
        TerracedTerrain terraced = obj.AddComponent<TerracedTerrain>();
        // Runs while the object is inactive, so the settings already hold for the generation on
        // the first frame.
        configure?.Invoke(terraced);
        obj.SetActive(true);
        m_Host.Step();
        return (terraced, data);
    }

    /// <summary>
    /// Columns are sample x, sample z, normalized height and wall weight. Sample 127 falls in
    /// coarse cell (int)(127 / 129 * 32) = 31, whose far corners are the zero points of row and
    /// column 32.
    /// </summary>
    public static TheoryData<int, int, float, float> SeedZeroSamples => new()
    {
        // Flat terrace tops are ground at a multiple of 0.25.
        { 1, 1, 0.5f, 0f },
        { 64, 64, 0.5f, 0f },
        { 100, 30, 0.25f, 0f },
        { 12, 90, 0.25f, 0f },
        // Row 0 and column 0 lie on degenerate triangles: height 0, wall.
        { 0, 40, 0f, 1f },
        { 40, 0, 0f, 1f },
        // Next to the far corner the grid's zero row and column pull the surface down.
        { 127, 127, 0f, 1f },
        // Terrace walls take the height of the plane's nearest point, between the steps.
        { 81, 2, 0.44870028f, 1f },
        { 109, 2, 0.2261744f, 1f },
        { 26, 23, 0.47889748f, 1f },
    };

    [Theory]
    [MemberData(nameof(SeedZeroSamples))]
    public void SeedZeroGivesTheseHeightsAndWalls(int tx, int tz, float height, float wall)
    {
        (_, TerrainData data) = Generate(t => t.autoRandomSeed = false);
        Assert.Equal(height, data.GetNormalizedHeight(tx, tz), 1e-5f);
        Assert.Equal(wall, data.GetAlpha(tx, tz, 1));
        // The two layers share the weight, so ground is whatever wall leaves of 1.
        Assert.Equal(1f - wall, data.GetAlpha(tx, tz, 0));
    }

    [Fact]
    public void CoarseHeightsAreWholeTerraceStepsAndTheLastRowAndColumnStayZero()
    {
        (TerracedTerrain terraced, TerrainData data) = Generate(t => t.autoRandomSeed = false);
        Assert.Equal(16f, data.Size.Y);
        Assert.Equal(129, data.AlphamapResolution);
        var steps = new HashSet<float>();
        for (int z = 0; z < 32; z++)
        {
            for (int x = 0; x < 32; x++)
            {
                Vector3 p = terraced.GetCoarsePoint(x, z);
                // Coarse points carry grid indices in X and Z, not world units: point (3, 5) has X
                // 3 and Z 5 although a cell is 2 units wide.
                Assert.Equal(new Vector2(x, z), new Vector2(p.X, p.Z));
                // The fractional part of four times the height is 0 just for multiples of 0.25:
                // 0.75 gives 3 and passes, 0.3 gives 1.2 and leaves 0.2.
                Assert.Equal(0f, p.Y * 4f - MathF.Floor(p.Y * 4f));
                steps.Add(p.Y);
            }
        }
        Assert.True(steps.Count >= 2, "the terrain should have more than one terrace");
        // There are 33 points a side. The last row and column keep the zero vector in full, so X
        // and Z are 0 there too.
        for (int i = 0; i <= 32; i++)
        {
            Assert.Equal(Vector3.Zero, terraced.GetCoarsePoint(32, i));
            Assert.Equal(Vector3.Zero, terraced.GetCoarsePoint(i, 32));
        }
    }

    [Fact]
    public void EachGenerationUsesTheSeedDrawnAtTheEndOfTheLastOne()
    {
        // Makes the automatically drawn seeds repeatable from run to run.
        Rng.Seed(12);
        (TerracedTerrain terraced, TerrainData data) = Generate();
        // After a generation the field already holds the seed for the next one, not the one just
        // used.
        int next = terraced.seed;
        Assert.InRange(next, 0, 9999);
        float[,] first = data.GetHeights(0, 0, 129, 129);

        terraced.Generate();
        Assert.NotEqual(first, data.GetHeights(0, 0, 129, 129));
        float[,] second = data.GetHeights(0, 0, 129, 129);

        // The same seed again gives the same terrain.
        terraced.seed = next;
        // With the automatic draw off, the generation leaves the seed as it is, which the last
        // assertion checks.
        terraced.autoRandomSeed = false;
        terraced.Generate();
        Assert.Equal(second, data.GetHeights(0, 0, 129, 129));
        Assert.Equal(next, terraced.seed);
    }

    [Fact]
    public void CellsWithANegativeCornerCountAsGround()
    {
        // Classic noise is negative over about half of the plane: its cells are ground even where they slope.
        (TerracedTerrain terraced, TerrainData data) = Generate(t =>
        {
            t.autoRandomSeed = false;
            t.noiseType = TerracedTerrain.NoiseType.cnoise;
            t.seed = 3;
        });
        int negativeCells = 0;
        // Stops at 119, which maps to cell 29, well clear of the zero row and column at 32.
        // Starting at 1 skips the degenerate edge.
        for (int tz = 1; tz < 120; tz++)
        {
            for (int tx = 1; tx < 120; tx++)
            {
                // Maps a sample to its coarse cell: sample 64 gives 64 / 129 * 32 = 15.9, so cell
                // 15 with corners 15 and 16.
                int x = (int)(tx / 129f * 32f), z = (int)(tz / 129f * 32f);
                bool anyNegative = false;
                for (int dz = 0; dz <= 1; dz++)
                {
                    for (int dx = 0; dx <= 1; dx++)
                        anyNegative |= terraced.GetCoarsePoint(x + dx, z + dz).Y < 0f;
                }
                if (anyNegative)
                {
                    negativeCells++;
                    Assert.Equal(0f, data.GetAlpha(tx, tz, 1));
                }
            }
        }
        // Guards against a seed with hardly any negative cells, for which the loop would pass
        // without checking anything.
        Assert.True(negativeCells > 100);
    }

    public static TheoryData<TerracedTerrain.NoiseType> NoiseKinds => new()
    {
        TerracedTerrain.NoiseType.Perlin,
        TerracedTerrain.NoiseType.cnoise,
        TerracedTerrain.NoiseType.cellular,
        TerracedTerrain.NoiseType.snoise,
        TerracedTerrain.NoiseType.srnoise,
        TerracedTerrain.NoiseType.srdnoise,
    };

    [Theory]
    [MemberData(nameof(NoiseKinds))]
    public void EveryNoiseKindCutsTerraces(TerracedTerrain.NoiseType kind)
    {
        (TerracedTerrain terraced, _) = Generate(t =>
        {
            t.autoRandomSeed = false;
            t.noiseType = kind;
            t.seed = 5;
            t.frequency = 6;
        });
        var steps = new HashSet<float>();
        for (int z = 0; z < 32; z++)
        {
            for (int x = 0; x < 32; x++)
                steps.Add(terraced.GetCoarsePoint(x, z).Y);
        }
        Assert.True(steps.Count >= 2, $"{kind} gave one flat terrace");
        // Floor also suits the negative heights some noise gives: -0.75 becomes -3 with nothing
        // left over, while -0.3 becomes -1.2 and leaves 0.8.
        Assert.All(steps, v => Assert.Equal(0f, v * 4f - MathF.Floor(v * 4f)));
    }

    [Fact]
    public void ATerrainWithoutAWallLayerIsReportedAndLeftAlone()
    {
        (_, TerrainData data) = Generate(layers: 1);
        Assert.Contains(m_Errors, e => e.Contains("needs a terrain with two paint layers"));
        Assert.Equal(1f, data.Size.Y);
    }
}
