using Millrace;

namespace Brassvale;

/// <summary>
/// The logistic component of a two-part machine's entrance (base of the underground belt and the jump pad).
/// Its output socket hands items to the exit part's <see cref="ProxyMachine"/>, which <see cref="Exit"/> names.
/// This holds the linking contract; the kinds of machine add their transport.
/// </summary>
public abstract class MachineWithProxy : LogisticComponent
{
    private InputSocket? m_InputSocket;
    private OutputSocket? m_OutputSocket;
    private ProxyMachine? m_Exit;

    /// <summary>Raised after <see cref="Exit"/> changed.</summary>
    public event Action? ExitChanged;

    public InputSocket? InputSocket
    {
        get => m_InputSocket;
        set => m_InputSocket = value;
    }

    /// <summary>The socket that hands items to the exit.</summary>
    public OutputSocket? OutputSocket
    {
        get => m_OutputSocket;
        set => m_OutputSocket = value;
    }

    /// <summary>
    /// The exit part's proxy, or none. Writing the same value does nothing; otherwise the value is stored, the
    /// own output socket is connected to the exit's input socket (or, with none, disconnected), and
    /// <see cref="ExitChanged"/> is raised.
    /// </summary>
    public ProxyMachine? Exit
    {
        get => m_Exit;
        set
        {
            if (m_Exit == value)
                return;
            m_Exit = value;
            if (m_OutputSocket)
            {
                InputSocket? exitInput = value == null ? null : value!.InputSocket;
                if (exitInput)
                    m_OutputSocket!.Connect(exitInput);
                else
                    m_OutputSocket!.Disconnect();
            }
            OnExitChanged();
        }
    }

    protected void OnExitChanged() => ExitChanged?.Invoke();
}
