using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Brassvale.Content;

/// <summary>Unit meshes shared by every model that uses them; models scale them per part. Made again if destroyed.</summary>
public static class Shapes
{
    private static Mesh? s_Box;
    private static Mesh? s_RoundedBox;
    private static Mesh? s_Cylinder;
    private static Mesh? s_Cone;
    private static Mesh? s_Sphere;
    private static Mesh? s_Torus;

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
    };

    public static Mesh Box => s_Box = s_Box == null ? Primitives.Box(1f) : s_Box;

    public static Mesh RoundedBox => s_RoundedBox = s_RoundedBox == null ? Primitives.RoundedBox(Vector3.One, 0.12f, 3) : s_RoundedBox;

    public static Mesh Cylinder => s_Cylinder = s_Cylinder == null ? Primitives.Cylinder(0.5f, 1f, 24) : s_Cylinder;

    public static Mesh Cone => s_Cone = s_Cone == null ? Primitives.Cone(0.5f, 1f, 24) : s_Cone;

    public static Mesh Sphere => s_Sphere = s_Sphere == null ? Primitives.Sphere(0.5f, 20, 12) : s_Sphere;

    public static Mesh Torus => s_Torus = s_Torus == null ? Primitives.Torus(0.4f, 0.1f, 24, 8) : s_Torus;
}
