using Engine;
using Engine.Feedback;

namespace Brassvale.UI;

/// <summary>
/// A panel that slides in and out at the side of the screen on a designer control. It starts open. Once it has
/// moved, each toggle first stops the sequence of the opposite direction, so a quick second tap turns it back.
/// </summary>
public sealed class SidePanel : Behaviour
{
    private FeedbackPlayer? m_FadeIn;
    private FeedbackPlayer? m_FadeOut;
    private bool m_IsOpen = true;
    private bool m_IsAnimating;

    /// <summary>Designer-set: the sequence that brings the panel in.</summary>
    public FeedbackPlayer? FadeIn { get => m_FadeIn; set => m_FadeIn = value; }

    /// <summary>Designer-set: the sequence that takes the panel out.</summary>
    public FeedbackPlayer? FadeOut { get => m_FadeOut; set => m_FadeOut = value; }

    public bool IsOpen => m_IsOpen;

    /// <summary>Closes the open panel or opens the closed one.</summary>
    public void Toggle()
    {
        FeedbackPlayer? opposite = m_IsOpen ? m_FadeIn : m_FadeOut;
        FeedbackPlayer? next = m_IsOpen ? m_FadeOut : m_FadeIn;
        // The mark is never cleared: after the first toggle the opposite sequence is always stopped first.
        if (m_IsAnimating && opposite)
            opposite.Stop();
        if (next)
            next.Play();
        m_IsAnimating = true;
        m_IsOpen = !m_IsOpen;
    }
}
