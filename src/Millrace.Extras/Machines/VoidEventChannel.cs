using Engine;
using Engine.Assets;

namespace Millrace;

/// <summary>A designer event asset without arguments that tools raise and others subscribe to.</summary>
public class VoidEventChannel : Asset
{
    public event Action? OnEvent;

    /// <summary>Calls the subscribers, after a trace under the settings' debug switch.</summary>
    public void Raise()
    {
        if (ConveyorLogisticsUtils.settings.SHOW_DEBUG_LOGS)
            Log.Info("Raising Void Event " + Name);
        InvokeSubscribers();
    }

    /// <summary>Calls the subscribers directly, without the trace of <see cref="Raise"/>.</summary>
    public void InvokeSubscribers() => OnEvent?.Invoke();
}
