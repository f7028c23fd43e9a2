using Engine;

namespace Vellum;

/// <summary>
/// An optional reference. A destroyed engine object counts as no value, as it compares equal to null
/// everywhere else in the game.
/// </summary>
public readonly struct Maybe<T> : IMaybe<T> where T : class
{
    /// <summary>A maybe holding nothing.</summary>
    public static readonly Maybe<T> Null = new(null);

    private readonly T? m_Value;

    public Maybe(T? value) => m_Value = value;

    public bool HasValue => m_Value is EngineObject engineObject ? EngineObject.IsAlive(engineObject) : m_Value is not null;

    /// <exception cref="InvalidOperationException">When there is no value.</exception>
    public T Value => HasValue
        ? m_Value!
        : throw new InvalidOperationException("Cannot get Value because it's null. Only use this property if HasValue returns true.");

    public static implicit operator Maybe<T>(T? value) => new(value);

    /// <summary>The value, or null when there is none.</summary>
    public static explicit operator T?(Maybe<T> maybe) => maybe.HasValue ? maybe.m_Value : null;
}
