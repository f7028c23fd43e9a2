namespace Engine.Navigation;

/// <summary>Which surfaces a query reads (those built for the agent type) and which of their areas it may use.</summary>
public readonly record struct NavigationQueryFilter(int AgentTypeId, int AreaMask = NavigationSettings.kAllAreas)
{
    public static NavigationQueryFilter Default => new(NavigationSettings.kDefaultAgentTypeId);

    public bool Allows(int area) => (AreaMask & (1 << area)) != 0;
}
