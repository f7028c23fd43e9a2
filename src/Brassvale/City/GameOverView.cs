using Engine;
using Engine.App;

namespace Brassvale.City;

/// <summary>The window of the finished city: quit the app, or start the city again from its intro with tutorials skipped.</summary>
public sealed class GameOverView : Behaviour
{
    /// <summary>The build index of the scene a restart opens: the city, whose first visit then plays the intro.</summary>
    public const int kRestartSceneIndex = 2;

    /// <summary>The window; scene data.</summary>
    public SceneObject? Window { get; set; }

    public void Show()
    {
        SceneObject? window = Window;
        if (window != null)
            window.SetActive(true);
    }

    public void Quit() => Application.Quit();

    /// <summary>
    /// A new game: the next city visit is a first one; the record goes back to the first level with its
    /// cutscene not played and tutorials skipped (three saves, in that order); then the city scene loads.
    /// </summary>
    public void Restart()
    {
        CityStateManager.IsFirstTime = true;
        CityStateManager? manager = CityStateManager.Instance;
        if (manager != null)
        {
            CityState state = manager.State;
            state.NextLevelIndex = 0;
            state.CutscenePlayed = false;
            state.SkipTutorials = true;
        }
        else
        {
            Log.Error("The city cannot restart its record: no city state manager is on the manager root.");
        }
        SceneManager.LoadScene(kRestartSceneIndex);
    }
}
