namespace Engine.Navigation;

/// <summary>
/// The agent types and area costs of the app run. Agent type 0 ("Default") always exists and is the one used
/// by queries that name none. Areas are numbered 0 to 31; a cell's area multiplies the cost of walking through
/// it, so paths prefer cheap areas when both reach the goal. A reset of the engine restores the defaults.
/// </summary>
public static class NavigationSettings
{
    public const int kDefaultAgentTypeId = 0;
    public const string kDefaultAgentTypeName = "Default";
    public const int kAreaCount = 32;
    public const int kAllAreas = -1;

    private static readonly NavigationAgentType s_Default = new(kDefaultAgentTypeId, kDefaultAgentTypeName, 0.5f, 2f, 0.4f, 45f);
    private static readonly List<NavigationAgentType> s_AgentTypes = new() { s_Default };
    private static readonly float[] s_AreaCosts = DefaultCosts();

    /// <summary>How many agent types exist; <see cref="GetSettingsByIndex"/> reads them from 0.</summary>
    public static int GetSettingsCount() => s_AgentTypes.Count;

    public static NavigationAgentType GetSettingsByIndex(int index) => s_AgentTypes[index];

    /// <summary>The agent type of an id, or none for an id no agent type carries.</summary>
    public static NavigationAgentType? GetSettingsById(int agentTypeId)
    {
        foreach (NavigationAgentType type in s_AgentTypes)
        {
            if (type.AgentTypeId == agentTypeId)
                return type;
        }
        return null;
    }

    /// <summary>Adds an agent type under a new id. Names must be unique, since agents find their type by name.</summary>
    public static NavigationAgentType AddAgentType(string name, float radius, float height, float stepHeight, float maxSlope)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (s_AgentTypes.Exists(t => t.Name == name))
            throw new ArgumentException($"An agent type named \"{name}\" exists already.", nameof(name));
        var type = new NavigationAgentType(s_AgentTypes[^1].AgentTypeId + 1, name, radius, height, stepHeight, maxSlope);
        type.Validate();
        s_AgentTypes.Add(type);
        return type;
    }

    public static float GetAreaCost(int area) => s_AreaCosts[CheckedArea(area)];

    /// <summary>Sets the cost factor of an area; costs below 1 would let the path search miss the cheapest path.</summary>
    public static void SetAreaCost(int area, float cost)
    {
        if (!(cost >= 1f))
            throw new ArgumentOutOfRangeException(nameof(cost), cost, "An area cost must be 1 or more.");
        s_AreaCosts[CheckedArea(area)] = cost;
    }

    internal static int CheckedArea(int area) =>
        (uint)area < kAreaCount ? area : throw new ArgumentOutOfRangeException(nameof(area), area, $"Areas are numbered 0 to {kAreaCount - 1}.");

    internal static void Reset()
    {
        s_AgentTypes.Clear();
        s_AgentTypes.Add(s_Default);
        Array.Copy(DefaultCosts(), s_AreaCosts, kAreaCount);
    }

    private static float[] DefaultCosts()
    {
        var costs = new float[kAreaCount];
        Array.Fill(costs, 1f);
        return costs;
    }
}
