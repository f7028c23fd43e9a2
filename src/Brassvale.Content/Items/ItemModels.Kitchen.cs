/*
 * Builds the rabbits and the kitchen's food from primitive shapes, adding named parts under the
 * node each method is given. Rabbit gathers its parts in a group that an offset can shift as a
 * whole, and RabbitWithCarrot calls it before adding a carrot. In the food models the item's
 * colour goes to the contents, while containers, labels and garnishes keep colours set in code.
 * Parts nested around one axis differ slightly in width, because the wider one is the one that
 * shows.
 */
using System.Numerics;
using Engine;

namespace Brassvale.Content;

// Rabbits and what the kitchen makes.
public static partial class ItemModels
{
    /// <summary>
    /// These colours do not follow the item's. s_Lid serves the bottle's cap, the jam's lid and,
    /// tinted, the jam's cloth, so changing it recolours all three.
    /// </summary>
    private static readonly Color s_Glass = Color.FromBytes(196, 226, 232);
    private static readonly Color s_Lid = Color.FromBytes(200, 56, 48);
    private static readonly Color s_Pot = Color.FromBytes(86, 92, 104);
    private static readonly Color s_Bowl = Color.FromBytes(236, 226, 206);

    /// <summary>A rabbit sitting with its head toward the camera (-z), moved by <paramref name="offset"/>.</summary>
    private static void Rabbit(SceneObject node, Color color, Vector3 offset)
    {
        // The parts below hang from this group, so their positions are relative to the offset; a
        // zero offset leaves the rabbit at the node's own origin.
        SceneObject rabbit = Models.Group(node, "Rabbit", offset);
        Color shade = Tint(color, -0.12f);
        Part(rabbit, "Body", Shapes.Sphere, color, new Vector3(0f, 0.27f, 0.08f), new Vector3(0.58f, 0.52f, 0.7f));
        Part(rabbit, "Head", Shapes.Sphere, color, new Vector3(0f, 0.56f, -0.22f), new Vector3(0.4f, 0.38f, 0.4f));
        // One x places both sides: the eyes sit at 1.3 times it (±0.117) and the feet at twice it
        // (±0.18), so changing 0.09 moves them along with the ears.
        foreach (float x in new[] { -0.09f, 0.09f })
        {
            float lean = x < 0f ? 10f : -10f;
            Part(rabbit, $"Ear {x}", Shapes.Sphere, shade, new Vector3(x, 0.86f, -0.16f), new Vector3(0.12f, 0.46f, 0.08f), new Vector3(0f, 0f, lean));
            // The pink part is centred on the ear's front at z = -0.2 (-0.16 - 0.04), so half of
            // its 0.02 depth shows. It shares the ear's lean to stay aligned.
            Part(rabbit, $"Inner Ear {x}", Shapes.Sphere, s_Pink, new Vector3(x, 0.86f, -0.2f), new Vector3(0.06f, 0.34f, 0.02f), new Vector3(0f, 0f, lean));
            Part(rabbit, $"Eye {x}", Shapes.Sphere, s_Black, new Vector3(x * 1.3f, 0.62f, -0.4f), new Vector3(0.06f));
            Part(rabbit, $"Foot {x}", Shapes.Sphere, shade, new Vector3(x * 2f, 0.05f, -0.16f), new Vector3(0.14f, 0.1f, 0.24f));
        }
        Part(rabbit, "Nose", Shapes.Sphere, s_Pink, new Vector3(0f, 0.54f, -0.42f), new Vector3(0.06f, 0.05f, 0.04f));
        Part(rabbit, "Tail", Shapes.Sphere, Color.White, new Vector3(0f, 0.22f, 0.46f), new Vector3(0.2f));
    }

    /// <summary>
    /// The item's colour goes to the rabbit alone. The offset moves the rabbit back to make room,
    /// and the carrot hangs from the node, not the rabbit's group, so changing the offset does not
    /// carry the carrot along.
    /// </summary>
    private static void RabbitWithCarrot(SceneObject node, Color color)
    {
        Rabbit(node, color, new Vector3(0.06f, 0f, 0.08f));
        // The carrot held in front of its mouth, pointing away to the left.
        Carrot(node, Color.FromBytes(242, 128, 26), new Vector3(-0.12f, 0.3f, -0.44f), 0.55f);
    }

    private static void Juice(SceneObject node, Color color)
    {
        Part(node, "Bottle", Shapes.Cylinder, s_Glass, new Vector3(0f, 0.34f, 0f), new Vector3(0.42f, 0.68f, 0.42f));
        // Bottle, juice and label are 0.42, 0.43 and 0.44 wide, each covering the one before. The
        // juice spans 0.04 to 0.56 of the bottle's 0 to 0.68, which leaves glass showing above and
        // below it.
        Part(node, "Juice", Shapes.Cylinder, color, new Vector3(0f, 0.3f, 0f), new Vector3(0.43f, 0.52f, 0.43f));
        Part(node, "Label", Shapes.Cylinder, s_Cream, new Vector3(0f, 0.32f, 0f), new Vector3(0.44f, 0.2f, 0.44f));
        Part(node, "Neck", Shapes.Cylinder, s_Glass, new Vector3(0f, 0.76f, 0f), new Vector3(0.18f, 0.18f, 0.18f));
        Part(node, "Cap", Shapes.Cylinder, s_Lid, new Vector3(0f, 0.88f, 0f), new Vector3(0.21f, 0.08f, 0.21f));
    }

    private static void Jam(SceneObject node, Color color)
    {
        // The jar has no glass of its own: its body is the jam's colour. The lid starts at 0.55,
        // just under the jar's top at 0.56, so no gap opens.
        Part(node, "Jar", Shapes.Cylinder, color, new Vector3(0f, 0.28f, 0f), new Vector3(0.62f, 0.56f, 0.62f));
        Part(node, "Label", Shapes.Cylinder, s_Cream, new Vector3(0f, 0.26f, 0f), new Vector3(0.63f, 0.22f, 0.63f));
        Part(node, "Lid", Shapes.Cylinder, s_Lid, new Vector3(0f, 0.6f, 0f), new Vector3(0.66f, 0.1f, 0.66f));
        Part(node, "Cloth", Shapes.Cone, Tint(s_Lid, 0.3f), new Vector3(0f, 0.68f, 0f), new Vector3(0.5f, 0.08f, 0.5f));
    }

    private static void FruitSalad(SceneObject node, Color color)
    {
        Part(node, "Bowl", Shapes.Sphere, s_Bowl, new Vector3(0f, 0.3f, 0f), new Vector3(0.92f, 0.6f, 0.92f));
        Part(node, "Rim", Shapes.Torus, Tint(s_Bowl, -0.1f), new Vector3(0f, 0.46f, 0f), new Vector3(1.1f, 0.6f, 1.1f));
        // This disc is the one part that follows the item's colour; the fruit pieces keep theirs.
        Part(node, "Filling", Shapes.Cylinder, color, new Vector3(0f, 0.47f, 0f), new Vector3(0.8f, 0.04f, 0.8f));
        Part(node, "Apple Piece", Shapes.Sphere, Color.FromBytes(210, 40, 40), new Vector3(-0.18f, 0.53f, -0.1f), new Vector3(0.22f));
        Part(node, "Banana Piece", Shapes.Cylinder, Color.FromBytes(246, 222, 120), new Vector3(0.16f, 0.52f, -0.14f), new Vector3(0.2f, 0.08f, 0.2f));
        Part(node, "Pear Piece", Shapes.Sphere, Color.FromBytes(184, 204, 64), new Vector3(0.08f, 0.54f, 0.16f), new Vector3(0.2f));
        Part(node, "Grape Piece", Shapes.Sphere, Color.FromBytes(128, 56, 152), new Vector3(-0.14f, 0.54f, 0.18f), new Vector3(0.14f));
    }

    private static void Soup(SceneObject node, Color color)
    {
        Part(node, "Pot", Shapes.Cylinder, s_Pot, new Vector3(0f, 0.26f, 0f), new Vector3(0.78f, 0.52f, 0.78f));
        Part(node, "Rim", Shapes.Torus, Tint(s_Pot, 0.2f), new Vector3(0f, 0.52f, 0f), new Vector3(0.98f, 0.5f, 0.98f));
        Part(node, "Soup", Shapes.Cylinder, color, new Vector3(0f, 0.5f, 0f), new Vector3(0.72f, 0.03f, 0.72f));
        // The handles are rings stood upright by the turn about x. Centred at ±0.44, only 0.05
        // beyond the pot's radius of 0.39, they sink their inner side into the wall and leave a
        // loop outside.
        Part(node, "Handle Left", Shapes.Torus, s_Pot, new Vector3(-0.44f, 0.4f, 0f), new Vector3(0.3f, 0.4f, 0.3f), new Vector3(90f, 0f, 0f));
        Part(node, "Handle Right", Shapes.Torus, s_Pot, new Vector3(0.44f, 0.4f, 0f), new Vector3(0.3f, 0.4f, 0.3f), new Vector3(90f, 0f, 0f));
        // The bits are centred a little above the soup's 0.5, so that they rise out of it: the
        // slice tops out at 0.535, the soup at 0.515.
        Part(node, "Carrot Slice", Shapes.Cylinder, Color.FromBytes(242, 128, 26), new Vector3(-0.14f, 0.52f, -0.08f), new Vector3(0.14f, 0.03f, 0.14f));
        Part(node, "Broccoli Bit", Shapes.Sphere, Color.FromBytes(56, 140, 50), new Vector3(0.14f, 0.53f, 0.06f), new Vector3(0.14f, 0.1f, 0.14f));
        Part(node, "Potato Cube", Shapes.Box, Color.FromBytes(230, 206, 140), new Vector3(0f, 0.53f, 0.16f), new Vector3(0.1f));
    }
}
