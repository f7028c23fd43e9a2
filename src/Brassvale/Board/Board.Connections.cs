using Engine;
using Millrace;
using Vellum;

namespace Brassvale;

public sealed partial class Board
{
    // The order of every walk over a cell's neighbours.
    private static readonly CellSide[] s_BoardSides = [CellSide.Right, CellSide.Top, CellSide.Left, CellSide.Bottom];

    public void UpdateConnections(Vector2Int cell)
    {
        List<Vector2Int> cells = ListPool.SpawnList<Vector2Int>();
        cells.Add(cell);
        UpdateConnectionsAndDespawn(cells);
    }

    public void UpdateConnections(Vector2Int first, Vector2Int second)
    {
        List<Vector2Int> cells = ListPool.SpawnList<Vector2Int>();
        cells.Add(first);
        cells.Add(second);
        UpdateConnectionsAndDespawn(cells);
    }

    public void UpdateConnections(Vector2Int first, Vector2Int second, Vector2Int third)
    {
        List<Vector2Int> cells = ListPool.SpawnList<Vector2Int>();
        cells.Add(first);
        cells.Add(second);
        cells.Add(third);
        UpdateConnectionsAndDespawn(cells);
    }

    /// <summary>
    /// Rewires each listed cell in order and then each of its neighbours inside the board (Right, Top, Left,
    /// Bottom); afterwards every <see cref="Connectable"/> met on the way re-checks its errors, in the order
    /// first met. A cell listed twice is rewired twice, with the same outcome. Because every neighbour is
    /// rewired too, a pair that no longer faces each other is cleared from both sides in the same pass.
    /// </summary>
    public void UpdateConnections(IReadOnlyList<Vector2Int> cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        List<Connectable> touched = ListPool.SpawnList<Connectable>();
        try
        {
            for (int i = 0; i < cells.Count; i++)
            {
                Vector2Int cell = cells[i];
                UpdateSingleConnection(cell, touched);
                foreach (CellSide side in s_BoardSides)
                {
                    Vector2Int neighbour = Utilities.GetAdjacentCell(cell, side);
                    if (IsValid(neighbour))
                        UpdateSingleConnection(neighbour, touched);
                }
            }
            foreach (Connectable connectable in touched)
                connectable.UpdateValidity();
        }
        finally
        {
            ListPool.DespawnList(touched);
        }
    }

    private void UpdateConnectionsAndDespawn(List<Vector2Int> cells)
    {
        try
        {
            UpdateConnections(cells);
        }
        finally
        {
            ListPool.DespawnList(cells);
        }
    }

    /// <summary>
    /// Links each socket of the cell's placeable with the neighbour's socket facing it: an input facing an output,
    /// or an output facing an input, is connected (which links both ends); anything else (no socket, the same
    /// kind, an empty cell, the board's edge) disconnects the local socket only.
    /// </summary>
    private void UpdateSingleConnection(Vector2Int cell, List<Connectable> touched)
    {
        CellConnections local = GetLocalConnections(cell, touched);
        foreach (CellSide side in s_BoardSides)
        {
            CellConnections neighbour = GetLocalConnections(Utilities.GetAdjacentCell(cell, side), touched);
            Socket? socket = local.Connections[side.ToMachineSide(local.Orientation)];
            if (socket == null)
                continue;
            Socket? facing = neighbour.Connections[Utilities.GetOppositeSide(side).ToMachineSide(neighbour.Orientation)];
            InputSocket? input = ConnectionSockets.AsInput(socket);
            OutputSocket? output = ConnectionSockets.AsOutput(socket);
            OutputSocket? facingOutput = ConnectionSockets.AsOutput(facing);
            InputSocket? facingInput = ConnectionSockets.AsInput(facing);
            if (input is not null && facingOutput is not null)
                input.Connect(facingOutput);
            else if (output is not null && facingInput is not null)
                output.Connect(facingInput);
            else
                socket.Disconnect();
        }
    }

    /// <summary>
    /// The placeable of a cell inside the board with its connection component, sockets and facing (joining the
    /// touched list); for an empty cell or one off the board, four walls facing Top.
    /// </summary>
    /// <exception cref="InvalidOperationException">The placeable has no <see cref="Connectable"/> (a template error).</exception>
    private CellConnections GetLocalConnections(Vector2Int cell, List<Connectable> touched)
    {
        Placeable? placeable = IsValid(cell) ? GetPlaceable(cell) : null;
        if (placeable == null)
            return new CellConnections(Connections.None, CellSide.Top);
        Connectable? connectable = placeable.As<Connectable>();
        if (connectable == null)
            throw new InvalidOperationException($"The placeable '{placeable.Name}' at {cell} has no {nameof(Connectable)}.");
        if (!touched.Contains(connectable))
            touched.Add(connectable);
        return new CellConnections(connectable.LocalConnections, placeable.Orientation);
    }

    private readonly record struct CellConnections(Connections Connections, CellSide Orientation);
}
