using Engine;

namespace Brassvale.UI;

/// <summary>How the small views of a panel reach the machine their panel shows.</summary>
internal static class MachineScreens
{
    /// <summary>The nearest machine screen among the parents of <paramref name="view"/>, its own object included; none without one.</summary>
    public static IMachineRelatedScreen? Nearest(Component view) => view.GetComponentInParent<IMachineRelatedScreen>();

    /// <summary>The interface data of the machine a screen shows; none without a screen, a machine or the data.</summary>
    public static UiData? UiDataOf(IMachineRelatedScreen? screen)
    {
        if (screen is null || screen is EngineObject dead && !dead)
            return null;
        Placeable? placeable = screen.Placeable;
        return placeable ? placeable.As<UiData>() : null;
    }

    /// <summary>The interface data on a machine, or none.</summary>
    public static UiData? UiDataOf(Placeable? placeable) => placeable ? placeable.As<UiData>() : null;
}
