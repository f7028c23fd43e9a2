using System.Collections;
using Brassvale.UI;
using Engine;
using Engine.Timing;
using Vellum;

namespace Brassvale.City.UI;

/// <summary>
/// The city screen's flow. On entering the city it runs the first-visit flow once per app run (the intro on a
/// new game, else the city as saved, without a cutscene) and the return flow on later visits (the build
/// cutscene after a won level, or the plain view); it ends with the play buttons live, with the window of
/// the finished city, or with the next level loading. Input (the touch camera and both play buttons) is off
/// from the first step of every flow until the flow switches it on, so play can never start beside a
/// running sequence.
/// </summary>
public sealed class UiManager : Behaviour
{
    /// <summary>Camera size for a district or the next building.</summary>
    public const float kAreaCameraSize = 6f;

    /// <summary>Camera size for a district just reached.</summary>
    public const float kNewAreaCameraSize = 9f;

    private const float kBarsSeconds = 0.3f;
    private const float kPauseSeconds = 1f;

    private VisibilityTracker? m_TrackedButton;
    private bool m_InputEnabled;
    private Action? m_UpdateFocusButton;

    public BlackBars? BlackBars { get; set; }

    /// <summary>The play button placed in the world over the next building.</summary>
    public VisibilityTracker? WorldPlayButton { get; set; }

    /// <summary>The screen-space play button, shown while the world one is off the screen.</summary>
    public SceneObject? GuiPlayButton { get; set; }

    public CameraController? CameraController { get; set; }

    public CameraAnimator? CameraAnimator { get; set; }

    /// <summary>Camera size while the cutscene looks at the building being built.</summary>
    public float CameraFocusScale { get; set; } = 15f;

    public Dialogue? IntroDialogue { get; set; }

    /// <summary>The window of what the next level unlocks, shown at the end of the build cutscene.</summary>
    public UnlocksView? UnlockView { get; set; }

    public AreaUnlockedView? AreaUnlockedView { get; set; }

    public GameOverView? GameOverView { get; set; }

    /// <summary>The title faded out as the city opens.</summary>
    public Fadeable? Logo { get; set; }

    /// <summary>The saved city record, from the manager root.</summary>
    /// <exception cref="InvalidOperationException">The manager root carries no city state manager.</exception>
    public static CityState State
    {
        get
        {
            CityStateManager? manager = CityStateManager.Instance;
            if (manager == null)
                throw new InvalidOperationException("The city needs a city state manager on the manager root.");
            return manager.State;
        }
    }

    /// <summary>Whether the player may look around and press play.</summary>
    public bool IsInputEnabled => m_InputEnabled;

    /// <summary>Bound to both play buttons: flies to the next building, plays its level's intro and loads the level.</summary>
    public void PlayLevel()
    {
        // A press that arrives while a flow has input off (a stale click) would start a second flow beside it.
        if (!m_InputEnabled)
            return;
        StartRoutine(BeforePlayRoutine());
    }

    public void DisableInput()
    {
        m_InputEnabled = false;
        if (CameraController != null)
            CameraController.Enabled = false;
        SetNextBuilding(null);
    }

    public void EnableInput()
    {
        CityManager? city = CityManager.Instance;
        SetNextBuilding(city != null ? city.NextBuilding : null);
        if (CameraController != null)
            CameraController.Enabled = true;
        m_InputEnabled = true;
    }

    /// <summary>Places the world play button at <paramref name="building"/> and shows it, or hides it for none.</summary>
    public void SetNextBuilding(Building? building)
    {
        VisibilityTracker? button = WorldPlayButton;
        UnfollowButton();
        if (button != null)
        {
            if (building != null)
            {
                button.Transform.Position = building.Transform.Position;
                button.SceneObject.SetActive(true);
                m_UpdateFocusButton ??= UpdateFocusButton;
                button.EnteredScreen += m_UpdateFocusButton;
                button.ExitedScreen += m_UpdateFocusButton;
                m_TrackedButton = button;
            }
            else
            {
                button.SceneObject.SetActive(false);
            }
        }
        UpdateFocusButton();
    }

    /// <summary>The screen play button shows exactly while the world one is out and off the screen.</summary>
    public void UpdateFocusButton()
    {
        SceneObject? gui = GuiPlayButton;
        if (gui == null)
            return;
        VisibilityTracker? world = WorldPlayButton;
        gui.SetActive(world != null && world.SceneObject.ActiveSelf && !world.IsInsideScreen);
    }

    protected override void OnEnable()
    {
        if (CityStateManager.IsFirstTime)
        {
            CityStateManager.IsFirstTime = false;
            StartRoutine(InitialRoutine_FirstTime());
        }
        else
        {
            StartRoutine(InitialRoutine());
        }
    }

    protected override void OnDisable()
    {
        UnfollowButton();
        m_InputEnabled = false;
    }

    /// <summary>The first city visit of an app run: a new game's intro, or the city as saved with no cutscene.</summary>
    public IEnumerator InitialRoutine_FirstTime()
    {
        DisableInput();
        int next = State.NextLevelIndex;
        if (next == 0)
        {
            yield return OpeningPause();
            yield return ShowIntro();
            yield break;
        }
        // A cutscene the app was closed in the middle of is not shown later: the city opens as saved.
        yield return ShowCityAt(next);
        ShowPlayOrGameOver();
    }

    /// <summary>A later visit in the same run: the intro at 0, the city as it is when its cutscene was shown, else the cutscene.</summary>
    public IEnumerator InitialRoutine()
    {
        DisableInput();
        CityState state = State;
        int next = state.NextLevelIndex;
        if (next == 0)
        {
            yield return OpeningPause();
            yield return ShowIntro();
            yield break;
        }
        if (state.CutscenePlayed)
        {
            yield return ShowCityAt(next);
            // A complete city offers the restart here too, rather than a screen with nothing to press.
            ShowPlayOrGameOver();
            yield break;
        }
        yield return ShowCityAt(next - 1);
        yield return BuildNextBuildingRoutine();
    }

    /// <summary>A new game: the intro dialogue from an empty city, then on to the first level.</summary>
    public IEnumerator ShowIntro()
    {
        DisableInput();
        CityManager? city = CityManager.Instance;
        if (city != null)
            city.SetCurrent(0);
        yield return PlayDialogue(IntroDialogue);
        yield return BeforePlayRoutine();
    }

    /// <summary>The build cutscene: the next building gains the stage the level just won paid for.</summary>
    public IEnumerator BuildNextBuildingRoutine()
    {
        DisableInput();
        CityManager? city = CityManager.Instance;
        Building? building = city != null ? city.NextBuilding : null;
        // The outro belongs to the level just won, whose stage is about to be built.
        LevelDefinition? won = building != null ? building.CurrentLevel : null;
        Dialogue? outro = won != null ? won.Outro : null;

        yield return Bars(1f);
        if (building != null && CameraAnimator != null)
            yield return CameraAnimator.AnimateToAwaitable(building.Transform, CameraFocusScale);

        CityArea? previousArea = CurrentArea(city);
        if (city != null)
            city.Advance();
        yield return new WaitForSeconds(kPauseSeconds);

        CityArea? currentArea = CurrentArea(city);
        if (CameraAnimator != null)
            StartRoutine(CameraAnimator.Zoom(kAreaCameraSize, 1f));
        yield return Bars(0f);
        yield return PlayDialogue(outro);

        if (currentArea != null && currentArea != previousArea)
        {
            if (CameraAnimator != null && currentArea.CameraTarget != null)
                yield return CameraAnimator.AnimateToAwaitable(currentArea.CameraTarget, kNewAreaCameraSize);
            if (AreaUnlockedView != null)
                yield return AreaUnlockedView.ShowUnlocksAwaitable(currentArea);
            yield return currentArea.ShowUnlockAnimationAwaitable();
        }

        // What the level about to be played unlocks; none once the city is complete.
        if (UnlockView != null)
        {
            Building? next = city != null ? city.NextBuilding : null;
            yield return UnlockView.ShowUnlocksAwaitable(next != null ? next.CurrentLevel : null);
        }

        State.CutscenePlayed = true;
        ShowPlayOrGameOver();
    }

    /// <summary>Play: the camera flies to the next building, its level's intro plays, and the level loads.</summary>
    public IEnumerator BeforePlayRoutine()
    {
        DisableInput();
        CityManager? city = CityManager.Instance;
        Building? building = city != null ? city.NextBuilding : null;
        if (building != null)
        {
            if (CameraAnimator != null)
                yield return CameraAnimator.AnimateToAwaitable(building.Transform, kAreaCameraSize);
            LevelDefinition? level = building.CurrentLevel;
            yield return PlayDialogue(level != null ? level.Intro : null);
        }
        LevelManager? levels = LevelManager.Instance;
        if (levels != null)
            levels.ComeBack(State.NextLevelIndex);
        else
            Log.Error("The city cannot start the next level: no level manager is on the manager root.");
    }

    /// <summary>The city at <paramref name="count"/> levels won, the camera over the current district, the pause and the title's fade.</summary>
    private IEnumerator ShowCityAt(int count)
    {
        CityManager? city = CityManager.Instance;
        if (city != null)
            city.SetCurrent(count);
        CityArea? area = CurrentArea(city);
        if (area != null && area.CameraTarget != null && CameraAnimator != null)
            CameraAnimator.MoveTo(area.CameraTarget, kAreaCameraSize);
        yield return OpeningPause();
    }

    private IEnumerator OpeningPause()
    {
        yield return new WaitForSeconds(kPauseSeconds);
        IEnumerator? fade = Logo != null ? Logo.FadeOutAwaitable() : null;
        if (fade is not null)
            yield return fade;
    }

    private void ShowPlayOrGameOver()
    {
        CityManager? city = CityManager.Instance;
        CityTree? tree = city != null ? city.City : null;
        if (tree != null && tree.IsComplete)
        {
            if (GameOverView != null)
                GameOverView.Show();
        }
        else
        {
            EnableInput();
        }
    }

    private IEnumerator? Bars(float value) => BlackBars != null ? BlackBars.Fade(value, kBarsSeconds) : null;

    private static IEnumerator? PlayDialogue(Dialogue? dialogue)
    {
        DialogueManager? dialogues = DialogueManager.Instance;
        return dialogue != null && dialogues != null ? dialogues.PlayDialogueAwaitable(dialogue, 0f) : null;
    }

    private static CityArea? CurrentArea(CityManager? city)
    {
        CityTree? tree = city != null ? city.City : null;
        return tree != null ? tree.CurrentCompletable : null;
    }

    private void UnfollowButton()
    {
        if (m_TrackedButton != null && m_UpdateFocusButton is not null)
        {
            m_TrackedButton.EnteredScreen -= m_UpdateFocusButton;
            m_TrackedButton.ExitedScreen -= m_UpdateFocusButton;
        }
        m_TrackedButton = null;
    }
}
