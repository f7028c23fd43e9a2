/*
 * Checks the views of level progress: a text label, a bar that shows levels in batches of five,
 * and the button targets that pass a press on to the level manager. Label and bar are built
 * inactive, wired by hand and then activated, since activation fills them from the stored level
 * index. Bar does the building and Describe condenses the result to one line that expected strings
 * can match. The button tests read the rig's journal instead.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Vellum.Tests.Levels;

public sealed class LevelViewTests : IDisposable
{
    private readonly LevelFlowRig m_Rig = new();
    /// <summary>
    /// Four separate sprites let Assert.Same tell by reference which state an entry shows.
    /// </summary>
    private readonly Sprite m_Completed = Picture("completed");
    private readonly Sprite m_Failed = Picture("failed");
    private readonly Sprite m_Current = Picture("current");
    private readonly Sprite m_Future = Picture("future");

    public void Dispose() => m_Rig.Dispose();

    private static Sprite Picture(string name) => Sprite.Create(new Texture2D(2, 2, name));

    /// <summary>
    /// The last row shows that only {0} is replaced, as plain text: string.Format would throw on
    /// {1} with a single argument and would turn {{0}} into {0}.
    /// </summary>
    [Theory]
    [InlineData("Level {0}", 4, "Level 5")]
    [InlineData("{0}/{0}", 0, "1/1")]
    [InlineData("Stage", 3, "Stage")]
    [InlineData("{1} {0} {{0}}", 9, "{1} 10 {10}")]
    public void TheLabelShowsTheStoredLevelCountedFromOne(string format, int stored, string text)
    {
        LevelManager.CurrentLevelIndex = stored;
        var obj = new SceneObject("Label", active: false);
        obj.AddComponent<RectTransform>();
        LevelLabel label = obj.AddComponent<LevelLabel>();
        label.m_LevelLabel = obj.AddComponent<Label>();
        label.m_Format = format;

        obj.SetActive(true);

        Assert.Equal(text, label.m_LevelLabel.Text);
    }

    private LevelTopBar Bar(int entries)
    {
        // The bar is returned still inactive, so the caller can set the stored index before
        // activating it, or call UpdateView directly.
        Canvas canvas = UiFactory.CreateCanvas("Canvas");
        var obj = new SceneObject("Bar", active: false);
        obj.Transform.SetParent(canvas.Transform, keepWorld: false);
        obj.AddComponent<RectTransform>();
        LevelTopBar bar = obj.AddComponent<LevelTopBar>();
        bar.m_Slider = UiFactory.CreateSlider(canvas.RectTransform, "Progress", Color.Gray, Color.White);
        for (int i = 0; i < entries; i++)
        {
            RectTransform rect = RectTransform.Of(obj).CreateChild($"Entry {i}");
            LevelTopBarEntry entry = rect.SceneObject.AddComponent<LevelTopBarEntry>();
            entry.m_Background = UiFactory.CreateImage(rect, "Background", Color.White);
            entry.m_Label = UiFactory.CreateLabel(rect, "Number", string.Empty);
            entry.m_CompletedLevelBackground = m_Completed;
            entry.m_FailedLevelBackground = m_Failed;
            entry.m_CurrentLevelBackground = m_Current;
            entry.m_FutureLevelBackground = m_Future;
            bar.m_LevelViews.Add(entry);
        }
        return bar;
    }

    /// <summary>
    /// Gives number and first two letters of the state for the active entries, then the slider's
    /// range and value, as in "8Cu 9Fu 10Fu | 5-9 at 7". Entries that are switched off are left
    /// out.
    /// </summary>
    private static string Describe(LevelTopBar bar) =>
        string.Join(" ", bar.m_LevelViews.Where(e => e!.SceneObject.ActiveSelf).Select(e => $"{e!.LevelNumber}{e.State.ToString()[..2]}"))
        + $" | {bar.m_Slider!.MinValue}-{bar.m_Slider.MaxValue} at {bar.m_Slider.Value}";

    /// <summary>
    /// The batch is the stored index divided by 5 in whole numbers: 7 / 5 = 1, so the bar shows
    /// levels 6 to 10. Entry numbers count from one but slider values from zero, hence 5-9 for the
    /// same batch.
    /// </summary>
    [Theory]
    [InlineData(0, "1Cu 2Fu 3Fu 4Fu 5Fu | 0-4 at 0")]
    [InlineData(4, "1Co 2Co 3Co 4Co 5Cu | 0-4 at 4")]
    [InlineData(5, "6Cu 7Fu 8Fu 9Fu 10Fu | 5-9 at 5")]
    [InlineData(7, "6Co 7Co 8Cu 9Fu 10Fu | 5-9 at 7")]
    [InlineData(23, "21Co 22Co 23Co 24Cu 25Fu | 20-24 at 23")]
    public void TheBarShowsTheBatchOfTheStoredLevel(int stored, string shown)
    {
        LevelManager.CurrentLevelIndex = stored;
        // Two entries more than a batch holds; they must be switched off and so be missing from
        // the description.
        LevelTopBar bar = Bar(entries: 7);

        bar.SceneObject.SetActive(true);

        Assert.Equal(shown, Describe(bar));
        Assert.Equal(stored / 5, bar.m_BatchIndex);
    }

    [Fact]
    public void TheCurrentLevelsPictureIsLargerAndTheBarFollowsEveryLoad()
    {
        LevelManager manager = m_Rig.Start();
        LevelTopBar bar = Bar(entries: 5);
        // The bar stays through the level loads it follows.
        bar.Transform.Root.SceneObject.DontDestroyOnLoad();
        bar.SceneObject.SetActive(true);
        LevelTopBarEntry first = bar.m_LevelViews[0]!;

        Assert.Same(m_Current, first.m_Background!.Sprite);
        Assert.Equal(new System.Numerics.Vector3(1.2f), first.m_Background.Transform.LocalScale);

        // The load must reach the bar without any call from the test, and must also undo the 1.2
        // scale of the entry that is no longer current.
        manager.LoadLevel(1, loadFollowUp: false);
        m_Rig.Settle();

        Assert.Same(m_Completed, first.m_Background.Sprite);
        Assert.Equal(System.Numerics.Vector3.One, first.m_Background.Transform.LocalScale);
        Assert.Same(m_Current, bar.m_LevelViews[1]!.m_Background!.Sprite);
        // The load above leaves no entry failed, so the state is set by hand; the setter has to
        // swap the picture at once.
        first.State = LevelTopBarEntry.LevelState.Failed;
        Assert.Same(m_Failed, first.m_Background.Sprite);
    }

    [Fact]
    public void AnUnknownStateClearsThePictureAndSaysWhichValue()
    {
        LevelTopBarEntry entry = Bar(entries: 1).m_LevelViews[0]!;
        // Gives the entry a picture first. Without it the final null check would pass even if the
        // setter had left the picture alone.
        entry.State = LevelTopBarEntry.LevelState.Future;

        var error = Assert.Throws<NotSupportedException>(() => entry.State = (LevelTopBarEntry.LevelState)7);

        Assert.Equal("Unsupported LevelState 7", error.Message);
        Assert.Null(entry.m_Background!.Sprite);
    }

    [Fact]
    public void ABarWithFewerEntriesThanItsBatchSaysSo()
    {
        LevelTopBar bar = Bar(entries: 3);

        // The bar was never activated; calling UpdateView directly brings the exception straight
        // to the assertion.
        var error = Assert.Throws<InvalidOperationException>(bar.UpdateView);

        Assert.Equal("The level bar on 'Bar' has 3 entries for a batch of 5.", error.Message);
    }

    /// <summary>
    /// From level 2, Continue on the end screen must act like next (2 + 1 = 3) and its Restart like
    /// restart (2 again).
    /// </summary>
    [Theory]
    [InlineData("previous", "completed before 1")]
    [InlineData("restart", "failed before 2")]
    [InlineData("next", "completed before 3")]
    [InlineData("continue", "completed before 3")]
    [InlineData("end restart", "failed before 2")]
    public void TheButtonTargetsStepThroughTheLevelManager(string button, string journal)
    {
        LevelManager manager = m_Rig.Start();
        manager.LoadLevel(2, loadFollowUp: false);
        m_Rig.Settle();
        m_Rig.TakeJournal();
        var obj = new SceneObject("Buttons");
        DirectLevelController direct = obj.AddComponent<DirectLevelController>();
        EndScreenController end = obj.AddComponent<EndScreenController>();

        switch (button)
        {
            case "previous": direct.LoadPreviousLevel(); break;
            case "restart": direct.RestartLevel(); break;
            case "next": direct.LoadNextLevel(); break;
            case "continue": end.Continue(); break;
            default: end.Restart(); break;
        }

        // There is no Settle after the press, so both entries have to be recorded within the
        // button call itself.
        Assert.Equal(journal, string.Join(" ", m_Rig.TakeJournal().Take(2)));
    }

    [Fact]
    public void AButtonWithoutALevelManagerSaysSo()
    {
        // The rig's Start is not called, so there is no manager to find. The press must log one
        // error that names the object, and return without throwing.
        new SceneObject("Next button").AddComponent<DirectLevelController>().LoadNextLevel();

        Assert.Contains("'Next button' finds no level manager", Assert.Single(m_Rig.Host.LogCapture.Errors).Message, StringComparison.Ordinal);
    }
}
