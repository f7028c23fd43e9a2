using System.Numerics;
using Millrace;

namespace Brassvale;

/// <summary>
/// A board belt's path in the belt's own space (cell size 1, centred on the origin). The <see cref="IPath"/>
/// members answer in that same space, which is the world space of a belt model baked at the origin.
/// </summary>
public interface IBeltPath : IPath
{
    float Length { get; }

    /// <summary>The point at <paramref name="percent"/> of the length, clamped to the path's ends.</summary>
    Vector3 GetPosition(float percent);

    /// <summary>The rotation looking along the direction of travel at <paramref name="percent"/>, with world up.</summary>
    Quaternion GetOrientation(float percent);
}
