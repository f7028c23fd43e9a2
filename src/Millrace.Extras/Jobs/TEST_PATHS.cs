using Engine;

namespace Millrace;

/// <summary>Holds one path object and one record of each kind for a designer to inspect; it has no behaviour.</summary>
public class TEST_PATHS : Component
{
    public SmartPath? smartPath;
    public SmartPathStruct smartPathStruct;
    public SegmentPath? segmentPath;
    public SegmentPathStruct segmentPathStruct;
    public ArcPath? arcPath;
    public ArcPathStruct arcPathStruct;
    public CubicBezierPath? cbPath;
    public CubicBezierPathStruct cbPathStruct;
}
