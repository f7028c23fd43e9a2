/*
 * Checks which colliders a sphere, box or capsule volume touches when it is placed in a scene.
 * Each test opens a headless host, builds colliders through RaycastTests.Make, directly or by way
 * of MakeAtOrigin, and queries at once without stepping a frame. The theory pairs collider kinds
 * with query shapes and sets the volume just inside and just outside contact. The other tests
 * cover turned boxes, hollow meshes, layer masks, result order and scaling.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

// The class shares its name with its namespace, which this test namespace also ends in.
using Physics = Engine.Physics.Physics;

public sealed class OverlapTests
{
    public static TheoryData<string, string> KindsAndQueries()
    {
        var data = new TheoryData<string, string>();
        foreach (string kind in new[] { "box", "sphere", "capsule", "mesh" })
        {
            foreach (string query in new[] { "sphere", "box", "turned box", "capsule" })
                data.Add(kind, query);
        }
        return data;
    }

    /// <summary>
    /// A query volume whose nearest point lies <paramref name="gap"/> beyond x = 0.5 (the +x face of each test
    /// collider at the origin; the capsule collider runs along z so its side is there too).
    /// </summary>
    private static Collider[] Query(string query, float gap) => query switch
    {
        "sphere" => Physics.OverlapSphere(new Vector3(1.5f + gap, 0f, 0f), 1f),
        "box" => Physics.OverlapBox(new Vector3(1f + gap, 0.2f, 0.1f), new Vector3(0.5f, 0.2f, 0.2f)),
        // A cube turned 45 degrees about y reaches 0.5 * sqrt(2) from its centre along x.
        "turned box" => Physics.OverlapBox(new Vector3(0.5f + 0.5f * MathF.Sqrt(2f) + gap, 0f, 0f), new Vector3(0.5f), Mathx.Euler(0f, 45f, 0f)),
        "capsule" => Physics.OverlapCapsule(new Vector3(1f + gap, -3f, 0f), new Vector3(1f + gap, 3f, 0f), 0.5f),
        _ => throw new ArgumentOutOfRangeException(nameof(query)),
    };

    private static Collider MakeAtOrigin(string kind)
    {
        Collider collider = RaycastTests.Make(kind, Vector3.Zero);
        // Make lays the capsule along x with a height of 3, so its round end would reach x = 1.5.
        // Along z its side stands at x = 0.5, the distance Query measures its gap from.
        if (collider is CapsuleCollider capsule)
            capsule.Direction = CapsuleDirection.Z;
        return collider;
    }

    [Theory]
    [MemberData(nameof(KindsAndQueries))]
    public void AQueryVolumeFindsAColliderItReachesAndNotOneJustBeyond(string kind, string query)
    {
        using var host = new HeadlessHost();
        Collider collider = MakeAtOrigin(kind);

        // The volume first reaches 0.02 into the collider, to x = 0.48, then stops short at x =
        // 0.52. Comparing whole arrays also rules out a collider listed twice.
        Assert.Equal(new[] { collider }, Query(query, gap: -0.02f));
        Assert.Empty(Query(query, gap: 0.02f));
    }

    [Fact]
    public void ABoxQueryTurnedOntoACornerMissesWhatItsBoundsWouldTouch()
    {
        using var host = new HeadlessHost();
        MakeAtOrigin("box");

        // An unturned cube here would overlap; turned by 45 degrees about z its corner clears the box's corner.
        var centre = new Vector3(0.9f, 0.9f, 0f);
        // The unturned cube starts at 0.4 on x and y, inside the box's 0.5. Turned, it shows a
        // flat face to the box's corner: on the diagonal the face lies at 0.9 * sqrt(2) - 0.5 =
        // 0.773, the corner at 0.707. Its bounds still start at 0.193, so comparing bounds alone
        // would report a hit.
        Assert.NotEmpty(Physics.OverlapBox(centre, new Vector3(0.5f)));
        Assert.Empty(Physics.OverlapBox(centre, new Vector3(0.5f), Mathx.Euler(0f, 0f, 45f)));
    }

    [Fact]
    public void AMeshIsASurfaceSoAVolumeInsideItTouchesNothing()
    {
        using var host = new HeadlessHost();
        Collider mesh = MakeAtOrigin("mesh");
        mesh.Transform.LocalScale = new Vector3(10f);

        // Scaled by 10, the mesh has its faces 5 units out, so these volumes touch no triangle.
        // The capsule runs up to y = 6 and crosses the top face.
        Assert.Empty(Physics.OverlapSphere(Vector3.Zero, 1f));
        Assert.Empty(Physics.OverlapBox(Vector3.Zero, new Vector3(1f)));
        Assert.NotEmpty(Physics.OverlapCapsule(Vector3.Zero, new Vector3(0f, 6f, 0f), 0.1f));
    }

    [Fact]
    public void OverlapsHonourTheLayerMaskAndListCollidersInEnableOrder()
    {
        using var host = new HeadlessHost();
        Collider first = RaycastTests.Make("sphere", Vector3.Zero, layer: 3);
        Collider second = RaycastTests.Make("box", new Vector3(0.5f, 0f, 0f), layer: 4);
        Collider third = RaycastTests.Make("capsule", new Vector3(-0.5f, 0f, 0f), layer: 3);

        Assert.Equal(new[] { first, second, third }, Physics.OverlapSphere(Vector3.Zero, 0.1f));
        Assert.Equal(new[] { first, third }, Physics.OverlapSphere(Vector3.Zero, 0.1f, 1 << 3));
        var buffer = new Collider[4];
        // The return value counts the entries written, so only buffer[0] is meaningful here
        // although the buffer has four slots.
        Assert.Equal(1, Physics.OverlapBoxNonAlloc(Vector3.Zero, new Vector3(0.1f), buffer, Quaternion.Identity, 1 << 4));
        Assert.Same(second, buffer[0]);

        // Immediate destruction must show in the next query, with no frame stepped between.
        EngineObject.DestroyImmediate(first.SceneObject);
        Assert.Equal(new[] { second, third }, Physics.OverlapSphere(Vector3.Zero, 0.1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Physics.OverlapSphere(Vector3.Zero, -1f));
    }

    [Fact]
    public void AScaledSphereColliderGrowsWithItsLargestAxis()
    {
        using var host = new HeadlessHost();
        Collider sphere = MakeAtOrigin("sphere");
        sphere.Transform.LocalScale = new Vector3(1f, 3f, 1f);

        // The radius becomes 0.5 * 3 = 1.5 even along x, where the scale is 1. The query reaches
        // back to 1.4 and touches, then to 1.6 and misses.
        Assert.NotEmpty(Physics.OverlapSphere(new Vector3(2.4f, 0f, 0f), 1f));
        Assert.Empty(Physics.OverlapSphere(new Vector3(2.6f, 0f, 0f), 1f));
    }
}
