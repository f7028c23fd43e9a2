using Engine;

namespace Vellum.Gates;

/// <summary>The number a character carries through gates.</summary>
public sealed class GateReceiver : Behaviour
{
    private int m_Number;

    /// <summary>Setting it raises <see cref="NumberChanged"/>.</summary>
    public int Number
    {
        get => m_Number;
        set
        {
            m_Number = value;
            OnNumberChanged();
        }
    }

    public SceneEvent NumberChanged { get; } = new();

    public void OnNumberChanged() => NumberChanged.Invoke();
}
