using Millrace;

namespace Brassvale;

/// <summary>
/// A machine with one main item: the assembler (the first output of its recipe), the provider (the item it
/// produces) and the goal container (the item it requires).
/// </summary>
public interface IMachineWithMainItem
{
    Item? Item { get; set; }

    /// <summary>Raised when the main item changes.</summary>
    event Action ItemChanged;
}
