/*
 * Pins down the rotation conventions of Mathx and the way Transform combines, converts and
 * preserves poses through parents. The first tests fix the meaning of Euler angles, and later ones
 * use Mathx.Euler to state expected rotations. The hierarchy tests take their parents from
 * MakeParent, chosen by the descriptive strings in ParentChains. Results are compared within a
 * tolerance, and rotations mostly through Approx.SameRotation, since different angles can describe
 * one rotation.
 */
using System.Numerics;
using Engine.Tests.Support;

namespace Engine.Tests.Core;

public sealed class TransformTests : EngineTest
{
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// Rows with two angles also fix the order of turns. With (90, 90, 0), the x turn takes +z to
    /// -y and the y turn leaves it there; turning about y first would give +x instead.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> EulerTurns => new()
    {
        // euler degrees, input, expected output (left-handed, y up)
        { V(0, 90, 0), Vector3.UnitZ, Vector3.UnitX },
        { V(0, 90, 0), Vector3.UnitX, -Vector3.UnitZ },
        { V(0, -90, 0), Vector3.UnitZ, -Vector3.UnitX },
        { V(0, 180, 0), Vector3.UnitZ, -Vector3.UnitZ },
        { V(90, 0, 0), Vector3.UnitZ, -Vector3.UnitY },
        { V(90, 0, 0), Vector3.UnitY, Vector3.UnitZ },
        { V(0, 0, 90), Vector3.UnitX, Vector3.UnitY },
        { V(90, 90, 0), Vector3.UnitZ, -Vector3.UnitY },
        { V(0, 90, 90), Vector3.UnitX, Vector3.UnitY },
        { V(90, 90, 0), Vector3.UnitY, Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(EulerTurns))]
    public void EulerAnglesTurnAxesTheLeftHandedWay(Vector3 euler, Vector3 input, Vector3 expected)
    {
        Approx.Equal(expected, Mathx.Euler(euler).Rotate(input));
        Approx.Equal(expected, Mathx.Euler(euler.X, euler.Y, euler.Z).Rotate(input));
    }

    [Theory]
    [InlineData(30, 45, 60)]
    [InlineData(-20, 170, 10)]
    [InlineData(80, -100, 250)]
    public void EulerAnglesApplyZThenXThenY(float x, float y, float z)
    {
        Vector3 v = V(0.3f, -1.2f, 2f);
        // The innermost call runs first, so this reads z, then x, then y. The vector has three
        // different components, so that a swapped order shows up in the result.
        Vector3 stepwise = Mathx.AngleAxis(y, Vector3.UnitY).Rotate(Mathx.AngleAxis(x, Vector3.UnitX).Rotate(Mathx.AngleAxis(z, Vector3.UnitZ).Rotate(v)));
        Approx.Equal(stepwise, Mathx.Euler(x, y, z).Rotate(v));
    }

    /// <summary>
    /// An x beyond a quarter turn is expressed through the other two angles: (180, 0, 0) reads back
    /// as (0, 180, 180), which is the same rotation.
    /// </summary>
    public static TheoryData<Vector3, Vector3> EulerRoundTrips => new()
    {
        // given, expected canonical read-back (x in [-90, 90] as [0, 360), y and z in [0, 360))
        { V(0, 0, 0), V(0, 0, 0) },
        { V(10, 20, 30), V(10, 20, 30) },
        { V(-30, 200, 45), V(330, 200, 45) },
        { V(45, -45, -45), V(45, 315, 315) },
        { V(89, 10, 0), V(89, 10, 0) },
        { V(0, 360, 0), V(0, 0, 0) },
        { V(180, 0, 0), V(0, 180, 180) },
    };

    [Theory]
    [MemberData(nameof(EulerRoundTrips))]
    public void EulerAnglesReadBackAsTheCanonicalAnglesOfTheSameRotation(Vector3 given, Vector3 canonical)
    {
        Vector3 read = Mathx.ToEuler(Mathx.Euler(given));
        Approx.Equal(canonical, read, 0.01f);
        // Compares the rotations themselves as well, so the angles read back must rebuild what was
        // given and not merely match the table.
        Approx.SameRotation(Mathx.Euler(given), Mathx.Euler(read));
    }

    /// <summary>
    /// With x at 90 or -90, y and z turn about the same line, so only their combination survives.
    /// For example, (90, 30, 20) is the same rotation as (90, 10, 0). The given angles cannot be
    /// recovered, so only the rotations are compared.
    /// </summary>
    [Theory]
    [InlineData(90, 30, 20)]
    [InlineData(-90, 30, 20)]
    [InlineData(90, 0, 75)]
    [InlineData(-90, 200, -40)]
    public void EulerAnglesAtGimbalLockReadBackAsTheSameRotation(float x, float y, float z)
    {
        Quaternion q = Mathx.Euler(x, y, z);
        Approx.SameRotation(q, Mathx.Euler(Mathx.ToEuler(q)), 1e-3f);
    }

    [Fact]
    public void RotatingAboutAnAxisTurnsInTheObjectsOwnSpaceAndAZeroAxisTurnsNothing()
    {
        var obj = new SceneObject("tilted");
        obj.Transform.EulerAngles = V(90, 0, 0);

        // The object's own up is the world's forward after the tilt, so a turn about its up swings its forward
        // (world down) about the world's forward to the right; a turn about the world's up would leave it down.
        obj.Transform.Rotate(Vector3.UnitY, 90f);
        Approx.Equal(V(1, 0, 0), obj.Transform.Forward);

        // A zero axis has no direction, and normalising it would divide zero by zero. The rotation
        // must come through unchanged rather than turn into NaN.
        Quaternion before = obj.Transform.Rotation;
        obj.Transform.Rotate(Vector3.Zero, 45f);
        Approx.SameRotation(before, obj.Transform.Rotation);
    }

    [Fact]
    public void WorldEulerAnglesUnderARotatedParentGiveTheWorldRotation()
    {
        var parent = new SceneObject("parent");
        parent.Transform.EulerAngles = V(0, 90, 0);
        SceneObject child = parent.CreateChild("child");

        child.Transform.EulerAngles = V(20, 30, 40);

        Approx.SameRotation(Mathx.Euler(20, 30, 40), child.Transform.Rotation);
        Approx.Equal(V(20, 30, 40), child.Transform.EulerAngles, 0.01f);
        // The parent's turn is about y, which is applied last, so only y differs locally: 30 - 90
        // = -60, read back as 300.
        Approx.Equal(V(20, 300, 40), child.Transform.LocalEulerAngles, 0.01f);
    }

    /// <summary>Parent chains: a grandparent pose and a parent pose under it (positions, Euler angles, uniform scales).</summary>
    public static TheoryData<string> ParentChains => new()
    {
        "turned a quarter about y and doubled",
        "tilted on every axis and halved",
        "two levels, both turned and scaled",
        "unturned with an uneven scale",
    };

    /// <summary>
    /// Builds the chain named by the string and returns its lower object. The grandparent keeps its
    /// default pose except in the two-level case. The default branch serves the uneven scale, so a
    /// new or reworded row without its own case would silently get that pose.
    /// </summary>
    private static SceneObject MakeParent(string chain)
    {
        var grand = new SceneObject("grand");
        SceneObject parent = grand.CreateChild("parent");
        switch (chain)
        {
            case "turned a quarter about y and doubled":
                parent.Transform.LocalPosition = V(3, 0, 1);
                parent.Transform.LocalEulerAngles = V(0, 90, 0);
                parent.Transform.LocalScale = Vector3.One * 2f;
                break;
            case "tilted on every axis and halved":
                parent.Transform.LocalPosition = V(-2, 5, 4);
                parent.Transform.LocalEulerAngles = V(30, 45, 60);
                parent.Transform.LocalScale = Vector3.One * 0.5f;
                break;
            case "two levels, both turned and scaled":
                grand.Transform.LocalPosition = V(1, 2, 3);
                grand.Transform.LocalEulerAngles = V(0, -60, 0);
                grand.Transform.LocalScale = Vector3.One * 3f;
                parent.Transform.LocalPosition = V(0, 1, -1);
                parent.Transform.LocalEulerAngles = V(15, 0, 25);
                parent.Transform.LocalScale = Vector3.One * 0.5f;
                break;
            default:
                parent.Transform.LocalPosition = V(1, 1, 1);
                parent.Transform.LocalScale = V(2, 4, 0.5f);
                break;
        }
        return parent;
    }

    [Theory]
    [MemberData(nameof(ParentChains))]
    public void SetParentKeepingTheWorldPoseLeavesPositionRotationAndScaleInPlace(string chain)
    {
        SceneObject parent = MakeParent(chain);
        var obj = new SceneObject("obj");
        obj.Transform.Position = V(4, -1, 2);
        // A turned object under an uneven scale would be sheared, which position, rotation and
        // scale cannot express. The world pose could then not be kept exactly, so that row uses an
        // unturned object.
        obj.Transform.Rotation = chain.StartsWith("unturned", StringComparison.Ordinal) ? Quaternion.Identity : Mathx.Euler(10, 70, -20);
        obj.Transform.LocalScale = Vector3.One * 1.5f;
        // A point away from the origin depends on position, rotation and scale together, so it
        // catches an error in how they are combined.
        Vector3 farPoint = obj.Transform.TransformPoint(V(1, 2, 3));
        Quaternion rotation = obj.Transform.Rotation;

        obj.Transform.SetParent(parent.Transform, keepWorld: true);

        Assert.Same(parent.Transform, obj.Transform.Parent);
        Approx.Equal(V(4, -1, 2), obj.Transform.Position);
        Approx.SameRotation(rotation, obj.Transform.Rotation);
        // The local scale has to change to make up for the parent: under the halved one it must
        // become 3 for the world scale to stay 1.5.
        Approx.Equal(Vector3.One * 1.5f, obj.Transform.LossyScale);
        Approx.Equal(farPoint, obj.Transform.TransformPoint(V(1, 2, 3)), 1e-3f);

        // Detaching must undo that compensation, so the object ends with the world pose it had at
        // the start.
        obj.Transform.SetParent(null, keepWorld: true);
        Assert.Null(obj.Transform.Parent);
        Approx.Equal(V(4, -1, 2), obj.Transform.Position);
        Approx.SameRotation(rotation, obj.Transform.Rotation);
        Approx.Equal(farPoint, obj.Transform.TransformPoint(V(1, 2, 3)), 1e-3f);
    }

    [Theory]
    [MemberData(nameof(ParentChains))]
    public void SetParentKeepingTheLocalPoseMovesTheObjectWithItsParent(string chain)
    {
        SceneObject parent = MakeParent(chain);
        var obj = new SceneObject("obj");
        obj.Transform.LocalPosition = V(4, -1, 2);
        obj.Transform.LocalRotation = Mathx.Euler(10, 70, -20);
        obj.Transform.LocalScale = Vector3.One * 1.5f;

        obj.Transform.SetParent(parent.Transform, keepWorld: false);

        Approx.Equal(V(4, -1, 2), obj.Transform.LocalPosition);
        Approx.SameRotation(Mathx.Euler(10, 70, -20), obj.Transform.LocalRotation);
        Approx.Equal(parent.Transform.TransformPoint(V(4, -1, 2)), obj.Transform.Position);
        // In this product the right-hand rotation applies first: the child's own turn, then the
        // parent's.
        Approx.SameRotation(parent.Transform.Rotation * Mathx.Euler(10, 70, -20), obj.Transform.Rotation);
        // Works out the expected point by hand: UnitX is scaled to (1.5, 0, 0), turned by the
        // local rotation, moved by the local position and then taken through the parent.
        Approx.Equal(parent.Transform.TransformPoint(obj.Transform.LocalPosition + Mathx.Euler(10, 70, -20).Rotate(V(1.5f, 0, 0))),
            obj.Transform.TransformPoint(Vector3.UnitX), 1e-3f);

        // Moving the parent afterwards carries the child (the cached world pose is refreshed).
        parent.Transform.Position += V(0, 10, 0);
        Approx.Equal(parent.Transform.TransformPoint(V(4, -1, 2)), obj.Transform.Position);
    }

    /// <summary>
    /// Destroy takes effect only when the frame is stepped, while DestroyImmediate acts at once.
    /// Both must leave a parent that is refused.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADestroyedParentIsRefusedByNameAndTheObjectStaysWhereItWas(bool destroyedAtEndOfFrame)
    {
        var oldParent = new SceneObject("old parent");
        var obj = new SceneObject("obj");
        // Gives the object a real parent, so that the refused call can be seen to leave it there
        // instead of dropping it to the scene root.
        obj.Transform.SetParent(oldParent.Transform);
        var gone = new SceneObject("gone");
        if (destroyedAtEndOfFrame)
        {
            EngineObject.Destroy(gone);
            Host.Step();
        }
        else
        {
            EngineObject.DestroyImmediate(gone);
        }

        var error = Assert.Throws<ArgumentException>(() => obj.Transform.SetParent(gone.Transform));

        Assert.Equal("parent", error.ParamName);
        // The name must still be readable after destruction for the message to identify the
        // object.
        Assert.Contains("'gone'", error.Message, StringComparison.Ordinal);
        Assert.Same(oldParent.Transform, obj.Transform.Parent);
        Assert.Same(Engine.App.SceneManager.ActiveScene, obj.Scene);
        Assert.True(obj.ActiveInHierarchy);

        // No parent still means the root of the scene.
        obj.Transform.SetParent(null);
        Assert.Contains(obj, Engine.App.SceneManager.ActiveScene.Roots);
    }

    [Fact]
    public void PointsDirectionsAndVectorsConvertBetweenLocalAndWorldSpace()
    {
        SceneObject parent = MakeParent("two levels, both turned and scaled");
        SceneObject obj = parent.CreateChild("obj");
        obj.Transform.LocalPosition = V(1, 0, 2);
        obj.Transform.LocalEulerAngles = V(0, 30, 0);
        Vector3 p = V(0.5f, -2, 3);

        Approx.Equal(p, obj.Transform.InverseTransformPoint(obj.Transform.TransformPoint(p)), 1e-3f);
        Approx.Equal(Vector3.Transform(p, obj.Transform.LocalToWorldMatrix), obj.Transform.TransformPoint(p));
        // A direction ignores scale, while a vector takes it: the chain scales by 3 and 0.5, so a
        // unit vector becomes 1.5 long.
        Assert.Equal(1f, obj.Transform.TransformDirection(Vector3.UnitX).Length(), 3);
        Assert.Equal(1.5f, obj.Transform.TransformVector(Vector3.UnitX).Length(), 3);
        // Subtracting the object's position removes the translation from the point, leaving what a
        // vector conversion should give.
        Approx.Equal(obj.Transform.TransformPoint(p) - obj.Transform.Position, obj.Transform.TransformVector(p), 1e-3f);
        Approx.Equal(obj.Transform.Forward, obj.Transform.TransformDirection(Vector3.UnitZ));
        Approx.Equal(V(0, 0, 1), obj.Transform.InverseTransformDirection(obj.Transform.Forward));

        // The setter has to convert a world position into the space of a turned and scaled parent,
        // so reading it back tests that inverse.
        obj.Transform.Position = V(7, 8, 9);
        Approx.Equal(V(7, 8, 9), obj.Transform.Position, 1e-3f);
    }

    /// <summary>
    /// The expected right is the normalised cross product of up and forward. For (1, 1, 1) that is
    /// (1, 0, -1) before normalising. Forward need not have unit length.
    /// </summary>
    public static TheoryData<Vector3, Vector3> LookDirections => new()
    {
        // forward, expected right (up is +y)
        { Vector3.UnitZ, Vector3.UnitX },
        { Vector3.UnitX, -Vector3.UnitZ },
        { -Vector3.UnitZ, -Vector3.UnitX },
        { V(1, 1, 1), Vector3.Normalize(V(1, 0, -1)) },
        { V(0, -2, 5), Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(LookDirections))]
    public void LookRotationFacesForwardWithItsUpTowardsTheGivenUp(Vector3 forward, Vector3 right)
    {
        Quaternion q = Mathx.LookRotation(forward, Vector3.UnitY);

        Approx.Equal(Vector3.Normalize(forward), q.Rotate(Vector3.UnitZ));
        Approx.Equal(right, q.Rotate(Vector3.UnitX));
        Vector3 up = q.Rotate(Vector3.UnitY);
        // The resulting up is perpendicular to forward, so with a sloping forward it cannot equal
        // +y and is only required to lean towards it.
        Assert.True(up.Y > 0f, $"up {up} leans away from +y");
        Assert.Equal(0f, Vector3.Dot(up, Vector3.Normalize(forward)), 4);
    }

    /// <summary>
    /// Here forward is parallel to up and their cross product is zero, so no particular right can
    /// be expected and only the facing is checked.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -3f, 0f)]
    public void LookRotationAlongTheUpAxisStillFacesForward(float x, float y, float z)
    {
        Approx.Equal(Vector3.Normalize(V(x, y, z)), Mathx.LookRotation(V(x, y, z), Vector3.UnitY).Rotate(Vector3.UnitZ));
        // A zero forward names no direction and gives the identity.
        Assert.Equal(Quaternion.Identity, Mathx.LookRotation(Vector3.Zero, Vector3.UnitY));
    }

    [Fact]
    public void LookAtAndForwardTurnTheObjectInWorldSpace()
    {
        // The turned parent makes local and world directions differ, so a result computed in local
        // space would fail the checks below.
        SceneObject parent = MakeParent("tilted on every axis and halved");
        SceneObject obj = parent.CreateChild("obj");
        obj.Transform.LocalPosition = V(1, 2, 3);

        obj.Transform.LookAt(V(10, 4, -6));
        Approx.Equal(Vector3.Normalize(V(10, 4, -6) - obj.Transform.Position), obj.Transform.Forward);
        Assert.True(obj.Transform.Up.Y > 0f);

        obj.Transform.Forward = V(-1, 0, 0);
        Approx.Equal(V(-1, 0, 0), obj.Transform.Forward);
        Approx.Equal(V(0, 0, 1), obj.Transform.Right);
    }
}
