using Engine;
using Engine.Hosting;
using Vellum;

namespace Brassvale.UI;

/// <summary>
/// Posts board events for the dialogues that wait for them: every <see cref="BoardEvent"/> a dialogue starts
/// waiting for is tracked, and on every change of the board (set-up changes such as undo and redo too) each
/// tracked event that the board now satisfies is posted as a game event and dropped, the latest tracked first.
/// An event satisfied when its wait begins fires at the next change.
/// </summary>
public sealed class BoardEventTracker : Behaviour
{
    private static BoardEventTracker? s_Instance;

    private readonly List<BoardEvent> m_TrackedEvents = new();
    private readonly Action<GameEvent> m_Track;
    private readonly Action<bool> m_OnBoardChanged;
    private DialogueManager? m_Dialogues;
    private Board? m_Board;

    static BoardEventTracker() => EngineLoop.Resetting += () => s_Instance = null;

    public BoardEventTracker()
    {
        m_Track = Track;
        m_OnBoardChanged = OnBoardChanged;
    }

    /// <summary>The tracker that woke last, else the first one found in the scene (then kept); none without one.</summary>
    public static BoardEventTracker? Instance
    {
        get
        {
            if (s_Instance == null)
                s_Instance = FindObjectOfType<BoardEventTracker>();
            return s_Instance;
        }
    }

    /// <summary>The events waited for and not yet posted, in the order their waits began; one may be there twice.</summary>
    public IReadOnlyList<BoardEvent> TrackedEvents => m_TrackedEvents;

    protected override void Awake() => s_Instance = this;

    /// <exception cref="InvalidOperationException">The scene has no dialogue manager or no board; nothing is subscribed.</exception>
    protected override void OnEnable()
    {
        DialogueManager? dialogues = DialogueManager.Instance;
        Board? board = Board.Instance;
        if (dialogues == null || board == null)
            throw new InvalidOperationException($"{nameof(BoardEventTracker)} on '{Name}' needs a dialogue manager and a board to start.");
        m_Dialogues = dialogues;
        m_Board = board;
        dialogues.StartedWaitingForEvent.AddListener(m_Track);
        board.Changed += m_OnBoardChanged;
    }

    protected override void OnDisable()
    {
        if (m_Dialogues)
            m_Dialogues.StartedWaitingForEvent.RemoveListener(m_Track);
        if (m_Board)
            m_Board.Changed -= m_OnBoardChanged;
        m_Dialogues = null;
        m_Board = null;
    }

    /// <summary>Tracks a board event (of exactly that class); other events are not the board's to post.</summary>
    private void Track(GameEvent gameEvent)
    {
        if (gameEvent != null && gameEvent.GetType() == typeof(BoardEvent))
            m_TrackedEvents.Add((BoardEvent)gameEvent);
    }

    private void OnBoardChanged(bool isSetup)
    {
        Board? board = m_Board;
        if (!board)
            return;
        // Backwards by index: the latest tracked fires first, and waits begun by a post are appended behind the walk.
        for (int i = m_TrackedEvents.Count - 1; i >= 0; i--)
        {
            BoardEvent tracked = m_TrackedEvents[i];
            if (!tracked.IsSatisfied(board))
                continue;
            GameEventData.Trigger(tracked);
            m_TrackedEvents.RemoveAt(i);
        }
    }
}
