/*
 * Checks that BoardBuilder wires a board whose placed machines line up with the cell views the
 * spawner made. A live HeadlessHost must exist first, since content, board and views are created
 * under it.
 */
using System.Numerics;
using Brassvale.Content;
using Engine;
using Engine.Hosting;

namespace Brassvale.Tests.Content;

public sealed class BoardBuilderTests
{
    [Fact]
    public void PlaceablesStandOnTheirCellViewsAlsoWhenTheLayoutIsOffset()
    {
        using var host = new HeadlessHost();
        GameContent content = GameContent.Load();
        Brassvale.Board board = BoardBuilder.Create(content);
        // The offset is set before SetSize and Place, so views and rock are both laid out with it.
        board.PlacementProvider!.Offset = new Vector3(3f, 0f, -1f);
        board.SetSize(4, 3);
        var cell = new Vector2Int(2, 1);

        Placeable rock = board.Place(content.Machines.Obstacle.Prototype.GetComponent<Placeable>()!, cell, CellSide.Top);

        BoardCell view = board.CellSpawner!.GetChildren<BoardCell>().Single(c => c.Coordinates == cell);
        Assert.Equal(view.Transform.Position, rock.Transform.Position);
        // Column 2 of 4 sits 0.5 right of centre and row 1 of 3 on it; the offset moves that to
        // 3.5 and -1.
        Assert.Equal(new Vector3(3.5f, 0f, -1f), rock.Transform.Position);
        host.AssertNoErrors();
    }
}
