using Engine;

namespace Vellum.Unlockables;

/// <summary>Whether one unlockable is unlocked; saved as {"m_IsUnlocked": ...}.</summary>
public struct UnlockableState
{
    [SerializeField]
    private bool m_IsUnlocked;

    public UnlockableState(bool isUnlocked) => m_IsUnlocked = isUnlocked;

    public readonly bool IsUnlocked => m_IsUnlocked;
}
