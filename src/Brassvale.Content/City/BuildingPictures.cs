using System.Text;
using Engine;
using Engine.Assets;
using Engine.Rendering;

namespace Brassvale.Content;

/// <summary>
/// Pictures of the city's finished buildings, rendered from their looks, under "Buildings/{kind}" and named for
/// the player ("Town Hall"): a level's objective shows the building its win adds to. A picture is the same on
/// every run, so its texels are worked out once per process and each load wraps them in a sprite of its own.
/// </summary>
public static class BuildingPictures
{
    private static readonly Dictionary<BuildingKind, Color[]> s_Texels = new();

    public const string kFolder = "Buildings";

    public const int kSize = 128;

    public static string PathOf(BuildingKind kind) => $"{kFolder}/{kind}";

    /// <summary>The kind's name in words: "TownHall" reads "Town Hall".</summary>
    public static string NameOf(BuildingKind kind)
    {
        string name = kind.ToString();
        var words = new StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]))
                words.Append(' ');
            words.Append(name[i]);
        }
        return words.ToString();
    }

    /// <summary>Renders a picture of every kind, the ones not kept yet side by side, and registers it in the resource store.</summary>
    public static void Register()
    {
        BuildingKind[] kinds = Enum.GetValues<BuildingKind>();
        var models = new List<(SceneObject Root, string Name, System.Numerics.Vector3 Centre, float Span)>();
        var drawnKinds = new List<BuildingKind>();
        foreach (BuildingKind kind in kinds)
        {
            if (s_Texels.ContainsKey(kind))
                continue;
            SceneObject model = Model(kind);
            (System.Numerics.Vector3 centre, float span) = ModelIconRenderer.Fit(model);
            models.Add((model, NameOf(kind), centre, span));
            drawnKinds.Add(kind);
        }
        Sprite[] drawn = ModelIconRenderer.RenderAll(models, kSize);
        for (int i = 0; i < drawn.Length; i++)
            s_Texels[drawnKinds[i]] = Texels(drawn[i].Texture);
        foreach (BuildingKind kind in kinds)
            Resources.Register(PathOf(kind), Picture(kind, s_Texels[kind]));
    }

    private static Color[] Texels(Texture2D rendered)
    {
        var texels = new Color[kSize * kSize];
        for (int y = 0; y < kSize; y++)
        {
            for (int x = 0; x < kSize; x++)
                texels[y * kSize + x] = rendered.GetPixel(x, y);
        }
        return texels;
    }

    private static Sprite Picture(BuildingKind kind, Color[] texels)
    {
        string name = NameOf(kind);
        var texture = new Texture2D(kSize, kSize, name) { FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Clamp };
        texture.SetPixels(texels);
        texture.Apply();
        Sprite sprite = Sprite.Create(texture);
        sprite.Name = name;
        return sprite;
    }

    /// <summary>The finished building, every layer of its look, framed whole.</summary>
    public static Sprite Render(BuildingKind kind)
    {
        SceneObject model = Model(kind);
        (System.Numerics.Vector3 centre, float span) = ModelIconRenderer.Fit(model);
        return ModelIconRenderer.Render(model, NameOf(kind), kSize, centre, span);
    }

    /// <summary>The finished building's parts under one inactive root, as the picture draws them.</summary>
    private static SceneObject Model(BuildingKind kind)
    {
        BuildingLook look = BuildingLooks.Of(kind);
        var model = new Template($"{kind} Picture", root =>
        {
            foreach (BuildingPart[] layer in look.Layers)
            {
                foreach (BuildingPart part in layer)
                    Models.Part(root, part.Name, part.Mesh, part.Color, part.Position, part.Scale, part.Euler);
            }
        });
        return model.Prototype;
    }
}
