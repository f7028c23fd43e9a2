using Engine;

namespace Brassvale.UI;

public sealed partial class DrawBeltTool
{
    /// <summary>
    /// Takes the finger onto <paramref name="cell"/>: back over a cell of this drag, the newer cells are taken
    /// off the history (demolishing only the belts this drag placed); onto a new cell, the cell gets its belt
    /// and the cell before is turned toward it, in one undo step.
    /// </summary>
    private void AddCellWithUndo(BoardCell cell)
    {
        int relativeIndex = FindRelativeIndex(cell);
        if (relativeIndex != 1)
        {
            GoBackTo(relativeIndex);
            return;
        }
        Board board = RequireBoard();
        Vector2Int coordinates = cell.Coordinates;
        Placeable? occupant = board.GetPlaceable(coordinates);
        Bendable? belt = occupant != null ? occupant.As<Bendable>() : null;
        m_CellHistory.Add(m_CellHistory.Count == 0
            ? AddFirstCell(board, cell, occupant, belt)
            : AddNextCell(board, cell, occupant, belt));
    }

    /// <summary>
    /// Drops the entries newer than the one <paramref name="relativeIndex"/> steps back. Belts that stood before
    /// the drag stay with the bends it gave them, and the cell returned to keeps its bend toward the removed one.
    /// </summary>
    private void GoBackTo(int relativeIndex)
    {
        for (int i = 0; i < -relativeIndex; i++)
        {
            DrawInfo newest = m_CellHistory[^1];
            m_CellHistory.RemoveAt(m_CellHistory.Count - 1);
            if (newest.IsNull || !newest.IsNew || newest.Belt == null)
                continue;
            Demolishable? demolishable = newest.Belt.Placeable.As<Demolishable>();
            if (demolishable != null)
                RequireBoard().Demolish(demolishable);
        }
    }

    /// <summary>The drag's first cell: a belt with sides from its neighbours when it is empty, else only recorded.</summary>
    private DrawInfo AddFirstCell(Board board, BoardCell cell, Placeable? occupant, Bendable? belt)
    {
        if (occupant != null)
            return new DrawInfo(cell, belt, false);
        Bendable placed = board.PlaceBendable(RequireTemplate(), cell.Coordinates);
        ActionEvent.Trigger(new PlaceActionResult(placed.Placeable));
        return new DrawInfo(cell, placed, true);
    }

    /// <summary>
    /// A cell after the first: the new cell's step goes into the buffer before the previous cell's, so the
    /// board's adjacency hint for a new belt still sees the previous belt's old bend. Cells the finger skipped
    /// are left alone and the new cell is joined as if it were a neighbour.
    /// </summary>
    private DrawInfo AddNextCell(Board board, BoardCell cell, Placeable? occupant, Bendable? belt)
    {
        DrawInfo previous = m_CellHistory[^1];
        Vector2Int from = previous.Cell != null ? previous.Cell.Coordinates : cell.Coordinates;
        Vector2Int to = cell.Coordinates;
        CellSide start = Utilities.DirectionToCellSide(from.X - to.X, from.Y - to.Y);
        CellSide previousEnd = Utilities.GetOppositeSide(start);
        bool isNew = occupant == null;

        Board.CommandBuffer buffer = board.GetCommandBuffer();
        try
        {
            if (belt != null)
            {
                CellSide end = belt.EndSide == start ? previousEnd : belt.EndSide;
                if (belt.StartSide != start || end != belt.EndSide)
                    buffer.Add_Bend(belt, start, end);
            }
            else if (isNew)
            {
                buffer.Add_PlaceBendable(RequireTemplate(), to, start);
            }

            Bendable? previousBelt = previous.Belt;
            if (previousBelt != null)
            {
                if (previousBelt.StartSide == previousEnd)
                    buffer.Add_Bend(previousBelt, start, previousEnd);
                else if (previousBelt.EndSide != previousEnd)
                    buffer.Add_Bend(previousBelt, previousBelt.StartSide, previousEnd);
            }

            buffer.Execute();
            Placeable? placed = buffer.LastPlaced;
            if (placed != null)
            {
                belt = placed.As<Bendable>();
                ActionEvent.Trigger(new PlaceActionResult(placed));
            }
        }
        finally
        {
            buffer.Dispose();
        }
        return new DrawInfo(cell, belt, isNew);
    }
}
