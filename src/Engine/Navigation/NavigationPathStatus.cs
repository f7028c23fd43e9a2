namespace Engine.Navigation;

/// <summary>How far a path query got.</summary>
public enum NavigationPathStatus
{
    /// <summary>The corners lead to the goal.</summary>
    Complete = 0,

    /// <summary>The goal is off the surface or cut off; the corners lead to the reachable point nearest to it.</summary>
    Partial = 1,

    /// <summary>No path: the start is off every surface of the agent type. There are no corners.</summary>
    Invalid = 2,
}
