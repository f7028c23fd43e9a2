using Engine;
using Engine.Hosting;
using Engine.Timing;
using Millrace;

namespace Brassvale;

/// <summary>
/// Builds the current level on the board when the level screen starts and owns the game speed. When
/// enabled it writes the speed level to the time scale and spawns <see cref="GameplayData.CurrentLevel"/>,
/// so it must be enabled after <see cref="GameplayData"/> and before the <see cref="CompletionManager"/>
/// that subscribes to the goal containers it places.
/// </summary>
public sealed partial class GameplayManager : Behaviour
{
    private static GameplayManager? s_Instance;
    private static int s_SpeedLevel = 1;

    private Board? m_Board;
    private bool m_SpawnSolvedLevels;

    static GameplayManager() => EngineLoop.Resetting += () =>
    {
        s_Instance = null;
        ResetStatics();
    };

    /// <summary>The manager registered when it woke; else the first one found in the scene (then kept); none without one.</summary>
    public static GameplayManager? Instance
    {
        get
        {
            if (s_Instance == null)
                s_Instance = FindObjectOfType<GameplayManager>();
            return s_Instance;
        }
    }

    /// <summary>The game speed the player chose: 1, 2 or 3. It lasts for the app run and is never saved.</summary>
    public static int SpeedLevel => s_SpeedLevel;

    /// <summary>The board the level is built on: the scene's board, found on first use.</summary>
    /// <exception cref="InvalidOperationException">The scene has no board.</exception>
    public Board Board
    {
        get
        {
            if (m_Board == null)
                m_Board = Board.Instance;
            if (m_Board == null)
                throw new InvalidOperationException($"{nameof(GameplayManager)} on '{Name}' finds no board in the scene.");
            return m_Board;
        }
    }

    /// <summary>
    /// Designer switch: place every machine of the level's placements, not only its providers and goal
    /// containers, so a level's stored solution can be played and checked.
    /// </summary>
    public bool SpawnSolvedLevels
    {
        get => m_SpawnSolvedLevels;
        set => m_SpawnSolvedLevels = value;
    }

    /// <summary>Runs once per app run before the first scene loads: the speed level starts at 1 again.</summary>
    public static void ResetStatics() => s_SpeedLevel = 1;

    /// <summary>Stores the speed level and sets the engine's time scale to it.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A negative level; nothing changes.</exception>
    public void SetSpeed(int level)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(level);
        s_SpeedLevel = level;
        Time.TimeScale = level;
    }

    /// <summary>The next speed level: 1 to 2, 2 to 3, 3 back to 1; any other stored level is left as it is.</summary>
    public void ToggleSpeed()
    {
        int next = s_SpeedLevel switch
        {
            1 => 2,
            2 => 3,
            3 => 1,
            _ => -1,
        };
        if (next > 0)
            SetSpeed(next);
    }

    /// <summary>
    /// Builds <paramref name="level"/> on the board: sizes it (which empties it), places the placements in
    /// order and then one obstacle at each obstacle position, every placement raising the board's events.
    /// A template that is a building goes through <see cref="PlaceBuilding(Building, Vector2Int, CellSide, Item?)"/>, any other through
    /// <see cref="PlacePlaceable"/>.
    /// </summary>
    /// <exception cref="InvalidOperationException">The level lists obstacle positions but no obstacle template.</exception>
    public void Spawn(LevelDefinition level)
    {
        EngineObject.ThrowIfDead(level);
        Board board = Board;
        board.SetSize(level.BoardSize.X, level.BoardSize.Y);
        foreach (LevelDefinition.Placement placement in level.Placements)
        {
            if (placement.Placeable.TryGetProperty(out Building? building))
                PlaceBuilding(building, placement.Coordinates, placement.Orientation, placement.MainItem);
            else
                PlacePlaceable(placement.Placeable, placement.Coordinates);
        }

        LevelDefinition.ObstacleData obstacles = level.Obstacles;
        if (obstacles.Positions.Count == 0)
            return;
        if (obstacles.Template == null)
            throw new InvalidOperationException($"Level '{level.Name}' lists {obstacles.Positions.Count} obstacle positions but no obstacle template.");
        foreach (Vector2Int cell in obstacles.Positions)
            PlacePlaceable(obstacles.Template, cell);
    }

    /// <summary>
    /// Places a building of a level facing <paramref name="orientation"/> and then, after the board's events,
    /// sets its main item when it has one. Unless <see cref="SpawnSolvedLevels"/> is on, only providers and
    /// goal containers are placed: the player builds the rest.
    /// </summary>
    /// <returns>The placed placeable; none when the building was left out.</returns>
    public Placeable? PlaceBuilding(Building building, Vector2Int cell, CellSide orientation, Item? item)
    {
        EngineObject.ThrowIfDead(building);
        if (!m_SpawnSolvedLevels && building is not (Provider or StorageContainer))
            return null;
        Placeable? template = building.GetComponent<Placeable>();
        if (template == null)
            throw new InvalidOperationException($"The building '{building.Name}' has no {nameof(Placeable)} to place.");
        Placeable placed = Board.Place(template, cell, orientation);
        if (placed.TryGetProperty(out IMachineWithMainItem? machine))
            machine.Item = item;
        return placed;
    }

    /// <summary>Places a placeable of a level that is not a building (obstacles among them), always facing Top.</summary>
    public Placeable PlacePlaceable(Placeable template, Vector2Int cell) => Board.Place(template, cell, CellSide.Top);

    protected override void Awake() => s_Instance = this;

    /// <summary>Applies the speed level and builds the current level, or the test level <see cref="Level"/> names when it is set.</summary>
    /// <exception cref="InvalidOperationException">No level has been picked: <see cref="GameplayData"/> was not enabled first.</exception>
    protected override void OnEnable()
    {
        Time.TimeScale = s_SpeedLevel;
        if (m_Level > 0)
        {
            TestLevel(m_Level);
            return;
        }
        LevelDefinition? level = GameplayData.CurrentLevel;
        if (level == null)
            throw new InvalidOperationException($"{nameof(GameplayManager)} on '{Name}' has no level to spawn: {nameof(GameplayData)} picks it and must be enabled first.");
        Spawn(level);
    }
}
