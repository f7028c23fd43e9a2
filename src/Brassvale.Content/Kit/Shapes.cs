using System.Numerics;
using Engine.Rendering;

namespace Brassvale.Content;

/// <summary>Unit meshes shared by every model that uses them; models scale them per part.</summary>
public static class Shapes
{
    private static Mesh? s_Box;
    private static Mesh? s_RoundedBox;
    private static Mesh? s_Cylinder;
    private static Mesh? s_Cone;
    private static Mesh? s_Sphere;
    private static Mesh? s_Torus;

    public static Mesh Box => s_Box ??= Primitives.Box(1f);

    public static Mesh RoundedBox => s_RoundedBox ??= Primitives.RoundedBox(Vector3.One, 0.12f, 3);

    public static Mesh Cylinder => s_Cylinder ??= Primitives.Cylinder(0.5f, 1f, 24);

    public static Mesh Cone => s_Cone ??= Primitives.Cone(0.5f, 1f, 24);

    public static Mesh Sphere => s_Sphere ??= Primitives.Sphere(0.5f, 20, 12);

    public static Mesh Torus => s_Torus ??= Primitives.Torus(0.4f, 0.1f, 24, 8);
}
