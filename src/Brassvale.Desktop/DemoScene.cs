using System.Numerics;
using Brassvale.Content;
using Engine;
using Engine.Rendering;

namespace Brassvale.Desktop;

/// <summary>
/// A first look at a level: a small factory built through the board's own edit operations (providers, belts,
/// an assembler, a splitter, an underground belt, a jump pad and goal containers), switched on and running on
/// a brass-rimmed table in a meadow, seen through the slanted orthographic camera the level screen uses, with
/// trees around and a title over it all; in a debug build the key Q plays the debug dialogue. The game's own level scenes replace it.
/// </summary>
public static class DemoScene
{
    public const int kBoardWidth = DemoFactory.kWidth;
    public const int kBoardHeight = DemoFactory.kHeight;

    private static readonly Color s_Grass = Color.FromBytes(122, 168, 96);
    private static readonly Color s_Leaves = Color.FromBytes(74, 128, 78);
    private static readonly Color s_Bark = Color.FromBytes(110, 80, 56);

    /// <summary>Builds the scene, lays out the factory and switches it on.</summary>
    public static Camera Build()
    {
        RenderSettings.Skybox = new Material("Unlit", "Sky") { Color = Color.FromBytes(168, 206, 222) };
        Camera camera = BuildCamera();
        BuildGround();
        GameContent content = GameContent.Load();
        Board board = BoardBuilder.Create(content);
        DemoFactory.Build(board, content);
        DemoFactory.SetPower(board, content, true);
        BuildScenery();
        Overlays.Register(new DemoHud());
        // The debug key Q plays the debug dialogue over the factory (debug builds only).
        DialoguePanel.Create(debugDialogue: Engine.Assets.Resources.Load<Vellum.Dialogue>("Dialogues/Debug"));
        return camera;
    }

    /// <summary>The world position of a board cell's centre (cells are one unit; the board is centred on the origin).</summary>
    public static Vector3 Cell(int x, int y, float height = 0f) =>
        new(x - (kBoardWidth - 1) * 0.5f, height, y - (kBoardHeight - 1) * 0.5f);

    private static Camera BuildCamera()
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.kMainCameraTag };
        Vector3 target = new(-0.9f, 0f, 0.5f);
        Quaternion look = Mathx.Euler(52f, -22f, 0f);
        obj.Transform.SetPositionAndRotation(target - look.Rotate(Vector3.UnitZ) * 30f, look);
        Camera camera = obj.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5.6f;
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = 80f;
        return camera;
    }

    private static Material? s_Shadow;

    private static void BuildGround()
    {
        Part(null, "Meadow", Shapes.Box, s_Grass, new Vector3(0f, -0.65f, 0f), new Vector3(60f, 1f, 60f));
        Shadow(null, new Vector3(0.25f, -0.14f, 0.3f), new Vector2(kBoardWidth + 1.6f, kBoardHeight + 1.6f));
        Part(null, "Table", Shapes.RoundedBox, Palette.DarkBrass, new Vector3(0f, -0.25f, 0f), new Vector3(kBoardWidth + 0.7f, 0.36f, kBoardHeight + 0.7f));
        Part(null, "Table Rim", Shapes.RoundedBox, Palette.Brass, new Vector3(0f, -0.13f, 0f), new Vector3(kBoardWidth + 0.4f, 0.2f, kBoardHeight + 0.4f));
    }

    private static void BuildScenery()
    {
        var rng = new Random(7);
        int planted = 0;
        while (planted < 26)
        {
            var p = new Vector3((float)(rng.NextDouble() * 26 - 13), 0f, (float)(rng.NextDouble() * 18 - 7));
            // Keep the table and a margin around it clear.
            if (MathF.Abs(p.X) < kBoardWidth * 0.5f + 1.2f && MathF.Abs(p.Z) < kBoardHeight * 0.5f + 1.2f)
                continue;
            float size = 0.7f + (float)rng.NextDouble() * 0.6f;
            if (planted % 4 == 3)
            {
                Shadow(null, p + new Vector3(0.1f, 0.005f, 0.15f) * size + new Vector3(0f, -0.15f, 0f), new Vector2(0.9f, 0.8f) * size);
                Part(null, "Rock", Shapes.Sphere, Palette.Stone, p + new Vector3(0f, -0.1f, 0f), new Vector3(0.8f, 0.5f, 0.7f) * size);
            }
            else
            {
                var tree = new SceneObject("Tree");
                tree.Transform.Position = p - new Vector3(0f, 0.15f, 0f);
                Shadow(tree, new Vector3(0.2f, 0.01f, 0.3f) * size, new Vector2(1.1f, 1.1f) * size);
                Part(tree, "Trunk", Shapes.Cylinder, s_Bark, new Vector3(0f, 0.3f, 0f) * size, new Vector3(0.18f, 0.6f, 0.18f) * size);
                Part(tree, "Crown", Shapes.Cone, s_Leaves, new Vector3(0f, 1.05f, 0f) * size, new Vector3(0.9f, 1.3f, 0.9f) * size);
                Part(tree, "Top", Shapes.Cone, s_Leaves, new Vector3(0f, 1.55f, 0f) * size, new Vector3(0.62f, 0.9f, 0.62f) * size);
            }
            planted++;
        }
    }

    /// <summary>A soft round shadow on the ground, offset the way the sun throws it.</summary>
    private static void Shadow(SceneObject? parent, Vector3 localPosition, Vector2 size)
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

    private static MeshRenderer Part(SceneObject? parent, string name, Mesh mesh, Color color, Vector3 localPosition, Vector3 localScale)
    {
        SceneObject obj = parent is null ? new SceneObject(name) : parent.CreateChild(name);
        obj.Transform.LocalPosition = localPosition;
        obj.Transform.LocalScale = localScale;
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        MeshRenderer renderer = obj.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = Palette.Lit(color);
        return renderer;
    }
}
