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
    /// <summary>The three states of the speed-up; each has one routine.</summary>
    public enum State
    {
        Disabled = 0,
        WaitForFirstItems = 1,
        SpeedUp = 2,
    }

    private readonly List<StorageContainerData> m_Containers = new();
    private State m_CurrentState;
    private Routine? m_StateRoutine;
    private int m_StateEntries;
    private float m_TimeAcceleration = 1f;
    private float m_ElapsedSpeedingUp;
    private int m_SatisfiedContainers;
    private readonly Action<Item> m_CountFirstItems;
    private readonly Action<Item> m_CountFullStacks;
    private readonly Action m_StartWaitingForItems;
    // The counter now on the containers' ItemReceived, so that a state stopped early still takes it off.
    private Action<Item>? m_SubscribedCounter;
    private Factory? m_Factory;

    public FactoryTimeScaler()
    {
        m_CountFirstItems = _ => Recount(requireFullStack: false);
        m_CountFullStacks = _ => Recount(requireFullStack: true);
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
    /// The state. Writing stops the running state's routine and takes its counters off the containers, stores
    /// the state and starts the new state's routine, whose first step runs at once: entering a state whose
    /// condition already holds (no goal containers) passes on to the next state within this write.
    /// </summary>
    public State CurrentState
    {
        get => m_CurrentState;
        set
        {
            StopStateRoutine();
            m_CurrentState = value;
            int entry = ++m_StateEntries;
            Routine routine = StartRoutine(value switch
            {
                State.WaitForFirstItems => WaitForFirstItems(),
                State.SpeedUp => SpeedUp(),
                _ => Disabled(),
            });
            // A first step that already moved on to another state has stored that state's routine.
            if (entry == m_StateEntries)
                m_StateRoutine = routine;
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
        StopStateRoutine();
        Time.TimeScale = 1f;
    }

    private IEnumerator Disabled()
    {
        Time.TimeScale = 1f;
        while (m_CurrentState == State.Disabled)
            yield return null;
    }

    private IEnumerator WaitForFirstItems()
    {
        Subscribe(m_CountFirstItems);
        while (m_SatisfiedContainers < m_Containers.Count)
            yield return null;
        CurrentState = State.SpeedUp;
    }

    private IEnumerator SpeedUp()
    {
        m_ElapsedSpeedingUp = 0f;
        Subscribe(m_CountFullStacks);
        while (m_SatisfiedContainers < m_Containers.Count)
        {
            yield return null;
            // The time step is left out on the state's first frame: the real time counts from the next one.
            m_ElapsedSpeedingUp += Time.UnscaledDeltaTime;
            Time.TimeScale = 1f + m_ElapsedSpeedingUp * m_TimeAcceleration;
        }
        CurrentState = State.Disabled;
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

    private void Subscribe(Action<Item> counter)
    {
        m_SatisfiedContainers = 0;
        m_SubscribedCounter = counter;
        foreach (StorageContainerData container in m_Containers)
        {
            if (container)
                container.ItemReceived += counter;
        }
    }

    private void StopStateRoutine()
    {
        if (m_SubscribedCounter != null)
        {
            foreach (StorageContainerData container in m_Containers)
            {
                if (container)
                    container.ItemReceived -= m_SubscribedCounter;
            }
            m_SubscribedCounter = null;
        }
        StopRoutine(m_StateRoutine);
        m_StateRoutine = null;
    }
}
