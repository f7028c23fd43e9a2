/*
 * Checks the undo history as a list of states with a cursor. Undo and Redo move the cursor and
 * stop quietly at the ends, Add cuts off what lies after the cursor and moves onto the new entry,
 * and setting the cursor directly outside the list throws.
 */
namespace Brassvale.Tests.Board.History;

public sealed class BoardHistoryTests
{
    /// <summary>
    /// The width serves only to tell the states apart.
    /// </summary>
    private static BoardState State(int width) => new(width, 1, []);

    [Fact]
    public void TheFirstStateIsEntryZeroAndUndoAndRedoStopAtTheEnds()
    {
        BoardState first = State(1), second = State(2);
        var history = new BoardHistory(first);
        Assert.Equal(0, history.StateIndex);

        history.Undo();
        Assert.Same(first, history.CurrentState);
        history.Add(second);
        history.Redo();
        Assert.Equal(1, history.StateIndex);
        Assert.Same(second, history.CurrentState);
        history.Undo();
        history.Undo();
        Assert.Same(first, history.CurrentState);
    }

    [Fact]
    public void AddingAfterAnUndoDropsTheRedoTail()
    {
        BoardState[] states = [State(1), State(2), State(3), State(4)];
        var history = new BoardHistory(states[0]);
        history.Add(states[1]);
        history.Add(states[2]);
        history.Undo();
        history.Undo();

        // Three entries with the cursor back at 0: adding drops entries 1 and 2, leaving two
        // entries and the cursor at 1.
        history.Add(states[3]);

        Assert.Equal(2, history.Count);
        Assert.Equal(1, history.StateIndex);
        Assert.Same(states[3], history.CurrentState);
        history.Redo();
        Assert.Same(states[3], history.CurrentState);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void TheCursorCannotBeSetOutsideTheHistory(int index)
    {
        var history = new BoardHistory(State(1));
        history.Add(State(2));
        history.Add(State(3));

        Assert.Throws<ArgumentOutOfRangeException>(() => history.StateIndex = index);
        // The refused write must leave the cursor on the last entry.
        Assert.Equal(2, history.StateIndex);
        history.StateIndex = 0;
        Assert.Equal(1, history.CurrentState.Width);
    }
}
