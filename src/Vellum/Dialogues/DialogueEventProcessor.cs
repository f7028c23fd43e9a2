using System.Collections;
using Engine;

namespace Vellum;

/// <summary>
/// Plays the dialogue steps that the manager does not play itself. Register it with
/// <see cref="DialogueManager.AddProcessor"/> for a step type; the manager runs <see cref="Process(IDialogueEvent)"/>
/// as part of the dialogue and goes on to the next step when that routine ends.
/// </summary>
public abstract class DialogueEventProcessor : Behaviour
{
    /// <summary>The routine that plays <paramref name="step"/>; the dialogue waits until it ends.</summary>
    public abstract IEnumerator Process(IDialogueEvent step);
}

/// <summary>A processor of the steps of kind <typeparamref name="T"/>; other steps end at once.</summary>
public abstract class DialogueEventProcessor<T> : DialogueEventProcessor where T : IDialogueEvent
{
    public sealed override IEnumerator Process(IDialogueEvent step)
    {
        if (step is T typed)
            yield return Process(typed);
    }

    /// <summary>The routine that plays <paramref name="step"/>.</summary>
    public abstract IEnumerator Process(T step);
}
