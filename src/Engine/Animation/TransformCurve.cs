using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// Keyframes of one transform property of one node: <see cref="Path"/> names the node below the animator's
/// object ('/'-separated child names; empty for the object itself). Between keys the value is interpolated
/// linearly; before the first and after the last key it holds.
/// </summary>
public sealed class TransformCurve
{
    private readonly Keyframe[] m_Keys;

    public TransformCurve(string path, TransformProperty property, IEnumerable<Keyframe> keys)
    {
        Path = path ?? string.Empty;
        Property = property;
        m_Keys = keys.OrderBy(k => k.Time).ToArray();
        if (m_Keys.Length == 0)
            throw new ArgumentException($"The {property} curve of '{Path}' needs at least one key.", nameof(keys));
    }

    public string Path { get; }

    public TransformProperty Property { get; }

    public IReadOnlyList<Keyframe> Keys => m_Keys;

    /// <summary>The time of the last key.</summary>
    public float EndTime => m_Keys[^1].Time;

    public Vector3 Evaluate(float time)
    {
        if (time <= m_Keys[0].Time)
            return m_Keys[0].Value;
        for (int i = 1; i < m_Keys.Length; i++)
        {
            Keyframe next = m_Keys[i];
            if (time > next.Time)
                continue;
            Keyframe previous = m_Keys[i - 1];
            float span = next.Time - previous.Time;
            float t = span <= 0f ? 1f : (time - previous.Time) / span;
            return Vector3.Lerp(previous.Value, next.Value, t);
        }
        return m_Keys[^1].Value;
    }
}
