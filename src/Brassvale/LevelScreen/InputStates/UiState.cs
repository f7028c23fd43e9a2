using Engine;

namespace Brassvale.UI;

/// <summary>
/// One state of the level screen's <see cref="InputStateMachine"/>: what the tap overlay shows on every cell,
/// what a tap on a cell or beside the board does, and which inputs are open while it is in force.
/// <para>Rules for subclasses: each state object lives as long as its machine and is entered and left many
/// times, so whatever one visit sets must be cleared when it is left. Call the base <see cref="Enter"/> first
/// and the base <see cref="Exit"/> last. Every repaint replaces the data of every cell, so a tap handler reads
/// the tapped cell's data, which is always the state's own. Handlers may switch the state; a delivery that
/// arrives after this state was left (the events deliver to the listeners of the moment they were raised) is
/// ignored.</para>
/// </summary>
public abstract class UiState
{
    private readonly InputStateMachine m_StateMachine;
    private readonly Clickables m_Clickables;
    private readonly Action<ClickableCell> m_OnCellClicked;
    private readonly Action m_OnOutsideClicked;
    private readonly Action<Placeable> m_OnPlaced;
    private readonly Action<Movable, Vector2Int> m_OnMoved;
    private readonly Action<Demolishable> m_OnDemolished;
    private Board? m_Board;
    private bool m_IsEntered;

    protected UiState(InputStateMachine stateMachine, Clickables clickables)
    {
        ArgumentNullException.ThrowIfNull(stateMachine);
        EngineObject.ThrowIfDead(clickables);
        m_StateMachine = stateMachine;
        m_Clickables = clickables;
        m_OnCellClicked = cell =>
        {
            if (m_IsEntered)
                CellClicked(cell);
        };
        m_OnOutsideClicked = () =>
        {
            if (m_IsEntered)
                OutsideClicked();
        };
        m_OnPlaced = placeable => RepaintCell(placeable.Coordinates);
        m_OnMoved = (movable, previousCell) =>
        {
            RepaintCell(previousCell);
            RepaintCell(movable.Placeable.Coordinates);
        };
        m_OnDemolished = demolishable => RepaintCell(demolishable.Placeable.Coordinates);
    }

    /// <summary>Whether the belt drawing tool may run in this state.</summary>
    public abstract bool CanDrawBelts { get; }

    /// <summary>Whether the machine bar is shown in this state.</summary>
    public abstract bool CanPlace { get; }

    /// <summary>Whether the tool panel is shown in this state.</summary>
    public virtual bool CanChooseTool => true;

    /// <summary>Whether the power button is shown in this state.</summary>
    public virtual bool CanPowerFactory => true;

    /// <summary>Whether the state is in force: entered and not yet left.</summary>
    public bool IsEntered => m_IsEntered;

    protected InputStateMachine StateMachine => m_StateMachine;

    protected InputStateMachine.GlobalState Global => m_StateMachine.Global;

    protected Clickables Clickables => m_Clickables;

    /// <summary>The board this visit listens to.</summary>
    /// <exception cref="InvalidOperationException">The state is not entered.</exception>
    protected Board Board => m_Board ? m_Board : throw new InvalidOperationException($"{GetType().Name} is not entered, so it has no board.");

    /// <summary>
    /// Listens to the overlay's taps and to the board's placements, moves and demolitions (each repaints the
    /// cells it touched), then enables the overlay and repaints every cell.
    /// </summary>
    /// <exception cref="InvalidOperationException">The scene has no board.</exception>
    public virtual void Enter()
    {
        Board? board = Board.Instance;
        if (!board)
            throw new InvalidOperationException($"{GetType().Name} found no board in the scene.");
        m_Board = board;
        m_IsEntered = true;
        m_Clickables.Clicked += m_OnCellClicked;
        m_Clickables.FallbackClicked += m_OnOutsideClicked;
        board.Placed += m_OnPlaced;
        board.Moved += m_OnMoved;
        board.Demolished += m_OnDemolished;
        RepaintAll();
    }

    /// <summary>Stops listening to the overlay, disables it (every overlay cell returns to the pool) and stops listening to the board.</summary>
    public virtual void Exit()
    {
        m_IsEntered = false;
        m_Clickables.Clicked -= m_OnCellClicked;
        m_Clickables.FallbackClicked -= m_OnOutsideClicked;
        m_Clickables.Enabled = false;
        if (!ReferenceEquals(m_Board, null))
        {
            m_Board.Placed -= m_OnPlaced;
            m_Board.Moved -= m_OnMoved;
            m_Board.Demolished -= m_OnDemolished;
        }
        m_Board = null;
    }

    /// <summary>Works out this state's data for one cell and hands it to the overlay.</summary>
    public abstract void UpdateCell(Vector2Int cell);

    /// <summary>A tap on the overlay cell of a board cell; its data is the one this state gave it.</summary>
    public abstract void CellClicked(ClickableCell cell);

    /// <summary>A tap beside the board.</summary>
    public abstract void OutsideClicked();

    /// <summary>Enables the overlay (spawning it when it was despawned) and gives every cell this state's data.</summary>
    protected void RepaintAll()
    {
        if (!m_IsEntered)
            return;
        m_Clickables.Enabled = true;
        foreach (ClickableCell cell in m_Clickables)
            UpdateCell(cell.Coordinates);
    }

    private void RepaintCell(Vector2Int cell)
    {
        if (m_IsEntered && m_Board && m_Board.IsValid(cell))
            UpdateCell(cell);
    }
}
