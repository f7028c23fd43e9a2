using System.Numerics;
using Engine;

namespace Vellum;

/// <summary>One cell of a placement grid: a position and a rotation, in world space or relative to a parent.</summary>
public record struct Placement(Vector3 Position, Quaternion Orientation, bool IsLocal)
{
    /// <summary>
    /// As a world placement: a world one is returned unchanged; a local one becomes the node's world position
    /// plus <see cref="Position"/> (not rotated or scaled by the node) and the node's world rotation times
    /// <see cref="Orientation"/>.
    /// </summary>
    public readonly Placement ToWorld(Transform node)
    {
        if (!IsLocal)
            return this;
        (Vector3 position, Quaternion rotation) = SpawnData.LocalToWorld(node, Position, Orientation);
        return new Placement(position, rotation, false);
    }

    /// <summary>
    /// As a local placement: a local one is returned unchanged; a world one is mapped through the inverse of the
    /// node's whole world transform (translation, rotation and scale), its rotation through the inverse of the
    /// node's world rotation.
    /// </summary>
    /// <remarks>Not the inverse of <see cref="ToWorld"/> under a rotated or scaled node, which adds its offset unrotated.</remarks>
    public readonly Placement ToLocal(Transform node)
    {
        if (IsLocal)
            return this;
        return new Placement(
            node.InverseTransformPoint(Position),
            Quaternion.Multiply(Quaternion.Inverse(node.Rotation), Orientation),
            true);
    }
}
