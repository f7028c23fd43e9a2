using System.Numerics;
using Engine;

namespace Vellum;

/// <summary>
/// Where and how a pooled or copied object is placed. Made by the factories only: <see cref="Root(Vector3, bool)"/>
/// and its overloads place in world space without a parent, <c>World</c> places in world space under a parent,
/// <c>Local</c> places relative to a parent (see <see cref="IsLocal"/> for how that offset is read).
/// </summary>
public record struct SpawnData
{
    /// <summary>The node the object goes under; null puts it at the scene root.</summary>
    public Transform? Parent { get; set; }

    /// <summary>World position, or with <see cref="IsLocal"/> the offset from the parent's world position.</summary>
    public Vector3 Position { get; set; }

    /// <summary>World rotation, or with <see cref="IsLocal"/> the rotation relative to the parent's world rotation.</summary>
    public Quaternion Orientation { get; set; }

    /// <summary>
    /// When set, the world position is the parent's world position plus <see cref="Position"/>, neither rotated
    /// nor scaled by the parent, and the world rotation is the parent's world rotation times <see cref="Orientation"/>.
    /// </summary>
    public bool IsLocal { get; set; }

    /// <summary>Whether the object is activated as the last step of the spawn.</summary>
    public bool IsActive { get; set; }

    public static SpawnData Root(Vector3 position, bool active) =>
        new() { Position = position, Orientation = Quaternion.Identity, IsActive = active };

    /// <summary>No parent, at the world position and rotation of <paramref name="nodeToCopy"/>.</summary>
    public static SpawnData Root(Transform nodeToCopy, bool active) =>
        new() { Position = nodeToCopy.Position, Orientation = nodeToCopy.Rotation, IsActive = active };

    public static SpawnData Root(Vector3 position, Quaternion orientation, bool active) =>
        new() { Position = position, Orientation = orientation, IsActive = active };

    public static SpawnData World(Transform? parent, Vector3 position, bool active) =>
        new() { Parent = parent, Position = position, Orientation = Quaternion.Identity, IsActive = active };

    public static SpawnData World(Transform? parent, Vector3 position, Quaternion orientation, bool active) =>
        new() { Parent = parent, Position = position, Orientation = orientation, IsActive = active };

    public static SpawnData Local(Transform parent, bool active) =>
        new() { Parent = parent, Position = Vector3.Zero, Orientation = Quaternion.Identity, IsLocal = true, IsActive = active };

    public static SpawnData Local(Transform parent, Vector3 position, bool active) =>
        new() { Parent = parent, Position = position, Orientation = Quaternion.Identity, IsLocal = true, IsActive = active };

    public static SpawnData Local(Transform parent, Vector3 position, Quaternion orientation, bool active) =>
        new() { Parent = parent, Position = position, Orientation = orientation, IsLocal = true, IsActive = active };

    /// <summary>
    /// The unrotated-offset rule shared by local spawns, local copies and local placements; without a parent the
    /// values are world values. A destroyed parent counts as none.
    /// </summary>
    internal static (Vector3 Position, Quaternion Rotation) LocalToWorld(Transform? parent, Vector3 offset, Quaternion orientation)
    {
        if (parent is null || !parent.SceneObject)
            return (offset, orientation);
        return (parent.Position + offset, Quaternion.Multiply(parent.Rotation, orientation));
    }
}
