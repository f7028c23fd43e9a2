using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Brassvale.Content;

/// <summary>
/// The game's colours and the shared lit materials made from them: one material per colour, so renderers of
/// one colour share it and per-object changes go through property blocks.
/// </summary>
public static class Palette
{
    public static readonly Color Brass = Color.FromBytes(201, 154, 72);
    public static readonly Color DarkBrass = Color.FromBytes(122, 88, 44);
    public static readonly Color Steel = Color.FromBytes(140, 150, 162);
    public static readonly Color DarkSteel = Color.FromBytes(66, 72, 82);
    public static readonly Color Rubber = Color.FromBytes(46, 48, 54);
    public static readonly Color Provider = Color.FromBytes(84, 160, 110);
    public static readonly Color Assembler = Color.FromBytes(70, 126, 190);
    public static readonly Color Refinery = Color.FromBytes(142, 86, 156);
    public static readonly Color Glow = Color.FromBytes(255, 150, 40);
    public static readonly Color Smoke = Color.FromBytes(222, 222, 226);
    public static readonly Color Splitter = Color.FromBytes(224, 168, 60);
    public static readonly Color Goal = Color.FromBytes(196, 90, 84);
    public static readonly Color Stone = Color.FromBytes(120, 112, 104);
    public static readonly Color Socket = Color.FromBytes(240, 226, 196);

    private static readonly Dictionary<Color, Material> s_Lit = new();

    // A run may change a shared material; the next run makes its own.
    static Palette() => EngineLoop.Resetting += s_Lit.Clear;

    /// <summary>The shared lit material of a colour.</summary>
    public static Material Lit(Color color)
    {
        if (!s_Lit.TryGetValue(color, out Material? material) || !material)
        {
            material = new Material(Material.kDefaultShader, $"Lit {color}") { Color = color };
            s_Lit[color] = material;
        }
        return material;
    }
}
