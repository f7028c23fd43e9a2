/*
 * Checks how one city count is spread over areas and buildings, and which events, locks and next
 * building follow from it. SetCurrent and RemoveBuilding reset the tree, while Advance walks a
 * single path from the city through an area to a building. The rig records events as "node:Event"
 * in one shared list, so tests clear it after their setup to compare the exact order of a single
 * operation. The Describe helpers turn counts and locks into the short strings used in the case
 * tables.
 */
using Brassvale.City;
using Engine;
using Engine.Input;
using Vellum;

namespace Brassvale.Tests.City;

/// <summary>The city of two areas with buildings of 2 and 1 stages, then 3: six levels in play order L0..L5.</summary>
public sealed class CityProgressTests
{
    private static readonly int[][] s_Stages = [[2, 1], [3]];

    /// <summary>
    /// Index 5 gives 2 stages to B00, 1 to B01 and the remaining 2 to B10, whose next level is then
    /// L5. A finished area keeps its last building as current, which is why B01 stays in the later
    /// rows. Values outside 0 to 6 are clamped, so 9 reads like 6 and -4 like 0.
    /// </summary>
    public static TheoryData<int, string, string, string, string> SetCurrentCases => new()
    {
        // index, building counts, current building of each area, area locks, next building and its level
        { 0, "0 0 | 0", "B00 B10", "open locked", "B00 L0" },
        { 1, "1 0 | 0", "B00 B10", "open locked", "B00 L1" },
        { 2, "2 0 | 0", "B01 B10", "open locked", "B01 L2" },
        { 3, "2 1 | 0", "B01 B10", "open open", "B10 L3" },
        { 5, "2 1 | 2", "B01 B10", "open open", "B10 L5" },
        { 6, "2 1 | 3", "B01 B10", "open open", "none" },
        { 9, "2 1 | 3", "B01 B10", "open open", "none" },
        { -4, "0 0 | 0", "B00 B10", "open locked", "B00 L0" },
    };

    [Theory]
    [MemberData(nameof(SetCurrentCases))]
    public void SetCurrentFillsTheBuildingsInPlayOrderAndOpensTheAreasUpToTheCurrentOne(
        int index, string counts, string currentBuildings, string locks, string next)
    {
        using var rig = new CityRig(s_Stages);
        rig.Manager.SetCurrent(index);

        Assert.Equal(counts, Describe(rig.Counts));
        Assert.Equal(currentBuildings, string.Join(" ", rig.Areas.Select(a => CityRig.NameOf(a.CurrentCompletable))));
        Assert.Equal(locks, Describe(rig.Locks));
        Assert.Equal(next, DescribeNext(rig.Manager));
        Assert.Equal(Math.Clamp(index, 0, 6), rig.City.Current);
        Assert.Same(rig.Manager, CityManager.Instance);
        Assert.True(EngineObject.FindObjectOfType<GameManager>() != null);
        // The first area holds 2 + 1 stages, so a count of 3 already belongs to A1.
        Assert.Equal(index >= 3 ? "A1" : "A0", CityRig.NameOf(rig.City.CurrentCompletable));
        rig.Host.AssertNoErrors();
    }

    [Fact]
    public void AResetAnnouncesTheChangeBeforeSpreadingTheCountAndUnlocksEveryOpenAreaAgain()
    {
        using var rig = new CityRig(s_Stages);
        rig.Manager.SetCurrent(5);
        rig.Events.Clear();

        rig.Manager.SetCurrent(3);

        // A parent raises Changed before its children are touched and Reset after the last of them
        // has finished. Unlocking waits until the whole city is reset, and A0 is announced again
        // although it was already open. The manager's own event comes last, when counts and locks
        // are settled.
        Assert.Equal(
        [
            "city:Changed",
            "A0:Changed", "B00:Changed", "B00:Reset", "B01:Changed", "B01:Reset", "A0:Reset",
            "A1:Changed", "B10:Changed", "B10:Reset", "A1:Reset",
            "city:Reset", "A0:Unlocked", "A1:Unlocked",
            "manager:CityStepChanged",
        ], rig.Events);
        Assert.Contains(rig.Host.LogCapture.Entries, e => e.Message == "Area A1 is locked? index = 1; activeAreaIndex = 1");
    }

    /// <summary>
    /// Completed climbs from the building as far as the levels that became full. From 1, B00
    /// reaches 2 of 2 and completes, but A0 has 2 of its 3 stages and stays silent; from 5,
    /// building, area and city all complete.
    /// </summary>
    public static TheoryData<int, string[], string, string, string> AdvanceCases => new()
    {
        // start index, events of one advance, building counts after it, area locks, next building
        { 0, ["city:Changed", "A0:Changed", "B00:Changed", "B00:Advanced", "B00:Built"], "1 0 | 0", "open locked", "B00 L1" },
        { 1, ["city:Changed", "A0:Changed", "B00:Changed", "B00:Advanced", "B00:Built", "B00:Completed"], "2 0 | 0", "open locked", "B01 L2" },
        // The advance finishes the first area: the second becomes current but stays covered.
        { 2, ["city:Changed", "A0:Changed", "B01:Changed", "B01:Advanced", "B01:Built", "B01:Completed", "A0:Completed"], "2 1 | 0", "open locked", "B10 L3" },
        { 5, ["city:Changed", "A1:Changed", "B10:Changed", "B10:Advanced", "B10:Built", "B10:Completed", "A1:Completed", "city:Completed"], "2 1 | 3", "open open", "none" },
        // A complete city changes no count but replays the last building's stage.
        { 6, ["city:Changed", "A1:Changed", "B10:Changed", "B10:Advanced", "B10:Built", "B10:Completed", "A1:Completed", "city:Completed"], "2 1 | 3", "open open", "none" },
    };

    [Theory]
    [MemberData(nameof(AdvanceCases))]
    public void AdvanceBuildsOneStageOfTheNextBuildingAndLocksNothing(int start, string[] events, string counts, string locks, string next)
    {
        using var rig = new CityRig(s_Stages);
        rig.Manager.SetCurrent(start);
        rig.Events.Clear();

        rig.Manager.Advance();

        // The manager's event closes the list in all cases, so it is added here instead of in each
        // row.
        Assert.Equal([.. events, "manager:CityStepChanged"], rig.Events);
        Assert.Equal(counts, Describe(rig.Counts));
        Assert.Equal(locks, Describe(rig.Locks));
        Assert.Equal(next, DescribeNext(rig.Manager));
        rig.Host.AssertNoErrors();
    }

    /// <summary>
    /// Going from 3 to 2 moves the current area back to A0, so A1 is locked again. At 0 the count
    /// stays at 0, yet the reset events are still raised.
    /// </summary>
    public static TheoryData<int, int, string, string> RemoveBuildingCases => new()
    {
        // start index, index after, area locks, next building
        { 0, 0, "open locked", "B00 L0" },
        { 3, 2, "open locked", "B01 L2" },
        { 6, 5, "open open", "B10 L5" },
    };

    [Theory]
    [MemberData(nameof(RemoveBuildingCases))]
    public void RemoveBuildingResetsTheWholeTreeOneCountLower(int start, int after, string locks, string next)
    {
        using var rig = new CityRig(s_Stages);
        rig.Manager.SetCurrent(start);
        rig.Events.Clear();

        rig.Manager.RemoveBuilding();

        Assert.Equal(after, rig.City.Current);
        Assert.Equal(locks, Describe(rig.Locks));
        Assert.Equal(next, DescribeNext(rig.Manager));
        // Area and building events are filtered out; city:Reset without city:Advanced shows that
        // the removal is a reset of the tree.
        Assert.Equal(["city:Changed", "city:Reset", "manager:CityStepChanged"],
            rig.Events.Where(e => e.StartsWith("city", StringComparison.Ordinal) || e.StartsWith("manager", StringComparison.Ordinal)));
    }

    [Fact]
    public void ACompositeWithoutChildrenRaisesNoResetAndHasNoCurrentChild()
    {
        // An empty stage list gives a city without areas, so there is no child to pass the count
        // to.
        using var rig = new CityRig([]);
        rig.Manager.SetCurrent(2);

        Assert.Equal(["city:Changed", "manager:CityStepChanged"], rig.Events);
        Assert.True(rig.City.CurrentCompletable == null);
        Assert.True(rig.Manager.NextBuilding == null);
    }

    [Fact]
    public void TheDebugKeysStepTheCityBackWithZAndOnWithXInThatOrder()
    {
        using var rig = new CityRig(s_Stages);
        rig.Manager.SetCurrent(3);
        var counts = new List<int>();
        // Subscribed after SetCurrent, so the list starts with the first key press.
        rig.Manager.CityStepChanged += () => counts.Add(rig.City.Current);

        InputSimulator.Instance.SetKey(Key.Z, true);
        InputSimulator.Instance.SetKey(Key.X, true);
        // Both keys go down on this frame: Z takes 3 to 2, then X takes 2 back to 3. The opposite
        // order would record 4 and 3.
        rig.Host.Step();
        rig.Host.Step();
        InputSimulator.Instance.SetKey(Key.Z, false);
        InputSimulator.Instance.SetKey(Key.X, false);
        // This frame lets the release register, so that the next press of X counts as a new one
        // and takes 3 to 4.
        rig.Host.Step();
        InputSimulator.Instance.SetKey(Key.X, true);
        rig.Host.Step();

        // Held keys act once, on the frame they go down.
        Assert.Equal([2, 3, 4], counts);
    }

    /// <summary>
    /// Stages [[2, 1], [3]] all built read "2 1 | 3": spaces between buildings, a bar between
    /// areas.
    /// </summary>
    private static string Describe(int[][] counts) => string.Join(" | ", counts.Select(area => string.Join(" ", area)));

    private static string Describe(bool[] locks) => string.Join(" ", locks.Select(locked => locked ? "locked" : "open"));

    /// <summary>
    /// A complete or empty city has no next building and reads "none"; otherwise the building is
    /// followed by the level it would play next.
    /// </summary>
    private static string DescribeNext(CityManager manager)
    {
        Building? next = manager.NextBuilding;
        return next == null ? "none" : $"{next.Name} {CityRig.NameOf(next.CurrentLevel)}";
    }
}
