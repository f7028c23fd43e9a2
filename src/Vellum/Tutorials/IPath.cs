using System.Numerics;

namespace Vellum.Tutorials;

/// <summary>
/// One piece of a tutorial arrow's path (a straight run or a quarter turn), read at a fraction of its length.
/// Not the belt path of the logistics framework: this one only draws.
/// </summary>
public interface IPath
{
    /// <summary>The piece's length in world units.</summary>
    float Length { get; }

    /// <summary>The point at <paramref name="percent"/> of the piece, the fraction clamped to [0, 1].</summary>
    Vector3 GetPosition(float percent);

    /// <summary>The facing along the piece (the direction of travel, world up) at <paramref name="percent"/>.</summary>
    Quaternion GetOrientation(float percent);
}
