using Engine;
using Engine.UI;

namespace Vellum;

/// <summary>
/// The progress bar over the levels: the batch of <see cref="m_BatchSize"/> levels that holds the level to play,
/// each shown as completed, current or future, with the slider spanning the batch. Updated when enabled and after
/// every level load.
/// </summary>
public sealed class LevelTopBar : Behaviour
{
    public int m_BatchSize = 5;
    public Slider? m_Slider;
    public int m_BatchIndex;

    /// <summary>At least <see cref="m_BatchSize"/> entries; those past it are hidden.</summary>
    public List<LevelTopBarEntry?> m_LevelViews = new();

    private Action? m_UpdateView;
    private LevelManager? m_Manager;

    /// <summary>Shows the batch of the stored level index.</summary>
    /// <exception cref="InvalidOperationException">The bar has fewer entries than its batch size, or an empty one.</exception>
    public void UpdateView()
    {
        int current = LevelManager.CurrentLevelIndex;
        int size = m_BatchSize;
        if (size <= 0 || m_LevelViews.Count < size)
            throw new InvalidOperationException($"The level bar on '{Name}' has {m_LevelViews.Count} entries for a batch of {size}.");
        m_BatchIndex = current / size;
        int first = m_BatchIndex * size;
        for (int i = 0; i < m_LevelViews.Count; i++)
        {
            LevelTopBarEntry? entry = m_LevelViews[i];
            if (!entry)
                throw new InvalidOperationException($"The level bar on '{Name}' has an empty entry at {i}.");
            if (i >= size)
            {
                entry.SceneObject.SetActive(false);
                continue;
            }
            int level = first + i;
            entry.LevelNumber = level + 1;
            entry.State = current < level ? LevelTopBarEntry.LevelState.Future
                : current == level ? LevelTopBarEntry.LevelState.Current
                : LevelTopBarEntry.LevelState.Completed;
            entry.SceneObject.SetActive(true);
        }
        Slider? slider = m_Slider;
        if (slider)
        {
            slider.MinValue = first;
            slider.MaxValue = first + size - 1;
            slider.Value = current;
        }
    }

    protected override void OnEnable()
    {
        m_Manager = LevelManager.Instance;
        if (m_Manager)
            m_Manager.LevelLoaded += m_UpdateView ??= UpdateView;
        UpdateView();
    }

    protected override void OnDisable()
    {
        if (m_Manager && m_UpdateView is not null)
            m_Manager.LevelLoaded -= m_UpdateView;
        m_Manager = null;
    }
}
