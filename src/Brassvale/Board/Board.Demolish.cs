using Engine;

namespace Brassvale;

public sealed partial class Board
{
    /// <summary>
    /// Demolishes a placeable, and the other part of a two-part machine with it: effects play, the cells are
    /// rewired, <see cref="Demolished"/> is raised for each part and then <see cref="Changed"/> once.
    /// </summary>
    public void Demolish(Demolishable demolishable) => Demolish_Internal(demolishable, true, true);

    /// <summary>
    /// Removes a placeable and, when it is a linked part of a two-part machine, its other part: with
    /// <paramref name="updateVisuals"/> both demolition effects play; both leave the map at once; with
    /// <paramref name="raiseEvents"/> both cells are rewired and <see cref="Demolished"/> is raised for this
    /// part, then for the other part, then <see cref="Changed"/> (false) once, so that removing one machine is
    /// one undo step. Both objects are destroyed at the end of the frame.
    /// <para>A cell is only taken out of the map while the map holds that very placeable there, so demolishing a
    /// placeable that already left the board cannot remove what has taken its place since.</para>
    /// </summary>
    public void Demolish_Internal(Demolishable demolishable, bool raiseEvents, bool updateVisuals)
    {
        RequireLive(demolishable, nameof(demolishable));
        Placeable placeable = demolishable.Placeable;
        Composite? linked = GetLinkedComposite(placeable);
        Placeable? otherPlaceable = linked != null ? linked!.Other!.Placeable : null;
        Demolishable? other = otherPlaceable != null ? otherPlaceable.As<Demolishable>() : null;

        if (updateVisuals)
        {
            demolishable.Demolish();
            if (other != null)
                other.Demolish();
        }

        Vector2Int cell = placeable.Coordinates;
        RemoveFromMap(placeable);
        if (otherPlaceable != null)
            RemoveFromMap(otherPlaceable);

        if (raiseEvents)
        {
            if (otherPlaceable != null)
                UpdateConnections(cell, otherPlaceable.Coordinates);
            else
                UpdateConnections(cell);
            Demolished?.Invoke(demolishable);
            if (other != null)
                Demolished?.Invoke(other);
            OnChanged(false);
        }

        Destroy(placeable.SceneObject);
        if (otherPlaceable != null)
            Destroy(otherPlaceable.SceneObject);
    }

    private void RemoveFromMap(Placeable placeable)
    {
        Vector2Int cell = placeable.Coordinates;
        if (CoordinateToPlaceable.TryGetValue(cell, out Placeable? entry) && ReferenceEquals(entry, placeable))
            CoordinateToPlaceable.Remove(cell);
    }
}
