using Brassvale.UI;

namespace Brassvale.Tests.LevelScreen.Support;

/// <summary>Cell data with chosen flags and icon.</summary>
internal sealed record TestCellData(bool IsValid, bool IsVisible, ActionOnClick ActionOnClick) : IClickableCellData
{
    public string? FeedbackMessage => null;
}
