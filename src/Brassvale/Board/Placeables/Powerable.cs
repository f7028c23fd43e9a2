using Millrace;

namespace Brassvale;

/// <summary>
/// A placeable the factory switches on and off: its own logistic component and every logistic component on
/// its object and on the active objects below it. Both are gathered on first use and kept for the object's
/// life (the objects below a placeable are fixed by its template).
/// </summary>
public sealed class Powerable : PlaceableProperty
{
    private LogisticComponent? m_LogisticComponent;
    private List<LogisticComponent>? m_SubComponents;

    /// <summary>
    /// Switches the main component, then every gathered component. The main component is among those too, but
    /// a component reacts only to a real change, so each raises its power event at most once per call.
    /// </summary>
    public void SetPower(bool isOn)
    {
        if (m_LogisticComponent == null)
            m_LogisticComponent = GetComponent<LogisticComponent>();
        if (m_SubComponents is null)
        {
            m_SubComponents = new List<LogisticComponent>();
            SceneObject.GetComponentsInChildren(m_SubComponents, includeInactive: false);
        }

        if (m_LogisticComponent)
            m_LogisticComponent.SetPower(isOn);
        foreach (LogisticComponent component in m_SubComponents)
        {
            if (component)
                component.SetPower(isOn);
        }
    }
}
