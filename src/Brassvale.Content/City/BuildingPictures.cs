using System.Text;
using Engine;
using Engine.Assets;
using Engine.Rendering;

namespace Brassvale.Content;

/// <summary>
/// Pictures of the city's finished buildings, rendered from their looks, under "Buildings/{kind}" and named for
/// the player ("Town Hall"): a level's objective shows the building its win adds to. A picture is the same on
/// every run, so its texels are worked out once per process and each load wraps them in a sprite of its own.
/// Only a level's screen shows them, so the first load paints them in the background after every other picture
/// (<see cref="Texture2D.PaintInBackground"/>): a picture's texture waits for its painting when first drawn or read.
/// </summary>
public static class BuildingPictures
{
    // Written by the painters as each picture is done, so a later load wraps the texels instead of painting again.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<BuildingKind, byte[]> s_Texels = new();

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

    /// <summary>Registers a picture of every kind in the resource store, the ones not kept yet painted in the background.</summary>
    public static void Register()
    {
        foreach (BuildingKind kind in Enum.GetValues<BuildingKind>())
            Resources.Register(PathOf(kind), Picture(kind));
    }

    private static Sprite Picture(BuildingKind kind)
    {
        string name = NameOf(kind);
        Texture2D texture;
        if (s_Texels.TryGetValue(kind, out byte[]? kept))
        {
            texture = new Texture2D(kSize, kSize, name);
            texture.SetRawData(kept);
            texture.Apply();
        }
        else
        {
            SceneObject model = Model(kind);
            (System.Numerics.Vector3 centre, float span) = ModelIconRenderer.Fit(model);
            Func<byte[]> paint = ModelIconRenderer.Painting(model, kSize, centre, span);
            texture = Texture2D.PaintInBackground(kSize, kSize, name, () =>
            {
                byte[] texels = paint();
                s_Texels.TryAdd(kind, texels);
                return texels;
            }, canWait: true);
        }
        texture.FilterMode = FilterMode.Bilinear;
        texture.WrapMode = TextureWrapMode.Clamp;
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
