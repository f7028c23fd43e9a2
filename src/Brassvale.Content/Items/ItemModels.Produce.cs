/*
 * Builds the fruit and vegetable models from tinted spheres, cylinders, cones and a torus. Build
 * finds the method through s_Builders by item name, ignoring case, and hands it a node already
 * scaled to item size plus the item's colour at full alpha. The methods only add children to that
 * node, so coordinates here are unit-cube units resting on y = 0, with -z facing the camera. They
 * share the read-only leaf and stem colours and the Part, Leaf and Tint helpers. A new method is
 * not used until it has a key in s_Builders, which HasModel reads too.
 */
using System.Numerics;
using Engine;

namespace Brassvale.Content;

// Fruit and vegetables. Euler angles rotate about z first: +90 about z turns +y toward -x.
public static partial class ItemModels
{
    private static void Apple(SceneObject node, Color color)
    {
        Part(node, "Body", Shapes.Sphere, color, new Vector3(0f, 0.42f, 0f), new Vector3(0.9f, 0.82f, 0.9f));
        // The highlight's centre lies inside the body, about 0.36 from the body's centre where the
        // skin is at about 0.44, so just a shallow cap breaks through. Shrinking it or moving it
        // inward can hide it completely.
        Part(node, "Shine", Shapes.Sphere, Tint(color, 0.35f), new Vector3(-0.2f, 0.56f, -0.26f), new Vector3(0.22f, 0.22f, 0.16f));
        Part(node, "Stem", Shapes.Cylinder, s_Stem, new Vector3(0.02f, 0.9f, 0f), new Vector3(0.07f, 0.26f, 0.07f), new Vector3(0f, 0f, -12f));
        // A leaf's position is its middle, not its base. Half of 0.34 tilted up 28 degrees puts
        // the inner end near x = 0.03, y = 0.84, beside the stem and just above the body's top at
        // 0.83.
        Leaf(node, "Leaf", s_Leaf, new Vector3(0.17f, 0.92f, 0f), 0.34f, new Vector3(0f, -20f, 28f));
    }

    private static void Banana(SceneObject node, Color color)
    {
        // Three segments along a smile-shaped curve, the tips dark.
        Part(node, "Middle", Shapes.Sphere, color, new Vector3(0f, 0.2f, 0f), new Vector3(0.5f, 0.26f, 0.3f));
        // A negative z angle lowers the +x end, so this segment dips toward the middle and its
        // outer end rises to about (-0.48, 0.41), where the tip is placed. The right side mirrors
        // the angle.
        Part(node, "Left", Shapes.Sphere, color, new Vector3(-0.3f, 0.3f, 0f), new Vector3(0.42f, 0.23f, 0.27f), new Vector3(0f, 0f, -32f));
        Part(node, "Right", Shapes.Sphere, color, new Vector3(0.3f, 0.3f, 0f), new Vector3(0.42f, 0.23f, 0.27f), new Vector3(0f, 0f, 32f));
        Part(node, "Left Tip", Shapes.Cylinder, s_Stem, new Vector3(-0.5f, 0.44f, 0f), new Vector3(0.07f, 0.12f, 0.07f), new Vector3(0f, 0f, 50f));
        Part(node, "Right Tip", Shapes.Sphere, s_Black, new Vector3(0.49f, 0.43f, 0f), new Vector3(0.07f, 0.07f, 0.07f));
    }

    private static void Broccoli(SceneObject node, Color color)
    {
        Color stalk = Color.Lerp(color, Color.FromBytes(200, 220, 150), 0.6f);
        Part(node, "Stalk", Shapes.Cylinder, stalk, new Vector3(0f, 0.24f, 0f), new Vector3(0.26f, 0.48f, 0.26f));
        Part(node, "Crown", Shapes.Sphere, color, new Vector3(0f, 0.7f, 0.02f), new Vector3(0.5f, 0.44f, 0.5f));
        // The tints fake shading: front floret lightest, sides darker, back darkest. The florets
        // reach down to about 0.42, below the point at 0.48 where stalk and crown meet, which
        // hides the join.
        Part(node, "Floret Left", Shapes.Sphere, Tint(color, -0.1f), new Vector3(-0.27f, 0.6f, 0f), new Vector3(0.38f, 0.36f, 0.38f));
        Part(node, "Floret Right", Shapes.Sphere, Tint(color, -0.1f), new Vector3(0.27f, 0.6f, 0f), new Vector3(0.38f, 0.36f, 0.38f));
        Part(node, "Floret Front", Shapes.Sphere, Tint(color, 0.12f), new Vector3(0.02f, 0.6f, -0.24f), new Vector3(0.36f, 0.34f, 0.36f));
        Part(node, "Floret Back", Shapes.Sphere, Tint(color, -0.15f), new Vector3(0f, 0.62f, 0.24f), new Vector3(0.36f, 0.34f, 0.36f));
    }

    /// <summary>A carrot lying along x, its point toward -x and its leaves at +x; <paramref name="size"/> scales it about its middle.</summary>
    private static void Carrot(SceneObject node, Color color, Vector3 offset, float size)
    {
        SceneObject carrot = Models.Group(node, "Carrot", offset);
        // The scale acts inside the group, so offset stays in the parent's units. At size 0.5 the
        // root's centre sits 0.09 above offset instead of 0.18.
        carrot.Transform.LocalScale = new Vector3(size);
        // The quarter turn lays the cone's 0.8 height along x, from -0.48 at the point to 0.32 at
        // the blunt end, where the leaves start.
        Part(carrot, "Root", Shapes.Cone, color, new Vector3(-0.08f, 0.18f, 0f), new Vector3(0.34f, 0.8f, 0.34f), new Vector3(0f, 0f, 90f));
        Part(carrot, "Ring", Shapes.Torus, Tint(color, -0.2f), new Vector3(-0.05f, 0.18f, 0f), new Vector3(0.34f, 0.2f, 0.34f), new Vector3(0f, 0f, 90f));
        Leaf(carrot, "Leaf Up", s_Leaf, new Vector3(0.44f, 0.3f, 0f), 0.34f, new Vector3(0f, 0f, 55f));
        Leaf(carrot, "Leaf Mid", s_DarkLeaf, new Vector3(0.48f, 0.22f, 0.02f), 0.34f, new Vector3(0f, 0f, 20f));
        Leaf(carrot, "Leaf Front", s_Leaf, new Vector3(0.44f, 0.26f, -0.08f), 0.3f, new Vector3(0f, 30f, 35f));
    }

    /// <summary>
    /// The fruit leans 12 degrees toward -x, so each higher part must also shift that way: x runs
    /// 0.05, -0.02, -0.07, -0.1 from bulb to stalk. Change the angle and these offsets together.
    /// </summary>
    private static void Eggplant(SceneObject node, Color color)
    {
        Part(node, "Bulb", Shapes.Sphere, color, new Vector3(0.05f, 0.28f, 0f), new Vector3(0.62f, 0.56f, 0.6f));
        Part(node, "Neck", Shapes.Sphere, color, new Vector3(-0.02f, 0.56f, 0f), new Vector3(0.42f, 0.52f, 0.42f), new Vector3(0f, 0f, 12f));
        Part(node, "Shine", Shapes.Sphere, Tint(color, 0.4f), new Vector3(-0.12f, 0.38f, -0.26f), new Vector3(0.1f, 0.22f, 0.06f), new Vector3(0f, 0f, 15f));
        Part(node, "Cap", Shapes.Cone, s_DarkLeaf, new Vector3(-0.07f, 0.8f, 0f), new Vector3(0.36f, 0.16f, 0.36f), new Vector3(0f, 0f, 12f));
        Part(node, "Stalk", Shapes.Cylinder, s_DarkLeaf, new Vector3(-0.1f, 0.92f, 0f), new Vector3(0.08f, 0.18f, 0.08f), new Vector3(0f, 0f, 12f));
    }

    private static void Grape(SceneObject node, Color color)
    {
        // A bunch that narrows downward, the front berries a little lighter.
        (float X, float Y, float Z)[] berries =
        [
            (-0.26f, 0.72f, 0f), (0f, 0.74f, 0.08f), (0.26f, 0.72f, 0f), (0f, 0.7f, -0.18f),
            (-0.14f, 0.5f, -0.06f), (0.14f, 0.5f, -0.06f), (0f, 0.52f, 0.16f),
            (0f, 0.28f, -0.04f),
        ];
        for (int i = 0; i < berries.Length; i++)
        {
            (float x, float y, float z) = berries[i];
            // Berries nearer the camera have negative z and get lighter; those at exactly 0 count
            // as back ones and get darker.
            Color shade = Tint(color, z < 0f ? 0.12f : -0.08f);
            Part(node, $"Berry {i}", Shapes.Sphere, shade, new Vector3(x, y, z), new Vector3(0.28f));
        }
        Part(node, "Stem", Shapes.Cylinder, s_Stem, new Vector3(0f, 0.92f, 0f), new Vector3(0.06f, 0.2f, 0.06f));
        Leaf(node, "Leaf", s_Leaf, new Vector3(0.18f, 0.94f, 0.04f), 0.36f, new Vector3(0f, 10f, 18f));
    }

    private static void Kumquat(SceneObject node, Color color)
    {
        // Small and oval: a fifth of an orange's volume, so it reads smaller beside one.
        Part(node, "Body", Shapes.Sphere, color, new Vector3(0f, 0.22f, 0f), new Vector3(0.56f, 0.42f, 0.44f));
        Part(node, "Shine", Shapes.Sphere, Tint(color, 0.4f), new Vector3(-0.12f, 0.3f, -0.17f), new Vector3(0.12f, 0.1f, 0.08f));
        Leaf(node, "Leaf A", s_DarkLeaf, new Vector3(0.26f, 0.44f, 0f), 0.3f, new Vector3(0f, 0f, 20f));
        Leaf(node, "Leaf B", s_Leaf, new Vector3(0.2f, 0.43f, 0.1f), 0.26f, new Vector3(0f, -60f, 15f));
    }

    private static void Orange(SceneObject node, Color color)
    {
        Part(node, "Body", Shapes.Sphere, color, new Vector3(0f, 0.43f, 0f), new Vector3(0.86f));
        Part(node, "Shine", Shapes.Sphere, Tint(color, 0.35f), new Vector3(-0.2f, 0.58f, -0.24f), new Vector3(0.2f, 0.2f, 0.14f));
        // Centred on the body's top at 0.86, so half of its 0.04 thickness shows.
        Part(node, "Navel", Shapes.Cylinder, s_DarkLeaf, new Vector3(0f, 0.86f, 0f), new Vector3(0.1f, 0.04f, 0.1f));
        Leaf(node, "Leaf", s_Leaf, new Vector3(0.14f, 0.88f, 0f), 0.3f, new Vector3(0f, 0f, 15f));
    }

    private static void Pear(SceneObject node, Color color)
    {
        // Spans y 0 to 0.64 and the top starts at 0.41, so the overlap forms the neck without a
        // gap.
        Part(node, "Bottom", Shapes.Sphere, color, new Vector3(0f, 0.32f, 0f), new Vector3(0.7f, 0.64f, 0.7f));
        Part(node, "Top", Shapes.Sphere, color, new Vector3(0.02f, 0.66f, 0f), new Vector3(0.44f, 0.5f, 0.44f));
        Part(node, "Shine", Shapes.Sphere, Tint(color, 0.35f), new Vector3(-0.17f, 0.4f, -0.24f), new Vector3(0.16f, 0.2f, 0.12f));
        Part(node, "Stem", Shapes.Cylinder, s_Stem, new Vector3(0.06f, 0.96f, 0f), new Vector3(0.06f, 0.2f, 0.06f), new Vector3(0f, 0f, -20f));
    }

    private static void Potato(SceneObject node, Color color)
    {
        // This part alone touches y = 0; the bump and lump stay above it, at 0.12 and 0.04.
        Part(node, "Body", Shapes.Sphere, color, new Vector3(0f, 0.24f, 0f), new Vector3(0.9f, 0.48f, 0.62f), new Vector3(0f, 12f, 0f));
        Part(node, "Bump", Shapes.Sphere, color, new Vector3(0.26f, 0.3f, 0.06f), new Vector3(0.4f, 0.36f, 0.42f));
        Part(node, "Lump", Shapes.Sphere, Tint(color, -0.06f), new Vector3(-0.28f, 0.2f, 0.08f), new Vector3(0.36f, 0.32f, 0.36f));
        Color eye = Tint(color, -0.45f);
        Part(node, "Eye A", Shapes.Sphere, eye, new Vector3(-0.1f, 0.44f, -0.12f), new Vector3(0.06f, 0.04f, 0.06f));
        Part(node, "Eye B", Shapes.Sphere, eye, new Vector3(0.18f, 0.4f, -0.2f), new Vector3(0.05f, 0.04f, 0.05f));
        Part(node, "Eye C", Shapes.Sphere, eye, new Vector3(-0.3f, 0.3f, -0.2f), new Vector3(0.05f, 0.04f, 0.05f));
    }

    private static void Watermelon(SceneObject node, Color color)
    {
        // Rind and stripes tint the same colour in opposite directions, so they contrast whatever
        // the item's colour. The stripes are 0.72 high against 0.7 here, which lifts their rims
        // 0.01 above the skin; a thicker rind would swallow them.
        Part(node, "Rind", Shapes.Sphere, Tint(color, 0.4f), new Vector3(0f, 0.36f, 0f), new Vector3(1f, 0.7f, 0.7f));
        // Dark stripes from end to end: thin discs through the melon's long axis whose rims show on its skin.
        for (int i = 0; i < 4; i++)
            Part(node, $"Stripe {i}", Shapes.Sphere, Tint(color, -0.4f), new Vector3(0f, 0.36f, 0f), new Vector3(0.99f, 0.72f, 0.12f), new Vector3(i * 45f, 0f, 0f));
        Part(node, "Stalk", Shapes.Cylinder, s_Stem, new Vector3(0.5f, 0.4f, 0f), new Vector3(0.06f, 0.1f, 0.06f), new Vector3(0f, 0f, 90f));
    }
}
