namespace Vellum.DataBinding;

/// <summary>An observable value: every <see cref="SetValue"/> raises <see cref="Changed"/>, also when the value stays the same.</summary>
public sealed class DataValue<T>
{
    private T? m_Value;

    public DataValue()
    {
    }

    public DataValue(T value) => m_Value = value;

    public event Action? Changed;

    public T? GetValue() => m_Value;

    public void SetValue(T? value)
    {
        m_Value = value;
        OnChanged();
    }

    public void OnChanged() => Changed?.Invoke();
}
