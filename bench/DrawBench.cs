using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Desktop.Hosting;
using Engine.Rendering;
using Engine.Timing;

namespace Bench;

/// <summary>
/// Draws a field of lit meshes (2,000 by default: boxes, rounded boxes, cylinders and spheres with eight
/// shared materials, every third tinted by a property block, a quarter of them turning) through a
/// perspective camera into a hidden 1280 x 720 off-screen picture, without waiting for the display.
/// Reports frames per second and the managed bytes allocated per frame, for whole frames and for the
/// renderer's 3D pass alone, after a warm-up.
/// <para>Run: <c>dotnet run -c Release --project bench -- draw [--meshes N] [--frames F]</c>.</para>
/// </summary>
public static class DrawBench
{
    private const float kDelta = 1f / 60f;

    public static int Run(string[] args)
    {
        int meshes = Program.Option(args, "--meshes", 2000);
        int frames = Program.Option(args, "--frames", 600);

        using var host = new DesktopHost(DesktopHostOptions.Offscreen(1280, 720));
        BuildScene(meshes);
        host.Step(120, kDelta);

        (double frameSeconds, long frameBytes) = Measure(frames, () => host.Step(kDelta));
        host.Renderer.DrawOverlays = false;
        (double drawSeconds, long drawBytes) = Measure(frames, host.Renderer.Render);
        host.Renderer.DrawOverlays = true;

        Console.WriteLine($"draw: {meshes} lit meshes, {host.Renderer.GpuDrawCalls} draw calls per frame for {host.Renderer.DrawCalls} mesh draws, {host.Renderer.TargetWidth} x {host.Renderer.TargetHeight} off-screen");
        Console.WriteLine($"  whole frame : {frames / frameSeconds,8:0.0} fps  {frameSeconds * 1000.0 / frames,7:0.000} ms  {(double)frameBytes / frames,8:0.0} bytes allocated per frame");
        Console.WriteLine($"  3D draw loop: {frames / drawSeconds,8:0.0} fps  {drawSeconds * 1000.0 / frames,7:0.000} ms  {(double)drawBytes / frames,8:0.0} bytes allocated per frame");
        return 0;
    }

    private static (double Seconds, long Bytes) Measure(int frames, Action frame)
    {
        var clock = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        clock.Start();
        for (int i = 0; i < frames; i++)
            frame();
        clock.Stop();
        return (clock.Elapsed.TotalSeconds, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static void BuildScene(int count)
    {
        Mesh[] shapes = [Primitives.Box(0.8f), Primitives.RoundedBox(new Vector3(0.8f), 0.15f, 3), Primitives.Cylinder(0.4f, 0.8f, 24), Primitives.Sphere(0.45f, 24, 16)];
        var materials = new Material[8];
        for (int i = 0; i < materials.Length; i++)
            materials[i] = new Material(name: $"Bench {i}") { Color = Color.HsvToRgb(i / 8f, 0.55f, 0.9f) };
        var tint = new MaterialPropertyBlock();

        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (int i = 0; i < count; i++)
        {
            var obj = new SceneObject($"Mesh {i}");
            obj.Transform.Position = new Vector3((i % side - side * 0.5f) * 1.1f, 0f, (i / side - side * 0.5f) * 1.1f);
            obj.Transform.EulerAngles = new Vector3(0f, i * 37f % 360f, 0f);
            obj.AddComponent<MeshFilter>().SharedMesh = shapes[i % shapes.Length];
            MeshRenderer renderer = obj.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = materials[i % materials.Length];
            if (i % 3 == 0)
            {
                tint.SetColor(Material.kBaseColor, Color.HsvToRgb(i * 0.618f % 1f, 0.6f, 0.95f));
                renderer.SetPropertyBlock(tint);
            }
            if (i % 4 == 0)
                obj.AddComponent<Turn>();
        }

        var cameraObject = new SceneObject("Camera");
        float extent = side * 1.1f;
        cameraObject.Transform.Position = new Vector3(0f, extent * 0.55f, -extent * 0.75f);
        cameraObject.Transform.LookAt(Vector3.Zero);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClipPlane = extent * 4f;
    }

    /// <summary>Keeps transforms changing every frame, as a live scene does.</summary>
    private sealed class Turn : Behaviour
    {
        protected override void Update() => Transform.LocalRotation *= Mathx.AngleAxis(90f * Time.DeltaTime, Vector3.UnitY);
    }
}
