/*
 * Checks the window that lists what a level unlocks, from showing to claiming.
 * ShowUnlocksAwaitable runs as a routine that stays open until Claim is called and a frame has
 * passed, while ShowUnlocks is called directly where only the listed rows matter. One view is
 * built per test on top of the level rig, and showing twice on it exercises the reuse of item
 * rows.
 */
using Brassvale.Content;
using Brassvale.Tests.Board.Levels;
using Brassvale.Tests.Support;
using Brassvale.UI;
using Engine.Timing;
using Engine.UI;
using Millrace;

namespace Brassvale.Tests.LevelScreen.Widgets;

public sealed class UnlocksViewTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the rig and its host exist by the
    /// time the canvas is created.
    /// </summary>
    private readonly LevelRig m_Rig = new();
    private readonly UnlocksView m_View;
    private readonly Item m_Bolt = TestItems.Make("Bolt");

    public UnlocksViewTests()
    {
        Canvas canvas = UiFactory.CreateCanvas("Canvas", DialoguePanel.ReferenceResolution);
        m_View = UnlocksWindow.Create(canvas.RectTransform, PanelKit.Create());
    }

    public void Dispose() => m_Rig.Dispose();

    /// <summary>
    /// A machine name other than the two known ones, such as the empty string, gives a null
    /// machine: a level that unlocks only items, or nothing.
    /// </summary>
    private LevelDefinition Unlocking(string machine, params Item[] items) => new()
    {
        Name = "Unlocking",
        Unlocks = new LevelDefinition.UnlockData(machine switch
        {
            "splitter" => m_Rig.Splitter,
            "assembler" => m_Rig.Assembler,
            _ => null,
        }, items),
    };

    public static TheoryData<string, string, bool, string[]> Shows => new()
    {
        // the machine unlocked, the items unlocked, whether the machine shows, the item rows
        { "splitter", "", true, [] },
        { "", "plate bolt", false, ["Item_Plate description", "Item_Bolt description"] },
        { "assembler", "bolt", true, ["Item_Bolt description"] },
    };

    [Theory]
    [MemberData(nameof(Shows))]
    public void TheWindowListsWhatTheLevelUnlocksAndWaitsUntilItIsClaimed(string machine, string items, bool showsMachine, string[] rows)
    {
        Item plate = TestItems.Make("Plate");
        // Dropping empty entries makes "" an empty array; otherwise it would yield one blank name,
        // which would count as a bolt.
        Item[] unlocked = [.. items.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(name => name == "plate" ? plate : m_Bolt)];
        var claimed = new List<bool>();
        // Stores IsClaimed as seen by the listener: the expected true means it is set before the
        // event goes out.
        m_View.Claimed.AddListener(() => claimed.Add(m_View.IsClaimed));

        Routine show = m_View.StartRoutine(m_View.ShowUnlocksAwaitable(Unlocking(machine, unlocked)));
        m_Rig.Host.Step(5);

        Assert.False(show.IsDone);
        Assert.True(m_View.Window!.ActiveSelf);
        Assert.Equal(showsMachine, m_View.MachineView!.SceneObject.ActiveSelf);
        if (showsMachine)
            Assert.Equal(machine == "splitter" ? m_Rig.Splitter : m_Rig.Assembler, m_View.MachineView.Placeable);
        Assert.Equal(rows.Length > 0, m_View.TargetToDeactivateIfEmpty!.ActiveSelf);
        // Only active rows are searched, and they must stand in the order in which the level lists
        // its items.
        IngredientView[] listed = m_View.ItemsContainer!.SceneObject.GetComponentsInChildren<IngredientView>();
        Assert.Equal(rows, listed.Select(r => r.Name));
        Assert.All(listed, row => Assert.Equal(1, row.Amount));
        Assert.Equal(unlocked, listed.Select(r => r.Item));

        m_View.Claim();
        m_Rig.Host.Step();

        Assert.True(show.IsDone);
        Assert.False(m_View.Window.ActiveSelf);
        Assert.Equal([true], claimed);
        m_Rig.Host.AssertNoErrors();
    }

    public static TheoryData<bool> NothingToShow => new() { true, false };

    [Theory]
    [MemberData(nameof(NothingToShow))]
    public void WithoutALevelOrWithNothingUnlockedTheShowEndsAtOnceWithTheWindowHidden(bool withLevel)
    {
        // Opened by hand first, so that closing the window and leaving it alone can be told apart.
        m_View.Window!.SetActive(true);

        Routine show = m_View.StartRoutine(m_View.ShowUnlocksAwaitable(withLevel ? Unlocking("") : null));

        Assert.True(show.IsDone);
        // A level without unlocks closes the window; a null level leaves it as it was, here open.
        // The routine is done in both cases without a step.
        Assert.Equal(!withLevel, m_View.Window.ActiveSelf);
    }

    [Fact]
    public void AMachineOnlyShowLeavesTheRowsOfAnEarlierShowUnderTheHiddenItems()
    {
        m_View.ShowUnlocks(Unlocking("", m_Bolt));
        m_View.Claim();
        m_Rig.Host.Step();

        m_View.ShowUnlocks(Unlocking("splitter"));

        Assert.False(m_View.TargetToDeactivateIfEmpty!.ActiveSelf);
        // Inactive objects are searched as well, so the old bolt row is found although the items'
        // object is off.
        Assert.Equal(["Item_Bolt description"], m_View.ItemsContainer!.SceneObject.GetComponentsInChildren<IngredientView>(includeInactive: true).Select(r => r.Name));
    }

    [Fact]
    public void RowsOfAnEarlierShowGoBackToThePoolWhenTheNextListsItems()
    {
        m_View.ShowUnlocks(Unlocking("", m_Bolt, m_Bolt));
        IngredientView[] first = m_View.ItemsContainer!.SceneObject.GetComponentsInChildren<IngredientView>();
        m_View.Claim();

        m_View.ShowUnlocks(Unlocking("", m_Bolt));

        IngredientView row = Assert.Single(m_View.ItemsContainer.SceneObject.GetComponentsInChildren<IngredientView>());
        // The first show made two rows and this one needs one, which must be one of those two
        // rather than a new object.
        Assert.Contains(row, first);
    }
}
