/*
 * Verifies the helpers that orient a transform by two axes, search its descendants, and move or
 * turn a parent while its children stay put in the world. A table pairs each orienter with
 * functions reading the axes it aims, and one theory runs the whole table through the same
 * geometric check. The remaining tests build small hierarchies, act on them and compare world
 * poses with values worked out by hand or recorded beforehand. Each test opens a headless host
 * before creating scene objects and keeps it until the method ends.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Vellum.Tests.Values;

public class SceneNodeExtensionsTests
{
    /// <summary>
    /// An absolute distance, not a relative one. It suits the coordinates here, which stay at about
    /// 10 or below, where float rounding is far smaller.
    /// </summary>
    private const float kTolerance = 1e-4f;

    /// <summary>
    /// Extension methods are static methods with the node as first parameter, so they convert to
    /// this delegate directly and can sit in the table.
    /// </summary>
    private delegate void Orienter(Transform node, Vector3 first, Vector3 second);

    // Each orienter with the two node axes it aims: (name, orienter, first axis, second axis).
    private static readonly Dictionary<string, (Orienter Orient, Func<Transform, Vector3> First, Func<Transform, Vector3> Second)> s_Orienters = new()
    {
        ["SetForwardUp"] = (SceneNodeExtensions.SetForwardUp, Forward, Up),
        ["SetForwardDown"] = (SceneNodeExtensions.SetForwardDown, Forward, Down),
        ["SetForwardRight"] = (SceneNodeExtensions.SetForwardRight, Forward, Right),
        ["SetForwardLeft"] = (SceneNodeExtensions.SetForwardLeft, Forward, Left),
        ["SetBackwardUp"] = (SceneNodeExtensions.SetBackwardUp, Backward, Up),
        ["SetBackwardDown"] = (SceneNodeExtensions.SetBackwardDown, Backward, Down),
        ["SetBackwardRight"] = (SceneNodeExtensions.SetBackwardRight, Backward, Right),
        ["SetBackwardLeft"] = (SceneNodeExtensions.SetBackwardLeft, Backward, Left),
        ["SetUpForward"] = (SceneNodeExtensions.SetUpForward, Up, Forward),
        ["SetUpBackward"] = (SceneNodeExtensions.SetUpBackward, Up, Backward),
        ["SetUpRight"] = (SceneNodeExtensions.SetUpRight, Up, Right),
        ["SetUpLeft"] = (SceneNodeExtensions.SetUpLeft, Up, Left),
        ["SetDownForward"] = (SceneNodeExtensions.SetDownForward, Down, Forward),
        ["SetDownBackward"] = (SceneNodeExtensions.SetDownBackward, Down, Backward),
        ["SetDownRight"] = (SceneNodeExtensions.SetDownRight, Down, Right),
        ["SetDownLeft"] = (SceneNodeExtensions.SetDownLeft, Down, Left),
        ["SetRightForward"] = (SceneNodeExtensions.SetRightForward, Right, Forward),
        ["SetRightBackward"] = (SceneNodeExtensions.SetRightBackward, Right, Backward),
        ["SetRightUp"] = (SceneNodeExtensions.SetRightUp, Right, Up),
        ["SetRightDown"] = (SceneNodeExtensions.SetRightDown, Right, Down),
        ["SetLeftForward"] = (SceneNodeExtensions.SetLeftForward, Left, Forward),
        ["SetLeftBackward"] = (SceneNodeExtensions.SetLeftBackward, Left, Backward),
        ["SetLeftUp"] = (SceneNodeExtensions.SetLeftUp, Left, Up),
        ["SetLeftDown"] = (SceneNodeExtensions.SetLeftDown, Left, Down),
    };

    /// <summary>
    /// Hands out only the keys, and the test looks up the delegates by name. Strings keep each
    /// theory case readable, and a new table entry is tested without further changes.
    /// </summary>
    public static TheoryData<string> OrienterNames()
    {
        var data = new TheoryData<string>();
        foreach (string name in s_Orienters.Keys)
            data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(OrienterNames))]
    public void EveryOrienterAimsItsFirstAxisAlongFirstAndItsSecondAxisTowardSecond(string name)
    {
        using var host = new HeadlessHost();
        var (orient, firstAxis, secondAxis) = s_Orienters[name];
        (Vector3 First, Vector3 Second)[] cases =
        {
            (Vector3.UnitX, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ),
            (-Vector3.UnitZ, Vector3.UnitX),
            (new Vector3(1f, 1f, 0f), new Vector3(-1f, 1f, 0f)),
            (new Vector3(0.3f, -0.5f, 2f), new Vector3(1f, 2f, 0.5f)), // not perpendicular
        };
        // The node is reused for all the cases, so each one starts from the rotation the last one
        // left. The result must therefore depend on the two directions alone.
        Transform node = new SceneObject("node").Transform;
        // Away from the origin, so that an orienter which also disturbs the position is caught.
        node.Position = new Vector3(4f, 5f, 6f);
        foreach (var (first, second) in cases)
        {
            orient(node, first, second);

            // Inputs need not have unit length: (1, 1, 0) has length 1.414 and is scaled here
            // before it is compared with a unit axis.
            Vector3 f = Vector3.Normalize(first);
            // The first direction is met exactly and the second only as closely as a right angle
            // allows. A pair in cases must not be parallel, since the difference would be zero and
            // normalizing it gives NaN.
            Vector3 s = Vector3.Normalize(second - Vector3.Dot(second, f) * f); // second made perpendicular to first
            AssertNear(f, firstAxis(node), $"{name} first axis for {first}, {second}");
            AssertNear(s, secondAxis(node), $"{name} second axis for {first}, {second}");
            AssertNear(new Vector3(4f, 5f, 6f), node.Position, $"{name} keeps the position");
        }
    }

    [Fact]
    public void OrientersWorkInWorldSpaceUnderATurnedParent()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        // Turned about all three axes, so writing the orientation as a local rotation would leave
        // the child visibly off the world axes.
        parent.Transform.Rotation = Mathx.Euler(30f, 70f, 10f);
        Transform child = parent.CreateChild("child").Transform;

        child.SetRightDown(Vector3.UnitZ, Vector3.UnitX);

        AssertNear(Vector3.UnitZ, child.Right, "right");
        AssertNear(-Vector3.UnitX, child.Up, "up is opposite to down");
    }

    [Fact]
    public void SetUpForwardWithWorldUpAndForwardIsTheIdentity()
    {
        using var host = new HeadlessHost();
        Transform node = new SceneObject("node").Transform;
        // Starts from another rotation, so a call that did nothing could not pass as the identity.
        node.Rotation = Mathx.Euler(10f, 20f, 30f);

        node.SetUpForward(new Vector3(0f, 1f, 0f), new Vector3(0f, 0f, 1f));

        Assert.True(Mathx.Angle(Quaternion.Identity, node.Rotation) < 0.01f, $"rotation {node.Rotation}");
    }

    [Fact]
    public void SetLeftUpTurnsTheLeftAxisAlongPlusXInTheLeftHandedConvention()
    {
        using var host = new HeadlessHost();
        Transform node = new SceneObject("node").Transform;

        // Left along +x means right is (-1, 0, 0). Right cross up, (-1, 0, 0) x (0, 1, 0), gives
        // (0, 0, -1), the forward axis checked last.
        node.SetLeftUp(new Vector3(1f, 0f, 0f), new Vector3(0f, 1f, 0f));

        AssertNear(Vector3.UnitX, -node.Right, "left");
        AssertNear(Vector3.UnitY, node.Up, "up");
        // Left-handed, y up: with right along -x and up along +y, forward is -z.
        AssertNear(-Vector3.UnitZ, node.Forward, "forward");
    }

    [Fact]
    public void FindRecursiveSearchesDepthFirstInChildOrderAndSkipsTheNodeItself()
    {
        using var host = new HeadlessHost();
        // The root, the grandchild and the second child share the name x, so the node returned
        // reveals the search order.
        var root = new SceneObject("x");
        SceneObject first = root.CreateChild("first");
        SceneObject grandchild = first.CreateChild("x");
        SceneObject second = root.CreateChild("x");
        second.CreateChild("deep");

        // Depth first reaches the grandchild under "first" before the root's second child; a
        // breadth-first search would return the second child. The root matches too but is not a
        // candidate.
        Assert.Same(grandchild.Transform, root.Transform.FindRecursive("x"));
        Assert.Same(second.Transform.GetChild(0), root.Transform.FindRecursive(t => t.SceneObject.Name == "deep"));
        Assert.Null(root.Transform.FindRecursive("X")); // exact names only
        // The grandchild has no children, and its own matching name does not count, so the search
        // ends with null.
        Assert.Null(grandchild.Transform.FindRecursive("x"));
    }

    [Fact]
    public void ExecuteActionInWorldSpaceKeepsTheChildrensWorldPosesAndOrder()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        var poses = new List<(Transform Child, Vector3 Position, Quaternion Rotation)>();
        for (int i = 0; i < 3; i++)
        {
            Transform child = parent.CreateChild($"child{i}").Transform;
            // Each child gets a different pose, for example (2, 4, -2) turned 80 about y for the
            // last, so children swapped on reattachment would show up.
            child.LocalPosition = new Vector3(i, 2f * i, -i);
            child.LocalRotation = Mathx.Euler(0f, 40f * i, 0f);
            // World poses are recorded before the action, as they are the reference for the
            // comparison afterwards.
            poses.Add((child, child.Position, child.Rotation));
        }
        // Minus one is no possible child count, so an action that never ran cannot be mistaken for
        // one that saw zero children.
        int childrenDuringAction = -1;

        // The children are detached while the action runs, which is why moving and turning the
        // parent does not carry them along. Code inside the action cannot reach them through the
        // parent.
        parent.Transform.ExecuteActionInWorldSpace(() =>
        {
            childrenDuringAction = parent.Transform.ChildCount;
            parent.Transform.Position = new Vector3(10f, 0f, 0f);
            parent.Transform.Rotation = Mathx.Euler(0f, 90f, 0f);
        });

        Assert.Equal(0, childrenDuringAction);
        Assert.Equal(3, parent.Transform.ChildCount);
        for (int i = 0; i < 3; i++)
        {
            // Reattaching must restore the sibling order as well as the poses, since callers may
            // address children by index.
            Assert.Same(poses[i].Child, parent.Transform.GetChild(i));
            AssertNear(poses[i].Position, poses[i].Child.Position, $"child{i} position");
            Assert.True(Mathx.Angle(poses[i].Rotation, poses[i].Child.Rotation) < 0.01f, $"child{i} rotation");
        }
    }

    [Fact]
    public void TransferPositionToParentMovesTheParentAndLeavesTheChildrenInPlace()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        Transform child = parent.CreateChild("child").Transform;
        Transform sibling = parent.CreateChild("sibling").Transform;
        child.LocalPosition = new Vector3(1f, 0f, 0f);
        sibling.LocalPosition = new Vector3(0f, 0f, 3f);

        // The parent moves from the origin to the child's (1, 0, 0). To stay at world (0, 0, 3),
        // the sibling's local position has to become (-1, 0, 3).
        child.TransferPositionToParent();

        AssertNear(new Vector3(1f, 0f, 0f), parent.Transform.Position, "parent");
        AssertNear(new Vector3(1f, 0f, 0f), child.Position, "child");
        AssertNear(Vector3.Zero, child.LocalPosition, "child local");
        AssertNear(new Vector3(0f, 0f, 3f), sibling.Position, "sibling");
    }

    [Fact]
    public void TransferRotationAndPoseToParentLeaveTheChildrensWorldPoses()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        Transform child = parent.CreateChild("child").Transform;
        Transform sibling = parent.CreateChild("sibling").Transform;
        child.LocalPosition = new Vector3(2f, 1f, 0f);
        child.LocalRotation = Mathx.Euler(0f, 90f, 0f);
        sibling.LocalPosition = new Vector3(0f, 0f, 3f);

        // The parent takes over the child's 90 degrees. The child's world rotation stays at 90, so
        // its local rotation must drop to the identity, and both local positions are recomputed
        // against the turned parent.
        child.TransferRotationToParent();

        Assert.True(Mathx.Angle(Mathx.Euler(0f, 90f, 0f), parent.Transform.Rotation) < 0.01f);
        Assert.True(Mathx.Angle(Mathx.Euler(0f, 90f, 0f), child.Rotation) < 0.01f);
        AssertNear(new Vector3(2f, 1f, 0f), child.Position, "child after rotation");
        AssertNear(new Vector3(0f, 0f, 3f), sibling.Position, "sibling after rotation");

        // The parent already carries 90 from the first transfer, so another local 90 adds up to
        // the 180 that the parent must show after the next call.
        child.LocalRotation = Mathx.Euler(0f, 90f, 0f); // world 180 about y
        child.TransferPositionAndRotationToParent();

        AssertNear(new Vector3(2f, 1f, 0f), parent.Transform.Position, "parent position");
        Assert.True(Mathx.Angle(Mathx.Euler(0f, 180f, 0f), parent.Transform.Rotation) < 0.01f);
        Assert.True(Mathx.Angle(Quaternion.Identity, child.LocalRotation) < 0.01f);
        AssertNear(Vector3.Zero, child.LocalPosition, "child local");
        AssertNear(new Vector3(0f, 0f, 3f), sibling.Position, "sibling after pose");
    }

    [Fact]
    public void TransfersWithoutAParentChangeNothing()
    {
        using var host = new HeadlessHost();
        Transform node = new SceneObject("node").Transform;
        node.Position = new Vector3(1f, 2f, 3f);

        // With no parent there is nothing to receive the pose; the three calls must return
        // quietly, without an exception or a change to the node.
        node.TransferPositionToParent();
        node.TransferRotationToParent();
        node.TransferPositionAndRotationToParent();

        AssertNear(new Vector3(1f, 2f, 3f), node.Position, "position");
        Assert.Null(node.Parent);
    }

    /// <summary>
    /// These readers turn the node's three stored directions into six by negation, so the table can
    /// name the opposite axes too.
    /// </summary>
    private static Vector3 Forward(Transform t) => t.Forward;

    private static Vector3 Backward(Transform t) => -t.Forward;

    private static Vector3 Up(Transform t) => t.Up;

    private static Vector3 Down(Transform t) => -t.Up;

    private static Vector3 Right(Transform t) => t.Right;

    private static Vector3 Left(Transform t) => -t.Right;

    /// <summary>
    /// A NaN distance compares as false, so an invalid vector fails the assertion instead of
    /// slipping through.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < kTolerance, $"{what}: expected {expected}, got {actual}");
}
