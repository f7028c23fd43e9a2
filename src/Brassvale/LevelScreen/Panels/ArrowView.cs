using Engine;
using Millrace;

namespace Brassvale.UI;

/// <summary>
/// An arrow at one socket of a machine on the board. While a machine is selected the arrows of that machine
/// show and all others hide; otherwise an arrow shows while the cell its socket faces is empty, inviting a
/// belt there. It follows the machine's connection re-checks while enabled, and the selection of the level
/// screen's state machine from the moment one exists, so machines placed before the screen's controller
/// made its state machine follow the selection too.
/// </summary>
public sealed class ArrowView : Behaviour
{
    private readonly Action m_Redraw;
    private readonly Action<UiManager> m_OnStateMachineCreated;
    private Socket? m_Socket;
    private SceneObject? m_View;
    private Connectable? m_Connectable;
    private Selectable? m_Selectable;
    private bool m_LookedUp;
    private InputStateMachine.GlobalState? m_Selection;

    public ArrowView()
    {
        m_Redraw = Redraw;
        m_OnStateMachineCreated = controller => Follow(controller.StateMachine);
    }

    /// <summary>The socket this arrow stands for; set in the template.</summary>
    public Socket? Socket
    {
        get => m_Socket;
        set => m_Socket = value;
    }

    /// <summary>The arrow's object, shown and hidden; set in the template.</summary>
    public SceneObject? View
    {
        get => m_View;
        set => m_View = value;
    }

    protected override void OnEnable()
    {
        LookUp();
        if (m_Connectable)
            m_Connectable.Changed += m_Redraw;
        UiManager.StateMachineCreated += m_OnStateMachineCreated;
        UiManager? controller = UiManager.Instance;
        Follow(controller ? controller.StateMachine : null);
    }

    protected override void OnDisable()
    {
        if (m_Connectable)
            m_Connectable.Changed -= m_Redraw;
        UiManager.StateMachineCreated -= m_OnStateMachineCreated;
        Follow(null, redraw: false);
    }

    /// <summary>Whether the arrow shows now.</summary>
    public bool IsShown => m_View && m_View.ActiveSelf;

    /// <summary>Moves the selection subscription to <paramref name="stateMachine"/>'s (none: stop following), then redraws.</summary>
    private void Follow(InputStateMachine? stateMachine, bool redraw = true)
    {
        InputStateMachine.GlobalState? selection = stateMachine?.Global;
        if (!ReferenceEquals(selection, m_Selection))
        {
            if (m_Selection is not null)
                m_Selection.SelectionChanged -= m_Redraw;
            m_Selection = selection;
            if (selection is not null)
                selection.SelectionChanged += m_Redraw;
        }
        if (redraw)
            Redraw();
    }

    private void Redraw()
    {
        if (!m_View)
            return;
        Selectable? selected = m_Selection?.Selected;
        if (selected)
            m_View.SetActive(selected == m_Selectable);
        else
            m_View.SetActive(IsFree());
    }

    /// <summary>Whether the cell beyond this arrow's socket is empty; false for a machine off the board or without the socket.</summary>
    private bool IsFree()
    {
        if (!m_Connectable || m_Socket is null || Board.Instance == null)
            return false;
        Placeable placeable = m_Connectable.Placeable;
        if (!Board.Instance.IsValid(placeable.Coordinates) || placeable.Orientation == CellSide.None)
            return false;
        foreach (WorldConnection connection in m_Connectable.GetConnections(WorldSpaceData.FromPlaceable(placeable)))
        {
            if (ReferenceEquals(connection.Socket, m_Socket))
                return connection.State == ConnectionState.Free;
        }
        return false;
    }

    private void LookUp()
    {
        if (m_LookedUp)
            return;
        m_Connectable = GetComponentInParent<Connectable>();
        m_Selectable = m_Connectable ? m_Connectable.Placeable.As<Selectable>() : GetComponentInParent<Selectable>();
        m_LookedUp = true;
    }
}
