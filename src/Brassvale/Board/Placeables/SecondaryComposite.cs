namespace Brassvale;

/// <summary>The exit part of a two-part machine; its proxy hands on what the entrance's machine sends it.</summary>
public sealed class SecondaryComposite : Composite
{
    private ProxyMachine? m_ProxyMachine;

    /// <summary>Set in the template.</summary>
    public ProxyMachine? ProxyMachine
    {
        get => m_ProxyMachine;
        set => m_ProxyMachine = value;
    }
}
