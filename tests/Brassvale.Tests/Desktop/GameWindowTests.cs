using System.Numerics;
using Brassvale.City;
using Brassvale.Content;
using Brassvale.Desktop;
using Brassvale.Tests.Support;
using Brassvale.UI;
using Engine;
using Engine.App;
using Engine.Assets;
using Engine.Audio;
using Engine.Desktop.Audio;
using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Engine.Desktop.Tests;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Vellum;
using Vellum.Tutorials;
using static Brassvale.Tests.Support.FramePixels;
using CityFlow = Brassvale.City.UI.UiManager;
using GameBoard = Brassvale.Board;

namespace Brassvale.Tests.Desktop;

/// <summary>
/// The game as a player meets it, started as the executable starts it over an empty save folder, in the real
/// window and through the X server's pointer only: the new game's intro in the city, the first level with its
/// tutorial, the win, the city's build cutscene, the second level, the win and the city again. Screenshots of
/// each step are saved under "screenshots/game-*.png" beside the test assembly.
/// </summary>
[Collection(WindowCollection.kName)]
public sealed class GameWindowTests : IDisposable
{
    // Coarse frames: the city's flows and the factory run for seconds of game time, drawn in full every frame.
    private const float kDelta = 1f / 30f;
    private const string kWindowTitle = "Brassvale window tests";

    private readonly DesktopHost m_Host;
    private readonly string m_FixtureSaves;
    private readonly string m_Saves = Path.Combine(Path.GetTempPath(), "brassvale-game-tests", Guid.NewGuid().ToString("N"));
    private readonly LogCapture m_Log;

    public GameWindowTests(WindowFixture window)
    {
        m_Host = window.Host;
        m_Host.ResetEngine();
        Resources.Clear();
        m_Host.Renderer.SetOnscreen();
        m_FixtureSaves = Folders.PersistentDataPath;
        Folders.RedirectPersistentData(m_Saves);
        Preferences.Unload();
        m_Log = new LogCapture();
    }

    public void Dispose()
    {
        m_Log.Dispose();
        m_Host.Renderer.SetOnscreen();
        m_Host.ResetEngine();
        Resources.Clear();
        Folders.RedirectPersistentData(m_FixtureSaves);
        Preferences.Unload();
        if (Directory.Exists(m_Saves))
            Directory.Delete(m_Saves, recursive: true);
    }

    [Fact]
    public void TheFirstTwoLevelsPlayedByThePointerFromANewGameEachBuildTheCityAndAreSaved()
    {
        Assert.True(Game.TryStart(0, out string? problem), problem);
        var player = new GamePlayer(m_Host, kWindowTitle, kDelta);
        Assert.Equal(GameScenes.kCityScene, SceneManager.ActiveScene.Name);
        Assert.Equal("0/False/False", SavedRecord());

        // A new game: the intro in the city over the empty lots.
        Dialogue intro = Resources.Load<Dialogue>(GameScenes.kCityIntroPath)!;
        player.PlayUntil(() => DialogueManager.Instance!.CurrentDialogue == intro && GamePlayer.WaitsForTap(), "the intro");
        (Color card, Color lot) = Shot("game-0-intro.png", frame => (At(frame, CardPoint(DialogueManager.Instance!.PanelBackground!)), At(frame, Walls(Building(0, 0)))));
        Assert.True(Close(DialoguePanel.Paper, card, 0.06f), $"the intro's card, not {Describe(card)}");

        // The flight to the first building and its level's intro, then the first level's tutorial, which shows
        // where to draw the belt.
        player.PlayUntil(() => InLevel && DialogueManager.Instance!.CurrentDialogueEvent is TutorialShowDrag, "the first level's tutorial drag");
        Assert.Equal(Level(0), GameplayData.CurrentLevel);
        GameBoard board = Board();
        player.Pointer.DragThrough([Cell(board, 0, 2), Cell(board, 1, 2), Cell(board, 2, 2), Cell(board, 3, 2), Cell(board, 4, 2)]);
        Assert.Equal(3, board.GetAll<Bendable>().Count());
        WinWithThePowerButton(player, board, "game-1-level.png", beltCell: new Vector2Int(2, 2), tileCell: new Vector2Int(2, 1));

        // The city builds the first stage under the cutscene, saves that it was shown, and waits for play.
        CityFlow flow = PlayToTheCity(player);
        Assert.Equal(1, CityManager.Instance!.City!.Current);
        Assert.Equal("Stage 1", ShownStage(Building(0, 0)));
        Assert.Equal("1/True/False", SavedRecord());
        Color built = Shot("game-1-city.png", frame => At(frame, Walls(Building(0, 0))));
        Assert.True(Distance(lot, built) > 0.2f, $"the lot {Describe(lot)} and the built stage {Describe(built)} look alike");

        // The second level: its tutorial shows the assembler in the machine bar, the cell between the goods and
        // the recipe to choose; then both goods are belted into it and its product out to the goal.
        TapPlay(player, flow);
        player.PlayUntil(() => InLevel && DialogueManager.Instance!.CurrentDialogueEvent is TutorialShowTap, "the second level's tutorial");
        Assert.Equal(Level(1), GameplayData.CurrentLevel);
        board = Board();
        PlaceMachineWithRecipe(player, board, "Templates/Assembler", new Vector2Int(2, 2), "Recipes/RabbitWithCarrot");
        player.PlayUntil(() => InputsOpen, "the end of the second level's tutorial");
        player.Pointer.DragThrough([Cell(board, 0, 1), Cell(board, 1, 1), Cell(board, 2, 1), Cell(board, 2, 2)]);
        player.Pointer.DragThrough([Cell(board, 4, 3), Cell(board, 3, 3), Cell(board, 2, 3), Cell(board, 2, 2)]);
        player.Pointer.DragThrough([Cell(board, 2, 2), Cell(board, 3, 2), Cell(board, 4, 2)]);
        Assert.Equal(5, board.GetAll<Bendable>().Count());
        WinWithThePowerButton(player, board, "game-2-level.png", beltCell: new Vector2Int(3, 2), tileCell: new Vector2Int(3, 1));

        // The first building's second stage; the next level is the third, its play button over its building.
        flow = PlayToTheCity(player);
        Assert.Equal(2, CityManager.Instance!.City!.Current);
        Assert.Equal("Stage 2", ShownStage(Building(0, 0)));
        Assert.Equal("2/True/False", SavedRecord());
        Assert.Equal(1, LevelManager.CurrentLevelIndex);
        Assert.True(flow.WorldPlayButton!.SceneObject.ActiveSelf, "the play button over the next building");
        Color button = Shot("game-2-city.png", frame =>
        {
            Rect rect = flow.WorldPlayButton.Node!.ScreenRect;
            return At(frame, new Vector2(rect.XMin + rect.Width * 0.18f, rect.Center.Y));
        });
        Assert.True(Close(Palette.Brass, button, 0.08f), $"the brass play button over the next building, not {Describe(button)}");
        Assert.Empty(m_Log.Errors);
    }

    [Fact]
    public void TheMusicAndTheFirstLevelsSoundsAreHeardThroughTheAudioDevice()
    {
        using var recorder = MonitorRecorder.Start();
        DesktopAudio.Initialize();
        try
        {
            Assert.True(AudioSystem.Backend is RaylibAudioBackend, "the audio device did not open: run a PulseAudio server with a null sink (.ci/run starts one)");
            Assert.True(Game.TryStart(0, out string? problem), problem);
            var player = new GamePlayer(m_Host, kWindowTitle, kDelta);
            SettingsScreen settings = EngineObject.FindObjectOfType<SettingsScreen>()!;
            player.PlayUntil(() => GamePlayer.WaitsForTap(), "the intro's first line");

            // The music alone, then nothing at all: what the monitor hears is the game's.
            settings.m_SfxActive!.Value = false;
            double music = Listen(recorder, 1.0);
            settings.m_MusicActive!.Value = false;
            double silence = Listen(recorder, 0.6);
            Assert.True(music > 0.01, $"the music is heard in the city (loudness {music:0.0000})");
            Assert.True(silence < music * 0.1, $"with music and sound off the monitor is quiet ({silence:0.0000} against the music's {music:0.0000})");

            // The level's sounds alone: the belt laid, the factory switched on, each stored good.
            settings.m_SfxActive.Value = true;
            player.PlayUntil(() => InLevel && DialogueManager.Instance!.CurrentDialogueEvent is TutorialShowDrag, "the first level's tutorial drag");
            int from = recorder.Count;
            GameBoard board = Board();
            player.Pointer.DragThrough([Cell(board, 0, 2), Cell(board, 1, 2), Cell(board, 2, 2), Cell(board, 3, 2), Cell(board, 4, 2)]);
            player.PlayUntil(() => InputsOpen, "the power button");
            player.Pointer.Tap(GamePlayer.Center(EngineObject.FindObjectOfType<PowerButton>()!));
            player.PlayUntil(() => GamePlayer.ActiveButton("Continue") != null, "the win screen");
            Listen(recorder, 0.4);
            double sounds = recorder.Loudness(from, recorder.Count);
            Assert.True(sounds > 0.005, $"the level's sounds are heard (loudness {sounds:0.0000})");
            Assert.Empty(m_Log.Errors);
        }
        finally
        {
            DesktopAudio.Shutdown();
        }
    }

    /// <summary>Steps frames until the monitor has recorded <paramref name="seconds"/> more (after a short settling), and gives that stretch's loudness.</summary>
    private double Listen(MonitorRecorder recorder, double seconds)
    {
        // What was just switched takes a few blocks to reach the monitor.
        Record(recorder, 0.25);
        int from = recorder.Count;
        Record(recorder, seconds);
        return recorder.Loudness(from, recorder.Count);
    }

    private void Record(MonitorRecorder recorder, double seconds)
    {
        int until = recorder.Count + (int)(seconds * MonitorRecorder.kRate);
        for (int frame = 0; recorder.Count < until; frame++)
        {
            if (frame > 3000)
                throw new TimeoutException($"The monitor recorded {recorder.Count} of {until} samples in {frame} frames: is the sound server running?");
            m_Host.Step(kDelta);
        }
    }

    private static bool InLevel => SceneManager.ActiveScene.Name == GameScenes.kLevelScene && GameplayData.CurrentLevel != null;

    /// <summary>The level's inputs are open and no dialogue holds the screen.</summary>
    private static bool InputsOpen
    {
        get
        {
            UiManager? controller = EngineObject.FindObjectOfType<UiManager>();
            return controller != null && controller.StateMachine != null && controller.StateMachine.CurrentState is NormalState
                && controller.StateMachine.Global.CanPowerFactory && !DialogueShown;
        }
    }

    /// <summary>Whether a dialogue's panel is on the screen (the last dialogue stays the current one after it ends).</summary>
    private static bool DialogueShown => DialogueManager.Instance != null && DialogueManager.Instance.Panel != null && DialogueManager.Instance.Panel.ActiveInHierarchy;

    /// <summary>
    /// Switches the factory on by its button once the inputs allow it (checking that the belt at
    /// <paramref name="beltCell"/> is drawn over the tiles), runs it to the win and continues from the win screen.
    /// </summary>
    private void WinWithThePowerButton(GamePlayer player, GameBoard board, string shot, Vector2Int beltCell, Vector2Int tileCell)
    {
        player.PlayUntil(() => InputsOpen, "the power button");
        PowerButton power = EngineObject.FindObjectOfType<PowerButton>()!;
        (int green, Color belt, Color tile) = Shot(shot, frame =>
            (Count(frame, Inset(RectTransform.Of(power.SceneObject).ScreenRect, 8f), c => Close(ToolPanels.PowerOffColor, c, 0.08f)),
             At(frame, board.GetWorldPosition(beltCell) + new Vector3(0f, 0.05f, 0f)), At(frame, board.GetWorldPosition(tileCell))));
        Assert.True(green > 200, $"the green power button ({green} pixels)");
        Assert.False(Close(tile, belt, 0.05f), $"a belt drawn over the tile at ({beltCell.X}, {beltCell.Y}): {Describe(belt)} against {Describe(tile)}");
        player.Pointer.Tap(GamePlayer.Center(power));
        Assert.True(EngineObject.FindObjectOfType<Factory>()!.IsOn, "the power button switched the factory on");
        player.PlayUntil(() => GamePlayer.ActiveButton("Continue") != null, "the win screen");
        Color card = Shot(shot.Replace(".png", "-won.png", StringComparison.Ordinal), frame =>
            At(frame, CardPoint(GamePlayer.ActiveButton("Continue")!.Transform.Parent!.Parent!.SceneObject.Transform)));
        Assert.True(Close(PanelArt.Paper, card, 0.06f), $"the win card, not {Describe(card)}");
        player.TapButton("Continue");
    }

    /// <summary>Plays through the city's cutscene to its play button.</summary>
    private static CityFlow PlayToTheCity(GamePlayer player)
    {
        player.PlayUntil(() => SceneManager.ActiveScene.Name == GameScenes.kCityScene, "the city");
        CityFlow flow = EngineObject.FindObjectOfType<CityFlow>()!;
        player.PlayUntil(() => flow.IsInputEnabled, "the city's play button");
        return flow;
    }

    private static void TapPlay(GamePlayer player, CityFlow flow)
    {
        player.Journal.Add("tap play");
        if (flow.WorldPlayButton!.IsInsideScreen)
            player.Pointer.Tap(flow.WorldPlayButton.Node!.ScreenRect.Center);
        else
            player.Pointer.Tap(RectTransform.Of(flow.GuiPlayButton!).ScreenRect.Center);
    }

    /// <summary>Taps the machine bar's button of <paramref name="template"/>, then the cell, then the recipe in the choice that opens.</summary>
    private void PlaceMachineWithRecipe(GamePlayer player, GameBoard board, string template, Vector2Int cell, string recipe)
    {
        Placeable machine = Resources.Load<Template>(template)!.Prototype.GetComponent<Placeable>()!;
        PlaceableButton barButton = EngineObject.FindObjectsOfType<PlaceableButton>().Single(b => b.Placeable == machine);
        player.Journal.Add("tap the bar's " + machine.Name);
        player.Pointer.Tap(GamePlayer.Center(barButton));
        // A tutorial lets the cell be tapped only once it points at it.
        var target = new CellTargetId(cell.X, cell.Y, CellTargetType.ClickableCell);
        player.PlayUntil(() => TutorialSystem.IsAllowed(target), "the cell allowed");
        player.Pointer.Tap(Cell(board, cell.X, cell.Y));
        Assert.True(board.GetPlaceable(cell) != null, $"a {machine.Name} placed at ({cell.X}, {cell.Y})");
        Millrace.Recipe wanted = Resources.Load<Millrace.Recipe>(recipe)!;
        RecipeSelectionButton? choice = null;
        player.PlayUntil(() => TutorialSystem.IsAllowed(new SetRecipeId(wanted))
            && (choice = EngineObject.FindObjectsOfType<RecipeSelectionButton>().FirstOrDefault(b => b.SceneObject.ActiveInHierarchy && b.Recipe == wanted)) != null, "the recipe choice");
        // The choice is laid out at the end of the frame it opens in.
        m_Host.Step(kDelta);
        player.Journal.Add("tap the recipe " + wanted.Name);
        player.Pointer.Tap(GamePlayer.Center(choice!));
    }

    private static GameBoard Board() => EngineObject.FindObjectOfType<GameBoard>()!;

    private static Vector2 Cell(GameBoard board, int x, int y) => GamePlayer.Cell(board, x, y);

    private static LevelDefinition Level(int index) => Resources.Load<LevelList>(LevelAssetLoader.kLevelListPath)![index];

    private static Building Building(int area, int index) => CityManager.Instance!.City!.GetSubCompletable(area).GetSubCompletable(index);

    private static string ShownStage(Building building)
    {
        Transform view = building.Transform.Find("View")!;
        return string.Join(" ", view.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.Name));
    }

    private static string SavedRecord()
    {
        CityState saved = SaveManager.Instance.Load<CityState>(CityStateManager.kSaveName, PathBase.Persistent);
        return $"{saved.NextLevelIndex}/{saved.CutscenePlayed}/{saved.SkipTutorials}";
    }

    /// <summary>
    /// A picture at 1280 x 720 saved under <paramref name="file"/>, read by <paramref name="read"/> while the
    /// layout and the camera are the picture's; the game itself plays in the small window.
    /// </summary>
    private T Shot<T>(string file, Func<FrameCapture, T> read)
    {
        m_Host.Renderer.SetOffscreen(1280, 720);
        m_Host.Step(kDelta);
        FrameCapture frame = m_Host.CaptureFrame(kDelta);
        T result = read(frame);
        m_Host.Renderer.SetOnscreen();
        m_Host.Step(kDelta);
        frame.SavePng(Path.Combine(AppContext.BaseDirectory, "screenshots", file));
        return result;
    }

    /// <summary>A point of a paper card clear of its text and its arrow: the middle of its bottom margin.</summary>
    private static Vector2 CardPoint(Component card) => CardPoint(card.Transform);

    private static Vector2 CardPoint(Transform card)
    {
        Rect rect = RectTransform.Of(card.SceneObject).ScreenRect;
        return new Vector2(rect.Center.X, rect.YMin + 24f);
    }

    private static Color At(FrameCapture frame, Vector2 screen) => frame.GetPixel((int)screen.X, (int)screen.Y);

    private static Color At(FrameCapture frame, Vector3 world)
    {
        Vector3 screen = Camera.Main!.WorldToScreenPoint(world);
        return frame.GetPixel((int)screen.X, (int)screen.Y);
    }

    /// <summary>A point on a building's front wall, where the lot's soil shows before it is built.</summary>
    private static Vector3 Walls(Building building) => building.Transform.TransformPoint(new Vector3(0f, 0.7f, -0.3f));

    private static float Distance(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
}
