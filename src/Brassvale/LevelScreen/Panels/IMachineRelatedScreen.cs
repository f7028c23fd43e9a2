namespace Brassvale.UI;

/// <summary>
/// A panel that shows one machine. The small views inside a panel find the nearest such screen among their
/// parents (their own object included) and read its machine from it, when they are enabled and whenever it
/// raises <see cref="PlaceableChanged"/>.
/// </summary>
public interface IMachineRelatedScreen
{
    /// <summary>The machine shown, or none.</summary>
    Placeable? Placeable { get; }

    /// <summary>Raised after the screen has taken another machine.</summary>
    event Action? PlaceableChanged;
}
