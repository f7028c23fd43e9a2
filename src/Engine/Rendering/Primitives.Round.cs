using System.Numerics;

namespace Engine.Rendering;

public static partial class Primitives
{
    /// <summary>A cylinder along y with flat caps; the side's texture wraps once around.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 24)
    {
        CheckSize(radius, height, 1f);
        CheckSegments(segments, 3, nameof(segments));
        var builder = new MeshBuilder();
        float h = height * 0.5f;
        builder.AddGrid(segments, 1, (i, j) =>
        {
            Vector3 radial = Radial(i, segments);
            return (radial * radius + Vector3.UnitY * (j == 0 ? -h : h), radial, new Vector2((float)i / segments, j));
        });
        AddCap(builder, radius, h, segments, up: true);
        AddCap(builder, radius, -h, segments, up: false);
        return builder.Build("Cylinder");
    }

    /// <summary>A cone along y: base of <paramref name="radius"/> at -height/2, apex at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 24)
    {
        CheckSize(radius, height, 1f);
        CheckSegments(segments, 3, nameof(segments));
        var builder = new MeshBuilder();
        float h = height * 0.5f;
        builder.AddGrid(segments, 1, (i, j) =>
        {
            Vector3 radial = Radial(i, segments);
            // The side's normal leans up by the slope: perpendicular to the line from rim to apex.
            Vector3 normal = Vector3.Normalize(radial * height + Vector3.UnitY * radius);
            Vector3 position = j == 0 ? radial * radius - Vector3.UnitY * h : Vector3.UnitY * h;
            return (position, normal, new Vector2((float)i / segments, j));
        });
        AddCap(builder, radius, -h, segments, up: false);
        return builder.Build("Cone");
    }

    /// <summary>A latitude-longitude sphere.</summary>
    public static Mesh Sphere(float radius = 0.5f, int longitudeSegments = 24, int latitudeSegments = 16)
    {
        CheckSize(radius, 1f, 1f);
        CheckSegments(longitudeSegments, 3, nameof(longitudeSegments));
        CheckSegments(latitudeSegments, 2, nameof(latitudeSegments));
        var builder = new MeshBuilder();
        builder.AddGrid(longitudeSegments, latitudeSegments, (i, j) =>
        {
            float latitude = MathF.PI * ((float)j / latitudeSegments - 0.5f);
            Vector3 normal = Radial(i, longitudeSegments) * MathF.Cos(latitude) + Vector3.UnitY * MathF.Sin(latitude);
            // Exact poles keep the pole vertices on one point, so the degenerate cells drop out cleanly.
            if (j == 0 || j == latitudeSegments)
                normal = j == 0 ? -Vector3.UnitY : Vector3.UnitY;
            return (normal * radius, normal, new Vector2((float)i / longitudeSegments, (float)j / latitudeSegments));
        });
        return builder.Build("Sphere");
    }

    /// <summary>A ring around the y axis: the tube of <paramref name="minorRadius"/> follows a circle of <paramref name="majorRadius"/>.</summary>
    public static Mesh Torus(float majorRadius = 0.5f, float minorRadius = 0.15f, int majorSegments = 32, int minorSegments = 12)
    {
        CheckSize(majorRadius, minorRadius, 1f);
        if (minorRadius >= majorRadius)
            throw new ArgumentOutOfRangeException(nameof(minorRadius), minorRadius, $"The tube radius must be smaller than the ring radius {majorRadius}.");
        CheckSegments(majorSegments, 3, nameof(majorSegments));
        CheckSegments(minorSegments, 3, nameof(minorSegments));
        var builder = new MeshBuilder();
        builder.AddGrid(majorSegments, minorSegments, (i, j) =>
        {
            Vector3 radial = Radial(i, majorSegments);
            float tube = 2f * MathF.PI * j / minorSegments;
            Vector3 normal = radial * MathF.Cos(tube) + Vector3.UnitY * MathF.Sin(tube);
            return (radial * majorRadius + normal * minorRadius, normal, new Vector2((float)i / majorSegments, (float)j / minorSegments));
        });
        return builder.Build("Torus");
    }

    /// <summary>The unit direction in the xz plane at step <paramref name="i"/> of <paramref name="segments"/>; the last step closes onto the first.</summary>
    private static Vector3 Radial(int i, int segments)
    {
        if (i == segments)
            i = 0;
        float angle = 2f * MathF.PI * i / segments;
        return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
    }

    private static void AddCap(MeshBuilder builder, float radius, float y, int segments, bool up)
    {
        Vector3 normal = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = builder.AddVertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        int first = -1;
        for (int i = 0; i < segments; i++)
        {
            Vector3 radial = Radial(i, segments);
            int index = builder.AddVertex(radial * radius + new Vector3(0f, y, 0f), normal, new Vector2(0.5f + radial.X * 0.5f, 0.5f + radial.Z * 0.5f));
            if (i == 0)
                first = index;
        }
        for (int i = 0; i < segments; i++)
        {
            int a = first + i;
            int b = first + (i + 1) % segments;
            // Seen from above the angle grows counter-clockwise, so the top fan runs against it to wind clockwise.
            if (up)
                builder.AddTriangle(centre, b, a);
            else
                builder.AddTriangle(centre, a, b);
        }
    }
}
