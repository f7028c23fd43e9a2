/*
 * Drives FactoryTimeScaler through its states: waiting until the goal containers have received
 * items, speeding up with real time until they are full, then idle at scale 1. Tests switch the
 * factory and store units through a RunRig, step the host and read CurrentState and the global
 * Time.TimeScale. The rig must exist before the scaler is enabled, because enabling gathers the
 * containers and sets the scale to 1. Other tests count the handlers left on the containers and
 * the bytes allocated per frame.
 */
using System.Globalization;
using Brassvale.UI;
using Engine.Timing;
using static Brassvale.Tests.Board.Levels.LevelRig;
using State = Brassvale.UI.FactoryTimeScaler.State;

namespace Brassvale.Tests.LevelScreen.Run;

public sealed class FactoryTimeScalerTests : IDisposable
{
    /// <summary>
    /// Each test makes its own rig because the container count and stack size vary, so the field is
    /// empty until then and Dispose allows for that.
    /// </summary>
    private RunRig? m_Rig;

    public void Dispose() => m_Rig?.Dispose();

    /// <summary>
    /// Creates the rig first, then the scaler on an inactive node, so that the acceleration is set
    /// before activation enables the component.
    /// </summary>
    private FactoryTimeScaler Scaler(int containers, float acceleration = 1f, int stackSize = 2)
    {
        m_Rig = new RunRig(containers, stackSize);
        var node = new Engine.SceneObject("Time Scaler", active: false);
        FactoryTimeScaler scaler = node.AddComponent<FactoryTimeScaler>();
        scaler.TimeAcceleration = acceleration;
        node.SetActive(true);
        return scaler;
    }

    /// <summary>
    /// Scripts of one frame per step, "what happens, then the state and the time scale after the frame":
    /// "on" and "off" switch the factory, a digit stores one unit in that goal container (stack size 2), "-" is a
    /// plain frame. The player's speed level 3 is in force before the first step; a frame lasts 1/64 s.
    /// </summary>
    public static TheoryData<string, int, float, string> Timelines => new()
    {
        {
            "the scale holds until both containers have an item, grows with real time, then drops to 1 once both are full",
            2, 1f, "on W 3 | - W 3 | 0 W 3 | 1 S 3 | - S 1.015625 | 0 S 1.03125 | - S 1.046875 | 1 D 1 | - D 1"
        },
        {
            "a switch in the middle of a speed-up waits again and keeps the raised scale; the next speed-up counts from 0",
            2, 1f, "on W 3 | 0 W 3 | 1 S 3 | - S 1.015625 | - S 1.03125 | off W 1.03125 | - W 1.03125 | on W 1.03125 | 0 W 1.03125 | 1 S 1.03125 | - S 1.015625"
        },
        {
            "a wait entered with every container holding an item still waits for the next item",
            2, 1f, "on W 3 | 0 W 3 | 1 S 3 | on W 3 | - W 3 | - W 3 | 0 S 3 | - S 1.015625"
        },
        {
            "the acceleration sets the growth per real second",
            1, 4f, "on W 3 | 0 S 3 | - S 1.0625 | - S 1.125 | 0 D 1"
        },
        {
            "without goal containers every switch passes through both states to idle at once",
            0, 1f, "on D 1 | - D 1 | off D 1"
        },
    };

    /// <summary>
    /// A frame adds acceleration / 64 to the scale: 0.015625 at acceleration 1, 0.0625 at 4. The
    /// frame that enters the speed-up keeps the old scale, and growth then starts from 1, not from
    /// the raised scale. In the first script "1 S 3" is thus followed by 1.015625; the second "0"
    /// fills container 0, and only the second "1" fills the other and ends the speed-up.
    /// </summary>
    [Theory]
    [MemberData(nameof(Timelines))]
    public void TheSpeedUpFollowsItsTimeline(string because, int containers, float acceleration, string script)
    {
        FactoryTimeScaler scaler = Scaler(containers, acceleration);
        RunRig rig = m_Rig!;
        // Set after the scaler was created, since enabling it would overwrite the value with 1.
        Time.TimeScale = 3f;

        int frame = 0;
        foreach (string step in script.Split('|', StringSplitOptions.TrimEntries))
        {
            string[] parts = step.Split(' ');
            switch (parts[0])
            {
                case "on":
                    rig.Factory.IsOn = true;
                    break;
                case "off":
                    rig.Factory.IsOn = false;
                    break;
                case "-":
                    break;
                default:
                    rig.Store(int.Parse(parts[0], CultureInfo.InvariantCulture));
                    break;
            }
            // The event comes before the frame and the check after it, so each script entry
            // describes the result of that same frame.
            rig.Host.Step();
            frame++;
            State expectedState = parts[1] switch { "W" => State.WaitForFirstItems, "S" => State.SpeedUp, _ => State.Disabled };
            // The scales can be compared exactly, without a tolerance, because multiples of 1/64
            // have an exact binary form.
            float expectedScale = float.Parse(parts[2], CultureInfo.InvariantCulture);
            Assert.True(expectedState == scaler.CurrentState && expectedScale == Time.TimeScale,
                $"{because}: after step {frame} ('{step}') the scaler is {scaler.CurrentState} at scale {Time.TimeScale}.");
        }
        rig.Host.AssertNoErrors();
    }

    [Fact]
    public void EnablingSetsTheScaleTo1AndGathersTheGoalContainersOnce()
    {
        m_Rig = new RunRig(2);
        // A scale other than 1 beforehand makes the reset visible; it is checked without running a
        // frame.
        Time.TimeScale = 2f;
        FactoryTimeScaler scaler = Add<FactoryTimeScaler>("Time Scaler");

        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(State.Disabled, scaler.CurrentState);
        Assert.Equal(m_Rig.Board.GetAll<Brassvale.StorageContainerData>(), scaler.Containers);

        // A container placed later is never waited for.
        m_Rig.Board.Place(m_Rig.Level.Goal, new Engine.Vector2Int(2, 0));
        // The new container takes the free cell at x = 2, after those at 0 and 1, and the gathered
        // list stays at two.
        Assert.Equal(2, scaler.Containers.Count);
    }

    [Fact]
    public void DisablingInTheMiddleOfASpeedUpSetsTheScaleTo1AtOnceAndStopsListening()
    {
        FactoryTimeScaler scaler = Scaler(2);
        RunRig rig = m_Rig!;
        rig.Factory.IsOn = true;
        rig.Store(0);
        rig.Store(1);
        // One unit in each stack of two starts the speed-up without ending it. Growth is 1/64 per
        // frame, so passing 1.1 takes at least seven growing frames out of these ten.
        rig.Host.Step(10);
        Assert.True(Time.TimeScale > 1.1f);

        scaler.Enabled = false;

        // No frame is run between disabling and this check: state, scale and handlers must all be
        // reset by the disabling itself.
        Assert.Equal((State.Disabled, 1f), (scaler.CurrentState, Time.TimeScale));
        Assert.Equal([0, 0], rig.ItemListeners());
        // Later switches and items must not wake the disabled scaler, not even after several
        // frames.
        rig.Factory.IsOn = false;
        rig.Factory.IsOn = true;
        rig.Store(0);
        rig.Host.Step(5);
        Assert.Equal((State.Disabled, 1f), (scaler.CurrentState, Time.TimeScale));
        rig.Host.AssertNoErrors();
    }

    /// <summary>
    /// The words mean the same as in the timelines, but no states are given. The last sequence
    /// fills container 0 before container 1 receives anything, then writes true to a factory that
    /// is already on.
    /// </summary>
    public static TheoryData<string> ToggleSequences => new()
    {
        "on off on off on",
        "on 0 1 off on 0 off",
        "on 0 1 - - off on",
        "on 0 0 1 1 on",
    };

    [Theory]
    [MemberData(nameof(ToggleSequences))]
    public void NoCounterIsLeftOnTheContainersAfterAnySequenceOfSwitches(string sequence)
    {
        FactoryTimeScaler scaler = Scaler(2);
        RunRig rig = m_Rig!;
        foreach (string step in sequence.Split(' '))
        {
            if (step == "on" || step == "off")
                rig.Factory.IsOn = step == "on";
            else if (step != "-")
                rig.Store(int.Parse(step, CultureInfo.InvariantCulture));
            rig.Host.Step();
            // One counter while a state waits or speeds up, none once idle.
            int expected = scaler.CurrentState == State.Disabled ? 0 : 1;
            Assert.Equal([expected, expected], rig.ItemListeners());
        }

        // Whatever state the sequence ended in, deactivating the object must take the handlers
        // off.
        scaler.SceneObject.SetActive(false);
        Assert.Equal([0, 0], rig.ItemListeners());
    }

    [Fact]
    public void WaitingSpeedingUpAndIdlingAllocateNothingFromFrameToFrame()
    {
        FactoryTimeScaler scaler = Scaler(2, acceleration: 0.5f);
        RunRig rig = m_Rig!;

        long Allocated()
        {
            // Two frames run unmeasured, so the work of changing state is not charged to the
            // thirty steady frames that follow.
            rig.Host.Step(2);
            long before = GC.GetAllocatedBytesForCurrentThread();
            rig.Host.Step(30);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        long idle = Allocated();
        Assert.Equal((State.Disabled, 0L), (scaler.CurrentState, idle));
        rig.Factory.IsOn = true;
        long waiting = Allocated();
        Assert.Equal((State.WaitForFirstItems, 0L), (scaler.CurrentState, waiting));
        // One unit each leaves both stacks of two half full, so the speed-up lasts through the
        // whole measurement.
        rig.Store(0);
        rig.Store(1);
        long speedingUp = Allocated();
        Assert.Equal((State.SpeedUp, 0L), (scaler.CurrentState, speedingUp));
    }

    [Fact]
    public void SpeedUpsAndSwitchesOfARunningFactoryAllocateNothingOnceTheFirstHasRun()
    {
        // Stacks that never fill, so no speed-up ends; and other listeners on the containers, as a level has
        // (the completion check, the sounds), between which adding and taking off a handler allocates.
        FactoryTimeScaler scaler = Scaler(2, stackSize: 100);
        RunRig rig = m_Rig!;
        foreach (StorageContainerData container in rig.Board.GetAll<StorageContainerData>())
        {
            container.ItemReceived += _ => { };
            container.ItemReceived += _ => { };
        }
        // Allocated once outside the cycle, so that recording the states adds nothing to the
        // measured bytes.
        var seen = new State[3];
        void Cycle()
        {
            // A cycle starts and ends with the factory on and the scaler waiting, which makes it
            // repeatable: the items start a speed-up, and each of the two switches sends it back
            // to waiting.
            rig.Store(0);
            rig.Store(1);
            rig.Host.Step(3);
            seen[0] = scaler.CurrentState;
            rig.Factory.IsOn = !rig.Factory.IsOn;
            rig.Host.Step(3);
            seen[1] = scaler.CurrentState;
            rig.Factory.IsOn = !rig.Factory.IsOn;
            rig.Host.Step(3);
            seen[2] = scaler.CurrentState;
        }

        rig.Factory.IsOn = true;
        rig.Host.Step();
        // The first cycle is a warm-up outside the measurement. Three cycles store only three
        // units per container, far from the hundred that would end a speed-up.
        Cycle();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Cycle();
        Cycle();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal([State.SpeedUp, State.WaitForFirstItems, State.WaitForFirstItems], seen);
        Assert.Equal(0L, allocated);
        rig.Host.AssertNoErrors();
    }
}
