using System.Numerics;
using Brassvale.Content;
using Engine;
using Engine.Rendering;

namespace Brassvale.Desktop;

/// <summary>
/// A first look at a level: a board of stone tiles on a brass-rimmed table in a meadow, seen through the
/// slanted orthographic camera the level screen uses, with a provider, belts carrying items, an assembler
/// whose gear turns and a goal container, trees around and a title over it all. Built from the engine's
/// shapes; the game's own scenes replace it.
/// </summary>
public static class DemoScene
{
    public const int kBoardWidth = 8;
    public const int kBoardHeight = 6;

    private static readonly Color s_Grass = Color.FromBytes(122, 168, 96);
    private static readonly Color s_TileLight = Color.FromBytes(214, 204, 186);
    private static readonly Color s_TileDark = Color.FromBytes(196, 185, 166);
    private static readonly Color s_Leaves = Color.FromBytes(74, 128, 78);
    private static readonly Color s_Bark = Color.FromBytes(110, 80, 56);

    public static Camera Build()
    {
        RenderSettings.Skybox = new Material("Unlit", "Sky") { Color = Color.FromBytes(168, 206, 222) };
        Camera camera = BuildCamera();
        BuildGround();
        BuildBoard();
        BuildMachines();
        BuildScenery();
        Overlays.Register(new DemoHud());
        return camera;
    }

    /// <summary>The world position of a board cell's centre (cells are one unit; the board is centred on the origin).</summary>
    public static Vector3 Cell(int x, int y, float height = 0f) =>
        new(x - (kBoardWidth - 1) * 0.5f, height, y - (kBoardHeight - 1) * 0.5f);

    private static Camera BuildCamera()
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.kMainCameraTag };
        Vector3 target = new(0f, 0f, -0.4f);
        Quaternion look = Mathx.Euler(52f, -22f, 0f);
        obj.Transform.SetPositionAndRotation(target - look.Rotate(Vector3.UnitZ) * 30f, look);
        Camera camera = obj.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = 80f;
        return camera;
    }

    private static Material? s_Shadow;

    private static void BuildGround()
    {
        Part(null, "Meadow", Shapes.Box, s_Grass, new Vector3(0f, -0.65f, 0f), new Vector3(60f, 1f, 60f));
        Shadow(null, new Vector3(0.25f, -0.14f, 0.3f), new Vector2(kBoardWidth + 1.6f, kBoardHeight + 1.6f));
        Part(null, "Table", Shapes.RoundedBox, Palette.DarkBrass, new Vector3(0f, -0.2f, 0f), new Vector3(kBoardWidth + 0.7f, 0.36f, kBoardHeight + 0.7f));
        Part(null, "Table Rim", Shapes.RoundedBox, Palette.Brass, new Vector3(0f, -0.08f, 0f), new Vector3(kBoardWidth + 0.4f, 0.2f, kBoardHeight + 0.4f));
    }

    private static void BuildBoard()
    {
        var board = new SceneObject("Board");
        for (int x = 0; x < kBoardWidth; x++)
        {
            for (int y = 0; y < kBoardHeight; y++)
                Part(board, $"Tile {x},{y}", Shapes.RoundedBox, (x + y) % 2 == 0 ? s_TileLight : s_TileDark, Cell(x, y), new Vector3(0.94f, 0.1f, 0.94f));
        }

        // A faint chalk grid laid over the tiles.
        var decalObject = board.CreateChild("Grid Decal");
        decalObject.Transform.Position = new Vector3(0f, 0.052f, 0f);
        decalObject.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
        FloorDecal decal = decalObject.AddComponent<FloorDecal>();
        decal.Size = new Vector3(kBoardWidth, kBoardHeight, 0.2f);
        decal.TextureScale = new Vector2(kBoardWidth, kBoardHeight);
        decal.Material = new Material("Unlit", "Chalk Grid") { MainTexture = GridTexture(), RenderQueue = Material.kTransparentQueue };
    }

    private static void BuildMachines()
    {
        // Provider: a green silo with a brass cap.
        var provider = new SceneObject("Provider");
        provider.Transform.Position = Cell(0, 2);
        Shadow(provider, new Vector3(0.14f, 0.056f, 0.2f), new Vector2(1f, 1f));
        Part(provider, "Silo", Shapes.Cylinder, Palette.Provider, new Vector3(0f, 0.42f, 0f), new Vector3(0.72f, 0.76f, 0.72f));
        Part(provider, "Band", Shapes.Cylinder, Palette.DarkBrass, new Vector3(0f, 0.62f, 0f), new Vector3(0.76f, 0.08f, 0.76f));
        Part(provider, "Cap", Shapes.Cone, Palette.Brass, new Vector3(0f, 0.98f, 0f), new Vector3(0.8f, 0.36f, 0.8f));

        // Belts from the provider to the assembler and on to the goal, with items riding them.
        for (int x = 1; x <= 6; x++)
        {
            if (x == 4)
                continue;
            var belt = new SceneObject($"Belt {x}");
            belt.Transform.Position = Cell(x, 2);
            Part(belt, "Band", Shapes.RoundedBox, Palette.Rubber, new Vector3(0f, 0.1f, 0f), new Vector3(1f, 0.08f, 0.56f));
            Part(belt, "Rail L", Shapes.Box, Palette.Steel, new Vector3(0f, 0.13f, 0.31f), new Vector3(1f, 0.1f, 0.06f));
            Part(belt, "Rail R", Shapes.Box, Palette.Steel, new Vector3(0f, 0.13f, -0.31f), new Vector3(1f, 0.1f, 0.06f));
        }
        for (int i = 0; i < 3; i++)
            Item(Cell(1, 2, 0.26f) + new Vector3(-0.5f, 0f, 0f), 3f, i / 3f, Palette.Brass);
        for (int i = 0; i < 2; i++)
            Item(Cell(5, 2, 0.26f) + new Vector3(-0.5f, 0f, 0f), 2f, i / 2f, Palette.Socket);

        // Assembler: a blue works with a turning gear and a chimney.
        var assembler = new SceneObject("Assembler");
        assembler.Transform.Position = Cell(4, 2);
        Shadow(assembler, new Vector3(0.14f, 0.056f, 0.2f), new Vector2(1.2f, 1.2f));
        Part(assembler, "Works", Shapes.RoundedBox, Palette.Assembler, new Vector3(0f, 0.4f, 0f), new Vector3(0.9f, 0.72f, 0.9f));
        Part(assembler, "Door", Shapes.RoundedBox, Palette.DarkSteel, new Vector3(0f, 0.28f, -0.44f), new Vector3(0.4f, 0.44f, 0.06f));
        Part(assembler, "Chimney", Shapes.Cylinder, Palette.DarkSteel, new Vector3(0.26f, 0.95f, 0.24f), new Vector3(0.16f, 0.5f, 0.16f));
        SceneObject gear = Part(assembler, "Gear", Shapes.Torus, Palette.Brass, new Vector3(-0.12f, 0.84f, -0.1f), new Vector3(0.8f, 1.2f, 0.8f)).SceneObject;
        Part(gear, "Hub", Shapes.Cylinder, Palette.DarkBrass, Vector3.Zero, new Vector3(0.22f, 0.1f, 0.22f));
        for (int t = 0; t < 8; t++)
        {
            Quaternion turn = Mathx.Euler(0f, t * 45f, 0f);
            MeshRenderer tooth = Part(gear, $"Tooth {t}", Shapes.Box, Palette.Brass, turn.Rotate(new Vector3(0f, 0f, 0.5f)), new Vector3(0.12f, 0.1f, 0.14f));
            tooth.Transform.LocalRotation = turn;
        }
        gear.AddComponent<Spin>().DegreesPerSecond = 60f;

        // Goal container: a red crate with a brass rim, open at the top.
        var goal = new SceneObject("Goal");
        goal.Transform.Position = Cell(7, 2);
        Shadow(goal, new Vector3(0.12f, 0.056f, 0.18f), new Vector2(1.15f, 1.15f));
        Part(goal, "Crate", Shapes.RoundedBox, Palette.Goal, new Vector3(0f, 0.34f, 0f), new Vector3(0.86f, 0.6f, 0.86f));
        Part(goal, "Rim", Shapes.RoundedBox, Palette.Brass, new Vector3(0f, 0.66f, 0f), new Vector3(0.92f, 0.08f, 0.92f));
        Part(goal, "Hold", Shapes.Box, Palette.DarkSteel, new Vector3(0f, 0.68f, 0f), new Vector3(0.66f, 0.04f, 0.66f));

        // An obstacle on the board.
        Shadow(null, Cell(2, 4, 0.056f) + new Vector3(0.1f, 0f, 0.14f), new Vector2(0.95f, 0.85f));
        Part(null, "Boulder", Shapes.Sphere, Palette.Stone, Cell(2, 4, 0.26f), new Vector3(0.8f, 0.5f, 0.7f));
    }

    private static void Item(Vector3 start, float period, float phase, Color color)
    {
        MeshRenderer item = Part(null, "Item", Shapes.RoundedBox, color, start, new Vector3(0.26f));
        Bob bob = item.AddComponent<Bob>();
        bob.Travel = new Vector3(3f, 0f, 0f) * (period / 3f);
        bob.Period = period;
        bob.Phase = phase;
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

    /// <summary>A 32 x 32 texture: clear, with a soft dark line along two edges, so tiling it draws a grid.</summary>
    private static Texture2D GridTexture()
    {
        var texture = new Texture2D(32, 32, "Chalk Grid") { FilterMode = FilterMode.Trilinear };
        texture.Fill(Color.Clear);
        var line = new Color(0.35f, 0.3f, 0.22f, 0.28f);
        for (int i = 0; i < 32; i++)
        {
            texture.SetPixel(i, 0, line);
            texture.SetPixel(0, i, line);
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
