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
/// A headless engine with a board of a given size and helpers that stand placeables on it. Placeables are entered in
/// the board's map directly: the tests here are about the placeables, not about the board's edits.
/// </summary>
internal sealed class BoardRig : IDisposable
{
    /// <summary>A power of two, so that frame times add up exactly.</summary>
    public const float kDelta = 1f / 64f;

    public BoardRig(int width = 3, int height = 3)
    {
        Host = new HeadlessHost(kDelta);
        var node = new SceneObject("Board");
        Board = node.AddComponent<GameBoard>();
        Board.SetSizeForTests(width, height);
    }

    public HeadlessHost Host { get; }

    public GameBoard Board { get; }

    /// <summary>
    /// A machine with the given sockets (walls elsewhere), standing at <paramref name="cell"/> facing
    /// <paramref name="orientation"/> and entered in the board's map. <paramref name="build"/> adds to the
    /// object before it wakes, as a template would.
    /// </summary>
    public TestPlaceable Machine(string name, Vector2Int cell, CellSide orientation,
        SocketKind forward = SocketKind.Wall, SocketKind right = SocketKind.Wall,
        SocketKind backward = SocketKind.Wall, SocketKind left = SocketKind.Wall, Action<SceneObject>? build = null)
    {
        var obj = new SceneObject(name, active: false);
        Placeable placeable = obj.AddComponent<Placeable>();
        obj.AddComponent<TestMachine>();
        Connectable connectable = obj.AddComponent<Connectable>();
        var sockets = new Dictionary<MachineSide, Socket>();
        Socket? Make(MachineSide side, SocketKind kind)
        {
            if (kind == SocketKind.Wall)
                return null;
            SceneObject child = obj.CreateChild($"{side}Socket");
            Socket socket = kind == SocketKind.Input ? child.AddComponent<InputSocket>() : child.AddComponent<OutputSocket>();
            sockets[side] = socket;
            return socket;
        }
        connectable.LocalConnections = new Brassvale.Connections(
            Make(MachineSide.Forward, forward),
            Make(MachineSide.Right, right),
            Make(MachineSide.Backward, backward),
            Make(MachineSide.Left, left));
        build?.Invoke(obj);
        obj.SetActive(true);
        Stand(placeable, cell, orientation);
        return new TestPlaceable(placeable, connectable, sockets);
    }

    /// <summary>A placeable without a <see cref="Connectable"/> (a template error), entered in the map.</summary>
    public Placeable Bare(string name, Vector2Int cell)
    {
        var obj = new SceneObject(name);
        Placeable placeable = obj.AddComponent<Placeable>();
        Stand(placeable, cell, CellSide.Right);
        return placeable;
    }

    public void Dispose() => Host.Dispose();

    private void Stand(Placeable placeable, Vector2Int cell, CellSide orientation)
    {
        placeable.Coordinates = cell;
        placeable.Orientation = orientation;
        Board.SetPlaceableForTests(cell, placeable);
    }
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
