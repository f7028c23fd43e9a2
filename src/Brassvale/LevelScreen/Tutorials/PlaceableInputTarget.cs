using Vellum.Tutorials;

namespace Brassvale.UI;

/// <summary>
/// The tutorial target of a machine-bar button, named by the identity asset of the button's machine
/// (<see cref="AssetTargetId"/>) and named anew whenever the button is given another machine. A button without
/// a machine, or with one without identity, stays out of the registry.
/// <para>The button's gate and the tutorial both decide whether it may be tapped: after each registration the
/// button works out its clickability again, so that neither overrules the other.</para>
/// </summary>
public sealed class PlaceableInputTarget : InputTarget
{
    private readonly Action m_UpdateId;
    private PlaceableButton? m_PlaceableButton;

    public PlaceableInputTarget() => m_UpdateId = UpdateId;

    /// <summary>Designer-set: the button whose machine names this target.</summary>
    public PlaceableButton? PlaceableButton
    {
        get => m_PlaceableButton;
        set => m_PlaceableButton = value;
    }

    /// <summary>The identity of the machine a button stands for; none without a machine or an identity asset.</summary>
    public static IInputTargetId? IdOf(PlaceableButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        Placeable? machine = button.Placeable;
        PlaceableAsset? asset = machine ? machine.Id : null;
        return asset ? new AssetTargetId(asset) : null;
    }

    protected override void HandleEnabled()
    {
        PlaceableButton button = RequireButton();
        Id = IdOf(button);
        button.PlaceableChanged += m_UpdateId;
        base.HandleEnabled();
        button.UpdateClickability();
    }

    protected override void HandleDisabled()
    {
        if (m_PlaceableButton)
            m_PlaceableButton.PlaceableChanged -= m_UpdateId;
        base.HandleDisabled();
    }

    private void UpdateId()
    {
        Unregister();
        PlaceableButton button = RequireButton();
        Id = IdOf(button);
        Register();
        button.UpdateClickability();
    }

    private PlaceableButton RequireButton() =>
        m_PlaceableButton ? m_PlaceableButton : throw new InvalidOperationException($"The machine target on '{Name}' has no machine button.");
}
