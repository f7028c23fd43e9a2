using Engine;

namespace Brassvale.Content;

/// <summary>
/// Runs a step of a level scene's construction once, when the starter is first enabled: in a scene being
/// loaded that is after every object built before it has woken and been enabled, so the level has started by
/// then (the level screen's controls, the test level's switch).
/// </summary>
public sealed class LevelScreenStarter : Behaviour
{
    private Action? m_Build;

    /// <summary>Sets what to build; it runs on the first enable, or at once when the starter is already enabled.</summary>
    public void BuildOnEnable(Action build)
    {
        ArgumentNullException.ThrowIfNull(build);
        m_Build = build;
        if (IsActiveAndEnabled)
            RunOnce();
    }

    protected override void OnEnable() => RunOnce();

    private void RunOnce()
    {
        Action? build = m_Build;
        m_Build = null;
        build?.Invoke();
    }
}
