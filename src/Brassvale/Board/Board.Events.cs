using Engine;

namespace Brassvale;

public sealed partial class Board
{
    /// <summary>A placeable was placed (a belt, a machine, or the exit part of a two-part machine).</summary>
    public event Action<Placeable>? Placed;

    public event Action<Rotatable>? Rotated;

    /// <summary>Raised once for each part that left the board.</summary>
    public event Action<Demolishable>? Demolished;

    /// <summary>A placeable moved; the cell is the one it left.</summary>
    public event Action<Movable, Vector2Int>? Moved;

    public event Action<RecipeSelectable>? RecipeChanged;

    public event Action<Bendable>? Bended;

    /// <summary>
    /// The board changed. The flag is false after an edit by the player or by level start-up (the undo
    /// history takes a snapshot then) and true only after a snapshot was restored.
    /// </summary>
    public event Action<bool>? Changed;

    /// <summary>
    /// Raises <see cref="Placed"/>, then <see cref="Changed"/> (false) unless the placeable still waits for the
    /// rest of the player's step: an entrance whose exit part is yet to come, or a machine whose recipe is yet
    /// to be chosen. Completing that step raises its own <see cref="Changed"/>, so one action is one undo step.
    /// </summary>
    public void OnPlaced(Placeable placeable)
    {
        Placed?.Invoke(placeable);
        if (!IsAwaitingCompletion(placeable))
            OnChanged(false);
    }

    /// <summary>Raises <see cref="Changed"/> with the given flag; for the command buffer and snapshot restore.</summary>
    public void OnChanged(bool isSetup) => Changed?.Invoke(isSetup);

    private static bool IsAwaitingCompletion(Placeable placeable)
    {
        PrimaryComposite? primary = placeable.As<PrimaryComposite>();
        if (primary != null && primary.Other == null)
            return true;
        RecipeSelectable? recipeSelectable = placeable.As<RecipeSelectable>();
        return recipeSelectable != null && recipeSelectable.Recipe == null;
    }
}
