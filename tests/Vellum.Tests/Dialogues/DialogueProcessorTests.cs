/*
 * Checks how the dialogue manager hands steps that are neither lines nor events to processors
 * registered by step type. The tests register RecordingProcessor instances, start a dialogue
 * through the rig and compare which steps were played and in which frames. The manager waits for a
 * processor's routine before it goes on, tries types in the order of their registration, and logs
 * and skips a step that no type accepts.
 */
using System.Collections;
using Engine;

namespace Vellum.Tests.Dialogues;

public sealed class DialogueProcessorTests
{
    /// <summary>
    /// The common type for registration: a processor registered for it takes both HighlightStep and
    /// CountStep.
    /// </summary>
    private interface IQuestStep : IDialogueEvent
    {
    }

    private sealed record HighlightStep(string Target) : IQuestStep;

    private sealed record CountStep(int Frames) : IQuestStep;

    /// <summary>
    /// Implements only the general interface, so a processor for IQuestStep does not take it.
    /// </summary>
    private sealed record StrayStep : IDialogueEvent;

    /// <summary>Plays a step by waiting its frames; records which steps it played, and when it began and ended.</summary>
    private sealed class RecordingProcessor : DialogueEventProcessor<IQuestStep>
    {
        public List<(IQuestStep Step, int Began, int Ended)> Played { get; } = new();

        public override IEnumerator Process(IQuestStep step)
        {
            int began = Engine.Timing.Time.FrameCount;
            // Steps other than CountStep wait no frames and so begin and end in the same one.
            int frames = step is CountStep count ? count.Frames : 0;
            for (int i = 0; i < frames; i++)
                yield return null;
            // Recorded after the wait, so Played lists only steps that ran to their end.
            Played.Add((step, began, Engine.Timing.Time.FrameCount));
        }
    }

    private static RecordingProcessor Processor(string name) => new SceneObject(name).AddComponent<RecordingProcessor>();

    [Fact]
    public void AStepOfAnotherKindRunsItsProcessorToTheEndBeforeTheDialogueGoesOn()
    {
        using var rig = new DialogueRig();
        RecordingProcessor processor = Processor("Quests");
        rig.Manager.AddProcessor(typeof(IQuestStep), processor);
        var after = new GameEvent("After");
        int postedIn = -1;
        // Other events leave the number as it is, so it holds the frame of the last \"After\"
        // event, or -1 if there was none.
        Engine.Events.EventBus.Listen<GameEventData>(d => postedIn = d.Event == after ? Engine.Timing.Time.FrameCount : postedIn);
        var step = new CountStep(3);

        rig.Start(DialogueRig.Dialogue(step, new DialogueEvent(after)));
        rig.Record(4);

        // Begun in the dialogue's first frame, three frames of its own, and the next step in the frame it ended.
        Assert.Equal([(step, 0, 3)], processor.Played);
        Assert.Equal(3, postedIn);
        // Step numbers count from zero, so 1 is the DialogueEvent that follows the CountStep.
        Assert.Equal(1, rig.Manager.CurrentDialogueStep);
        Assert.IsType<DialogueEvent>(rig.Manager.CurrentDialogueEvent);
        rig.Host.AssertNoErrors();
    }

    [Fact]
    public void TheFirstRegisteredTypeThatTakesTheStepPlaysIt()
    {
        using var rig = new DialogueRig();
        RecordingProcessor general = Processor("General");
        RecordingProcessor specific = Processor("Specific");
        // A HighlightStep fits both types. The order of registration decides, so the general
        // processor wins although the other type matches more closely.
        rig.Manager.AddProcessor(typeof(IQuestStep), general);
        rig.Manager.AddProcessor(typeof(HighlightStep), specific);
        var first = new HighlightStep("belt button");

        rig.Start(DialogueRig.Dialogue(first));
        rig.Record(1);
        // With the general type gone, the next HighlightStep falls to the processor registered
        // second.
        rig.Manager.RemoveProcessor(typeof(IQuestStep));
        var second = new HighlightStep("power button");
        rig.Start(DialogueRig.Dialogue(second));
        rig.Record(1);

        Assert.Equal([first], general.Played.Select(p => p.Step));
        Assert.Equal([second], specific.Played.Select(p => p.Step));
    }

    [Fact]
    public void AStepWithoutAProcessorIsLoggedAndSkipped()
    {
        using var rig = new DialogueRig();
        rig.Manager.AddProcessor(typeof(IQuestStep), Processor("Quests"));
        var after = new GameEvent("After");
        bool posted = false;
        Engine.Events.EventBus.Listen<GameEventData>(d => posted |= d.Event == after);

        rig.Start(DialogueRig.Dialogue(new StrayStep(), new DialogueEvent(after)));

        // No frame is recorded after Start, so the skipped step must not hold up the one behind
        // it.
        Assert.True(posted);
        LogEntry error = Assert.Single(rig.Host.LogCapture.Errors);
        Assert.Equal($"Trying to process a dialogue event of type {typeof(StrayStep)} but not processors are registered for it", error.Message);
    }

    [Fact]
    public void ATypedProcessorEndsAtOnceOnAStepOfAnotherKind()
    {
        using var rig = new DialogueRig();
        RecordingProcessor processor = Processor("Quests");

        // StrayStep is no IQuestStep, so this call binds to the inherited overload for any
        // dialogue event, not to the override above.
        IEnumerator routine = processor.Process(new StrayStep());

        // The routine ends on its first move, so a manager waiting on it would not lose a frame.
        Assert.False(routine.MoveNext());
        Assert.Empty(processor.Played);
    }

    [Fact]
    public void ASecondProcessorForTheSameTypeIsRefusedAndRemovingAnUnknownTypeDoesNothing()
    {
        using var rig = new DialogueRig();
        rig.Manager.AddProcessor(typeof(IQuestStep), Processor("One"));

        Assert.Throws<ArgumentException>(() => rig.Manager.AddProcessor(typeof(IQuestStep), Processor("Two")));
        // This type was never registered, and the call must pass without an exception.
        rig.Manager.RemoveProcessor(typeof(HighlightStep));
        rig.Manager.RemoveProcessor(typeof(IQuestStep));
        // Removal frees the type, so registering it again must not throw as the second attempt
        // did.
        rig.Manager.AddProcessor(typeof(IQuestStep), Processor("Three"));
    }
}
