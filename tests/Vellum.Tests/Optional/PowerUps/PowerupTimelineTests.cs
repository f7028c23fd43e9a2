/*
 * Records what the power-up manager and a reaction component announce and compares it with written
 * timelines. Listeners added in the constructor pass each announcement to Hear, which stores it
 * with the current frame number. The timeline test presses through the activator, then steps the
 * host once per frame and notes the reaction's count; the other tests call the manager directly
 * and stay at frame 0. Listener order is part of the expected text, so the manager's listeners are
 * added before the reaction is enabled.
 */
using System.Globalization;
using Engine;
using Engine.Assets;
using Engine.Timing;
using Vellum.Powerups;

namespace Vellum.Tests.Optional.PowerUps;

/// <summary>
/// Power-ups pressed through their buttons' activators at set frames, stepped at a fixed 0.25 s, with what the
/// manager and a reaction to all of them announce, frame by frame: "+X" activated, "X 0.25" still running with
/// that many seconds left, "-X" ended, "at-least-one" and "none" from the reaction.
/// </summary>
public sealed class PowerupTimelineTests : IDisposable
{
    private const float kDelta = 0.25f;

    private readonly ShopRig m_Rig = new(kDelta);
    /// <summary>
    /// Half a second is two frames of 0.25 s: a press made before a step shows 0.25 left after that
    /// step and ends in the next.
    /// </summary>
    private readonly TimedPowerup m_Haste = new("Haste") { Duration = 0.5f };
    private readonly TimedPowerup m_Slow = new("Slow") { Duration = 0.5f, CanStackDuration = false };
    private readonly PowerupReaction m_Reaction;
    private readonly PowerupActivator m_Activator;
    private readonly List<string> m_Heard = new();
    /// <summary>
    /// Prefixed to each entry by Hear. Only the timeline test advances it, which is why the texts
    /// expected elsewhere start with 0.
    /// </summary>
    private int m_Frame;
    /// <summary>
    /// Silences the countdown listener, whose string formatting would otherwise be counted by the
    /// allocation test.
    /// </summary>
    private bool m_Quiet;

    public PowerupTimelineTests()
    {
        // Heard before the reaction subscribes, so each press reads before what the reaction makes of it.
        PowerupManager manager = m_Rig.Powerups;
        manager.Activated += d => Hear("+" + AssetName(d));
        manager.Deactivated += d => Hear("-" + AssetName(d));
        manager.PowerupStateUpdated += d =>
        {
            // The invariant culture keeps the decimal point, so "0.25" matches the expected text
            // on a machine that writes "0,25".
            if (!m_Quiet)
                Hear($"{AssetName(d)} {manager.GetState(d)?.RemainingTime.ToString("0.##", CultureInfo.InvariantCulture)}");
        };
        // Inactive while the list and the listeners are filled in, so the reaction is enabled with
        // its full set of power-ups.
        var buttons = new SceneObject("Buttons", active: false);
        m_Activator = buttons.AddComponent<PowerupActivator>();
        m_Reaction = buttons.AddComponent<PowerupReaction>();
        m_Reaction.PowerupsToReactTo.AddRange([m_Haste, m_Slow, m_Rig.Magnet, m_Rig.Bomb]);
        m_Reaction.AtLeastOnePowerupIsActive.AddListener(() => Hear("at-least-one"));
        m_Reaction.NoPowerupsAreActive.AddListener(() => Hear("none"));
        buttons.SetActive(true);
    }

    public void Dispose() => m_Rig.Dispose();

    /// <summary>
    /// Columns are the case, the presses as frame:name, the frames to run, the entries heard, and
    /// the active count after each frame. Stacking adds to what is left: Haste pressed again in
    /// frame 1 has 0.25 + 0.5 = 0.75, and the step leaves 0.5. Pressed twice in frame 0 it has 1
    /// and shows 0.75. When the time runs out the end is announced instead of a remaining 0.
    /// </summary>
    public static TheoryData<string, string, int, string, string> Timelines => new()
    {
        { "an instant power-up is announced and never active", "0:Bomb", 2, "0 +Bomb", "0 0" },
        { "a timed one counts down and ends", "0:Haste", 3, "0 +Haste | 0 at-least-one | 0 Haste 0.25 | 1 -Haste | 1 none", "1 0 0" },
        { "a timed one pressed again adds its duration and ends once", "0:Haste 1:Haste", 5,
            "0 +Haste | 0 at-least-one | 0 Haste 0.25 | 1 +Haste | 1 Haste 0.5 | 2 Haste 0.25 | 3 -Haste | 3 none", "1 1 1 0 0" },
        { "a timed one that does not stack cannot be pressed while it runs", "0:Slow 1:Slow 2:Slow", 4,
            "0 +Slow | 0 at-least-one | 0 Slow 0.25 | 1 -Slow | 1 none | 2 +Slow | 2 at-least-one | 2 Slow 0.25 | 3 -Slow | 3 none", "1 0 1 0" },
        { "a permanent one stays active and cannot be pressed again", "0:Magnet 1:Magnet", 3, "0 +Magnet | 0 at-least-one", "1 1 1" },
        // Counting each press, a stacked or instant press would leave the count above 0 after the last end.
        { "instant and stacked presses among timed ones still end in none", "0:Bomb 0:Haste 0:Haste 1:Bomb 1:Slow", 5,
            "0 +Bomb | 0 +Haste | 0 at-least-one | 0 +Haste | 0 Haste 0.75 | 1 +Bomb | 1 +Slow | 1 Haste 0.5 | 1 Slow 0.25 | 2 Haste 0.25 | 2 -Slow | 3 -Haste | 3 none",
            "1 2 1 0 0" },
    };

    [Theory]
    [MemberData(nameof(Timelines))]
    public void PressesAtSetFramesGiveThisTimeline(string what, string presses, int frames, string heard, string counts)
    {
        var byName = new Dictionary<string, PowerupDefinition>
        {
            ["Bomb"] = m_Rig.Bomb, ["Magnet"] = m_Rig.Magnet, ["Haste"] = m_Haste, ["Slow"] = m_Slow,
        };
        var countAfterFrame = new List<int>();
        string[] script = presses.Split(' ');
        for (m_Frame = 0; m_Frame < frames; m_Frame++)
        {
            // Presses of one frame run in script order. The colon in the prefix keeps frame 1 from
            // matching a press at frame 10.
            foreach (string press in script.Where(p => p.StartsWith($"{m_Frame}:", StringComparison.Ordinal)))
            {
                m_Activator.PowerupToActivate = byName[press[(press.IndexOf(':') + 1)..]];
                // The activator quietly ignores a press that is not allowed, such as a second
                // Magnet; the manager's own Activate would throw for it.
                m_Activator.Activate();
            }
            m_Rig.Host.Step();
            countAfterFrame.Add(m_Reaction.ActivePowerups);
        }

        // Compared by hand, not with Assert.Equal, so that a failure names the case and prints the
        // whole timeline.
        Assert.True(heard == string.Join(" | ", m_Heard), $"{what}: heard {string.Join(" | ", m_Heard)}");
        Assert.Equal(counts, string.Join(' ', countAfterFrame));
        m_Rig.Host.AssertNoErrors();
    }

    [Fact]
    public void AFrameWithoutGameTimeKeepsTheTimeButStillAnnouncesItAndTheNextFrameEndsTheLastHundredth()
    {
        var almostOver = new TimedPowerup("Blink") { Duration = 0.26f };
        m_Rig.Powerups.Activate(almostOver);
        m_Rig.Host.Step();
        // 0.26 less one step of 0.25 leaves 0.01. Blink is not in the reaction's list, so no
        // "at-least-one" appears in the entries below.
        Assert.Equal(0.01f, m_Rig.Powerups.GetState(almostOver)?.RemainingTime ?? 0f, 4);

        Time.TimeScale = 0f;
        m_Rig.Host.Step();
        Assert.Equal("0 +Blink | 0 Blink 0.01 | 0 Blink 0.01", string.Join(" | ", m_Heard));
        // The scale is static and not part of the rig, so it is set back here; the next step also
        // needs running time to use up the last 0.01.
        Time.TimeScale = 1f;
        m_Rig.Host.Step();

        Assert.False(m_Rig.Powerups.IsActive(almostOver));
        // The slice cuts off the frame number and the space after it.
        Assert.Equal("-Blink", m_Heard[^1][2..]);
    }

    [Fact]
    public void ClearingForgetsEverythingSilentlyAndDetachesActivationListenersButNotTheCountdownOnes()
    {
        m_Rig.Powerups.Activate(m_Haste);
        m_Rig.Powerups.Activate(m_Rig.Magnet);
        // Drops the entries of the two activations, so what remains comes from Clear and from what
        // follows it.
        m_Heard.Clear();

        m_Rig.Powerups.Clear();
        m_Rig.Host.Step();
        m_Rig.Powerups.Activate(m_Haste);
        m_Rig.Host.Step(3);

        Assert.Empty(m_Rig.Powerups.ActivePowerups);
        // Only the countdown listener still hears; the reaction missed both the clear and the new press.
        Assert.Equal("0 Haste 0.25", string.Join(" | ", m_Heard));
        // Stale on purpose: Haste and Magnet were counted before Clear, and the reaction heard
        // neither the clearing nor the later start and end of Haste.
        Assert.Equal(2, m_Reaction.ActivePowerups);
    }

    [Fact]
    public void EnablingTheReactionAgainCountsAfreshAndAnnouncesOnlyAChangedAnswer()
    {
        m_Rig.Powerups.Activate(m_Rig.Magnet);
        m_Rig.Powerups.Activate(m_Haste);
        m_Reaction.Enabled = false;
        m_Reaction.Enabled = true;
        // Enabling counts what is active at that moment instead of adding to the former count,
        // which would give 4. The answer is still "at least one", so nothing is announced.
        Assert.Equal(2, m_Reaction.ActivePowerups);

        m_Reaction.Enabled = false;
        m_Rig.Powerups.Clear();
        m_Reaction.Enabled = true;

        // The power-ups were cleared while the reaction was off, so it learns of the change only
        // on enabling and announces "none" then.
        Assert.Equal(0, m_Reaction.ActivePowerups);
        Assert.Equal("0 +Magnet | 0 at-least-one | 0 +Haste | 0 none", string.Join(" | ", m_Heard));
    }

    [Fact]
    public void WithoutAManagerTheReactionSwitchesItselfOffAndTheActivatorDoesNothing()
    {
        // Destroyed at once, so no manager is left when the new components are enabled below.
        EngineObject.DestroyImmediate(m_Rig.Powerups.SceneObject);
        var lone = new SceneObject("Lone", active: false);
        PowerupReaction reaction = lone.AddComponent<PowerupReaction>();
        PowerupActivator activator = lone.AddComponent<PowerupActivator>();
        activator.PowerupToActivate = m_Haste;
        lone.SetActive(true);

        activator.Activate();

        Assert.False(reaction.Enabled);
        Assert.True(m_Rig.Host.LogCapture.Contains(LogLevel.Warning, "no powerup manager"));
        m_Rig.Host.AssertNoErrors();
    }

    /// <summary>
    /// Derives straight from PowerupDefinition, so it is none of the kinds the manager knows how to
    /// handle.
    /// </summary>
    private sealed class Curse : PowerupDefinition
    {
        public Curse()
            : base("Curse")
        {
        }
    }

    [Fact]
    public void AKindOtherThanTheThreeIsRefusedByNameAndAPermanentOneCannotBeActivatedTwice()
    {
        var curse = new Curse();
        ArgumentException asked = Assert.Throws<ArgumentException>(() => m_Rig.Powerups.CanBeActivated(curse));
        ArgumentException activated = Assert.Throws<ArgumentException>(() => m_Rig.Powerups.Activate(curse));
        m_Rig.Powerups.Activate(m_Rig.Magnet);
        Assert.Throws<InvalidOperationException>(() => m_Rig.Powerups.Activate(m_Rig.Magnet));

        Assert.Equal("Unknown powerup type: " + typeof(Curse).FullName, asked.Message);
        Assert.Equal("Unkown powerup type " + typeof(Curse).FullName, activated.Message);
        // Neither the refused Curse nor the second Magnet press leaves an entry: the manager
        // throws before it announces anything.
        Assert.Equal("0 +Magnet | 0 at-least-one", string.Join(" | ", m_Heard));
        // A permanent power-up is held with an infinite remaining time, so no countdown can end
        // it.
        Assert.Equal([float.PositiveInfinity], m_Rig.Powerups.ActivePowerups.Select(s => s.RemainingTime));
    }

    [Fact]
    public void CountingDownAllocatesNothingFromFrameToFrame()
    {
        long Allocated()
        {
            // Haste lasts exactly these two frames, so its end and the entry written for it fall
            // before the measurement starts.
            m_Rig.Host.Step(2);
            long before = GC.GetAllocatedBytesForCurrentThread();
            m_Rig.Host.Step(30);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // What the rest of the engine allocates in these frames is not the countdown's.
        long idle = Allocated();
        m_Quiet = true;
        // The 32 frames take 8 s, so this one is counting down in each measured frame.
        m_Rig.Powerups.Activate(new TimedPowerup("Long") { Duration = 1000f });
        m_Rig.Powerups.Activate(m_Haste);
        m_Rig.Powerups.Activate(m_Rig.Magnet);

        // Measured against the idle run and not against zero, so only the extra cost of running
        // power-ups can fail the test.
        Assert.Equal(idle, Allocated());
    }

    /// <summary>The asset's own name ("Magnet"), not the one the player reads ("Coin Magnet").</summary>
    private static string AssetName(PowerupDefinition definition) => ((EngineObject)definition).Name;

    private void Hear(string what) => m_Heard.Add($"{m_Frame} {what}");
}
