using System.Collections;
using System.Numerics;
using Engine;
using Engine.Timing;

namespace Vellum.Tutorials;

/// <summary>
/// Plays the tutorial steps of dialogues: registered with the dialogue manager for <see cref="ITutorialEvent"/>
/// while enabled, so it must be enabled after the manager has woken. Tap and drag steps last until the
/// player has done what they show; every other step ends in the frame it began.
/// </summary>
public sealed partial class TutorialSystem : DialogueEventProcessor<ITutorialEvent>
{
    public const string kUnsupportedMessage = "Unsupported tutorial event {0}";

    /// <summary>The fewest registered targets a drag needs: one to start from, one to go to.</summary>
    public const int kMinDragPoints = 2;

    /// <summary>The fewest registered targets an arrow needs: one inner cell between two ends.</summary>
    public const int kMinArrowPoints = 3;

    private readonly Action m_CleanupTap;
    private TutorialShowTap? m_VisibleTap;
    private InputTarget? m_ActiveTarget;

    public TutorialSystem() => m_CleanupTap = CleanupTap;

    /// <summary>The last tap step that showed its hand; kept for the life of the component.</summary>
    public TutorialShowTap? VisibleTap => m_VisibleTap;

    /// <summary>The target a running tap step waits on; none once it has been tapped.</summary>
    public InputTarget? ActiveTarget => m_ActiveTarget;

    public override IEnumerator Process(ITutorialEvent step)
    {
        switch (step)
        {
            case TutorialShowHighlight highlight:
                Highlight(highlight.Target);
                break;
            case TutorialRemoveHighlight:
                RemoveHighlight();
                break;
            case TutorialShowTap tap:
                yield return ShowTap(tap);
                break;
            case TutorialShowDrag drag:
                yield return ShowDrag(drag);
                break;
            case TutorialHideGesture:
                if (m_VisibleTap is { Highlight: true })
                    RemoveHighlight();
                HideHand();
                break;
            case SetTargetsState state:
                SetTargetsState(state.Activate);
                break;
            case TutorialShowArrow arrow:
                ShowArrow(arrow);
                break;
            case TutorialHideArrow:
                if (RequireManager(ArrowManager.Instance, "arrow") is ArrowManager arrows)
                    arrows.Hide();
                break;
            default:
                Log.Error(string.Format(kUnsupportedMessage, step.GetType()));
                break;
        }
    }

    /// <summary>
    /// Waits until the step's target is registered (it may not exist yet), lets two frames end so that it has
    /// its place on the screen, then points the tapping hand at it (darkening around it when asked) and lets
    /// the player tap only it; on its first tap everything is forbidden again, the hand goes and the
    /// darkening is removed (also when the step asked for none). A destroyed target ends the wait too, and so
    /// does this system going with its scene, which then leaves everything as it is.
    /// </summary>
    public IEnumerator ShowTap(TutorialShowTap step)
    {
        ArgumentNullException.ThrowIfNull(step);
        InputTarget? target;
        while (!TryGetInputTarget(step.Target, out target))
            yield return null;
        yield return WaitForEndOfFrame.Instance;
        yield return WaitForEndOfFrame.Instance;
        m_ActiveTarget = target;
        m_VisibleTap = step;
        if (step.Highlight)
            Highlight(step.Target);
        if (RequireManager(GestureManager.Instance, "tapping hand") is GestureManager gestures)
            gestures.ShowTap(target);
        AllowTarget(step.Target);
        target.Clicked.AddListener(m_CleanupTap);
        while (m_ActiveTarget && IsActiveAndEnabled)
            yield return null;
        // A system gone with its scene leaves the next scene's targets alone.
        if (!IsActiveAndEnabled)
            yield break;
        ForbidTargets();
        HideHand();
        RemoveHighlight();
    }

    /// <summary>
    /// Shows the dragging hand through the centres of the step's registered targets (unregistered ones are
    /// skipped, nothing waits for them), lets the player touch only those targets until the step's event is
    /// posted (no wait without one), then forbids everything and hides the hand; the darkening stays as it is.
    /// With fewer than two registered targets a warning names the step and no hand is shown, but the step
    /// still allows, waits and forbids, so the dialogue goes on.
    /// </summary>
    public IEnumerator ShowDrag(TutorialShowDrag step)
    {
        ArgumentNullException.ThrowIfNull(step);
        List<Vector2> points = ListPool.SpawnList<Vector2>();
        foreach (IInputTargetId id in step.Targets)
        {
            if (TryGetInputTarget(id, out InputTarget? target))
                points.Add(target.Center);
        }
        if (points.Count < kMinDragPoints)
        {
            Log.Warning($"{DescribeStep()}: a drag needs {kMinDragPoints} registered targets, but {points.Count} of its {step.Targets.Count} are registered; no hand is shown.");
            HideHand();
        }
        else if (RequireManager(GestureManager.Instance, "dragging hand") is GestureManager gestures)
        {
            gestures.ShowDrag(points);
        }
        ListPool.DespawnList(points);
        AllowTargets(step.Targets);
        if (step.EventToWait != null)
        {
            DialogueManager? dialogues = DialogueManager.Instance;
            if (dialogues == null)
                throw new InvalidOperationException($"{DescribeStep()} waits for '{step.EventToWait.Name}', but there is no dialogue manager.");
            yield return dialogues.StartWaitingForEventAwaitable(step.EventToWait);
        }
        if (!IsActiveAndEnabled)
            yield break;
        ForbidTargets();
        HideHand();
    }

    /// <summary>Ends the tap step's wait: stops listening to the tapped target and forgets it.</summary>
    public void CleanupTap()
    {
        if (m_ActiveTarget)
            m_ActiveTarget.Clicked.RemoveListener(m_CleanupTap);
        m_ActiveTarget = null;
    }

    protected override void OnEnable()
    {
        DialogueManager? dialogues = DialogueManager.Instance;
        if (dialogues == null)
            throw new InvalidOperationException($"{nameof(TutorialSystem)} on '{Name}' was enabled before the dialogue manager woke.");
        dialogues.AddProcessor(typeof(ITutorialEvent), this);
    }

    /// <summary>
    /// Lets go of the dialogue manager, and lifts a limitation still in force: the system goes with its scene,
    /// and a level left in the middle of a tutorial must not leave the next one untouchable.
    /// </summary>
    protected override void OnDisable()
    {
        DialogueManager? dialogues = DialogueManager.Instance;
        if (dialogues != null)
            dialogues.RemoveProcessor(typeof(ITutorialEvent));
        CleanupTap();
        if (AreTargetsLimited)
            SetTargetsState(true);
    }

    /// <summary>
    /// The path arrow over the world positions of the registered targets, in order; with fewer than three a
    /// warning names the step and no arrow is shown (a shown one is hidden).
    /// </summary>
    private void ShowArrow(TutorialShowArrow step)
    {
        if (RequireManager(ArrowManager.Instance, "arrow") is not ArrowManager arrows)
            return;
        List<Vector3> positions = ListPool.SpawnList<Vector3>();
        foreach (IInputTargetId id in step.Targets)
        {
            if (TryGetInputTarget(id, out InputTarget? target))
                positions.Add(target.Target.Position);
        }
        if (positions.Count < kMinArrowPoints)
        {
            Log.Warning($"{DescribeStep()}: an arrow needs {kMinArrowPoints} registered targets, but {positions.Count} of its {step.Targets.Count} are registered; no arrow is shown.");
            arrows.Hide();
        }
        else
        {
            arrows.ShowArrow(positions);
        }
        ListPool.DespawnList(positions);
    }

    private static void HideHand()
    {
        if (RequireManager(GestureManager.Instance, "hand") is GestureManager gestures)
            gestures.Hide();
    }

    /// <summary>"Step 3 of dialogue 'Tutorial 1' (TutorialShowDrag)", from what the dialogue manager plays now.</summary>
    private static string DescribeStep()
    {
        DialogueManager? dialogues = DialogueManager.Instance;
        if (dialogues == null || dialogues.CurrentDialogue == null || dialogues.CurrentDialogueEvent is null)
            return "A tutorial step";
        return $"Step {dialogues.CurrentDialogueStep} of dialogue '{dialogues.CurrentDialogue.Name}' ({dialogues.CurrentDialogueEvent.GetType().Name})";
    }
}
