using System.Collections;
using Engine;
using Engine.UI;

namespace Brassvale.UI;

/// <summary>
/// A yes-or-no question over the screen. <see cref="Show(string, string, string, string)"/> is a routine for
/// the caller to wait on: it runs on the caller's routine, since the popup deactivates itself when answered
/// and a routine of its own would stop with it. The two buttons are bound to <see cref="Ok"/> and
/// <see cref="Cancel"/> in the scene.
/// </summary>
public sealed class ConfirmationPopup : Behaviour
{
    public const string kDefaultOk = "Ok";
    public const string kDefaultCancel = "Cancel";

    private Label? m_TitleLabel;
    private Label? m_QuestionLabel;
    private Label? m_OkLabel;
    private Label? m_CancelLabel;
    private ConfirmationPopupResult m_Result = ConfirmationPopupResult.Waiting;

    public Label? TitleLabel
    {
        get => m_TitleLabel;
        set => m_TitleLabel = value;
    }

    public Label? QuestionLabel
    {
        get => m_QuestionLabel;
        set => m_QuestionLabel = value;
    }

    public Label? OkLabel
    {
        get => m_OkLabel;
        set => m_OkLabel = value;
    }

    public Label? CancelLabel
    {
        get => m_CancelLabel;
        set => m_CancelLabel = value;
    }

    /// <summary>The answer to the last question; <see cref="ConfirmationPopupResult.Waiting"/> while it is open.</summary>
    public ConfirmationPopupResult Result => m_Result;

    /// <summary>As <see cref="Show(string, string, string, string)"/> with the buttons "Ok" and "Cancel".</summary>
    public IEnumerator Show(string title, string question) => Show(title, question, kDefaultOk, kDefaultCancel);

    /// <summary>
    /// Opens the popup with the four texts and waits, a frame at a time, for one of the buttons; then closes
    /// it. The caller reads <see cref="Result"/>. The popup opens at once, in the caller's step.
    /// </summary>
    public IEnumerator Show(string title, string question, string ok, string cancel)
    {
        m_Result = ConfirmationPopupResult.Waiting;
        SetText(m_TitleLabel, title);
        SetText(m_QuestionLabel, question);
        SetText(m_OkLabel, ok);
        SetText(m_CancelLabel, cancel);
        SceneObject.SetActive(true);
        return WaitForAnswer();
    }

    /// <summary>The first button: answers yes.</summary>
    public void Ok() => m_Result = ConfirmationPopupResult.Ok;

    /// <summary>The second button: answers no.</summary>
    public void Cancel() => m_Result = ConfirmationPopupResult.Cancel;

    private IEnumerator WaitForAnswer()
    {
        while (m_Result == ConfirmationPopupResult.Waiting)
            yield return null;
        if (this)
            SceneObject.SetActive(false);
    }

    private static void SetText(Label? label, string text)
    {
        if (label)
            label.Text = text;
    }
}
