namespace Brassvale.Content;

/// <summary>The kinds of city building whose looks the city scene builds; a city plan names them.</summary>
public enum BuildingKind
{
    Cottage,
    Workshop,
    Windmill,
    TownHall,
    WaterTower,
    MarketStall,
    Warehouse,
    ClockTower,
    Bakery,
    Fountain,
}
