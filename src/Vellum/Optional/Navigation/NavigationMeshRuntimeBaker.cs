using Engine;
using Engine.Navigation;

namespace Vellum.AI;

/// <summary>Builds its navigation surface from the scene as it stands on the component's first frame.</summary>
public sealed class NavigationMeshRuntimeBaker : Behaviour
{
    public NavigationSurface? m_Surface;

    protected override void Start()
    {
        if (!m_Surface)
            throw new InvalidOperationException($"The navigation baker on \"{Name}\" has no surface to build.");
        m_Surface.BuildNavigation();
    }
}
