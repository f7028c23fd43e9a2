using System.Collections;
using Brassvale.City;
using Engine;

namespace Brassvale.UI;

/// <summary>The window that announces a newly reached city district and waits until the player claims it.</summary>
public sealed class AreaUnlockedView : Behaviour
{
    private bool m_IsClaimed;
    private readonly SceneEvent m_Claimed = new();

    /// <summary>The window shown while the district waits to be claimed; scene data.</summary>
    public SceneObject? Window { get; set; }

    public bool IsClaimed => m_IsClaimed;

    /// <summary>Designer-bound listeners of <see cref="Claimed"/>.</summary>
    public SceneEvent ClaimedEvent => m_Claimed;

    public event Action Claimed
    {
        add => m_Claimed.AddListener(value);
        remove => m_Claimed.RemoveListener(value);
    }

    /// <summary>A routine: shows the window and ends on the first frame after the player claimed; at once without an area.</summary>
    public IEnumerator ShowUnlocksAwaitable(CityArea? area)
    {
        if (area == null)
            yield break;
        SceneObject? window = Window;
        if (window != null)
            window.SetActive(true);
        m_IsClaimed = false;
        while (!m_IsClaimed)
            yield return null;
    }

    public void ShowUnlocks(CityArea? area) => StartRoutine(ShowUnlocksAwaitable(area));

    /// <summary>Bound to the window's button: hides the window and lets the waiting flow go on.</summary>
    public void Claim()
    {
        m_IsClaimed = true;
        SceneObject? window = Window;
        if (window != null)
            window.SetActive(false);
        m_Claimed.Invoke();
    }
}
