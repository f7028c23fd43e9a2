/*
 * Steps a jump pad with a cannon frame by frame and checks where the gun points, when a tween is
 * turning it, and whether the cannon answers a loaded shot. The aim depends on the pad's launch
 * direction, which follows the exit, so the tests move the exit to force a new turn. They then
 * step enough frames for the turn to end, or only a few to catch it under way.
 */
using System.Numerics;
using Brassvale.Tests.Support;
using Engine;
using Engine.Tweening;

namespace Brassvale.Tests.Board.TwoCellMachines;

/// <summary>The cannon's aim and its link to the pad's shots.</summary>
public sealed class JumpPadCannonTests : IDisposable
{
    private readonly TwoCellRig m_Rig = new();

    [Fact]
    public void TheGunTurnsTowardThePadsPositionPlusItsLaunchDirectionAndFollowsAMovedExit()
    {
        TwoCell<JumpPad> machine = m_Rig.JumpPad(new Vector2Int(1, 1), new Vector2Int(3, 1), cannon: true);
        JumpPadCannon cannon = machine.Entrance.GetComponentInChildren<JumpPadCannon>()!;

        m_Rig.Host.Step(60);
        AssertAimed(machine.Entrance, cannon.Gun!);

        machine.Exit.GetComponent<Placeable>()!.Coordinates = new Vector2Int(1, 3);
        m_Rig.Host.Step(60);
        AssertAimed(machine.Entrance, cannon.Gun!);
        // AssertAimed takes its target from the pad, so it would also pass if the launch direction
        // had not followed the exit. This fixed bound shows that the gun really swung from +x
        // toward +z.
        Assert.True(cannon.Gun!.Forward.Z > 0.3f, $"the gun points along {cannon.Gun.Forward}");
    }

    [Fact]
    public void TheGunTurnsOnlyWhenItsAimChangesAndAimsAgainWhenTheCannonIsEnabledAgain()
    {
        TwoCell<JumpPad> machine = m_Rig.JumpPad(new Vector2Int(1, 1), new Vector2Int(3, 1), cannon: true);
        JumpPadCannon cannon = machine.Entrance.GetComponentInChildren<JumpPadCannon>()!;
        Transform gun = cannon.Gun!;
        m_Rig.Host.Step(30);
        Assert.False(Tweens.IsTweening(gun));

        machine.Exit.GetComponent<Placeable>()!.Coordinates = new Vector2Int(1, 3);
        // One frame is enough for the cannon to notice the moved exit and start the tween.
        m_Rig.Host.Step();
        Assert.True(Tweens.IsTweening(gun));
        m_Rig.Host.Step(30);
        Assert.False(Tweens.IsTweening(gun));

        // Disabling stops the turn half way; enabled again, the cannon finishes aiming at the same target.
        machine.Exit.GetComponent<Placeable>()!.Coordinates = new Vector2Int(3, 1);
        // Three frames leave the turn unfinished. The target stays the same afterwards, so a
        // cannon that only compared it with its last aim would never finish the turn.
        m_Rig.Host.Step(3);
        cannon.Enabled = false;
        cannon.Enabled = true;
        m_Rig.Host.Step(30);
        AssertAimed(machine.Entrance, gun);
    }

    [Fact]
    public void ADisabledCannonNoLongerAnswersLoadedShotsAndItsGunStopsTurning()
    {
        TwoCell<JumpPad> machine = m_Rig.JumpPad(new Vector2Int(1, 1), new Vector2Int(3, 1), cannon: true);
        JumpPad pad = machine.Entrance;
        JumpPadCannon cannon = pad.GetComponentInChildren<JumpPadCannon>()!;
        // The first frame starts the initial turn, so disabling the cannon has a running tween to
        // stop.
        m_Rig.Host.Step();
        Assert.True(Tweens.IsTweening(cannon.Gun!));

        cannon.Enabled = false;
        Assert.False(Tweens.IsTweening(cannon.Gun!));
        pad.TakeInput(TestItems.Make("Ore"));
        m_Rig.Host.Step(10);

        // The pad still loads its shot by itself; what is missing is the cannon's trigger, and
        // with it the allowance to shoot.
        Assert.True(pad.IsReadyToShoot);
        Assert.False(cannon.anim!.IsTriggerSet(JumpPadCannon.kShootTrigger));
        Assert.False(pad.IsShootingAllowed);
        Assert.True(cannon.anim.IsInState("Idle"));
    }

    public void Dispose() => m_Rig.Dispose();

    private static void AssertAimed(JumpPad pad, Transform gun)
    {
        // The direction runs from the gun, not from the pad, to the point one launch direction
        // away from the pad. A dot product above 0.999 allows an error of about 2.5 degrees.
        Vector3 expected = Vector3.Normalize(pad.Transform.Position + pad.LaunchDirection - gun.Position);
        Assert.True(Vector3.Dot(expected, gun.Forward) > 0.999f, $"the gun points along {gun.Forward}, not {expected}");
    }
}
