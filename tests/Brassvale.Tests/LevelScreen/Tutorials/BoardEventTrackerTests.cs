/*
 * Places, bends, undoes and redoes belts on a content board and checks when a BoardEventTracker
 * posts the events that dialogues wait for. The dialogue manager announces a wait, the tracker
 * keeps the event if it is a BoardEvent, and a later board change that finds its patterns
 * satisfied posts it and drops it from TrackedEvents. BeltBuilt supplies a pattern for one fixed
 * cell, and m_Posted records the names in posting order. Some tests play a whole dialogue; others
 * call OnStartedWaitingForEvent directly to skip it.
 */
using Brassvale.Content;
using Brassvale.Tests.Board.History;
using Brassvale.UI;
using Engine;
using Engine.Assets;
using Engine.Events;
using Vellum;

namespace Brassvale.Tests.LevelScreen.Tutorials;

/// <summary>Board events on the game's board, with the game's dialogue manager waiting for them.</summary>
public sealed class BoardEventTrackerTests : IDisposable
{
    private static readonly Vector2Int s_BeltCell = new(2, 1);

    private readonly ContentBoardRig m_Rig = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so the dialogue manager already exists
    /// when the tracker is created.
    /// </summary>
    private readonly DialogueManager m_Dialogues = DialoguePanel.Create();
    private readonly BoardEventTracker m_Tracker;
    private readonly List<string> m_Posted = new();

    public BoardEventTrackerTests()
    {
        m_Tracker = new SceneObject("Board Events").AddComponent<BoardEventTracker>();
        EventBus.Listen<GameEventData>(d => m_Posted.Add(d.Event!.Name));
    }

    /// <summary>A belt across the cell from left to right.</summary>
    private BoardEvent BeltBuilt(string name) =>
        new(name, [new BeltPlacement(m_Rig.Belt.Placeable, s_BeltCell, CellSide.Left, CellSide.Right)]);

    [Fact]
    public void ADialogueWaitingForAPatternGoesOnAtTheFirstBoardChangeThatSatisfiesIt()
    {
        BoardEvent built = BeltBuilt("Belt built");
        var after = new GameEvent("After");
        Speaker foreman = Resources.Load<Speaker>("Speakers/Foreman")!;
        m_Dialogues.PlayDialogue(new Dialogue("Tutorial", [
            new DialogueLine(foreman, "Lay a belt.", null, DialoguePosition.Bottom, new WaitForEvent(built)),
            new DialogueEvent(after),
        ]), 0f);
        // Thirty frames let the dialogue reach the line that waits; the event is tracked from then
        // on.
        m_Rig.Step(30);
        Assert.Equal([built], m_Tracker.TrackedEvents);

        // Changes that do not make the pattern post nothing: another cell, then the belt bent the wrong way.
        m_Rig.Board.PlaceBendable(m_Rig.Belt, new Vector2Int(0, 0));
        // This is the right cell, but the belt runs from bottom to top while the pattern asks for
        // left to right.
        Bendable belt = m_Rig.Board.PlaceBendable(m_Rig.Belt, s_BeltCell, CellSide.Bottom, CellSide.Top);
        Assert.Empty(m_Posted);
        m_Rig.Board.Bend(belt, CellSide.Left, CellSide.Right);
        // The bend posts the built event; the frames after it let the dialogue move on to its
        // "After" event.
        m_Rig.Step(30);

        Assert.Equal(["Belt built", "After"], m_Posted);
        Assert.Empty(m_Tracker.TrackedEvents);
        // The belt still matches, but the event is no longer tracked, so the count stays at two.
        m_Rig.Board.Bend(belt, CellSide.Left, CellSide.Right);
        Assert.Equal(2, m_Posted.Count);
    }

    [Fact]
    public void EventsSatisfiedByOneChangeArePostedLatestTrackedFirstEachOnceAndOnlyBoardEventsAreTracked()
    {
        BoardEvent first = BeltBuilt("First");
        BoardEvent second = BeltBuilt("Second");
        BoardEvent unmet = new("Unmet", [new BeltPlacement(m_Rig.Belt.Placeable, new Vector2Int(4, 4), CellSide.Left, CellSide.Right)]);
        m_Dialogues.OnStartedWaitingForEvent(first);
        m_Dialogues.OnStartedWaitingForEvent(unmet);
        m_Dialogues.OnStartedWaitingForEvent(new GameEvent("Not a board event"));
        m_Dialogues.OnStartedWaitingForEvent(second);
        // Tracking the same event again adds a second entry. The list is First, Unmet, Second,
        // First; read from the end it posts First, Second, First, and Unmet stays.
        m_Dialogues.OnStartedWaitingForEvent(first);

        m_Rig.Board.PlaceBendable(m_Rig.Belt, s_BeltCell, CellSide.Left, CellSide.Right);

        Assert.Equal(["First", "Second", "First"], m_Posted);
        Assert.Equal([unmet], m_Tracker.TrackedEvents);
    }

    [Fact]
    public void AnEventWithoutPatternsOrSatisfiedAlreadyFiresAtTheNextBoardChange()
    {
        m_Rig.Board.PlaceBendable(m_Rig.Belt, s_BeltCell, CellSide.Left, CellSide.Right);
        m_Dialogues.OnStartedWaitingForEvent(BeltBuilt("Standing already"));
        // An event with no patterns is met by whatever the board holds, yet ten frames without a
        // change post nothing, because matching waits for a board change.
        m_Dialogues.OnStartedWaitingForEvent(new BoardEvent("Anything", []));
        m_Rig.Step(10);
        Assert.Empty(m_Posted);

        // The new belt lies outside the awaited cell; it only prompts the check. "Anything" was
        // tracked last, so it is posted first.
        m_Rig.Board.PlaceBendable(m_Rig.Belt, new Vector2Int(0, 0));

        Assert.Equal(["Anything", "Standing already"], m_Posted);
    }

    [Fact]
    public void AnUndoOrRedoThatRestoresAMatchingBoardFiresAWaitingEvent()
    {
        // The undo system is created before the belt is placed, so that it has that placement to
        // undo.
        UndoSystem undo = new SceneObject("Undo").AddComponent<UndoSystem>();
        m_Rig.Board.PlaceBendable(m_Rig.Belt, s_BeltCell, CellSide.Left, CellSide.Right);
        // The wait starts on the board without the belt, so it is the redo that makes the pattern
        // true.
        undo.Undo();
        m_Dialogues.OnStartedWaitingForEvent(BeltBuilt("Built again"));

        undo.Redo();

        Assert.Equal(["Built again"], m_Posted);
    }

    [Fact]
    public void ADisabledTrackerNeitherTracksNorPostsAndOutlivesTheDialogueManager()
    {
        m_Tracker.Enabled = false;
        // The wait is announced while the tracker is disabled, so it is not tracked, and the board
        // change after it posts nothing.
        m_Dialogues.OnStartedWaitingForEvent(new BoardEvent("Anything", []));
        m_Rig.Board.PlaceBendable(m_Rig.Belt, s_BeltCell);
        Assert.Empty(m_Tracker.TrackedEvents);
        // Disabling does not clear the shared Instance.
        Assert.Same(m_Tracker, BoardEventTracker.Instance);

        m_Tracker.Enabled = true;
        // With the manager destroyed first, the disabling that follows has to work without it.
        EngineObject.DestroyImmediate(m_Dialogues.SceneObject);
        m_Tracker.Enabled = false;
        m_Rig.Board.PlaceBendable(m_Rig.Belt, new Vector2Int(0, 0));
        Assert.Empty(m_Posted);
    }

    public void Dispose() => m_Rig.Dispose();
}
