namespace Vellum.Tutorials;

/// <summary>A dialogue step that the <see cref="TutorialSystem"/> plays: the dialogue goes on when it has ended.</summary>
public interface ITutorialEvent : IDialogueEvent
{
}
