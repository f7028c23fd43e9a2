namespace Vellum.Gates;

/// <summary>
/// A gate's operation and amount, and whether the player sees them. A hidden gate shows "?" and never leaves
/// the number below 1.
/// </summary>
public readonly record struct GateEffect(Operation Operation, int Amount, bool IsVisible)
{
    /// <summary>Whether the gate looks good to pass: hidden, or adding or multiplying.</summary>
    public bool IsPositive => !IsVisible || Operation is Operation.Add or Operation.Multiply;

    /// <summary>Refuses effects that cannot be applied.</summary>
    /// <exception cref="ArgumentException">A Divide by 0, or an operation the gates do not know.</exception>
    public void Validate()
    {
        if (Operation is < Operation.Add or > Operation.Divide)
            throw new ArgumentException(string.Format(System.Globalization.CultureInfo.InvariantCulture, Gate.kUnsupportedOperation, (int)Operation));
        if (Operation == Operation.Divide && Amount == 0)
            throw new ArgumentException("A Divide gate needs an amount other than 0; add, subtract and multiply may use 0.");
    }
}
