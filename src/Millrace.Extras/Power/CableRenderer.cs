using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Millrace;

/// <summary>
/// A cable between two anchors that sags by up to <see cref="droop"/> times its length at the middle: a level
/// cable straight down, a sloping one less, a vertical one not at all. Its line gets <see cref="segments"/> + 1
/// points, or none while the anchors coincide.
/// </summary>
public class CableRenderer : Behaviour
{
    /// <summary>Two points closer than this (squared distance) are the same point.</summary>
    public const float kSamePointSquared = 9.9999994e-11f;

    private LineRenderer? m_Line;

    public Vector3 startPoint;

    public Vector3 endPoint;

    public int segments = 4;

    public float droop;

    /// <summary>The line renderer on the cable's object (looked up on first use).</summary>
    public LineRenderer? Line
    {
        get
        {
            if (!m_Line)
                m_Line = GetComponent<LineRenderer>();
            return m_Line;
        }
    }

    /// <summary>Stores both anchors (warning when they coincide) and redraws the line.</summary>
    public void SetAnchors(Vector3 start, Vector3 end)
    {
        if (Vector3.DistanceSquared(start, end) < kSamePointSquared)
            Log.Warning($"Warning: Cable will be rendered with same start and end point {start} {end}");
        startPoint = start;
        endPoint = end;
        RefreshCable();
    }

    public void RefreshCable()
    {
        LineRenderer? line = Line;
        if (!line)
            return;
        if (Vector3.DistanceSquared(startPoint, endPoint) < kSamePointSquared)
        {
            line.PositionCount = 0;
            return;
        }
        int count = Math.Max(segments, 0) + 1;
        line.PositionCount = count;
        line.SetPosition(0, startPoint);
        for (int i = 1; i < count; i++)
            line.SetPosition(i, GetPointAtXPercent((float)i / segments));
    }

    /// <summary>
    /// The point at fraction <paramref name="x"/> of the way: the straight point lowered by
    /// s · sin(πx) · droop · length, where s = (d × up) × d for the unit direction d (not normalised, so the
    /// sag shrinks as the cable steepens).
    /// </summary>
    public Vector3 GetPointAtXPercent(float x)
    {
        Vector3 delta = endPoint - startPoint;
        float length = delta.Length();
        Vector3 direction = length > 1e-5f ? delta / length : Vector3.Zero;
        Vector3 sag = Vector3.Cross(Vector3.Cross(direction, Vector3.UnitY), direction);
        return startPoint + delta * x - sag * (MathF.Sin(MathF.PI * x) * droop * length);
    }
}
