using Engine;

namespace Brassvale.UI;

/// <summary>The level's progress bar: the completion manager's share of the goal that is stored, redrawn on every update while enabled.</summary>
public sealed class LevelCompletionView : Behaviour
{
    private ProgressBar? m_ProgressBar;
    private CompletionManager? m_Completion;
    private Action? m_UpdateView;

    public ProgressBar? ProgressBar { get => m_ProgressBar; set => m_ProgressBar = value; }

    /// <summary>The bar shows <see cref="CompletionManager.NormalizedProgress"/>.</summary>
    public void UpdateView()
    {
        if (m_ProgressBar && m_Completion)
            m_ProgressBar.NormalizedValue = m_Completion.NormalizedProgress;
    }

    protected override void Awake() => m_UpdateView = UpdateView;

    /// <exception cref="InvalidOperationException">The scene has no completion manager.</exception>
    protected override void OnEnable()
    {
        m_Completion = CompletionManager.Instance;
        if (m_Completion == null)
            throw new InvalidOperationException($"{nameof(LevelCompletionView)} on '{Name}' finds no completion manager in the scene.");
        m_Completion.ProgressUpdated += m_UpdateView;
        UpdateView();
    }

    protected override void OnDisable()
    {
        if (m_Completion)
            m_Completion.ProgressUpdated -= m_UpdateView;
        m_Completion = null;
    }
}
