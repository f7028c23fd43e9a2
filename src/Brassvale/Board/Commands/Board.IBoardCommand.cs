using Engine;

namespace Brassvale;

public sealed partial class Board
{
    /// <summary>One board edit as a plain record, run without events by <see cref="ExecuteCommand(IBoardCommand)"/>.</summary>
    public interface IBoardCommand : IGameCommand
    {
        /// <summary>
        /// The cells the command changed. Asked right after the command ran, so the cells are those of the board
        /// after it; the command buffer rewires them and their neighbours.
        /// </summary>
        IEnumerable<Vector2Int> GetAffectedCells();
    }
}
