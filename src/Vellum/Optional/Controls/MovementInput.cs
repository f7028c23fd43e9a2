using Engine;

namespace Vellum.Movement;

/// <summary>
/// Where a character's movement reads its player's intent: horizontal and vertical input in [−1, 1] and a
/// jump press. Sources (keys, a virtual stick, a script) derive from it.
/// </summary>
public abstract class MovementInput : Behaviour
{
    /// <summary>Whether the movement reads the input relative to the main camera rather than the world axes.</summary>
    public bool UseCameraSpace { get; set; }

    public abstract float HorizontalInput();

    public abstract float VerticalInput();

    public abstract bool JumpPressed();
}
