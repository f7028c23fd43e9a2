using System.Runtime.InteropServices;

namespace Millrace;

/// <summary>
/// One part of a smart path's record: a segment or an arc sharing one storage after the tag, with the part's
/// range of the whole path's percent. An empty part is <see cref="StructType.None"/> with every other byte zero.
/// </summary>
[StructLayout(LayoutKind.Explicit)]
public readonly struct SmartPathPart
{
    public enum StructType
    {
        SegmentPathStruct = 0,
        ArcPathStruct = 1,
        None = 2,
    }

    [FieldOffset(0)] public readonly StructType mType;
    [FieldOffset(4)] public readonly float pathStartPercent;
    [FieldOffset(8)] public readonly float pathEndPercent;
    [FieldOffset(12)] public readonly SegmentPathStruct segment;
    [FieldOffset(12)] public readonly ArcPathStruct arcPath;

    public SmartPathPart(ArcPathStruct arc, float startPercent, float endPercent)
    {
        this = default;
        mType = StructType.ArcPathStruct;
        arcPath = arc;
        pathStartPercent = startPercent;
        pathEndPercent = endPercent;
    }

    public SmartPathPart(SegmentPathStruct straight, float startPercent, float endPercent)
    {
        this = default;
        mType = StructType.SegmentPathStruct;
        segment = straight;
        pathStartPercent = startPercent;
        pathEndPercent = endPercent;
    }

    /// <summary>An empty part; the number is ignored.</summary>
    public SmartPathPart(float ignored)
    {
        this = default;
        mType = StructType.None;
    }

    public bool IsSegment => mType == StructType.SegmentPathStruct;

    /// <summary>The part's own percent of a whole-path percent; 0 on a part of no length, which would divide 0 by 0.</summary>
    public float ToLocal(float pathPercent) => SmartPath.ToLocal(pathPercent, pathStartPercent, pathEndPercent);
}
