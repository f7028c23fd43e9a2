using Brassvale;
using Brassvale.Content;
using Engine;
using Millrace;

namespace Bench;

/// <summary>
/// A board filled with one closed loop of real belts, placed cell by cell through the board's own belt
/// placement (which bends each belt and rewires its cell): along the bottom row, then in a serpentine over the
/// columns right of the first, and back down the first column. Needs an even height.
/// </summary>
public sealed class BeltLoop
{
    private BeltLoop(Board board, List<Belt> belts)
    {
        Board = board;
        Belts = belts;
    }

    public Board Board { get; }

    /// <summary>The belts in the order items travel, each feeding the next, the last feeding the first.</summary>
    public List<Belt> Belts { get; }

    /// <summary>The sum of the belts' lengths.</summary>
    public float TotalLength
    {
        get
        {
            float total = 0f;
            foreach (Belt belt in Belts)
                total += belt.Length;
            return total;
        }
    }

    public int ItemCount
    {
        get
        {
            int count = 0;
            foreach (Belt belt in Belts)
                count += belt.items.Count;
            return count;
        }
    }

    /// <summary>Builds a board of <paramref name="width"/> x <paramref name="height"/> cells and lays the loop over all of it.</summary>
    public static BeltLoop Build(GameContent content, int width, int height)
    {
        if (height % 2 != 0 || width < 2)
            throw new ArgumentException($"A closed loop over every cell needs an even height and a width of 2 or more, not {width} x {height}.");
        Board board = BoardBuilder.Create(content);
        board.SetSize(width, height);
        List<Vector2Int> cells = Cells(width, height);
        var belts = new List<Belt>(cells.Count);
        for (int i = 0; i < cells.Count; i++)
        {
            Vector2Int previous = cells[(i + cells.Count - 1) % cells.Count];
            Vector2Int cell = cells[i];
            Vector2Int next = cells[(i + 1) % cells.Count];
            CellSide start = Utilities.DirectionToCellSide(previous.X - cell.X, previous.Y - cell.Y);
            CellSide end = Utilities.DirectionToCellSide(next.X - cell.X, next.Y - cell.Y);
            belts.Add(board.PlaceBendable(content.Belts.BeltPrototype, cell, start, end).Belt);
        }
        for (int i = 0; i < belts.Count; i++)
        {
            InputSocket? taker = belts[i].OutputSocket!.inputConnection;
            if (!(taker == belts[(i + 1) % belts.Count].InputSocket))
                throw new InvalidOperationException($"The board did not link belt {i} to the next one.");
        }
        return new BeltLoop(board, belts);
    }

    /// <summary>Powers every belt on (or off).</summary>
    public void SetPower(bool on)
    {
        foreach (Belt belt in Belts)
            belt.SetPower(on);
    }

    /// <summary>
    /// Spreads <paramref name="count"/> items evenly along the loop, each with its view, so that they keep
    /// flowing as long as their distance is at least the belt spacing.
    /// </summary>
    public void PlaceItems(Item item, int count)
    {
        float gap = TotalLength / count;
        float along = 0f;
        int placed = 0;
        foreach (Belt belt in Belts)
        {
            float length = belt.Length;
            // Newest last: walk back from the belt's end so that index 0 stays the front item.
            int first = placed;
            while (placed < count && placed * gap < along + length)
                placed++;
            for (int i = placed - 1; i >= first; i--)
                belt.SetItemOnBelt(item.resourcesPath, i * gap - along);
            along += length;
        }
    }

    /// <summary>The loop's cells in travel order.</summary>
    private static List<Vector2Int> Cells(int width, int height)
    {
        var cells = new List<Vector2Int>(width * height);
        for (int y = 0; y < height; y++)
        {
            if (y % 2 == 0)
            {
                for (int x = y == 0 ? 0 : 1; x < width; x++)
                    cells.Add(new Vector2Int(x, y));
            }
            else
            {
                for (int x = width - 1; x >= 1; x--)
                    cells.Add(new Vector2Int(x, y));
            }
        }
        for (int y = height - 1; y >= 1; y--)
            cells.Add(new Vector2Int(0, y));
        return cells;
    }
}
