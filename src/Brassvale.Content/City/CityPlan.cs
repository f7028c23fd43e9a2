using System.Numerics;
using Engine;

namespace Brassvale.Content;

/// <summary>One building of a city plan: its look, where it stands in its area, its turn about y (degrees) and its stage count.</summary>
public sealed record BuildingPlan(BuildingKind Kind, Vector2 Position, float Rotation, int Stages);

/// <summary>One district of a city plan: its name, centre on the board (x, z), radius, paving colour and buildings in build order.</summary>
public sealed record AreaPlan(string Name, Vector2 Position, float Radius, Color Ground, IReadOnlyList<BuildingPlan> Buildings);

/// <summary>
/// The layout of the city: districts in the order they open, each with its buildings in build order. The
/// stages, taken district by district and building by building, are bound to the levels in play order, one
/// level a stage.
/// </summary>
public sealed record CityPlan(IReadOnlyList<AreaPlan> Areas)
{
    public const string kFileName = "City.json";

    public int TotalStages => Areas.Sum(a => a.Buildings.Sum(b => b.Stages));
}
