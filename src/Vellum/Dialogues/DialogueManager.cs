using System.Collections;
using Engine;
using Engine.Events;
using Engine.Hosting;
using Engine.Input;
using Engine.Timing;

namespace Vellum;

/// <summary>
/// Plays dialogues in one panel, step by step: a line fades in with its speaker's name, colour and portrait,
/// then waits for a tap, for a game event, or for nothing; an event step posts its game event and the dialogue
/// goes on in the same frame; any other step runs the processor registered for its type to its end. Lives on
/// the manager root, one per app run, and registers itself when it wakes (no search fallback).
/// <para>All waits are scaled time: a faster game rushes dialogues and a time scale of 0 holds them. The
/// manager does not stop a running dialogue when another starts, so callers play one at a time.</para>
/// <para>The panel parts (this file's designer-set properties) are presentation; the fades and the anchor are
/// in the other part of this class.</para>
/// </summary>
public sealed partial class DialogueManager : Behaviour
{
    public const string kCityNameToken = "{CityName}";
    public const string kPlayerNameToken = "{PlayerName}";
    public const string kCityName = "Rivetton";
    public const string kPlayerName = "Mayor";
    public const float kDefaultFadeDuration = 0.2f;

    private const string kNoProcessorMessage = "Trying to process a dialogue event of type {0} but not processors are registered for it";

    private static DialogueManager? s_Instance;

    // Registration order decides which processor takes a step that several registered types accept.
    private readonly List<KeyValuePair<Type, DialogueEventProcessor>> m_EventProcessors = new();
    private readonly Dictionary<Type, DialogueEventProcessor> m_ProcessorsByType = new();
    private readonly SceneEvent<Dialogue> m_DialogueCompleted = new();
    private readonly SceneEvent<GameEvent> m_StartedWaitingForEvent = new();
    private readonly SceneEvent<GameEvent> m_FinishedWaitingForEvent = new();

    private int m_CurrentDialogueStep = -1;
    private IDialogueEvent? m_CurrentDialogueEvent;
    private Dialogue? m_CurrentDialogue;
    private GameEvent? m_CurrentEventToWait;
    private bool m_ContinueRequested;
    private Dialogue? m_DebugDialogue;
    private bool m_DebugKeyEnabled = Engine.App.Application.IsDebugBuild;
    private Action<GameEventData>? m_BusHandler;
    private Action? m_ContinueHandler;

    static DialogueManager() => EngineLoop.Resetting += ResetStatics;

    /// <summary>The manager that woke last; none before one wakes and after <see cref="ResetStatics"/>.</summary>
    public static DialogueManager? Instance => s_Instance;

    /// <summary>Forgets the registered manager; the app calls it once per run, before the first scene loads.</summary>
    public static void ResetStatics() => s_Instance = null;

    /// <summary>Raised with the dialogue when its panel has hidden at the end.</summary>
    public SceneEvent<Dialogue> DialogueCompleted => m_DialogueCompleted;

    /// <summary>Raised with the event that a line (or a processor) has started to wait for.</summary>
    public SceneEvent<GameEvent> StartedWaitingForEvent => m_StartedWaitingForEvent;

    /// <summary>Raised with the awaited event when it has been posted.</summary>
    public SceneEvent<GameEvent> FinishedWaitingForEvent => m_FinishedWaitingForEvent;

    /// <summary>Designer-set: the dialogue that the debug key Q plays.</summary>
    public Dialogue? DebugDialogue
    {
        get => m_DebugDialogue;
        set => m_DebugDialogue = value;
    }

    /// <summary>
    /// Designer-set: whether the debug key Q plays <see cref="DebugDialogue"/>. On in a debug build only, so a
    /// player's key press never starts a dialogue over play.
    /// </summary>
    public bool DebugKeyEnabled
    {
        get => m_DebugKeyEnabled;
        set => m_DebugKeyEnabled = value;
    }

    /// <summary>The dialogue being played (the last one started), or none.</summary>
    public Dialogue? CurrentDialogue => m_CurrentDialogue;

    /// <summary>The step being played, or none before the first.</summary>
    public IDialogueEvent? CurrentDialogueEvent => m_CurrentDialogueEvent;

    /// <summary>The index of the step being played (-1 before the first); setting it below the step count makes that step current.</summary>
    public int CurrentDialogueStep
    {
        get => m_CurrentDialogueStep;
        set
        {
            m_CurrentDialogueStep = value;
            if (m_CurrentDialogue != null && value >= 0 && value < m_CurrentDialogue.EventCount)
                m_CurrentDialogueEvent = m_CurrentDialogue.GetLine(value);
        }
    }

    /// <summary>Whether a game event is awaited; taps are ignored meanwhile.</summary>
    public bool WaitingForEvent => m_CurrentEventToWait != null;

    /// <summary>The awaited game event, or none.</summary>
    public GameEvent? CurrentEventToWait => m_CurrentEventToWait;

    /// <summary>Whether a tap has been recorded that the current line has not yet taken.</summary>
    public bool ContinueRequested => m_ContinueRequested;

    /// <summary>
    /// A routine for the caller to wait on: <paramref name="delay"/> scaled seconds when above 0, then the whole
    /// dialogue (<see cref="StartDialogue"/>). It runs on the caller's routine, and stops with it.
    /// </summary>
    public IEnumerator PlayDialogueAwaitable(Dialogue dialogue, float delay)
    {
        EngineObject.ThrowIfDead(dialogue);
        return PlayAfterDelay(dialogue, delay);
    }

    /// <summary>Plays <paramref name="dialogue"/> after <paramref name="delay"/> as a routine of this manager.</summary>
    public void PlayDialogue(Dialogue dialogue, float delay)
    {
        Log.Info($"Manager id: {InstanceId}");
        StartRoutine(PlayDialogueAwaitable(dialogue, delay));
    }

    /// <summary>The routine that plays every step of <paramref name="dialogue"/>, then hides the panel.</summary>
    public IEnumerator StartDialogue(Dialogue dialogue)
    {
        EngineObject.ThrowIfDead(dialogue);
        ThrowIfPanelIncomplete();
        return PlaySteps(dialogue);
    }

    /// <summary>Records a tap for the current line, unless a game event is awaited.</summary>
    public void Continue()
    {
        if (!WaitingForEvent)
            m_ContinueRequested = true;
    }

    /// <summary>
    /// Registers <paramref name="processor"/> for steps of <paramref name="stepType"/> and its subtypes; a type
    /// registered already raises the dictionary's duplicate-key error.
    /// </summary>
    public void AddProcessor(Type stepType, DialogueEventProcessor processor)
    {
        ArgumentNullException.ThrowIfNull(stepType);
        EngineObject.ThrowIfDead(processor);
        m_ProcessorsByType.Add(stepType, processor);
        m_EventProcessors.Add(new KeyValuePair<Type, DialogueEventProcessor>(stepType, processor));
    }

    /// <summary>Removes the processor of <paramref name="stepType"/>; an unknown type is ignored.</summary>
    public void RemoveProcessor(Type stepType)
    {
        if (!m_ProcessorsByType.Remove(stepType))
            return;
        m_EventProcessors.RemoveAll(p => p.Key == stepType);
    }

    /// <summary>Starts awaiting <paramref name="gameEvent"/> unless an event is awaited already or it is none.</summary>
    public void StartWaitingForEvent(GameEvent? gameEvent)
    {
        if (WaitingForEvent || gameEvent == null)
            return;
        m_CurrentEventToWait = gameEvent;
        OnStartedWaitingForEvent(gameEvent);
    }

    /// <summary>
    /// <see cref="StartWaitingForEvent"/>, then waits frame by frame while any event is awaited (not only this
    /// one: an event awaited already keeps the wait going until it is posted).
    /// </summary>
    public IEnumerator StartWaitingForEventAwaitable(GameEvent? gameEvent)
    {
        StartWaitingForEvent(gameEvent);
        while (WaitingForEvent)
            yield return null;
    }

    /// <summary>The bus handler: the awaited event, when posted, ends the wait.</summary>
    public void OnGameEventData(GameEventData data)
    {
        GameEvent? awaited = m_CurrentEventToWait;
        if (awaited == null || !ReferenceEquals(data.Event, awaited))
            return;
        m_CurrentEventToWait = null;
        OnFinishedWaitingForEvent(awaited);
    }

    /// <summary>Replaces every "{CityName}" and then every "{PlayerName}" of <paramref name="text"/>.</summary>
    public static string FormatMessage(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.Replace(kCityNameToken, kCityName, StringComparison.Ordinal).Replace(kPlayerNameToken, kPlayerName, StringComparison.Ordinal);
    }

    public void OnDialogueCompleted(Dialogue dialogue) => m_DialogueCompleted.Invoke(dialogue);

    public void OnStartedWaitingForEvent(GameEvent gameEvent) => m_StartedWaitingForEvent.Invoke(gameEvent);

    public void OnFinishedWaitingForEvent(GameEvent gameEvent) => m_FinishedWaitingForEvent.Invoke(gameEvent);

    protected override void Awake()
    {
        s_Instance = this;
        m_GetAlpha = GetAlpha;
        m_SetAlpha = SetAlpha;
        m_GetPanelAlpha = GetPanelAlpha;
        m_SetPanelAlpha = SetPanelAlpha;
    }

    protected override void OnEnable()
    {
        m_BusHandler ??= OnGameEventData;
        EventBus.Listen(m_BusHandler);
        m_ContinueHandler ??= Continue;
        if (m_ClickableArea != null)
            m_ClickableArea.OnClick.AddListener(m_ContinueHandler);
    }

    protected override void OnDisable()
    {
        if (m_BusHandler is not null)
            EventBus.StopListening(m_BusHandler);
        if (m_ContinueHandler is not null && m_ClickableArea != null)
            m_ClickableArea.OnClick.RemoveListener(m_ContinueHandler);
    }

    protected override void Update()
    {
        if (m_DebugKeyEnabled && Input.GetKeyDown(Key.Q) && m_DebugDialogue != null)
            PlayDialogue(m_DebugDialogue, 0f);
    }

    private IEnumerator PlayAfterDelay(Dialogue dialogue, float delay)
    {
        if (delay > 0f)
            yield return new WaitForSeconds(delay);
        yield return StartDialogue(dialogue);
    }

    private IEnumerator PlaySteps(Dialogue dialogue)
    {
        m_CurrentDialogue = dialogue;
        m_Panel!.SetActive(true);
        SetAlpha(0f, includePanel: true);
        StartPanelFade();
        // The count is read anew for every step, as the loop always has.
        for (int i = 0; i < dialogue.EventCount; i++)
        {
            CurrentDialogueStep = i;
            IDialogueEvent step = dialogue.GetLine(i);
            switch (step)
            {
                case DialogueEvent dialogueEvent:
                    GameEventData.Trigger(dialogueEvent.EventToTrigger);
                    break;
                case DialogueLine line:
                    yield return PlayLine(line);
                    break;
                default:
                    DialogueEventProcessor? processor = FindProcessor(step.GetType());
                    if (processor == null)
                        Log.Error(string.Format(kNoProcessorMessage, step.GetType()));
                    else
                        yield return processor!.Process(step);
                    break;
            }
        }
        StartPanelFade();
        yield return new WaitForSeconds(m_FadeDuration);
        m_Panel.SetActive(false);
        OnDialogueCompleted(dialogue);
    }

    private IEnumerator PlayLine(DialogueLine line)
    {
        // The first line of a dialogue fades in from nothing; a later one first fades its predecessor out.
        if (GetAlpha() > 0f)
            yield return Fade(0f, m_FadeDuration);
        ShowLine(line);
        yield return Fade(1f, m_FadeDuration);
        PlayOnce(m_TalkSfx);
        switch (line.AutoContinue)
        {
            case WaitForEvent wait:
                yield return StartWaitingForEventAwaitable(wait.EventToWait);
                break;
            case Immediate:
                break;
            default:
                SetTapPromptShown(true);
                // A tap made while the line faded in is dropped: the player must see the line before moving on.
                m_ContinueRequested = false;
                while (!m_ContinueRequested)
                    yield return null;
                m_ContinueRequested = false;
                SetTapPromptShown(false);
                PlayOnce(m_ContinueSfx);
                break;
        }
    }

    /// <summary>The processor of the first registered type that <paramref name="stepType"/> can be assigned to.</summary>
    private DialogueEventProcessor? FindProcessor(Type stepType)
    {
        foreach (KeyValuePair<Type, DialogueEventProcessor> entry in m_EventProcessors)
        {
            if (entry.Key.IsAssignableFrom(stepType))
                return entry.Value;
        }
        return null;
    }

    private static void PlayOnce(SfxPlayer? player)
    {
        if (player != null)
            player.PlayOneShot();
    }
}
