using Engine;
using Engine.Hosting;
using Engine.Timing;

namespace Vellum.Powerups;

/// <summary>
/// The active power-ups and their countdown. Each frame every timed power-up loses the frame's scaled time:
/// one whose time runs out (0 or less) is removed and <see cref="Deactivated"/> is raised, any other raises
/// <see cref="PowerupStateUpdated"/>, also in a frame with time scale 0. Permanent power-ups never end;
/// instant ones are never active. Nothing here is saved. Scene singleton: the instance registers itself when
/// it wakes, else the first one among the loaded objects is used.
/// </summary>
public sealed class PowerupManager : Behaviour
{
    private static PowerupManager? s_Instance;

    private readonly Dictionary<PowerupDefinition, PowerupState> m_ActivePowerups = new(ReferenceEqualityComparer.Instance);
    private Action<PowerupDefinition>? m_Activated;
    private Action<PowerupDefinition>? m_PowerupStateUpdated;
    private Action<PowerupDefinition>? m_Deactivated;

    static PowerupManager() => EngineLoop.Resetting += () => s_Instance = null;

    /// <summary>The registered instance, else the first one among the loaded objects (then remembered); none without either.</summary>
    public static PowerupManager? Instance
    {
        get
        {
            if (!s_Instance)
                s_Instance = FindObjectOfType<PowerupManager>();
            return s_Instance;
        }
    }

    /// <summary>Raised after every activation, of every kind (also a stacking one).</summary>
    public event Action<PowerupDefinition>? Activated
    {
        add => m_Activated += value;
        remove => m_Activated -= value;
    }

    /// <summary>Raised each frame for every timed power-up that is still running.</summary>
    public event Action<PowerupDefinition>? PowerupStateUpdated
    {
        add => m_PowerupStateUpdated += value;
        remove => m_PowerupStateUpdated -= value;
    }

    /// <summary>Raised when a timed power-up has run out and is no longer active.</summary>
    public event Action<PowerupDefinition>? Deactivated
    {
        add => m_Deactivated += value;
        remove => m_Deactivated -= value;
    }

    /// <summary>The states of the active power-ups.</summary>
    public IEnumerable<PowerupState> ActivePowerups => m_ActivePowerups.Values;

    /// <summary>An instant power-up always; a permanent one when it is not active; a timed one when it is not active or stacks.</summary>
    /// <exception cref="ArgumentException">A kind other than the three.</exception>
    public bool CanBeActivated(PowerupDefinition definition)
    {
        EngineObject.ThrowIfDead(definition);
        return definition switch
        {
            InstantPowerup => true,
            PermanentPowerup => !IsActive(definition),
            TimedPowerup timed => !IsActive(definition) || timed.CanStackDuration,
            _ => throw new ArgumentException("Unknown powerup type: " + definition.GetType().FullName),
        };
    }

    /// <summary>
    /// Activates a power-up and raises <see cref="Activated"/>: an instant one is not stored, a permanent one becomes
    /// active for good, a timed one becomes active for its duration or, when active, gains its duration again
    /// (whether it may stack is for <see cref="CanBeActivated"/> to say).
    /// </summary>
    /// <exception cref="ArgumentException">A kind other than the three.</exception>
    /// <exception cref="InvalidOperationException">A permanent power-up that is active already.</exception>
    public void Activate(PowerupDefinition definition)
    {
        EngineObject.ThrowIfDead(definition);
        switch (definition)
        {
            case InstantPowerup:
                break;
            case PermanentPowerup:
                if (!m_ActivePowerups.TryAdd(definition, new PowerupState(definition, float.PositiveInfinity)))
                    throw new InvalidOperationException($"The permanent powerup '{definition.Name}' is already active.");
                break;
            case TimedPowerup timed:
                m_ActivePowerups[definition] = m_ActivePowerups.TryGetValue(definition, out PowerupState state)
                    ? state with { RemainingTime = state.RemainingTime + timed.Duration }
                    : new PowerupState(definition, timed.Duration);
                break;
            default:
                throw new ArgumentException("Unkown powerup type " + definition.GetType().FullName);
        }
        OnActivated(definition);
    }

    /// <summary>The state while <paramref name="definition"/> is active, else none.</summary>
    public PowerupState? GetState(PowerupDefinition definition) =>
        m_ActivePowerups.TryGetValue(definition, out PowerupState state) ? state : null;

    public bool IsActive(PowerupDefinition definition) => m_ActivePowerups.ContainsKey(definition);

    /// <summary>
    /// Forgets every active power-up without raising anything, and drops every listener of <see cref="Activated"/>
    /// and <see cref="Deactivated"/> (reactions and badge containers stop hearing until enabled again); the
    /// listeners of <see cref="PowerupStateUpdated"/> stay.
    /// </summary>
    public void Clear()
    {
        m_ActivePowerups.Clear();
        m_Activated = null;
        m_Deactivated = null;
    }

    public void OnActivated(PowerupDefinition definition) => m_Activated?.Invoke(definition);

    public void OnDeactivated(PowerupDefinition definition) => m_Deactivated?.Invoke(definition);

    public void OnPowerupStateUpdated(PowerupDefinition definition) => m_PowerupStateUpdated?.Invoke(definition);

    protected override void Awake() => s_Instance = this;

    protected override void Update()
    {
        if (m_ActivePowerups.Count == 0)
            return;
        float dt = Time.DeltaTime;
        // Listeners may activate or clear power-ups while the countdown runs: walk a copy, and skip what has gone.
        List<PowerupDefinition> definitions = ListPool.SpawnList<PowerupDefinition>();
        definitions.AddRange(m_ActivePowerups.Keys);
        foreach (PowerupDefinition definition in definitions)
        {
            if (definition is not TimedPowerup || !m_ActivePowerups.TryGetValue(definition, out PowerupState state))
                continue;
            float remaining = state.RemainingTime - dt;
            if (remaining <= 0f)
            {
                m_ActivePowerups.Remove(definition);
                OnDeactivated(definition);
            }
            else
            {
                m_ActivePowerups[definition] = state with { RemainingTime = remaining };
                OnPowerupStateUpdated(definition);
            }
        }
        ListPool.DespawnList(definitions);
    }
}
