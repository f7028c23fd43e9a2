/*
 * Holds the renderer to zero managed allocation per frame once a scene has settled. The test
 * builds a scene with several kinds of drawable, runs it in, leaves one text overlay registered,
 * and reads the thread's allocation counter before and after thirty renders. It calls Render
 * directly there instead of stepping the host, so scene updates are not measured.
 */
using System.Numerics;
using Engine.Desktop.Hosting;
using Engine.Rendering;

namespace Engine.Desktop.Tests.Rendering;

[Collection(WindowCollection.kName)]
public sealed class DrawLoopAllocationTests
{
    private readonly DesktopHost m_Host;

    public DrawLoopAllocationTests(WindowFixture window)
    {
        m_Host = window.Host;
        m_Host.ResetEngine();
        m_Host.Renderer.SetOnscreen();
    }

    [Fact]
    public void ASteadySceneIsDrawnWithoutAllocating()
    {
        var scene = new KnownScene();
        var block = new MaterialPropertyBlock();
        // A property block on one renderer brings per-object overrides into the measured path.
        block.SetFloat("_IsOn", 1f);
        scene.Red.SetPropertyBlock(block);
        var glass = new Material { Color = new Color(1f, 1f, 1f, 0.4f), RenderQueue = Material.kTransparentQueue };
        var glassObject = new SceneObject("Glass");
        glassObject.AddComponent<MeshFilter>().SharedMesh = scene.Mesh;
        glassObject.AddComponent<MeshRenderer>().SharedMaterial = glass;
        glassObject.Transform.Position = new Vector3(-2f, 0f, 0f);
        // The line is drawn too, but is not among the five draw calls counted at the end.
        LineRenderer line = new SceneObject("Line").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(-2f, 0f, -2f), new Vector3(2f, 0f, -2f), new Vector3(2f, 0f, 2f)]);
        var decalObject = new SceneObject("Decal");
        // Turned a quarter about x so that the decal lies on the floor and faces up.
        decalObject.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        decalObject.AddComponent<FloorDecal>().Material = new Material("Unlit") { MainTexture = KnownScene.Quadrants() };
        // A box well outside the view, left out of every frame.
        var outside = new SceneObject("Outside");
        outside.AddComponent<MeshFilter>().SharedMesh = scene.Mesh;
        outside.AddComponent<MeshRenderer>().SharedMaterial = scene.Material;
        outside.Transform.Position = new Vector3(40f, 0f, 0f);
        m_Host.Step(5, 1f / 60f);
        // Only this renderer, its canvas and a text overlay are measured: other modules' overlays answer for
        // their own allocations.
        Overlays.Reset();
        Overlays.Register(new TextOverlay());
        // These renders come after the overlay swap, so whatever the new overlay sets up on first
        // use is allocated before counting starts.
        for (int i = 0; i < 3; i++)
            m_Host.Renderer.Render();

        // The counter covers this thread only, the one that calls Render; allocations on other
        // threads would go unseen.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++)
            m_Host.Renderer.Render();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Three boxes, the glass and the decal; not the box outside.
        Assert.Equal(5, m_Host.Renderer.DrawCalls);
    }

    /// <summary>
    /// Uses measuring, filling, clipping and text in each frame, so all four canvas paths are held
    /// to the same limit. The push and pop of the clip must stay paired.
    /// </summary>
    private sealed class TextOverlay : IOverlayRenderer
    {
        public int OverlayOrder => 0;

        public void DrawOverlay(IOverlayCanvas canvas)
        {
            Vector2 size = canvas.MeasureText("Level 1", 24f);
            canvas.FillRect(new Rect(8f, 8f, size.X + 8f, size.Y + 8f), new Color(0f, 0f, 0f, 0.5f));
            canvas.PushClip(new Rect(0f, 0f, 200f, 200f));
            canvas.DrawText("Level 1", new Vector2(12f, 12f + size.Y), 24f, Color.White);
            canvas.PopClip();
        }
    }
}
