namespace Brassvale.UI;

/// <summary>
/// A player command of the level screen, posted inside a <see cref="ToolEvent"/>; the record's type is the
/// command. Every command is an immutable record compared by type and fields.
/// </summary>
public interface IToolData
{
}

/// <summary>A command about one kind of placeable.</summary>
public interface IPlacementData : IToolData
{
    /// <summary>The placeable template the command is about.</summary>
    Placeable? Template { get; }
}
