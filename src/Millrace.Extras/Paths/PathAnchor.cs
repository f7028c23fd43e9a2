using System.Numerics;

namespace Millrace;

/// <summary>
/// One end of a smart path: its point, its direction of travel and the side of right-hand turns. The turning
/// circles at the anchor are centred at <see cref="pos"/> ± <see cref="right"/> × radius, so a right vector that
/// is not of unit length scales the radius.
/// </summary>
public readonly record struct PathAnchor(Vector3 pos, Vector3 forward, Vector3 right);
