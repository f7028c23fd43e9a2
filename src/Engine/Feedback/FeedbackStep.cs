using System.Collections;

namespace Engine.Feedback;

/// <summary>
/// One step of a <see cref="FeedbackPlayer"/>. Rules for subclasses: <see cref="Run"/> is a routine body that
/// the player runs to its end before the next step (yield nothing to finish at once); <see cref="Stop"/> undoes
/// or halts what a running step started (tweens, sounds) when the player stops. Steps are designer data: keep
/// run state in fields that <see cref="Run"/> sets at its start.
/// </summary>
public abstract class FeedbackStep
{
    /// <summary>A name for logs and designers.</summary>
    public string Label { get; set; } = string.Empty;

    /// <summary>The step's routine; <paramref name="player"/> is the player running it.</summary>
    public abstract IEnumerator Run(FeedbackPlayer player);

    /// <summary>Called when the player stops while this step runs.</summary>
    public virtual void Stop()
    {
    }
}
