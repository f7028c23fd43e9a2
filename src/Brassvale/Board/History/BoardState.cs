using System.Text;
using Vellum;

namespace Brassvale;

/// <summary>A snapshot of a board: its size and one entry per placed placeable (a two-part machine is one entry).</summary>
public sealed class BoardState
{
    private const char kEmptyCell = '-';
    private const string kExitMarker = "Exit";

    private readonly int m_Width;
    private readonly int m_Height;
    private readonly List<IPlacement> m_Placements;

    /// <summary>A snapshot of the given entries, copied once here.</summary>
    public BoardState(int width, int height, IEnumerable<IPlacement> placements)
    {
        ArgumentNullException.ThrowIfNull(placements);
        m_Width = width;
        m_Height = height;
        m_Placements = new List<IPlacement>(placements);
    }

    public int Width => m_Width;

    public int Height => m_Height;

    public IReadOnlyList<IPlacement> Placements => m_Placements;

    /// <summary>
    /// The same size and the same entries in the same order. Restoring a snapshot re-creates placeables in freed
    /// places of the map, so a restored board equals its snapshot as a set of entries, not always in order.
    /// </summary>
    public bool HasSameEntries(BoardState other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (m_Width != other.m_Width || m_Height != other.m_Height || m_Placements.Count != other.m_Placements.Count)
            return false;
        for (int i = 0; i < m_Placements.Count; i++)
        {
            if (!m_Placements[i].Equals(other.m_Placements[i]))
                return false;
        }
        return true;
    }

    /// <summary>
    /// The text map: <see cref="Height"/> rows of <see cref="Width"/> characters, the row of y = 0 last, "-" for
    /// an empty cell and otherwise the first letter of the placeable's identity name, in lower case when the name
    /// contains "Exit". A two-part machine also marks its exit cell with its entrance's letter in lower case.
    /// </summary>
    public override string ToString()
    {
        var block = new StringBuilder((m_Width + 1) * m_Height);
        for (int y = 0; y < m_Height; y++)
            block.Append(kEmptyCell, m_Width).Append('\n');
        var map = new String2d(block.ToString(), m_Width, m_Height);
        foreach (IPlacement placement in m_Placements)
        {
            string name = placement.Placeable.Id != null ? placement.Placeable.Id.Name : placement.Placeable.Name;
            char letter = name.Length > 0 ? name[0] : '?';
            if (name.Contains(kExitMarker, StringComparison.Ordinal))
                letter = char.ToLowerInvariant(letter);
            Mark(ref map, placement.Coordinates.X, placement.Coordinates.Y, letter);
            if (placement is CompositePlacement composite)
                Mark(ref map, composite.ExitCoordinates.X, composite.ExitCoordinates.Y, char.ToLowerInvariant(letter));
        }
        return map.ToString();
    }

    private void Mark(ref String2d map, int x, int y, char letter) => map[x, m_Height - 1 - y] = letter.ToString();
}
