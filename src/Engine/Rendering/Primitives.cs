using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Generators of the basic shapes, each centred on the origin, with outward unit normals and texture
/// coordinates in [0, 1]. Round shapes have their axis along y. Every shape but the quad is closed.
/// </summary>
public static partial class Primitives
{
    /// <summary>The six faces of a box: outward normal, and the viewer's right and up seen from outside.</summary>
    private static readonly (Vector3 Normal, Vector3 Right, Vector3 Up)[] s_BoxFaces =
    [
        (Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
    ];

    /// <summary>A box of <paramref name="size"/> with flat faces (24 vertices, each face mapped to the whole texture).</summary>
    public static Mesh Box(Vector3 size) => RoundedBox(size, 0f, 0);

    public static Mesh Box(float size = 1f) => Box(new Vector3(size));

    /// <summary>
    /// A box of <paramref name="size"/> whose edges and corners are rounded with <paramref name="radius"/>
    /// (clamped to half the smallest side), each rounded edge in <paramref name="segments"/> steps.
    /// </summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 4)
    {
        CheckSize(size.X, size.Y, size.Z);
        Vector3 half = size * 0.5f;
        float r = Math.Clamp(radius, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        if (r <= 0f)
            segments = 0;
        else if (segments < 1)
            throw new ArgumentOutOfRangeException(nameof(segments), segments, "A rounded box needs at least one segment per edge.");
        Vector3 inner = half - new Vector3(r);
        var builder = new MeshBuilder();
        foreach ((Vector3 n, Vector3 right, Vector3 up) in s_BoxFaces)
        {
            float hn = Vector3.Dot(Abs(n), half);
            float hr = Vector3.Dot(Abs(right), half);
            float hu = Vector3.Dot(Abs(up), half);
            float[] us = EdgeSamples(hr, r, segments);
            float[] vs = EdgeSamples(hu, r, segments);
            builder.AddGrid(us.Length - 1, vs.Length - 1, (i, j) =>
            {
                Vector3 p = n * hn + right * us[i] + up * vs[j];
                Vector2 uv = new((us[i] + hr) / (2f * hr), (vs[j] + hu) / (2f * hu));
                if (r <= 0f)
                    return (p, n, uv);
                // Pull the flat box point onto the surface of radius r around the inner box.
                Vector3 core = Vector3.Clamp(p, -inner, inner);
                Vector3 normal = Vector3.Normalize(p - core);
                return (core + normal * r, normal, uv);
            });
        }
        return builder.Build(r > 0f ? "Rounded Box" : "Box");
    }

    /// <summary>A flat rectangle in the xy plane facing -z (seen from a camera looking along +z).</summary>
    public static Mesh Quad(Vector2 size)
    {
        CheckSize(size.X, size.Y, 1f);
        var builder = new MeshBuilder();
        Vector2 half = size * 0.5f;
        builder.AddGrid(1, 1, (i, j) => (new Vector3(i == 0 ? -half.X : half.X, j == 0 ? -half.Y : half.Y, 0f), -Vector3.UnitZ, new Vector2(i, j)));
        return builder.Build("Quad");
    }

    public static Mesh Quad(float size = 1f) => Quad(new Vector2(size));

    /// <summary>
    /// Coordinates along one face axis of half length <paramref name="half"/>: the flat middle, then the
    /// rounded strip sampled at equal angles (tan keeps the projected points evenly spaced on the arc).
    /// </summary>
    private static float[] EdgeSamples(float half, float radius, int segments)
    {
        float flat = half - radius;
        var samples = new List<float>();
        for (int k = segments; k >= 1; k--)
            samples.Add(-flat - radius * MathF.Tan(MathF.PI / 4f * k / segments));
        samples.Add(-flat);
        if (flat > 1e-6f)
            samples.Add(flat);
        for (int k = 1; k <= segments; k++)
            samples.Add(flat + radius * MathF.Tan(MathF.PI / 4f * k / segments));
        return samples.ToArray();
    }

    private static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    private static void CheckSize(float x, float y, float z)
    {
        if (!(x > 0f && y > 0f && z > 0f))
            throw new ArgumentOutOfRangeException(nameof(x), $"Shape sizes must be positive, got ({x}, {y}, {z}).");
    }

    private static void CheckSegments(int segments, int minimum, string name)
    {
        if (segments < minimum)
            throw new ArgumentOutOfRangeException(name, segments, $"At least {minimum} segments are needed.");
    }
}
