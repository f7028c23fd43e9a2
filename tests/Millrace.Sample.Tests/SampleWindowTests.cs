using System.Numerics;
using Engine;
using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Engine.Rendering;

namespace Millrace.Sample.Tests;

/// <summary>The sample opened in a real window (under Xvfb in CI), drawn and read back.</summary>
public sealed class SampleWindowTests
{
    private static bool Greenish(Color c) => c.G > c.R + 0.1f && c.G > c.B + 0.1f;

    private static bool Brownish(Color c) => c.R > c.G && c.G > c.B && c.R > c.B + 0.05f;

    [Fact]
    public void TheTerrainShowsGroundOnItsTerracesAndWallOnItsSlopesUnderTheSky()
    {
        Rng.Seed(1);
        using var host = new DesktopHost(new DesktopHostOptions { Title = "Millrace sample window test", Width = 640, Height = 360, Resizable = false, VSync = false });
        try
        {
            SampleScene.Build(seed: 0);
            host.Step(2, 1f / 60f);
            FrameCapture frame = host.CaptureFrame();
            frame.SavePng(Path.Combine(Path.GetTempPath(), "millrace-sample-terrain.png"));
            Camera camera = Camera.Main!;
            Terrain terrain = EngineObject.FindObjectOfType<Terrain>()!;

            Color At(float x, float z)
            {
                var world = new Vector3(x, 0f, z);
                world.Y = terrain.SampleHeight(world);
                Vector3 screen = camera.WorldToScreenPoint(world);
                return frame.GetPixel((int)screen.X, (int)screen.Y);
            }

            // Height-map sample (20, 20) stands on a wide terrace top; (81, 2) on a terrace wall (128 samples span 64 units).
            Color top = At(10f, 10f);
            Color wall = At(40.5f, 1f);
            Assert.True(Greenish(top), $"the terrace top shows ({top.R:0.00}, {top.G:0.00}, {top.B:0.00})");
            Assert.True(Brownish(wall), $"the wall shows ({wall.R:0.00}, {wall.G:0.00}, {wall.B:0.00})");
            Color sky = frame.GetPixel(10, 350);
            Assert.Equal(RenderSettings.SkyColor.B, sky.B, 0.05f);
        }
        finally
        {
            host.ResetEngine();
        }
    }
}
