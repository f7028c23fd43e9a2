/*
 * Closed-form and iterative geometry tests that the physics queries rest on, kept free of state so
 * that a result depends on the arguments alone. An overlap query first rejects by axis-aligned
 * bounds, then runs an exact test: QueryShape sends a box to the separating-axis code and a
 * capsule or sphere to the segment distances. Those distances are squared, so callers compare them
 * with a squared radius and no root is taken. Tests on an oriented box work in the box's own frame
 * or on its axes and need a unit quaternion and half extents that are not negative. Ray tests
 * reject a start inside the solid before they look for an entry.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Distance and intersection tests between segments, triangles, spheres, capsules and oriented boxes, in
/// world space. Rays report the first entry point; a ray that starts inside a solid does not hit it.
/// </summary>
internal static class ShapeMath
{
    /// <summary>
    /// Compared with squared lengths: for two unit axes the squared cross product is sin² of their
    /// angle, so 1e-8 is reached at about 0.0001 radians.
    /// </summary>
    private const float kParallel = 1e-8f;

    // ---- Closest points --------------------------------------------------------------------------

    public static Vector3 ClosestPointOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        float len2 = ab.LengthSquared();
        // A segment of almost no length would divide by zero below and yield NaN; either end will
        // do as the answer.
        if (len2 < 1e-20f)
            return a;
        // The projection as a fraction of the segment, clamped to its ends. For a = (0,0,0), b =
        // (4,0,0) and p = (6,1,0) it is 24 / 16 = 1.5, clamped to 1, which gives b.
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>The squared distance between segments p1-q1 and p2-q2.</summary>
    public static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        // The nearest points are p1 + d1 * s and p2 + d2 * t with s and t in 0..1. The dot
        // products below are the terms of the two equations that make the gap perpendicular to
        // both segments.
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-20f && e <= 1e-20f)
            return r.LengthSquared();
        if (a <= 1e-20f)
        {
            // The first segment is a point, so only its projection onto the second remains; e is
            // above the threshold here, so the division holds.
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= 1e-20f)
            {
                // The mirrored case. The minus sign is there because r points from p2 to p1,
                // against the direction needed.
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                // denom shrinks to 0 as the segments become parallel. Any s is then a valid start,
                // since t is solved from it and s is solved again if t leaves its range.
                s = denom > 1e-20f ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                // The best t for this s. If it falls outside 0..1 it is pinned to that end, and s
                // must be solved again for the pinned point, or the result could be too large.
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    // With t at 1 the target is q2, which adds b to the numerator used for p2.
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        return (p1 + d1 * s - (p2 + d2 * t)).LengthSquared();
    }

    /// <summary>The point of triangle a-b-c nearest to <paramref name="p"/> (by Voronoi regions).</summary>
    public static Vector3 ClosestPointOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        // Corner and edge regions are ruled out in turn, and the interior is what remains. d1 to
        // d6 are the dots of ab and ac with p as seen from a, b and c.
        Vector3 ab = b - a, ac = c - a, ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f)
            return a;
        Vector3 bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3)
            return b;
        float vc = d1 * d4 - d3 * d2;
        // vc is the unscaled weight of c: at or below 0, p lies beyond edge ab. The signs of d1
        // and d3 place it between the ends, and d1 - d3 equals the squared length of ab.
        if (vc <= 0f && d1 >= 0f && d3 <= 0f)
            return a + ab * (d1 / (d1 - d3));
        Vector3 cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6)
            return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f)
            return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        // Edge bc has no dots of its own: d4 - d3 is its dot with p - b, and d5 - d6 is the same
        // measured back from c.
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f)
            return b + (c - b) * ((d4 - d3) / ((d4 - d3) + (d5 - d6)));
        // Inside, the three weights are scaled to sum to 1. For a = (0,0,0), b = (4,0,0), c =
        // (0,4,0) and p = (1,1,5), va, vb and vc are 128, 64 and 64, which gives (1,1,0).
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }

    /// <summary>The squared distance between segment p-q and triangle a-b-c (0 when they cross).</summary>
    public static float SegmentTriangleDistanceSquared(Vector3 p, Vector3 q, Vector3 a, Vector3 b, Vector3 c)
    {
        // Must come first: a segment piercing the middle of a large triangle has its ends and all
        // three edges far away, so the candidates below would miss the 0.
        if (SegmentCrossesTriangle(p, q, a, b, c))
            return 0f;
        // Without a crossing, the minimum involves an end of the segment or an edge of the
        // triangle, so five candidates cover it.
        float best = (p - ClosestPointOnTriangle(p, a, b, c)).LengthSquared();
        best = MathF.Min(best, (q - ClosestPointOnTriangle(q, a, b, c)).LengthSquared());
        best = MathF.Min(best, SegmentSegmentDistanceSquared(p, q, a, b));
        best = MathF.Min(best, SegmentSegmentDistanceSquared(p, q, b, c));
        best = MathF.Min(best, SegmentSegmentDistanceSquared(p, q, c, a));
        return best;
    }

    /// <summary>
    /// The squared distance between segment p-q and an oriented box. The distance from a point moving along
    /// the segment to a convex box is convex in the segment parameter, so a ternary search finds its minimum.
    /// </summary>
    public static float SegmentBoxDistanceSquared(Vector3 p, Vector3 q, Vector3 center, Vector3 half, Quaternion rotation)
    {
        // The conjugate undoes the rotation only when the quaternion has unit length.
        Quaternion inverse = Quaternion.Conjugate(rotation);
        Vector3 lp = Vector3.Transform(p - center, inverse);
        Vector3 lq = Vector3.Transform(q - center, inverse);
        float lo = 0f, hi = 1f;
        // Each pass keeps two thirds of the range, so about 40 passes reach 1e-7; the cap ends the
        // loop if rounding stops the range from shrinking.
        for (int i = 0; i < 64 && hi - lo > 1e-7f; i++)
        {
            float m1 = lo + (hi - lo) / 3f, m2 = hi - (hi - lo) / 3f;
            if (PointBoxDistanceSquared(Vector3.Lerp(lp, lq, m1), half) <= PointBoxDistanceSquared(Vector3.Lerp(lp, lq, m2), half))
                hi = m2;
            else
                lo = m1;
        }
        float best = PointBoxDistanceSquared(Vector3.Lerp(lp, lq, (lo + hi) * 0.5f), half);
        // The search only closes in on the ends and samples a midpoint, so the ends are measured
        // exactly as well.
        best = MathF.Min(best, PointBoxDistanceSquared(lp, half));
        return MathF.Min(best, PointBoxDistanceSquared(lq, half));
    }

    /// <summary>
    /// Clamping gives the nearest point of the box, so a point inside yields 0.
    /// </summary>
    private static float PointBoxDistanceSquared(Vector3 local, Vector3 half) => (local - Vector3.Clamp(local, -half, half)).LengthSquared();

    // ---- Separating axes -------------------------------------------------------------------------

    /// <summary>Whether two oriented boxes overlap (15 separating axes).</summary>
    public static bool BoxesOverlap(Vector3 ca, Vector3 ha, Quaternion qa, Vector3 cb, Vector3 hb, Quaternion qb)
    {
        Span<Vector3> axesA = [Vector3.Transform(Vector3.UnitX, qa), Vector3.Transform(Vector3.UnitY, qa), Vector3.Transform(Vector3.UnitZ, qa)];
        Span<Vector3> axesB = [Vector3.Transform(Vector3.UnitX, qb), Vector3.Transform(Vector3.UnitY, qb), Vector3.Transform(Vector3.UnitZ, qb)];
        Vector3 d = cb - ca;
        // The six face normals go first, being cheap and often enough to part the boxes; the nine
        // edge pairs follow.
        for (int i = 0; i < 3; i++)
        {
            if (Separated(axesA[i], d, ha, axesA, hb, axesB) || Separated(axesB[i], d, ha, axesA, hb, axesB))
                return false;
        }
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                Vector3 axis = Vector3.Cross(axesA[i], axesB[j]);
                // Nearly parallel edges give a cross product too short to have a reliable
                // direction, and the face normals already cover that case.
                if (axis.LengthSquared() > kParallel && Separated(axis, d, ha, axesA, hb, axesB))
                    return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Projects both boxes onto the axis and compares the centre gap with the sum of their radii.
    /// The axis need not be unit length, since both sides, slack included, scale with it. Two boxes
    /// of half size 1 with centres 2 apart along X give 2 against 2.00001: not separated.
    /// </summary>
    private static bool Separated(Vector3 axis, Vector3 d, Vector3 ha, ReadOnlySpan<Vector3> axesA, Vector3 hb, ReadOnlySpan<Vector3> axesB)
    {
        float ra = ha.X * MathF.Abs(Vector3.Dot(axesA[0], axis)) + ha.Y * MathF.Abs(Vector3.Dot(axesA[1], axis)) + ha.Z * MathF.Abs(Vector3.Dot(axesA[2], axis));
        float rb = hb.X * MathF.Abs(Vector3.Dot(axesB[0], axis)) + hb.Y * MathF.Abs(Vector3.Dot(axesB[1], axis)) + hb.Z * MathF.Abs(Vector3.Dot(axesB[2], axis));
        // A little slack keeps touching faces counted as overlapping despite rounding.
        return MathF.Abs(Vector3.Dot(d, axis)) > ra + rb + 1e-5f * axis.Length();
    }

    /// <summary>Whether triangle a-b-c overlaps an oriented box (13 separating axes in the box's frame).</summary>
    public static bool TriangleBoxOverlap(Vector3 a, Vector3 b, Vector3 c, Vector3 center, Vector3 half, Quaternion rotation)
    {
        // In the box's frame the box is centred on the origin with the unit vectors as face
        // normals, so its radius on an axis needs just absolute values.
        Quaternion inverse = Quaternion.Conjugate(rotation);
        Vector3 v0 = Vector3.Transform(a - center, inverse);
        Vector3 v1 = Vector3.Transform(b - center, inverse);
        Vector3 v2 = Vector3.Transform(c - center, inverse);
        Span<Vector3> edges = [v1 - v0, v2 - v1, v0 - v2];
        Span<Vector3> boxAxes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        foreach (Vector3 axis in boxAxes)
        {
            if (TriangleSeparated(axis, v0, v1, v2, half))
                return false;
        }
        // The triangle's own plane. A degenerate triangle has no normal, and TriangleSeparated
        // then leaves the decision to the other axes.
        if (TriangleSeparated(Vector3.Cross(edges[0], edges[1]), v0, v1, v2, half))
            return false;
        foreach (Vector3 edge in edges)
        {
            foreach (Vector3 boxAxis in boxAxes)
            {
                Vector3 axis = Vector3.Cross(edge, boxAxis);
                if (axis.LengthSquared() > kParallel && TriangleSeparated(axis, v0, v1, v2, half))
                    return false;
            }
        }
        return true;
    }

    private static bool TriangleSeparated(Vector3 axis, Vector3 v0, Vector3 v1, Vector3 v2, Vector3 half)
    {
        // On an axis of almost no length everything projects to about 0, which proves nothing, so
        // it must not count as a separation.
        if (axis.LengthSquared() <= kParallel * kParallel)
            return false;
        float p0 = Vector3.Dot(v0, axis), p1 = Vector3.Dot(v1, axis), p2 = Vector3.Dot(v2, axis);
        float r = half.X * MathF.Abs(axis.X) + half.Y * MathF.Abs(axis.Y) + half.Z * MathF.Abs(axis.Z);
        float slack = 1e-5f * axis.Length();
        return MathF.Min(p0, MathF.Min(p1, p2)) > r + slack || MathF.Max(p0, MathF.Max(p1, p2)) < -r - slack;
    }

    // ---- Rays ------------------------------------------------------------------------------------

    /// <summary>The first entry of a ray (unit direction) into a sphere within <paramref name="maxDistance"/>.</summary>
    public static bool RaySphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, float maxDistance, out float distance)
    {
        distance = 0f;
        Vector3 oc = origin - center;
        float c = oc.LengthSquared() - radius * radius;
        // A start inside or on the surface is no hit.
        if (c <= 0f)
            return false;
        float b = Vector3.Dot(oc, direction);
        float disc = b * b - c;
        // b above 0 means the ray heads away from the centre; a negative disc means its line
        // misses the sphere.
        if (b > 0f || disc < 0f)
            return false;
        // The smaller root of t² + 2bt + c = 0. From 5 units away, straight at a sphere of radius
        // 1: b = -5, c = 24, disc = 1, distance 4.
        distance = -b - MathF.Sqrt(disc);
        return distance <= maxDistance;
    }

    /// <summary>The first entry of a ray into a capsule: the nearer of its two end spheres and its side.</summary>
    public static bool RayCapsule(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, float radius, float maxDistance, out float distance)
    {
        // Infinity stands for no hit yet, so the candidates below can be merged with Min.
        distance = float.PositiveInfinity;
        if ((origin - ClosestPointOnSegment(origin, a, b)).LengthSquared() <= radius * radius)
            return false;
        if (RaySphere(origin, direction, a, radius, maxDistance, out float ta))
            distance = ta;
        if (RaySphere(origin, direction, b, radius, maxDistance, out float tb))
            distance = MathF.Min(distance, tb);
        Vector3 axis = b - a;
        float length = axis.Length();
        if (length > 1e-10f)
        {
            axis /= length;
            Vector3 oa = origin - a;
            // Dropping the part along the axis turns the side into a circle in the plane across
            // it, hit by a 2D ray.
            Vector3 oaPerp = oa - axis * Vector3.Dot(oa, axis);
            Vector3 dPerp = direction - axis * Vector3.Dot(direction, axis);
            float qa = dPerp.LengthSquared();
            // A ray along the axis cannot enter through the side, only through an end sphere.
            if (qa > 1e-12f)
            {
                float qb = Vector3.Dot(oaPerp, dPerp);
                float qc = oaPerp.LengthSquared() - radius * radius;
                float disc = qb * qb - qa * qc;
                if (disc >= 0f)
                {
                    float t = (-qb - MathF.Sqrt(disc)) / qa;
                    // The quadratic describes an endless cylinder; entries beyond either end are
                    // dropped there, where the spheres decide.
                    float along = Vector3.Dot(oa + direction * t, axis);
                    if (t >= 0f && t <= maxDistance && along >= 0f && along <= length)
                        distance = MathF.Min(distance, t);
                }
            }
        }
        // The infinity test is needed because maxDistance may itself be infinite, and a miss would
        // then pass the comparison.
        return !float.IsPositiveInfinity(distance) && distance <= maxDistance;
    }

    /// <summary>The first entry of a ray into an oriented box, with the outward normal of the face entered.</summary>
    public static bool RayBox(Vector3 origin, Vector3 direction, Vector3 center, Vector3 half, Quaternion rotation, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        Quaternion inverse = Quaternion.Conjugate(rotation);
        Vector3 o = Vector3.Transform(origin - center, inverse);
        Vector3 d = Vector3.Transform(direction, inverse);
        if (MathF.Abs(o.X) <= half.X && MathF.Abs(o.Y) <= half.Y && MathF.Abs(o.Z) <= half.Z)
            return false;
        // The ray is inside the box while it is between all three pairs of faces: from the latest
        // entry, tMin, to the earliest exit, tMax.
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        int entryAxis = -1;
        float entrySign = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            float oi = Component(o, axis), di = Component(d, axis), hi = Component(half, axis);
            // Parallel to this pair of faces, the division would give infinity or NaN. The ray
            // either misses outright or is not limited by the pair.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (MathF.Abs(oi) > hi)
                    return false;
                continue;
            }
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            // Moving up the axis, the ray enters by the low face, whose outward normal is
            // negative; the swap below marks the opposite direction.
            float sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }
            // Strictly greater, so a ray through an edge keeps the earlier axis and gets one
            // definite normal.
            if (t1 > tMin)
            {
                tMin = t1;
                entryAxis = axis;
                entrySign = sign;
            }
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
                return false;
        }
        // No axis is set when the direction is about zero, and a negative tMin puts the box behind
        // the origin.
        if (entryAxis < 0 || tMin < 0f || tMin > maxDistance)
            return false;
        distance = tMin;
        Vector3 local = entryAxis == 0 ? Vector3.UnitX : entryAxis == 1 ? Vector3.UnitY : Vector3.UnitZ;
        normal = Vector3.Transform(local * entrySign, rotation);
        return true;
    }

    /// <summary>
    /// Ray against the front of triangle a-b-c (the side cross(b - a, c - a) points to); <paramref name="t"/>
    /// is in units of <paramref name="direction"/>, which need not be normalised.
    /// </summary>
    public static bool RayTriangleFront(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0f;
        // u and v are barycentric weights still multiplied by det, so they are checked against det
        // and the one division waits until a hit is certain.
        Vector3 e1 = b - a, e2 = c - a;
        Vector3 pvec = Vector3.Cross(direction, e2);
        float det = Vector3.Dot(e1, pvec);
        // det = -dot(direction, face normal): positive only when the ray meets the front.
        if (det <= 1e-20f)
            return false;
        Vector3 tvec = origin - a;
        float u = Vector3.Dot(tvec, pvec);
        if (u < 0f || u > det)
            return false;
        Vector3 qvec = Vector3.Cross(tvec, e1);
        float v = Vector3.Dot(direction, qvec);
        if (v < 0f || u + v > det)
            return false;
        t = Vector3.Dot(e2, qvec) / det;
        return t >= 0f;
    }

    /// <summary>Whether segment p-q passes through triangle a-b-c from either side.</summary>
    private static bool SegmentCrossesTriangle(Vector3 p, Vector3 q, Vector3 a, Vector3 b, Vector3 c)
    {
        // The direction keeps the segment's length, so t = 1 is q. Swapping b and c turns the
        // front round and tests the other side. A segment lying in the plane is not reported here;
        // the edge distances catch it.
        Vector3 d = q - p;
        return (RayTriangleFront(p, d, a, b, c, out float t1) && t1 <= 1f) || (RayTriangleFront(p, d, a, c, b, out float t2) && t2 <= 1f);
    }

    // ---- Bounds ----------------------------------------------------------------------------------

    public static Bounds CapsuleBounds(Vector3 a, Vector3 b, float radius) =>
        Bounds.FromMinMax(Vector3.Min(a, b) - new Vector3(radius), Vector3.Max(a, b) + new Vector3(radius));

    /// <summary>
    /// Each rotated half edge adds its absolute reach along the world axes. Half size (1,1,1)
    /// turned 45 degrees about Z reaches about (1.41, 1.41, 1).
    /// </summary>
    public static Bounds BoxBounds(Vector3 center, Vector3 half, Quaternion rotation)
    {
        Vector3 x = Vector3.Abs(Vector3.Transform(Vector3.UnitX * half.X, rotation));
        Vector3 y = Vector3.Abs(Vector3.Transform(Vector3.UnitY * half.Y, rotation));
        Vector3 z = Vector3.Abs(Vector3.Transform(Vector3.UnitZ * half.Z, rotation));
        return new Bounds(center, x + y + z);
    }

    /// <summary>
    /// Inclusive comparisons keep boxes that merely touch, so this rejection does not drop a pair
    /// the exact tests would count as touching.
    /// </summary>
    public static bool BoundsOverlap(in Bounds a, in Bounds b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}
