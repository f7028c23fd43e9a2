using Engine;
using Engine.Hosting;
using Millrace;
using GameBoard = Brassvale.Board;

namespace Brassvale.Tests.Board.Support;

/// <summary>What sits on one machine side of a test placeable.</summary>
public enum SocketKind
{
    Wall,
    Input,
    Output,
}

/// <summary>A placed test placeable: its placeable, its connection component and its sockets by machine side.</summary>
internal sealed record TestPlaceable(Placeable Placeable, Connectable Connectable, IReadOnlyDictionary<MachineSide, Socket> Sockets)
{
    public Socket Socket(MachineSide side) => Sockets[side];
}

/// <summary>
/// A headless engine with a board of a given size and helpers that stand placeables on it through the
/// board's silent placement (<see cref="SilentPlacement"/>): the tests here are about the placeables, not
/// about the board's edits.
/// </summary>
internal sealed class BoardRig : IDisposable
{
    /// <summary>A power of two, so that frame times add up exactly.</summary>
    public const float kDelta = 1f / 64f;

    public BoardRig(int width = 3, int height = 3)
    {
        Host = new HeadlessHost(kDelta);
        Board = SilentPlacement.NewBoard(width, height);
    }

    public HeadlessHost Host { get; }

    public GameBoard Board { get; }

    /// <summary>
    /// A machine with the given sockets (walls elsewhere), standing at <paramref name="cell"/> facing
    /// <paramref name="orientation"/>. <paramref name="build"/> adds to the object before it wakes, as a
    /// template would.
    /// </summary>
    public TestPlaceable Machine(string name, Vector2Int cell, CellSide orientation,
        SocketKind forward = SocketKind.Wall, SocketKind right = SocketKind.Wall,
        SocketKind backward = SocketKind.Wall, SocketKind left = SocketKind.Wall, Action<SceneObject>? build = null)
    {
        (MachineSide Side, SocketKind Kind)[] kinds =
            [(MachineSide.Forward, forward), (MachineSide.Right, right), (MachineSide.Backward, backward), (MachineSide.Left, left)];
        Placeable placeable = Board.PlaceSilently(name, obj =>
        {
            obj.AddComponent<Placeable>();
            obj.AddComponent<TestMachine>();
            Socket? Make(MachineSide side, SocketKind kind) => kind switch
            {
                SocketKind.Input => obj.CreateChild(SocketName(side)).AddComponent<InputSocket>(),
                SocketKind.Output => obj.CreateChild(SocketName(side)).AddComponent<OutputSocket>(),
                _ => null,
            };
            obj.AddComponent<Connectable>().LocalConnections = new Brassvale.Connections(
                Make(kinds[0].Side, kinds[0].Kind), Make(kinds[1].Side, kinds[1].Kind),
                Make(kinds[2].Side, kinds[2].Kind), Make(kinds[3].Side, kinds[3].Kind));
            build?.Invoke(obj);
        }, cell, orientation);

        var sockets = new Dictionary<MachineSide, Socket>();
        foreach ((MachineSide side, SocketKind kind) in kinds)
        {
            if (kind != SocketKind.Wall)
                sockets[side] = placeable.Transform.Find(SocketName(side))!.SceneObject.GetComponent<Socket>()!;
        }
        return new TestPlaceable(placeable, placeable.GetComponent<Connectable>()!, sockets);
    }

    /// <summary>A placeable without a <see cref="Connectable"/> (a template error).</summary>
    public Placeable Bare(string name, Vector2Int cell) =>
        Board.PlaceSilently(name, obj => obj.AddComponent<Placeable>(), cell, CellSide.Right);

    public void Dispose() => Host.Dispose();

    private static string SocketName(MachineSide side) => $"{side}Socket";
}

/// <summary>A logistic component that neither takes nor gives anything: the owner of a test placeable's sockets.</summary>
internal sealed class TestMachine : LogisticComponent, IInput, IOutput
{
    public int powerChanges;

    public void TakeInput(Item? item)
    {
    }

    public bool CanTakeInput(Item? item) => false;

    public Item? OutputType() => null;

    public Item? GiveOutput(Item? filter) => null;

    public bool CanGiveOutput(Item? filter) => false;

    protected override void Awake()
    {
        base.Awake();
        PowerChanged += () => powerChanges++;
    }
}
