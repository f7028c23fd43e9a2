using Engine.Assets;

namespace Engine.Animation;

/// <summary>A bool parameter's test, or a trigger that the transition consumes when it is taken.</summary>
public readonly record struct AnimatorCondition(string Parameter, AnimatorConditionKind Kind)
{
    public static AnimatorCondition If(string boolParameter) => new(boolParameter, AnimatorConditionKind.If);

    public static AnimatorCondition IfNot(string boolParameter) => new(boolParameter, AnimatorConditionKind.IfNot);

    public static AnimatorCondition Trigger(string trigger) => new(trigger, AnimatorConditionKind.Trigger);
}

public enum AnimatorConditionKind
{
    /// <summary>The bool parameter is true.</summary>
    If,

    /// <summary>The bool parameter is false.</summary>
    IfNot,

    /// <summary>The trigger is set.</summary>
    Trigger,
}

/// <summary>A state: the clip it plays and a speed factor.</summary>
public sealed record AnimatorState(string Name, AnimationClip? Clip, float Speed = 1f);

/// <summary>
/// A move from <see cref="From"/> (null: from any state) to <see cref="To"/>, taken when every condition holds
/// and, with <see cref="HasExitTime"/>, once the current state's clip has played to its end at least once.
/// </summary>
public sealed record AnimatorTransition(string? From, string To, bool HasExitTime, IReadOnlyList<AnimatorCondition> Conditions);

/// <summary>
/// The states and rules an <see cref="Animator"/> follows. Switching is instant (no blending). Each frame the
/// animator takes the first transition that applies, from-any-state ones first, each in the order added; a
/// transition from any state into the current state restarts it. Parameters are the names its conditions use.
/// <para>
/// The common rules have shortcuts: <see cref="AddBoolState"/> ("Working" selects a looping clip while
/// true) and <see cref="AddTriggerState"/> ("Shoot" plays a clip once, then returns to the default state,
/// from where the bool rules apply again).
/// </para>
/// </summary>
public sealed class AnimatorController : Asset
{
    private readonly List<AnimatorState> m_States = new();
    private readonly List<AnimatorTransition> m_Transitions = new();
    private readonly Dictionary<string, AnimatorConditionKind> m_Parameters = new(StringComparer.Ordinal);

    public AnimatorController(string name) => Name = name;

    public IReadOnlyList<AnimatorState> States => m_States;

    public IReadOnlyList<AnimatorTransition> Transitions => m_Transitions;

    /// <summary>The state an animator enters first: the first one added.</summary>
    public AnimatorState? DefaultState => m_States.Count > 0 ? m_States[0] : null;

    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        if (FindState(name) is not null)
            throw new InvalidOperationException($"Animator controller '{Name}' already has a state named '{name}'.");
        var state = new AnimatorState(name, clip, speed);
        m_States.Add(state);
        return state;
    }

    /// <summary>The state of that name, or none; a plain loop, since transitions look states up while playing.</summary>
    public AnimatorState? FindState(string name)
    {
        for (int i = 0; i < m_States.Count; i++)
        {
            if (m_States[i].Name == name)
                return m_States[i];
        }
        return null;
    }

    /// <summary>Adds a transition; <paramref name="from"/> null means from any state.</summary>
    public AnimatorController AddTransition(string? from, string to, bool hasExitTime, params AnimatorCondition[] conditions)
    {
        if (from is not null && FindState(from) is null)
            throw new InvalidOperationException($"Animator controller '{Name}' has no state '{from}' to leave.");
        if (FindState(to) is null)
            throw new InvalidOperationException($"Animator controller '{Name}' has no state '{to}' to enter.");
        foreach (AnimatorCondition condition in conditions)
        {
            bool isTrigger = condition.Kind == AnimatorConditionKind.Trigger;
            if (m_Parameters.TryGetValue(condition.Parameter, out AnimatorConditionKind known)
                && (known == AnimatorConditionKind.Trigger) != isTrigger)
                throw new InvalidOperationException($"Parameter '{condition.Parameter}' of '{Name}' is used both as a bool and as a trigger.");
            m_Parameters[condition.Parameter] = isTrigger ? AnimatorConditionKind.Trigger : AnimatorConditionKind.If;
        }
        m_Transitions.Add(new AnimatorTransition(from, to, hasExitTime, conditions));
        return this;
    }

    /// <summary>A state entered from the default state while <paramref name="boolParameter"/> is true and left when it turns false.</summary>
    public AnimatorState AddBoolState(string boolParameter, string stateName, AnimationClip clip)
    {
        string home = RequireDefault();
        AnimatorState state = AddState(stateName, clip);
        AddTransition(home, stateName, false, AnimatorCondition.If(boolParameter));
        AddTransition(stateName, home, false, AnimatorCondition.IfNot(boolParameter));
        return state;
    }

    /// <summary>A state entered from any state on <paramref name="trigger"/>, which returns to the default state when its clip ends.</summary>
    public AnimatorState AddTriggerState(string trigger, string stateName, AnimationClip clip)
    {
        string home = RequireDefault();
        AnimatorState state = AddState(stateName, clip);
        AddTransition(null, stateName, false, AnimatorCondition.Trigger(trigger));
        AddTransition(stateName, home, true);
        return state;
    }

    internal bool HasParameter(string name, bool trigger) =>
        m_Parameters.TryGetValue(name, out AnimatorConditionKind kind) && (kind == AnimatorConditionKind.Trigger) == trigger;

    private string RequireDefault() =>
        DefaultState?.Name ?? throw new InvalidOperationException($"Animator controller '{Name}' needs its default state before bool and trigger states.");
}
