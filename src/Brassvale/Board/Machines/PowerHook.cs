using Millrace;

namespace Brassvale;

/// <summary>
/// How a board machine follows its power: <see cref="Start"/>, on the machine's first frame, runs the
/// machine's power handler once (every machine starts unpowered, so that run clears it) and then subscribes
/// it to the component's <see cref="LogisticComponent.PowerChanged"/>, behind every listener that subscribed
/// earlier; <see cref="Stop"/>, when the machine is destroyed, removes it. Held as a mutable field of the
/// machine (a struct: never copy it).
/// </summary>
public struct PowerHook
{
    private LogisticComponent? m_Component;
    private Action? m_Handler;

    /// <summary>Runs <paramref name="handler"/>, then subscribes it to the power of <paramref name="component"/> (once).</summary>
    public void Start(LogisticComponent component, Action handler)
    {
        handler();
        if (m_Handler is not null)
            return;
        m_Component = component;
        m_Handler = handler;
        component.PowerChanged += handler;
    }

    /// <summary>Removes the subscription that <see cref="Start"/> made; nothing when there is none.</summary>
    public void Stop()
    {
        if (m_Component is null || m_Handler is null)
            return;
        m_Component.PowerChanged -= m_Handler;
        m_Component = null;
        m_Handler = null;
    }
}
