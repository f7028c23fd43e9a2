using System.Reflection;
using Brassvale.Tests.Board.Levels;
using Brassvale.Tests.Support;
using Engine;
using Millrace;
using static Brassvale.Tests.Board.Levels.LevelRig;

namespace Brassvale.Tests.LevelScreen.Run;

/// <summary>
/// A level with goal containers along a row (and one free cell after them) (required items of a small stack), the factory's run switch and
/// whatever run component a test adds; items are stored straight into the containers, as their input sockets would.
/// </summary>
internal sealed class RunRig : IDisposable
{
    private static readonly FieldInfo s_ItemReceived =
        typeof(StorageContainerData).GetField(nameof(StorageContainerData.ItemReceived), BindingFlags.Instance | BindingFlags.NonPublic)
        ?? throw new InvalidOperationException("The goal container's relay event has no backing field.");

    private readonly LevelRig m_Level = new();

    public RunRig(int containers, int stackSize = 2)
    {
        Item goods = TestItems.Make("Goods", stackSize);
        Manager().Spawn(new LevelDefinition
        {
            BoardSize = new Vector2Int(containers + 1, 1),
            Placements = [.. Enumerable.Range(0, containers).Select(x => At(m_Level.Goal, x, 0, CellSide.Right, goods))],
        });
        Factory = Add<Factory>("Factory");
        // The containers start listening to their power on their first frame.
        Host.Step();
        Goals = [.. Board.GetAll<StorageContainer>()];
    }

    public LevelRig Level => m_Level;

    public Engine.Hosting.HeadlessHost Host => m_Level.Host;

    public Brassvale.Board Board => m_Level.Board;

    public Factory Factory { get; }

    public StorageContainer[] Goals { get; }

    /// <summary>Stores one unit of its required item in the goal container, as its input socket does.</summary>
    public void Store(int goal) => Goals[goal].TakeInput(Goals[goal].RequiredItem);

    /// <summary>How many handlers listen to each goal container's relay of received items.</summary>
    public int[] ItemListeners() =>
        [.. Board.GetAll<StorageContainerData>().Select(c => (s_ItemReceived.GetValue(c) as Delegate)?.GetInvocationList().Length ?? 0)];

    public void Dispose() => m_Level.Dispose();
}
