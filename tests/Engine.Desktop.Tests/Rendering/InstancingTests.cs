using System.Numerics;
using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Engine.Rendering;

namespace Engine.Desktop.Tests.Rendering;

/// <summary>
/// Copies of one mesh with one material are drawn in one call, each with its own matrix and colour, and look
/// exactly as they do drawn one by one: turned, scaled unevenly (so their normals must follow the inverse
/// transpose), coloured by the material or by a block. A block that sets more than the colour keeps its copy
/// out of the batch. A render feature that needs objects on its layers runs only while the camera sees some.
/// </summary>
[Collection(WindowCollection.kName)]
public sealed class InstancingTests : IDisposable
{
    private const int kCopies = 12;

    private readonly DesktopHost m_Host;

    public InstancingTests(WindowFixture window)
    {
        m_Host = window.Host;
        m_Host.ResetEngine();
        m_Host.Renderer.SetOnscreen();
    }

    public void Dispose()
    {
        m_Host.Renderer.DrawPlainCopies = true;
        m_Host.ResetEngine();
    }

    [Fact]
    public void CopiesDrawnInOneCallLookAsTheyDoDrawnOneByOne()
    {
        List<MeshRenderer> copies = Copies();
        FrameCapture batched = m_Host.CaptureFrame();
        Assert.Equal(1, m_Host.Renderer.GpuDrawCalls);
        Assert.Equal(kCopies, m_Host.Renderer.DrawCalls);

        // A float in every block that the shader does not know keeps each copy to a call of its own.
        var block = new MaterialPropertyBlock();
        foreach (MeshRenderer copy in copies)
        {
            copy.GetPropertyBlock(block);
            block.SetFloat("_KeepsItAlone", 1f);
            copy.SetPropertyBlock(block);
        }
        FrameCapture single = m_Host.CaptureFrame();
        Assert.Equal(kCopies, m_Host.Renderer.GpuDrawCalls);

        int lit = 0;
        for (int y = 0; y < batched.Height; y++)
        {
            for (int x = 0; x < batched.Width; x++)
            {
                Color a = batched.GetPixel(x, y), b = single.GetPixel(x, y);
                float difference = MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B)));
                Assert.True(difference <= 3f / 255f, $"pixel ({x}, {y}) is {Pixels.Describe(a)} batched and {Pixels.Describe(b)} alone");
                if (!Pixels.IsWhite(a))
                    lit++;
            }
        }
        // The copies cover a good part of the picture, so the comparison saw them.
        Assert.True(lit > batched.Width * batched.Height / 10, $"only {lit} pixels show a copy");
    }

    [Fact]
    public void AMeshDrawnWithTwoMaterialsMakesABatchOfEachAndBlocksThatSetMoreStayAlone()
    {
        List<MeshRenderer> copies = Copies();
        var other = new Material(name: "Other") { Color = Color.Green };
        for (int i = 0; i < 4; i++)
            copies[i].SharedMaterial = other;
        var block = new MaterialPropertyBlock();
        block.SetFloat("_IsOn", 1f);
        copies[^1].SetPropertyBlock(block);

        m_Host.Step(1f / 60f);

        // One batch per material, and the copy whose block sets a float on its own.
        Assert.Equal(3, m_Host.Renderer.GpuDrawCalls);
        Assert.Equal(kCopies, m_Host.Renderer.DrawCalls);
    }

    [Fact]
    public void CopiesWithNoTextureNorVertexColoursLookTheSameDrawnByThePlainShader()
    {
        List<MeshRenderer> copies = Copies();
        // Two copies that the plain shader must leave to the full one: a mesh coloured per vertex, and a texture.
        Mesh tinted = Primitives.Sphere(0.6f, 24, 16);
        var reds = new Color[tinted.VertexCount];
        Array.Fill(reds, Color.Red);
        tinted.Colors = reds;
        copies[0].SceneObject.GetComponent<MeshFilter>()!.SharedMesh = tinted;
        copies[0].SharedMaterial = new Material(name: "White") { Color = Color.White };
        var checker = new Texture2D(2, 2) { FilterMode = FilterMode.Point };
        checker.SetPixels([Color.Black, Color.Black, Color.Black, Color.Black]);
        checker.Apply();
        copies[1].SharedMaterial = new Material(name: "Textured") { Color = Color.White, MainTexture = checker };
        copies[1].SetPropertyBlock(null);

        m_Host.Renderer.DrawPlainCopies = false;
        FrameCapture full = m_Host.CaptureFrame();
        m_Host.Renderer.DrawPlainCopies = true;
        FrameCapture plain = m_Host.CaptureFrame();

        Pixels.AssertSame(full, plain, "in full", "plain");
        // The vertex colours and the texture were drawn: the first copy is red, the second black.
        Camera camera = Camera.Main!;
        Color first = Pixels.At(plain, camera.WorldToScreenPoint(copies[0].Transform.Position));
        Color second = Pixels.At(plain, camera.WorldToScreenPoint(copies[1].Transform.Position));
        Assert.True(first.R > 0.3f && first.G < 0.1f && first.B < 0.1f, Pixels.Describe(first));
        Assert.True(second.R < 0.05f && second.G < 0.05f && second.B < 0.05f, Pixels.Describe(second));
    }

    [Fact]
    public void AFeatureThatNeedsObjectsOnItsLayerRunsOnlyWhileTheCameraSeesOne()
    {
        const int kLayer = 8;
        List<MeshRenderer> copies = Copies();
        var feature = new CountingFeature(1 << kLayer);
        RenderPipeline.AddFeature(feature);

        m_Host.Step(1f / 60f);
        Assert.Equal(0, feature.Frames);

        copies[0].SceneObject.Layer = kLayer;
        m_Host.Step(1f / 60f);
        Assert.Equal(1, feature.Frames);

        Camera.Main!.CullingMask = ~(1 << kLayer);
        m_Host.Step(1f / 60f);
        Assert.Equal(1, feature.Frames);

        Camera.Main.CullingMask = -1;
        copies[0].Enabled = false;
        m_Host.Step(1f / 60f);
        Assert.Equal(1, feature.Frames);
    }

    /// <summary>
    /// Twelve spheres of one mesh and material under a slanted light, each turned and scaled its own way; every
    /// third takes the material's colour, the others a colour from a block.
    /// </summary>
    private static List<MeshRenderer> Copies()
    {
        Camera camera = KnownScene.TopDownCamera();
        camera.OrthographicSize = 4f;
        RenderSettings.SunDirection = Vector3.Normalize(new Vector3(0.4f, -1f, 0.3f));
        // A sphere: its normals point every way, so an uneven scale bends them (a box's would only shorten).
        Mesh mesh = Primitives.Sphere(0.6f, 24, 16);
        var material = new Material(name: "Copies") { Color = new Color(0.9f, 0.6f, 0.3f) };
        var block = new MaterialPropertyBlock();
        var copies = new List<MeshRenderer>();
        for (int i = 0; i < kCopies; i++)
        {
            var obj = new SceneObject($"Copy {i}");
            obj.Transform.Position = new Vector3((i % 4 - 1.5f) * 2.2f, 0f, (i / 4 - 1f) * 2.4f);
            obj.Transform.EulerAngles = new Vector3(20f * (i % 3), 37f * i, 15f * (i % 2));
            obj.Transform.LocalScale = new Vector3(1.5f, 0.5f + 0.1f * i, 0.8f);
            obj.AddComponent<MeshFilter>().SharedMesh = mesh;
            MeshRenderer renderer = obj.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = material;
            if (i % 3 != 0)
            {
                block.SetColor(Material.kBaseColor, Color.HsvToRgb(i / (float)kCopies, 0.7f, 0.9f));
                renderer.SetPropertyBlock(block);
            }
            copies.Add(renderer);
        }
        return copies;
    }

    /// <summary>Counts the frames in which the pipeline asks it for its passes.</summary>
    private sealed class CountingFeature(int layers) : RenderFeature
    {
        public int Frames { get; private set; }

        public override int RequiredLayers => layers;

        public override void Create()
        {
        }

        public override void AddRenderPasses(RenderPassQueue queue, in CameraRenderData data) => Frames++;
    }
}
