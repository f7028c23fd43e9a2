/*
 * Builds the meshes and materials of the power buildings and packs them into templates. Each
 * method makes its shared assets first, then returns a template whose callback captures them and
 * assembles a building on the root it receives. In the callback, BuildingRoot gives the root its
 * collision box and shows the body in OriginalMaterial, Part adds pieces in other materials, and
 * AddPowerNode sets the draw and the cable point. The constructor assigns OriginalMaterial before
 * it calls these methods, because BuildingRoot reads it.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using static Millrace.Sample.ModelKit;

namespace Millrace.Sample;

/// <summary>The power templates: a pole and a tower that carry power, and three generators.</summary>
public sealed partial class SampleCatalogue
{
    /// <summary>How far the tower's node reaches to link by area.</summary>
    public const float kTowerRadius = 8f;

    /// <summary>
    /// Draws are negative because AddPowerNode treats values below 0 as production. One coal plant
    /// at -40 yields as much as five solar panels at -8.
    /// </summary>
    public const float kSolarDraw = -8f;
    public const float kTurbineDraw = -15f;
    public const float kCoalPlantDraw = -40f;

    /// <summary>
    /// The template's name also forms its resource path and its menu entry's name, so renaming it
    /// changes the path that saved records must match.
    /// </summary>
    private Template PolePowerTemplate()
    {
        var size = new Vector3(0.6f, 4f, 0.6f);
        Mesh body = Merge("Power Pole", new Piece(Primitives.Cylinder(0.13f, 4f, 12), new Vector3(0f, 2f, 0f)));
        Mesh arm = Merge("Power Pole Arm",
            new Piece(Primitives.Box(new Vector3(1.3f, 0.14f, 0.14f)), new Vector3(0f, 3.6f, 0f)),
            new Piece(Primitives.Cylinder(0.07f, 0.25f, 8), new Vector3(-0.55f, 3.78f, 0f)),
            new Piece(Primitives.Cylinder(0.07f, 0.25f, 8), new Vector3(0.55f, 3.78f, 0f)));
        Material wood = Paint("Power Pole Wood", BuildingPalette.kPoleColor);
        return new Template("Power Pole", root =>
        {
            BuildingRoot(root, size, body);
            Part(root, "Arm", arm, wood);
            // A draw of 0 neither consumes nor produces. The cable point sits at the tops of the
            // two small cylinders, about 3.78 + 0.125 = 3.9 high.
            AddPowerNode(root, 0f, new Vector3(0f, 3.9f, 0f));
        });
    }

    private Template TowerPowerTemplate()
    {
        var size = new Vector3(1.6f, 6f, 1.6f);
        var legs = new List<Piece>();
        foreach ((float x, float z) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
        {
            // Each leg leans in toward the top of the tower.
            legs.Add(new Piece(Primitives.Box(new Vector3(0.12f, 6.1f, 0.12f)), new Vector3(x * 0.4f, 3f, z * 0.4f), new Vector3(z * 6f, 0f, -x * 6f)));
        }
        // Square plates brace the legs and shrink as they rise: 1.08 wide at height 1.4, 0.86 at
        // 2.8 and 0.64 at 4.2.
        for (int i = 1; i < 4; i++)
            legs.Add(new Piece(Primitives.Box(new Vector3(1.3f - i * 0.22f, 0.08f, 1.3f - i * 0.22f)), new Vector3(0f, i * 1.4f, 0f)));
        Mesh body = Merge("Power Tower", legs.ToArray());
        Mesh top = Merge("Power Tower Top",
            new Piece(Primitives.Sphere(0.3f, 16, 10), new Vector3(0f, 6.2f, 0f)),
            new Piece(Primitives.Torus(0.45f, 0.06f, 24, 6), new Vector3(0f, 5.9f, 0f)));
        // The radius of 0.5 makes the disc one unit across, so a scale equal to the diameter gives
        // the true size: a radius of 8 needs a scale of 16.
        Mesh disc = Primitives.Cylinder(0.5f, 0.002f, 48);
        Material glow = Paint("Power Tower Glow", new Color(0.45f, 0.75f, 1f), unlit: true);
        return new Template("Power Tower", root =>
        {
            BuildingRoot(root, size, body);
            Part(root, "Top", top, glow);
            PowerGridComponent node = AddPowerNode(root, 0f, new Vector3(0f, 6.2f, 0f));
            // Linking by area is switched on here, and the radius must be set with it; the pole's
            // callback sets neither.
            node.useConnectionRadius = true;
            node.connectionRadius = kTowerRadius;
            // The node scales the disc to its diameter when it wakes; the disc shows only while the area is shown.
            SceneObject area = Part(root, "Power Area", disc, Paint("Power Area", BuildingPalette.kAreaColor, unlit: true), new Vector3(0f, 0.08f, 0f), castShadows: false);
            area.AddComponent<AreaOpacity>();
            node.radiusVisual = area;
        });
    }

    private Template SolarPowerTemplate()
    {
        var size = new Vector3(3f, 1.8f, 2.2f);
        Mesh body = Merge("Solar Stand",
            new Piece(Primitives.Cylinder(0.12f, 1.1f, 10), new Vector3(-0.9f, 0.55f, 0f)),
            new Piece(Primitives.Cylinder(0.12f, 1.1f, 10), new Vector3(0.9f, 0.55f, 0f)),
            new Piece(Primitives.Box(new Vector3(3.1f, 0.08f, 2.3f)), new Vector3(0f, 1.2f, 0f), new Vector3(-25f, 0f, 0f)));
        var cells = new List<Piece>();
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 2; j++)
            {
                // Cells lie just above the tilted frame.
                Quaternion tilt = Mathx.Euler(-25f, 0f, 0f);
                // Offsets are in the panel's own plane. Columns at x = -1, 0, 1 and rows at z =
                // -0.52, 0.52 leave gaps of 0.08 between cells. The lift of 0.06 puts a cell's
                // underside at 0.045, just clear of the frame's top at 0.04.
                Vector3 onPanel = new(-1f + i * 1f, 0.06f, -0.52f + j * 1.04f);
                // The offset is rotated before the frame's centre is added, so the cells follow
                // the tilted plane. The frame, this offset and each cell's own rotation must keep
                // the same -25 degrees.
                cells.Add(new Piece(Primitives.Box(new Vector3(0.92f, 0.03f, 0.96f)), new Vector3(0f, 1.2f, 0f) + tilt.Rotate(onPanel), new Vector3(-25f, 0f, 0f)));
            }
        }
        Mesh panel = Merge("Solar Cells", cells.ToArray());
        Material blue = Paint("Solar Cells", BuildingPalette.kSolarColor);
        return new Template("Solar Panel", root =>
        {
            BuildingRoot(root, size, body);
            Part(root, "Cells", panel, blue);
            PowerGridComponent node = AddPowerNode(root, kSolarDraw, new Vector3(0f, 1.5f, 0f));
            SolarPower solar = root.AddComponent<SolarPower>();
            // SolarPower is handed the node created just above, so the node must exist first.
            solar._powerGridComponent = node;
        });
    }

    private Template TurbinePowerTemplate()
    {
        // The box covers the mast and its head, not the blades, whose upper tip reaches 6.95 + 1.4
        // + 1.3 = 9.65.
        var size = new Vector3(1.4f, 7.5f, 1.4f);
        Mesh body = Merge("Turbine Mast",
            new Piece(Primitives.Cylinder(0.5f, 0.3f, 16), new Vector3(0f, 0.15f, 0f)),
            new Piece(Primitives.Cylinder(0.22f, 6.8f, 12), new Vector3(0f, 3.4f, 0f)),
            new Piece(Primitives.RoundedBox(new Vector3(0.5f, 0.5f, 1.2f), 0.15f, 2), new Vector3(0f, 6.95f, 0.1f)));
        var blades = new List<Piece> { new(Primitives.Sphere(0.22f, 12, 8), new Vector3(0f, 6.95f, -0.6f)) };
        for (int i = 0; i < 3; i++)
        {
            float angle = i * 120f;
            Quaternion turn = Mathx.Euler(0f, 0f, angle);
            // Each blade's centre is turned about the hub, and the blade itself by the same angle,
            // so it points outward at 0, 120 or 240 degrees. It spans 0.1 to 2.7 from the hub,
            // which hides the inner end in the sphere. The hub's height is baked into the mesh,
            // whose origin stays at the building's base.
            blades.Add(new Piece(Primitives.RoundedBox(new Vector3(0.28f, 2.6f, 0.06f), 0.03f, 1), new Vector3(0f, 6.95f, -0.65f) + turn.Rotate(new Vector3(0f, 1.4f, 0f)), new Vector3(0f, 0f, angle)));
        }
        Mesh rotor = Merge("Turbine Rotor", blades.ToArray());
        Material white = Paint("Turbine Blades", BuildingPalette.kTurbineColor);
        return new Template("Wind Turbine", root =>
        {
            BuildingRoot(root, size, body);
            Part(root, "Rotor", rotor, white);
            AddPowerNode(root, kTurbineDraw, new Vector3(0f, 1.2f, 0f));
        });
    }

    private Template CoalPowerTemplate()
    {
        var size = new Vector3(5f, 3f, 4f);
        Mesh body = Merge("Coal Plant Base",
            new Piece(Primitives.RoundedBox(new Vector3(5f, 0.4f, 4f), 0.08f, 2), new Vector3(0f, 0.2f, 0f)),
            new Piece(Primitives.Cylinder(0.75f, 2.8f, 20), new Vector3(1.5f, 1.8f, 0.7f)),
            new Piece(Primitives.Cylinder(0.3f, 3.6f, 14), new Vector3(1.6f, 2.2f, -1.2f)));
        Mesh hall = Merge("Coal Plant Hall",
            new Piece(Primitives.Box(new Vector3(2.6f, 2.2f, 3.4f)), new Vector3(-1f, 1.5f, 0f)),
            new Piece(Primitives.Box(new Vector3(2.8f, 0.2f, 3.6f)), new Vector3(-1f, 2.7f, 0f)));
        // The hall's wall ends at z = 1.7, so this panel stands 0.045 proud of it and stays
        // visible. It is a separate mesh because it takes an unlit material.
        Mesh fire = Merge("Coal Plant Fire",
            new Piece(Primitives.Box(new Vector3(0.9f, 0.6f, 0.05f)), new Vector3(-1f, 1f, 1.72f)));
        Material brick = Paint("Coal Plant Brick", BuildingPalette.kCoalPlantColor);
        Material hot = Paint("Coal Plant Fire", BuildingPalette.kGlowColor, unlit: true);
        return new Template("Coal Power Plant", root =>
        {
            BuildingRoot(root, size, body);
            Part(root, "Hall", hall, brick);
            Part(root, "Fire", fire, hot);
            // The cable point lies over the hall, 0.2 above its roof top at 2.8.
            AddPowerNode(root, kCoalPlantDraw, new Vector3(-1f, 3f, 0f));
        });
    }
}
