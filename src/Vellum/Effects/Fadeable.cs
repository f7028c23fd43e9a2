using System.Collections;
using Engine;
using Engine.Feedback;

namespace Vellum;

/// <summary>Two designer feedback sequences that fade something in and out; either may be unset.</summary>
public sealed class Fadeable : Behaviour
{
    private FeedbackPlayer? m_FadeIn;
    private FeedbackPlayer? m_FadeOut;

    public FeedbackPlayer? FadeInPlayer
    {
        get => m_FadeIn;
        set => m_FadeIn = value;
    }

    public FeedbackPlayer? FadeOutPlayer
    {
        get => m_FadeOut;
        set => m_FadeOut = value;
    }

    /// <summary>Plays the fade-in sequence when it is set.</summary>
    public void FadeIn()
    {
        if (m_FadeIn)
            m_FadeIn.Play();
    }

    /// <summary>Plays the fade-out sequence when it is set.</summary>
    public void FadeOut()
    {
        if (m_FadeOut)
            m_FadeOut.Play();
    }

    /// <summary>A routine that plays the fade-in and ends when it has played; null when no fade-in is set.</summary>
    public IEnumerator? FadeInAwaitable() => m_FadeIn ? m_FadeIn.PlayAwaitable() : null;

    /// <summary>A routine that plays the fade-out and ends when it has played; null when no fade-out is set.</summary>
    public IEnumerator? FadeOutAwaitable() => m_FadeOut ? m_FadeOut.PlayAwaitable() : null;
}
