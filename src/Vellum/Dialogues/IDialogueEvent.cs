namespace Vellum;

/// <summary>
/// One step of a <see cref="Dialogue"/>. The dialogue manager plays <see cref="DialogueLine"/> and
/// <see cref="DialogueEvent"/> itself and hands every other kind to the <see cref="DialogueEventProcessor"/>
/// registered for it.
/// </summary>
public interface IDialogueEvent
{
}
