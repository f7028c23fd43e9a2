using System.Numerics;
using Engine.Physics;

namespace Engine.Navigation;

/// <summary>
/// The walkable cells of one built surface: a square grid over the ground, each cell either off the surface
/// or standing at a height with an area. Two neighbouring cells are joined when their heights differ by at most
/// the agent's step; a diagonal move also needs both cells beside it, so paths never cut a blocked corner.
/// </summary>
internal sealed partial class NavigationGrid
{
    private const byte kOff = byte.MaxValue;

    private readonly float m_MinX;
    private readonly float m_MinZ;
    private readonly float m_CellSize;
    private readonly int m_Width;
    private readonly int m_Depth;
    private readonly float[] m_Heights;
    private readonly byte[] m_Areas;

    private NavigationGrid(NavigationAgentType agent, float minX, float minZ, float cellSize, int width, int depth)
    {
        Agent = agent;
        m_MinX = minX;
        m_MinZ = minZ;
        m_CellSize = cellSize;
        m_Width = width;
        m_Depth = depth;
        m_Heights = new float[width * depth];
        m_Areas = new byte[width * depth];
        Array.Fill(m_Areas, kOff);
        m_Parents = new int[width * depth];
        m_Costs = new float[width * depth];
        m_Stamps = new int[width * depth];
    }

    public NavigationAgentType Agent { get; }

    public int Width => m_Width;

    public int Depth => m_Depth;

    /// <summary>
    /// Builds the cells of a box that stands on the ground plane at the height of <paramref name="floorCentre"/>:
    /// each cell looks straight down from the top of the box for the highest solid collider of
    /// <paramref name="layerMask"/>; without one (or below the plane) the plane is its ground. The cell is
    /// walkable when that ground is not steeper than the agent's slope, no <see cref="NavigationModifier"/>
    /// forbids it, and a capsule of the agent's size standing on it, lifted by the step, touches no other solid
    /// collider. Each collider visits only the cells under its bounds, so the build grows with the ground
    /// the colliders cover, not with cells times colliders.
    /// </summary>
    public static NavigationGrid Build(NavigationAgentType agent, Vector3 floorCentre, Vector3 size, float cellSize, int layerMask, bool useGroundPlane)
    {
        int width = Math.Max(1, (int)MathF.Ceiling(size.X / cellSize));
        int depth = Math.Max(1, (int)MathF.Ceiling(size.Z / cellSize));
        var grid = new NavigationGrid(agent, floorCentre.X - width * cellSize * 0.5f, floorCentre.Z - depth * cellSize * 0.5f, cellSize, width, depth);
        float groundHeight = floorCentre.Y;
        float top = groundHeight + size.Y;
        var box = Bounds.FromMinMax(new Vector3(grid.m_MinX, groundHeight, grid.m_MinZ), new Vector3(grid.m_MinX + width * cellSize, top, grid.m_MinZ + depth * cellSize));
        List<Collider> solids = Solids(box, layerMask);

        // Ground: the plane, or the highest hit of a ray down from the top of the box.
        var support = new Collider?[width * depth];
        var normals = new Vector3[width * depth];
        Array.Fill(grid.m_Heights, float.NegativeInfinity);
        foreach (Collider solid in solids)
        {
            grid.CellRange(solid.Bounds, 0f, out int x0, out int x1, out int z0, out int z1);
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    int cell = z * width + x;
                    var ray = new Ray(grid.CellCentre(x, z, top), -Vector3.UnitY);
                    if (solid.RaycastShape(ray, size.Y, out RaycastHit hit) && hit.Point.Y >= groundHeight && hit.Point.Y > grid.m_Heights[cell])
                    {
                        grid.m_Heights[cell] = hit.Point.Y;
                        normals[cell] = hit.Normal;
                        support[cell] = solid;
                    }
                }
            }
        }
        float minFacing = MathF.Cos(agent.MaxSlope * Mathx.kDeg2Rad);
        Collider? lastGround = null;
        NavigationModifier? lastModifier = null;
        for (int cell = 0; cell < grid.m_Areas.Length; cell++)
        {
            Collider? ground = support[cell];
            if (ground == null)
            {
                if (useGroundPlane)
                {
                    grid.m_Heights[cell] = groundHeight;
                    grid.m_Areas[cell] = 0;
                }
                continue;
            }
            if (normals[cell].Y < minFacing)
                continue;
            // Neighbouring cells mostly stand on the same collider, so its modifier is looked up once per run of them.
            if (!ReferenceEquals(ground, lastGround))
                (lastGround, lastModifier) = (ground, ground.GetComponentInParent<NavigationModifier>());
            if (lastModifier == null || !lastModifier.IsActiveAndEnabled)
                grid.m_Areas[cell] = 0;
            else if (lastModifier.Walkable)
                grid.m_Areas[cell] = (byte)lastModifier.Area;
        }

        // Clearance: a capsule of the agent standing on each walkable cell, lifted by the step.
        float radius = agent.Radius;
        foreach (Collider solid in solids)
        {
            Bounds bounds = solid.Bounds;
            grid.CellRange(bounds, radius, out int x0, out int x1, out int z0, out int z1);
            for (int z = z0; z <= z1; z++)
            {
                for (int x = x0; x <= x1; x++)
                {
                    int cell = z * width + x;
                    if (grid.m_Areas[cell] == kOff || ReferenceEquals(support[cell], solid))
                        continue;
                    Vector3 feet = grid.CellCentre(x, z, grid.m_Heights[cell]);
                    var bottom = new Vector3(feet.X, feet.Y + agent.StepHeight + radius, feet.Z);
                    var head = new Vector3(feet.X, MathF.Max(bottom.Y, feet.Y + agent.Height - radius), feet.Z);
                    QueryShape capsule = QueryShape.Capsule(bottom, head, radius);
                    if (ShapeMath.BoundsOverlap(bounds, capsule.Bounds) && solid.Overlaps(capsule))
                        grid.m_Areas[cell] = kOff;
                }
            }
        }
        return grid;
    }

    public bool IsWalkable(int x, int z) => InGrid(x, z) && m_Areas[z * m_Width + x] != kOff;

    public int WalkableCount()
    {
        int count = 0;
        foreach (byte area in m_Areas)
        {
            if (area != kOff)
                count++;
        }
        return count;
    }

    /// <summary>
    /// The nearest walkable point of an allowed area within <paramref name="maxDistance"/> of
    /// <paramref name="point"/>: on the nearest cell's square, at its height.
    /// </summary>
    public bool Sample(Vector3 point, float maxDistance, NavigationQueryFilter filter, out NavigationHit hit, out int cell)
    {
        hit = default;
        cell = -1;
        if (!(maxDistance >= 0f))
            return false;
        float best = maxDistance;
        int x0 = Math.Max(0, CellX(point.X - maxDistance)), x1 = Math.Min(m_Width - 1, CellX(point.X + maxDistance));
        int z0 = Math.Max(0, CellZ(point.Z - maxDistance)), z1 = Math.Min(m_Depth - 1, CellZ(point.Z + maxDistance));
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int c = z * m_Width + x;
                if (!Usable(c, filter))
                    continue;
                Vector3 onCell = NearestOnCell(c, point);
                float distance = Vector3.Distance(point, onCell);
                if (distance <= best)
                {
                    best = distance;
                    cell = c;
                    hit = new NavigationHit(onCell, distance, m_Areas[c]);
                }
            }
        }
        return cell >= 0;
    }

    /// <summary>The enabled solid colliders of the mask that reach into the box.</summary>
    private static List<Collider> Solids(Bounds box, int layerMask)
    {
        var solids = new List<Collider>();
        foreach (Collider c in PhysicsWorld.Colliders)
        {
            if (!c.IsTrigger && (layerMask & (1 << c.Layer)) != 0 && c.IsActiveAndEnabled && ShapeMath.BoundsOverlap(c.Bounds, box))
                solids.Add(c);
        }
        return solids;
    }

    /// <summary>The cells whose centres lie under <paramref name="bounds"/> grown by <paramref name="margin"/>, clamped to the grid.</summary>
    private void CellRange(Bounds bounds, float margin, out int x0, out int x1, out int z0, out int z1)
    {
        x0 = Math.Max(0, (int)MathF.Floor((bounds.Min.X - margin - m_MinX) / m_CellSize - 0.5f));
        x1 = Math.Min(m_Width - 1, (int)MathF.Ceiling((bounds.Max.X + margin - m_MinX) / m_CellSize - 0.5f));
        z0 = Math.Max(0, (int)MathF.Floor((bounds.Min.Z - margin - m_MinZ) / m_CellSize - 0.5f));
        z1 = Math.Min(m_Depth - 1, (int)MathF.Ceiling((bounds.Max.Z + margin - m_MinZ) / m_CellSize - 0.5f));
    }

    private bool Usable(int cell, NavigationQueryFilter filter) => m_Areas[cell] != kOff && filter.Allows(m_Areas[cell]);

    private bool InGrid(int x, int z) => (uint)x < (uint)m_Width && (uint)z < (uint)m_Depth;

    private int CellX(float worldX) => (int)MathF.Floor((worldX - m_MinX) / m_CellSize);

    private int CellZ(float worldZ) => (int)MathF.Floor((worldZ - m_MinZ) / m_CellSize);

    private Vector3 CellCentre(int x, int z, float height) =>
        new(m_MinX + (x + 0.5f) * m_CellSize, height, m_MinZ + (z + 0.5f) * m_CellSize);

    private Vector3 CellCentre(int cell) => CellCentre(cell % m_Width, cell / m_Width, m_Heights[cell]);

    private Vector3 NearestOnCell(int cell, Vector3 point)
    {
        float minX = m_MinX + cell % m_Width * m_CellSize, minZ = m_MinZ + cell / m_Width * m_CellSize;
        return new Vector3(Math.Clamp(point.X, minX, minX + m_CellSize), m_Heights[cell], Math.Clamp(point.Z, minZ, minZ + m_CellSize));
    }
}
