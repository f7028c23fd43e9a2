using Engine;
using Vellum;

namespace Brassvale;

public sealed partial class Board
{
    /// <summary>
    /// A snapshot of the board: one entry per placed placeable in map order, the level's fixed placeables included. A
    /// linked entrance of a two-part machine gives one <see cref="CompositePlacement"/> for both parts; an
    /// entrance still waiting for its exit, and every exit part, give nothing; a belt gives a
    /// <see cref="BeltPlacement"/>; anything else a <see cref="MachinePlacement"/> with its main item.
    /// </summary>
    /// <exception cref="InvalidOperationException">A placeable has no identity asset naming its template.</exception>
    public BoardState GetState()
    {
        List<IPlacement> placements = ListPool.SpawnList<IPlacement>();
        try
        {
            foreach (Placeable placed in CoordinateToPlaceable.Values)
            {
                IPlacement? entry = GetPlacement(placed);
                if (entry is not null)
                    placements.Add(entry);
            }
            return new BoardState(m_Width, m_Height, placements);
        }
        finally
        {
            ListPool.DespawnList(placements);
        }
    }

    /// <summary>
    /// Rebuilds the board from a snapshot, without events or demolition effects:
    /// <list type="number">
    /// <item>Every placeable with a <see cref="Demolishable"/> is removed, and the naming counter goes down by
    /// their number; placeables without one (the level's fixed placeables) stay as they are.</item>
    /// <item>Each entry whose template has a <see cref="Demolishable"/> is placed again: a machine facing its
    /// recorded side, then given its main item; a belt with its two sides; a two-part machine's entrance,
    /// then its exit linked to it. Other entries are skipped, since their placeables never left.</item>
    /// <item>The cells of every entry and of every removed placeable are rewired once, with their neighbours.</item>
    /// <item><see cref="Changed"/> is raised as a set-up change.</item>
    /// </list>
    /// </summary>
    /// <exception cref="InvalidOperationException">A belt entry's template has no <see cref="Bendable"/>, or a two-part entry's no <see cref="PrimaryComposite"/>.</exception>
    public void SetState(BoardState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        List<Demolishable> removed = ListPool.SpawnList<Demolishable>();
        List<Vector2Int> cells = ListPool.SpawnList<Vector2Int>();
        try
        {
            foreach (Demolishable demolishable in GetAll<Demolishable>())
                removed.Add(demolishable);
            // Both parts of a two-part machine are listed: the first removal takes the pair, and the second
            // finds neither part in the map any more, so it changes nothing.
            foreach (Demolishable demolishable in removed)
            {
                cells.Add(demolishable.Placeable.Coordinates);
                Demolish_Internal(demolishable, false, false);
            }
            s_PlaceableNumber -= removed.Count;

            foreach (IPlacement entry in state.Placements)
            {
                cells.Add(entry.Coordinates);
                if (entry.Placeable.As<Demolishable>() == null)
                    continue;
                Restore(entry, cells);
            }

            UpdateConnections(cells);
        }
        finally
        {
            ListPool.DespawnList(cells);
            ListPool.DespawnList(removed);
        }
        OnChanged(true);
    }

    private static IPlacement? GetPlacement(Placeable placed)
    {
        PrimaryComposite? primary = placed.As<PrimaryComposite>();
        if (primary != null)
        {
            Composite? exit = primary.Other;
            if (exit == null)
                return null;
            Placeable exitPlaced = exit.Placeable;
            return new CompositePlacement(PlacementIdentity.TemplateOf(placed), placed.Coordinates, placed.Orientation,
                PlacementIdentity.TemplateOf(exitPlaced), exitPlaced.Coordinates, exitPlaced.Orientation);
        }
        if (placed.As<SecondaryComposite>() != null)
            return null;
        Bendable? belt = placed.As<Bendable>();
        if (belt != null)
            return new BeltPlacement(PlacementIdentity.TemplateOf(placed), placed.Coordinates, belt.StartSide, belt.EndSide);
        return new MachinePlacement(PlacementIdentity.TemplateOf(placed), placed.Coordinates, placed.Orientation,
            PlacementIdentity.MainItemOf(placed));
    }

    private void Restore(IPlacement entry, List<Vector2Int> cells)
    {
        switch (entry)
        {
            case MachinePlacement machine:
                Placeable placed = Place_Internal(machine.Placeable, machine.Coordinates, machine.Orientation, false);
                if (machine.MainItem != null)
                {
                    if (!placed.TryGetProperty(out IMachineWithMainItem? withItem))
                        throw new InvalidOperationException($"The snapshot gives '{placed.Name}' the main item {machine.MainItem.Name}, but it has no main item.");
                    withItem.Item = machine.MainItem;
                }
                break;
            case BeltPlacement belt:
                if (!belt.Placeable.TryGetProperty(out Bendable? bendable))
                    throw new InvalidOperationException($"The snapshot records '{belt.Placeable.Name}' at {belt.Coordinates} as a belt, but its template has no {nameof(Bendable)}.");
                PlaceBendable_Internal(bendable, belt.Coordinates, belt.StartSide, belt.EndSide, false);
                break;
            case CompositePlacement composite:
                if (composite.Placeable.As<PrimaryComposite>() == null)
                    throw new InvalidOperationException($"The snapshot records '{composite.Placeable.Name}' at {composite.Coordinates} as a two-part machine, but its template has no {nameof(PrimaryComposite)}.");
                Placeable entrance = Place_Internal(composite.Placeable, composite.Coordinates, composite.Orientation, false);
                if (!entrance.TryGetProperty(out PrimaryComposite? primary))
                    throw new InvalidOperationException($"The entrance '{entrance.Name}' lost its {nameof(PrimaryComposite)}.");
                PlaceSecondaryFor_Internal(primary, composite.ExitCoordinates, composite.ExitOrientation, false);
                cells.Add(composite.ExitCoordinates);
                break;
            default:
                throw new InvalidOperationException($"A snapshot entry of type {entry.GetType().Name} cannot be restored.");
        }
    }
}
