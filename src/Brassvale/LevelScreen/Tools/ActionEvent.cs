using Engine.Events;

namespace Brassvale.UI;

/// <summary>What a tool did, reported in an <see cref="ActionEvent"/>.</summary>
public interface IActionResult
{
}

/// <summary>A tool placed this placeable (the belt tool reports each belt it places).</summary>
public sealed record PlaceActionResult(Placeable? Placeable) : IActionResult;

/// <summary>The event-bus message that reports what a tool did.</summary>
public readonly record struct ActionEvent(IActionResult? ActionResult)
{
    /// <summary>Posts the result; every listener of <see cref="ActionEvent"/> has run when this returns.</summary>
    public static void Trigger(IActionResult? result) => EventBus.Post(new ActionEvent(result));
}
