using Engine;
using Vellum.Tutorials;

namespace Brassvale.UI;

/// <summary>
/// The tutorial target of a board cell's view or of the tap overlay's cell over it: named by the cell it
/// shows (<see cref="CellTargetId"/>, typed by the kind of view), and named anew whenever the view moves to
/// another cell, so that a pooled overlay cell is always registered under the cell it covers and no other.
/// </summary>
public sealed class CellInputTarget : InputTarget
{
    private readonly Action m_UpdateId;
    private ICellView? m_CellView;

    public CellInputTarget() => m_UpdateId = UpdateId;

    /// <summary>The cell view on this object, looked up once.</summary>
    /// <exception cref="InvalidOperationException">The object has no cell view.</exception>
    public ICellView CellView
    {
        get
        {
            if (m_CellView is not Component alive || !alive)
                m_CellView = SceneObject.GetComponent<ICellView>();
            if (m_CellView is not Component found || !found)
                throw new InvalidOperationException($"The cell target on '{Name}' has no cell view beside it.");
            return m_CellView;
        }
    }

    /// <summary>The identity of a view's cell: a board cell's own, or else an overlay cell's.</summary>
    public static CellTargetId IdOf(ICellView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        Vector2Int cell = view.Coordinates;
        return new CellTargetId(cell.X, cell.Y, view is BoardCell ? CellTargetType.BoardCell : CellTargetType.ClickableCell);
    }

    /// <summary>
    /// Takes the view's cell as the identity and registers under it. It follows the view's moves from before
    /// it registers, so that a target refused under a taken identity registers at its next move.
    /// </summary>
    protected override void HandleEnabled()
    {
        ICellView view = CellView;
        Id = IdOf(view);
        view.CoordinatesChanged += m_UpdateId;
        base.HandleEnabled();
    }

    protected override void HandleDisabled()
    {
        CellView.CoordinatesChanged -= m_UpdateId;
        base.HandleDisabled();
    }

    private void UpdateId()
    {
        Unregister();
        Id = IdOf(CellView);
        Register();
    }
}
