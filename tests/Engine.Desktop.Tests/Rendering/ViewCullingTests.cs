using System.Numerics;
using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Engine.Rendering;

namespace Engine.Desktop.Tests.Rendering;

/// <summary>
/// A camera leaves out of its frame what lies wholly outside its view, for either kind of projection: past an
/// edge of the viewport, behind the near plane (or the camera) and past the far plane; what reaches into the
/// view by any part is drawn. Each case draws the same frame with culling and without and compares the
/// pictures pixel for pixel, so nothing left out could have covered a pixel; the draw counts say what was
/// drawn. The camera stands at the origin looking along +z, on white.
/// </summary>
[Collection(WindowCollection.kName)]
public sealed class ViewCullingTests : IDisposable
{
    private const float kNear = 1f;
    private const float kFar = 30f;
    private const float kDepth = 10f;
    // Half the size of the unit box, and how far past a plane an excluded box stays.
    private const float kHalf = 0.5f;
    private const float kGap = 0.1f;

    private readonly DesktopHost m_Host;

    public ViewCullingTests(WindowFixture window)
    {
        m_Host = window.Host;
        m_Host.ResetEngine();
        m_Host.Renderer.SetOnscreen();
    }

    public void Dispose()
    {
        m_Host.Renderer.CullOutsideView = true;
        m_Host.ResetEngine();
    }

    public enum Place
    {
        Centre,
        StraddlesLeft,
        StraddlesRight,
        StraddlesTop,
        StraddlesBottom,
        PastLeft,
        PastRight,
        PastTop,
        PastBottom,
        StraddlesNear,
        BeforeNear,
        BehindCamera,
        StraddlesFar,
        PastFar,
    }

    public static TheoryData<bool, Place, bool> Placements()
    {
        var rows = new TheoryData<bool, Place, bool>();
        foreach (bool orthographic in new[] { true, false })
        {
            foreach (Place place in Enum.GetValues<Place>())
            {
                bool drawn = place is Place.Centre or Place.StraddlesLeft or Place.StraddlesRight or Place.StraddlesTop
                    or Place.StraddlesBottom or Place.StraddlesNear or Place.StraddlesFar;
                rows.Add(orthographic, place, drawn);
            }
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void ABoxIsDrawnExactlyWhileAnyPartOfItIsInTheView(bool orthographic, Place place, bool drawn)
    {
        Camera camera = FrontCamera(orthographic);
        Box("Box", Position(camera, place), Quaternion.Identity, Vector3.One, Color.Red);

        (FrameCapture culled, FrameCapture whole) = BothWays(out int drawCalls, out int allDrawCalls);

        Assert.Equal(1, allDrawCalls);
        Assert.Equal(drawn ? 1 : 0, drawCalls);
        AssertSame(whole, culled);
        int shown = Shown(whole);
        // What was left out showed nothing without culling either; what straddles an edge or the far plane
        // shows a part. (A box cut by the near plane shows only faces turned away, so nothing there.)
        if (!drawn)
            Assert.Equal(0, shown);
        else if (place != Place.StraddlesNear)
            Assert.True(shown > 0, $"the box at {place} shows no pixel");
    }

    /// <summary>
    /// Copies of one mesh in a row across the view and out past both edges, one behind the camera and one past
    /// the far plane: only those in view are drawn, still in one call.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void InstancedCopiesOutsideTheViewAreLeftOutOfTheirBatch(bool orthographic)
    {
        Camera camera = FrontCamera(orthographic);
        Mesh mesh = Primitives.Box();
        var material = new Material(name: "Copies") { Color = Color.Blue };
        int expected = 0, copies = 0;
        for (int k = -10; k <= 10; k++)
        {
            float x = k * 1.6f;
            float reach = HalfWidth(camera, kDepth + kHalf);
            Assert.True(MathF.Abs(MathF.Abs(x) - kHalf - reach) > 0.05f, "a copy lies on the edge of the view");
            if (MathF.Abs(x) - kHalf <= reach)
                expected++;
            Copy(mesh, material, new Vector3(x, 0f, kDepth));
            copies++;
        }
        Copy(mesh, material, new Vector3(0f, 0f, -5f));
        Copy(mesh, material, new Vector3(0f, 0f, kFar + 2f));
        copies += 2;
        Assert.InRange(expected, 2, copies - 3);

        (FrameCapture culled, FrameCapture whole) = BothWays(out int drawCalls, out int allDrawCalls);

        Assert.Equal(copies, allDrawCalls);
        Assert.Equal(expected, drawCalls);
        Assert.Equal(1, m_Host.Renderer.GpuDrawCalls);
        Assert.Equal(expected * mesh.GetTriangles(0).Length / 3, m_Host.Renderer.TrianglesDrawn);
        AssertSame(whole, culled);
        Assert.True(Shown(culled) > 0);
    }

    /// <summary>
    /// A long bar (a unit box stretched twelve times along x) whose centre lies past the right edge: turned by
    /// 30 degrees it reaches well into the view and is drawn; stood upright it lies wholly outside.
    /// </summary>
    [Theory]
    [InlineData(true, 30f, true)]
    [InlineData(true, 90f, false)]
    [InlineData(false, 30f, true)]
    [InlineData(false, 90f, false)]
    public void ATurnedAndStretchedObjectIsJudgedByWhereItsShapeReaches(bool orthographic, float roll, bool drawn)
    {
        Camera camera = FrontCamera(orthographic);
        var centre = new Vector3(HalfWidth(camera, kDepth + kHalf) + 1f, 0f, kDepth);
        Box("Bar", centre, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll * MathF.PI / 180f), new Vector3(12f, 0.4f, 0.4f), Color.Green);

        (FrameCapture culled, FrameCapture whole) = BothWays(out int drawCalls, out _);

        Assert.Equal(drawn ? 1 : 0, drawCalls);
        AssertSame(whole, culled);
        Assert.Equal(drawn, Shown(culled) > 0);
    }

    public enum Kind
    {
        Single,
        Blended,
        Decal,
        Terrain,
        Line,
    }

    /// <summary>
    /// The other kinds of draw are left out the same way: inside the view drawn, well outside not. The line
    /// runs along the view and out past its right edge, so only its near end is in view.
    /// </summary>
    [Theory]
    [InlineData(Kind.Single, true)]
    [InlineData(Kind.Single, false)]
    [InlineData(Kind.Blended, true)]
    [InlineData(Kind.Blended, false)]
    [InlineData(Kind.Decal, true)]
    [InlineData(Kind.Decal, false)]
    [InlineData(Kind.Terrain, true)]
    [InlineData(Kind.Terrain, false)]
    [InlineData(Kind.Line, true)]
    [InlineData(Kind.Line, false)]
    public void SingleDrawsBlendedMeshesDecalsTerrainsAndLinesOutsideTheViewAreLeftOut(Kind kind, bool inView)
    {
        Camera camera = FrontCamera(orthographic: false);
        float x = inView ? 0f : HalfWidth(camera, kDepth + 3f) + 5f;
        switch (kind)
        {
            case Kind.Single:
            {
                MeshRenderer box = Box("Single", new Vector3(x, 0f, kDepth), Quaternion.Identity, Vector3.One, Color.Red);
                var block = new MaterialPropertyBlock();
                block.SetFloat("_KeepsItAlone", 1f);
                box.SetPropertyBlock(block);
                break;
            }
            case Kind.Blended:
            {
                MeshRenderer box = Box("Blended", new Vector3(x, 0f, kDepth), Quaternion.Identity, Vector3.One, new Color(1f, 0f, 0f, 0.5f));
                box.SharedMaterial!.RenderQueue = 3000;
                break;
            }
            case Kind.Decal:
            {
                var obj = new SceneObject("Decal");
                obj.Transform.Position = new Vector3(x, 0f, kDepth);
                FloorDecal decal = obj.AddComponent<FloorDecal>();
                decal.Size = new Vector3(2f, 2f, 0.1f);
                decal.Material = new Material(name: "Decal") { Color = Color.Green };
                break;
            }
            case Kind.Terrain:
            {
                var data = new TerrainData("Ground") { HeightmapResolution = 9, AlphamapResolution = 8, Size = new Vector3(6f, 1f, 6f) };
                data.TerrainLayers = [new TerrainLayer { Tint = Color.Green }];
                var obj = new SceneObject("Terrain");
                obj.Transform.Position = new Vector3(x - 3f, -2f, kDepth - 3f);
                obj.AddComponent<Terrain>().TerrainData = data;
                break;
            }
            case Kind.Line:
            {
                LineRenderer line = new SceneObject("Line").AddComponent<LineRenderer>();
                line.SetPositions([new Vector3(x - 2f, -1f, kDepth), new Vector3(x + 40f, 1f, kDepth + 5f)]);
                line.StartWidth = line.EndWidth = 0.3f;
                line.SharedMaterial = new Material(name: "Line") { Color = Color.Blue };
                break;
            }
        }

        (FrameCapture culled, FrameCapture whole) = BothWays(out int drawCalls, out int allDrawCalls);

        Assert.Equal(1, allDrawCalls);
        Assert.Equal(inView ? 1 : 0, drawCalls);
        AssertSame(whole, culled);
        Assert.Equal(inView, Shown(culled) > 0);
    }

    /// <summary>The camera of every case: at the origin looking along +z, near 1, far 30, 60 degrees tall or 6 units tall.</summary>
    private static Camera FrontCamera(bool orthographic)
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.kMainCameraTag };
        Camera camera = obj.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 3f;
        camera.FieldOfView = 60f;
        camera.NearClipPlane = kNear;
        camera.FarClipPlane = kFar;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.White;
        return camera;
    }

    private static float HalfHeight(Camera camera, float depth) =>
        camera.Orthographic ? camera.OrthographicSize : depth * MathF.Tan(camera.FieldOfView * MathF.PI / 360f);

    private static float HalfWidth(Camera camera, float depth) => HalfHeight(camera, depth) * camera.Aspect;

    /// <summary>
    /// Where a unit box stands for each case. The view widens with depth under perspective, so a box past a
    /// side edge keeps its inner face outside even at its far side.
    /// </summary>
    private static Vector3 Position(Camera camera, Place place)
    {
        float across = HalfWidth(camera, kDepth), up = HalfHeight(camera, kDepth);
        float pastAcross = HalfWidth(camera, kDepth + kHalf) + kHalf + kGap, pastUp = HalfHeight(camera, kDepth + kHalf) + kHalf + kGap;
        return place switch
        {
            Place.Centre => new Vector3(0f, 0f, kDepth),
            Place.StraddlesLeft => new Vector3(-across, 0f, kDepth),
            Place.StraddlesRight => new Vector3(across, 0f, kDepth),
            Place.StraddlesTop => new Vector3(0f, up, kDepth),
            Place.StraddlesBottom => new Vector3(0f, -up, kDepth),
            Place.PastLeft => new Vector3(-pastAcross, 0f, kDepth),
            Place.PastRight => new Vector3(pastAcross, 0f, kDepth),
            Place.PastTop => new Vector3(0f, pastUp, kDepth),
            Place.PastBottom => new Vector3(0f, -pastUp, kDepth),
            Place.StraddlesNear => new Vector3(0f, 0f, kNear),
            Place.BeforeNear => new Vector3(0f, 0f, kNear - kHalf - kGap),
            Place.BehindCamera => new Vector3(0f, 0f, -5f),
            Place.StraddlesFar => new Vector3(0f, 0f, kFar),
            Place.PastFar => new Vector3(0f, 0f, kFar + kHalf + kGap),
            _ => throw new ArgumentOutOfRangeException(nameof(place)),
        };
    }

    private static MeshRenderer Box(string name, Vector3 position, Quaternion rotation, Vector3 scale, Color color)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        obj.Transform.LocalScale = scale;
        obj.AddComponent<MeshFilter>().SharedMesh = Primitives.Box();
        MeshRenderer renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(name: name) { Color = color };
        return renderer;
    }

    private static void Copy(Mesh mesh, Material material, Vector3 position)
    {
        var obj = new SceneObject("Copy");
        obj.Transform.Position = position;
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = material;
    }

    /// <summary>The same still scene drawn without culling, then with; the draws of each (meshes and lines).</summary>
    private (FrameCapture Culled, FrameCapture Whole) BothWays(out int drawCalls, out int allDrawCalls)
    {
        RaylibRenderer renderer = m_Host.Renderer;
        renderer.CullOutsideView = false;
        FrameCapture whole = m_Host.CaptureFrame();
        allDrawCalls = renderer.DrawCalls + renderer.LinesDrawn;
        renderer.CullOutsideView = true;
        FrameCapture culled = m_Host.CaptureFrame();
        drawCalls = renderer.DrawCalls + renderer.LinesDrawn;
        return (culled, whole);
    }

    private static void AssertSame(FrameCapture expected, FrameCapture actual)
    {
        for (int y = 0; y < expected.Height; y++)
        {
            for (int x = 0; x < expected.Width; x++)
            {
                Color a = expected.GetPixel(x, y), b = actual.GetPixel(x, y);
                Assert.True(a == b, $"pixel ({x}, {y}) is {Pixels.Describe(a)} drawn whole and {Pixels.Describe(b)} culled");
            }
        }
    }

    /// <summary>How many pixels show something other than the white background.</summary>
    private static int Shown(FrameCapture frame) => Pixels.Centroid(frame, c => !Pixels.IsWhite(c)).Count;
}
