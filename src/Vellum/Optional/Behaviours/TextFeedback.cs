using System.Collections;
using Engine;
using Engine.Timing;
using Engine.UI;

namespace Vellum;

/// <summary>
/// Shows a short message on a label for a while. Each message runs its own wait: a later message does not
/// cancel an earlier one, so every shown message raises its own <see cref="MessageHidden"/>. The label keeps
/// the text after the wait; scenes hide it from <see cref="MessageHidden"/>.
/// </summary>
public sealed class TextFeedback : Behaviour
{
    private Label? m_Label;
    private float m_DefaultTimeToRead = 3f;

    public Label? Label
    {
        get => m_Label;
        set => m_Label = value;
    }

    /// <summary>Seconds a message stays when it is shown with a negative time.</summary>
    public float DefaultTimeToRead
    {
        get => m_DefaultTimeToRead;
        set => m_DefaultTimeToRead = value;
    }

    public SceneEvent MessageShown { get; } = new();

    public SceneEvent MessageHidden { get; } = new();

    /// <summary>Shows <paramref name="text"/> for <paramref name="timeToRead"/> seconds of game time (negative: the default); nothing while the component is not active.</summary>
    public void ShowFeedback(string text, float timeToRead)
    {
        if (IsActiveAndEnabled)
            StartRoutine(ShowMessage(text, timeToRead));
    }

    /// <summary>The message's routine: shows the text, raises <see cref="MessageShown"/>, waits, raises <see cref="MessageHidden"/>.</summary>
    public IEnumerator ShowMessage(string text, float timeToRead)
    {
        if (timeToRead < 0f)
            timeToRead = m_DefaultTimeToRead;
        if (m_Label)
            m_Label.Text = text;
        OnMessageShown();
        yield return new WaitForSeconds(timeToRead);
        OnMessageHidden();
    }

    /// <summary>Raises <see cref="MessageHidden"/> at once; a running wait goes on.</summary>
    public void HideMessage() => OnMessageHidden();

    public void OnMessageShown() => MessageShown.Invoke();

    public void OnMessageHidden() => MessageHidden.Invoke();
}
