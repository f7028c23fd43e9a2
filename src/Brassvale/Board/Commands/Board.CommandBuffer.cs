using Engine;
using Vellum;

namespace Brassvale;

public sealed partial class Board
{
    /// <summary>
    /// A batch of board edits for one gesture step: the commands run silently in order, the union of their
    /// cells is rewired once, and one event announces the batch (<see cref="OnPlaced"/> of the last placeable
    /// placed, else <see cref="Changed"/>), so that the gesture is one undo step. Its lists come from the
    /// list pool and go back on <see cref="Dispose"/>. A buffer runs once.
    /// </summary>
    public sealed class CommandBuffer : IDisposable
    {
        private readonly Board m_Board;
        private List<IBoardCommand>? m_Commands;
        private List<Placeable>? m_PlacedMachines;
        private bool m_Executed;

        internal CommandBuffer(Board board)
        {
            m_Board = board;
            m_Commands = ListPool.SpawnList<IBoardCommand>();
            m_PlacedMachines = ListPool.SpawnList<Placeable>();
        }

        /// <summary>The last placeable created by <see cref="Execute"/>, or none.</summary>
        public Placeable? LastPlaced
        {
            get
            {
                List<Placeable> placed = PlacedMachines;
                return placed.Count > 0 ? placed[^1] : null;
            }
        }

        /// <summary>How many commands are queued.</summary>
        public int Count => Commands.Count;

        private List<IBoardCommand> Commands => m_Commands ?? throw new ObjectDisposedException(nameof(CommandBuffer));

        private List<Placeable> PlacedMachines => m_PlacedMachines ?? throw new ObjectDisposedException(nameof(CommandBuffer));

        public void Add_SetSize(int width, int height) => Add(CommandUtility.SetSize(width, height));

        public void Add_Place(Placeable placeable, Vector2Int cell, CellSide? orientationHint = null) =>
            Add(CommandUtility.Place(placeable, cell, orientationHint ?? CellSide.None));

        public void Add_PlaceSecondary(PrimaryComposite primary, Vector2Int cell, CellSide? orientationHint = null) =>
            Add(CommandUtility.PlaceSecondary(primary, cell, orientationHint ?? CellSide.None));

        public void Add_PlaceBendable(Bendable template, Vector2Int cell, CellSide? startHint = null, CellSide? endHint = null) =>
            Add(CommandUtility.PlaceBendable(template, cell, startHint ?? CellSide.None, endHint ?? CellSide.None));

        public void Add_Bend(Bendable bendable, CellSide startSide, CellSide endSide) => Add(CommandUtility.Bend(bendable, startSide, endSide));

        public void Add_Rotate(Rotatable rotatable, RotationDirection direction) => Add(CommandUtility.Rotate(rotatable, direction));

        public void Add_Move(Movable movable, Vector2Int cell) => Add(CommandUtility.Move(movable, cell));

        public void Add_SetRecipe(RecipeSelectable recipeSelectable, Millrace.Recipe? recipe) =>
            Add(CommandUtility.SetRecipe(recipeSelectable, recipe));

        public void Add_Demolish(Demolishable demolishable) => Add(CommandUtility.Demolish(demolishable));

        /// <summary>Queues any command; nothing runs yet.</summary>
        public void Add(IBoardCommand command)
        {
            ArgumentNullException.ThrowIfNull(command);
            Commands.Add(command);
        }

        /// <summary>
        /// Runs the queued commands in order, then rewires every cell they affected in one pass and raises one
        /// event. An empty buffer does nothing. When a command fails, the cells touched so far (the failing
        /// command's included) are still rewired, so no link to a removed or moved placeable survives, and the
        /// exception goes on without an event; commands already run stay done.
        /// </summary>
        /// <exception cref="InvalidOperationException">The buffer has already run.</exception>
        public void Execute()
        {
            List<IBoardCommand> commands = Commands;
            List<Placeable> placed = PlacedMachines;
            if (m_Executed)
                throw new InvalidOperationException("A command buffer runs once; get a new one for the next step.");
            if (commands.Count == 0)
                return;
            m_Executed = true;

            List<Vector2Int> cells = ListPool.SpawnList<Vector2Int>();
            try
            {
                try
                {
                    foreach (IBoardCommand command in commands)
                        Run(command, cells, placed);
                }
                finally
                {
                    m_Board.UpdateConnections(cells);
                }
            }
            finally
            {
                ListPool.DespawnList(cells);
            }

            Placeable? last = LastPlaced;
            if (last != null)
                m_Board.OnPlaced(last);
            else
                m_Board.OnChanged(false);
        }

        /// <summary>Gives both lists back to the pool; the buffer cannot be used afterwards. A second call does nothing.</summary>
        public void Dispose()
        {
            if (m_Commands is not null)
                ListPool.DespawnList(m_Commands);
            if (m_PlacedMachines is not null)
                ListPool.DespawnList(m_PlacedMachines);
            m_Commands = null;
            m_PlacedMachines = null;
        }

        private void Run(IBoardCommand command, List<Vector2Int> cells, List<Placeable> placed)
        {
            CommandResult result;
            try
            {
                result = m_Board.ExecuteCommand(command);
            }
            catch
            {
                AddCellsOfFailedCommand(command, cells);
                throw;
            }
            cells.AddRange(result.AffectedCells);
            if (result.PlaceableAdded != null)
                placed.Add(result.PlaceableAdded);
        }

        /// <summary>
        /// A failed command may have changed its cells part-way (a replaced occupant, a moved placeable), so they are
        /// rewired too; a command whose cells cannot even be read adds none rather than hide the first failure.
        /// </summary>
        private static void AddCellsOfFailedCommand(IBoardCommand command, List<Vector2Int> cells)
        {
            try
            {
                cells.AddRange(command.GetAffectedCells());
            }
            catch (Exception)
            {
                // The original exception is the one worth reporting.
            }
        }
    }
}
