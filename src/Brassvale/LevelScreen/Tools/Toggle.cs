using Engine;
using Engine.Feedback;
using Vellum;

namespace Brassvale.UI;

/// <summary>
/// The game's on/off switch: each tap on its clickable flips it, plays the feedback of the new state (the
/// other's stopped) and raises <see cref="Changed"/> with the new value. The taps are taken from its first
/// frame on, so listeners that subscribed to the clickable when they were created hear a tap first.
/// </summary>
public sealed class Toggle : Behaviour
{
    private readonly SceneEvent<bool> m_Changed = new();
    private readonly Action m_Flip;
    private Clickable? m_Clickable;
    private bool m_IsOn;
    private FeedbackPlayer? m_OnFeedbacks;
    private FeedbackPlayer? m_OffFeedbacks;
    private Clickable? m_Subscribed;

    public Toggle() => m_Flip = Flip;

    /// <summary>The clickable whose taps flip the switch; set in the scene.</summary>
    public Clickable? Clickable
    {
        get => m_Clickable;
        set => m_Clickable = value;
    }

    /// <summary>Played when the switch turns on; set in the scene, may be none.</summary>
    public FeedbackPlayer? OnFeedbacks
    {
        get => m_OnFeedbacks;
        set => m_OnFeedbacks = value;
    }

    /// <summary>Played when the switch turns off; set in the scene, may be none.</summary>
    public FeedbackPlayer? OffFeedbacks
    {
        get => m_OffFeedbacks;
        set => m_OffFeedbacks = value;
    }

    /// <summary>Raised with the new value after every write of <see cref="IsOn"/>.</summary>
    public SceneEvent<bool> Changed => m_Changed;

    /// <summary>Whether the switch is on; false unless the scene sets it. Every write, also of the same value, plays the feedback and raises <see cref="Changed"/>.</summary>
    public bool IsOn
    {
        get => m_IsOn;
        set
        {
            m_IsOn = value;
            Play(value ? m_OffFeedbacks : m_OnFeedbacks, value ? m_OnFeedbacks : m_OffFeedbacks);
            m_Changed.Invoke(value);
        }
    }

    /// <summary>Sets the stored value without feedback or event, as the scene data does before the switch wakes.</summary>
    public void SetWithoutNotify(bool isOn) => m_IsOn = isOn;

    public void Flip() => IsOn = !m_IsOn;

    protected override void Start()
    {
        m_Subscribed = m_Clickable;
        if (m_Subscribed)
            m_Subscribed.Clicked.AddListener(m_Flip);
    }

    protected override void OnDestroy()
    {
        if (m_Subscribed)
            m_Subscribed.Clicked.RemoveListener(m_Flip);
    }

    private static void Play(FeedbackPlayer? stop, FeedbackPlayer? play)
    {
        if (stop && stop.IsActiveAndEnabled)
            stop.Stop();
        if (play && play.IsActiveAndEnabled)
            play.Play();
    }
}
