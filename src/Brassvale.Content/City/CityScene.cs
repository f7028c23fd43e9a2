using Brassvale.City;
using Brassvale.City.UI;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Vellum;

namespace Brassvale.Content;

/// <summary>
/// The city between levels, built in code: the board and its districts, the progress tree bound to the
/// levels, the camera rig and the city screen's interface and flow.
/// </summary>
public sealed class CityScene
{
    private CityScene(Camera camera, CameraController controller, CameraAnimator animator, CityTree city, CityManager manager, CityInterface ui,
        UiManager flow, GameOverView gameOver)
    {
        Interface = ui;
        Flow = flow;
        GameOver = gameOver;
        Camera = camera;
        Controller = controller;
        Animator = animator;
        City = city;
        Manager = manager;
    }

    public Camera Camera { get; }

    public CameraController Controller { get; }

    public CameraAnimator Animator { get; }

    public CityTree City { get; }

    public CityManager Manager { get; }

    public CityInterface Interface { get; }

    /// <summary>The city screen's flow; it starts when the scene is built.</summary>
    public UiManager Flow { get; }

    public GameOverView GameOver { get; }

    /// <summary>
    /// Builds the scene; the city's stages are bound to <paramref name="levels"/> in play order and
    /// <paramref name="intro"/> opens a new game. The flow starts last, once everything it reads exists.
    /// </summary>
    public static CityScene Build(CityPlan plan, IReadOnlyList<LevelDefinition> levels, Dialogue? intro)
    {
        RenderSettings.Skybox = new Material("Unlit", "City Sky") { Color = Color.FromBytes(176, 208, 224) };
        // The touch camera asks the input module whether a touch began on the interface.
        var events = new SceneObject("Event System", active: false);
        events.AddComponent<EventSystem>();
        events.AddComponent<PointerQueryInputModule>();
        events.SetActive(true);
        Camera camera = CityCamera.Build(out CameraController controller, out CameraAnimator animator);
        CityGround.Build(plan);
        CityTree city = CityBuildings.Build(plan, levels);
        CityManager manager = city.SceneObject.AddComponent<CityManager>();
        manager.City = city;
        city.SceneObject.SetActive(true);
        CityInterface ui = CityInterface.Build(camera);
        controller.Enabled = false;

        var node = new SceneObject("City Flow", active: false);
        GameOverView gameOver = node.AddComponent<GameOverView>();
        gameOver.Window = ui.GameOverWindow;
        ui.RestartClick.OnClick.AddSceneListener(gameOver.Restart);
        ui.QuitClick.OnClick.AddSceneListener(gameOver.Quit);
        UiManager flow = node.AddComponent<UiManager>();
        flow.BlackBars = ui.Bars;
        flow.WorldPlayButton = ui.WorldPlayButton;
        flow.GuiPlayButton = ui.GuiPlayButton;
        flow.CameraController = controller;
        flow.CameraAnimator = animator;
        flow.IntroDialogue = intro;
        flow.AreaUnlockedView = ui.AreaUnlocked;
        flow.UnlockView = ui.Unlocks;
        flow.GameOverView = gameOver;
        flow.Logo = ui.Logo;
        ui.WorldPlayClick.OnClick.AddSceneListener(flow.PlayLevel);
        ui.GuiPlayClick.OnClick.AddSceneListener(flow.PlayLevel);
        node.SetActive(true);
        return new CityScene(camera, controller, animator, city, manager, ui, flow, gameOver);
    }
}
