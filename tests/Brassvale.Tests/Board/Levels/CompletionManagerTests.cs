/*
 * Checks how progress and completion follow from the items stored in goal containers, measured
 * against the stack sizes of their required items. Goals spawns and powers the containers,
 * Completion adds the manager and logs its events as text, and Store feeds items in one at a time.
 * The order matters: the manager listens to the containers it finds when it starts, so Goals has
 * to run before Completion, and LateGoal after it.
 */
using Brassvale.Tests.Support;
using Engine;
using Millrace;
using static Brassvale.Tests.Board.Levels.LevelRig;

namespace Brassvale.Tests.Board.Levels;

public sealed class CompletionManagerTests : IDisposable
{
    private readonly LevelRig m_Rig = new();
    /// <summary>
    /// Both kinds of event go into one list, so a test can check their order as well as their
    /// number.
    /// </summary>
    private readonly List<string> m_Events = new();

    public void Dispose() => m_Rig.Dispose();

    /// <summary>
    /// Spawns goal containers along a row, one per required item, powered so they take items; the row has one
    /// free cell more, at x = the number of containers.
    /// </summary>
    private StorageContainer[] Goals(params Item[] required)
    {
        Manager().Spawn(new LevelDefinition
        {
            BoardSize = new Vector2Int(required.Length + 1, 1),
            Placements = [.. required.Select((item, x) => At(m_Rig.Goal, x, 0, CellSide.Right, item))],
        });
        // The containers start listening to their power on their first frame.
        m_Rig.Host.Step();
        StorageContainer[] goals = [.. m_Rig.Board.GetAll<StorageContainer>()];
        // Power is set by hand because there is no factory at this point to switch the containers
        // on.
        foreach (StorageContainer goal in goals)
            goal.SetPower(true);
        return goals;
    }

    private CompletionManager Completion()
    {
        CompletionManager completion = Add<CompletionManager>("Completion");
        // Subscribed once the component has been added, so an event raised during the adding would
        // not be logged.
        completion.ProgressUpdated += () => m_Events.Add($"progress {completion.NormalizedProgress}");
        completion.LevelCompleted.AddListener(() => m_Events.Add("completed"));
        return completion;
    }

    /// <summary>A goal container placed after the start in the row's free cell, powered.</summary>
    private StorageContainer LateGoal(Item required)
    {
        // Cell (1,0) is free only if Goals was given exactly one item; with two, the second
        // container stands there.
        StorageContainer late = m_Rig.Board.Place(m_Rig.Goal, new Vector2Int(1, 0)).As<StorageContainer>()!;
        late.RequiredItem = required;
        late.SetPower(true);
        return late;
    }

    private static void Store(StorageContainer goal, int count)
    {
        // Reads the required item on each pass, so it has to be set before anything is stored.
        for (int i = 0; i < count; i++)
            goal.TakeInput(goal.RequiredItem);
    }

    /// <summary>
    /// Progress is weighted by stack size, not averaged over containers: 10 of 10 and 0 of 20 give
    /// 10/30, where an average would give 1/2.
    /// </summary>
    public static TheoryData<int[], int[], float> Progress => new()
    {
        // stack sizes of the required items, amounts stored, progress
        { [10, 20], [5, 10], 0.5f },
        { [10, 20], [10, 0], 1f / 3f },
        { [10, 20], [9, 20], 29f / 30f },
        { [10, 20], [10, 20], 1f },
        { [8], [3], 0.375f },
    };

    [Theory]
    [MemberData(nameof(Progress))]
    public void ProgressIsTheStoredShareOfAllGoalStacks(int[] stackSizes, int[] amounts, float expected)
    {
        StorageContainer[] goals = Goals([.. stackSizes.Select((size, i) => TestItems.Make($"Goods {i}", size))]);
        CompletionManager completion = Completion();

        for (int i = 0; i < goals.Length; i++)
            Store(goals[i], amounts[i]);

        Assert.Equal(expected, completion.NormalizedProgress);
        // One progress event for each stored item, so 9 and 20 items make 29.
        Assert.Equal(amounts.Sum(), m_Events.Count(e => e.StartsWith("progress", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheLevelCompletesOnTheLastItemAndNeverBefore()
    {
        StorageContainer[] goals = Goals(TestItems.Make("Small", 2), TestItems.Make("Large", 3));
        Completion();

        // The larger goal is filled first. At 3 of 5 items one container is full and the level
        // must stay open; the completion comes only after the last progress event.
        Store(goals[1], 3);
        Store(goals[0], 2);

        Assert.Equal(
            ["progress 0.2", "progress 0.4", "progress 0.6", "progress 0.8", "progress 1", "completed"],
            m_Events);
    }

    [Fact]
    public void ContainersPlacedAfterTheStartAreCountedButNotListenedTo()
    {
        StorageContainer first = Goals(TestItems.Make("Bolt", 4))[0];
        CompletionManager completion = Completion();
        StorageContainer late = LateGoal(TestItems.Make("Nut", 10));

        Store(late, 10);
        // The late container takes ten items without one event, as the manager has not subscribed
        // to it.
        Assert.Empty(m_Events);

        Store(first, 4);
        // The late container still counts in the sum: 4 + 10 stored of 4 + 10 wanted. An item in
        // the first container is what brings the total up to date.
        Assert.Equal(14f / 14f, completion.NormalizedProgress);
        // The last event is "completed", so the final progress is the one before it.
        Assert.Equal("progress 1", m_Events[^2]);
        Assert.Equal(4, m_Events.Count(e => e.StartsWith("progress", StringComparison.Ordinal)));
    }

    [Fact]
    public void ALaterContainerThatIsNotFullKeepsTheLevelOpen()
    {
        StorageContainer first = Goals(TestItems.Make("Bolt", 4))[0];
        CompletionManager completion = Completion();
        StorageContainer late = LateGoal(TestItems.Make("Nut", 10));
        Store(late, 1);

        Store(first, 4);

        // 4 + 1 stored of 4 + 10 wanted. The only container listened to is full, yet the level
        // stays open.
        Assert.Equal(5f / 14f, completion.NormalizedProgress);
        Assert.DoesNotContain("completed", m_Events);
    }

    [Fact]
    public void WithNoGoalContainerTheProgressIsOneButNothingCompletesTheLevelByItself()
    {
        Manager().Spawn(new LevelDefinition { BoardSize = new Vector2Int(2, 1), Placements = [At(m_Rig.Provider, 0, 0, CellSide.Right, m_Rig.Ore)] });
        CompletionManager completion = Completion();
        m_Rig.Host.Step(10);
        // Ten frames pass and the value is still 0, because no stored item has caused a count.
        Assert.Equal(0f, completion.NormalizedProgress);

        // An explicit count with no goals gives 1, not a division of zero by zero, and completes
        // the level.
        completion.UpdateCompletion(null);

        Assert.Equal(["progress 1", "completed"], m_Events);
    }

    [Fact]
    public void SwitchingTheFactoryOffEmptiesTheGoalsButKeepsTheProgress()
    {
        StorageContainer goal = Goals(m_Rig.Plate)[0];
        CompletionManager completion = Completion();
        Factory factory = Add<Factory>("Factory");
        factory.IsOn = true;
        Store(goal, 4);

        factory.IsOn = false;

        Assert.True(goal.Inventory.IsEmpty());
        // Emptying the containers causes no new count, so the value from the last stored item
        // stays: 4 of a stack of 10.
        Assert.Equal(0.4f, completion.NormalizedProgress);
    }

    [Fact]
    public void AGoalContainerWithoutARequiredItemIsNamedInsteadOfFailingBlindly()
    {
        Goals(m_Rig.Plate);
        CompletionManager completion = Completion();
        // Unlike LateGoal, this leaves the required item unset.
        m_Rig.Board.Place(m_Rig.Goal, new Vector2Int(1, 0));

        var error = Assert.Throws<InvalidOperationException>(() => completion.UpdateCompletion(null));

        Assert.Contains("GoalContainer_01", error.Message);
        Assert.Contains("no required item", error.Message);
    }

    [Fact]
    public void AManagerEnabledAgainCountsEachItemOnce()
    {
        StorageContainer goal = Goals(m_Rig.Plate)[0];
        CompletionManager completion = Completion();
        // Disabling has to drop the subscriptions that enabling makes again; otherwise ten items
        // would raise twenty events.
        completion.Enabled = false;
        completion.Enabled = true;

        Store(goal, 10);

        Assert.Equal(10, m_Events.Count(e => e.StartsWith("progress", StringComparison.Ordinal)));
        Assert.Single(m_Events, "completed");
    }

    [Fact]
    public void CountingTheProgressAllocatesNothing()
    {
        Goals(m_Rig.Plate, m_Rig.Gear);
        // Added directly, since the listeners of the Completion helper build strings and would
        // spoil the measurement.
        CompletionManager completion = Add<CompletionManager>("Completion");
        // A first count outside the measurement takes any one-time allocations.
        completion.UpdateCompletion(null);

        // The counter covers this thread only, so tests running on other threads don't disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
            completion.UpdateCompletion(null);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
