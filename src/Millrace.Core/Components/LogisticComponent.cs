using Engine;

namespace Millrace;

/// <summary>
/// Base of every machine, belt and proxy: a power flag, a working flag and a per-frame work step.
/// Rules for subclasses:
/// <list type="bullet">
/// <item>Every component starts switched off; only <see cref="SetPower"/> changes the power flag.</item>
/// <item><see cref="IsWorking"/> is written only here and in subclasses; every write raises <see cref="WorkingChanged"/>.</item>
/// <item>A plain logistic component has no per-frame step: <see cref="Building"/> runs <see cref="ProcessLoop"/>
/// each frame, belts call their own.</item>
/// <item>Overrides of <see cref="Awake"/> should call the base; the references it fills are also looked up on
/// first use, so reading them before <c>Awake</c> (on an inactive copy) works.</item>
/// </list>
/// </summary>
public class LogisticComponent : Behaviour
{
    private SerializationReference? m_SRef;
    private IPowerNode? m_PowerNode;
    private bool m_PowerNodeLookedUp;
    private bool m_IsWorking;
    private bool m_IsOn;
    private bool m_WorkingObserved;
    private readonly SceneEvent<bool> m_WorkingChanged = new();

    /// <summary>Raised when <see cref="SetPower"/> changes the power flag.</summary>
    public event Action? PowerChanged;

    /// <summary>Raised with the new value on every write of <see cref="IsWorking"/>, also when it did not change.</summary>
    public SceneEvent<bool> WorkingChanged
    {
        get
        {
            ObserveWorking();
            return m_WorkingChanged;
        }
    }

    /// <summary>The <see cref="Millrace.SerializationReference"/> on the same object; taken from it when not set.</summary>
    public SerializationReference? SerializationReference
    {
        get
        {
            if (m_SRef == null)
                m_SRef = GetComponent<SerializationReference>();
            return m_SRef;
        }
        set => m_SRef = value;
    }

    /// <summary>The optional power-grid node on the same object; taken from it when not set. None on the game's objects.</summary>
    public IPowerNode? PowerNode
    {
        get
        {
            if (!m_PowerNodeLookedUp && !IsLiveNode(m_PowerNode))
            {
                m_PowerNode = GetComponent<IPowerNode>();
                m_PowerNodeLookedUp = true;
            }
            return IsLiveNode(m_PowerNode) ? m_PowerNode : null;
        }
        set
        {
            m_PowerNode = value;
            m_PowerNodeLookedUp = true;
        }
    }

    /// <summary>The power flag; false until <see cref="SetPower"/> switches the component on.</summary>
    public bool IsOn => m_IsOn;

    public bool IsWorking
    {
        get
        {
            ObserveWorking();
            return m_IsWorking;
        }
        protected set
        {
            m_IsWorking = value;
            m_WorkingChanged.Invoke(value);
        }
    }

    /// <summary>
    /// The share of full speed at which the component works: with a power node that draws power, its grid's
    /// efficiency (0 when it belongs to no grid); otherwise 1 while on and 0 while off.
    /// </summary>
    public float PowerEfficiency
    {
        get
        {
            IPowerNode? node = PowerNode;
            if (node is not null && node.BasePowerDraw > 0f)
                return node.GridEfficiency ?? 0f;
            return m_IsOn ? 1f : 0f;
        }
    }

    /// <summary>The saved identity of this object: that of its <see cref="Millrace.SerializationReference"/>.</summary>
    public Guid GUID
    {
        get
        {
            SerializationReference? reference = SerializationReference;
            if (reference == null)
                throw new InvalidOperationException($"{GetType().Name} on '{Name}' has no SerializationReference, so it has no identity.");
            return reference.GUID;
        }
    }

    /// <summary>The framework's settings (the same asset as <see cref="ConveyorLogisticsUtils.settings"/>).</summary>
    public GlobalLogisticsSettings settings => ConveyorLogisticsUtils.settings;

    /// <summary>Switches the component on or off; raises <see cref="PowerChanged"/> only when the flag changes.</summary>
    public void SetPower(bool isOn)
    {
        if (m_IsOn == isOn)
            return;
        m_IsOn = isOn;
        PowerChanged?.Invoke();
    }

    /// <summary>Whether <see cref="IsWorking"/> or <see cref="WorkingChanged"/> has been read.</summary>
    protected bool IsWorkingObserved => m_WorkingObserved;

    /// <summary>
    /// Runs once, the first time <see cref="IsWorking"/> or <see cref="WorkingChanged"/> is read; nothing here.
    /// A component with many copies may write its working flag only from then on, so that copies nobody
    /// watches pay nothing for it; it writes the current value here, before the read returns.
    /// </summary>
    protected virtual void OnWorkingObserved()
    {
    }

    /// <summary>The per-frame work step; empty here.</summary>
    public virtual void ProcessLoop()
    {
    }

    /// <summary>
    /// One of its sockets linked or unlinked, its partner was destroyed, the partner's owner changed, or the
    /// socket itself is being destroyed; nothing here. Components that keep something derived from their
    /// links (the next belt) forget it here.
    /// </summary>
    protected internal virtual void OnSocketChanged(Socket socket)
    {
    }

    /// <summary>
    /// Whether this component runs the pull of <paramref name="socket"/>, one of its input sockets, in a step
    /// of its own each frame (<see cref="InputSocket.Pull"/>), so that the socket leaves its own per-frame
    /// pull out of the frame; false here. A component whose answer changes calls
    /// <see cref="InputSocket.RefreshPull"/>.
    /// </summary>
    protected internal virtual bool PullsThrough(InputSocket socket) => false;

    protected override void Awake()
    {
        _ = SerializationReference;
        _ = PowerNode;
    }

    private void ObserveWorking()
    {
        if (m_WorkingObserved)
            return;
        m_WorkingObserved = true;
        OnWorkingObserved();
    }

    private static bool IsLiveNode(IPowerNode? node) =>
        node is EngineObject engineObject ? EngineObject.IsAlive(engineObject) : node is not null;
}
