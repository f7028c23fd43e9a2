using System.Numerics;
using Brassvale.Content;
using Engine;
using Engine.Rendering;

namespace Brassvale.Tests.Support;

/// <summary>The demo factory under its slanted camera and sky: the scene that window tests of the interface draw over.</summary>
internal static class DemoBackdrop
{
    public static void Build(GameContent content)
    {
        RenderSettings.Skybox = new Material("Unlit", "Sky") { Color = Color.FromBytes(168, 206, 222) };
        var obj = new SceneObject("Main Camera") { Tag = Camera.kMainCameraTag };
        Quaternion look = Mathx.Euler(52f, -22f, 0f);
        obj.Transform.SetPositionAndRotation(new Vector3(-0.9f, 0f, 0.5f) - look.Rotate(Vector3.UnitZ) * 30f, look);
        Camera camera = obj.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5.6f;
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = 80f;
        Brassvale.Board board = BoardBuilder.Create(content);
        DemoFactory.Build(board, content);
    }
}
