using Engine;

namespace Brassvale.Content;

/// <summary>
/// The stored solution of a level beside its file: the level's machines stand in its placements (spawned with
/// the solved-levels switch on), and this holds the chains of belts, underground belts and jump pads between
/// them, each laid through the board's own belt operations as the gameplay manager lays the test levels'.
/// </summary>
public sealed class LevelSolution
{
    public LevelSolution(string name, IReadOnlyList<Chain> chains)
    {
        Name = name;
        Chains = chains;
    }

    /// <summary>The level the solution solves, as its file is named ("01 First Belt").</summary>
    public string Name { get; }

    public IReadOnlyList<Chain> Chains { get; }

    /// <summary>
    /// Lays every chain on the manager's board between the machines standing at each chain's ends, in order.
    /// The level must be spawned solved and the manager given the belt and two-part templates.
    /// </summary>
    /// <exception cref="InvalidOperationException">A chain's end holds no machine, or the solved-levels switch is off.</exception>
    public void Lay(GameplayManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        if (!manager.SpawnSolvedLevels)
            throw new InvalidOperationException($"The solution of '{Name}' is laid only on a level spawned solved.");
        Board board = manager.Board;
        for (int i = 0; i < Chains.Count; i++)
        {
            Chain chain = Chains[i];
            manager.SpawnBeltLine(End(board, chain.From, i, "from"), End(board, chain.To, i, "to"), chain.Steps.ToArray());
        }
    }

    private Placeable End(Board board, Vector2Int cell, int chain, string end) =>
        board.GetPlaceable(cell) ?? throw new InvalidOperationException($"The solution of '{Name}': chain {chain} \"{end}\" ({cell.X}, {cell.Y}) holds no machine.");

    /// <summary>One chain: from the machine at <see cref="From"/> to the machine at <see cref="To"/>, through the steps in order.</summary>
    public sealed record Chain(Vector2Int From, Vector2Int To, IReadOnlyList<GameplayManager.IBeltPlacement> Steps);
}
