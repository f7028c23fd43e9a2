using Engine;
namespace Brassvale;

/// <summary>
/// The entrance of a two-part machine. It names the template of its exit part, and linking it to a placed exit
/// part also hands the exit's proxy to its own machine, through which items travel.
/// </summary>
public sealed class PrimaryComposite : Composite
{
    private SecondaryComposite? m_OtherTemplate;
    private MachineWithProxy? m_MachineWithProxy;

    /// <summary>The exit part's template (a component of its prototype), which the board places for this entrance.</summary>
    public SecondaryComposite? OtherTemplate
    {
        get => m_OtherTemplate;
        set => m_OtherTemplate = value;
    }

    /// <summary>The entrance's machine; set in the template.</summary>
    public MachineWithProxy? MachineWithProxy
    {
        get => m_MachineWithProxy;
        set => m_MachineWithProxy = value;
    }

    /// <summary>Links both parts to each other and makes the exit's proxy the exit of this part's machine.</summary>
    public void Connect(SecondaryComposite secondary)
    {
        EngineObject.ThrowIfDead(secondary);
        MachineWithProxy machine = RequireMachine();
        Other = secondary;
        secondary.Other = this;
        machine.Exit = secondary.ProxyMachine;
    }

    /// <summary>Clears the link on both parts and leaves this part's machine without an exit.</summary>
    public void Disconnect()
    {
        MachineWithProxy machine = RequireMachine();
        if (Other)
            Other.Other = null;
        Other = null;
        machine.Exit = null;
    }

    // Checked before anything changes, so a template without its machine fails without a half-made link.
    private MachineWithProxy RequireMachine()
    {
        if (m_MachineWithProxy == null)
            throw new InvalidOperationException($"{nameof(PrimaryComposite)} on '{Name}' has no {nameof(Brassvale.MachineWithProxy)} set.");
        return m_MachineWithProxy;
    }
}
