using System.Numerics;

namespace Millrace;

/// <summary>A straight framework path (<see cref="SegmentPathStruct"/>).</summary>
public sealed class SegmentPath : RecordPath<SegmentPathStruct>
{
    /// <summary>From <paramref name="s"/> to <paramref name="e"/>, reporting <paramref name="sdir"/> at the start and <paramref name="edir"/> at the end.</summary>
    public SegmentPath(Vector3 s, Vector3 sdir, Vector3 e, Vector3 edir) : base(new SegmentPathStruct(s, sdir, e, edir))
    {
    }

    /// <summary>From <paramref name="s"/> to <paramref name="e"/>, reporting its own direction at both ends.</summary>
    public SegmentPath(Vector3 s, Vector3 e) : this(s, PathMath.Normalise(e - s), e, PathMath.Normalise(e - s))
    {
    }
}
