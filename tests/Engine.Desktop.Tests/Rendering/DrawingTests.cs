/*
 * Draws small scenes in the shared window and judges them by the colour of single pixels. Each
 * test sets up a top-down camera and its objects, captures a frame, and uses WorldToScreenPoint to
 * find the pixel for a world point. Several tests also probe a point outside the shape, which must
 * show the white background, so a shape drawn too large fails as well. The constructor resets the
 * engine and the render target, since the host is shared between tests.
 */
using System.Numerics;
using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Engine.Rendering;
using static Engine.Desktop.Tests.Rendering.Pixels;

namespace Engine.Desktop.Tests.Rendering;

[Collection(WindowCollection.kName)]
public sealed class DrawingTests
{
    private readonly DesktopHost m_Host;

    public DrawingTests(WindowFixture window)
    {
        m_Host = window.Host;
        m_Host.ResetEngine();
        m_Host.Renderer.SetOnscreen();
    }

    /// <summary>
    /// Puts a mesh and material in the scene at a position. The object takes the mesh's name, and
    /// the mesh is shared, not copied, so a test can go on to edit or destroy it.
    /// </summary>
    private static MeshRenderer Show(Mesh mesh, Material material, Vector3 position)
    {
        var obj = new SceneObject(mesh.Name);
        obj.Transform.Position = position;
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        MeshRenderer renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>A flat grid facing up over [-2, 2] x [-2, 2], rows along +z, so its last rows use the highest indices.</summary>
    private static Mesh Grid(int cells)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var triangles = new List<int>();
        // Vertices per row, one more than the cells, and therefore the index distance from a
        // vertex to the one above it in +z.
        int side = cells + 1;
        for (int row = 0; row <= cells; row++)
        {
            for (int column = 0; column <= cells; column++)
            {
                vertices.Add(new Vector3(-2f + 4f * column / cells, 0f, -2f + 4f * row / cells));
                normals.Add(Vector3.UnitY);
            }
        }
        for (int row = 0; row < cells; row++)
        {
            for (int column = 0; column < cells; column++)
            {
                int i = row * side + column;
                // Two triangles per cell. Both run towards +z before +x, so the cross product of
                // their edges points along +y, in agreement with the normals.
                triangles.AddRange([i, i + side, i + 1, i + 1, i + side, i + side + 1]);
            }
        }
        var mesh = new Mesh("Grid");
        mesh.SetVertices(vertices);
        mesh.SetNormals(normals);
        mesh.SetTriangles(triangles);
        return mesh;
    }

    [Fact]
    public void AMeshOfMoreThanSixtyFiveThousandVerticesIsDrawnWhole()
    {
        Camera camera = KnownScene.TopDownCamera();
        // 260 cells give 261 x 261 = 68,121 vertices, beyond the 65,535 that a 16-bit index can
        // reach.
        Mesh grid = Grid(260);
        Assert.True(grid.VertexCount > ushort.MaxValue);
        Show(grid, new Material("Unlit") { Color = Color.Yellow }, Vector3.Zero);

        FrameCapture frame = m_Host.CaptureFrame();

        // More than one chunk shows that the mesh was split for drawing. It is looked up after the
        // capture, once it has been drawn.
        Assert.True(m_Host.Renderer.Meshes.Get(grid).ChunkCount > 1);
        // The points near z = 1.95 test the high indices: z = 1.97 falls in row 258, whose first
        // vertex is 258 x 261 = 67,338. Wrapped or dropped indices would leave a gap there.
        foreach (Vector3 p in new[] { new Vector3(-1.95f, 0f, -1.95f), new Vector3(1.95f, 0f, 1.95f), new Vector3(0f, 0f, 1.97f), new Vector3(-1.9f, 0f, 1.9f) })
        {
            Color c = At(frame, camera.WorldToScreenPoint(p));
            Assert.True(c.R > 0.9f && c.G > 0.85f && c.B < 0.1f, $"grid point {p} shows {Describe(c)}");
        }
        // The grid ends at z = 2, so 2.3 is background.
        Assert.True(IsWhite(At(frame, camera.WorldToScreenPoint(new Vector3(0f, 0f, 2.3f)))));
    }

    [Fact]
    public void ATexturedDecalShowsItsTextureTheRightWayUpFromAbove()
    {
        Camera camera = KnownScene.TopDownCamera();
        var obj = new SceneObject("Decal");
        obj.Transform.Position = new Vector3(0f, 0.01f, 0f);
        // The quarter turn about x carries the decal's own y axis to world +z, so the top of the
        // texture lies towards +z.
        obj.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        FloorDecal decal = obj.AddComponent<FloorDecal>();
        // Two units across means -1 to 1 in x and z, which puts the probe at x = 1.5 outside.
        decal.Size = new Vector3(2f, 2f, 0.5f);
        decal.Material = new Material("Unlit") { MainTexture = KnownScene.Quadrants() };

        FrameCapture frame = m_Host.CaptureFrame();

        Assert.True(IsRed(At(frame, camera.WorldToScreenPoint(new Vector3(-0.5f, 0f, -0.5f)))), "bottom-left");
        Assert.True(IsGreen(At(frame, camera.WorldToScreenPoint(new Vector3(0.5f, 0f, -0.5f)))), "bottom-right");
        Assert.True(IsBlue(At(frame, camera.WorldToScreenPoint(new Vector3(-0.5f, 0f, 0.5f)))), "top-left");
        Assert.True(IsWhite(At(frame, camera.WorldToScreenPoint(new Vector3(1.5f, 0f, 0f)))), "outside");

        decal.TextureScale = new Vector2(2f, 1f);
        // With a scale of 2 the texture coordinates run past 1, and only a repeating texture
        // starts again there.
        decal.Material.MainTexture.WrapMode = TextureWrapMode.Repeat;
        frame = m_Host.CaptureFrame();
        // Tiled twice across: the bottom-left quarter of the decal now holds a whole copy, red then green.
        Assert.True(IsRed(At(frame, camera.WorldToScreenPoint(new Vector3(-0.75f, 0f, -0.5f)))));
        Assert.True(IsGreen(At(frame, camera.WorldToScreenPoint(new Vector3(-0.25f, 0f, -0.5f)))));
    }

    [Fact]
    public void LinesAreDrawnAsRibbonsOfTheirWidthAndColour()
    {
        Camera camera = KnownScene.TopDownCamera();
        LineRenderer line = new SceneObject("Line").AddComponent<LineRenderer>();
        // An L-shaped path: along x at z = -1, then along z at x = 0.
        line.SetPositions([new Vector3(-2.5f, 0f, -1f), new Vector3(0f, 0f, -1f), new Vector3(0f, 0f, 2f)]);
        line.Width = 0.4f;
        line.StartColor = line.EndColor = new Color(0f, 1f, 1f);

        FrameCapture frame = m_Host.CaptureFrame();

        // A width of 0.4 reaches 0.2 to each side, so the first leg covers z from -1.2 to -0.8.
        // These points lie 0.15 off the centre line, inside the ribbon; the later probe at z =
        // -1.35 is 0.35 off and must stay white.
        foreach (Vector3 p in new[] { new Vector3(-2f, 0f, -1.15f), new Vector3(-1f, 0f, -0.85f), new Vector3(0.15f, 0f, 1f) })
        {
            Color c = At(frame, camera.WorldToScreenPoint(p));
            Assert.True(c.R < 0.1f && c.G > 0.9f && c.B > 0.9f, $"line point {p} shows {Describe(c)}");
        }
        Assert.True(IsWhite(At(frame, camera.WorldToScreenPoint(new Vector3(-1f, 0f, -1.35f)))));
    }

    [Fact]
    public void TransparentMaterialsBlendOverWhatIsBehind()
    {
        Camera camera = KnownScene.TopDownCamera();
        var glass = new Material("Unlit") { Color = new Color(0f, 0f, 1f, 0.5f), RenderQueue = Material.kTransparentQueue };
        Show(Primitives.Box(), glass, Vector3.Zero);
        // Lies below the glass and reaches only 0.2 either way in z, so the probe at z = 0.4 has
        // white behind it and the one at the centre has red.
        Show(Primitives.Box(new Vector3(1f, 0.2f, 0.4f)), new Material("Unlit") { Color = Color.Red }, new Vector3(0f, -1f, 0f));

        FrameCapture frame = m_Host.CaptureFrame();

        Color overWhite = At(frame, camera.WorldToScreenPoint(new Vector3(0.3f, 0.5f, 0.4f)));
        Color overRed = At(frame, camera.WorldToScreenPoint(new Vector3(0f, 0.5f, 0f)));
        // Half blue over white gives (0.5, 0.5, 1); over red it gives (0.5, 0, 0.5), which the
        // next check expects.
        Assert.True(MathF.Abs(overWhite.R - 0.5f) < 0.05f && overWhite.B > 0.95f, $"blended over white: {Describe(overWhite)}");
        Assert.True(MathF.Abs(overRed.R - 0.5f) < 0.05f && overRed.G < 0.05f && MathF.Abs(overRed.B - 0.5f) < 0.05f, $"blended over red: {Describe(overRed)}");
    }

    [Fact]
    public void AnOpaqueMaterialHidesWhatIsBehindWhateverItsAlpha()
    {
        // Opaque surfaces are written, not blended: a colour's alpha matters only in the transparent queue.
        Camera camera = KnownScene.TopDownCamera();
        // No render queue is set, so the material keeps its default one.
        Show(Primitives.Box(), new Material("Unlit") { Color = new Color(0f, 0f, 1f, 0.5f) }, Vector3.Zero);

        FrameCapture frame = m_Host.CaptureFrame();

        Color shown = At(frame, camera.WorldToScreenPoint(new Vector3(0f, 0.5f, 0f)));
        Assert.True(shown.R < 0.05f && shown.G < 0.05f && shown.B > 0.95f, $"opaque half-alpha blue over white: {Describe(shown)}");
    }

    [Fact]
    public void ChangingAMeshRedrawsItAndDestroyingItReleasesItsGpuCopy()
    {
        Camera camera = KnownScene.TopDownCamera();
        Mesh mesh = Primitives.Box();
        Show(mesh, new Material("Unlit") { Color = Color.Red }, Vector3.Zero);
        FrameCapture before = m_Host.CaptureFrame();
        Assert.True(IsRed(At(before, camera.WorldToScreenPoint(Vector3.Zero))));
        Assert.True(m_Host.Renderer.Meshes.Contains(mesh));

        // Only the vertices move, by 2 in x; the object stays at the origin. Red at x = 2 and
        // white at the centre therefore show that the GPU copy was refreshed, not drawn from the
        // old vertices.
        mesh.SetVertices(mesh.Vertices.Select(v => v + new Vector3(2f, 0f, 0f)).ToArray());
        FrameCapture after = m_Host.CaptureFrame();
        Assert.True(IsWhite(At(after, camera.WorldToScreenPoint(Vector3.Zero))));
        Assert.True(IsRed(At(after, camera.WorldToScreenPoint(new Vector3(2f, 0f, 0f)))));

        EngineObject.Destroy(mesh);
        // The release is checked after a further frame, not straight after Destroy.
        m_Host.Step(1f / 60f);
        Assert.False(m_Host.Renderer.Meshes.Contains(mesh));
    }
}
