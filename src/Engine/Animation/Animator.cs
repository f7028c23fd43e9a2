using System.Reflection;
using Engine.Timing;

namespace Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/>'s clips on this object and the nodes below it, driven by bool
/// and trigger parameters. Animators step once per frame after the tweens (headless runs included), on game
/// time times <see cref="Speed"/>: first the controller's transitions are taken, then the clip advances, its
/// curves are applied and the events it passed are called, each once per loop.
/// <para>
/// An event calls the handlers registered under its name (<see cref="AddEventHandler"/>) or, when there are
/// none, the parameterless method of that name (public or not) on every component of this object.
/// </para>
/// </summary>
public sealed class Animator : Behaviour
{
    private const int kMaxTransitionsPerFrame = 4;

    private static readonly Dictionary<(Type, string), MethodInfo?> s_Methods = new();

    private readonly Dictionary<string, bool> m_Bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> m_Triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Action>> m_Handlers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (int ComponentCount, Action[] Calls)> m_Receivers = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimationClip, Transform?[]> m_Bindings = new();
    private readonly HashSet<string> m_Warned = new(StringComparer.Ordinal);
    private AnimatorController? m_Controller;
    private AnimatorState? m_State;
    private double m_Time;
    private bool m_Entered;

    /// <summary>The rules to follow; setting it restarts from its default state.</summary>
    public AnimatorController? Controller
    {
        get => m_Controller;
        set
        {
            m_Controller = value;
            m_State = null;
        }
    }

    /// <summary>Playback speed factor (0 pauses).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The state playing now (null before the first step or without a controller).</summary>
    public AnimatorState? CurrentState => m_State;

    /// <summary>Seconds into the current state.</summary>
    public float StateTime => (float)m_Time;

    /// <summary>Loops played in the current state: 1 once the clip has reached its end.</summary>
    public float NormalizedTime
    {
        get
        {
            AnimationClip? clip = m_State is null ? null : m_State.Clip;
            float length = clip ? clip.Length : 0f;
            return length <= 0f ? 1f : (float)(m_Time / length);
        }
    }

    public bool IsInState(string name) => m_State is not null && m_State.Name == name;

    public void SetBool(string name, bool value)
    {
        WarnIfUnknown(name, trigger: false);
        m_Bools[name] = value;
    }

    public bool GetBool(string name) => m_Bools.TryGetValue(name, out bool value) && value;

    /// <summary>Sets a trigger; it stays set until a transition consumes it or it is reset.</summary>
    public void SetTrigger(string name)
    {
        WarnIfUnknown(name, trigger: true);
        m_Triggers.Add(name);
    }

    public void ResetTrigger(string name) => m_Triggers.Remove(name);

    public bool IsTriggerSet(string name) => m_Triggers.Contains(name);

    /// <summary>Enters the state at once, from its start.</summary>
    public void Play(string stateName)
    {
        AnimatorState state = (m_Controller ? m_Controller.FindState(stateName) : null)
            ?? throw new ArgumentException($"Animator on '{Name}' has no state '{stateName}'.", nameof(stateName));
        Enter(state);
    }

    /// <summary>Calls <paramref name="handler"/> for events named <paramref name="functionName"/>, instead of methods found by name.</summary>
    public void AddEventHandler(string functionName, Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!m_Handlers.TryGetValue(functionName, out List<Action>? list))
            m_Handlers[functionName] = list = new List<Action>();
        list.Add(handler);
    }

    public void RemoveEventHandler(string functionName, Action handler)
    {
        if (m_Handlers.TryGetValue(functionName, out List<Action>? list))
            list.Remove(handler);
    }

    protected internal override void OnEnable() => AnimatorSystem.Add(this);

    protected internal override void OnDisable() => AnimatorSystem.Remove(this);

    /// <summary>One frame: transitions, then time, curves and events.</summary>
    internal void Step(float delta)
    {
        if (!m_Controller)
            return;
        if (m_State is null)
        {
            AnimatorState? first = m_Controller.DefaultState;
            if (first is null)
                return;
            Enter(first);
        }
        for (int i = 0; i < kMaxTransitionsPerFrame && TakeTransition(); i++)
        {
        }
        AnimationClip? clip = m_State!.Clip;
        double previous = m_Time;
        bool entered = m_Entered;
        m_Entered = false;
        m_Time += delta * Speed * m_State.Speed;
        if (!clip)
            return;
        Apply(clip, m_Time);
        FireEvents(clip, previous, m_Time, entered);
    }

    private bool TakeTransition()
    {
        // Indexed loops: a frame's step allocates nothing.
        IReadOnlyList<AnimatorTransition> transitions = m_Controller!.Transitions;
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < transitions.Count; i++)
            {
                AnimatorTransition transition = transitions[i];
                bool applies = pass == 0 ? transition.From is null : transition.From == m_State!.Name;
                if (applies && Holds(transition))
                {
                    Take(transition);
                    return true;
                }
            }
        }
        return false;
    }

    private bool Holds(AnimatorTransition transition)
    {
        if (transition.HasExitTime && NormalizedTime < 1f)
            return false;
        IReadOnlyList<AnimatorCondition> conditions = transition.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            AnimatorCondition condition = conditions[i];
            bool holds = condition.Kind switch
            {
                AnimatorConditionKind.If => GetBool(condition.Parameter),
                AnimatorConditionKind.IfNot => !GetBool(condition.Parameter),
                _ => m_Triggers.Contains(condition.Parameter),
            };
            if (!holds)
                return false;
        }
        return true;
    }

    private void Take(AnimatorTransition transition)
    {
        // By index: an enumerator through the read-only list would be allocated on every transition.
        IReadOnlyList<AnimatorCondition> conditions = transition.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            if (conditions[i].Kind == AnimatorConditionKind.Trigger)
                m_Triggers.Remove(conditions[i].Parameter);
        }
        Enter(m_Controller!.FindState(transition.To)!);
    }

    private void Enter(AnimatorState state)
    {
        m_State = state;
        m_Time = 0;
        m_Entered = true;
        if (state.Clip)
            Apply(state.Clip, 0);
    }

    private void Apply(AnimationClip clip, double time)
    {
        float length = clip.Length;
        float local = (float)(clip.Loop && length > 0f ? time % length : Math.Min(time, length));
        Transform?[] targets = Bind(clip);
        for (int i = 0; i < targets.Length; i++)
        {
            Transform? target = targets[i];
            if (target is null || !target.SceneObject)
                continue;
            TransformCurve curve = clip.Curves[i];
            System.Numerics.Vector3 value = curve.Evaluate(local);
            switch (curve.Property)
            {
                case TransformProperty.Position:
                    target.LocalPosition = value;
                    break;
                case TransformProperty.Rotation:
                    target.LocalEulerAngles = value;
                    break;
                default:
                    target.LocalScale = value;
                    break;
            }
        }
    }

    private Transform?[] Bind(AnimationClip clip)
    {
        if (m_Bindings.TryGetValue(clip, out Transform?[]? targets) && targets.Length == clip.Curves.Count)
            return targets;
        targets = new Transform?[clip.Curves.Count];
        for (int i = 0; i < targets.Length; i++)
        {
            string path = clip.Curves[i].Path;
            targets[i] = path.Length == 0 ? Transform : Transform.Find(path);
            if (targets[i] is null)
                WarnOnce($"path:{path}", $"Animator on '{Name}': clip '{clip.Name}' animates '{path}', which is not below it.");
        }
        m_Bindings[clip] = targets;
        return targets;
    }

    /// <summary>Calls each event whose time (in any loop) lies in (from, to], or [from, to] just after entering.</summary>
    private void FireEvents(AnimationClip clip, double from, double to, bool inclusive)
    {
        IReadOnlyList<AnimationEvent> events = clip.Events;
        if (events.Count == 0 || to < from)
            return;
        double length = clip.Length;
        if (!clip.Loop || length <= 0)
        {
            for (int i = 0; i < events.Count; i++)
            {
                AnimationEvent e = events[i];
                if ((e.Time > from || (inclusive && e.Time >= from)) && e.Time <= to && e.Time <= Math.Max(length, 0))
                    Fire(clip, e);
            }
            return;
        }
        long firstLoop = (long)Math.Floor(from / length);
        long lastLoop = (long)Math.Floor(to / length);
        for (long loop = firstLoop; loop <= lastLoop; loop++)
        {
            for (int i = 0; i < events.Count; i++)
            {
                AnimationEvent e = events[i];
                double at = loop * length + e.Time;
                if ((at > from || (inclusive && at >= from)) && at <= to)
                    Fire(clip, e);
            }
            // An event may have moved the animator to another state; the rest of this clip's loops are gone.
            if (m_State is null || !ReferenceEquals(m_State.Clip, clip))
                return;
        }
    }

    private void Fire(AnimationClip clip, AnimationEvent e)
    {
        if (m_Handlers.TryGetValue(e.FunctionName, out List<Action>? handlers) && handlers.Count > 0)
        {
            foreach (Action handler in handlers.ToArray())
                Invoke(handler, e);
            return;
        }
        Action[] calls = Receivers(e.FunctionName);
        if (calls.Length == 0)
        {
            WarnOnce($"event:{e.FunctionName}", $"Animation event '{e.FunctionName}' of clip '{clip.Name}' on '{Name}' has no receiver.");
            return;
        }
        foreach (Action call in calls)
            Invoke(call, e);
    }

    private void Invoke(Action call, AnimationEvent e)
    {
        try
        {
            call();
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"Animation event '{e.FunctionName}' on '{Name}'");
        }
    }

    /// <summary>The bound methods named <paramref name="name"/> on this object's components, rebuilt when components change.</summary>
    private Action[] Receivers(string name)
    {
        IReadOnlyList<Component> components = SceneObject.Components;
        if (m_Receivers.TryGetValue(name, out (int ComponentCount, Action[] Calls) cached) && cached.ComponentCount == components.Count)
            return cached.Calls;
        var calls = new List<Action>();
        foreach (Component component in components)
        {
            if (component.IsDestroyed)
                continue;
            MethodInfo? method = FindMethod(component.GetType(), name);
            if (method is not null)
                calls.Add(method.CreateDelegate<Action>(component));
        }
        Action[] result = calls.ToArray();
        m_Receivers[name] = (components.Count, result);
        return result;
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        if (s_Methods.TryGetValue((type, name), out MethodInfo? method))
            return method;
        const BindingFlags kFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (Type? t = type; t is not null && method is null; t = t.BaseType)
            method = t.GetMethod(name, kFlags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
        if (method is not null && method.ReturnType != typeof(void))
            method = null;
        s_Methods[(type, name)] = method;
        return method;
    }

    private void WarnIfUnknown(string name, bool trigger)
    {
        if (m_Controller && !m_Controller.HasParameter(name, trigger))
            WarnOnce($"param:{name}", $"Animator on '{Name}' has no {(trigger ? "trigger" : "bool")} parameter '{name}'.");
    }

    private void WarnOnce(string key, string message)
    {
        if (m_Warned.Add(key))
            Log.Warning(message);
    }
}
