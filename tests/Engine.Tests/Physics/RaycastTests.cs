/*
 * Checks ray queries against box, sphere, capsule and mesh colliders, with expected distances
 * worked out by hand. Each test opens a headless host, places shapes, mostly through Make, and
 * casts rays, often the one from Forward, which starts at z = -10 and runs towards +z. Hits are
 * compared by collider, distance, point and normal. Further tests cover the order and masking of
 * multiple hits, and how queries follow colliders that are created, disabled, destroyed or moved.
 * Make is also used by OverlapTests, so a change to its dimensions shifts the numbers there too.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Physics;

// The class shares its name with its namespace, which this test namespace also ends in.
using Physics = Engine.Physics.Physics;

public sealed class RaycastTests
{
    /// <summary>A collider of each kind whose surface faces -z at z = 4.5, centred on the z axis.</summary>
    internal static Collider Make(string kind, Vector3 position, int layer = 0)
    {
        var obj = new SceneObject(kind) { Layer = layer };
        obj.Transform.Position = position;
        switch (kind)
        {
            case "box":
                return obj.AddComponent<BoxCollider>();
            case "sphere":
                return obj.AddComponent<SphereCollider>();
            case "capsule":
                CapsuleCollider capsule = obj.AddComponent<CapsuleCollider>();
                // Lying along x, the capsule turns its side to the ray, at the same depth as the
                // other kinds. The height of 3 includes the round ends: a straight part from x =
                // -1 to 1 and caps of radius 0.5 that end at -1.5 and 1.5.
                capsule.Direction = CapsuleDirection.X;
                capsule.Height = 3f;
                return capsule;
            case "mesh":
                // The collider is given no mesh of its own and works from the one in the filter
                // beside it, so the filter is filled first.
                obj.AddComponent<MeshFilter>().SharedMesh = Primitives.Box();
                return obj.AddComponent<MeshCollider>();
            default:
                throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    public static TheoryData<string> Kinds => new() { "box", "sphere", "capsule", "mesh" };

    private static Ray Forward(float x = 0f) => new(new Vector3(x, 0f, -10f), Vector3.UnitZ);

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ARayStopsAtTheNearSurfaceOfEachColliderKind(string kind)
    {
        using var host = new HeadlessHost();
        Collider collider = Make(kind, new Vector3(0f, 0f, 5f));

        Assert.True(Physics.Raycast(Forward(), out RaycastHit hit));

        Assert.Same(collider, hit.Collider);
        // From z = -10 to the near face at 4.5 is 14.5. The last argument is an int and so means
        // decimal places, not a tolerance.
        Assert.Equal(14.5f, hit.Distance, 4);
        Near(new Vector3(0f, 0f, 4.5f), hit.Point);
        Near(-Vector3.UnitZ, hit.Normal);
        // A box mesh has two triangles on each of its six faces, hence indices 0 to 11. Shapes
        // without triangles report -1.
        if (kind == "mesh")
            Assert.InRange(hit.TriangleIndex, 0, 11);
        else
            Assert.Equal(-1, hit.TriangleIndex);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ARayMissesWhenItPassesBesideOrFallsShortOrStartsInside(string kind)
    {
        using var host = new HeadlessHost();
        Make(kind, new Vector3(0f, 0f, 5f));

        // The widest shape is the capsule, which ends at x = 1.5, so 2.1 clears every kind. The
        // next ray stops 0.5 short of the surface, the third starts at the collider's centre, and
        // the last points away from it.
        Assert.False(Physics.Raycast(Forward(x: 2.1f), out _));
        Assert.False(Physics.Raycast(Forward(), out _, maxDistance: 14f));
        Assert.False(Physics.Raycast(new Ray(new Vector3(0f, 0f, 5f), Vector3.UnitZ), out _));
        Assert.False(Physics.Raycast(new Ray(new Vector3(0f, 0f, -10f), -Vector3.UnitZ), out _));
    }

    [Fact]
    public void TheCapsuleIsHitOnItsRoundEndAndAlongItsSide()
    {
        using var host = new HeadlessHost();
        Make("capsule", Vector3.Zero);

        // The cap ends at x = -1.5, which is 8.5 from the start. At x = 0.9 the second ray meets
        // the straight part, whose top is at y = 0.5, so it travels 9.5.
        Assert.True(Physics.Raycast(new Ray(new Vector3(-10f, 0f, 0f), Vector3.UnitX), out RaycastHit end));
        Assert.Equal(8.5f, end.Distance, 4);
        Assert.True(Physics.Raycast(new Ray(new Vector3(0.9f, 10f, 0f), -Vector3.UnitY), out RaycastHit side));
        Assert.Equal(9.5f, side.Distance, 4);
        Near(Vector3.UnitY, side.Normal);
        // At x = 1.3 the ray is past the straight part and lands on the cap centred at (1, 0, 0),
        // so the normal points from there to the hit. The height is sqrt(0.25 - 0.09 - 0.04),
        // about 0.35.
        Assert.True(Physics.Raycast(new Ray(new Vector3(1.3f, 10f, 0.2f), -Vector3.UnitY), out RaycastHit cap));
        Near(Vector3.Normalize(cap.Point - Vector3.UnitX), cap.Normal);
        Assert.True(cap.Point.Y > 0f && cap.Point.Y < 0.5f);
    }

    [Fact]
    public void TurnedAndScaledShapesAreHitWhereTheyStand()
    {
        using var host = new HeadlessHost();
        Collider box = Make("box", new Vector3(0f, 0f, 5f));
        // Scale applies along the box's own axes before the turn, so the side of length 4 ends up
        // along z. The near face moves to 5 - 2 = 3, 13 from the ray's start; without the turn it
        // would be 14.5.
        box.Transform.LocalScale = new Vector3(4f, 1f, 1f);
        box.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        Collider mesh = Make("mesh", new Vector3(10f, 0f, 5f));
        // Half the tripled depth is 1.5, which brings the near face to z = 3.5. The mesh stands at
        // x = 10 so that neither ray meets the other shape.
        mesh.Transform.LocalScale = new Vector3(1f, 1f, 3f);

        Assert.True(Physics.Raycast(Forward(), out RaycastHit boxHit));
        Assert.Equal(13f, boxHit.Distance, 4);
        Assert.True(Physics.Raycast(Forward(x: 10f), out RaycastHit meshHit));
        Assert.Equal(13.5f, meshHit.Distance, 4);
        Assert.Same(mesh, meshHit.Collider);
    }

    [Fact]
    public void AMeshIsHitFromTheFrontOfItsTrianglesOnly()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Floor tile");
        MeshCollider collider = obj.AddComponent<MeshCollider>();
        collider.SharedMesh = Primitives.Quad(2f);
        // The turn lays the quad flat with its front upwards, so the ray from below meets only the
        // back of its triangles and passes through.
        obj.Transform.EulerAngles = new Vector3(90f, 0f, 0f);

        Assert.True(Physics.Raycast(new Ray(new Vector3(0.2f, 5f, 0.3f), -Vector3.UnitY), out RaycastHit fromAbove));
        Near(Vector3.UnitY, fromAbove.Normal);
        Near(new Vector3(0.2f, 0f, 0.3f), fromAbove.Point);
        Assert.False(Physics.Raycast(new Ray(new Vector3(0.2f, -5f, 0.3f), Vector3.UnitY), out _));
    }

    [Fact]
    public void RaycastAllListsOneHitPerColliderNearestFirstWithinTheMask()
    {
        using var host = new HeadlessHost();
        // The farther shape is created first, so a list in creation order would fail the
        // comparison below.
        Collider far = Make("sphere", new Vector3(0f, 0f, 9f));
        Collider near = Make("box", new Vector3(0f, 0f, 1f));
        Make("mesh", new Vector3(0f, 0f, 5f), layer: 8);
        Collider ignored = Make("capsule", new Vector3(0f, 0f, 3f), layer: 2);

        // The default mask already leaves out layer 2, which drops the capsule; clearing bit 8
        // drops the mesh as well.
        RaycastHit[] hits = Physics.RaycastAll(Forward(), layerMask: Physics.kDefaultRaycastLayers & ~(1 << 8));

        Assert.Equal(new[] { near, far }, hits.Select(h => h.Collider));
        Assert.Same(ignored, Physics.RaycastAll(Forward(), layerMask: 1 << 2).Single().Collider);
        Assert.True(Physics.Raycast(Forward(), out RaycastHit nearest, layerMask: 1 << 8));
        Assert.Equal(14.5f, nearest.Distance, 4);
        // Four colliders lie on the ray but there is room for one hit: the count stops at the
        // buffer's length and the nearest hit is the one kept.
        var buffer = new RaycastHit[1];
        Assert.Equal(1, Physics.RaycastNonAlloc(Forward(), buffer, layerMask: Physics.kAllLayers));
        Assert.Same(near, buffer[0].Collider);
    }

    [Fact]
    public void ShapesCreatedThisFrameAreFoundAndDestroyedOrDisabledOnesAreNot()
    {
        using var host = new HeadlessHost();
        // A frame has already run when the box is made, and none runs before the first ray, so the
        // query must see the new collider by itself.
        host.Step();
        Collider created = Make("box", new Vector3(0f, 0f, 5f));
        Assert.True(Physics.Raycast(Forward(), out RaycastHit hit) && hit.Collider == created);

        created.Enabled = false;
        Assert.False(Physics.Raycast(Forward()));
        created.Enabled = true;
        created.SceneObject.SetActive(false);
        Assert.False(Physics.Raycast(Forward()));
        created.SceneObject.SetActive(true);

        // Destroy is checked after a step, whereas DestroyImmediate below must take effect with no
        // step at all. That second call removes only the collider and leaves its object.
        EngineObject.Destroy(created.SceneObject);
        host.Step();
        Assert.False(Physics.Raycast(Forward()));

        Collider other = Make("sphere", new Vector3(0f, 0f, 5f));
        EngineObject.DestroyImmediate(other);
        Assert.False(Physics.Raycast(Forward()));
    }

    [Fact]
    public void CollidersFollowTheirTransformWithoutASync()
    {
        using var host = new HeadlessHost();
        Collider collider = Make("sphere", new Vector3(0f, 0f, 5f));
        var parent = new SceneObject("Parent");
        // The parent is still at the origin, so attaching leaves the sphere at (0, 0, 5). Only the
        // parent moves afterwards, and the sphere must be found 3 units to the side without a
        // frame in between.
        collider.Transform.SetParent(parent.Transform);

        parent.Transform.Position = new Vector3(3f, 0f, 0f);

        Assert.False(Physics.Raycast(Forward()));
        Assert.True(Physics.Raycast(Forward(x: 3f)));
    }

    [Fact]
    public void RaysWithoutDirectionOrWithNegativeReachFindNothing()
    {
        using var host = new HeadlessHost();
        Make("box", Vector3.Zero);

        // The box lies straight ahead at distance 4.5, so only the missing direction or the
        // negative reach can cause the miss.
        Assert.False(Physics.Raycast(new Ray(new Vector3(0f, 0f, -5f), Vector3.Zero)));
        Assert.False(Physics.Raycast(new Ray(new Vector3(0f, 0f, -5f), Vector3.UnitZ), -1f));
        Assert.Empty(Physics.RaycastAll(new Ray(new Vector3(0f, 0f, -5f), Vector3.UnitZ), -1f));
    }
}
