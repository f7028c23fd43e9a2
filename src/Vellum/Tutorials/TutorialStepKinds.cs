namespace Vellum.Tutorials;

/// <summary>
/// The tutorial steps as dialogue file kinds, each named after its step ("TutorialShowTap", ...); targets are
/// identity objects read by a <see cref="TargetIdKinds"/>. The format is in <c>data/README.md</c>.
/// </summary>
public static class TutorialStepKinds
{
    private const string kType = DialogueStepKinds.kTypeKey;

    /// <summary>Adds the eight tutorial steps to <paramref name="kinds"/>, reading their targets with <paramref name="ids"/>.</summary>
    public static void AddTo(DialogueStepKinds kinds, TargetIdKinds ids)
    {
        ArgumentNullException.ThrowIfNull(kinds);
        ArgumentNullException.ThrowIfNull(ids);
        kinds.Add(nameof(TutorialShowTap), step =>
        {
            step.AllowOnly(kType, "target", "highlight");
            return new TutorialShowTap(Target(step, ids), step.OptionalBool("highlight", false));
        });
        kinds.Add(nameof(TutorialShowHighlight), step =>
        {
            step.AllowOnly(kType, "target");
            return new TutorialShowHighlight(Target(step, ids));
        });
        kinds.Add(nameof(TutorialRemoveHighlight), step => Bare(step, new TutorialRemoveHighlight()));
        kinds.Add(nameof(TutorialShowDrag), step =>
        {
            step.AllowOnly(kType, "targets", "eventToWait");
            return new TutorialShowDrag(Targets(step, ids, TutorialSystem.kMinDragPoints), step.OptionalReference<GameEvent>("eventToWait"));
        });
        kinds.Add(nameof(TutorialHideGesture), step => Bare(step, new TutorialHideGesture()));
        kinds.Add(nameof(SetTargetsState), step =>
        {
            step.AllowOnly(kType, "activate");
            if (!step.Has("activate"))
                throw step.Error("\"activate\" is missing: true lifts the limitation, false imposes it.");
            return new SetTargetsState(step.OptionalBool("activate", false));
        });
        kinds.Add(nameof(TutorialShowArrow), step =>
        {
            step.AllowOnly(kType, "targets");
            return new TutorialShowArrow(Targets(step, ids, TutorialSystem.kMinArrowPoints));
        });
        kinds.Add(nameof(TutorialHideArrow), step => Bare(step, new TutorialHideArrow()));
    }

    private static ITutorialEvent Bare(DataObject step, ITutorialEvent value)
    {
        step.AllowOnly(kType);
        return value;
    }

    private static IInputTargetId Target(DataObject step, TargetIdKinds ids) =>
        step.OptionalObject("target") is DataObject target ? ids.Read(target) : throw step.Error("\"target\" is missing: it names what the step points at.");

    /// <summary>The listed targets; a list too short for the step could never be shown and is refused.</summary>
    private static IInputTargetId[] Targets(DataObject step, TargetIdKinds ids, int fewest)
    {
        IReadOnlyList<DataObject> targets = step.OptionalObjects("targets");
        if (targets.Count < fewest)
            throw step.Error($"\"targets\" must list at least {fewest} targets, not {targets.Count}.");
        var read = new IInputTargetId[targets.Count];
        for (int i = 0; i < targets.Count; i++)
            read[i] = ids.Read(targets[i]);
        return read;
    }
}
