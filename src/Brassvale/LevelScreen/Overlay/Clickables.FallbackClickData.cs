namespace Brassvale.UI;

public sealed partial class Clickables
{
    /// <summary>The data of the cell under the whole board: always valid, never shown, no icon.</summary>
    public sealed record FallbackClickData : IClickableCellData
    {
        /// <summary>The one instance the overlay gives its fallback; all instances are equal.</summary>
        public static FallbackClickData Instance { get; } = new();

        public bool IsValid => true;

        public bool IsVisible => false;

        public string? FeedbackMessage => null;

        public ActionOnClick ActionOnClick => ActionOnClick.None;
    }
}
