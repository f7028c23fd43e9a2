using Engine;

namespace Brassvale.City;

/// <summary>
/// The city progress that survives app runs, saved whole as "CityState_New": the level to play next (the number of
/// levels finished), whether the build cutscene leading to it has been shown, and whether tutorials are skipped.
/// A new record is 0, false, false. Every property write raises <see cref="Changed"/>, also when the value is the
/// one it had; the change event itself is not saved.
/// </summary>
public sealed class CityState
{
    [SerializeField] private int m_NextLevelIndex;
    [SerializeField] private bool m_CutscenePlayed;
    [SerializeField] private bool m_SkipTutorials;

    private event Action? m_Changed;

    public event Action Changed
    {
        add => m_Changed += value;
        remove => m_Changed -= value;
    }

    public int NextLevelIndex
    {
        get => m_NextLevelIndex;
        set
        {
            m_NextLevelIndex = value;
            OnChanged();
        }
    }

    public bool CutscenePlayed
    {
        get => m_CutscenePlayed;
        set
        {
            m_CutscenePlayed = value;
            OnChanged();
        }
    }

    /// <summary>Whether the level screen plays its generic opening dialogue instead of each level's tutorial.</summary>
    public bool SkipTutorials
    {
        get => m_SkipTutorials;
        set
        {
            m_SkipTutorials = value;
            OnChanged();
        }
    }

    public void OnChanged() => m_Changed?.Invoke();
}
