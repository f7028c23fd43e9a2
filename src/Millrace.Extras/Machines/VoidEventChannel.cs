using Engine;
using Engine.Assets;

namespace Millrace;

/// <summary>A designer event asset without arguments that tools raise and others subscribe to.</summary>
public class VoidEventChannel : Asset
{
    public event Action? OnEvent;

    public void Raise()
    {
        if (ConveyorLogisticsUtils.settings.SHOW_DEBUG_LOGS)
            Log.Info("Raising Void Event " + Name);
        OnEvent?.Invoke();
    }
}
