namespace Engine.Tweening;

/// <summary>
/// Tweens and callbacks placed on one timeline and played as one tween. <see cref="Append"/> places a tween
/// at the current end, <see cref="Join"/> at the start of the tween placed last, <see cref="Insert"/> at a
/// given time; intervals push the end out, callbacks fire when the timeline passes their time. The sequence
/// has its own delay, loops and time source; its timeline is linear (eases belong to the tweens in it).
/// <para>
/// A tween inside starts when the timeline first reaches it, so it reads its start value then (a scale to
/// 0.8 followed by a scale to 1 starts the second from 0.8). A restart loop puts every tween back to its
/// start values, latest first, without raising callbacks; a yoyo loop plays the timeline backwards, and
/// callbacks fire in either direction, once per pass. Tweens whose target is destroyed are skipped.
/// </para>
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Item> m_Items = new();
    private double m_Duration;
    private double m_LastPlacedStart;
    private long m_Loop = -1;
    private double m_Position;
    private int m_PassDirection;

    internal Sequence()
    {
    }

    public override float Duration => (float)m_Duration;

    public override bool HasStarted => m_Loop >= 0;

    /// <summary>Places <paramref name="tween"/> at the current end of the timeline.</summary>
    public Sequence Append(Tween tween) => Place(m_Duration, tween, null);

    /// <summary>Places <paramref name="tween"/> at the start time of the tween appended, joined or inserted last.</summary>
    public Sequence Join(Tween tween) => Place(m_LastPlacedStart, tween, null);

    /// <summary>Places <paramref name="tween"/> at <paramref name="time"/> seconds from the timeline's start.</summary>
    public Sequence Insert(float time, Tween tween) => Place(time, tween, null);

    /// <summary>Adds <paramref name="seconds"/> of nothing at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        ThrowIfSealed();
        if (seconds < 0f || float.IsNaN(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "An interval must be zero or positive.");
        m_Duration += seconds;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => Place(m_Duration, null, callback);

    /// <summary>Calls <paramref name="callback"/> when the timeline reaches <paramref name="time"/>.</summary>
    public Sequence InsertCallback(float time, Action callback) => Place(time, null, callback);

    private Sequence Place(double time, Tween? tween, Action? callback)
    {
        ThrowIfSealed();
        if (time < 0 || double.IsNaN(time))
            throw new ArgumentOutOfRangeException(nameof(time), time, "A sequence position must be zero or positive.");
        var item = new Item { Start = time, End = time };
        if (tween is not null)
        {
            if (ReferenceEquals(tween, this))
                throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
            if (!tween.IsActive || tween.HasStarted || tween.IsNested)
                throw new ArgumentException($"Tween {tween.Describe()} cannot join a sequence: it has started, ended or belongs to another sequence.", nameof(tween));
            if (tween.IsInfinite)
                throw new ArgumentException($"Tween {tween.Describe()} loops for ever and cannot be placed in a sequence.", nameof(tween));
            tween.m_Parent = this;
            item.Tween = tween;
            item.End = time + tween.FullDuration;
            m_LastPlacedStart = time;
        }
        else
        {
            item.Callback = callback ?? throw new ArgumentNullException(nameof(callback));
        }
        // Keep the items ordered by start; equal starts stay in the order they were placed.
        int index = m_Items.Count;
        while (index > 0 && m_Items[index - 1].Start > time)
            index--;
        m_Items.Insert(index, item);
        m_Duration = Math.Max(m_Duration, item.End);
        return this;
    }

    private void ThrowIfSealed()
    {
        if (HasStarted || !IsActive || IsNested)
            throw new InvalidOperationException("A sequence can only be filled before it starts and before it joins another sequence.");
    }

    internal override void Goto(double localTime)
    {
        if (localTime < m_Delay)
        {
            if (!HasStarted)
                return;
            localTime = m_Delay;
        }
        double position = localTime - m_Delay;
        long loop;
        double within;
        if (m_Duration <= 0)
        {
            loop = 0;
            within = 0;
        }
        else
        {
            loop = LoopAt(position, m_Duration);
            within = position - loop * m_Duration;
            if (!IsInfinite && loop >= m_Loops)
            {
                loop = m_Loops - 1;
                within = m_Duration;
            }
        }
        if (!HasStarted)
        {
            m_Loop = 0;
            m_Position = 0;
            m_PassDirection = 0;
        }
        MoveTo(loop, IsBackward(loop) ? m_Duration - within : within);
        NotifyArrival(localTime);
    }

    internal override void GotoForwardEnd()
    {
        if (!HasStarted)
        {
            m_Loop = 0;
            m_Position = 0;
            m_PassDirection = 0;
        }
        Move(m_Position, m_Duration);
    }

    internal override void Rewind()
    {
        if (!HasStarted)
            return;
        for (int i = m_Items.Count - 1; i >= 0; i--)
            m_Items[i].Tween?.Rewind();
        m_Loop = 0;
        m_Position = 0;
        m_PassDirection = 0;
        NotifyArrival(0.0);
    }

    internal override void OnFinished()
    {
        foreach (Item item in m_Items)
            item.Tween?.FinishNested();
    }

    private bool IsBackward(long loop) => m_LoopType == LoopType.Yoyo && (loop & 1) == 1;

    private double StartOf(long loop) => IsBackward(loop) ? m_Duration : 0;

    private double EndOf(long loop) => IsBackward(loop) ? 0 : m_Duration;

    private void MoveTo(long loop, double position)
    {
        while (m_Loop < loop)
        {
            Move(m_Position, EndOf(m_Loop));
            m_Loop++;
            m_PassDirection = 0;
            if (m_LoopType == LoopType.Restart)
                JumpToStart();
            m_Position = StartOf(m_Loop);
        }
        while (m_Loop > loop)
        {
            // Only a sequence nested in a yoyo sequence is driven backwards across its own loops.
            Move(m_Position, StartOf(m_Loop));
            m_Loop--;
            m_PassDirection = 0;
            if (m_LoopType == LoopType.Restart)
                JumpToEnd();
            m_Position = EndOf(m_Loop);
        }
        Move(m_Position, position);
    }

    private void JumpToStart()
    {
        for (int i = m_Items.Count - 1; i >= 0; i--)
        {
            Tween? tween = m_Items[i].Tween;
            if (tween is not null && !tween.IsTargetDead())
                tween.Rewind();
        }
    }

    private void JumpToEnd()
    {
        foreach (Item item in m_Items)
        {
            if (item.Tween is not null && !item.Tween.IsTargetDead())
                item.Tween.Goto(item.End - item.Start);
        }
    }

    /// <summary>Plays the timeline from <paramref name="from"/> to <paramref name="to"/> within one loop.</summary>
    private void Move(double from, double to)
    {
        int direction = to > from ? 1 : to < from ? -1 : m_PassDirection == 0 ? 1 : m_PassDirection;
        if (direction != m_PassDirection)
        {
            foreach (Item item in m_Items)
                item.Done = false;
            m_PassDirection = direction;
        }
        m_Position = to;
        if (direction > 0)
        {
            for (int i = 0; i < m_Items.Count; i++)
            {
                Item item = m_Items[i];
                if (item.Done || to < item.Start)
                    continue;
                if (item.Callback is not null)
                {
                    if (item.Start >= from)
                    {
                        item.Done = true;
                        item.Callback();
                    }
                    continue;
                }
                if (from > item.End)
                    continue;
                if (to >= item.End)
                    item.Done = true;
                if (!item.Tween!.IsTargetDead())
                    item.Tween.Goto(Math.Min(to, item.End) - item.Start);
            }
        }
        else
        {
            for (int i = m_Items.Count - 1; i >= 0; i--)
            {
                Item item = m_Items[i];
                if (item.Done || to > item.End)
                    continue;
                if (item.Callback is not null)
                {
                    if (item.Start <= from)
                    {
                        item.Done = true;
                        item.Callback();
                    }
                    continue;
                }
                if (from < item.Start)
                    continue;
                if (to <= item.Start)
                    item.Done = true;
                if (!item.Tween!.IsTargetDead())
                    item.Tween.Goto(Math.Max(to, item.Start) - item.Start);
            }
        }
    }

    private sealed class Item
    {
        public double Start;
        public double End;
        public Tween? Tween;
        public Action? Callback;
        public bool Done;
    }
}
