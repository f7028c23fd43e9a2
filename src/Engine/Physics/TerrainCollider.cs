/*
 * Answers ray and overlap queries against a heightmap surface whose minimum corner sits at the
 * object's position. A ray is moved into terrain space, clipped to the terrain's box by ClipToBox
 * and walked across the grid, with HitCell testing the two triangles of each cell. An overlap
 * instead scans the block of cells under the shape's bounds. Both take cell corners from Corners,
 * and both report nothing when there is no terrain data.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Physics;

/// <summary>
/// A terrain's surface as a collision surface for queries: <see cref="TerrainData"/>, or the data of the
/// <see cref="Terrain"/> on the same object when none is set, standing at the object's position (rotation and
/// scale are ignored, as for the drawn terrain). Rays hit the surface from above only; overlaps test the
/// surface's triangles, so a volume wholly under the ground does not touch it. Bodies pass through it.
/// </summary>
public sealed class TerrainCollider : Collider
{
    private TerrainData? m_Data;

    public TerrainData? TerrainData
    {
        get
        {
            // Explicitly set data wins; otherwise the sibling Terrain is looked up on each read,
            // so a change to its data is picked up without notice.
            if (m_Data != null)
                return m_Data;
            Terrain? terrain = GetComponent<Terrain>();
            if (terrain == null)
                return null;
            TerrainData? data = terrain.TerrainData;
            return data == null ? null : data;
        }
        set => m_Data = value;
    }

    public override Bounds Bounds
    {
        get
        {
            TerrainData? data = TerrainData;
            Vector3 origin = Transform.Position;
            // The position is the minimum corner, not the centre; without data the box shrinks to
            // a point there.
            return Bounds.FromMinMax(origin, origin + (data == null ? Vector3.Zero : data.Size));
        }
    }

    internal override bool RaycastShape(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        TerrainData? data = TerrainData;
        if (data == null)
            return false;
        Vector3 origin = ray.Origin - Transform.Position, d = ray.Direction;
        Vector3 size = data.Size;
        if (!ClipToBox(origin, d, size, maxDistance, out float tEnter, out float tExit))
            return false;

        // N height samples per side enclose N - 1 cells, so 33 samples give 32.
        int cells = data.HeightmapResolution - 1;
        Vector3 scale = data.HeightmapScale;
        Vector3 start = origin + d * tEnter;
        // The entry point can lie in the padding or exactly on the far edge, where the floor would
        // give an index outside the grid.
        int ix = Math.Clamp((int)MathF.Floor(start.X / scale.X), 0, cells - 1);
        int iz = Math.Clamp((int)MathF.Floor(start.Z / scale.Z), 0, cells - 1);
        int stepX = Math.Sign(d.X), stepZ = Math.Sign(d.Z);
        // Ray parameter of the next grid line in x. With scale 2, origin 1, direction 0.5 and cell
        // 0, the line at 2 is reached at t = 2, and each later one deltaX = 4 further on. Infinity
        // keeps an axis the ray does not move along from being chosen.
        float nextX = stepX == 0 ? float.PositiveInfinity : ((ix + (stepX > 0 ? 1 : 0)) * scale.X - origin.X) / d.X;
        float nextZ = stepZ == 0 ? float.PositiveInfinity : ((iz + (stepZ > 0 ? 1 : 0)) * scale.Z - origin.Z) / d.Z;
        float deltaX = stepX == 0 ? float.PositiveInfinity : scale.X / MathF.Abs(d.X);
        float deltaZ = stepZ == 0 ? float.PositiveInfinity : scale.Z / MathF.Abs(d.Z);

        // Cells are visited in the order the ray crosses them, so the first cell with a hit holds the nearest.
        while (ix >= 0 && iz >= 0 && ix < cells && iz < cells)
        {
            // The test uses the unclipped origin, so t counts from the ray's own start and fits
            // both maxDistance and GetPoint.
            if (HitCell(data, ix, iz, origin, d, maxDistance, out float t, out Vector3 normal, out int triangle))
            {
                hit = new RaycastHit(ray.GetPoint(t), normal, t, this, triangle);
                return true;
            }
            // The cell is left at the nearer grid line; past tExit the ray is outside the box or
            // beyond the limit.
            float leave = MathF.Min(nextX, nextZ);
            if (leave > tExit)
                break;
            if (nextX < nextZ)
            {
                ix += stepX;
                nextX += deltaX;
            }
            else
            {
                iz += stepZ;
                nextZ += deltaZ;
            }
        }
        return false;
    }

    private static bool HitCell(TerrainData data, int x, int z, Vector3 origin, Vector3 d, float maxDistance, out float t, out Vector3 normal, out int triangle)
    {
        (Vector3 a, Vector3 b, Vector3 c, Vector3 e) = Corners(data, x, z);
        // Two triangles per cell, row by row: with 33 samples, cell (3, 2) gives (2 * 32 + 3) * 2
        // = 134, and its second triangle 135.
        triangle = (z * (data.HeightmapResolution - 1) + x) * 2;
        normal = default;
        float best = float.PositiveInfinity;
        if (ShapeMath.RayTriangleFront(origin, d, a, b, c, out float t0) && t0 <= maxDistance)
        {
            best = t0;
            // The order a, b, c makes the normal point up: a flat cell gives (0, 1, 0).
            normal = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        }
        // The second triangle shares the diagonal a-c; the strict comparison keeps the first one
        // when both are hit at the same distance.
        if (ShapeMath.RayTriangleFront(origin, d, a, c, e, out float t1) && t1 <= maxDistance && t1 < best)
        {
            best = t1;
            normal = Vector3.Normalize(Vector3.Cross(c - a, e - a));
            triangle++;
        }
        t = best;
        return best < float.PositiveInfinity;
    }

    /// <summary>A cell's corners (x, z), (x, z + 1), (x + 1, z + 1), (x + 1, z) in the terrain's space.</summary>
    private static (Vector3, Vector3, Vector3, Vector3) Corners(TerrainData data, int x, int z)
    {
        Vector3 s = data.HeightmapScale;
        Vector3 P(int px, int pz) => new(px * s.X, data.GetHeight(px, pz), pz * s.Z);
        return (P(x, z), P(x, z + 1), P(x + 1, z + 1), P(x + 1, z));
    }

    /// <summary>The part of the ray inside the box [0, size] (slightly padded), within the distance limit.</summary>
    private static bool ClipToBox(Vector3 origin, Vector3 d, Vector3 size, float maxDistance, out float tEnter, out float tExit)
    {
        // Widens the box a little on every side, so that ground lying exactly on a face, such as
        // height 0, is not lost to rounding.
        const float kPad = 1e-3f;
        tEnter = 0f;
        tExit = maxDistance;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = axis == 0 ? origin.X : axis == 1 ? origin.Y : origin.Z;
            float dir = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float high = (axis == 0 ? size.X : axis == 1 ? size.Y : size.Z) + kPad;
            // Nearly parallel to this pair of faces, so dividing is avoided: the origin is either
            // between them or the ray misses.
            if (MathF.Abs(dir) < 1e-12f)
            {
                if (o < -kPad || o > high)
                    return false;
                continue;
            }
            // Parameters at the two faces, swapped below when the ray runs towards lower values;
            // the running overlap of the three intervals is the part inside.
            float t0 = (-kPad - o) / dir, t1 = (high - o) / dir;
            if (t0 > t1)
                (t0, t1) = (t1, t0);
            tEnter = MathF.Max(tEnter, t0);
            tExit = MathF.Min(tExit, t1);
            if (tEnter > tExit)
                return false;
        }
        return true;
    }

    internal override bool Overlaps(in QueryShape shape)
    {
        TerrainData? data = TerrainData;
        if (data == null)
            return false;
        Vector3 origin = Transform.Position;
        // Comes before the clamping below, which would give even a distant shape edge cells to
        // test.
        if (!ShapeMath.BoundsOverlap(Bounds, shape.Bounds))
            return false;
        Vector3 s = data.HeightmapScale;
        int cells = data.HeightmapResolution - 1;
        Vector3 min = shape.Bounds.Min - origin, max = shape.Bounds.Max - origin;
        // Bounds from 3 to 9 in terrain space with scale 2 cover cells 1 to 4, both included.
        int x0 = Math.Clamp((int)MathF.Floor(min.X / s.X), 0, cells - 1), x1 = Math.Clamp((int)MathF.Floor(max.X / s.X), 0, cells - 1);
        int z0 = Math.Clamp((int)MathF.Floor(min.Z / s.Z), 0, cells - 1), z1 = Math.Clamp((int)MathF.Floor(max.Z / s.Z), 0, cells - 1);
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                (Vector3 a, Vector3 b, Vector3 c, Vector3 e) = Corners(data, x, z);
                // Corners are in terrain space and the shape is in world space, hence the added
                // origin.
                if (shape.TouchesTriangle(a + origin, b + origin, c + origin) || shape.TouchesTriangle(a + origin, c + origin, e + origin))
                    return true;
            }
        }
        return false;
    }

    internal override bool TryGetQueryShape(out QueryShape shape)
    {
        shape = default;
        return false;
    }
}
