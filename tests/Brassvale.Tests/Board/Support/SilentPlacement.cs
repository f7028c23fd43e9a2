using Engine;
using Engine.Assets;
using GameBoard = Brassvale.Board;

namespace Brassvale.Tests.Board.Support;

/// <summary>
/// Stands placeables on a board through the board's own edits in their silent form (no events, no rewiring),
/// as the command buffer and the snapshot restore call them. For tests about the placeables rather than the
/// board's edits: sockets stay unlinked unless the test links them.
/// </summary>
internal static class SilentPlacement
{
    /// <summary>A board with its "Placeables" node, sized through <see cref="GameBoard.SetSize"/>.</summary>
    public static GameBoard NewBoard(int width, int height)
    {
        var node = new SceneObject("Board");
        node.CreateChild("Placeables");
        GameBoard board = node.AddComponent<GameBoard>();
        board.SetSize(width, height);
        return board;
    }

    /// <summary>A copy of <paramref name="template"/> in the cell, facing <paramref name="facing"/>; its <typeparamref name="T"/>.</summary>
    public static T PlaceSilently<T>(this GameBoard board, Template template, Vector2Int cell, CellSide facing) where T : Component =>
        Require<T>(board.Place_Internal(Require<Placeable>(template.Prototype), cell, facing, raiseEvents: false).SceneObject);

    /// <summary>
    /// A copy of a one-off template that <paramref name="build"/> makes, in the cell facing
    /// <paramref name="facing"/> and named <paramref name="name"/> (the board would number it).
    /// </summary>
    public static Placeable PlaceSilently(this GameBoard board, string name, Action<SceneObject> build, Vector2Int cell, CellSide facing)
    {
        Placeable placeable = board.PlaceSilently<Placeable>(new Template(name, build), cell, facing);
        placeable.SceneObject.Name = name;
        return placeable;
    }

    /// <summary>A copy of the belt <paramref name="template"/> in the cell, bent from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static Belt PlaceBeltSilently(this GameBoard board, Template template, Vector2Int cell, CellSide start, CellSide end) =>
        Require<Belt>(board.PlaceBendable_Internal(Require<Bendable>(template.Prototype), cell, start, end, raiseEvents: false).SceneObject);

    private static T Require<T>(SceneObject obj) where T : Component =>
        obj.GetComponent<T>() ?? throw new InvalidOperationException($"'{obj.Name}' has no {typeof(T).Name}.");
}
