/*
 * Checks which renderers are listed for drawing, the bounds of mesh and line renderers, how
 * sprites map onto a texture, and the order in which overlays draw. The registry, the camera list
 * and the overlays are static, so each test opens a HeadlessHost first, and one test shows that a
 * new host starts with them empty. Overlays are drawn through small fakes that record their names
 * or do nothing.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class RendererTests
{
    private static MeshRenderer MakeRenderer(string name, SceneObject? parent = null)
    {
        // With a parent, the object also depends on the parent's active state, which the first
        // test uses to hide B without touching B itself.
        SceneObject obj = parent is null ? new SceneObject(name) : parent.CreateChild(name);
        obj.AddComponent<MeshFilter>().SharedMesh = Primitives.Box();
        return obj.AddComponent<MeshRenderer>();
    }

    [Fact]
    public void OnlyEnabledRenderersOnActiveObjectsAreListedForDrawing()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("Root");
        MeshRenderer a = MakeRenderer("A");
        MeshRenderer b = MakeRenderer("B", root);
        MeshRenderer c = MakeRenderer("C");
        Assert.Equal(3, RenderRegistry.Renderers.Count);

        // Three ways out of the list are tried: the renderer's own flag, an inactive parent and
        // destruction. Only the first two can be undone.
        a.Enabled = false;
        root.SetActive(false);
        EngineObject.Destroy(c.SceneObject);
        host.Step();

        Assert.Empty(RenderRegistry.Renderers);
        a.Enabled = true;
        root.SetActive(true);
        // Sorted by name so that the test does not depend on the order in which renderers come
        // back to the list.
        Assert.Equal(new Renderer[] { a, b }, RenderRegistry.Renderers.OrderBy(r => r.Name));
    }

    [Fact]
    public void AResetForgetsEveryRendererCameraAndOverlay()
    {
        // Not a using declaration, because this host has to end midway, before the next one
        // starts.
        var host = new HeadlessHost();
        MakeRenderer("A");
        new SceneObject("Camera").AddComponent<Camera>();
        Overlays.Register(new RecordingOverlay("x", 0, new List<string>()));
        host.Dispose();

        using var next = new HeadlessHost();
        Assert.Empty(RenderRegistry.Renderers);
        Assert.Empty(Camera.AllCameras);
        Assert.Equal(0, Overlays.Count);
    }

    [Fact]
    public void RendererBoundsFollowTheTransform()
    {
        using var host = new HeadlessHost();
        MeshRenderer renderer = MakeRenderer("Box");
        renderer.Transform.Position = new Vector3(3f, 0f, 0f);
        renderer.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        renderer.Transform.EulerAngles = new Vector3(0f, 90f, 0f);

        Bounds bounds = renderer.Bounds;

        Assert.True(Vector3.Distance(new Vector3(3f, 0f, 0f), bounds.Center) < 1e-4f);
        // Scale applies before rotation: the unit box becomes 2 long on x, and the quarter turn
        // about y lays that length along z.
        Assert.True(Vector3.Distance(new Vector3(1f, 1f, 2f), bounds.Size) < 1e-4f);
    }

    [Fact]
    public void ALineInLocalSpaceMovesTurnsAndScalesWithItsObject()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Arrow");
        obj.Transform.Position = new Vector3(10f, 0f, 0f);
        obj.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        obj.Transform.LocalScale = new Vector3(2f);
        LineRenderer line = obj.AddComponent<LineRenderer>();
        line.SetPositions([Vector3.Zero, Vector3.UnitZ]);
        line.StartWidth = 0.2f;
        line.EndWidth = 0.6f;
        line.WidthMultiplier = 0.5f;

        // A line starts in world space, where its points are returned as given and the object's
        // transform is ignored.
        Assert.Equal(Vector3.UnitZ, line.GetWorldPosition(1));
        line.UseWorldSpace = false;
        // (0, 0, 1) is scaled to (0, 0, 2), turned by 90 degrees about y to (2, 0, 0), then moved
        // by 10 to x = 12.
        Assert.True(Vector3.Distance(new Vector3(12f, 0f, 0f), line.GetWorldPosition(1)) < 1e-4f);
        // Halfway between 0.2 and 0.6 is 0.4, and the multiplier of 0.5 makes it 0.2. The object's
        // scale of 2 does not widen the line.
        Assert.Equal(0.2f, line.WidthAt(0.5f), 5);
        Bounds bounds = line.Bounds;
        Assert.True(Vector3.Distance(new Vector3(11f, 0f, 0f), bounds.Center) < 1e-4f);
        // The points span x 10 to 12. The widest end is 0.6 * 0.5 = 0.3, and half of that is added
        // on each side, giving 2.3.
        Assert.Equal(2f + 0.3f, bounds.Size.X, 4);
        // A negative width only turns the ribbon over: it spreads as far.
        line.StartWidth = -0.2f;
        line.EndWidth = -0.6f;
        Assert.Equal(2f + 0.3f, line.Bounds.Size.X, 4);

        line.PositionCount = 3;
        // Points gained by raising the count start at zero.
        Assert.Equal(Vector3.Zero, line.GetPosition(2));
        line.PositionCount = 1;
        // Returns the number of points the line has, not the length of the array passed in.
        Assert.Equal(1, line.GetPositions(new Vector3[4]));
    }

    [Fact]
    public void ASpriteCoversPartOfItsTextureAndMustFitInside()
    {
        using var host = new HeadlessHost();
        var texture = new Texture2D(64, 32);

        Sprite sprite = Sprite.Create(texture, new Rect(16f, 8f, 32f, 16f), new Vector2(0.5f, 0f), pixelsPerUnit: 16f);

        // Pixels are divided by the texture's size: 16 / 64 and 8 / 32 give 0.25, 32 / 64 and 16 /
        // 32 give 0.5.
        Assert.Equal(new Rect(0.25f, 0.25f, 0.5f, 0.5f), sprite.UvRect);
        // 32 by 16 pixels at 16 pixels per unit make 2 by 1 units.
        Assert.Equal(new Vector2(2f, 1f), sprite.Size);
        // 40 + 32 = 72 runs past the width of 64.
        Assert.Throws<ArgumentException>(() => Sprite.Create(texture, new Rect(40f, 0f, 32f, 16f), Vector2.Zero));
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.SetPixel(64, 0, Color.Red));
    }

    [Fact]
    public void OverlaysDrawInOrderAndOneThatThrowsDoesNotStopTheOthers()
    {
        using var host = new HeadlessHost();
        var drawn = new List<string>();
        var top = new RecordingOverlay("top", 10, drawn);
        Overlays.Register(top);
        Overlays.Register(new RecordingOverlay("bottom", -5, drawn));
        Overlays.Register(new RecordingOverlay("broken", 0, drawn, throws: true));
        Overlays.Register(new RecordingOverlay("middle", 0, drawn));
        // Registering the same overlay again adds nothing: it draws once, and three remain after
        // it is unregistered.
        Overlays.Register(top);

        Overlays.DrawAll(new NullCanvas());

        // Lower orders draw first, and the two at 0 keep the order of registration. "broken" is
        // listed because it records its name before it throws.
        Assert.Equal(["bottom", "broken", "middle", "top"], drawn);
        Assert.Single(host.LogCapture.Errors);
        Overlays.Unregister(top);
        Assert.Equal(3, Overlays.Count);
    }

    private sealed class RecordingOverlay(string name, int order, List<string> drawn, bool throws = false) : IOverlayRenderer
    {
        public int OverlayOrder => order;

        public void DrawOverlay(IOverlayCanvas canvas)
        {
            drawn.Add(name);
            if (throws)
                throw new InvalidOperationException("broken overlay");
        }
    }

    /// <summary>
    /// RecordingOverlay ignores its canvas, so the sizes and empty methods only have to satisfy the
    /// interface.
    /// </summary>
    private sealed class NullCanvas : IOverlayCanvas
    {
        public int Width => 100;

        public int Height => 100;

        public void FillRect(Rect rect, Color color)
        {
        }

        public void DrawTexture(Texture2D texture, Rect rect, Rect uv, Color tint)
        {
        }

        public void DrawText(string text, Vector2 topLeft, float size, Color color)
        {
        }

        public Vector2 MeasureText(string text, float size) => Vector2.Zero;

        public void PushClip(Rect rect)
        {
        }

        public void PopClip()
        {
        }
    }
}
