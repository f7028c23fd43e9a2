/*
 * Checks how the static Board.Instance follows boards as they wake and are destroyed, and which
 * coordinates lie on a board. Each test runs in its own headless host, which must exist before any
 * scene object is created.
 */
using Brassvale.Tests.Board.Support;
using Engine;
using Engine.Hosting;
using GameBoard = Brassvale.Board;

namespace Brassvale.Tests.Board;

public sealed class BoardQueryTests : IDisposable
{
    private readonly HeadlessHost m_Host = new();

    [Fact]
    public void TheSceneBoardIsTheOneThatWokeAndAnotherIsFoundWhenItIsGone()
    {
        Assert.True(GameBoard.Instance == null);

        GameBoard first = new SceneObject("First").AddComponent<GameBoard>();
        GameBoard second = new SceneObject("Second").AddComponent<GameBoard>();
        Assert.Same(second, GameBoard.Instance);

        // Destroys at once, so Instance can be checked without stepping a frame.
        EngineObject.DestroyImmediate(second.SceneObject);
        Assert.Same(first, GameBoard.Instance);
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(2, 1, true)]
    [InlineData(3, 1, false)]
    [InlineData(0, 2, false)]
    [InlineData(-1, 0, false)]
    [InlineData(0, -1, false)]
    public void ACellIsValidInsideTheSize(int x, int y, bool valid)
    {
        // Three by two means x from 0 to 2 and y from 0 to 1.
        GameBoard board = SilentPlacement.NewBoard(3, 2);

        Assert.Equal(valid, board.IsValid(new Vector2Int(x, y)));
        // Looking up a cell outside the board gives null instead of throwing.
        Assert.Null(board.GetPlaceable(new Vector2Int(x, y)));
    }

    public void Dispose() => m_Host.Dispose();
}
