using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The six planes of what a view-projection matrix shows (row-vector, as <see cref="Camera.ProjectionMatrix"/>:
/// a point is drawn where its clip x, y and z each lie within [-w, w]), for leaving out what lies wholly
/// outside a camera's picture. The planes come straight from the matrix's columns, so they are the very
/// planes the GPU clips against: the viewport's edges and the near and far planes, for either kind of
/// projection. Each plane's normal points into the view; planes are left unnormalised (the test scales with them).
/// </summary>
internal readonly struct ViewFrustum
{
    // A box is left out only when it lies beyond a plane by more than the rounding of that test could
    // make up: a few millionths of the sizes involved, far less than any pixel.
    private const float kTolerance = 1e-5f;

    private readonly Vector4 m_Left, m_Right, m_Bottom, m_Top, m_Near, m_Far;

    public ViewFrustum(in Matrix4x4 viewProjection)
    {
        Matrix4x4 m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        m_Left = w + x;
        m_Right = w - x;
        m_Bottom = w + y;
        m_Top = w - y;
        m_Near = w + z;
        m_Far = w - z;
    }

    /// <summary>
    /// Whether an axis-aligned world box lies wholly outside, beyond one of the planes, so that nothing inside
    /// it can cover a pixel. A box that straddles a plane, or any test that meets a NaN, is kept.
    /// </summary>
    public bool Excludes(in Bounds box) =>
        Beyond(m_Left, box) || Beyond(m_Right, box) || Beyond(m_Bottom, box)
        || Beyond(m_Top, box) || Beyond(m_Near, box) || Beyond(m_Far, box);

    private static bool Beyond(Vector4 plane, in Bounds box)
    {
        var normal = new Vector3(plane.X, plane.Y, plane.Z);
        Vector3 along = normal * box.Center;
        float centre = along.X + along.Y + along.Z + plane.W;
        // How far the box reaches towards the plane's inner side from its centre.
        float reach = Vector3.Dot(Vector3.Abs(normal), box.Extents);
        float slack = kTolerance * (MathF.Abs(along.X) + MathF.Abs(along.Y) + MathF.Abs(along.Z) + MathF.Abs(plane.W) + reach);
        return centre + reach < -slack;
    }
}
