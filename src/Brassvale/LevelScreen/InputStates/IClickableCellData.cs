namespace Brassvale.UI;

/// <summary>
/// What the input state in force says about one overlay cell. Implementations are small immutable records,
/// made afresh for every repaint of a cell and kept by the overlay cell that shows them.
/// </summary>
public interface IClickableCellData
{
    /// <summary>The cell shows the valid colour, and a tap on it means something.</summary>
    bool IsValid { get; }

    /// <summary>The cell's overlay is shown; hidden cells still take taps.</summary>
    bool IsVisible { get; }

    /// <summary>A message for the player about the cell; none so far.</summary>
    string? FeedbackMessage { get; }

    /// <summary>The icon: what a tap would do.</summary>
    ActionOnClick ActionOnClick { get; }
}
