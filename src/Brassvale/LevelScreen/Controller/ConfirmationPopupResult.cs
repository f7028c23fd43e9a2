namespace Brassvale.UI;

/// <summary>The answer of a <see cref="ConfirmationPopup"/>.</summary>
public enum ConfirmationPopupResult
{
    Waiting = -1,
    Ok = 0,
    Cancel = 1,
}
