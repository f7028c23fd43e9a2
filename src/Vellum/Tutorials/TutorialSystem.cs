using System.Diagnostics.CodeAnalysis;
using Engine;
using Engine.Hosting;

namespace Vellum.Tutorials;

/// <summary>
/// The tutorials' registry of live targets and their limitation, and the processor that plays tutorial
/// steps in dialogues (the other part of this class).
/// <para>The limitation has two faces that move together: <see cref="IsAllowed"/>, which code outside asks
/// before acting on a touch, and the clickability of every registered target, switched here. With the
/// limitation off every identity is allowed; with it on only those in the allowed list, which holds only
/// identities that were registered when they were allowed.</para>
/// <para>The registry, the allowed list and the flag are shared by every caller for the whole run and
/// cleared by <see cref="ResetStatics"/>.</para>
/// </summary>
public sealed partial class TutorialSystem
{
    private static readonly Dictionary<IInputTargetId, InputTarget> s_Targets = new();
    private static readonly List<IInputTargetId> s_AllowedTargets = new();
    private static bool s_AreTargetsLimited;
    private static Action? s_LimitationsChanged;

    static TutorialSystem() => EngineLoop.Resetting += ResetStatics;

    /// <summary>Raised after every change of the allowed set or of the limitation.</summary>
    public static event Action? LimitationsChanged
    {
        add => s_LimitationsChanged += value;
        remove => s_LimitationsChanged -= value;
    }

    /// <summary>Whether the limitation is in force.</summary>
    public static bool AreTargetsLimited => s_AreTargetsLimited;

    /// <summary>The identities allowed while the limitation is in force.</summary>
    public static IReadOnlyList<IInputTargetId> AllowedTargets => s_AllowedTargets;

    /// <summary>The registered targets by identity.</summary>
    public static IReadOnlyDictionary<IInputTargetId, InputTarget> Targets => s_Targets;

    /// <summary>Empties the registry and the allowed list and lifts the limitation; the listeners of <see cref="LimitationsChanged"/> stay.</summary>
    public static void ResetStatics()
    {
        s_Targets.Clear();
        s_AllowedTargets.Clear();
        s_AreTargetsLimited = false;
    }

    /// <summary>
    /// Enters <paramref name="target"/> under its identity, then activates it when the identity is allowed and
    /// deactivates it otherwise. A target without identity is ignored.
    /// </summary>
    /// <exception cref="ArgumentException">Another target is registered under the identity; it stays, this one stays out.</exception>
    public static void Add(InputTarget target)
    {
        EngineObject.ThrowIfDead(target);
        IInputTargetId? id = target.Id;
        if (id is null)
            return;
        if (s_Targets.TryGetValue(id, out InputTarget? registered))
            throw new ArgumentException($"The tutorial target '{target.Name}' cannot register as {id}: '{NameOf(registered)}' is registered under it.", nameof(target));
        s_Targets.Add(id, target);
        if (IsAllowed(id))
            target.Activate();
        else
            target.Deactivate();
    }

    /// <summary>
    /// Activates <paramref name="target"/> (a target that leaves the registry is no longer limited) and takes its
    /// identity out of the registry when the registry holds this target under it; an identity held by another
    /// target stays with that one. A target without identity is ignored.
    /// </summary>
    public static void Remove(InputTarget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        IInputTargetId? id = target.Id;
        if (id is null)
            return;
        target.Activate();
        // A target that failed to register, or a pooled one re-keyed since, must not evict the live target.
        if (s_Targets.TryGetValue(id, out InputTarget? registered) && ReferenceEquals(registered, target))
            s_Targets.Remove(id);
    }

    /// <summary>True while the limitation is off; otherwise whether the allowed list holds an identity equal to <paramref name="id"/>.</summary>
    public static bool IsAllowed(IInputTargetId id)
    {
        if (!s_AreTargetsLimited)
            return true;
        for (int i = 0; i < s_AllowedTargets.Count; i++)
        {
            if (s_AllowedTargets[i].Equals(id))
                return true;
        }
        return false;
    }

    /// <summary>The target registered under <paramref name="id"/>.</summary>
    /// <exception cref="KeyNotFoundException">No target is registered under it.</exception>
    public static InputTarget GetInputTarget(IInputTargetId id) =>
        s_Targets.TryGetValue(id, out InputTarget? target) ? target : throw new KeyNotFoundException($"No tutorial target is registered as {id}.");

    public static bool TryGetInputTarget(IInputTargetId id, [NotNullWhen(true)] out InputTarget? target) => s_Targets.TryGetValue(id, out target);

    /// <summary>
    /// Makes the allowed list the registered identities that <paramref name="newlyAllowedTargets"/> names,
    /// activating those targets and deactivating every other registered one, then raises
    /// <see cref="LimitationsChanged"/>. Identities not registered now are not remembered. Whether the
    /// limitation is in force is not changed.
    /// </summary>
    public static void AllowTargets(IReadOnlyList<IInputTargetId> newlyAllowedTargets)
    {
        ArgumentNullException.ThrowIfNull(newlyAllowedTargets);
        s_AllowedTargets.Clear();
        foreach (KeyValuePair<IInputTargetId, InputTarget> entry in s_Targets)
        {
            if (!Contains(newlyAllowedTargets, entry.Key))
            {
                entry.Value.Deactivate();
            }
            else if (!Contains(s_AllowedTargets, entry.Key))
            {
                s_AllowedTargets.Add(entry.Key);
                entry.Value.Activate();
            }
        }
        OnLimitationsChanged();
    }

    /// <summary>Allows only <paramref name="id"/> (see <see cref="AllowTargets"/>).</summary>
    public static void AllowTarget(IInputTargetId id)
    {
        List<IInputTargetId> one = ListPool.SpawnList<IInputTargetId>();
        one.Add(id);
        AllowTargets(one);
        ListPool.DespawnList(one);
    }

    /// <summary>Allows nothing: every registered target is deactivated, whether or not the limitation is in force.</summary>
    public static void ForbidTargets()
    {
        List<IInputTargetId> none = ListPool.SpawnList<IInputTargetId>();
        AllowTargets(none);
        ListPool.DespawnList(none);
    }

    /// <summary>
    /// Imposes the limitation (<paramref name="activate"/> false: nothing allowed, every target unclickable) or
    /// lifts it (true: every target clickable), then raises <see cref="LimitationsChanged"/>.
    /// </summary>
    public static void SetTargetsState(bool activate)
    {
        s_AreTargetsLimited = !activate;
        s_AllowedTargets.Clear();
        foreach (InputTarget target in s_Targets.Values)
        {
            if (activate)
                target.Activate();
            else
                target.Deactivate();
        }
        OnLimitationsChanged();
    }

    /// <summary>Darkens the screen around the target registered under <paramref name="id"/>, or removes the darkening when none is.</summary>
    public static void Highlight(IInputTargetId id)
    {
        if (!TryGetInputTarget(id, out InputTarget? target))
        {
            RemoveHighlight();
            return;
        }
        if (RequireManager(OverlayManager.Instance, "highlight") is OverlayManager overlay)
            overlay.Show(target.Center, target.Diameter);
    }

    /// <summary>Closes the highlight hole at its last centre while the darkening fades out.</summary>
    public static void RemoveHighlight()
    {
        if (RequireManager(OverlayManager.Instance, "highlight") is OverlayManager overlay)
            overlay.Hide();
    }

    public static void OnLimitationsChanged() => s_LimitationsChanged?.Invoke();

    private static bool Contains(IReadOnlyList<IInputTargetId> ids, IInputTargetId id)
    {
        for (int i = 0; i < ids.Count; i++)
        {
            if (ids[i].Equals(id))
                return true;
        }
        return false;
    }

    /// <summary>The manager, or none with an error in the log: a scene without the presentation still plays its tutorial.</summary>
    private static T? RequireManager<T>(T? manager, string what) where T : Behaviour
    {
        if (manager == null)
            Log.Error($"The tutorial has no {typeof(T).Name} in the scene to show its {what}.");
        return manager;
    }

    private static string NameOf(InputTarget target) => target ? target.Name : "a destroyed target";
}
