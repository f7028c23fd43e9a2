using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Tween shortcuts on a <see cref="Transform"/>. Each tween's target is the transform (so
/// <c>Tweens.Kill(transform)</c> or <see cref="KillTweens"/> stops them) and each names its property, so a
/// later tween of the same property of the same transform replaces an earlier one once it starts.
/// </summary>
public static class TransformTweens
{
    /// <summary>World position.</summary>
    public static Tweener<Vector3> TweenMove(this Transform transform, Vector3 end, float duration) =>
        Tweens.To(() => transform.Position, v => transform.Position = v, end, duration).SetTarget(transform, "position");

    public static Tweener<Vector3> TweenLocalMove(this Transform transform, Vector3 end, float duration) =>
        Tweens.To(() => transform.LocalPosition, v => transform.LocalPosition = v, end, duration)
            .SetTarget(transform, "localPosition");

    /// <summary>The local height alone; x and z stay free for other changes while it runs.</summary>
    public static Tweener<float> TweenLocalMoveY(this Transform transform, float end, float duration) =>
        Tweens.To(() => transform.LocalPosition.Y, y => transform.LocalPosition = transform.LocalPosition with { Y = y }, end, duration)
            .SetTarget(transform, "localPosition.y");

    public static Tweener<Vector3> TweenScale(this Transform transform, Vector3 end, float duration) =>
        Tweens.To(() => transform.LocalScale, v => transform.LocalScale = v, end, duration).SetTarget(transform, "localScale");

    public static Tweener<Vector3> TweenScale(this Transform transform, float end, float duration) =>
        TweenScale(transform, new Vector3(end), duration);

    /// <summary>World rotation towards Euler angles in degrees.</summary>
    public static Tween TweenRotate(this Transform transform, Vector3 endEuler, float duration, RotationMode mode = RotationMode.Shortest) =>
        Tweens.ToRotation(() => transform.Rotation, q => transform.Rotation = q, endEuler, duration, mode)
            .SetTarget(transform, "rotation");

    /// <summary>Local rotation towards Euler angles in degrees.</summary>
    public static Tween TweenLocalRotate(this Transform transform, Vector3 endEuler, float duration, RotationMode mode = RotationMode.Shortest) =>
        Tweens.ToRotation(() => transform.LocalRotation, q => transform.LocalRotation = q, endEuler, duration, mode)
            .SetTarget(transform, "localRotation");

    /// <summary>
    /// Shakes the local scale out by <paramref name="punch"/> and back, ending exactly at the starting scale.
    /// <paramref name="vibrato"/> is the number of swings out and back over the duration; each swing is smaller
    /// than the last, shrinking linearly to nothing. <paramref name="elasticity"/> (0 to 1) is how far a swing
    /// goes the other way (below the starting scale) relative to the outward swing: 0 never goes below it.
    /// </summary>
    public static Tweener<Vector3> TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        if (vibrato < 1)
            throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "A punch needs at least one swing.");
        float elastic = Math.Clamp(elasticity, 0f, 1f);
        return Tweens.To(() => transform.LocalScale, v => transform.LocalScale = v, punch, duration,
                (start, amount, t) => start + amount * PunchOffset(t, vibrato, elastic))
            .SetEase(Ease.Linear)
            .SetTarget(transform, "localScale");
    }

    /// <summary>Kills every tween whose target is this transform.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Tweens.Kill(transform, complete);

    private static float PunchOffset(float t, int vibrato, float elasticity)
    {
        if (t <= 0f || t >= 1f)
            return 0f;
        float wave = MathF.Sin(t * vibrato * 2f * MathF.PI);
        return (1f - t) * (wave >= 0f ? wave : wave * elasticity);
    }
}
