/*
 * Builds the models of raw materials and workshop goods from primitive shapes, one method to a
 * good. Each method receives the node to build under and the item's colour, and adds named
 * children through Part with a shape, colour, position, scale and sometimes a rotation in degrees;
 * nothing is returned, so those children are the result. Main surfaces mostly use the item's
 * colour or a Tint of it, while some details have colours set in code. The numbers work out for
 * shapes one unit across before scaling: a centre height of half the vertical scale rests a part
 * on y = 0.
 */
using System.Numerics;
using Engine;

namespace Brassvale.Content;

// Raw materials and what the workshops make of them.
public static partial class ItemModels
{
    /// <summary>
    /// These colours stay the same whatever colour the item has. Their initialisers read no other
    /// static field and should stay that way, because C# leaves the order of static initialisers
    /// across the declarations of a partial class undefined.
    /// </summary>
    private static readonly Color s_Mortar = Color.FromBytes(214, 200, 180);
    private static readonly Color s_Asphalt = Color.FromBytes(70, 70, 76);
    private static readonly Color s_Paint = Color.FromBytes(250, 246, 232);
    private static readonly Color s_Rust = Color.FromBytes(176, 96, 52);
    private static readonly Color s_Shine = Color.FromBytes(206, 210, 218);

    private static void Brick(SceneObject node, Color color)
    {
        Part(node, "Body", Shapes.RoundedBox, color, new Vector3(0f, 0.22f, 0f), new Vector3(0.94f, 0.44f, 0.48f));
        // The holes are thin discs, not cuts: each is centred on the body's top at 0.44 and is
        // 0.02 thick, so 0.01 shows above it. Set any lower, they would flicker against the top or
        // vanish.
        Part(node, "Hole Left", Shapes.Cylinder, Tint(color, -0.4f), new Vector3(-0.22f, 0.44f, 0f), new Vector3(0.16f, 0.02f, 0.16f));
        Part(node, "Hole Right", Shapes.Cylinder, Tint(color, -0.4f), new Vector3(0.22f, 0.44f, 0f), new Vector3(0.16f, 0.02f, 0.16f));
    }

    private static void Stone(SceneObject node, Color color)
    {
        Part(node, "Boulder", Shapes.Sphere, color, new Vector3(0.06f, 0.26f, 0f), new Vector3(0.78f, 0.52f, 0.66f), new Vector3(0f, 20f, 8f));
        // The chip and the pebble run into the boulder, so their opposite tints (-0.15 and 0.15)
        // are what keeps the three stones apart to the eye.
        Part(node, "Chip", Shapes.Sphere, Tint(color, -0.15f), new Vector3(-0.3f, 0.16f, -0.12f), new Vector3(0.4f, 0.3f, 0.38f), new Vector3(0f, -30f, 0f));
        Part(node, "Pebble", Shapes.Sphere, Tint(color, 0.15f), new Vector3(0.34f, 0.1f, -0.22f), new Vector3(0.24f, 0.18f, 0.22f));
    }

    private static void IronOre(SceneObject node, Color color)
    {
        Part(node, "Rock", Shapes.Sphere, color, new Vector3(-0.05f, 0.27f, 0f), new Vector3(0.8f, 0.54f, 0.7f), new Vector3(0f, 25f, 0f));
        Part(node, "Lump", Shapes.Sphere, Tint(color, -0.1f), new Vector3(0.28f, 0.22f, 0.12f), new Vector3(0.46f, 0.4f, 0.44f));
        // Veins of rust and bright metal that make it ore, not plain stone.
        Part(node, "Rust A", Shapes.Sphere, s_Rust, new Vector3(-0.18f, 0.46f, -0.16f), new Vector3(0.2f, 0.14f, 0.18f));
        Part(node, "Rust B", Shapes.Sphere, s_Rust, new Vector3(0.3f, 0.38f, -0.08f), new Vector3(0.16f, 0.12f, 0.14f));
        // The rust and metal spots have their centres at negative z, the side turned to the
        // camera. They are partly sunk into the rock and lump, so moving those spheres means
        // moving the spots too.
        Part(node, "Metal A", Shapes.Sphere, s_Shine, new Vector3(0.06f, 0.5f, -0.12f), new Vector3(0.12f, 0.1f, 0.12f));
        Part(node, "Metal B", Shapes.Sphere, s_Shine, new Vector3(-0.36f, 0.3f, -0.2f), new Vector3(0.1f, 0.08f, 0.1f));
    }

    private static void IronPlate(SceneObject node, Color color)
    {
        Part(node, "Slab", Shapes.RoundedBox, color, new Vector3(0f, 0.08f, 0f), new Vector3(0.92f, 0.16f, 0.82f));
        // The slab's top is at 0.16 and the face ends at 0.171, so the two never share a plane;
        // the rivets reach 0.185 and stand clear of both.
        Part(node, "Face", Shapes.Box, Tint(color, 0.25f), new Vector3(0f, 0.161f, 0f), new Vector3(0.74f, 0.02f, 0.64f));
        Part(node, "Rivet A", Shapes.Cylinder, Tint(color, -0.3f), new Vector3(-0.34f, 0.17f, -0.3f), new Vector3(0.08f, 0.03f, 0.08f));
        Part(node, "Rivet B", Shapes.Cylinder, Tint(color, -0.3f), new Vector3(0.34f, 0.17f, 0.3f), new Vector3(0.08f, 0.03f, 0.08f));
    }

    private static void Gear(SceneObject node, Color color)
    {
        Part(node, "Rim", Shapes.Torus, color, new Vector3(0f, 0.1f, 0f), new Vector3(0.9f, 1.1f, 0.9f));
        // Eight teeth in steps of 45 degrees close the circle, so the count and the step must
        // change together.
        for (int i = 0; i < 8; i++)
        {
            Vector2 rim = IconPainter.Polar(0.42f, i * 45f);
            // The yaw is the tooth's angle negated, which turns the box along with the rim: tooth
            // 3 sits at 135 degrees and is turned by -135.
            Part(node, $"Tooth {i}", Shapes.Box, color, new Vector3(rim.X, 0.1f, rim.Y), new Vector3(0.14f, 0.2f, 0.14f), new Vector3(0f, -i * 45f, 0f));
        }
        Part(node, "Web", Shapes.Cylinder, Tint(color, -0.15f), new Vector3(0f, 0.1f, 0f), new Vector3(0.6f, 0.1f, 0.6f));
        Part(node, "Hub", Shapes.Cylinder, Tint(color, -0.35f), new Vector3(0f, 0.12f, 0f), new Vector3(0.22f, 0.18f, 0.22f));
    }

    private static void Road(SceneObject node, Color color)
    {
        Part(node, "Bed", Shapes.Box, color, new Vector3(0f, 0.06f, 0f), new Vector3(0.96f, 0.12f, 0.96f));
        // The asphalt is 0.76 wide so that its edges at x = ±0.38 meet the inner sides of the
        // kerbs, which span 0.38 to 0.48.
        Part(node, "Asphalt", Shapes.Box, s_Asphalt, new Vector3(0f, 0.125f, 0f), new Vector3(0.76f, 0.01f, 0.96f));
        // The dash centres fall at z = -0.34, 0 and 0.34; at 0.18 long, the outer ones end at
        // ±0.43, inside the road's edge at ±0.48. Their tops at 0.137 clear the asphalt's 0.13.
        for (int i = 0; i < 3; i++)
            Part(node, $"Dash {i}", Shapes.Box, s_Paint, new Vector3(0f, 0.132f, -0.34f + i * 0.34f), new Vector3(0.07f, 0.01f, 0.18f));
        Part(node, "Kerb Left", Shapes.Box, s_Mortar, new Vector3(-0.43f, 0.1f, 0f), new Vector3(0.1f, 0.2f, 0.96f));
        Part(node, "Kerb Right", Shapes.Box, s_Mortar, new Vector3(0.43f, 0.1f, 0f), new Vector3(0.1f, 0.2f, 0.96f));
    }

    private static void WoodLog(SceneObject node, Color color)
    {
        Color wood = Color.FromBytes(226, 190, 130);
        // The roll of 90 degrees about z lays the cylinder's 0.96 length along x. Its radius and
        // centre height are both 0.24, which rests it on the ground.
        Part(node, "Bark", Shapes.Cylinder, color, new Vector3(0f, 0.24f, 0f), new Vector3(0.48f, 0.96f, 0.48f), new Vector3(0f, 0f, 90f));
        // The two values are the bark's end faces, half of 0.96 from the middle. The heart is 0.03
        // thick against the end disc's 0.02, so it stands 0.005 proud instead of being buried.
        foreach (float x in new[] { -0.48f, 0.48f })
        {
            string side = x < 0f ? "Left" : "Right";
            Part(node, $"End {side}", Shapes.Cylinder, wood, new Vector3(x, 0.24f, 0f), new Vector3(0.42f, 0.02f, 0.42f), new Vector3(0f, 0f, 90f));
            Part(node, $"Ring {side}", Shapes.Torus, Tint(color, 0.2f), new Vector3(x, 0.24f, 0f), new Vector3(0.34f, 0.08f, 0.34f), new Vector3(0f, 0f, 90f));
            Part(node, $"Heart {side}", Shapes.Cylinder, Tint(color, 0.1f), new Vector3(x, 0.24f, 0f), new Vector3(0.08f, 0.03f, 0.08f), new Vector3(0f, 0f, 90f));
        }
    }

    private static void WoodSticks(SceneObject node, Color color)
    {
        Part(node, "Stick Back", Shapes.Cylinder, Tint(color, -0.1f), new Vector3(0.04f, 0.08f, 0.1f), new Vector3(0.15f, 0.94f, 0.15f), new Vector3(0f, 6f, 90f));
        Part(node, "Stick Front", Shapes.Cylinder, color, new Vector3(-0.03f, 0.08f, -0.1f), new Vector3(0.15f, 0.9f, 0.15f), new Vector3(0f, -4f, 90f));
        Part(node, "Stick Top", Shapes.Cylinder, Tint(color, 0.12f), new Vector3(0f, 0.21f, 0f), new Vector3(0.15f, 0.92f, 0.15f), new Vector3(0f, 0f, 90f));
        // The ring is rolled by 90 degrees like the sticks, so it circles the bundle instead of
        // lying flat.
        Part(node, "Twine", Shapes.Torus, s_Stem, new Vector3(0.1f, 0.14f, 0f), new Vector3(0.5f, 0.5f, 0.5f), new Vector3(0f, 0f, 90f));
    }

    private static void WoodPlank(SceneObject node, Color color)
    {
        Part(node, "Lower", Shapes.Box, Tint(color, -0.1f), new Vector3(0f, 0.05f, 0.02f), new Vector3(0.96f, 0.1f, 0.36f), new Vector3(0f, 8f, 0f));
        Part(node, "Upper", Shapes.Box, color, new Vector3(0f, 0.15f, -0.04f), new Vector3(0.96f, 0.1f, 0.36f), new Vector3(0f, -6f, 0f));
        Color grain = Tint(color, -0.3f);
        // Both grain strips repeat the upper plank's yaw of -6 degrees, so turning the plank means
        // turning them too. They reach 0.206, just over the plank's top at 0.2.
        Part(node, "Grain A", Shapes.Box, grain, new Vector3(-0.05f, 0.201f, -0.1f), new Vector3(0.7f, 0.01f, 0.025f), new Vector3(0f, -6f, 0f));
        Part(node, "Grain B", Shapes.Box, grain, new Vector3(0.1f, 0.201f, 0.02f), new Vector3(0.55f, 0.01f, 0.025f), new Vector3(0f, -6f, 0f));
    }

    private static void Chair(SceneObject node, Color color)
    {
        Part(node, "Seat", Shapes.Box, Tint(color, 0.1f), new Vector3(0f, 0.46f, 0f), new Vector3(0.6f, 0.08f, 0.6f));
        // The legs end at 0.42, exactly the seat's underside (0.46 - 0.04). The corner's x and z
        // go into the name, so the four names differ.
        foreach ((float x, float z) in new[] { (-0.26f, -0.26f), (0.26f, -0.26f), (-0.26f, 0.26f), (0.26f, 0.26f) })
            Part(node, $"Leg {x} {z}", Shapes.Box, color, new Vector3(x, 0.21f, z), new Vector3(0.08f, 0.42f, 0.08f));
        // The posts start at 0.49, 0.01 inside the seat, so no gap shows. They stand at positive
        // z, behind the seat as the camera sees it.
        Part(node, "Post Left", Shapes.Box, color, new Vector3(-0.26f, 0.72f, 0.26f), new Vector3(0.08f, 0.46f, 0.08f));
        Part(node, "Post Right", Shapes.Box, color, new Vector3(0.26f, 0.72f, 0.26f), new Vector3(0.08f, 0.46f, 0.08f));
        Part(node, "Back", Shapes.Box, Tint(color, 0.1f), new Vector3(0f, 0.84f, 0.26f), new Vector3(0.5f, 0.2f, 0.06f));
    }

    private static void Table(SceneObject node, Color color)
    {
        Part(node, "Top", Shapes.RoundedBox, Tint(color, 0.1f), new Vector3(0f, 0.56f, 0f), new Vector3(0.98f, 0.1f, 0.7f));
        // The legs reach 0.52 and the top begins at 0.51; the small overlap hides the joint.
        foreach ((float x, float z) in new[] { (-0.38f, -0.24f), (0.38f, -0.24f), (-0.38f, 0.24f), (0.38f, 0.24f) })
            Part(node, $"Leg {x} {z}", Shapes.Box, color, new Vector3(x, 0.26f, z), new Vector3(0.09f, 0.52f, 0.09f));
        Part(node, "Apron", Shapes.Box, Tint(color, -0.1f), new Vector3(0f, 0.47f, -0.24f), new Vector3(0.7f, 0.08f, 0.04f));
    }

    private static void Cart(SceneObject node, Color color)
    {
        Part(node, "Box", Shapes.Box, color, new Vector3(0f, 0.42f, 0f), new Vector3(0.8f, 0.3f, 0.56f));
        // The inside is a solid block, not a hollow: it rises to 0.58, just over the box's top at
        // 0.57, and its tint makes it pass for an opening.
        Part(node, "Inside", Shapes.Box, Tint(color, -0.3f), new Vector3(0f, 0.5f, 0f), new Vector3(0.7f, 0.16f, 0.46f));
        Part(node, "Handle", Shapes.Box, Tint(color, -0.15f), new Vector3(-0.5f, 0.5f, 0f), new Vector3(0.3f, 0.05f, 0.05f), new Vector3(0f, 0f, -20f));
        foreach (float z in new[] { -0.3f, 0.3f })
        {
            // The turn of 90 degrees about x points the axle along z. The radius equals the centre
            // height of 0.2, so the wheel touches the ground; the deeper hub shows 0.01 on each
            // side.
            Part(node, $"Wheel {z}", Shapes.Cylinder, s_Black, new Vector3(0.1f, 0.2f, z), new Vector3(0.4f, 0.06f, 0.4f), new Vector3(90f, 0f, 0f));
            Part(node, $"Hub {z}", Shapes.Cylinder, s_Shine, new Vector3(0.1f, 0.2f, z), new Vector3(0.12f, 0.08f, 0.12f), new Vector3(90f, 0f, 0f));
        }
    }
}
