using System.Numerics;

namespace Engine.UI.Elements;

/// <summary>
/// What an element's pointer callback hears. A click goes to the element it happened on and then bubbles up
/// through its ancestors until a handler calls <see cref="StopPropagation"/>; enter and leave do not bubble.
/// One instance per document is reused for every event, so keep none of it beyond the callback.
/// </summary>
public sealed class ElementEvent
{
    // Stands in outside a callback, so the event keeps no element of a document alive between events.
    private static readonly Element s_NoElement = new();

    /// <summary>The deepest element the event happened on.</summary>
    public Element Target { get; internal set; } = s_NoElement;

    /// <summary>The element whose callback is running now.</summary>
    public Element CurrentTarget { get; internal set; } = s_NoElement;

    /// <summary>The pointer in screen pixels, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }

    public bool IsPropagationStopped { get; private set; }

    /// <summary>No ancestor hears this click after the current element.</summary>
    public void StopPropagation() => IsPropagationStopped = true;

    internal void Begin(Element target, Vector2 position)
    {
        Target = target;
        CurrentTarget = target;
        Position = position;
        IsPropagationStopped = false;
    }

    internal void End()
    {
        Target = s_NoElement;
        CurrentTarget = s_NoElement;
    }
}
