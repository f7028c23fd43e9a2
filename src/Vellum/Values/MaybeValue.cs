namespace Vellum;

/// <summary>An optional value type, over the language's own optional.</summary>
public readonly struct MaybeValue<T> : IMaybe<T> where T : struct
{
    /// <summary>A maybe holding nothing.</summary>
    public static readonly MaybeValue<T> Null = new(null);

    private readonly T? m_Nullable;

    public MaybeValue(T? nullable) => m_Nullable = nullable;

    public bool HasValue => m_Nullable.HasValue;

    /// <exception cref="InvalidOperationException">The optional's own error when there is no value.</exception>
    public T Value => m_Nullable!.Value;

    public static implicit operator MaybeValue<T>(T? nullable) => new(nullable);

    public static implicit operator T?(MaybeValue<T> maybe) => maybe.m_Nullable;
}
