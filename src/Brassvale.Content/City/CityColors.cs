/*
 * Holds the shared colours that the city's models are tinted with, each a read-only value made
 * once when the class is first used. CityGround imports the names through a static using and
 * writes Table, Felt or Road bare, so a colour renamed here has to be renamed there as well.
 * Changing a value recolours whatever is built from it.
 */
using Engine;

namespace Brassvale.Content;

/// <summary>The colours of the city: warm plaster and brick under slate and clay roofs, on a felt board on a wooden table.</summary>
public static class CityColors
{
    public static readonly Color Plaster = Color.FromBytes(238, 226, 202);
    public static readonly Color Brick = Color.FromBytes(176, 94, 70);
    public static readonly Color DarkBrick = Color.FromBytes(132, 66, 52);
    public static readonly Color Slate = Color.FromBytes(84, 98, 124);
    public static readonly Color Clay = Color.FromBytes(196, 104, 68);
    public static readonly Color Timber = Color.FromBytes(140, 98, 62);
    public static readonly Color DarkTimber = Color.FromBytes(96, 66, 44);
    public static readonly Color Window = Color.FromBytes(66, 86, 112);
    public static readonly Color Water = Color.FromBytes(96, 164, 206);
    public static readonly Color Canvas = Color.FromBytes(244, 238, 226);
    public static readonly Color Awning = Color.FromBytes(196, 72, 64);
    public static readonly Color Felt = Color.FromBytes(118, 164, 98);
    /// <summary>
    /// Sits 22, 22 and 16 below Felt in red, green and blue, so a bush coloured with it still shows
    /// up against the felt it stands on.
    /// </summary>
    public static readonly Color DarkFelt = Color.FromBytes(96, 142, 82);
    public static readonly Color Table = Color.FromBytes(112, 76, 50);
    public static readonly Color Paving = Color.FromBytes(214, 198, 168);
    public static readonly Color Road = Color.FromBytes(200, 182, 148);
    public static readonly Color Dirt = Color.FromBytes(150, 118, 84);
    public static readonly Color Scaffold = Color.FromBytes(186, 150, 100);
    public static readonly Color LightLeaves = Color.FromBytes(104, 152, 86);
    public static readonly Color Bark = Color.FromBytes(110, 80, 56);
    public static readonly Color Cloud = Color.FromBytes(250, 250, 252);
    public static readonly Color CloudShade = Color.FromBytes(226, 232, 242);
}
