using Engine;

namespace Brassvale;

public sealed partial class Board
{
    /// <summary>
    /// Moves a placeable to another cell (see <see cref="Move_Internal"/>), rewires the touched cells and raises
    /// <see cref="Moved"/> with the cell it left, then <see cref="Changed"/>. False when nothing moved.
    /// </summary>
    public bool Move(Movable movable, Vector2Int newCell, CellSide? orientationHint = null) =>
        Move_Internal(movable, newCell, orientationHint, true);

    /// <summary>
    /// Moves a placeable:
    /// <list type="number">
    /// <item>Nothing happens, and the result is false, when the new cell is the placeable's own or the map does
    /// not hold the placeable at its cell.</item>
    /// <item>The new cell's occupant is replaced as a placement would replace it, a replaced belt giving the
    /// hint by the placeable's own rule when the caller gave none.</item>
    /// <item>A linked part of a two-part machine turns both parts by their rules (the hint going to the moved
    /// part) and leaves nothing behind. Any other placeable leaves a straight belt in the old cell running the way
    /// it faced, and takes the hint as its facing when there is one (there is no fallback to the neighbours).</item>
    /// <item>With events: the old and the new cell are rewired, and for a two-part machine the other part's
    /// cell too, since its facing may have changed; then <see cref="Moved"/> and <see cref="Changed"/>.</item>
    /// </list>
    /// </summary>
    /// <exception cref="InvalidOperationException">
    /// The occupant cannot be replaced, or a belt must be left behind and the board has no belt template;
    /// nothing changes.
    /// </exception>
    public bool Move_Internal(Movable movable, Vector2Int newCell, CellSide? orientationHint, bool raiseEvents)
    {
        RequireLive(movable, nameof(movable));
        Placeable placeable = movable.Placeable;
        Vector2Int oldCell = placeable.Coordinates;
        CellSide oldOrientation = placeable.Orientation;
        // The belt left behind would collide with the placeable in the map.
        if (newCell == oldCell)
            return false;
        if (!CoordinateToPlaceable.TryGetValue(oldCell, out Placeable? entry) || !ReferenceEquals(entry, placeable))
            return false;

        Composite? linked = GetLinkedComposite(placeable);
        Placeable? occupant = GetPlaceable(newCell);
        // Replacing its own other part would demolish the mover with it.
        if (linked != null && occupant != null && occupant == linked!.Other!.Placeable)
            return false;
        Demolishable? replaced = occupant != null ? RequireReplaceable(occupant, newCell) : null;
        if (linked == null)
        {
            if (m_BeltTemplate == null)
                throw new InvalidOperationException($"Board '{Name}' has no belt template to leave behind when '{placeable.Name}' moves.");
            RequirePlaceableContainer();
        }

        CellSide? hint = AsHint(orientationHint);
        CoordinateToPlaceable.Remove(oldCell);
        if (replaced != null)
        {
            hint ??= GetOrientationHint(placeable, occupant);
            Demolish_Internal(replaced, false, true);
        }
        movable.Coordinates = newCell;
        CoordinateToPlaceable.Add(newCell, placeable);

        Vector2Int? otherCell = null;
        if (linked != null)
        {
            Composite other = linked!.Other!;
            if (linked is PrimaryComposite)
                OrientCompositeParts(linked, other, hint, null);
            else
                OrientCompositeParts(other, linked, null, hint);
            otherCell = other.Placeable.Coordinates;
        }
        else
        {
            PlaceBendable_Internal(m_BeltTemplate!, oldCell, Utilities.GetOppositeSide(oldOrientation), oldOrientation, false);
            if (hint.HasValue)
                placeable.Orientation = hint.Value;
        }

        if (raiseEvents)
        {
            if (otherCell.HasValue)
                UpdateConnections(oldCell, newCell, otherCell.Value);
            else
                UpdateConnections(oldCell, newCell);
            Moved?.Invoke(movable, oldCell);
            OnChanged(false);
        }
        return true;
    }

    /// <summary>The placeable's part of a two-part machine while it is linked to its other part, else none.</summary>
    private static Composite? GetLinkedComposite(Placeable placeable)
    {
        Composite? composite = placeable.As<Composite>();
        return composite != null && composite.Other != null ? composite : null;
    }
}
