using System.Collections;
using Engine.Audio;
using Engine.Timing;
using Engine.Tweening;

namespace Engine.Feedback;

/// <summary>
/// Starts the tween that <see cref="Create"/> makes each time the step runs (so it starts from the values of
/// that moment) and, with <see cref="WaitForEnd"/>, waits until it has ended. Stopping the player kills it.
/// </summary>
public sealed class TweenStep : FeedbackStep
{
    private Tween? m_Running;

    public TweenStep(Func<Tween> create, bool waitForEnd = true)
    {
        Create = create ?? throw new ArgumentNullException(nameof(create));
        WaitForEnd = waitForEnd;
    }

    public Func<Tween> Create { get; }

    public bool WaitForEnd { get; set; }

    public override IEnumerator Run(FeedbackPlayer player)
    {
        m_Running = Create();
        if (WaitForEnd)
            yield return m_Running.WaitForCompletion();
    }

    public override void Stop()
    {
        if (m_Running is { IsActive: true, IsNested: false })
            m_Running.Kill();
        m_Running = null;
    }
}

/// <summary>Plays a clip once: on <see cref="Source"/> when set (as a one-shot over what it plays), else on a free voice.</summary>
public sealed class SoundStep : FeedbackStep
{
    public AudioClip? Clip { get; set; }

    public AudioSource? Source { get; set; }

    public float Volume { get; set; } = 1f;

    public float Pitch { get; set; } = 1f;

    public override IEnumerator Run(FeedbackPlayer player)
    {
        if (!Clip)
            yield break;
        if (Source)
            Source.PlayOneShot(Clip, Volume);
        else
            SoundManager.PlayOneShot(Clip, Volume, Pitch);
    }
}

/// <summary>Activates or deactivates <see cref="Target"/>.</summary>
public sealed class SetActiveStep : FeedbackStep
{
    public SceneObject? Target { get; set; }

    public bool Active { get; set; } = true;

    public override IEnumerator Run(FeedbackPlayer player)
    {
        if (Target)
            Target.SetActive(Active);
        yield break;
    }
}

/// <summary>Waits <see cref="Seconds"/> of game time, or of real time with <see cref="Unscaled"/>.</summary>
public sealed class WaitStep : FeedbackStep
{
    public float Seconds { get; set; }

    public bool Unscaled { get; set; }

    public override IEnumerator Run(FeedbackPlayer player)
    {
        if (Seconds <= 0f)
            yield break;
        yield return Unscaled ? new WaitForSecondsRealtime(Seconds) : new WaitForSeconds(Seconds);
    }
}

/// <summary>Calls <see cref="Callback"/>.</summary>
public sealed class CallbackStep : FeedbackStep
{
    public CallbackStep(Action callback) => Callback = callback ?? throw new ArgumentNullException(nameof(callback));

    public Action Callback { get; }

    public override IEnumerator Run(FeedbackPlayer player)
    {
        Callback();
        yield break;
    }
}
