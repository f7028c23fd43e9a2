using System.Globalization;
using Engine;
using Engine.Physics;

namespace Vellum.Gates;

/// <summary>
/// A gate a character runs through: on a trigger enter by an object on <see cref="CharacterLayer"/> it applies
/// its effect to the object's <see cref="GateReceiver"/> (the nearest on the object or above it) and destroys
/// itself. It works once: a second enter before the end of the frame applies nothing, and an object without a
/// receiver passes without using it up.
/// </summary>
public sealed class Gate : Behaviour, ITriggerHandler
{
    public const string kUnsupportedOperation = "Unsupported operation {0}";

    private GateEffect m_Effect = new(Operation.Add, 0, true);
    private bool m_Used;

    /// <summary>Setting it raises <see cref="EffectSetup"/>.</summary>
    /// <exception cref="ArgumentException">An effect that cannot be applied (see <see cref="GateEffect.Validate"/>).</exception>
    public GateEffect Effect
    {
        get => m_Effect;
        set
        {
            value.Validate();
            m_Effect = value;
            OnEffectSetup();
        }
    }

    public SceneEvent EffectSetup { get; } = new();

    /// <summary>The layers of characters that use the gate.</summary>
    public int CharacterLayer { get; set; }

    public SceneEvent EffectApplied { get; } = new();

    /// <summary>"?" for a hidden effect unless <paramref name="forceVisible"/>; otherwise the sign ("+", "-", "x", ":") and the amount.</summary>
    public string GetDescription(bool forceVisible)
    {
        if (!m_Effect.IsVisible && !forceVisible)
            return "?";
        return Sign(m_Effect.Operation) + m_Effect.Amount.ToString(CultureInfo.InvariantCulture);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (m_Used || !CharacterLayer.Contains(other.SceneObject))
            return;
        GateReceiver? receiver = other.SceneObject.GetComponentInParent<GateReceiver>();
        if (!receiver)
            return;
        m_Used = true;
        ApplyEffect(receiver);
        Destroy(SceneObject);
    }

    /// <summary>Applies the effect to <paramref name="receiver"/> without using up the gate.</summary>
    public void ApplyEffect(GateReceiver receiver) => ApplyOperation(receiver, m_Effect.Operation, m_Effect.Amount, !m_Effect.IsVisible);

    /// <summary>
    /// Sets the receiver's number to the result of <paramref name="operation"/> with <paramref name="amount"/>
    /// (a division rounds up), at least 1 when <paramref name="forbidKilling"/>, then raises <see cref="EffectApplied"/>.
    /// </summary>
    /// <exception cref="ArgumentException">An unknown operation, or a division by 0; nothing changes.</exception>
    public void ApplyOperation(GateReceiver receiver, Operation operation, int amount, bool forbidKilling)
    {
        new GateEffect(operation, amount, true).Validate();
        int n = receiver.Number;
        int result = operation switch
        {
            Operation.Add => n + amount,
            Operation.Subtract => n - amount,
            Operation.Multiply => n * amount,
            _ => (int)Math.Ceiling((double)n / amount),
        };
        if (forbidKilling && result < 2)
            result = 1;
        receiver.Number = result;
        OnEffectApplied();
    }

    public void OnEffectSetup() => EffectSetup.Invoke();

    public void OnEffectApplied() => EffectApplied.Invoke();

    private static string Sign(Operation operation) => operation switch
    {
        Operation.Add => "+",
        Operation.Subtract => "-",
        Operation.Multiply => "x",
        Operation.Divide => ":",
        _ => throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, kUnsupportedOperation, (int)operation)),
    };
}
