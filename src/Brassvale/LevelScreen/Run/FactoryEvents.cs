using Engine;

namespace Brassvale.UI;

/// <summary>
/// Relays the factory's power to designer events: <see cref="FactoryTurnedOn"/> after every switch that
/// leaves the factory on, <see cref="FactoryTurnedOff"/> after every one that leaves it off. Listens from its
/// first frame until it is destroyed.
/// </summary>
public sealed class FactoryEvents : Behaviour
{
    private readonly SceneEvent m_FactoryTurnedOn = new();
    private readonly SceneEvent m_FactoryTurnedOff = new();
    private Factory? m_Factory;
    private Action? m_OnFactoryPowerChanged;

    public SceneEvent FactoryTurnedOn => m_FactoryTurnedOn;

    public SceneEvent FactoryTurnedOff => m_FactoryTurnedOff;

    /// <summary>Raises <see cref="FactoryTurnedOn"/> when the factory is on, else <see cref="FactoryTurnedOff"/>.</summary>
    public void OnFactoryPowerChanged()
    {
        if (m_Factory != null && m_Factory.IsOn)
            OnFactoryTurnedOn();
        else
            OnFactoryTurnedOff();
    }

    public void OnFactoryTurnedOn() => m_FactoryTurnedOn.Invoke();

    public void OnFactoryTurnedOff() => m_FactoryTurnedOff.Invoke();

    /// <exception cref="InvalidOperationException">The scene has no factory.</exception>
    protected override void Start()
    {
        m_Factory = FactoryListening.Find(this);
        m_OnFactoryPowerChanged = OnFactoryPowerChanged;
        m_Factory.PowerChanged.AddListener(m_OnFactoryPowerChanged);
    }

    protected override void OnDestroy()
    {
        if (m_Factory != null && m_OnFactoryPowerChanged != null)
            m_Factory.PowerChanged.RemoveListener(m_OnFactoryPowerChanged);
        base.OnDestroy();
    }
}
