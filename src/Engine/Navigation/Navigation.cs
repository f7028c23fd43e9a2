using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Queries over the built surfaces of enabled <see cref="NavigationSurface"/>s. A query reads the surfaces of
/// its agent type (the default one when it names none) and only the areas of its mask.
/// </summary>
public static class Navigation
{
    /// <summary>The nearest surface point within <paramref name="maxDistance"/>, over the surfaces of every agent type.</summary>
    public static bool SamplePosition(Vector3 source, out NavigationHit hit, float maxDistance, int areaMask)
    {
        hit = default;
        bool found = false;
        foreach (NavigationSurface surface in NavigationWorld.Surfaces)
        {
            if (surface.Grid is { } grid && grid.Sample(source, found ? hit.Distance : maxDistance, new NavigationQueryFilter(grid.Agent.AgentTypeId, areaMask), out NavigationHit candidate, out _))
            {
                hit = candidate;
                found = true;
            }
        }
        return found;
    }

    /// <summary>The nearest surface point within <paramref name="maxDistance"/> on the surfaces of the filter's agent type.</summary>
    public static bool SamplePosition(Vector3 source, out NavigationHit hit, float maxDistance, NavigationQueryFilter filter) =>
        Nearest(source, maxDistance, filter, out hit, out _, out _);

    /// <summary>A path for the default agent type; see the filtered form.</summary>
    public static bool CalculatePath(Vector3 source, Vector3 target, int areaMask, NavigationPath path) =>
        CalculatePath(source, target, new NavigationQueryFilter(NavigationSettings.kDefaultAgentTypeId, areaMask), path);

    /// <summary>
    /// Finds the path from <paramref name="source"/> to <paramref name="target"/>. The start is placed on the
    /// nearest surface point within the agent's height; without one the path is invalid, has no corners and the
    /// result is false. The goal counts as on the surface when a surface point lies within the agent's radius;
    /// a goal off the surface (inside an obstacle) or cut off from the start gives a partial path to the nearest
    /// reachable point. Both give true.
    /// </summary>
    public static bool CalculatePath(Vector3 source, Vector3 target, NavigationQueryFilter filter, NavigationPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.ClearCorners();
        NavigationAgentType? agent = NavigationSettings.GetSettingsById(filter.AgentTypeId);
        if (agent == null || !Nearest(source, agent.Height, filter, out NavigationHit start, out NavigationGrid? grid, out int startCell))
            return false;
        int goalCell = grid.Sample(target, agent.Radius, filter, out _, out int cell) ? cell : -1;
        grid.FindPath(start.Position, startCell, target, goalCell, filter, path);
        return true;
    }

    private static bool Nearest(Vector3 source, float maxDistance, NavigationQueryFilter filter, out NavigationHit hit,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out NavigationGrid? onGrid, out int onCell)
    {
        hit = default;
        onGrid = null;
        onCell = -1;
        foreach (NavigationSurface surface in NavigationWorld.Surfaces)
        {
            NavigationGrid? grid = surface.Grid;
            if (grid == null || grid.Agent.AgentTypeId != filter.AgentTypeId)
                continue;
            if (grid.Sample(source, onGrid != null ? hit.Distance : maxDistance, filter, out NavigationHit candidate, out int cell))
            {
                hit = candidate;
                onGrid = grid;
                onCell = cell;
            }
        }
        return onGrid != null;
    }
}
