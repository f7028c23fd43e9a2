using System.Collections;

namespace Engine.Feedback;

/// <summary>
/// Plays an ordered list of <see cref="FeedbackStep"/>s (tweens, sounds, activation, waits, a scene transition)
/// as a routine on itself: each step runs to its end before the next begins. <see cref="Play"/> restarts a
/// run in progress; <see cref="Stop"/> ends it and stops the running step; disabling the player stops it too.
/// <see cref="PlayAwaitable"/> gives a routine that starts a run and waits for it, for flows that yield it.
/// </summary>
public sealed class FeedbackPlayer : Behaviour
{
    private readonly List<FeedbackStep> m_Steps = new();
    private Engine.Timing.Routine? m_Run;
    private FeedbackStep? m_Current;
    private int m_RunNumber;

    /// <summary>The steps in play order; designer data, filled before the player wakes.</summary>
    public List<FeedbackStep> Steps => m_Steps;

    public bool IsPlaying => m_Run is { IsDone: false };

    /// <summary>The first step of type <typeparamref name="T"/>, e.g. the scene transition whose destination a loader sets.</summary>
    public T? GetStep<T>() where T : FeedbackStep => m_Steps.OfType<T>().FirstOrDefault();

    /// <summary>Starts a run from the first step (stopping one in progress). Ignored, with a warning, while disabled.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"FeedbackPlayer on '{Name}' cannot play while it is disabled or inactive.");
            return;
        }
        Stop();
        m_RunNumber++;
        m_Run = StartRoutine(RunSteps());
    }

    /// <summary>Ends the run in progress, if any, and stops its current step.</summary>
    public void Stop()
    {
        if (m_Run is not null)
            StopRoutine(m_Run);
        m_Run = null;
        StopCurrent();
    }

    /// <summary>A routine that starts a run on this player and ends when that run ends (completed or stopped).</summary>
    public IEnumerator PlayAwaitable()
    {
        Play();
        int run = m_RunNumber;
        while (run == m_RunNumber && IsPlaying)
            yield return null;
    }

    protected internal override void OnDisable()
    {
        m_Run = null;
        StopCurrent();
    }

    private IEnumerator RunSteps()
    {
        // A copy, so that steps edited during a run take effect from the next one.
        foreach (FeedbackStep step in m_Steps.ToArray())
        {
            m_Current = step;
            yield return step.Run(this);
        }
        m_Current = null;
    }

    private void StopCurrent()
    {
        FeedbackStep? step = m_Current;
        m_Current = null;
        try
        {
            step?.Stop();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Stopping feedback step '{step!.Label}' on '{Name}'");
        }
    }
}
