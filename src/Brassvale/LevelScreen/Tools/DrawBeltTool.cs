using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.UI;
using Vellum;
using Vellum.Tutorials;

namespace Brassvale.UI;

/// <summary>
/// Lays belts along a drag of the first touch across board cells. Each cell entered gets a belt that starts
/// on the side facing the cell before it, and the belt before it is turned to end toward the new cell, so the
/// path carries items the way the finger went. Going back over cells of the same drag removes the belts this
/// drag placed after the cell returned to. A drag starts only on a board cell, never behind the interface,
/// and lays nothing until the finger is more than <see cref="kDragThreshold"/> screen units from where it
/// began (a tap within 10 units is the overlay's; in between nothing happens). The tool works while its
/// object is active; the level screen's controller activates it where belts may be drawn. Drawing keeps the
/// current selection.
/// </summary>
public sealed partial class DrawBeltTool : Tool<PlaceBendableData>
{
    /// <summary>Screen units the finger travels before the first belt is laid.</summary>
    public const float kDragThreshold = 15f;

    private readonly List<DrawInfo> m_CellHistory = new();
    private readonly Action m_OnLimitationsChanged;
    private Bendable? m_BeltTemplate;
    private LayerMask m_GridLayer;
    private Vector2 m_PotentialDragStart;
    private BoardCell? m_PotentialStartCell;
    private PointerQueryInputModule? m_InputModule;
    private Board? m_Board;

    public DrawBeltTool() => m_OnLimitationsChanged = EndDrag;

    /// <summary>The belt the tool places. Set in the scene.</summary>
    public Bendable? BeltTemplate
    {
        get => m_BeltTemplate;
        set => m_BeltTemplate = value;
    }

    /// <summary>The layers of the board's cell views, and nothing else. Set in the scene.</summary>
    public LayerMask GridLayer
    {
        get => m_GridLayer;
        set => m_GridLayer = value;
    }

    /// <summary>Whether a drag is going on: it began over a board cell and has not ended.</summary>
    public bool IsDragging => m_PotentialStartCell is not null;

    /// <summary>The cells of this drag, oldest first.</summary>
    public IReadOnlyList<DrawInfo> CellHistory => m_CellHistory;

    /// <summary>Activates the tool for the scene's belt template.</summary>
    public void ActivateDefault() => Activate(new PlaceBendableData(m_BeltTemplate));

    /// <summary>
    /// Where <paramref name="cell"/> stands in this drag counted from the newest entry: 0 for the newest, -1 for
    /// the one before and so on; 1 when the drag has not entered it. The newest match counts.
    /// </summary>
    public int FindRelativeIndex(BoardCell cell)
    {
        for (int i = m_CellHistory.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(m_CellHistory[i].Cell, cell))
                return i - (m_CellHistory.Count - 1);
        }
        return 1;
    }

    /// <summary>The entry <paramref name="relativeIndex"/> steps back from the newest (0 the newest); the null record before the first.</summary>
    public DrawInfo GetCellFromHistory(int relativeIndex)
    {
        int index = m_CellHistory.Count - 1 + relativeIndex;
        return index >= 0 && index < m_CellHistory.Count ? m_CellHistory[index] : default;
    }

    protected override void OnEnable() => TutorialSystem.LimitationsChanged += m_OnLimitationsChanged;

    protected override void OnDisable()
    {
        TutorialSystem.LimitationsChanged -= m_OnLimitationsChanged;
        EndDrag();
    }

    protected override void Update()
    {
        if (IsDragging)
        {
            // A touch that vanished or was cancelled ends the drag too; otherwise the next touch's moves would
            // extend this drag and join a distant cell as if it were a neighbour.
            if (Input.TouchCount == 0 || Input.GetTouch(InputUtility.TouchId).Phase is TouchPhase.Canceled or TouchPhase.Began)
                EndDrag();
            else if (InputUtility.InputPresent)
                Drag();
            else if (InputUtility.InputEnded)
                EndDrag();
        }
        if (!IsDragging && InputUtility.InputBegan)
            BeginDrag();
    }

    private void BeginDrag()
    {
        if (IsOverInterface() || !TryHitGrid(out RaycastHit hit) || !IsAllowedByTutorial(hit))
            return;
        BoardCell? cell = hit.Collider.GetComponent<BoardCell>();
        if (cell == null)
            return;
        m_PotentialStartCell = cell;
        m_PotentialDragStart = InputUtility.InputPosition;
    }

    private void Drag()
    {
        if (!TryHitGrid(out RaycastHit hit) || !IsAllowedByTutorial(hit))
            return;
        BoardCell? cell = hit.Collider.GetComponent<BoardCell>();
        if (cell == null)
        {
            EndDrag();
            return;
        }
        if (m_CellHistory.Count == 0)
        {
            if (Vector2.Distance(InputUtility.InputPosition, m_PotentialDragStart) <= kDragThreshold)
                return;
        }
        else if (ReferenceEquals(m_CellHistory[^1].Cell, cell))
        {
            return;
        }
        AddCellWithUndo(cell);
    }

    private void EndDrag()
    {
        m_PotentialStartCell = null;
        m_PotentialDragStart = Vector2.Zero;
        m_CellHistory.Clear();
    }

    private bool IsOverInterface()
    {
        if (m_InputModule == null)
            m_InputModule = EventSystem.Current?.CurrentInputModule as PointerQueryInputModule;
        return m_InputModule != null
            && m_InputModule.TryGetRaycaster(out BaseRaycaster? raycaster, InputUtility.TouchId)
            && raycaster is GraphicRaycaster;
    }

    private bool TryHitGrid(out RaycastHit hit)
    {
        hit = default;
        return InputUtility.Camera != null && InputUtility.RaycastFromInput(out hit, m_GridLayer, -1f);
    }

    private static bool IsAllowedByTutorial(RaycastHit hit)
    {
        InputTarget? target = hit.Collider.GetComponent<InputTarget>();
        return target == null || target.Id is not { } id || TutorialSystem.IsAllowed(id);
    }

    private Board RequireBoard()
    {
        if (m_Board == null)
            m_Board = Board.Instance;
        return m_Board ?? throw new InvalidOperationException($"{nameof(DrawBeltTool)} on '{Name}' finds no board to draw on.");
    }

    private Bendable RequireTemplate()
    {
        Bendable? template = Arguments?.Bendable ?? m_BeltTemplate;
        return template ?? throw new InvalidOperationException($"{nameof(DrawBeltTool)} on '{Name}' has no belt template.");
    }
}
