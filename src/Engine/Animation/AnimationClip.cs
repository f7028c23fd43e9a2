using System.Numerics;
using Engine.Assets;

namespace Engine.Animation;

/// <summary>
/// A clip made in code: transform curves on named nodes, events at times, a loop flag and a length (the
/// last key or event unless set). A looping clip wraps at its length; a one-shot holds its last pose.
/// </summary>
public sealed class AnimationClip : Asset
{
    private readonly List<TransformCurve> m_Curves = new();
    private readonly List<AnimationEvent> m_Events = new();
    private float? m_Length;

    public AnimationClip(string name, bool loop = false)
    {
        Name = name;
        Loop = loop;
    }

    public bool Loop { get; set; }

    /// <summary>Seconds; the explicit length, else the latest key or event time.</summary>
    public float Length
    {
        get
        {
            if (m_Length is float length)
                return length;
            float end = 0f;
            foreach (TransformCurve curve in m_Curves)
                end = MathF.Max(end, curve.EndTime);
            foreach (AnimationEvent e in m_Events)
                end = MathF.Max(end, e.Time);
            return end;
        }
        set
        {
            if (value < 0f || float.IsNaN(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Clip '{Name}' needs a length of zero or more.");
            m_Length = value;
        }
    }

    public IReadOnlyList<TransformCurve> Curves => m_Curves;

    /// <summary>The events, ordered by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => m_Events;

    public AnimationClip AddCurve(string path, TransformProperty property, params Keyframe[] keys)
    {
        m_Curves.Add(new TransformCurve(path, property, keys));
        return this;
    }

    /// <summary>A curve through (time, value) pairs.</summary>
    public AnimationClip AddCurve(string path, TransformProperty property, params (float Time, Vector3 Value)[] keys) =>
        AddCurve(path, property, keys.Select(k => new Keyframe(k.Time, k.Value)).ToArray());

    public AnimationClip AddEvent(float time, string functionName)
    {
        if (time < 0f || float.IsNaN(time))
            throw new ArgumentOutOfRangeException(nameof(time), time, $"An event of clip '{Name}' needs a time of zero or more.");
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        int index = m_Events.Count;
        while (index > 0 && m_Events[index - 1].Time > time)
            index--;
        m_Events.Insert(index, new AnimationEvent(time, functionName));
        return this;
    }
}
