using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Brassvale.Content;

/// <summary>
/// Unit meshes shared by every model that uses them; models scale them per part. The properties are the
/// detailed tessellations; <see cref="Fitted"/> gives a part the coarsest one whose facets stay within
/// <see cref="kMostFacetError"/> of the true curve at the largest size any screen shows it, and leaves out
/// the faces of a part that only the cameras above it ever see that none of them can (its underside).
/// Pictures painted close up draw the detailed shape again (<see cref="Detailed"/>). Made again if destroyed.
/// </summary>
public static class Shapes
{
    /// <summary>
    /// The most pixels one world unit covers on any screen at the reference 720 rows: the city's closest zoom
    /// (360 rows over an orthographic half-height of 4); the level screen's closest is 360 / 4.4 = 82.
    /// </summary>
    public const float kMostPixelsPerUnit = 90f;

    /// <summary>
    /// How far, in pixels at <see cref="kMostPixelsPerUnit"/>, a facet may lie inside the curve it stands for.
    /// Where a surface bends both ways (a sphere, a torus, a rounded box's corners) a triangle's long side runs
    /// across both bends and strays by the sum of their chords, so each bend gets half.
    /// </summary>
    public const float kMostFacetError = 0.5f;

    /// <summary>
    /// How far below the horizon, in the world, a face of a part seen only from above must point to be left
    /// out: 45 degrees. Both screens' cameras look down more steeply (the level screen's at 52 degrees, the
    /// city's at 48) and turn only about the vertical, so such a face always turns its back to them.
    /// </summary>
    public const float kUndersideDegrees = 45f;

    // A part's scale tilts its faces: a face of the unit mesh whose normal n climbs |n.y| / |n.xz| points, once
    // stretched, at least 45 degrees down when that climb is at least the part's height over its narrower width.
    // The variants keep that ratio rounded up to one of these, so a part is never given one that leaves out more.
    private static readonly float[] s_UndersideSlopes = [0.25f, 0.5f, 1f, 2f, 4f];

    private const float kRoundedBoxRadius = 0.12f;
    private const int kRoundedBoxSegments = 3;
    private const int kRoundSides = 24;
    private const int kSphereSides = 20;
    private const int kSphereRings = 12;
    private const int kTorusSides = 24;
    private const int kTorusTubeSides = 8;

    private const float kTorusRadius = 0.4f;
    private const float kTorusTube = 0.1f;

    private enum Kind
    {
        RoundedBox,
        Cylinder,
        Cone,
        Sphere,
        Torus,
    }

    private static Mesh? s_Box;
    private static Mesh? s_RoundedBox;
    private static Mesh? s_Cylinder;
    private static Mesh? s_Cone;
    private static Mesh? s_Sphere;
    private static Mesh? s_Torus;

    private static readonly Dictionary<(Kind Kind, int A, int B, float Underside, Vector3 View), Mesh> s_Variants = new();
    private static readonly Dictionary<Mesh, Mesh> s_DetailedOf = new(ReferenceEqualityComparer.Instance);

    // The next run makes its own meshes; templates kept in the resource store still hold the old ones, so
    // they are forgotten, not destroyed.
    static Shapes() => EngineLoop.Resetting += () =>
    {
        s_Box = null;
        s_RoundedBox = null;
        s_Cylinder = null;
        s_Cone = null;
        s_Sphere = null;
        s_Torus = null;
        s_Variants.Clear();
        s_DetailedOf.Clear();
    };

    public static Mesh Box => s_Box = s_Box == null ? Primitives.Box(1f) : s_Box;

    public static Mesh RoundedBox => s_RoundedBox = s_RoundedBox == null ? Primitives.RoundedBox(Vector3.One, kRoundedBoxRadius, kRoundedBoxSegments) : s_RoundedBox;

    public static Mesh Cylinder => s_Cylinder = s_Cylinder == null ? Primitives.Cylinder(0.5f, 1f, kRoundSides) : s_Cylinder;

    public static Mesh Cone => s_Cone = s_Cone == null ? Primitives.Cone(0.5f, 1f, kRoundSides) : s_Cone;

    public static Mesh Sphere => s_Sphere = s_Sphere == null ? Primitives.Sphere(0.5f, kSphereSides, kSphereRings) : s_Sphere;

    public static Mesh Torus => s_Torus = s_Torus == null ? Primitives.Torus(kTorusRadius, kTorusTube, kTorusSides, kTorusTubeSides) : s_Torus;

    /// <summary>
    /// The form of <paramref name="shape"/> for a part drawn at <paramref name="worldScale"/> (the unit mesh's
    /// scale in the world, per axis): the detailed one's steps thinned to what the part's size on screen needs,
    /// never more. With <paramref name="seenOnlyFromAbove"/> (a part that stands on the ground and only turns
    /// about the vertical) the faces pointing <see cref="kUndersideDegrees"/> or more below the horizon are left
    /// out. With <paramref name="onlyViewedAlong"/> (a part that never turns, drawn only by orthographic
    /// cameras that look along that direction in the world) the faces turned away from it are left out too. Another mesh
    /// than one of the round shared shapes, and a part of zero scale (one that grows later to a size not known
    /// here), keep <paramref name="shape"/>.
    /// </summary>
    public static Mesh Fitted(Mesh shape, Vector3 worldScale, bool seenOnlyFromAbove = false, Vector3 onlyViewedAlong = default)
    {
        ArgumentNullException.ThrowIfNull(shape);
        Vector3 scale = Vector3.Abs(worldScale) * kMostPixelsPerUnit;
        if (!(scale.X > 0f && scale.Y > 0f && scale.Z > 0f))
            return shape;
        float underside = seenOnlyFromAbove ? UndersideSlope(scale) : 0f;
        // Into the unit mesh's frame: a stretched face's normal is the unit one divided by the scale.
        Vector3 view = onlyViewedAlong == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(onlyViewedAlong / scale);
        (Kind Kind, int A, int B, float Underside, Vector3 View) key;
        if (ReferenceEquals(shape, s_RoundedBox))
        {
            // One count for every axis: a strip crossed along one axis bends a rounding that may be larger
            // along another, and its chords stray by that larger one.
            key = (Kind.RoundedBox, BoxSteps(MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)), kMostFacetError / 2f), 0, underside, view);
        }
        else if (ReferenceEquals(shape, s_Cylinder))
            key = (Kind.Cylinder, Sides(MathF.Max(scale.X, scale.Z) * 0.5f, kRoundSides, kMostFacetError), 0, underside, view);
        else if (ReferenceEquals(shape, s_Cone))
            key = (Kind.Cone, Sides(MathF.Max(scale.X, scale.Z) * 0.5f, kRoundSides, kMostFacetError), 0, underside, view);
        else if (ReferenceEquals(shape, s_Sphere))
        {
            int sides = Sides(MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)) * 0.5f, kSphereSides, kMostFacetError / 2f);
            // Rings as far apart as the sides, the detailed sphere's own rings at its own sides.
            key = (Kind.Sphere, sides, sides == kSphereSides ? kSphereRings : sides / 2, underside, view);
        }
        else if (ReferenceEquals(shape, s_Torus))
        {
            int sides = Sides(MathF.Max(scale.X, scale.Z) * (kTorusRadius + kTorusTube), kTorusSides, kMostFacetError / 2f);
            int tube = Math.Clamp(SidesFor(MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)) * kTorusTube, kMostFacetError / 2f, 2), 4, kTorusTubeSides);
            key = (Kind.Torus, sides, tube, underside, view);
        }
        else
            return shape;
        if (key == Detail(key.Kind))
            return shape;
        if (!s_Variants.TryGetValue(key, out Mesh? variant) || variant == null)
        {
            variant = Make(key);
            if (key.Underside > 0f || key.View != Vector3.Zero)
                variant = WithoutHiddenFaces(variant, key.Underside, key.View);
            s_Variants[key] = variant;
            s_DetailedOf[variant] = shape;
        }
        return variant;
    }

    /// <summary>The detailed shape <paramref name="mesh"/> was fitted from, or <paramref name="mesh"/> itself when it was not.</summary>
    public static Mesh Detailed(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        return s_DetailedOf.TryGetValue(mesh, out Mesh? detailed) && detailed != null ? detailed : mesh;
    }

    private static (Kind, int, int, float, Vector3) Detail(Kind kind) => kind switch
    {
        Kind.RoundedBox => (kind, kRoundedBoxSegments, 0, 0f, Vector3.Zero),
        Kind.Sphere => (kind, kSphereSides, kSphereRings, 0f, Vector3.Zero),
        Kind.Torus => (kind, kTorusSides, kTorusTubeSides, 0f, Vector3.Zero),
        _ => (kind, kRoundSides, 0, 0f, Vector3.Zero),
    };

    /// <summary>The part's height over its narrower width, rounded up to one of <see cref="s_UndersideSlopes"/>; past the last, only faces pointing straight down go.</summary>
    private static float UndersideSlope(Vector3 scale)
    {
        float ratio = scale.Y / MathF.Min(scale.X, scale.Z);
        foreach (float slope in s_UndersideSlopes)
        {
            if (ratio <= slope)
                return slope;
        }
        return float.PositiveInfinity;
    }

    private static Mesh Make((Kind Kind, int A, int B, float Underside, Vector3 View) key) => key.Kind switch
    {
        Kind.RoundedBox => Primitives.RoundedBox(Vector3.One, kRoundedBoxRadius, key.A),
        Kind.Cylinder => Primitives.Cylinder(0.5f, 1f, key.A),
        Kind.Cone => Primitives.Cone(0.5f, 1f, key.A),
        Kind.Sphere => Primitives.Sphere(0.5f, key.A, key.B),
        _ => Primitives.Torus(kTorusRadius, kTorusTube, key.A, key.B),
    };

    /// <summary>
    /// Steps per rounded strip of a unit box stretched to <paramref name="pixels"/> at its longest: a rounded edge
    /// spans a quarter turn in twice that many equal angles, and a chord of angle a lies r (1 - cos a/2) inside its arc.
    /// </summary>
    private static int BoxSteps(float pixels, float error)
    {
        float radius = kRoundedBoxRadius * pixels;
        if (radius <= error)
            return 1;
        float step = 2f * MathF.Acos(1f - error / radius);
        return Math.Clamp((int)MathF.Ceiling(MathF.PI / 4f / step), 1, kRoundedBoxSegments);
    }

    /// <summary>Sides of a circle of <paramref name="radius"/> pixels whose chords stray at most <paramref name="error"/>, in fours so it keeps the symmetry of the detailed one, at least eight.</summary>
    private static int Sides(float radius, int detailed, float error) => Math.Clamp(SidesFor(radius, error, 4), 8, detailed);

    private static int SidesFor(float radius, float error, int multiple)
    {
        if (radius <= error)
            return multiple;
        int sides = (int)MathF.Ceiling(MathF.PI / MathF.Acos(1f - error / radius));
        return (sides + multiple - 1) / multiple * multiple;
    }

    /// <summary>
    /// <paramref name="mesh"/> without the triangles of its underside (those whose normal climbs down at least
    /// <paramref name="underside"/> per unit across, when above zero) and those turned away from
    /// <paramref name="view"/> (when not zero), and without the vertices only they used.
    /// </summary>
    private static Mesh WithoutHiddenFaces(Mesh mesh, float underside, Vector3 view)
    {
        Vector3[] positions = mesh.Vertices, normals = mesh.Normals;
        Vector2[] uvs = mesh.Uv;
        int[] triangles = mesh.Triangles;
        var kept = new List<int>(triangles.Length);
        var remap = new int[positions.Length];
        Array.Fill(remap, -1);
        var keptPositions = new List<Vector3>(positions.Length);
        var keptNormals = new List<Vector3>(positions.Length);
        var keptUvs = new List<Vector2>(positions.Length);
        for (int i = 0; i < triangles.Length; i += 3)
        {
            Vector3 a = positions[triangles[i]];
            Vector3 face = Vector3.Normalize(Vector3.Cross(positions[triangles[i + 1]] - a, positions[triangles[i + 2]] - a));
            // Seen along the view, a face whose normal does not point back against it shows no pixel.
            if ((underside > 0f && IsUnderside(face, underside)) || (view != Vector3.Zero && Vector3.Dot(face, view) >= 0f))
                continue;
            for (int k = 0; k < 3; k++)
            {
                int v = triangles[i + k];
                if (remap[v] < 0)
                {
                    remap[v] = keptPositions.Count;
                    keptPositions.Add(positions[v]);
                    keptNormals.Add(normals[v]);
                    keptUvs.Add(uvs[v]);
                }
                kept.Add(remap[v]);
            }
        }
        var result = new Mesh(mesh.Name);
        result.SetVertices(keptPositions);
        result.SetNormals(keptNormals);
        result.SetUvs(keptUvs);
        result.SetTriangles(kept);
        // The bounds stay the whole shape's, so a part is framed and placed as before.
        result.Bounds = mesh.Bounds;
        return result;
    }

    private static bool IsUnderside(Vector3 normal, float slope)
    {
        float across = new Vector2(normal.X, normal.Z).Length();
        return normal.Y < 0f && (across <= 1e-5f || (!float.IsInfinity(slope) && -normal.Y >= slope * across));
    }
}
