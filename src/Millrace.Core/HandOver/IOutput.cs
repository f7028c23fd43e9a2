namespace Millrace;

/// <summary>A component that gives items. An absent filter stands for any item.</summary>
public interface IOutput
{
    /// <summary>The item that would be given next, or none.</summary>
    Item? OutputType();

    /// <summary>Removes and returns one item matching the filter.</summary>
    Item? GiveOutput(Item? filter);

    /// <summary>Whether <see cref="GiveOutput"/> would give an item now.</summary>
    bool CanGiveOutput(Item? filter);
}
