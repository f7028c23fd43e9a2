using System.Globalization;
using Vellum.Tutorials;

namespace Brassvale.UI;

/// <summary>
/// The tutorial name of one view of one board cell: equal when the cell and the view's kind are; written as
/// "BoardCell_3,4" or "ClickableCell_3,4".
/// </summary>
public readonly record struct CellTargetId(int X, int Y, CellTargetType Type) : IInputTargetId
{
    public override int GetHashCode() => HashCode.Combine(Type, X ^ (Y << 2));

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}_{1},{2}", Type, X, Y);
}
