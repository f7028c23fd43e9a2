using Engine.Timing;

namespace Engine.Tweening;

/// <summary>Keeps a routine waiting while a tween is active (until it completes or is killed).</summary>
public sealed class TweenWait : RoutineWait
{
    private readonly Tween m_Tween;

    public TweenWait(Tween tween) => m_Tween = tween ?? throw new ArgumentNullException(nameof(tween));

    public override bool KeepWaiting() => m_Tween.IsActive;
}
