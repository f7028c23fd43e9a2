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

    /// <summary>Renders a picture of every kind and registers it in the resource store.</summary>
    public static void Register()
    {
        foreach (BuildingKind kind in Enum.GetValues<BuildingKind>())
            Resources.Register(PathOf(kind), Picture(kind));
    }

    private static Sprite Picture(BuildingKind kind)
    {
        if (!s_Texels.TryGetValue(kind, out Color[]? texels))
        {
            Texture2D rendered = Render(kind).Texture;
            texels = new Color[kSize * kSize];
            for (int y = 0; y < kSize; y++)
            {
                for (int x = 0; x < kSize; x++)
                    texels[y * kSize + x] = rendered.GetPixel(x, y);
            }
            s_Texels[kind] = texels;
        }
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
        BuildingLook look = BuildingLooks.Of(kind);
        var model = new Template($"{kind} Picture", root =>
        {
            foreach (BuildingPart[] layer in look.Layers)
            {
                foreach (BuildingPart part in layer)
                    Models.Part(root, part.Name, part.Mesh, part.Color, part.Position, part.Scale, part.Euler);
            }
        });
        (System.Numerics.Vector3 centre, float span) = ModelIconRenderer.Fit(model.Prototype);
        return ModelIconRenderer.Render(model.Prototype, NameOf(kind), kSize, centre, span);
    }
}
