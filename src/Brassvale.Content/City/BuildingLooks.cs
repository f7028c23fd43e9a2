/*
 * Builds the model of a city building on request, as coloured and scaled unit shapes grouped into
 * construction layers. Of picks the drawing method for the kind, which hands its footprint and
 * layers to a new BuildingLook; the small shape helpers make the parts, and GableRoof supplies
 * roofs that are spread into a layer. Nothing is kept between calls, yet the looks share the
 * meshes in Shapes. CityBuildings shows the first layers of a look at each stage and
 * BuildingPictures draws them all, so layers must run bottom up and each must stand on those
 * before it.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using static Brassvale.Content.CityColors;

namespace Brassvale.Content;

/// <summary>
/// The looks of the city's buildings, each drawn from the engine's shapes in the style of the board's machines:
/// chunky, rounded, brass trimmed. Buildings face -z, towards the city camera.
/// </summary>
public static class BuildingLooks
{
    /// <summary>A fresh look of <paramref name="kind"/>, over the shared shapes as they are now.</summary>
    public static BuildingLook Of(BuildingKind kind) => kind switch
    {
        BuildingKind.Cottage => Cottage(),
        BuildingKind.Workshop => Workshop(),
        BuildingKind.Windmill => Windmill(),
        BuildingKind.TownHall => TownHall(),
        BuildingKind.WaterTower => WaterTower(),
        BuildingKind.MarketStall => MarketStall(),
        BuildingKind.Warehouse => Warehouse(),
        BuildingKind.ClockTower => ClockTower(),
        BuildingKind.Bakery => Bakery(),
        BuildingKind.Fountain => Fountain(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No look is drawn for this kind of building."),
    };

    /// <summary>
    /// With three layers and two stages, stage 1 shows ceil(3 / 2) = 2 layers and stage 2 adds the
    /// roof. Heights must chain: the walls end at 0.5 + 0.3 = 0.8, the upper walls run from there
    /// to 1.3, and that is the eaves value given to the roof. Door and windows sit at z -0.61, just
    /// proud of the wall face at -0.6, so that the faces don't coincide and flicker.
    /// </summary>
    private static BuildingLook Cottage() => new(BuildingKind.Cottage, new Vector2(1.7f, 1.4f),
        [
            Box("Footing", Palette.Stone, new(0f, 0.12f, 0f), new(1.7f, 0.24f, 1.4f)),
            Box("Walls", Plaster, new(0f, 0.5f, 0f), new(1.5f, 0.6f, 1.2f)),
        ],
        [
            Box("Upper Walls", Plaster, new(0f, 1.05f, 0f), new(1.5f, 0.5f, 1.2f)),
            Box("Beam", DarkTimber, new(0f, 0.82f, -0.61f), new(1.52f, 0.07f, 0.04f)),
            Box("Door", DarkTimber, new(-0.3f, 0.52f, -0.61f), new(0.34f, 0.6f, 0.04f)),
            Box("Window", Window, new(0.32f, 0.62f, -0.61f), new(0.32f, 0.28f, 0.04f)),
            Box("Window Up", Window, new(-0.3f, 1.08f, -0.61f), new(0.28f, 0.26f, 0.04f)),
            Box("Window Up 2", Window, new(0.32f, 1.08f, -0.61f), new(0.28f, 0.26f, 0.04f)),
        ],
        [
            .. GableRoof(Clay, width: 1.5f, depth: 1.2f, eaves: 1.3f),
            Box("Chimney", Brick, new(0.45f, 1.95f, 0.22f), new(0.22f, 0.6f, 0.22f)),
            Box("Chimney Cap", DarkBrick, new(0.45f, 2.27f, 0.22f), new(0.28f, 0.06f, 0.28f)),
        ]);

    /// <summary>
    /// The chimney foot belongs to the first layer so that the bare base already shows where the
    /// chimney will rise; once the walls are up it lies inside them, and the taller chimney goes
    /// through it from 0.55 to 2.45. The three roof panels share one 24 degree turn about z and
    /// stand 0.7 apart, which gives a sawtooth outline instead of a single slope.
    /// </summary>
    private static BuildingLook Workshop() => new(BuildingKind.Workshop, new Vector2(2.3f, 1.7f),
        [
            Box("Base", DarkBrick, new(0f, 0.2f, 0f), new(2.3f, 0.4f, 1.7f)),
            Cylinder("Chimney Foot", DarkBrick, new(0.75f, 0.55f, 0.35f), new(0.5f, 0.5f, 0.5f)),
        ],
        [
            Box("Walls", Brick, new(0f, 0.85f, 0f), new(2.1f, 0.9f, 1.5f)),
            Box("Gate", DarkTimber, new(-0.45f, 0.72f, -0.76f), new(0.7f, 0.66f, 0.04f)),
            Box("Gate Frame", Palette.Brass, new(-0.45f, 1.07f, -0.77f), new(0.8f, 0.06f, 0.05f)),
            Box("Window", Window, new(0.5f, 0.95f, -0.76f), new(0.5f, 0.3f, 0.04f)),
            Cylinder("Chimney", DarkBrick, new(0.75f, 1.5f, 0.35f), new(0.36f, 1.9f, 0.36f)),
        ],
        [
            Box("Roof 1", Slate, new(-0.7f, 1.5f, 0f), new(0.72f, 0.1f, 1.62f), new(0f, 0f, 24f)),
            Box("Roof 2", Slate, new(0f, 1.5f, 0f), new(0.72f, 0.1f, 1.62f), new(0f, 0f, 24f)),
            Box("Roof 3", Slate, new(0.7f, 1.5f, 0f), new(0.72f, 0.1f, 1.62f), new(0f, 0f, 24f)),
            Box("Skylight", Window, new(0f, 1.56f, -0.3f), new(1.8f, 0.05f, 0.3f)),
            Torus("Chimney Band", Palette.Brass, new(0.75f, 2.2f, 0.35f), new(0.55f, 0.6f, 0.55f)),
            Sphere("Smoke", Palette.Socket, new(0.8f, 2.75f, 0.42f), new(0.4f, 0.32f, 0.4f)),
        ]);

    /// <summary>
    /// Each sail is one 2.6 long box centred on the hub, so two of them, turned 20 and 110 degrees
    /// and thus at right angles, make four arms. Their z differs by 0.01 to keep the crossing faces
    /// from coinciding. The hub is turned 90 degrees about x to point its axis out of the front.
    /// The cap starts at 2.45, slightly below the tower's top at 2.5, which closes the joint.
    /// </summary>
    private static BuildingLook Windmill() => new(BuildingKind.Windmill, new Vector2(1.7f, 1.7f),
        [
            Cylinder("Base", Palette.Stone, new(0f, 0.25f, 0f), new(1.7f, 0.5f, 1.7f)),
            Box("Door", DarkTimber, new(0f, 0.32f, -0.82f), new(0.34f, 0.5f, 0.06f)),
        ],
        [
            Cylinder("Tower", Plaster, new(0f, 1.5f, 0f), new(1.25f, 2f, 1.25f)),
            Torus("Gallery", DarkTimber, new(0f, 1.3f, 0f), new(1.8f, 0.6f, 1.8f)),
            Box("Window", Window, new(0f, 1.75f, -0.62f), new(0.22f, 0.3f, 0.05f)),
        ],
        [
            Cone("Cap", Clay, new(0f, 2.85f, 0f), new(1.4f, 0.8f, 1.4f)),
            Cylinder("Hub", Palette.Brass, new(0f, 2.6f, -0.7f), new(0.22f, 0.2f, 0.22f), new(90f, 0f, 0f)),
            Box("Sail 1", Canvas, new(0f, 2.6f, -0.82f), new(0.24f, 2.6f, 0.04f), new(0f, 0f, 20f)),
            Box("Sail 2", Canvas, new(0f, 2.6f, -0.83f), new(0.24f, 2.6f, 0.04f), new(0f, 0f, 110f)),
        ]);

    /// <summary>
    /// The walls are set back to z 0.1 to leave room for the columns, so the roof and clock tower
    /// need the same 0.1 to stay centred over them. The eaves at 1.68 are the top of the lintel
    /// (1.63 + 0.05), not of the walls, which end at 1.6. The steps reach z -1.35, beyond the
    /// footprint's edge at -1.1.
    /// </summary>
    private static BuildingLook TownHall() => new(BuildingKind.TownHall, new Vector2(3.2f, 2.2f),
        [
            Box("Plinth", Palette.Stone, new(0f, 0.15f, 0f), new(3.2f, 0.3f, 2.2f)),
            Box("Steps", Paving, new(0f, 0.08f, -1.2f), new(1.4f, 0.16f, 0.3f)),
        ],
        [
            Box("Walls", Plaster, new(0f, 0.95f, 0.1f), new(2.8f, 1.3f, 1.6f)),
            Cylinder("Column 1", Canvas, new(-0.9f, 0.95f, -0.85f), new(0.2f, 1.3f, 0.2f)),
            Cylinder("Column 2", Canvas, new(-0.3f, 0.95f, -0.85f), new(0.2f, 1.3f, 0.2f)),
            Cylinder("Column 3", Canvas, new(0.3f, 0.95f, -0.85f), new(0.2f, 1.3f, 0.2f)),
            Cylinder("Column 4", Canvas, new(0.9f, 0.95f, -0.85f), new(0.2f, 1.3f, 0.2f)),
            Box("Door", DarkTimber, new(0f, 0.7f, -0.71f), new(0.46f, 0.8f, 0.04f)),
            Box("Lintel", Palette.Brass, new(0f, 1.63f, -0.55f), new(2.9f, 0.1f, 0.8f)),
        ],
        [
            .. GableRoof(Slate, width: 2.8f, depth: 1.6f, eaves: 1.68f, z: 0.1f),
            Box("Clock Tower", Plaster, new(0f, 2.55f, 0.1f), new(0.8f, 1.2f, 0.8f)),
            Cylinder("Clock", Palette.Brass, new(0f, 2.7f, -0.31f), new(0.5f, 0.04f, 0.5f), new(90f, 0f, 0f)),
            Box("Hand", Palette.DarkSteel, new(0f, 2.78f, -0.34f), new(0.04f, 0.2f, 0.02f)),
            Sphere("Dome", Palette.Brass, new(0f, 3.2f, 0.1f), new(0.82f, 0.7f, 0.82f)),
            Cylinder("Flag Pole", Palette.DarkSteel, new(0f, 3.75f, 0.1f), new(0.05f, 0.7f, 0.05f)),
            Box("Flag", Awning, new(0.18f, 3.95f, 0.1f), new(0.34f, 0.2f, 0.02f)),
        ]);

    /// <summary>
    /// The deck is in the first layer, so the frame looks complete before the tank arrives: the
    /// legs end at 1.8, inside the deck, whose top at 1.87 meets the tank's underside at 1.875.
    /// Moving the deck means moving the tank, hoops and roof with it.
    /// </summary>
    private static BuildingLook WaterTower() => new(BuildingKind.WaterTower, new Vector2(1.5f, 1.5f),
        [
            Cylinder("Leg 1", Timber, new(-0.5f, 0.9f, -0.5f), new(0.14f, 1.8f, 0.14f)),
            Cylinder("Leg 2", Timber, new(0.5f, 0.9f, -0.5f), new(0.14f, 1.8f, 0.14f)),
            Cylinder("Leg 3", Timber, new(-0.5f, 0.9f, 0.5f), new(0.14f, 1.8f, 0.14f)),
            Cylinder("Leg 4", Timber, new(0.5f, 0.9f, 0.5f), new(0.14f, 1.8f, 0.14f)),
            Box("Brace", DarkTimber, new(0f, 0.9f, -0.5f), new(1.1f, 0.08f, 0.06f), new(0f, 0f, 40f)),
            Box("Deck", DarkTimber, new(0f, 1.82f, 0f), new(1.4f, 0.1f, 1.4f)),
        ],
        [
            Cylinder("Tank", Palette.Steel, new(0f, 2.35f, 0f), new(1.35f, 0.95f, 1.35f)),
            Torus("Hoop", Palette.Brass, new(0f, 2.2f, 0f), new(1.62f, 0.9f, 1.62f)),
            Torus("Hoop 2", Palette.Brass, new(0f, 2.55f, 0f), new(1.62f, 0.9f, 1.62f)),
            Cone("Roof", Slate, new(0f, 3.08f, 0f), new(1.5f, 0.55f, 1.5f)),
        ]);

    /// <summary>
    /// The four stripes have the same height, z and -14 degree turn, so they lie in one slanted
    /// plane and read as one canopy; a change to one must be made to all. They are 0.34 wide at a
    /// spacing of 0.4, leaving gaps of 0.06. The fruit are flattened spheres dipping 0.01 into the
    /// counter top at 0.64.
    /// </summary>
    private static BuildingLook MarketStall() => new(BuildingKind.MarketStall, new Vector2(1.6f, 1.1f),
        [
            Box("Counter", Timber, new(0f, 0.32f, -0.2f), new(1.5f, 0.64f, 0.5f)),
            Box("Crate", DarkTimber, new(0.5f, 0.2f, 0.35f), new(0.4f, 0.4f, 0.4f)),
            Sphere("Apples", Awning, new(-0.35f, 0.72f, -0.2f), new(0.5f, 0.18f, 0.32f)),
            Sphere("Pears", Palette.Provider, new(0.3f, 0.72f, -0.2f), new(0.46f, 0.18f, 0.3f)),
        ],
        [
            Cylinder("Pole 1", DarkTimber, new(-0.72f, 0.75f, -0.45f), new(0.07f, 1.5f, 0.07f)),
            Cylinder("Pole 2", DarkTimber, new(0.72f, 0.75f, -0.45f), new(0.07f, 1.5f, 0.07f)),
            Cylinder("Pole 3", DarkTimber, new(-0.72f, 0.75f, 0.4f), new(0.07f, 1.5f, 0.07f)),
            Cylinder("Pole 4", DarkTimber, new(0.72f, 0.75f, 0.4f), new(0.07f, 1.5f, 0.07f)),
            Box("Stripe 1", Awning, new(-0.6f, 1.55f, -0.02f), new(0.34f, 0.06f, 1.1f), new(-14f, 0f, 0f)),
            Box("Stripe 2", Canvas, new(-0.2f, 1.55f, -0.02f), new(0.34f, 0.06f, 1.1f), new(-14f, 0f, 0f)),
            Box("Stripe 3", Awning, new(0.2f, 1.55f, -0.02f), new(0.34f, 0.06f, 1.1f), new(-14f, 0f, 0f)),
            Box("Stripe 4", Canvas, new(0.6f, 1.55f, -0.02f), new(0.34f, 0.06f, 1.1f), new(-14f, 0f, 0f)),
        ]);

    /// <summary>
    /// Scale applies before the turn, so for the roof cylinder turned 90 degrees about z the 2.5
    /// runs along x, the 1.7 stands upright and the 1.1 is the depth. Centred on the wall top at 1,
    /// it hides its lower half in the walls and rises to 1.85. The crates stand in front of the
    /// footprint.
    /// </summary>
    private static BuildingLook Warehouse() => new(BuildingKind.Warehouse, new Vector2(2.5f, 1.7f),
        [
            Box("Walls", Timber, new(0f, 0.5f, 0f), new(2.4f, 1f, 1.6f)),
            Box("Gate", DarkTimber, new(0f, 0.45f, -0.81f), new(0.9f, 0.8f, 0.04f)),
            Box("Gate Brace", Timber, new(0f, 0.45f, -0.84f), new(1.15f, 0.08f, 0.03f), new(0f, 0f, 40f)),
            Box("Footing", Palette.Stone, new(0f, 0.06f, 0f), new(2.5f, 0.12f, 1.7f)),
        ],
        [
            Cylinder("Roof", Palette.Steel, new(0f, 1f, 0f), new(1.7f, 2.5f, 1.1f), new(0f, 0f, 90f)),
            Box("Sign", Palette.Brass, new(0f, 1.12f, -0.82f), new(0.9f, 0.22f, 0.04f)),
            Box("Crate", Timber, new(1f, 0.2f, -1.05f), new(0.4f, 0.4f, 0.4f)),
            Box("Crate 2", DarkTimber, new(0.62f, 0.17f, -1.1f), new(0.34f, 0.34f, 0.34f), new(0f, 20f, 0f)),
        ]);

    /// <summary>
    /// A part turns about its own centre, not about the clock's, so each hand is also shifted from
    /// the middle of the dial to point to one side; changing an angle calls for a new shift. The
    /// hands' z of -0.61 puts them just in front of the dial, whose face is at -0.6.
    /// </summary>
    private static BuildingLook ClockTower() => new(BuildingKind.ClockTower, new Vector2(1.3f, 1.3f),
        [
            Box("Base", Palette.Stone, new(0f, 0.4f, 0f), new(1.3f, 0.8f, 1.3f)),
            Box("Door", DarkTimber, new(0f, 0.35f, -0.66f), new(0.36f, 0.56f, 0.04f)),
        ],
        [
            Box("Shaft", Brick, new(0f, 1.8f, 0f), new(0.95f, 2f, 0.95f)),
            Box("Slit", Window, new(0f, 1.6f, -0.48f), new(0.14f, 0.5f, 0.04f)),
            Box("Slit 2", Window, new(0f, 2.3f, -0.48f), new(0.14f, 0.4f, 0.04f)),
        ],
        [
            Box("Belfry", Plaster, new(0f, 3.2f, 0f), new(1.15f, 0.8f, 1.15f)),
            Cylinder("Clock", Palette.Brass, new(0f, 3.2f, -0.58f), new(0.62f, 0.04f, 0.62f), new(90f, 0f, 0f)),
            Box("Hand", Palette.DarkSteel, new(0.06f, 3.26f, -0.61f), new(0.04f, 0.24f, 0.02f), new(0f, 0f, -30f)),
            Box("Hand 2", Palette.DarkSteel, new(-0.04f, 3.2f, -0.61f), new(0.04f, 0.16f, 0.02f), new(0f, 0f, 75f)),
            Cone("Spire", Slate, new(0f, 4.1f, 0f), new(1.3f, 1.1f, 1.3f)),
            Sphere("Finial", Palette.Brass, new(0f, 4.7f, 0f), new(0.16f, 0.16f, 0.16f)),
        ]);

    /// <summary>
    /// The eaves must equal the wall top, 0.55 + 0.55 = 1.1. Awning and loaf stick out past the
    /// wall face at z -0.65, and the smoke puffs shrink and drift as they rise from the chimney's
    /// top at 2.2.
    /// </summary>
    private static BuildingLook Bakery() => new(BuildingKind.Bakery, new Vector2(1.7f, 1.4f),
        [
            Box("Walls", Plaster, new(0f, 0.55f, 0f), new(1.6f, 1.1f, 1.3f)),
            Box("Shop Window", Window, new(-0.25f, 0.5f, -0.66f), new(0.7f, 0.4f, 0.04f)),
            Box("Door", DarkTimber, new(0.5f, 0.4f, -0.66f), new(0.3f, 0.6f, 0.04f)),
            Box("Awning", Awning, new(-0.25f, 0.85f, -0.8f), new(0.9f, 0.05f, 0.32f), new(-20f, 0f, 0f)),
            Sphere("Loaf", Palette.Splitter, new(-0.25f, 0.38f, -0.72f), new(0.3f, 0.14f, 0.14f)),
        ],
        [
            .. GableRoof(Clay, width: 1.6f, depth: 1.3f, eaves: 1.1f),
            Cylinder("Oven Chimney", Palette.Stone, new(-0.45f, 1.85f, 0.25f), new(0.34f, 0.7f, 0.34f)),
            Sphere("Smoke", Palette.Socket, new(-0.42f, 2.4f, 0.3f), new(0.36f, 0.28f, 0.36f)),
            Sphere("Smoke 2", Palette.Socket, new(-0.3f, 2.7f, 0.36f), new(0.26f, 0.22f, 0.26f)),
        ]);

    /// <summary>
    /// With a single layer, LayersAt gives 1 at every stage from the first, so extra stages would
    /// differ only in their scaffolding. The water's top at 0.31 must stay above the basin's at
    /// 0.3, because the basin is a solid cylinder that would otherwise cover it.
    /// </summary>
    private static BuildingLook Fountain() => new(BuildingKind.Fountain, new Vector2(1.7f, 1.7f),
        [
            Cylinder("Basin", Palette.Stone, new(0f, 0.15f, 0f), new(1.7f, 0.3f, 1.7f)),
            Cylinder("Water", Water, new(0f, 0.28f, 0f), new(1.45f, 0.06f, 1.45f)),
            Cylinder("Pillar", Paving, new(0f, 0.6f, 0f), new(0.26f, 0.7f, 0.26f)),
            Cylinder("Bowl", Palette.Brass, new(0f, 0.95f, 0f), new(0.7f, 0.12f, 0.7f)),
            Sphere("Spout", Water, new(0f, 1.1f, 0f), new(0.3f, 0.3f, 0.3f)),
        ]);

    /// <summary>A pitched roof along x over walls whose top is at <paramref name="eaves"/>: a turned box whose upper half shows.</summary>
    private static BuildingPart[] GableRoof(Color color, float width, float depth, float eaves, float z = 0f)
    {
        // Turned 45 degrees, the square cross-section is as wide as its diagonal, side x sqrt(2),
        // so dividing by sqrt(2) makes the roof span the depth plus 0.12 of overhang at front and
        // back. For the cottage, 1.44 / 1.414 gives a side of about 1.02 and a ridge at 1.3 + 0.72
        // = 2.02. The pitch is fixed, so a deeper building gets a higher roof.
        float side = (depth + 0.24f) / MathF.Sqrt(2f);
        return
        [
            Box("Roof", color, new(0f, eaves, z), new(width + 0.2f, side, side), new(45f, 0f, 0f)),
            Box("Ridge", Palette.DarkBrass, new(0f, eaves + (depth + 0.24f) * 0.5f, z), new(width + 0.26f, 0.06f, 0.06f)),
        ];
    }

    /// <summary>
    /// The position is the centre and the scale the full size, so a box standing on height h needs
    /// y = h + scale.Y / 2. Leaving out the turn keeps BuildingPart.Top exact; any turn makes it a
    /// bounding sphere estimate.
    /// </summary>
    private static BuildingPart Box(string name, Color color, Vector3 position, Vector3 scale, Vector3 euler = default) =>
        new(name, Shapes.Box, color, position, scale, euler);

    /// <summary>
    /// The height runs along the shape's own y, so a dial facing the front needs a 90 degree turn
    /// about x and a barrel along x one about z.
    /// </summary>
    private static BuildingPart Cylinder(string name, Color color, Vector3 position, Vector3 scale, Vector3 euler = default) =>
        new(name, Shapes.Cylinder, color, position, scale, euler);

    /// <summary>
    /// The position is at half height, not at the base: the windmill's cap at 2.85 with height 0.8
    /// starts at 2.45.
    /// </summary>
    private static BuildingPart Cone(string name, Color color, Vector3 position, Vector3 scale, Vector3 euler = default) =>
        new(name, Shapes.Cone, color, position, scale, euler);

    /// <summary>
    /// Unequal scales flatten the sphere, as for fruit, loaf and smoke.
    /// </summary>
    private static BuildingPart Sphere(string name, Color color, Vector3 position, Vector3 scale, Vector3 euler = default) =>
        new(name, Shapes.Sphere, color, position, scale, euler);

    /// <summary>
    /// The ring lies flat round the y axis. Its x and z scales must exceed the width of the
    /// cylinder it goes round, as 1.62 does for the 1.35 wide tank, or the band sinks out of sight.
    /// </summary>
    private static BuildingPart Torus(string name, Color color, Vector3 position, Vector3 scale, Vector3 euler = default) =>
        new(name, Shapes.Torus, color, position, scale, euler);
}
