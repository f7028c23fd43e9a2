namespace Vellum;

/// <summary>An optional value: read <see cref="Value"/> only when <see cref="HasValue"/> is true.</summary>
public interface IMaybe<out T>
{
    bool HasValue { get; }

    /// <summary>The held value; throws when there is none.</summary>
    T Value { get; }
}
