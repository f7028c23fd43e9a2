using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A polyline drawn as a ribbon that faces the camera. Points are world positions while
/// <see cref="UseWorldSpace"/> is on, else local to the object (moved, turned and scaled with it). The width
/// and colour run linearly from start to end; the ribbon is unlit and takes its material's colour and
/// texture times the line colour.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private readonly List<Vector3> m_Positions = new();

    public bool UseWorldSpace { get; set; } = true;

    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    /// <summary>Scales both widths.</summary>
    public float WidthMultiplier { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>Sets both widths.</summary>
    public float Width
    {
        set
        {
            StartWidth = value;
            EndWidth = value;
        }
    }

    /// <summary>The number of points; growing adds points at the origin, shrinking drops the last ones.</summary>
    public int PositionCount
    {
        get => m_Positions.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            while (m_Positions.Count < value)
                m_Positions.Add(Vector3.Zero);
            if (m_Positions.Count > value)
                m_Positions.RemoveRange(value, m_Positions.Count - value);
        }
    }

    public Vector3 GetPosition(int index) => m_Positions[index];

    public void SetPosition(int index, Vector3 position) => m_Positions[index] = position;

    /// <summary>Replaces every point (and the count).</summary>
    public void SetPositions(IReadOnlyList<Vector3> positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        m_Positions.Clear();
        for (int i = 0; i < positions.Count; i++)
            m_Positions.Add(positions[i]);
    }

    /// <summary>Copies the points into <paramref name="destination"/>; returns how many were copied.</summary>
    public int GetPositions(Vector3[] destination)
    {
        int count = Math.Min(destination.Length, m_Positions.Count);
        m_Positions.CopyTo(0, destination, 0, count);
        return count;
    }

    /// <summary>The point in world space.</summary>
    public Vector3 GetWorldPosition(int index) => UseWorldSpace ? m_Positions[index] : Transform.TransformPoint(m_Positions[index]);

    /// <summary>The width at fraction <paramref name="t"/> (0 at the first point, 1 at the last), multiplier applied.</summary>
    public float WidthAt(float t) => Mathx.LerpUnclamped(StartWidth, EndWidth, t) * WidthMultiplier;

    public override Bounds Bounds
    {
        get
        {
            if (m_Positions.Count == 0)
                return new Bounds(Transform.Position, default);
            var bounds = new Bounds(GetWorldPosition(0), default);
            for (int i = 1; i < m_Positions.Count; i++)
                bounds.Encapsulate(GetWorldPosition(i));
            // The ribbon spreads half its width to each side; a negative width only swaps the sides.
            float pad = MathF.Max(MathF.Abs(StartWidth), MathF.Abs(EndWidth)) * MathF.Abs(WidthMultiplier) * 0.5f;
            return bounds with { Extents = bounds.Extents + new Vector3(pad) };
        }
    }
}
