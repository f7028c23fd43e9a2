using Engine;

namespace Vellum;

/// <summary>Button targets of a level's end screen: restart the level or continue to the next one.</summary>
public sealed class EndScreenController : Behaviour
{
    public void Restart() => LevelFlow.Run(this, static m => m.RestartLevel());

    public void Continue() => LevelFlow.Run(this, static m => m.LoadNextLevel(1));
}
