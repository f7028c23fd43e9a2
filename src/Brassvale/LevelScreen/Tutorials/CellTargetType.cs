namespace Brassvale.UI;

/// <summary>Which view of a board cell a tutorial names: the cell itself or the tap overlay's cell over it.</summary>
public enum CellTargetType
{
    BoardCell = 0,
    ClickableCell = 1,
}
