/*
 * Draws terrains through the shared window and checks the colours at chosen world points,
 * projected to the screen by the top-down camera. One test covers how layers, weights and heights
 * come together in a picture, the other that new weights reach the next frame and that an
 * unchanged terrain renders without allocating. Each test fills a TerrainData, hands it to a
 * Terrain component and then captures; the constructor's reset gives it an empty start.
 */
using System.Numerics;
using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Engine.Rendering;
using static Engine.Desktop.Tests.Rendering.Pixels;

namespace Engine.Desktop.Tests.Rendering;

[Collection(WindowCollection.kName)]
public sealed class TerrainDrawingTests
{
    private readonly DesktopHost m_Host;

    public TerrainDrawingTests(WindowFixture window)
    {
        m_Host = window.Host;
        m_Host.ResetEngine();
        m_Host.Renderer.SetOnscreen();
    }

    /// <summary>
    /// Asks for a lead over both other channels instead of fixed levels, so shaded colours still
    /// count: (0.6, 0.2, 0.3) is reddish here, though Pixels.IsRed would turn it down.
    /// </summary>
    private static bool Dominant(Color c, Func<Color, float> channel, Func<Color, float> other1, Func<Color, float> other2) =>
        channel(c) > other1(c) + 0.25f && channel(c) > other2(c) + 0.25f;

    private static bool Reddish(Color c) => Dominant(c, p => p.R, p => p.G, p => p.B);

    private static bool Greenish(Color c) => Dominant(c, p => p.G, p => p.R, p => p.B);

    private static bool Bluish(Color c) => Dominant(c, p => p.B, p => p.R, p => p.G);

    /// <summary>
    /// A 6 x 6 terrain centred under the top-down camera: its left half flat ground painted with a plain green
    /// layer, its right half raised by 1 unit and painted with the quadrant texture repeated every 3 units.
    /// </summary>
    [Fact]
    public void TheSplatShaderPaintsEachPartOfTheSurfaceWithItsLayer()
    {
        Camera camera = KnownScene.TopDownCamera();
        Texture2D pattern = KnownScene.Quadrants();
        // The terrain is two 3-unit tiles deep, so the texture has to wrap for the lower tile to
        // show the same quadrants.
        pattern.WrapMode = TextureWrapMode.Repeat;
        var data = new TerrainData("Two Layers") { HeightmapResolution = 17, AlphamapResolution = 16, Size = new Vector3(6f, 2f, 6f) };
        data.TerrainLayers =
        [
            new TerrainLayer { Name = "Ground", Tint = Color.Green },
            new TerrainLayer { Name = "Pattern", DiffuseTexture = pattern, TileSize = new Vector2(3f, 3f) },
        ];
        var heights = new float[17, 17];
        var alphas = new float[16, 16, 2];
        for (int z = 0; z < 17; z++)
        {
            // Heights are fractions of Size.Y: 0.5 * 2 = 1 unit. Samples lie 6 / 16 = 0.375 apart,
            // so sample 8 is at world x = 0 and sample 9 at 0.375. The ground climbs between them,
            // and the probes from x = 0.75 on stand on the flat top.
            for (int x = 9; x < 17; x++)
                heights[z, x] = 0.5f;
        }
        for (int z = 0; z < 16; z++)
        {
            // Each texel gives its full weight to one layer. Texel 8 begins at world x = 0, so the
            // layers meet in the middle.
            for (int x = 0; x < 16; x++)
                alphas[z, x, x < 8 ? 0 : 1] = 1f;
        }
        data.SetHeights(0, 0, heights);
        data.SetAlphamaps(0, 0, alphas);
        var obj = new SceneObject("Terrain");
        // The position is the terrain's corner, so -3 centres its 6 units on the origin.
        obj.Transform.Position = new Vector3(-3f, 0f, -3f);
        obj.AddComponent<Terrain>().TerrainData = data;

        FrameCapture frame = m_Host.CaptureFrame();
        // Kept for looking at by eye; no check reads it back.
        frame.SavePng(Path.Combine(Path.GetTempPath(), "terrain-splat.png"));

        Color ground = At(frame, camera.WorldToScreenPoint(new Vector3(-2f, 0f, 1f)));
        Assert.True(Greenish(ground), $"ground shows {Describe(ground)}");
        // The pattern repeats by world position: red, green and blue quadrants of its tile at z in [0, 1.5).
        Color red = At(frame, camera.WorldToScreenPoint(new Vector3(0.75f, 1f, 0.6f)));
        Color green = At(frame, camera.WorldToScreenPoint(new Vector3(2.25f, 1f, 0.6f)));
        // At z = 2.25 this probe is in the upper half of the tile, from 1.5 to 3.
        Color blue = At(frame, camera.WorldToScreenPoint(new Vector3(0.75f, 1f, 2.25f)));
        Assert.True(Reddish(red), $"pattern's first quadrant shows {Describe(red)}");
        Assert.True(Greenish(green), $"pattern's second quadrant shows {Describe(green)}");
        Assert.True(Bluish(blue), $"pattern's third quadrant shows {Describe(blue)}");
        // -2.4 is 0.6 less one 3-unit tile, so the first quadrant must show again.
        Color nextTile = At(frame, camera.WorldToScreenPoint(new Vector3(0.75f, 1f, -2.4f)));
        Assert.True(Reddish(nextTile), $"the tile below shows {Describe(nextTile)}");
        // Beyond the terrain the background stays.
        Assert.True(IsWhite(At(frame, camera.WorldToScreenPoint(new Vector3(-3.5f, 0f, 0f)))));
    }

    [Fact]
    public void RepaintingShowsOnTheNextFrameAndASteadyTerrainDrawsWithoutAllocating()
    {
        Camera camera = KnownScene.TopDownCamera();
        var data = new TerrainData("Repainted") { HeightmapResolution = 9, AlphamapResolution = 8, Size = new Vector3(6f, 1f, 6f) };
        // No weights are written before the first capture, which expects the first layer, green,
        // to cover the terrain.
        data.TerrainLayers = [new TerrainLayer { Tint = Color.Green }, new TerrainLayer { Tint = Color.Blue }];
        var obj = new SceneObject("Terrain");
        obj.Transform.Position = new Vector3(-3f, 0f, -3f);
        obj.AddComponent<Terrain>().TerrainData = data;
        Vector3 probe = camera.WorldToScreenPoint(new Vector3(0f, 0f, 0f));
        // Drawing once with the old weights matters: the repaint must then replace what has
        // already been shown.
        Assert.True(Greenish(At(m_Host.CaptureFrame(), probe)));

        // Layer 0 stays at zero in this array, so writing it takes green away as well as adding
        // blue.
        var blue = new float[8, 8, 2];
        for (int z = 0; z < 8; z++)
        {
            for (int x = 0; x < 8; x++)
                blue[z, x, 1] = 1f;
        }
        data.SetAlphamaps(0, 0, blue);
        Color repainted = At(m_Host.CaptureFrame(), probe);
        Assert.True(Bluish(repainted), $"the repainted terrain shows {Describe(repainted)}");

        Overlays.Reset();
        // Unmeasured renders, so that one-time work after the repaint is not counted below.
        for (int i = 0; i < 3; i++)
            m_Host.Renderer.Render();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++)
            m_Host.Renderer.Render();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Still one after all these renders, so the count is per frame and the whole terrain goes
        // out in a single draw.
        Assert.Equal(1, m_Host.Renderer.DrawCalls);
    }
}
