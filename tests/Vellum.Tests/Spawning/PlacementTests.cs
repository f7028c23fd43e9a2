/*
 * Checks how a Placement converts between local and world space relative to a node. The two
 * directions are not inverses: ToLocal undoes the node's position, rotation and scale, while
 * ToWorld adds only its position to the offset and turns just the orientation.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Vellum.Tests.Spawning;

public sealed class PlacementTests
{
    /// <summary>
    /// Position, rotation and scale all differ from identity, so leaving out or wrongly applying
    /// one of them changes the result.
    /// </summary>
    private static Transform RotatedScaledNode()
    {
        var node = new SceneObject("node");
        node.Transform.Position = new Vector3(5, 0, 0);
        node.Transform.Rotation = Mathx.Euler(0, 90, 0);
        node.Transform.LocalScale = new Vector3(2, 2, 2);
        return node.Transform;
    }

    [Fact]
    public void ConversionsToTheSpaceAPlacementIsAlreadyInReturnItUnchanged()
    {
        using var host = new HeadlessHost();
        Transform node = RotatedScaledNode();
        var world = new Placement(new Vector3(1, 2, 3), Mathx.Euler(10, 20, 30), false);
        var local = world with { IsLocal = true };

        Assert.Equal(world, world.ToWorld(node));
        Assert.Equal(local, local.ToLocal(node));
    }

    [Fact]
    public void ToLocalUsesTheNodesWholeInverseTransform()
    {
        using var host = new HeadlessHost();
        Transform node = RotatedScaledNode();
        // Two units along the node's local +x: rotated 90 degrees about y and scaled by 2, that is world (5, 0, -4).
        var world = new Placement(new Vector3(5, 0, -4), node.Rotation, false);

        Placement local = world.ToLocal(node);

        Assert.True(local.IsLocal);
        // Minus the node's position the point is (0, 0, -4); turned back it is (4, 0, 0), and
        // divided by the scale of 2 it is (2, 0, 0).
        Assert.True(Vector3.Distance(new Vector3(2, 0, 0), local.Position) < 1e-4f, $"got {local.Position}");
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, local.Orientation)) > 1 - 1e-6f);
    }

    [Fact]
    public void ToWorldAddsTheOffsetUnrotatedAndTurnsTheOrientationByTheNode()
    {
        using var host = new HeadlessHost();
        Transform node = RotatedScaledNode();
        Quaternion tilt = Mathx.Euler(30, 0, 0);

        Placement world = new Placement(new Vector3(1, 0, 0), tilt, true).ToWorld(node);

        Assert.False(world.IsLocal);
        Assert.True(Vector3.Distance(new Vector3(6, 0, 0), world.Position) < 1e-5f);
        // The order matters: the tilt is applied first, then the node's rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(node.Rotation * tilt, world.Orientation)) > 1 - 1e-6f);
    }
}
