using System.Numerics;

namespace Millrace;

/// <summary>A conveyor's geometry and speed, set by the placing tool or the save loader.</summary>
public struct ConveyorData
{
    public Vector3 start;

    public Vector3 end;

    public Vector3 startDir;

    public Vector3 endDir;

    /// <summary>Length units per second.</summary>
    public float speed;

    /// <summary>The index, among the input sockets of the building the belt feeds, of the socket it feeds; 0 when that is no building.</summary>
    public int inputSocketIndex;

    /// <summary>The index, among the output sockets of the building that feeds the belt, of the feeding socket; 0 when that is no building.</summary>
    public int outputSocketIndex;
}
