using System.Collections;
using System.Numerics;
using Engine;
using Vellum;

namespace Brassvale.UI;

/// <summary>
/// The tap overlay: while enabled, one pooled <see cref="ClickableCell"/> over every cell of the scene's board
/// and one large invisible fallback cell under the whole board for taps that miss it. The input states write
/// each cell's data (<see cref="Set"/>) and listen to <see cref="Clicked"/> and <see cref="FallbackClicked"/>;
/// the overlay knows nothing of the states. Enumerating it yields the board cells' overlay cells, x in the
/// outer order and y in the inner, without the fallback.
/// <para>Keep it disabled in the scene: enabled before the board is sized, it would cover the wrong cells and
/// stay so until it is enabled again.</para>
/// </summary>
public sealed partial class Clickables : Behaviour, IEnumerable<ClickableCell>
{
    public const string kFallbackName = "Fallback";

    /// <summary>One unit under the board plane, so that it only takes taps that hit no board cell.</summary>
    private static readonly Vector3 s_FallbackPosition = new(0f, -1f, 0f);

    /// <summary>Wide enough to lie under any board and every screen edge around it.</summary>
    private static readonly Vector3 s_FallbackScale = new(100f, 1f, 100f);

    private static readonly Vector2Int s_NoCell = new(-1, -1);

    private readonly Dictionary<Vector2Int, ClickableCell> m_Cells = new();
    private readonly List<ClickableCell> m_CellOrder = new();
    private readonly Action<ClickableCell> m_OnCellClicked;
    private readonly Action<ClickableCell> m_OnFallbackClicked;
    private ClickableCell? m_HighlightTemplate;
    private ClickableCell? m_Fallback;

    public Clickables()
    {
        m_OnCellClicked = cell => Clicked?.Invoke(cell);
        m_OnFallbackClicked = _ => FallbackClicked?.Invoke();
    }

    /// <summary>A tap on the overlay cell of a board cell.</summary>
    public event Action<ClickableCell>? Clicked;

    /// <summary>A tap outside the board.</summary>
    public event Action? FallbackClicked;

    /// <summary>The template spawned for every cell and for the fallback. Designer-set.</summary>
    public ClickableCell? HighlightTemplate
    {
        get => m_HighlightTemplate;
        set => m_HighlightTemplate = value;
    }

    /// <summary>The fallback cell while the overlay is spawned, else none.</summary>
    public ClickableCell? Fallback => m_Fallback;

    /// <summary>How many board cells the overlay covers now.</summary>
    public int Count => m_CellOrder.Count;

    /// <summary>The overlay cell of a board cell.</summary>
    /// <exception cref="KeyNotFoundException">The overlay has no such cell (it lies outside the board, or the overlay is despawned).</exception>
    public ClickableCell this[Vector2Int cell] =>
        m_Cells.TryGetValue(cell, out ClickableCell? clickable) ? clickable : throw NoCell(cell);

    /// <summary>Gives the overlay cell of <paramref name="cell"/> its data and redraws it.</summary>
    /// <exception cref="KeyNotFoundException">The overlay has no such cell; nothing changes.</exception>
    public void Set(Vector2Int cell, IClickableCellData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        ClickableCell clickable = this[cell];
        clickable.Data = data;
        clickable.UpdateView();
    }

    /// <summary>The board cells' overlay cells in spawn order; the overlay must not be respawned during the walk.</summary>
    public List<ClickableCell>.Enumerator GetEnumerator() => m_CellOrder.GetEnumerator();

    IEnumerator<ClickableCell> IEnumerable<ClickableCell>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    protected override void OnEnable() => Spawn();

    protected override void OnDisable() => Despawn();

    private void Spawn()
    {
        ClickableCell template = RequireTemplate();
        Board? board = Board.Instance;
        if (!board)
            throw new InvalidOperationException($"{nameof(Clickables)} on '{Name}' found no board to cover.");
        m_Cells.Clear();
        m_CellOrder.Clear();

        ClickableCell fallback = SceneObjectPool.Spawn(template, SpawnData.Root(s_FallbackPosition, false));
        fallback.SceneObject.Name = kFallbackName;
        fallback.Transform.LocalScale = s_FallbackScale;
        // Set every time: the pool may hand back a former board cell as the fallback.
        fallback.Coordinates = s_NoCell;
        fallback.Data = FallbackClickData.Instance;
        fallback.UpdateView();
        fallback.CellClicked += m_OnFallbackClicked;
        m_Fallback = fallback;
        fallback.SceneObject.SetActive(true);

        // The size is read afresh for every column and row, as the board's own walk over its cells does.
        for (int x = 0; x < board.Width; x++)
        {
            for (int y = 0; y < board.Height; y++)
            {
                var coordinates = new Vector2Int(x, y);
                ClickableCell cell = SceneObjectPool.Spawn(template, SpawnData.Root(board.GetWorldPosition(coordinates), false));
                // And reset every time: the pool may hand back the former fallback with its wide scale.
                cell.Transform.LocalScale = template.Transform.LocalScale;
                cell.Coordinates = coordinates;
                cell.CellClicked += m_OnCellClicked;
                cell.SceneObject.SetActive(true);
                m_Cells.Add(coordinates, cell);
                m_CellOrder.Add(cell);
            }
        }
    }

    private void Despawn()
    {
        foreach (ClickableCell cell in m_CellOrder)
        {
            if (!cell)
                continue;
            cell.CellClicked -= m_OnCellClicked;
            SceneObjectPool.Despawn(cell);
        }
        m_Cells.Clear();
        m_CellOrder.Clear();
        if (m_Fallback)
        {
            m_Fallback.CellClicked -= m_OnFallbackClicked;
            SceneObjectPool.Despawn(m_Fallback);
        }
        m_Fallback = null;
    }

    private ClickableCell RequireTemplate()
    {
        if (!m_HighlightTemplate)
            throw new InvalidOperationException($"{nameof(Clickables)} on '{Name}' has no cell template.");
        return m_HighlightTemplate;
    }

    private static KeyNotFoundException NoCell(Vector2Int cell) => new($"The tap overlay has no cell {cell}.");
}
