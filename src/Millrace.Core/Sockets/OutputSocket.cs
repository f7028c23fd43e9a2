namespace Millrace;

/// <summary>
/// The giving end of a pair. Its owner is an <see cref="IOutput"/>; the connected input socket pulls from it.
/// </summary>
public class OutputSocket : Socket
{
    private InputSocket? m_InputConnection;

    /// <summary>The connected input socket, or none. Writing it refreshes the indicator and tells the owner.</summary>
    public InputSocket? inputConnection
    {
        get => m_InputConnection;
        set
        {
            m_InputConnection = value;
            OnLinkChanged();
        }
    }

    /// <summary>
    /// Links both sides: stores <paramref name="sock"/> and makes it point back here. Fails, changing no link,
    /// unless <paramref name="sock"/> is a live <see cref="InputSocket"/>.
    /// </summary>
    public override void Connect(Socket? sock)
    {
        if (sock is not InputSocket input || !input)
            throw new ArgumentException("You need to connect an InputSocket to an OutputSocket");
        inputConnection = input;
        input.outputConnection = this;
    }

    /// <summary>Forgets the partner on this side only; the partner keeps pointing here until it is disconnected too.</summary>
    public override void Disconnect() => inputConnection = null;

    /// <summary>True while there is no live partner.</summary>
    public override bool IsOpen() => inputConnection == null;

    protected override Socket? Partner => m_InputConnection;

    protected override void Validate(LogisticComponent owner)
    {
        if (owner is not IOutput)
            throw new InvalidOperationException("Output Sockets should always connect to IOutput Components");
    }
}
