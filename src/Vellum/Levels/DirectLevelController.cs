using Engine;

namespace Vellum;

/// <summary>Button targets that step through the levels: previous, restart, next, each through <see cref="LevelManager.Instance"/>.</summary>
public sealed class DirectLevelController : Behaviour
{
    public void LoadPreviousLevel() => LevelFlow.Run(this, static m => m.LoadPreviousLevel(1));

    public void RestartLevel() => LevelFlow.Run(this, static m => m.RestartLevel());

    public void LoadNextLevel() => LevelFlow.Run(this, static m => m.LoadNextLevel(1));
}
