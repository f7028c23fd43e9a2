using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Brassvale;

/// <summary>
/// A placeable that may be turned. The facing changes at once; the turn animation only shows it: the placeable
/// lifts, turns with an elastic overshoot and drops back.
/// </summary>
public sealed class Rotatable : PlaceableProperty
{
    /// <summary>Height of the lift, in local units.</summary>
    private const float kLiftHeight = 0.5f;

    /// <summary>When the drop starts, whatever the duration.</summary>
    private const float kDropDelay = 0.5f;

    private const float kTurnElasticity = 0.1f;

    private float m_AnimationDuration = 0.5f;

    /// <summary>Seconds of the turn; the lift and the drop take half of it each. Set in the template.</summary>
    public float AnimationDuration
    {
        get => m_AnimationDuration;
        set => m_AnimationDuration = value;
    }

    /// <summary>
    /// The placeable's facing. Writing the current value does nothing; any other value is set on the placeable
    /// at once and the turn animation plays from the previous facing.
    /// </summary>
    public CellSide Orientation
    {
        get => Placeable.Orientation;
        set
        {
            Placeable placeable = Placeable;
            CellSide previous = placeable.Orientation;
            if (previous == value)
                return;
            placeable.Orientation = value;
            // A placeable that never had a facing has nothing to turn from.
            if (IsSide(previous))
                PlayTurn(previous, value);
        }
    }

    /// <summary>
    /// Lift, drop and turn, all owned by this component so that a further turn stops them. The logic already
    /// faces <paramref name="to"/>; the node is set back to <paramref name="from"/> (which is also where an
    /// interrupted turn was heading) and turns from there, while the lift starts from the current height.
    /// </summary>
    private void PlayTurn(CellSide from, CellSide to)
    {
        Tweens.Kill(this);
        Transform transform = Transform;
        float half = m_AnimationDuration / 2f;

        // Two tweens of the same height: they name no property, or the drop would replace the lift at once.
        Tweens.To(() => transform.LocalPosition.Y, y => SetLocalHeight(transform, y), kLiftHeight, half)
            .SetEase(Ease.OutCubic)
            .SetTarget(this);
        Tweens.To(() => transform.LocalPosition.Y, y => SetLocalHeight(transform, y), 0f, half)
            .SetDelay(kDropDelay)
            .SetEase(Ease.InCubic)
            .SetTarget(this);

        Quaternion fromRotation = Mathx.LookRotation(Utilities.CellSideToDirection(from), Vector3.UnitY);
        Quaternion toRotation = Mathx.LookRotation(Utilities.CellSideToDirection(to), Vector3.UnitY);
        transform.LocalRotation = fromRotation;

        // The yaw is tweened as a plain angle, unclamped, so the elastic ease swings past the new facing
        // instead of being cut off at it; the end angle is chosen for the shortest way round.
        float fromYaw = Mathx.ToEuler(fromRotation).Y;
        float toYaw = fromYaw + Mathx.DeltaAngle(fromYaw, Mathx.ToEuler(toRotation).Y);
        Tweens.To(() => fromYaw, yaw => transform.LocalRotation = Mathx.Euler(0f, yaw, 0f), toYaw, m_AnimationDuration)
            .From(fromYaw)
            .SetEase(Ease.OutElastic, kTurnElasticity)
            .SetTarget(this);
    }

    private static void SetLocalHeight(Transform transform, float y) => transform.LocalPosition = transform.LocalPosition with { Y = y };

    private static bool IsSide(CellSide side) => side is >= CellSide.Right and <= CellSide.Bottom;
}
