using Millrace;

namespace Brassvale;

/// <summary>
/// The logistic component of a two-part machine's exit part: it takes what the entrance sends through its
/// input socket and offers it on its output socket. This holds the sockets that the entrance links to.
/// </summary>
public class ProxyMachine : LogisticComponent
{
    private OutputSocket? m_OutputSocket;
    private InputSocket? m_InputSocket;

    public OutputSocket? OutputSocket
    {
        get => m_OutputSocket;
        set => m_OutputSocket = value;
    }

    /// <summary>The socket the entrance's output socket connects to.</summary>
    public InputSocket? InputSocket
    {
        get => m_InputSocket;
        set => m_InputSocket = value;
    }
}
