namespace Vellum;

/// <summary>A value that is either a <typeparamref name="TFirst"/> or a <typeparamref name="TSecond"/>.</summary>
public readonly struct Either<TFirst, TSecond>
{
    private readonly TFirst m_First;
    private readonly TSecond m_Second;
    private readonly bool m_IsFirst;

    public Either(TFirst first, TSecond second, bool isFirst)
    {
        m_First = first;
        m_Second = second;
        m_IsFirst = isFirst;
    }

    public Either(TFirst first)
        : this(first, default!, true)
    {
    }

    public Either(TSecond second)
        : this(default!, second, false)
    {
    }

    public bool IsFirst => m_IsFirst;

    public bool IsSecond => !m_IsFirst;

    /// <exception cref="InvalidOperationException">When the union holds a second.</exception>
    public TFirst First => m_IsFirst
        ? m_First
        : throw new InvalidOperationException(string.Format(
            "Cannot get {0} because this union contains a {1}. Only use this property if IsFirst returns true.",
            typeof(TFirst).Name, typeof(TSecond).Name));

    /// <exception cref="InvalidOperationException">When the union holds a first.</exception>
    public TSecond Second => !m_IsFirst
        ? m_Second
        : throw new InvalidOperationException(string.Format(
            "Cannot get {0} because this union contains a {1}. Only use this property if IsSecond returns true.",
            typeof(TSecond).Name, typeof(TFirst).Name));

    public static Either<TFirst, TSecond> FromFirst(TFirst first) => new(first, default!, true);

    public static Either<TFirst, TSecond> FromSecond(TSecond second) => new(default!, second, false);

    public static implicit operator Either<TFirst, TSecond>(TFirst first) => FromFirst(first);

    public static implicit operator Either<TFirst, TSecond>(TSecond second) => FromSecond(second);
}
