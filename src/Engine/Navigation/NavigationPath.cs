using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// The result of a path query: the corners from the start (corner 0) to the end, where every leg between two
/// corners is a straight walk over the surface, and the status. A path object is reused by later queries.
/// </summary>
public sealed class NavigationPath
{
    private readonly List<Vector3> m_Corners = new();

    public NavigationPathStatus Status { get; internal set; } = NavigationPathStatus.Invalid;

    public IReadOnlyList<Vector3> Corners => m_Corners;

    public void ClearCorners()
    {
        m_Corners.Clear();
        Status = NavigationPathStatus.Invalid;
    }

    internal List<Vector3> CornerList => m_Corners;
}
