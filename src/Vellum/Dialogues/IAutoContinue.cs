namespace Vellum;

/// <summary>How a <see cref="DialogueLine"/> goes on without a tap: <see cref="Immediate"/> or <see cref="WaitForEvent"/>.</summary>
public interface IAutoContinue
{
}

/// <summary>The dialogue goes on as soon as the line has faded in.</summary>
public sealed record Immediate : IAutoContinue;

/// <summary>
/// The dialogue waits, once the line has faded in, until <paramref name="EventToWait"/> is posted on the
/// event bus; taps are ignored meanwhile.
/// </summary>
public sealed record WaitForEvent(GameEvent? EventToWait) : IAutoContinue;
