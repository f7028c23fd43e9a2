using Engine;
using Engine.Assets;
using Engine.Rendering;
using Millrace;
using Vellum;

namespace Brassvale;

/// <summary>
/// One level as the designer made it: the board's size, the machines standing on it at the start (each with
/// its cell, facing and main item), the obstacles, the machine bar, its dialogues, the level's difficulty, its
/// picture for the city and what winning it unlocks. A level is never saved: every start builds the board from this.
/// Read-only at run time.
/// </summary>
public sealed class LevelDefinition : Asset
{
    private Vector2Int m_BoardSize;
    private Placement[] m_Placements = [];
    private ObstacleData m_ObstacleData = ObstacleData.None;
    private Placeable[] m_AvailableMachines = [];
    private Dialogue? m_Intro;
    private Dialogue? m_Tutorial;
    private Dialogue? m_Outro;
    private LevelDifficulty? m_Difficulty;
    private Sprite? m_BuildingCreated;
    private UnlockData m_Unlocks = UnlockData.None;

    /// <summary>Width and height of the board in cells.</summary>
    public Vector2Int BoardSize
    {
        get => m_BoardSize;
        set => m_BoardSize = value;
    }

    /// <summary>The placeables placed at the start, in placing order.</summary>
    public IReadOnlyList<Placement> Placements
    {
        get => m_Placements;
        init => m_Placements = [.. value];
    }

    public ObstacleData Obstacles
    {
        get => m_ObstacleData;
        init => m_ObstacleData = value ?? ObstacleData.None;
    }

    /// <summary>The machine templates of the level screen's machine bar, in bar order.</summary>
    public IReadOnlyList<Placeable> AvailableMachines
    {
        get => m_AvailableMachines;
        init => m_AvailableMachines = [.. value];
    }

    /// <summary>Played in the city before the level is played; none for no dialogue.</summary>
    public Dialogue? Intro
    {
        get => m_Intro;
        init => m_Intro = value;
    }

    /// <summary>Played when the level starts; without one the level screen plays the generic dialogue.</summary>
    public Dialogue? Tutorial
    {
        get => m_Tutorial;
        init => m_Tutorial = value;
    }

    /// <summary>Played in the city after the level was won; none for no dialogue.</summary>
    public Dialogue? Outro
    {
        get => m_Outro;
        init => m_Outro = value;
    }

    public LevelDifficulty? Difficulty
    {
        get => m_Difficulty;
        init => m_Difficulty = value;
    }

    /// <summary>The picture of the city building this level adds a stage to; none when the level has none.</summary>
    public Sprite? BuildingCreated
    {
        get => m_BuildingCreated;
        init => m_BuildingCreated = value;
    }

    public UnlockData Unlocks
    {
        get => m_Unlocks;
        init => m_Unlocks = value;
    }

    /// <summary>For each placement in order, the <typeparamref name="T"/> property of its template when it has one; found while walked.</summary>
    public IEnumerable<T> GetAllPlaced<T>() where T : class
    {
        foreach (Placement placement in m_Placements)
        {
            if (placement.Placeable.TryGetProperty(out T? property))
                yield return property;
        }
    }

    /// <summary>For each machine of the bar in order, its <typeparamref name="T"/> property when it has one; found while walked.</summary>
    public IEnumerable<T> GetAllAvailable<T>() where T : class
    {
        foreach (Placeable machine in m_AvailableMachines)
        {
            if (machine.TryGetProperty(out T? property))
                yield return property;
        }
    }

    /// <summary>One placeable on the board at the start: its template, cell, facing and main item (none for placeables without one).</summary>
    public readonly record struct Placement(Placeable Placeable, Vector2Int Coordinates, CellSide Orientation, Item? MainItem);

    /// <summary>The obstacles of a level: one template placed at every position, facing Top.</summary>
    public sealed record ObstacleData(Placeable? Template, IReadOnlyList<Vector2Int> Positions)
    {
        public static ObstacleData None { get; } = new(null, []);
    }

    /// <summary>What winning the level unlocks: a machine (or none) and items, shown before the level is played.</summary>
    public readonly record struct UnlockData(Placeable? UnlockedMachine, IReadOnlyList<Item> UnlockedItems)
    {
        public static UnlockData None => new(null, []);

        // A default value has no list; it reads as an empty one.
        public IReadOnlyList<Item> UnlockedItems { get => field ?? []; init; } = UnlockedItems;
    }
}
