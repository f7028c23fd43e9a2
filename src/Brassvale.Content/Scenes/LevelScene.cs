using System.Numerics;
using Brassvale.UI;
using Engine;
using Engine.Rendering;

namespace Brassvale.Content;

/// <summary>
/// The level screen's scene: the meadow with its scenery, the board, and the level's systems in the order in
/// which they must start, since each reads what an earlier one set when it is enabled:
/// <list type="number">
/// <item><see cref="GameplayData"/> picks the level and builds its recipe list;</item>
/// <item><see cref="GameplayManager"/> applies the speed level and spawns the level on the board;</item>
/// <item><see cref="CompletionManager"/> subscribes to the goal containers now on the board (enabled before the
/// spawn it would find none and the level would never end), then <see cref="UndoSystem"/> takes the spawned
/// board as its first entry, and <see cref="FactoryTimeScaler"/> gathers them too and sets the time scale
/// to 1;</item>
/// <item>the factory's run switch and the belt materials that show it, then the scenery cleaner, whose first
/// frame comes after the board has its size (scenery near enough to stand in front of the cells in the
/// slanted view goes too);</item>
/// <item>the sound manager, which listens to the board, the factory and the goal containers from its first
/// frame.</item>
/// </list>
/// All of them live under one node that is activated last, so every one wakes before the first is enabled
/// and they are enabled in this order, whether the scene is loaded or built in a running world.
/// </summary>
public sealed class LevelScene
{
    /// <summary>Pieces of scenery planted around the board.</summary>
    public const int kSceneryCount = 34;

    /// <summary>How far along the view the tallest tree reaches over the ground from its foot.</summary>
    private const float kViewReach = 2.5f;

    /// <summary>How far the widest crown reaches beside its trunk.</summary>
    private const float kCrownReach = 0.6f;

    private const float kViewStep = 0.25f;

    private LevelScene(Camera camera, Board board, SceneObject systems)
    {
        Camera = camera;
        Board = board;
        Systems = systems;
    }

    /// <summary>The level screen's camera (in a scene being loaded it is not yet the main camera).</summary>
    public Camera Camera { get; }

    public Board Board { get; }

    /// <summary>The node under which the level's systems stand, one child each, in start order.</summary>
    public SceneObject Systems { get; }

    public required GameplayData GameplayData { get; init; }

    public required GameplayManager GameplayManager { get; init; }

    public required CompletionManager CompletionManager { get; init; }

    public required UndoSystem UndoSystem { get; init; }

    public required FactoryTimeScaler TimeScaler { get; init; }

    public required Factory Factory { get; init; }

    public required BeltMaterialController BeltMaterials { get; init; }

    public required StaticEnvironmentAround Environment { get; init; }

    public required SfxManager Sounds { get; init; }

    /// <summary>
    /// Builds the scene for <paramref name="levels"/> (the game's list when none is given) and starts the
    /// level: with <paramref name="spawnSolved"/> the level's stored solution is placed too. A
    /// <paramref name="testLevel"/> above 0 builds that built-in test level instead (for development).
    /// </summary>
    /// <exception cref="InvalidOperationException">No level list is given and the content has none.</exception>
    public static LevelScene Build(GameContent content, LevelList? levels = null, bool spawnSolved = false, int testLevel = 0)
    {
        ArgumentNullException.ThrowIfNull(content);
        LevelList? list = levels != null ? levels : content.Levels.List;
        if (list == null)
            throw new InvalidOperationException("The game's content has no level list to play.");
        Meadow.Ground();
        Camera camera = Meadow.Camera(Vector3.Zero, 4.4f);
        // Scenery is planted everywhere in view; the scenery cleaner removes what stands on this level's board.
        List<SceneObject> scenery = Meadow.Scatter(new Random(11), kSceneryCount, _ => true);
        Board board = BoardBuilder.Create(content);

        var systems = new SceneObject("Level", active: false);
        var scene = new LevelScene(camera, board, systems)
        {
            GameplayData = System<GameplayData>(systems),
            GameplayManager = System<GameplayManager>(systems),
            CompletionManager = System<CompletionManager>(systems),
            UndoSystem = System<UndoSystem>(systems),
            TimeScaler = System<FactoryTimeScaler>(systems),
            Factory = System<Factory>(systems),
            BeltMaterials = System<BeltMaterialController>(systems),
            Environment = System<StaticEnvironmentAround>(systems),
            Sounds = LevelSounds.Create(systems),
        };
        scene.GameplayData.Levels = list;
        scene.GameplayManager.SpawnSolvedLevels = spawnSolved;
        if (testLevel > 0)
        {
            TestLevelKit.Configure(content, scene.GameplayManager);
            scene.GameplayManager.Level = testLevel;
        }
        scene.BeltMaterials.BeltMaterials.Add(content.Belts.BandMaterial);
        scene.Environment.All.AddRange(scenery);
        systems.SetActive(true);
        ClearTheView(board, scenery, camera.Transform.Forward);
        return scene;
    }

    /// <summary>
    /// Tall scenery near the board stands in front of its cells as the slanted camera sees them: a tree just
    /// beyond the far edges over the far cells, a tree just before the near edges over the near ones. What
    /// stands within <see cref="kViewReach"/> of the board along the view, or within a crown's width beside
    /// it, is taken away at the end of the frame, beside what the scenery cleaner takes off the board itself.
    /// </summary>
    private static void ClearTheView(Board board, List<SceneObject> scenery, Vector3 viewForward)
    {
        var along = Vector3.Normalize(new Vector3(viewForward.X, 0f, viewForward.Z));
        float reach = Board.CellSize / 2f + kCrownReach;
        Vector3 low = board.GetWorldPosition(0, 0) - new Vector3(reach, 0f, reach);
        Vector3 high = board.GetWorldPosition(board.Width - 1, board.Height - 1) + new Vector3(reach, 0f, reach);
        foreach (SceneObject piece in scenery)
        {
            if (!piece)
                continue;
            Vector3 foot = piece.Transform.Position;
            for (float step = -kViewReach; step <= kViewReach; step += kViewStep)
            {
                Vector3 seen = foot - along * step;
                if (seen.X >= low.X && seen.X <= high.X && seen.Z >= low.Z && seen.Z <= high.Z)
                {
                    EngineObject.Destroy(piece);
                    break;
                }
            }
        }
    }

    private static T System<T>(SceneObject systems) where T : Component, new() =>
        systems.CreateChild(typeof(T).Name).AddComponent<T>();
}
