using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;

namespace Millrace.Sample.Tests.Tools;

public sealed class MouseRayTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();

    public void Dispose()
    {
        InputSimulator.Instance.Clear();
        m_Host.Dispose();
    }

    private static void Box(string name, Vector3 position)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = Vector3.One;
    }

    [Fact]
    public void TheRayThroughTheMouseHitsEveryShapeWithinReachNearestFirst()
    {
        Assert.True(MouseRay.Cast().IsEmpty, "no camera, no hits");

        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.kMainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 10f, 0f);
        cameraObject.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        cameraObject.AddComponent<Camera>();
        // Stacked under the camera, created far first; one beyond the tools' reach.
        Box("Far", new Vector3(0f, 2f, 0f));
        Box("Near", new Vector3(0f, 6f, 0f));
        Box("Out of reach", new Vector3(0f, 10f - MouseRay.kToolReach - 5f, 0f));
        for (int i = 0; i < 70; i++)
            Box("Crowd " + i, new Vector3(0f, -1f - i * 0.01f, 0f));
        InputSimulator.Instance.SetMousePosition(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        m_Host.Step();

        ReadOnlySpan<RaycastHit> hits = MouseRay.Cast();
        Assert.Equal(72, hits.Length);
        Assert.Equal("Near", hits[0].Collider.SceneObject.Name);
        Assert.Equal("Far", hits[1].Collider.SceneObject.Name);
        for (int i = 1; i < hits.Length; i++)
            Assert.True(hits[i - 1].Distance <= hits[i].Distance);
        Assert.Equal(73, MouseRay.Cast(float.PositiveInfinity).Length);
        Assert.Equal(1, MouseRay.Cast(5f).Length);
    }
}
