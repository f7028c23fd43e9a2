namespace Engine.Navigation;

/// <summary>
/// Marks the ground of its object's colliders (and its children's) for the surface build: the cells standing on
/// it get <see cref="Area"/>, or none at all when <see cref="Walkable"/> is off.
/// </summary>
public sealed class NavigationModifier : Behaviour
{
    private int m_Area;

    public int Area
    {
        get => m_Area;
        set => m_Area = NavigationSettings.CheckedArea(value);
    }

    public bool Walkable { get; set; } = true;
}
