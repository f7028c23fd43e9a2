/*
 * Builds the ground as a tree of scene objects under one root, from the positions and radii in a
 * CityPlan. Build lays the table, rim and board first, then the roads, the plots and the scenery.
 * Plan points are flat: their X is world X and their Y is world Z. The first area is the hub where
 * the roads meet, so the plan needs at least one area. NearRoad and IsOpen repeat that road layout
 * through DistanceToSegment to keep objects off the roads; a change to BuildRoads must reach them
 * too.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using static Brassvale.Content.CityColors;

namespace Brassvale.Content;

/// <summary>
/// What the city stands on: a felt game board with a brass rim on a wooden table, paved plots for the
/// districts, roads from the square to each district, and trees and rocks in the open felt between them.
/// </summary>
public static class CityGround
{
    public static readonly Vector2 BoardSize = new(60f, 48f);

    /// <summary>
    /// An upper limit: a crowded plan can use up the attempts in BuildScenery and end with fewer
    /// pieces.
    /// </summary>
    private const int kSceneryCount = 70;

    public static SceneObject Build(CityPlan plan)
    {
        var root = new SceneObject("Ground");
        Models.Part(root, "Table", Shapes.Box, Table, new Vector3(0f, -1.6f, 0f), new Vector3(160f, 2f, 130f));
        Models.Part(root, "Board Rim", Shapes.RoundedBox, Palette.Brass, new Vector3(0f, -0.3f, 0f), new Vector3(BoardSize.X + 1.2f, 0.5f, BoardSize.Y + 1.2f), seenOnlyFromAbove: true);
        // A height of 0.44 centred at -0.22 puts the top of the felt at height 0, the level that
        // roads, plots and scenery are placed from.
        Models.Part(root, "Board", Shapes.RoundedBox, Felt, new Vector3(0f, -0.22f, 0f), new Vector3(BoardSize.X, 0.44f, BoardSize.Y), seenOnlyFromAbove: true);
        BuildRoads(root, plan);
        foreach (AreaPlan area in plan.Areas)
            BuildPlot(root, plan, area);
        BuildScenery(root, plan);
        return root;
    }

    /// <summary>A district's paved plot with a stone curb, its centre at the area's position.</summary>
    private static void BuildPlot(SceneObject root, CityPlan plan, AreaPlan area)
    {
        SceneObject plot = Models.Group(root, $"Plot {area.Name}", new Vector3(area.Position.X, 0f, area.Position.Y));
        float d = area.Radius * 2f;
        // The curb is 0.5 wider than the paving and its top is lower, 0.06 against 0.08, so it
        // shows as a ring 0.25 wide.
        Models.Part(plot, "Curb", Shapes.Cylinder, Palette.Stone, new Vector3(0f, 0.02f, 0f), new Vector3(d + 0.5f, 0.08f, d + 0.5f), seenOnlyFromAbove: true);
        Models.Part(plot, "Paving", Shapes.Cylinder, area.Ground, new Vector3(0f, 0.04f, 0f), new Vector3(d, 0.08f, d), seenOnlyFromAbove: true);
        // Lamps round the rim and hedges between them, kept clear of the building lots and the roads' mouths.
        int lamps = (int)(area.Radius * 2f);
        for (int i = 0; i < lamps; i++)
        {
            // The half step centres each slot in its share of the circle: with 10 slots the angles
            // are 18, 54, 90 degrees and so on.
            float angle = (i + 0.5f) / lamps * MathF.Tau;
            var at = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (area.Radius - 0.45f);
            // Both points are relative to the plot's centre, so building positions must be too.
            if (area.Buildings.Any(b => Vector2.Distance(b.Position, at) < 2.4f) || NearRoad(plan, area, at))
                continue;
            // Goes by slot number, so a skipped slot leaves a gap without shifting the
            // alternation. The hedge's yaw turns its long side along the rim: 90 degrees at angle
            // 0.
            if (i % 2 == 0)
                Lamp(plot, new Vector3(at.X, 0.08f, at.Y));
            else
                Models.Part(plot, "Hedge", Shapes.RoundedBox, DarkFelt, new Vector3(at.X, 0.3f, at.Y), new Vector3(0.9f, 0.45f, 0.5f), new Vector3(0f, -angle * Mathx.kRad2Deg + 90f, 0f), seenOnlyFromAbove: true);
        }
    }

    /// <summary>Whether a point of a plot (relative to its centre) lies where a road comes in.</summary>
    private static bool NearRoad(CityPlan plan, AreaPlan area, Vector2 local)
    {
        Vector2 hub = plan.Areas[0].Position;
        foreach (AreaPlan other in plan.Areas)
        {
            if (ReferenceEquals(other, area))
                continue;
            // Roads run only between the first area and another, so a pair of outer districts has
            // none to avoid.
            bool joined = ReferenceEquals(area, plan.Areas[0]) || ReferenceEquals(other, plan.Areas[0]);
            Vector2 toward = other.Position - area.Position;
            // The plot's centre is the origin here. The limit of 1.6 is twice the road's half
            // width of 0.8, which leaves room beside it.
            if (joined && toward.LengthSquared() > 0f && DistanceToSegment(local, Vector2.Zero, toward) < 1.6f)
                return true;
        }
        return false;
    }

    private static void Lamp(SceneObject parent, Vector3 position)
    {
        SceneObject lamp = Models.Group(parent, "Lamp", position);
        Models.Part(lamp, "Post", Shapes.Cylinder, Palette.DarkSteel, new Vector3(0f, 0.55f, 0f), new Vector3(0.08f, 1.1f, 0.08f), seenOnlyFromAbove: true);
        Models.Part(lamp, "Light", Shapes.Sphere, Palette.Socket, new Vector3(0f, 1.15f, 0f), new Vector3(0.24f, 0.24f, 0.24f), seenOnlyFromAbove: true);
        Models.Part(lamp, "Cap", Shapes.Cone, Palette.Brass, new Vector3(0f, 1.32f, 0f), new Vector3(0.26f, 0.14f, 0.26f), seenOnlyFromAbove: true);
    }

    /// <summary>A road from the first district to every other one, drawn under the plots.</summary>
    private static void BuildRoads(SceneObject root, CityPlan plan)
    {
        Vector2 hub = plan.Areas[0].Position;
        for (int i = 1; i < plan.Areas.Count; i++)
        {
            Vector2 to = plan.Areas[i].Position;
            Vector2 delta = to - hub;
            float length = delta.Length();
            // Two areas at the same spot give no direction for a road.
            if (length < 1e-3f)
                continue;
            // X comes first because yaw is measured from world Z, along which the box's length
            // runs: a delta of (0, 5) gives 0 degrees and (5, 0) gives 90.
            float yaw = MathF.Atan2(delta.X, delta.Y) * Mathx.kRad2Deg;
            Vector2 middle = (hub + to) * 0.5f;
            Models.Part(root, $"Road {plan.Areas[i].Name}", Shapes.Box, Road, new Vector3(middle.X, 0.01f, middle.Y), new Vector3(1.6f, 0.04f, length), new Vector3(0f, yaw, 0f));
        }
    }

    /// <summary>Trees, bushes and rocks on the open felt: never on a plot or a road, never off the board.</summary>
    private static void BuildScenery(SceneObject root, CityPlan plan)
    {
        // The fixed seed repeats the same layout for the same plan. An added or removed draw below
        // shifts the pieces that follow.
        var rng = new Random(11);
        SceneObject scenery = Models.Group(root, "Scenery");
        int placed = 0;
        for (int attempt = 0; attempt < 4000 && placed < kSceneryCount; attempt++)
        {
            // Keeps centres 1.5 inside the board's edges: X within 28.5 of the middle and Y within
            // 22.5.
            var p = new Vector2(((float)rng.NextDouble() - 0.5f) * (BoardSize.X - 3f), ((float)rng.NextDouble() - 0.5f) * (BoardSize.Y - 3f));
            if (!IsOpen(plan, p))
                continue;
            float size = 0.8f + (float)rng.NextDouble() * 0.7f;
            var position = new Vector3(p.X, 0f, p.Y);
            // The meadow's pieces stand on ground a little lower than the board's felt.
            Vector3 onMeadow = position + new Vector3(0f, 0.15f, 0f);
            // Counts placed pieces, not attempts, so the mix holds: each five are two round trees,
            // a meadow tree, a bush and a rock.
            switch (placed % 5)
            {
                case 4:
                    Meadow.Rock(onMeadow, size).Transform.SetParent(scenery.Transform);
                    break;
                case 3:
                    Bush(scenery, position, size);
                    break;
                case 1:
                    Meadow.Tree(onMeadow, size).Transform.SetParent(scenery.Transform);
                    break;
                default:
                    RoundTree(scenery, position, size);
                    break;
            }
            placed++;
        }
    }

    private static bool IsOpen(CityPlan plan, Vector2 p)
    {
        Vector2 hub = plan.Areas[0].Position;
        foreach (AreaPlan area in plan.Areas)
        {
            if (Vector2.Distance(p, area.Position) < area.Radius + 1.4f)
                return false;
            if (DistanceToSegment(p, hub, area.Position) < 1.8f)
                return false;
        }
        return true;
    }

    /// <summary>
    /// Projects p onto the line and clamps to the ends. From (0, 0) to (10, 0), the point (3, 4)
    /// gives t = 0.3 and distance 4, while (-3, 4) clamps to t = 0 and distance 5. A segment of no
    /// length uses a, avoiding a division by zero.
    /// </summary>
    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    private static void RoundTree(SceneObject parent, Vector3 position, float size)
    {
        // Offsets and sizes below are both multiplied by size, so the crown stays joined to the
        // trunk at any scale.
        SceneObject tree = Models.Group(parent, "Tree", position);
        Meadow.Shadow(tree, new Vector3(0.2f, 0.02f, 0.3f) * size, new Vector2(1.2f, 1.2f) * size);
        Models.Part(tree, "Trunk", Shapes.Cylinder, Bark, new Vector3(0f, 0.35f, 0f) * size, new Vector3(0.2f, 0.7f, 0.2f) * size, seenOnlyFromAbove: true);
        Models.Part(tree, "Crown", Shapes.Sphere, LightLeaves, new Vector3(0f, 1.05f, 0f) * size, new Vector3(1.1f, 1f, 1.1f) * size, seenOnlyFromAbove: true);
        Models.Part(tree, "Crown Top", Shapes.Sphere, LightLeaves, new Vector3(0.15f, 1.45f, 0.05f) * size, new Vector3(0.7f, 0.6f, 0.7f) * size, seenOnlyFromAbove: true);
    }

    private static void Bush(SceneObject parent, Vector3 position, float size)
    {
        SceneObject bush = Models.Group(parent, "Bush", position);
        Models.Part(bush, "Leaves", Shapes.Sphere, DarkFelt, new Vector3(0f, 0.2f, 0f) * size, new Vector3(0.8f, 0.5f, 0.7f) * size, seenOnlyFromAbove: true);
        Models.Part(bush, "Leaves 2", Shapes.Sphere, LightLeaves, new Vector3(0.3f, 0.18f, 0.1f) * size, new Vector3(0.5f, 0.4f, 0.5f) * size, seenOnlyFromAbove: true);
    }
}
