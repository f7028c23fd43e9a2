/*
 * Follows the animation that Rotatable plays when its Orientation is written: a lift, a drop and
 * an elastic yaw that run side by side. With duration d, the lift lasts d / 2, the drop starts at
 * 0.5 s and lasts d / 2, and the yaw lasts d. The tests write a new facing, advance the host with
 * StepTo to chosen times, and compare height and yaw with values computed from the same easing
 * functions. The caller keeps the time in a local that StepTo updates.
 */
using Brassvale.Tests.Board.Support;
using Engine;
using Engine.Tweening;

namespace Brassvale.Tests.Board.Placeables;

/// <summary>The turn animation under the tween clock, sampled frame by frame (frames of 1/64 s).</summary>
public sealed class RotatableTests : IDisposable
{
    private const float kLift = 0.5f;

    private readonly BoardRig m_Rig = new();

    private Rotatable MakePlaceable(CellSide facing, float duration = 0.5f)
    {
        var obj = new SceneObject("Placeable", active: false);
        Placeable placeable = obj.AddComponent<Placeable>();
        Rotatable rotatable = obj.AddComponent<Rotatable>();
        rotatable.AnimationDuration = duration;
        obj.SetActive(true);
        placeable.Coordinates = new Vector2Int(1, 1);
        // Set through the Placeable, which turns the object at once. Going through the Rotatable
        // would start the very animation that the tests want to trigger themselves.
        placeable.Orientation = facing;
        return rotatable;
    }

    private static float Height(Rotatable r) => r.Transform.LocalPosition.Y;

    private static float Yaw(Rotatable r) => r.Transform.LocalEulerAngles.Y;

    private static float Frames(float seconds) => seconds / BoardRig.kDelta;

    /// <summary>
    /// Runs the frames between now and the given time, measured from the start of the turn. At 1/64
    /// s a frame, going from 0 to 0.125 s takes 8 frames. Rounding keeps a tiny float error from
    /// losing a frame.
    /// </summary>
    private void StepTo(ref float now, float seconds)
    {
        int frames = (int)MathF.Round(Frames(seconds - now));
        m_Rig.Host.Step(frames);
        now = seconds;
    }

    /// <summary>
    /// Compares through DeltaAngle, so 359.999 and 0 degrees count as the same direction.
    /// </summary>
    private static void SameAngle(float expected, float actual) =>
        Assert.True(MathF.Abs(Mathx.DeltaAngle(expected, actual)) < 1e-2f, $"Expected {expected} degrees, got {actual}.");

    [Fact]
    public void TheDefaultTurnRisesHangsFallsAndSwingsPastTheNewFacing()
    {
        Rotatable placeable = MakePlaceable(CellSide.Right);

        placeable.Orientation = CellSide.Top;

        // The logic faces the new side at once; the node starts from the old facing.
        Assert.Equal(CellSide.Top, placeable.Placeable.Orientation);
        SameAngle(90f, Yaw(placeable));

        float now = 0f;
        float lowestYaw = float.MaxValue;
        // Lift until 0.25 s, hang until 0.5 s, drop until 0.75 s. Halfway up, OutCubic gives 0.875
        // and a height of 0.4375; halfway down, InCubic gives 0.125, which is 0.4375 again.
        var expectations = new List<(float Time, float Height)>
        {
            (0.125f, kLift * Easing.Evaluate(Ease.OutCubic, 0.5f)),
            (0.25f, kLift),
            (0.375f, kLift),
            (0.5f, kLift),
            (0.625f, kLift * (1f - Easing.Evaluate(Ease.InCubic, 0.5f))),
            (0.75f, 0f),
        };
        foreach ((float time, float height) in expectations)
        {
            while (now < time)
            {
                StepTo(ref now, now + BoardRig.kDelta);
                // The yaw tween ends at 0.5 s while the drop goes on to 0.75 s, so the formula
                // holds just up to here.
                if (now <= 0.5f)
                {
                    float turned = Easing.Evaluate(Ease.OutElastic, now / 0.5f, 0.1f);
                    SameAngle(90f - 90f * turned, Yaw(placeable));
                    // The signed difference from 0 is needed because an overshoot may read as,
                    // say, 340 degrees rather than -20.
                    lowestYaw = MathF.Min(lowestYaw, Mathx.DeltaAngle(0f, Yaw(placeable)));
                }
            }
            Assert.True(MathF.Abs(height - Height(placeable)) < 1e-4f, $"At {time} s expected height {height}, got {Height(placeable)}.");
        }

        // The elastic ease carries the yaw well past the new facing (0 degrees) before it settles on it.
        Assert.True(lowestYaw < -10f, $"The turn never overshot: lowest yaw {lowestYaw}.");
        SameAngle(0f, Yaw(placeable));
        Assert.False(Tweens.IsTweening(placeable));
    }

    /// <summary>
    /// With a duration of 2 s the lift is half done at 0.5 s, at height 0.4375, when the drop
    /// starts. The drop takes 1 s and ends at 1.5 s, and the yaw arrives at 180 degrees at 2 s.
    /// </summary>
    [Fact]
    public void TheDropWaitsHalfASecondWhateverTheDuration()
    {
        Rotatable placeable = MakePlaceable(CellSide.Right, duration: 2f);
        placeable.Orientation = CellSide.Bottom;
        float now = 0f;

        StepTo(ref now, 0.5f);
        float atDrop = Height(placeable);
        Assert.True(MathF.Abs(kLift * Easing.Evaluate(Ease.OutCubic, 0.5f) - atDrop) < 1e-4f);

        // The lift (1 s) would still rise; the drop, made later, wins from here on.
        StepTo(ref now, 0.75f);
        Assert.True(Height(placeable) < atDrop);

        StepTo(ref now, 1.5f);
        Assert.Equal(0f, Height(placeable), 4);
        StepTo(ref now, 2f);
        SameAngle(180f, Yaw(placeable));
    }

    [Fact]
    public void ASecondTurnStartsFromThePreviousTargetAndTheCurrentHeight()
    {
        Rotatable placeable = MakePlaceable(CellSide.Right);
        placeable.Orientation = CellSide.Top;
        float now = 0f;
        StepTo(ref now, 0.125f);
        float heightThen = Height(placeable);
        Assert.True(MathF.Abs(Mathx.DeltaAngle(0f, Yaw(placeable))) > 1f, "The first turn should still be under way.");

        placeable.Orientation = CellSide.Left;

        // Back to the first turn's target (Top, yaw 0), not to where the swing had got to, and not dropped.
        SameAngle(0f, Yaw(placeable));
        Assert.Equal(heightThen, Height(placeable));

        // The second turn runs its whole schedule afresh, so time is counted from its start and it
        // lands again at 0.75 s.
        now = 0f;
        StepTo(ref now, BoardRig.kDelta);
        Assert.True(Height(placeable) > heightThen);
        // Top (yaw 0) to Left (yaw 270) the short way: -90 degrees.
        float turned = Easing.Evaluate(Ease.OutElastic, BoardRig.kDelta / 0.5f, 0.1f);
        SameAngle(0f - 90f * turned, Yaw(placeable));

        StepTo(ref now, 0.75f);
        Assert.Equal(0f, Height(placeable), 4);
        SameAngle(270f, Yaw(placeable));
        Assert.Equal(CellSide.Left, placeable.Orientation);
    }

    [Fact]
    public void WritingTheCurrentFacingDoesNothing()
    {
        Rotatable placeable = MakePlaceable(CellSide.Bottom);
        System.Numerics.Quaternion before = placeable.Transform.LocalRotation;

        placeable.Orientation = CellSide.Bottom;

        Assert.False(Tweens.IsTweening(placeable));
        Assert.Equal(before, placeable.Transform.LocalRotation);
        // Eight frames are 0.125 s, when a lift would stand at 0.4375, so a height of 0 shows that
        // none was started.
        m_Rig.Host.Step(8);
        Assert.Equal(0f, Height(placeable));
    }

    public void Dispose() => m_Rig.Dispose();
}
