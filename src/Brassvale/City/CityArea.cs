using System.Collections;
using Engine;
using Engine.Feedback;

namespace Brassvale.City;

/// <summary>
/// One district of the city: a run of buildings behind a cover (clouds, say) that hides it while it is
/// locked. The cover's object is active exactly while the area is locked; its feedback sequence is the
/// unlock animation.
/// </summary>
public sealed class CityArea : CompositeCompletable<Building>
{
    private bool m_IsLocked = true;
    private readonly SceneEvent m_Unlocked = new();

    /// <summary>The point the city camera looks at to show this area; may be unset.</summary>
    public Transform? CameraTarget { get; set; }

    /// <summary>The cover and its unlock animation; may be unset.</summary>
    public FeedbackPlayer? UnlockAnimator { get; set; }

    /// <summary>Designer-bound listeners of <see cref="Unlocked"/>.</summary>
    public SceneEvent UnlockedEvent => m_Unlocked;

    /// <summary>Writing it shows or hides the cover; every write of false raises <see cref="Unlocked"/>, also on an open area.</summary>
    public bool IsLocked
    {
        get => m_IsLocked;
        set
        {
            m_IsLocked = value;
            UpdateClouds();
            if (!value)
                OnUnlocked();
        }
    }

    public event Action Unlocked
    {
        add => m_Unlocked.AddListener(value);
        remove => m_Unlocked.RemoveListener(value);
    }

    /// <summary>A routine: plays the cover's unlock animation to its end, then unlocks the area.</summary>
    public IEnumerator ShowUnlockAnimationAwaitable()
    {
        FeedbackPlayer? animator = UnlockAnimator;
        if (animator != null)
            yield return animator.PlayAwaitable();
        IsLocked = false;
    }

    private void UpdateClouds()
    {
        FeedbackPlayer? animator = UnlockAnimator;
        if (animator != null)
            animator.SceneObject.SetActive(m_IsLocked);
    }

    private void OnUnlocked() => m_Unlocked.Invoke();
}
