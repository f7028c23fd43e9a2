using Engine.Rendering;

namespace Vellum;

/// <summary>
/// A line of a speaker, shown in the dialogue panel at <paramref name="Position"/> with an optional
/// picture. <paramref name="AutoContinue"/> says how the dialogue goes on once the line has faded in: none
/// waits for a tap, <see cref="Immediate"/> goes on at once, <see cref="WaitForEvent"/> waits for a game event.
/// </summary>
public sealed record DialogueLine(Speaker Speaker, string Text, Sprite? Media, DialoguePosition Position, IAutoContinue? AutoContinue)
    : IDialogueEvent;
