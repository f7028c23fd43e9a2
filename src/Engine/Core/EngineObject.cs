using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>
/// Base of every scene object, component and asset. A destroyed object compares equal to null through
/// <c>==</c>, <c>!=</c> and the implicit bool, so code written against the engine can treat "destroyed"
/// and "missing" alike. Never use <c>is null</c>, <c>?.</c> or <c>??</c> on engine objects: they test the
/// reference only and bypass that rule.
/// </summary>
public abstract partial class EngineObject
{
    private static int s_NextInstanceId;

    private readonly int m_InstanceId = Interlocked.Increment(ref s_NextInstanceId);
    private string m_Name = string.Empty;

    /// <summary>Unique for the run; creation order, so sorting by it gives creation order.</summary>
    public int InstanceId => m_InstanceId;

    public virtual string Name
    {
        get => m_Name;
        set => m_Name = value ?? string.Empty;
    }

    /// <summary>True once the object has been destroyed; such an object equals null.</summary>
    public bool IsDestroyed { get; private set; }

    internal void MarkDestroyed() => IsDestroyed = true;

    /// <summary>True when <paramref name="obj"/> is a live object (not null and not destroyed).</summary>
    public static bool IsAlive([NotNullWhen(true)] EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>The engine's form of an argument null check: a destroyed object is refused like a missing one.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="obj"/> is null or destroyed.</exception>
    public static void ThrowIfDead([NotNull] EngineObject? obj,
        [System.Runtime.CompilerServices.CallerArgumentExpression(nameof(obj))] string? paramName = null)
    {
        if (obj is null)
            throw new ArgumentNullException(paramName);
        if (obj.IsDestroyed)
            throw new ArgumentNullException(paramName, $"{obj.GetType().Name} '{obj.Name}' has been destroyed.");
    }

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aAlive = IsAlive(a);
        bool bAlive = IsAlive(b);
        if (!aAlive || !bAlive)
            return aAlive == bAlive;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    /// <summary>True when <paramref name="obj"/> is live; the compiler then knows it is not null.</summary>
    public static implicit operator bool([NotNullWhen(true)] EngineObject? obj) => IsAlive(obj);

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && IsDestroyed;

    public override int GetHashCode() => m_InstanceId;

    public override string ToString() => $"{m_Name} ({GetType().Name})";

    /// <summary>Destroys the object at the end of the current frame, before drawing. A second call is a no-op.</summary>
    public static void Destroy(EngineObject? obj) => World.DestroyAtEndOfFrame(obj);

    /// <summary>Destroys the object after <paramref name="delaySeconds"/> of scaled time.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds) => World.DestroyDelayed(obj, delaySeconds);

    /// <summary>Destroys the object now. Safe mid-frame: per-frame lists skip destroyed entries.</summary>
    public static void DestroyImmediate(EngineObject? obj) => World.DestroyNow(obj);

    /// <summary>Runs the object's own teardown. Called once by the world.</summary>
    internal virtual void DestroyInternal() => MarkDestroyed();
}
