using System.Numerics;
using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Engine.Rendering;

namespace Engine.Desktop.Tests.Rendering;

/// <summary>
/// Handing the scene's draws to the driver along the way changes only when the driver shades them: the picture
/// of many batches (meshes and materials, overlapping in depth, a textured one, one drawn alone for its block, a
/// blended one over them) is the same handed over after every batch as handed over at the end.
/// </summary>
[Collection(WindowCollection.kName)]
public sealed class SceneFlushTests : IDisposable
{
    private readonly DesktopHost m_Host;
    private readonly int m_FlushEvery;

    public SceneFlushTests(WindowFixture window)
    {
        m_Host = window.Host;
        m_Host.ResetEngine();
        m_Host.Renderer.SetOnscreen();
        m_FlushEvery = m_Host.Renderer.FlushEveryBatches;
    }

    public void Dispose()
    {
        m_Host.Renderer.FlushEveryBatches = m_FlushEvery;
        m_Host.ResetEngine();
    }

    [Fact]
    public void ThePictureIsTheSameHandedOverAfterEveryBatchAsAtTheEnd()
    {
        BuildScene();
        m_Host.Renderer.FlushEveryBatches = 0;
        FrameCapture atTheEnd = m_Host.CaptureFrame();
        int batches = m_Host.Renderer.GpuDrawCalls;
        m_Host.Renderer.FlushEveryBatches = 1;
        FrameCapture alongTheWay = m_Host.CaptureFrame();

        Assert.True(batches >= 8, $"only {batches} draw calls");
        Pixels.AssertSame(atTheEnd, alongTheWay, "handed over at the end", "along the way");
        int shown = Pixels.Centroid(atTheEnd, c => !Pixels.IsWhite(c)).Count;
        Assert.True(shown > atTheEnd.Width * atTheEnd.Height / 10, $"only {shown} pixels show the scene");
    }

    [Fact]
    public void ASoftwareRendererIsHandedTheSceneAlongTheWay()
    {
        // Under Xvfb the window draws through Mesa's software renderer.
        Assert.Equal(GlDriver.IsSoftware(), m_FlushEvery > 0);
        Assert.True(GlDriver.IsSoftwareName("llvmpipe (LLVM 15.0.6, 256 bits)"));
        Assert.False(GlDriver.IsSoftwareName("Mesa Intel(R) UHD Graphics 620 (KBL GT2)"));
    }

    /// <summary>Rows of spheres and boxes in six materials, stacked so that later batches hide parts of earlier ones.</summary>
    private static void BuildScene()
    {
        Camera camera = KnownScene.TopDownCamera();
        camera.Orthographic = false;
        camera.Transform.Position = new Vector3(0f, 8f, -6f);
        camera.Transform.LookAt(Vector3.Zero);
        RenderSettings.SunDirection = Vector3.Normalize(new Vector3(0.4f, -1f, 0.3f));
        Mesh sphere = Primitives.Sphere(0.6f, 24, 16), box = Primitives.Box();
        var checker = new Texture2D(2, 2) { FilterMode = FilterMode.Point };
        checker.SetPixels([Color.White, Color.Black, Color.Black, Color.White]);
        checker.Apply();
        var materials = new Material[6];
        for (int m = 0; m < materials.Length; m++)
            materials[m] = new Material(name: $"Material {m}") { Color = Color.HsvToRgb(m / 6f, 0.7f, 0.9f) };
        materials[5].MainTexture = checker;
        var glass = new Material(name: "Glass") { Color = new Color(0.2f, 0.4f, 1f, 0.5f), RenderQueue = Material.kTransparentQueue };
        var block = new MaterialPropertyBlock();
        block.SetFloat("_KeepsItAlone", 1f);
        for (int i = 0; i < 36; i++)
        {
            var obj = new SceneObject($"Piece {i}");
            obj.Transform.Position = new Vector3((i % 6 - 2.5f) * 1.1f, 0.3f * (i % 4), (i / 6 - 2.5f) * 1.1f);
            obj.Transform.EulerAngles = new Vector3(0f, 23f * i, 0f);
            obj.AddComponent<MeshFilter>().SharedMesh = i % 2 == 0 ? sphere : box;
            MeshRenderer renderer = obj.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = i == 35 ? glass : materials[i % materials.Length];
            if (i == 7)
                renderer.SetPropertyBlock(block);
        }
    }
}
