using System.Numerics;
using Engine;
using Millrace;

namespace Brassvale;

/// <summary>
/// The logistic component of a two-part machine's entrance (base of the underground belt and the jump pad).
/// Its input socket takes from the machine before it; its output socket hands items to the exit part's
/// <see cref="ProxyMachine"/>, which <see cref="Exit"/> names. This holds the linking contract; the kinds of
/// machine add their transport.
/// <para>Rules for subclasses: measure their length from their entrance node to <see cref="ExitNode"/> in world
/// space, live, and ask <see cref="HasGeometryChanged"/> before judging free places, so that moving or turning
/// either part is noticed without the board telling them.</para>
/// </summary>
public abstract class MachineWithProxy : LogisticComponent
{
    private InputSocket? m_InputSocket;
    private OutputSocket? m_OutputSocket;
    private ProxyMachine? m_Exit;

    // The geometry the free places were last computed for.
    private ProxyMachine? m_MeasuredExit;
    private Vector3 m_MeasuredEntrance;
    private Vector3 m_MeasuredExitPosition;
    private bool m_Measured;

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
    /// <see cref="ExitChanged"/> is raised. The previous exit's input socket is unlinked too while it still
    /// points at this entrance, so a left exit does not keep pulling from it.
    /// </summary>
    public ProxyMachine? Exit
    {
        get => m_Exit;
        set
        {
            if (m_Exit == value)
                return;
            ProxyMachine? previous = m_Exit;
            m_Exit = value;
            if (m_OutputSocket)
            {
                InputSocket? previousInput = previous ? previous.InputSocket : null;
                if (previousInput && previousInput.outputConnection == m_OutputSocket)
                    previousInput.Disconnect();
                InputSocket? exitInput = value ? value.InputSocket : null;
                if (exitInput)
                    m_OutputSocket.Connect(exitInput);
                else
                    m_OutputSocket.Disconnect();
            }
            OnExitChanged();
        }
    }

    /// <summary>The exit's node (the object of its proxy), or none without an exit.</summary>
    public Transform? ExitNode => m_Exit ? m_Exit.Transform : null;

    protected void OnExitChanged() => ExitChanged?.Invoke();

    /// <summary>
    /// Whether the exit, the world position of <paramref name="entranceView"/> or that of the exit's node differ
    /// from the last call; the first call answers true. Each call remembers what it saw.
    /// </summary>
    protected bool HasGeometryChanged(Transform? entranceView)
    {
        ProxyMachine? exit = m_Exit ? m_Exit : null;
        Vector3 entrance = entranceView is null || !entranceView.SceneObject ? Transform.Position : entranceView.Position;
        Vector3 exitPosition = exit ? exit.Transform.Position : Vector3.Zero;
        bool changed = !m_Measured
            || !ReferenceEquals(exit, m_MeasuredExit)
            || entrance != m_MeasuredEntrance
            || exitPosition != m_MeasuredExitPosition;
        m_Measured = true;
        m_MeasuredExit = exit;
        m_MeasuredEntrance = entrance;
        m_MeasuredExitPosition = exitPosition;
        return changed;
    }

    /// <summary>The straight-line distance from <paramref name="entranceView"/> to the exit's node in world space; 0 without an exit.</summary>
    protected float MeasureLength(Transform? entranceView)
    {
        Transform? exit = ExitNode;
        if (exit is null)
            return 0f;
        Vector3 entrance = entranceView is null || !entranceView.SceneObject ? Transform.Position : entranceView.Position;
        return Vector3.Distance(entrance, exit.Position);
    }
}
