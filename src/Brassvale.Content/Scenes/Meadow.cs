using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Brassvale.Content;

/// <summary>
/// The outdoor setting of the game's board scenes: a sky, a meadow, trees and rocks with soft blob shadows,
/// and the slanted orthographic camera the level screen is seen through. Each tree and rock is one root
/// object, so scenery can be cleared piece by piece.
/// </summary>
public static class Meadow
{
    private static readonly Color s_Sky = Color.FromBytes(168, 206, 222);
    private static readonly Color s_Grass = Color.FromBytes(122, 168, 96);
    private static readonly Color s_Leaves = Color.FromBytes(74, 128, 78);
    private static readonly Color s_Bark = Color.FromBytes(110, 80, 56);

    private static Material? s_Shadow;

    // Each run makes its own shadow material, like the palette's.
    static Meadow() => EngineLoop.Resetting += () => s_Shadow = null;

    /// <summary>The sky colour and the grass: a wide box whose top lies just below the board's cells.</summary>
    public static void Ground()
    {
        RenderSettings.Skybox = new Material("Unlit", "Sky") { Color = s_Sky };
        Root("Meadow", Shapes.Box, s_Grass, new Vector3(0f, -0.65f, 0f), new Vector3(60f, 1f, 60f));
    }

    /// <summary>The level screen's slant: looking down at 52 degrees, turned 22 to the left. Its camera never turns.</summary>
    public static Quaternion View { get; } = Mathx.Euler(52f, -22f, 0f);

    /// <summary>The direction the level screen's camera looks along.</summary>
    public static Vector3 ViewDirection => View.Rotate(Vector3.UnitZ);

    /// <summary>The main camera, looking down at <paramref name="target"/> from the level screen's slant.</summary>
    public static Camera Camera(Vector3 target, float orthographicSize)
    {
        var obj = new SceneObject("Main Camera") { Tag = Engine.Rendering.Camera.kMainCameraTag };
        obj.Transform.SetPositionAndRotation(target - ViewDirection * 30f, View);
        Camera camera = obj.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = orthographicSize;
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = 80f;
        return camera;
    }

    /// <summary>
    /// Plants <paramref name="count"/> pieces of scenery (three trees to a rock) at random places of the
    /// meadow in view, x in [-13, 13] and z in [-7, 11], skipping places <paramref name="isClear"/> refuses.
    /// </summary>
    public static List<SceneObject> Scatter(Random random, int count, Func<Vector3, bool> isClear)
    {
        var planted = new List<SceneObject>(count);
        while (planted.Count < count)
        {
            var p = new Vector3((float)(random.NextDouble() * 26 - 13), 0f, (float)(random.NextDouble() * 18 - 7));
            if (!isClear(p))
                continue;
            float size = 0.7f + (float)random.NextDouble() * 0.6f;
            planted.Add(planted.Count % 4 == 3 ? Rock(p, size) : Tree(p, size));
        }
        return planted;
    }

    public static SceneObject Tree(Vector3 position, float size)
    {
        var tree = new SceneObject("Tree");
        tree.Transform.Position = position - new Vector3(0f, 0.15f, 0f);
        Shadow(tree, new Vector3(0.2f, 0.01f, 0.3f) * size, new Vector2(1.1f, 1.1f) * size);
        Models.Part(tree, "Trunk", Shapes.Cylinder, s_Bark, new Vector3(0f, 0.3f, 0f) * size, new Vector3(0.18f, 0.6f, 0.18f) * size, seenOnlyFromAbove: true);
        Models.Part(tree, "Crown", Shapes.Cone, s_Leaves, new Vector3(0f, 1.05f, 0f) * size, new Vector3(0.9f, 1.3f, 0.9f) * size, seenOnlyFromAbove: true);
        Models.Part(tree, "Top", Shapes.Cone, s_Leaves, new Vector3(0f, 1.55f, 0f) * size, new Vector3(0.62f, 0.9f, 0.62f) * size, seenOnlyFromAbove: true);
        return tree;
    }

    public static SceneObject Rock(Vector3 position, float size)
    {
        var rock = new SceneObject("Rock");
        rock.Transform.Position = position;
        Shadow(rock, new Vector3(0.1f, 0.005f, 0.15f) * size + new Vector3(0f, -0.15f, 0f), new Vector2(0.9f, 0.8f) * size);
        Models.Part(rock, "Stone", Shapes.Sphere, Palette.Stone, new Vector3(0f, -0.1f, 0f), new Vector3(0.8f, 0.5f, 0.7f) * size, seenOnlyFromAbove: true);
        return rock;
    }

    /// <summary>A soft round shadow on the ground, offset the way the sun throws it; at the root when there is no parent.</summary>
    public static void Shadow(SceneObject? parent, Vector3 localPosition, Vector2 size)
    {
        SceneObject obj = parent is null ? new SceneObject("Shadow") : parent.CreateChild("Shadow");
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        FloorDecal decal = obj.AddComponent<FloorDecal>();
        decal.Size = new Vector3(size.X, size.Y, 0.1f);
        if (s_Shadow == null)
            s_Shadow = new Material("Unlit", "Blob Shadow") { MainTexture = BlobTexture(), Color = new Color(0.1f, 0.16f, 0.08f, 0.38f), RenderQueue = Material.kTransparentQueue };
        decal.Material = s_Shadow;
    }

    /// <summary>A root object with one mesh.</summary>
    public static SceneObject Root(string name, Mesh mesh, Color color, Vector3 position, Vector3 scale)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        obj.AddComponent<MeshRenderer>().SharedMaterial = Palette.Lit(color);
        return obj;
    }

    /// <summary>A 64 x 64 white disc whose alpha fades out towards its rim.</summary>
    private static Texture2D BlobTexture()
    {
        var texture = new Texture2D(64, 64, "Blob") { FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < 64; y++)
        {
            for (int x = 0; x < 64; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(32f)) / 32f;
                float alpha = Math.Clamp((1f - d) / 0.45f, 0f, 1f);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, alpha * alpha * (3f - 2f * alpha)));
            }
        }
        texture.Apply();
        return texture;
    }
}
