using Engine;

namespace Brassvale;

public sealed partial class Board
{
    /// <summary>
    /// The facing a template takes when it replaces a placeable: for a belt, by the template's
    /// <see cref="BeltReplacementRule"/> (back to the belt's start or end: the side opposite; front to it: the
    /// side itself); none for any other placeable or rule.
    /// </summary>
    public CellSide? GetOrientationHint(Placeable template, Placeable? existingPlaceable)
    {
        RequireLive(template, nameof(template));
        if (existingPlaceable == null)
            return null;
        Bendable? belt = existingPlaceable.As<Bendable>();
        if (belt == null)
            return null;
        return template.PlacingRule.BeltReplacementRule switch
        {
            BeltReplacementRule.AlignBackToBeltStart => Utilities.GetOppositeSide(belt.StartSide),
            BeltReplacementRule.AlignBackToBeltEnd => Utilities.GetOppositeSide(belt.EndSide),
            BeltReplacementRule.AlignFrontToBeltStart => belt.StartSide,
            BeltReplacementRule.AlignFrontToBeltEnd => belt.EndSide,
            _ => null,
        };
    }

    /// <summary>
    /// The facing that connects a machine to its neighbours. For each board side (Right, Top, Left, Bottom)
    /// with a neighbour, the neighbour's socket facing the cell decides: an input turns the template's first
    /// output toward it, an output turns its first input toward it; a later side overwrites an earlier hint of
    /// the same kind. With both kinds of hint the template's belt-replacement rule breaks the tie (front to the
    /// belt's end: the output hint; back to its start: the input hint; else none).
    /// </summary>
    /// <exception cref="InvalidOperationException">The template or a neighbour has no <see cref="Connectable"/>.</exception>
    public CellSide? GetOrientationHintBasedOnAdjacency(Placeable template, Vector2Int cell)
    {
        RequireLive(template, nameof(template));
        Connections own = RequireConnectable(template).LocalConnections;
        CellSide? outputHint = null;
        CellSide? inputHint = null;
        foreach (CellSide side in s_BoardSides)
        {
            WorldConnection? facing = GetFacingConnection(cell, side);
            if (facing is not { } connection)
                continue;
            if (connection.IsInput)
            {
                MachineSide? firstOutput = FirstSide(own.GetOutputs());
                if (firstOutput.HasValue)
                    outputHint = TurnToward(firstOutput.Value, side);
            }
            else if (connection.IsOutput)
            {
                MachineSide? firstInput = FirstSide(own.GetInputs());
                if (firstInput.HasValue)
                    inputHint = TurnToward(firstInput.Value, side);
            }
        }

        if (!outputHint.HasValue)
            return inputHint;
        if (!inputHint.HasValue)
            return outputHint;
        return template.PlacingRule.BeltReplacementRule switch
        {
            BeltReplacementRule.AlignFrontToBeltEnd => outputHint,
            BeltReplacementRule.AlignBackToBeltStart => inputHint,
            _ => null,
        };
    }

    /// <summary>
    /// The sides of a belt placed in the cell (the template is not consulted). Both hints given: they are the
    /// answer. Otherwise, over the board sides (Right, Top, Left, Bottom) with a neighbour, the first
    /// neighbour that takes sets the end and the first that feeds sets the start, never on the side of a given
    /// hint. A start alone runs straight through; an end alone is entered from the opposite side; with
    /// neither the belt runs from Left to Right.
    /// </summary>
    public (CellSide Start, CellSide End) GetOrientationHintBasedOnAdjacency(Bendable template, Vector2Int cell, CellSide? startHint, CellSide? endHint)
    {
        CellSide? start = AsHint(startHint);
        CellSide? end = AsHint(endHint);
        if (start.HasValue && end.HasValue)
            return (start.Value, end.Value);

        CellSide? givenStart = start;
        CellSide? givenEnd = end;
        foreach (CellSide side in s_BoardSides)
        {
            WorldConnection? facing = GetFacingConnection(cell, side);
            if (facing is not { } connection)
                continue;
            if (connection.IsInput)
            {
                if (!end.HasValue && side != givenStart)
                    end = side;
            }
            else if (connection.IsOutput)
            {
                if (!start.HasValue && side != givenEnd)
                    start = side;
            }
        }

        if (start.HasValue)
            return (start.Value, end ?? Utilities.GetOppositeSide(start.Value));
        if (end.HasValue)
            return (Utilities.GetOppositeSide(end.Value), end.Value);
        return (CellSide.Left, CellSide.Right);
    }

    /// <summary>The connection of the neighbour on <paramref name="side"/> that faces the cell, or none for an empty neighbour cell.</summary>
    private WorldConnection? GetFacingConnection(Vector2Int cell, CellSide side)
    {
        Vector2Int neighbourCell = Utilities.GetAdjacentCell(cell, side);
        Placeable? neighbour = GetPlaceable(neighbourCell);
        if (neighbour == null)
            return null;
        Connectable connectable = RequireConnectable(neighbour);
        return connectable.GetConnection(WorldSpaceData.FromPlaceable(neighbour), Utilities.GetOppositeSide(side));
    }

    /// <summary>The orientation that puts machine side <paramref name="machineSide"/> toward board side <paramref name="side"/>.</summary>
    private static CellSide TurnToward(MachineSide machineSide, CellSide side) =>
        (CellSide)Mathx.Mod((int)side - (int)machineSide, 4);

    private static MachineSide? FirstSide(IEnumerable<LocalConnection> connections)
    {
        foreach (LocalConnection connection in connections)
            return connection.MachineSide;
        return null;
    }

    private static Connectable RequireConnectable(Placeable placeable)
    {
        Connectable? connectable = placeable.As<Connectable>();
        if (connectable == null)
            throw new InvalidOperationException($"The placeable '{placeable.Name}' has no {nameof(Connectable)}.");
        return connectable;
    }
}
