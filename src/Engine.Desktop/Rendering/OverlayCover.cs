using System.Runtime.InteropServices;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The parts of the target an interface's calls can touch, as a few rectangles of whole 64-pixel tiles (runs of
/// touched tiles along each row, rows of the same run joined): the kept picture is laid over these alone, since
/// under a software renderer every pixel laid over costs, clear or not. Built again when the picture is drawn;
/// its buffers grow with the target and are reused.
/// </summary>
internal sealed class OverlayCover
{
    private const int kTile = 64;

    private readonly List<PixelArea> m_Areas = new();
    private bool[] m_Touched = [];

    public ReadOnlySpan<PixelArea> Areas => CollectionsMarshal.AsSpan(m_Areas);

    public void Build(OverlayCommandList commands, int width, int height)
    {
        int columns = (width + kTile - 1) / kTile, rows = (height + kTile - 1) / kTile;
        if (m_Touched.Length < columns * rows)
            m_Touched = new bool[columns * rows];
        Array.Clear(m_Touched, 0, columns * rows);
        for (int i = 0; i < commands.Count; i++)
        {
            PixelArea bounds = commands.BoundsOf(i);
            if (bounds.IsEmpty)
                continue;
            int right = (bounds.XMax - 1) / kTile, top = (bounds.YMax - 1) / kTile;
            for (int row = bounds.YMin / kTile; row <= top; row++)
                Array.Fill(m_Touched, true, row * columns + bounds.XMin / kTile, right - bounds.XMin / kTile + 1);
        }

        m_Areas.Clear();
        for (int row = 0; row < rows; row++)
        {
            for (int column = 0; column < columns; column++)
            {
                if (!m_Touched[row * columns + column])
                    continue;
                int start = column;
                while (column + 1 < columns && m_Touched[row * columns + column + 1])
                    column++;
                var run = new PixelArea(start * kTile, row * kTile, Math.Min((column + 1) * kTile, width), Math.Min((row + 1) * kTile, height));
                // A run that continues one of the row below grows it upwards.
                int below = FindRunEndingAt(run);
                if (below >= 0)
                    m_Areas[below] = m_Areas[below] with { YMax = run.YMax };
                else
                    m_Areas.Add(run);
            }
        }
    }

    private int FindRunEndingAt(PixelArea run)
    {
        for (int i = 0; i < m_Areas.Count; i++)
        {
            PixelArea area = m_Areas[i];
            if (area.XMin == run.XMin && area.XMax == run.XMax && area.YMax == run.YMin)
                return i;
        }
        return -1;
    }
}
