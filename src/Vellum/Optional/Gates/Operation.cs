namespace Vellum.Gates;

/// <summary>What a gate does to the number that passes it.</summary>
public enum Operation
{
    Add = 0,
    Subtract = 1,
    Multiply = 2,
    Divide = 3,
}
