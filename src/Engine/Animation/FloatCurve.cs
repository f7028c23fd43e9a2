namespace Engine.Animation;

/// <summary>
/// A designer curve of one number over time: straight lines between keys kept in time order, the first key's
/// value before it and the last key's value after it. A curve without keys is 0 everywhere.
/// </summary>
public sealed class FloatCurve
{
    private readonly List<CurveKey> m_Keys = new();

    public FloatCurve(params CurveKey[] keys)
    {
        foreach (CurveKey key in keys)
            AddKey(key);
    }

    public IReadOnlyList<CurveKey> Keys => m_Keys;

    /// <summary>The time of the last key (0 without keys).</summary>
    public float LastKeyTime => m_Keys.Count == 0 ? 0f : m_Keys[^1].Time;

    /// <summary>Adds a key in time order; a key at the time of another replaces it.</summary>
    public void AddKey(CurveKey key)
    {
        if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value))
            throw new ArgumentException($"A curve key needs a finite time and value, not ({key.Time}, {key.Value}).", nameof(key));
        int index = m_Keys.FindIndex(k => k.Time >= key.Time);
        if (index < 0)
            m_Keys.Add(key);
        else if (m_Keys[index].Time == key.Time)
            m_Keys[index] = key;
        else
            m_Keys.Insert(index, key);
    }

    public float Evaluate(float time)
    {
        if (m_Keys.Count == 0)
            return 0f;
        if (time <= m_Keys[0].Time)
            return m_Keys[0].Value;
        for (int i = 1; i < m_Keys.Count; i++)
        {
            CurveKey b = m_Keys[i];
            if (time <= b.Time)
            {
                CurveKey a = m_Keys[i - 1];
                return Mathx.LerpUnclamped(a.Value, b.Value, (time - a.Time) / (b.Time - a.Time));
            }
        }
        return m_Keys[^1].Value;
    }
}

/// <summary>A value of a <see cref="FloatCurve"/> at a time.</summary>
public readonly record struct CurveKey(float Time, float Value);
