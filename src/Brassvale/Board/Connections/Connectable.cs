using System.Collections.ObjectModel;
using Engine;

namespace Brassvale;

/// <summary>
/// Which socket sits on which side of a placeable, and whether the placed machine is connected well enough to
/// work: its connection errors and its valid flag. The board links sockets itself after every edit and then
/// asks each touched machine to re-check with <see cref="UpdateValidity"/>; belts replace
/// <see cref="LocalConnections"/> whenever they are bent.
/// </summary>
public sealed class Connectable : PlaceableProperty
{
    private Connections m_LocalConnections;
    private ErrorRender? m_ErrorRenderer;
    private SceneObject? m_ErrorIcon;
    private bool m_NoInputError;
    private bool m_NoOutputError;
    private bool m_IsValid = true;
    private readonly List<IConnectionError> m_Errors = new();
    private ReadOnlyCollection<IConnectionError>? m_ErrorsView;
    private bool m_ErrorRendererLookedUp;

    /// <summary>Raised after every write of <see cref="IsValid"/>, that is after every re-check, also when nothing changed.</summary>
    public event Action? Changed;

    /// <summary>The sockets by machine side.</summary>
    public Connections LocalConnections
    {
        get => m_LocalConnections;
        set => m_LocalConnections = value;
    }

    /// <summary>Shows the error look while invalid; when not set in the template, the one on this object.</summary>
    public ErrorRender? ErrorRenderer
    {
        get
        {
            if (m_ErrorRenderer == null && !m_ErrorRendererLookedUp)
            {
                m_ErrorRenderer = GetComponent<ErrorRender>();
                m_ErrorRendererLookedUp = true;
            }
            return m_ErrorRenderer;
        }
        set => m_ErrorRenderer = value;
    }

    /// <summary>An optional object shown exactly while the machine is invalid.</summary>
    public SceneObject? ErrorIcon
    {
        get => m_ErrorIcon;
        set => m_ErrorIcon = value;
    }

    /// <summary>When set, the machine is in error until at least one input is connected.</summary>
    public bool NoInputError
    {
        get => m_NoInputError;
        set => m_NoInputError = value;
    }

    /// <summary>When set, the machine is in error until at least one output is connected.</summary>
    public bool NoOutputError
    {
        get => m_NoOutputError;
        set => m_NoOutputError = value;
    }

    /// <summary>
    /// Whether the machine is connected well enough. Every write, also of the same value, shows or hides the
    /// error look and the error icon and raises <see cref="Changed"/>.
    /// </summary>
    public bool IsValid
    {
        get => m_IsValid;
        set
        {
            m_IsValid = value;
            ErrorRender? renderer = ErrorRenderer;
            if (renderer)
                renderer.SetErrorMaterial(!value, false);
            if (m_ErrorIcon)
                m_ErrorIcon.SetActive(!value);
            Changed?.Invoke();
        }
    }

    /// <summary>The errors found by the last <see cref="UpdateValidity"/>: at most one input error, then at most one output error.</summary>
    public IReadOnlyList<IConnectionError> Errors => m_ErrorsView ??= m_Errors.AsReadOnly();

    /// <summary>The input sides as world connections at <paramref name="data"/>, first input first; walked lazily.</summary>
    public IEnumerable<WorldConnection> GetInputs(WorldSpaceData data)
    {
        foreach (LocalConnection local in m_LocalConnections.GetInputs())
            yield return local.ToWorld(data);
    }

    /// <summary>The output sides as world connections at <paramref name="data"/>, first output first; walked lazily.</summary>
    public IEnumerable<WorldConnection> GetOutputs(WorldSpaceData data)
    {
        foreach (LocalConnection local in m_LocalConnections.GetOutputs())
            yield return local.ToWorld(data);
    }

    /// <summary>All four sides as world connections at <paramref name="data"/>, walls included; walked lazily.</summary>
    public IEnumerable<WorldConnection> GetConnections(WorldSpaceData data)
    {
        foreach (LocalConnection local in m_LocalConnections.GetConnections())
            yield return local.ToWorld(data);
    }

    /// <summary>The world connection facing board side <paramref name="side"/> at <paramref name="data"/>.</summary>
    public WorldConnection GetConnection(WorldSpaceData data, CellSide side) =>
        m_LocalConnections.GetConnection(side.ToMachineSide(data.Orientation)).ToWorld(data);

    /// <summary>
    /// Re-judges the placed machine from the board's geometry. Its inputs are acceptable when (the no-input
    /// switch is off or some input is connected) and (it has no inputs or some input is not blocked); the
    /// outputs likewise. Each unacceptable kind adds its error, input first; then <see cref="IsValid"/> is
    /// written, which raises <see cref="Changed"/>.
    /// </summary>
    public void UpdateValidity()
    {
        m_Errors.Clear();
        WorldSpaceData data = WorldSpaceData.FromPlaceable(Placeable);

        (int inputCount, int inputsConnected, bool someInputOpen) = Judge(GetInputs(data));
        bool inputsOk = (!m_NoInputError || inputsConnected > 0) && (inputCount == 0 || someInputOpen);
        if (!inputsOk)
            m_Errors.Add(new InputConnectionError(inputCount));

        (int outputCount, int outputsConnected, bool someOutputOpen) = Judge(GetOutputs(data));
        bool outputsOk = (!m_NoOutputError || outputsConnected > 0) && (outputCount == 0 || someOutputOpen);
        if (!outputsOk)
            m_Errors.Add(new OutputConnectionError(outputCount));

        IsValid = inputsOk && outputsOk;
    }

    protected override void Awake() => _ = ErrorRenderer;

    /// <summary>How many connections there are, how many are connected, and whether any is not blocked.</summary>
    private static (int Count, int Connected, bool SomeNotBlocked) Judge(IEnumerable<WorldConnection> connections)
    {
        int count = 0;
        int connected = 0;
        bool someNotBlocked = false;
        foreach (WorldConnection connection in connections)
        {
            ConnectionState state = connection.State;
            count++;
            if (state == ConnectionState.Connected)
                connected++;
            if (state != ConnectionState.Blocked)
                someNotBlocked = true;
        }
        return (count, connected, someNotBlocked);
    }
}
