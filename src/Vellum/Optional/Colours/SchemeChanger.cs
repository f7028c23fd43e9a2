using Engine;

namespace Vellum.ColorSchemes;

/// <summary>
/// On its first frame, picks the scheme by the level to play: one scheme for every
/// <see cref="m_NumberOfLevelsBeforeChangingScheme"/> levels, wrapping around the manager's list (a setting of 0
/// keeps scheme 0).
/// </summary>
public sealed class SchemeChanger : Behaviour
{
    public int m_NumberOfLevelsBeforeChangingScheme = 4;
    public ColorSchemeManager? m_Manager;

    protected override void Start()
    {
        if (!m_Manager)
            throw new InvalidOperationException($"The scheme changer on \"{SceneObject.Name}\" has no colour scheme manager.");
        int levels = m_NumberOfLevelsBeforeChangingScheme;
        m_Manager.SetScheme(levels == 0 ? 0 : LevelManager.CurrentLevelIndex / levels);
    }
}
