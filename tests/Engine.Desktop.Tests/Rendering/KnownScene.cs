using System.Numerics;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Desktop.Tests.Rendering;

/// <summary>
/// White background; a red box at the origin, a green one at +x and a blue one at +z, seen from straight
/// above through an orthographic camera. The red box takes its colour from the shared material, the others
/// from property blocks over that same material.
/// </summary>
internal sealed class KnownScene
{
    public KnownScene()
    {
        Camera = TopDownCamera();
        Material = new Material { Color = Color.Red };
        Mesh = Primitives.Box();
        Red = MakeBox("Red", Vector3.Zero, null);
        Green = MakeBox("Green", new Vector3(2f, 0f, 0f), Color.Green);
        Blue = MakeBox("Blue", new Vector3(0f, 0f, 2f), Color.Blue);
    }

    public Camera Camera { get; }

    public Material Material { get; }

    public Mesh Mesh { get; }

    public MeshRenderer Red { get; }

    public MeshRenderer Green { get; }

    public MeshRenderer Blue { get; }

    /// <summary>An orthographic camera 10 units above the origin looking straight down (+z up on the screen), 6 units tall, on white.</summary>
    public static Camera TopDownCamera()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.kMainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 10f, 0f);
        cameraObject.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 3f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.White;
        return camera;
    }

    /// <summary>A 2 x 2 point-sampled texture: red bottom-left, green bottom-right, blue top-left, white top-right.</summary>
    public static Texture2D Quadrants()
    {
        var texture = new Texture2D(2, 2, "Quadrants") { FilterMode = FilterMode.Point, WrapMode = TextureWrapMode.Clamp };
        texture.SetPixel(0, 0, Color.Red);
        texture.SetPixel(1, 0, Color.Green);
        texture.SetPixel(0, 1, Color.Blue);
        texture.SetPixel(1, 1, Color.White);
        texture.Apply();
        return texture;
    }

    private MeshRenderer MakeBox(string name, Vector3 position, Color? color)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<MeshFilter>().SharedMesh = Mesh;
        obj.AddComponent<BoxCollider>();
        MeshRenderer renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = Material;
        if (color is { } c)
        {
            var block = new MaterialPropertyBlock();
            block.SetColor(Material.kBaseColor, c);
            renderer.SetPropertyBlock(block);
        }
        return renderer;
    }
}
