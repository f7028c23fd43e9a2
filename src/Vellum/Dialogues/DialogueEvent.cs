namespace Vellum;

/// <summary>A step that posts <paramref name="EventToTrigger"/> on the event bus; the dialogue goes on in the same frame.</summary>
public sealed record DialogueEvent(GameEvent? EventToTrigger) : IDialogueEvent;
