using Engine;

namespace Brassvale.UI;

/// <summary>
/// Shows its object while the factory runs, or with <see cref="Reverse"/> while it is off. The object must
/// start active so that the component's first frame comes; from then on it switches its own object and keeps
/// listening while the object is inactive, until it is destroyed.
/// </summary>
public sealed class ActivateWithFactory : Behaviour
{
    private bool m_Reverse;
    private Factory? m_Factory;
    private Action? m_UpdateView;

    /// <summary>Designer-set: active while the factory is off instead of while it runs.</summary>
    public bool Reverse
    {
        get => m_Reverse;
        set => m_Reverse = value;
    }

    /// <summary>The object is active exactly when the factory's power differs from <see cref="Reverse"/>.</summary>
    public void UpdateView()
    {
        bool isOn = m_Factory != null && m_Factory.IsOn;
        SceneObject.SetActive(isOn != m_Reverse);
    }

    /// <exception cref="InvalidOperationException">The scene has no factory.</exception>
    protected override void Start()
    {
        m_Factory = FactoryListening.Find(this);
        m_UpdateView = UpdateView;
        m_Factory.PowerChanged.AddListener(m_UpdateView);
        UpdateView();
    }

    protected override void OnDestroy()
    {
        if (m_Factory != null && m_UpdateView != null)
            m_Factory.PowerChanged.RemoveListener(m_UpdateView);
        base.OnDestroy();
    }
}
