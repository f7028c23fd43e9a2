using System.Numerics;

namespace Engine.Navigation;

internal sealed partial class NavigationGrid
{
    private static readonly (int X, int Z)[] s_Neighbours =
    {
        (1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1),
    };

    // Search buffers, reused by every query; a stamp marks the cells the current query has touched.
    private readonly int[] m_Parents;
    private readonly float[] m_Costs;
    private readonly int[] m_Stamps;
    private readonly PriorityQueue<int, float> m_Open = new();
    private readonly List<int> m_CellPath = new();
    private int m_Stamp;

    /// <summary>
    /// Fills <paramref name="path"/> from <paramref name="start"/> (on <paramref name="startCell"/>) toward
    /// <paramref name="goal"/>. With a goal cell the search ends there and the path is complete; without one,
    /// or when the goal cell lies in a region of the surface the start cannot reach, the path is partial and ends
    /// at the reached point nearest to the goal. The cell path is then pulled straight: a corner is kept only
    /// where the straight walk from the previous corner would leave the surface.
    /// </summary>
    public void FindPath(Vector3 start, int startCell, Vector3 goal, int goalCell, NavigationQueryFilter filter, NavigationPath path)
    {
        int reached = Search(startCell, goal, goalCell, filter);
        List<Vector3> corners = path.CornerList;
        corners.Clear();
        Vector3 end = NearestOnCell(reached, goal);
        path.Status = reached == goalCell ? NavigationPathStatus.Complete : NavigationPathStatus.Partial;

        m_CellPath.Clear();
        for (int c = reached; c != -1; c = m_Parents[c])
            m_CellPath.Add(c);
        m_CellPath.Reverse();

        corners.Add(start);
        Vector3 anchor = start;
        for (int i = 1; i < m_CellPath.Count; i++)
        {
            Vector3 next = i == m_CellPath.Count - 1 ? end : CellCentre(m_CellPath[i]);
            if (!InSight(anchor, next, filter))
            {
                anchor = CellCentre(m_CellPath[i - 1]);
                corners.Add(anchor);
            }
        }
        corners.Add(end);
    }

    /// <summary>A* over the joined cells; returns the goal cell when reached, else the reached cell nearest the goal.</summary>
    private int Search(int startCell, Vector3 goal, int goalCell, NavigationQueryFilter filter)
    {
        if (++m_Stamp == int.MaxValue)
        {
            Array.Clear(m_Stamps);
            m_Stamp = 1;
        }
        m_Open.Clear();
        Touch(startCell, -1, 0f);
        m_Open.Enqueue(startCell, Heuristic(startCell, goal));
        int nearest = startCell;
        float nearestDistance = FlatDistance(NearestOnCell(startCell, goal), goal);
        while (m_Open.TryDequeue(out int cell, out float priority))
        {
            if (cell == goalCell)
                return cell;
            if (priority > m_Costs[cell] + Heuristic(cell, goal) + 1e-4f)
                continue; // a stale entry: the cell was queued again at a lower cost
            float distance = FlatDistance(NearestOnCell(cell, goal), goal);
            if (distance < nearestDistance)
            {
                nearest = cell;
                nearestDistance = distance;
            }
            int x = cell % m_Width, z = cell / m_Width;
            float cost = NavigationSettings.GetAreaCost(m_Areas[cell]);
            foreach ((int dx, int dz) in s_Neighbours)
            {
                int nx = x + dx, nz = z + dz;
                if (!Joined(x, z, nx, nz, filter))
                    continue;
                if (dx != 0 && dz != 0 && !(Joined(x, z, nx, z, filter) && Joined(x, z, x, nz, filter)))
                    continue;
                int next = nz * m_Width + nx;
                float step = (dx != 0 && dz != 0 ? MathF.Sqrt(2f) : 1f) * m_CellSize;
                float total = m_Costs[cell] + step * 0.5f * (cost + NavigationSettings.GetAreaCost(m_Areas[next]));
                if (m_Stamps[next] == m_Stamp && total >= m_Costs[next])
                    continue;
                Touch(next, cell, total);
                m_Open.Enqueue(next, total + Heuristic(next, goal));
            }
        }
        return nearest;
    }

    private void Touch(int cell, int parent, float cost)
    {
        m_Stamps[cell] = m_Stamp;
        m_Parents[cell] = parent;
        m_Costs[cell] = cost;
    }

    private float Heuristic(int cell, Vector3 goal) => FlatDistance(CellCentre(cell), goal);

    private static float FlatDistance(Vector3 a, Vector3 b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));

    private bool Joined(int x, int z, int nx, int nz, NavigationQueryFilter filter)
    {
        if (!InGrid(nx, nz) || !Usable(nz * m_Width + nx, filter))
            return false;
        return MathF.Abs(m_Heights[nz * m_Width + nx] - m_Heights[z * m_Width + x]) <= Agent.StepHeight;
    }

    /// <summary>
    /// Whether a straight walk from <paramref name="from"/> to <paramref name="to"/> stays on joined cells: every
    /// cell the segment passes is visited in order, and where it passes exactly through a cell corner both
    /// cells beside the corner must be walkable too. A leg never crosses ground costlier than both its ends, so
    /// pulling the path straight does not undo the search's detour around a costly area.
    /// </summary>
    private bool InSight(Vector3 from, Vector3 to, NavigationQueryFilter filter)
    {
        float fx = (from.X - m_MinX) / m_CellSize, fz = (from.Z - m_MinZ) / m_CellSize;
        float tx = (to.X - m_MinX) / m_CellSize, tz = (to.Z - m_MinZ) / m_CellSize;
        int x = Math.Clamp((int)MathF.Floor(fx), 0, m_Width - 1), z = Math.Clamp((int)MathF.Floor(fz), 0, m_Depth - 1);
        int endX = Math.Clamp((int)MathF.Floor(tx), 0, m_Width - 1), endZ = Math.Clamp((int)MathF.Floor(tz), 0, m_Depth - 1);
        if (!InGrid(x, z) || !Usable(z * m_Width + x, filter))
            return false;
        float dx = tx - fx, dz = tz - fz;
        int stepX = Math.Sign(dx), stepZ = Math.Sign(dz);
        float deltaX = stepX == 0 ? float.PositiveInfinity : MathF.Abs(1f / dx);
        float deltaZ = stepZ == 0 ? float.PositiveInfinity : MathF.Abs(1f / dz);
        float maxX = stepX == 0 ? float.PositiveInfinity : (stepX > 0 ? x + 1 - fx : fx - x) * deltaX;
        float maxZ = stepZ == 0 ? float.PositiveInfinity : (stepZ > 0 ? z + 1 - fz : fz - z) * deltaZ;
        float maxCost = MathF.Max(NavigationSettings.GetAreaCost(m_Areas[z * m_Width + x]),
            InGrid(endX, endZ) && m_Areas[endZ * m_Width + endX] != kOff ? NavigationSettings.GetAreaCost(m_Areas[endZ * m_Width + endX]) : 1f);
        int guard = m_Width + m_Depth + 2;
        while ((x != endX || z != endZ) && guard-- > 0)
        {
            int px = x, pz = z;
            if (MathF.Abs(maxX - maxZ) < 1e-6f)
            {
                if (!Joined(px, pz, px + stepX, pz, filter) || !Joined(px, pz, px, pz + stepZ, filter))
                    return false;
                x += stepX;
                z += stepZ;
                maxX += deltaX;
                maxZ += deltaZ;
            }
            else if (maxX < maxZ)
            {
                x += stepX;
                maxX += deltaX;
            }
            else
            {
                z += stepZ;
                maxZ += deltaZ;
            }
            if (!Joined(px, pz, x, z, filter) || NavigationSettings.GetAreaCost(m_Areas[z * m_Width + x]) > maxCost)
                return false;
        }
        return x == endX && z == endZ;
    }
}
