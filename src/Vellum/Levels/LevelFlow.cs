using Engine;

namespace Vellum;

/// <summary>What the level buttons share: a step on the level manager, or an error naming the button when there is none.</summary>
internal static class LevelFlow
{
    public static void Run(Component button, Action<LevelManager> step)
    {
        LevelManager? manager = LevelManager.Instance;
        if (manager)
            step(manager);
        else
            Log.Error($"'{button.Name}' finds no level manager; is the manager root's template missing its level manager?");
    }
}
