namespace Brassvale.UI;

public sealed partial class DrawBeltTool
{
    /// <summary>
    /// One cell of a drag: the belt standing in it after the step (none when the cell holds a machine) and
    /// whether this drag placed that belt. The default record, without a cell, is the null record.
    /// </summary>
    public readonly record struct DrawInfo(BoardCell? Cell, Bendable? Belt, bool IsNew)
    {
        public bool IsNull => Cell is null;
    }
}
