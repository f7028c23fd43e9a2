using Engine;

namespace Millrace;

/// <summary>
/// A connection point of a logistic component, on a child object of its owner (or on the owner's object).
/// Rules for subclasses:
/// <list type="bullet">
/// <item>The owner is the designer's choice, else the nearest <see cref="Millrace.LogisticComponent"/> on this
/// object or a parent, taken when the socket wakes (or on first use before that).</item>
/// <item><see cref="Disconnect"/> clears only this side: whoever unlinks a pair disconnects both ends.</item>
/// <item>The indicator object is shown exactly while the socket is open. It is refreshed whenever that can
/// change: when the socket is enabled, when its indicator is set, when either side of the pair links or
/// unlinks, and when the partner is destroyed; subclasses call <see cref="OnLinkChanged"/> when their link
/// changes and name their partner through <see cref="Partner"/>.</item>
/// <item>The owner hears of every such change (<see cref="Millrace.LogisticComponent.OnSocketChanged"/>), and
/// of the socket's own destruction, so that it may keep what it derives from its links.</item>
/// </list>
/// </summary>
public abstract class Socket : Behaviour
{
    private LogisticComponent? m_LogisticComponent;
    private SceneObject? m_VisualIndicator;

    /// <summary>The component this socket belongs to.</summary>
    public LogisticComponent? LogisticComponent
    {
        get
        {
            if (m_LogisticComponent == null)
                m_LogisticComponent = GetComponentInParent<LogisticComponent>();
            return m_LogisticComponent;
        }
        set
        {
            m_LogisticComponent = value;
            LinkChanged();
            // The partner's owner reads this socket's owner through the link.
            Socket? partner = Partner;
            if (partner is not null && !ReferenceEquals(partner, this))
                partner.NotifyOwner();
        }
    }

    /// <summary>An optional object shown while the socket is open (unconnected).</summary>
    public SceneObject? VisualIndicator
    {
        get => m_VisualIndicator;
        set
        {
            m_VisualIndicator = value;
            RefreshIndicator();
        }
    }

    /// <summary>Links this socket with <paramref name="sock"/>; nothing in the base.</summary>
    public virtual void Connect(Socket? sock)
    {
    }

    /// <summary>Clears this socket's own link; nothing in the base.</summary>
    public virtual void Disconnect()
    {
    }

    /// <summary>Whether the socket has no partner; false in the base.</summary>
    public virtual bool IsOpen() => false;

    /// <summary>The socket this one links to (which may be destroyed, or point elsewhere), or none; none in the base.</summary>
    protected virtual Socket? Partner => null;

    protected override void Awake()
    {
        LogisticComponent? owner = LogisticComponent;
        if (owner == null)
            throw new InvalidOperationException($"{GetType().Name} on '{Name}' has no LogisticComponent on its object or a parent.");
        Validate(owner);
    }

    protected override void OnEnable() => RefreshIndicator();

    /// <summary>A destroyed socket counts as no partner: the socket that linked to it may be open now.</summary>
    protected override void OnDestroy()
    {
        Socket? partner = Partner;
        if (partner is not null && !ReferenceEquals(partner, this))
            partner.OnLinkChanged();
        NotifyOwner();
    }

    /// <summary>The link changed (or the partner is gone): refreshes the indicator and tells the owner.</summary>
    protected void OnLinkChanged()
    {
        RefreshIndicator();
        NotifyOwner();
        LinkChanged();
    }

    /// <summary>After the link or the owner changed, once the owner has heard of it; nothing in the base.</summary>
    protected virtual void LinkChanged()
    {
    }

    /// <summary>Checks the owner against the socket's side; throws the designer-facing message when it does not fit.</summary>
    protected abstract void Validate(LogisticComponent owner);

    /// <summary>Shows the indicator object exactly while the socket is open.</summary>
    protected void RefreshIndicator()
    {
        SceneObject? indicator = m_VisualIndicator;
        if (indicator)
            indicator.SetActive(IsOpen());
    }

    private void NotifyOwner()
    {
        LogisticComponent? owner = m_LogisticComponent == null ? GetComponentInParent<LogisticComponent>() : m_LogisticComponent;
        if (owner)
            owner.OnSocketChanged(this);
    }

    /// <summary>Whether a logistic component takes part in the frame: live, enabled and on an active object.</summary>
    internal static bool IsRunning([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] LogisticComponent? component) => component && component.IsActiveAndEnabled;
}
