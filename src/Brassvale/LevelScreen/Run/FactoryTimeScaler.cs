using System.Collections;
using Engine;
using Engine.Timing;
using Millrace;

namespace Brassvale.UI;

/// <summary>
/// Speeds game time up while the goal containers fill, so the player does not sit waiting for a running
/// factory. After every switch of the factory, on or off, it waits until each goal container has received an
/// item, then raises the time scale every frame to 1 + (real seconds since the speed-up began) x
/// <see cref="TimeAcceleration"/>, without an upper bound, until each holds a full stack of its required
/// item, and then returns the time scale to 1. Two writers share the time scale: this and the player's speed
/// level in <see cref="GameplayManager"/>; the last write wins, and only the idle state writes here, so a
/// switch in the middle of a speed-up leaves the raised scale in force until the next speed-up ends.
/// </summary>
public sealed class FactoryTimeScaler : Behaviour
{
    /// <summary>The three states of the speed-up, each entered at once and then stepped once a frame.</summary>
    public enum State
    {
        Disabled = 0,
        WaitForFirstItems = 1,
        SpeedUp = 2,
    }

    private readonly List<StorageContainerData> m_Containers = new();
    private State m_CurrentState;
    // One routine for every state, running while the scaler is enabled, so that a change of state starts nothing.
    private Routine? m_Stepping;
    private int m_EnteredFrame = -1;
    private float m_TimeAcceleration = 1f;
    private float m_ElapsedSpeedingUp;
    private int m_SatisfiedContainers;
    private readonly Action<Item> m_CountItems;
    private readonly Action m_StartWaitingForItems;
    // Whether the counter is on the containers' ItemReceived, so that a state left early still takes it off.
    private bool m_Listening;
    private Factory? m_Factory;

    public FactoryTimeScaler()
    {
        // The wait counts containers with any item, the speed-up those with a full stack.
        m_CountItems = _ => Recount(requireFullStack: m_CurrentState == State.SpeedUp);
        m_StartWaitingForItems = StartWaitingForItems;
    }

    /// <summary>Designer-set: the growth of the time scale per real second of speed-up.</summary>
    public float TimeAcceleration
    {
        get => m_TimeAcceleration;
        set => m_TimeAcceleration = value;
    }

    /// <summary>Real (unscaled) seconds counted in the running speed-up.</summary>
    public float ElapsedSpeedingUp => m_ElapsedSpeedingUp;

    /// <summary>The goal containers gathered when the scaler was enabled, in the board's order.</summary>
    public IReadOnlyList<StorageContainerData> Containers => m_Containers;

    /// <summary>
    /// The state. Writing enters the state at once: idle takes the counter off the containers and sets the time
    /// scale to 1; the wait and the speed-up count from zero again (the speed-up's real time too). Each is then
    /// stepped once a frame, after the per-frame updates, from the next frame on. Entering a state whose
    /// condition already holds (no goal containers) passes on to the next state within this write. Writing
    /// while the scaler is disabled throws, as starting its routine would.
    /// </summary>
    public State CurrentState
    {
        get => m_CurrentState;
        set
        {
            KeepStepping();
            m_CurrentState = value;
            m_EnteredFrame = Time.FrameCount;
            switch (value)
            {
                case State.WaitForFirstItems:
                    Listen();
                    if (m_SatisfiedContainers >= m_Containers.Count)
                        CurrentState = State.SpeedUp;
                    break;
                case State.SpeedUp:
                    m_ElapsedSpeedingUp = 0f;
                    Listen();
                    if (m_SatisfiedContainers >= m_Containers.Count)
                        CurrentState = State.Disabled;
                    break;
                default:
                    StopListening();
                    Time.TimeScale = 1f;
                    break;
            }
        }
    }

    /// <summary>Restarts the wait for the first items; the handler of every switch of the factory, on or off.</summary>
    public void StartWaitingForItems() => CurrentState = State.WaitForFirstItems;

    /// <exception cref="InvalidOperationException">The scene has no board or no factory.</exception>
    protected override void OnEnable()
    {
        Board? board = Board.Instance;
        if (board == null)
            throw new InvalidOperationException($"{nameof(FactoryTimeScaler)} on '{Name}' finds no board in the scene.");
        m_Factory = FactoryListening.Find(this);
        board.GetAll(m_Containers);
        CurrentState = State.Disabled;
        m_Factory.PowerChanged.AddListener(m_StartWaitingForItems);
    }

    protected override void OnDisable()
    {
        if (m_Factory != null)
            m_Factory.PowerChanged.RemoveListener(m_StartWaitingForItems);
        m_CurrentState = State.Disabled;
        StopListening();
        StopRoutine(m_Stepping);
        Time.TimeScale = 1f;
    }

    /// <summary>Starts the states' routine again once it has stopped (the scaler was disabled, or a step failed).</summary>
    private void KeepStepping()
    {
        if (m_Stepping is null || m_Stepping.IsDone)
            m_Stepping = RestartRoutine(m_Stepping, StepStates());
    }

    private IEnumerator StepStates()
    {
        while (true)
        {
            yield return null;
            // A state entered in this frame is first stepped in the next, as a routine started now would be.
            if (m_EnteredFrame != Time.FrameCount)
                Step();
        }
    }

    private void Step()
    {
        switch (m_CurrentState)
        {
            case State.WaitForFirstItems:
                if (m_SatisfiedContainers >= m_Containers.Count)
                    CurrentState = State.SpeedUp;
                break;
            case State.SpeedUp:
                // The time step is left out on the state's first frame: the real time counts from the next one.
                m_ElapsedSpeedingUp += Time.UnscaledDeltaTime;
                Time.TimeScale = 1f + m_ElapsedSpeedingUp * m_TimeAcceleration;
                if (m_SatisfiedContainers >= m_Containers.Count)
                    CurrentState = State.Disabled;
                break;
        }
    }

    /// <summary>Counts from zero again, on every received item, the containers whose first slot qualifies.</summary>
    private void Recount(bool requireFullStack)
    {
        int satisfied = 0;
        foreach (StorageContainerData container in m_Containers)
        {
            if (!container)
                continue;
            int amount = container.Inventory.GetSlot(0).Amount;
            Item? required = container.RequiredItem;
            bool qualifies = requireFullStack
                ? required != null && amount >= required.itemData.maxStack
                : amount > 0;
            if (qualifies)
                satisfied++;
        }
        m_SatisfiedContainers = satisfied;
    }

    /// <summary>
    /// Counts from zero and puts the counter on the containers unless it is there already: it stays from the
    /// wait into the speed-up, as adding and taking off a handler between other listeners allocates.
    /// </summary>
    private void Listen()
    {
        m_SatisfiedContainers = 0;
        if (m_Listening)
            return;
        m_Listening = true;
        foreach (StorageContainerData container in m_Containers)
        {
            if (container)
                container.ItemReceived += m_CountItems;
        }
    }

    private void StopListening()
    {
        if (!m_Listening)
            return;
        m_Listening = false;
        foreach (StorageContainerData container in m_Containers)
        {
            if (container)
                container.ItemReceived -= m_CountItems;
        }
    }
}
