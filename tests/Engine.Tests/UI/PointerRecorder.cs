/*
 * Logs pointer events for tests that check which object received what and in which order. Every
 * handler passes through Record, which writes the text entry and keeps the event data.
 */
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Writes every pointer event it receives, as "name:event", into a shared journal.</summary>
public sealed class PointerRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>
    /// Settable so that several recorders can share one list; entries then stand in the order the
    /// events arrived across objects.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    /// <summary>
    /// Holds this recorder's own events, the same instances the handlers were given, even when
    /// Journal is shared.
    /// </summary>
    public List<PointerEventData> Received { get; } = new();

    public void OnPointerDown(PointerEventData eventData) => Record("down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Record("up", eventData);

    public void OnPointerClick(PointerEventData eventData) => Record("click", eventData);

    public void OnPointerEnter(PointerEventData eventData) => Record("enter", eventData);

    public void OnPointerExit(PointerEventData eventData) => Record("exit", eventData);

    private void Record(string kind, PointerEventData eventData)
    {
        Journal.Add($"{Name}:{kind}");
        Received.Add(eventData);
    }
}
