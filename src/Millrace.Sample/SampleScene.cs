using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Physics;
using Engine.Rendering;

namespace Millrace.Sample;

/// <summary>
/// The sample's world: a generated terraced terrain (ground and wall layers) with its collider, deposits of
/// ore scattered on it, and a camera looking over it.
/// </summary>
public static class SampleScene
{
    public const string kResourcesTag = "Resources";

    /// <summary>2⁷ + 1 samples a side: a resolution of 2ⁿ would draw lines of zero-height wall.</summary>
    public const int kHeightmapResolution = 129;

    public static readonly Vector3 kTerrainSize = new(64f, 16f, 64f);

    /// <summary>Builds the scene into the current one; the terrain generates on the first frame.</summary>
    public static TerracedTerrain Build(int seed = 0)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.kMainCameraTag };
        cameraObject.Transform.Position = new Vector3(32f, 38f, -14f);
        cameraObject.Transform.EulerAngles = new Vector3(48f, 0f, 0f);
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClipPlane = 500f;

        var data = new TerrainData("Sample Terrain") { HeightmapResolution = kHeightmapResolution, Size = kTerrainSize };
        data.TerrainLayers =
        [
            new TerrainLayer { Name = "Ground", Tint = new Color(0.42f, 0.62f, 0.3f), DiffuseTexture = Speckles("Ground Speckles", 7), TileSize = new Vector2(6f, 6f) },
            new TerrainLayer { Name = "Wall", Tint = new Color(0.55f, 0.45f, 0.36f), DiffuseTexture = Speckles("Wall Speckles", 11), TileSize = new Vector2(3f, 3f) },
        ];
        var terrainObject = new SceneObject("Terrain", active: false);
        terrainObject.AddComponent<Terrain>().TerrainData = data;
        terrainObject.AddComponent<TerrainCollider>();
        TerracedTerrain terraced = terrainObject.AddComponent<TerracedTerrain>();
        terraced.seed = seed;
        terrainObject.SetActive(true);

        Item ore = OreItem();
        AddDeposit("Iron Deposit", ore, new Vector3(14f, 0f, 20f));
        AddDeposit("Iron Deposit", ore, new Vector3(44f, 0f, 38f));
        return terraced;
    }

    /// <summary>A deposit of <paramref name="ore"/> standing at <paramref name="position"/> (y is the ground's height there, once generated).</summary>
    public static ResourceSpawn AddDeposit(string name, Item ore, Vector3 position)
    {
        var obj = new SceneObject(name, active: false) { Tag = kResourcesTag };
        obj.Transform.Position = position;
        ResourceSpawn spawn = obj.AddComponent<ResourceSpawn>();
        spawn.item = ore;
        obj.AddComponent<GroundSnap>();
        obj.SetActive(true);
        return spawn;
    }

    /// <summary>An ore item whose model is a small grey-blue rock.</summary>
    public static Item OreItem()
    {
        var rockMaterial = new Material { Color = new Color(0.45f, 0.48f, 0.56f) };
        Mesh rock = Primitives.Sphere(0.22f, 8, 6);
        var template = new Template("Iron Ore", root =>
        {
            var model = root.CreateChild("Rock");
            model.Transform.LocalPosition = new Vector3(0f, 0.12f, 0f);
            model.Transform.LocalScale = new Vector3(1f, 0.7f, 1.2f);
            model.AddComponent<MeshFilter>().SharedMesh = rock;
            model.AddComponent<MeshRenderer>().SharedMaterial = rockMaterial;
        });
        var item = new Item { Name = "Iron Ore", template = template };
        return item;
    }

    /// <summary>A light texture with darker specks, so that the terrain's paint shows its tiling.</summary>
    private static Texture2D Speckles(string name, int seed)
    {
        const int kSize = 64;
        var texture = new Texture2D(kSize, kSize, name) { FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Repeat };
        var random = new RandomSource(seed);
        for (int y = 0; y < kSize; y++)
        {
            for (int x = 0; x < kSize; x++)
            {
                float shade = 0.85f + 0.15f * random.Value;
                texture.SetPixel(x, y, new Color(shade, shade, shade));
            }
        }
        texture.Apply();
        return texture;
    }
}
