/*
 * Checks a terrain's height and layer data, the heights sampled from it, and the mesh and control
 * texture built from it. The first three tests work on TerrainData alone. The others share the map
 * from Small, or ask it directly for interpolated heights, and they create a HeadlessHost before
 * adding a Terrain component to a scene object. Positions are given as x then z, while arrays are
 * indexed [z, x], so most expected values depend on keeping those two orders apart.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class TerrainTests
{
    /// <summary>
    /// A 3 x 3 height map over a 4 x 4 terrain, 10 high, so samples stand 2 apart. Heights [z, x]: a ridge of
    /// 1 at x = 1 on the near row, and 0.5 at the far corner (2, 2).
    /// </summary>
    private static TerrainData Small()
    {
        // The resolution is set before the heights because a block has to fit the map it is
        // written to. Three samples make two cells per side, so a size of 4 puts samples 4 / 2 = 2
        // apart.
        var data = new TerrainData("Hills") { HeightmapResolution = 3, Size = new Vector3(4f, 10f, 4f) };
        data.SetHeights(0, 0, new float[,]
        {
            { 0f, 1f, 0f },
            { 0f, 0f, 0f },
            { 0f, 0f, 0.5f },
        });
        return data;
    }

    [Fact]
    public void HeightsAreWrittenByRowZAndColumnXAndClampedToTheUnitRange()
    {
        var data = new TerrainData("Field") { HeightmapResolution = 5 };
        // The block starts at x 1, z 2. Its 1.5 is in row 0, column 1, so it lands at (2, 2) and
        // reads back as 1; the 0.75 in row 1, column 1 lands at (2, 3).
        data.SetHeights(1, 2, new float[,] { { 0.25f, 1.5f, -1f }, { 0.5f, 0.75f, 1f } });
        Assert.Equal(0.25f, data.GetNormalizedHeight(1, 2));
        Assert.Equal(1f, data.GetNormalizedHeight(2, 2));
        Assert.Equal(0f, data.GetNormalizedHeight(3, 2));
        Assert.Equal(0.75f, data.GetNormalizedHeight(2, 3));
        Assert.Equal(0.75f * data.Size.Y, data.GetHeight(2, 3));
        // The arguments are x, z, width and height, so this reads one row of two samples, starting
        // at (1, 3).
        Assert.Equal(new float[,] { { 0.5f, 0.75f } }, data.GetHeights(1, 3, 2, 1));
    }

    [Fact]
    public void BlocksThatDoNotFitOrHoldNoNumberAreRefusedNamingTheTerrain()
    {
        var data = new TerrainData("Field") { HeightmapResolution = 5 };
        // Column 4 is the last of five, so a block two wide would reach column 5.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => data.SetHeights(4, 0, new float[1, 2]));
        Assert.Contains("Terrain 'Field'", error.Message);
        Assert.Contains("Terrain 'Field'", Assert.Throws<ArgumentException>(() => data.SetHeights(0, 0, new float[,] { { float.NaN } })).Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => data.HeightmapResolution = 1);
        Assert.Throws<ArgumentOutOfRangeException>(() => data.Size = new Vector3(0f, 1f, 1f));
        // The refused NaN block was aimed at this sample, which still holds its starting height.
        Assert.Equal(0f, data.GetNormalizedHeight(0, 0));
    }

    [Fact]
    public void AlphaMapsStartAsTheFirstLayerAndTakeOneWeightPerLayer()
    {
        var data = new TerrainData("Field") { AlphamapResolution = 4 };
        data.TerrainLayers = [new TerrainLayer { Name = "Ground" }, new TerrainLayer { Name = "Wall" }];
        Assert.Equal(2, data.AlphamapLayers);
        // No weights have been written yet: the first layer has full weight and the second has
        // none.
        Assert.Equal(1f, data.GetAlpha(3, 3, 0));
        Assert.Equal(0f, data.GetAlpha(3, 3, 1));

        // Indexed [z, x, layer]. Written at x 2, z 3, the entries at [0, 1] land on (3, 3) and
        // move its whole weight from layer 0 to layer 1.
        var maps = new float[1, 2, 2];
        maps[0, 1, 0] = 0f;
        maps[0, 1, 1] = 1f;
        data.SetAlphamaps(2, 3, maps);
        Assert.Equal(1f, data.GetAlpha(3, 3, 1));
        Assert.Equal(0f, data.GetAlpha(3, 3, 0));
        Assert.Equal(1f, data.GetAlphamaps(3, 3, 1, 1)[0, 0, 1]);

        // The last dimension must equal the layer count, so three weights for two layers are
        // refused even though the block fits the map.
        var error = Assert.Throws<ArgumentException>(() => data.SetAlphamaps(0, 0, new float[1, 1, 3]));
        Assert.Contains("has 2 layers", error.Message);
    }

    /// <summary>
    /// Each row holds x and z measured from the terrain's corner, then the expected height. The
    /// points inside cells tell triangles from a bilinear blend: (3, 3.5) is 0.5 across and 0.75
    /// along cell (1, 1), so its triangle gives 0.5 * 0.5 * 10 = 2.5, where blending four corners
    /// would give 1.875.
    /// </summary>
    public static TheoryData<float, float, float> Heights => new()
    {
        // On a sample, the sample's height.
        { 2f, 0f, 10f },
        { 4f, 4f, 5f },
        // Halfway along the near edge towards the ridge.
        { 1f, 0f, 5f },
        // Inside cell (1, 0): below the diagonal the triangle (1,0)-(2,1)-(2,0) carries the ridge down.
        { 3f, 1f, 5f },
        // Above the diagonal of cell (0, 0): the triangle (0,0)-(0,1)-(1,1) is all 0.
        { 0.5f, 1.5f, 0f },
        // Cell (1, 1), above its diagonal: (1,1)-(1,2)-(2,2) rises towards the far corner.
        { 3f, 3.5f, 2.5f },
        // Past the edges the nearest edge answers.
        { 2f, -3f, 10f },
        { 9f, 9f, 5f },
    };

    [Theory]
    [MemberData(nameof(Heights))]
    public void SampledHeightsFollowTheSurfaceTrianglesFromTheTerrainsCorner(float x, float z, float expected)
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Terrain");
        obj.Transform.Position = new Vector3(-10f, 3f, 20f);
        Terrain terrain = obj.AddComponent<Terrain>();
        terrain.TerrainData = Small();
        // The expected height leaves out the terrain's own y of 3, and the query's y of 100 has no
        // effect. Only x and z are taken relative to the terrain's position.
        Assert.Equal(expected, terrain.SampleHeight(new Vector3(-10f + x, 100f, 20f + z)), 4);
        // Here the position is a fraction of the size, so x 9 becomes 2.25 and must be held to the
        // far edge.
        Assert.Equal(expected, terrain.TerrainData.GetInterpolatedHeight(x / 4f, z / 4f), 4);
    }

    [Fact]
    public void TheDrawnSurfaceFacesUpAndStandsOnTheSamples()
    {
        using var host = new HeadlessHost();
        Terrain terrain = new SceneObject("Terrain").AddComponent<Terrain>();
        terrain.TerrainData = Small();
        Mesh? mesh = terrain.SurfaceMesh;
        Assert.NotNull(mesh);
        Assert.Equal(9, mesh.VertexCount);
        // Vertices run along x first, so a sample's index is z * 3 + x: 1 is the ridge at (1, 0)
        // and 8 the far corner at (2, 2).
        Assert.Equal(new Vector3(2f, 10f, 0f), mesh.Vertices[1]);
        Assert.Equal(new Vector3(4f, 5f, 4f), mesh.Vertices[8]);
        int[] triangles = mesh.Triangles;
        Assert.Equal(4 * 6, triangles.Length);
        Vector3[] v = mesh.Vertices;
        for (int t = 0; t < triangles.Length; t += 3)
        {
            // The sign of Y depends on the order of the three corners; swapping two of them would
            // turn the triangle to face down.
            Vector3 normal = Vector3.Cross(v[triangles[t + 1]] - v[triangles[t]], v[triangles[t + 2]] - v[triangles[t]]);
            Assert.True(normal.Y > 0f, $"triangle {t / 3} faces {normal}");
        }
        // A flat patch is lit straight from above.
        Assert.Equal(Vector3.UnitY, mesh.Normals[6]);
    }

    [Fact]
    public void TheSurfaceAndItsPaintAreRebuiltWhenTheDataChanges()
    {
        using var host = new HeadlessHost();
        Terrain terrain = new SceneObject("Terrain").AddComponent<Terrain>();
        TerrainData data = Small();
        data.AlphamapResolution = 3;
        data.TerrainLayers = [new TerrainLayer(), new TerrainLayer()];
        terrain.TerrainData = data;
        Texture2D? control = terrain.ControlTexture;
        Assert.NotNull(control);
        // The layer weights sit in the colour channels, with layer 0 in red and layer 1 in green.
        Assert.Equal(new Color(1f, 0f, 0f, 0f), control.GetPixel(2, 1));

        var maps = new float[1, 1, 2];
        maps[0, 0, 1] = 1f;
        // The data is edited after the terrain has built its texture and is not assigned again, so
        // the terrain has to notice the change itself.
        data.SetAlphamaps(2, 1, maps);
        data.SetHeights(0, 2, new float[,] { { 1f } });
        // The texture is fetched from the terrain again, so the check holds whether the old one is
        // repainted or a new one takes its place.
        Assert.Equal(new Color(0f, 1f, 0f, 0f), terrain.ControlTexture?.GetPixel(2, 1));
        Assert.Equal(10f, terrain.SurfaceMesh?.Vertices[6].Y);
    }
}
