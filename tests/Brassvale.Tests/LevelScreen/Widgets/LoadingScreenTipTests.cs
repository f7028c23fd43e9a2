/*
 * Checks that a loading screen shows a tip once per run of the app and hides itself otherwise.
 * Each test builds screens through one helper that wires them while inactive and then wakes them,
 * so the result can be read straight after the call. The mark that a tip was shown is static in
 * the tip's class, so it outlives the single screens; a new host or ResetStatics clears it.
 */
using Brassvale.UI;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Brassvale.Tests.LevelScreen.Widgets;

public sealed class LoadingScreenTipTests : IDisposable
{
    private static readonly string[] s_Tips = ["Belts can bend.", "Providers never run dry.", "Undo is free."];

    /// <summary>
    /// Not readonly, because the restart test disposes this host and puts a new one in its place;
    /// Dispose then ends whichever is current.
    /// </summary>
    private HeadlessHost m_Host = new();

    public void Dispose() => m_Host.Dispose();

    /// <summary>A loading screen, as each level load shows it: a new object with the tip on it, woken at once.</summary>
    private static (LoadingScreenTip Tip, Label Label) LoadingScreen(params string[] tips)
    {
        // Inactive until the tips and label are set, as the tip chooses and writes its text on
        // waking.
        var screen = new SceneObject("Loading Screen", active: false);
        Label label = screen.CreateChild("Tip Label").AddComponent<Label>();
        LoadingScreenTip tip = screen.AddComponent<LoadingScreenTip>();
        tip.Tips.AddRange(tips);
        tip.Label = label;
        screen.SetActive(true);
        return (tip, label);
    }

    [Fact]
    public void OnlyTheFirstLoadingScreenOfARunShowsATipAndARestartShowsOneAgain()
    {
        (LoadingScreenTip first, Label label) = LoadingScreen(s_Tips);
        Assert.True(first.SceneObject.ActiveSelf);
        Assert.StartsWith(LoadingScreenTip.kPrefix, label.Text, StringComparison.Ordinal);
        Assert.Contains(label.Text[LoadingScreenTip.kPrefix.Length..], s_Tips);

        (LoadingScreenTip second, Label secondLabel) = LoadingScreen(s_Tips);
        Assert.False(second.SceneObject.ActiveSelf);
        Assert.Equal(string.Empty, secondLabel.Text);

        // A new run of the app.
        m_Host.Dispose();
        m_Host = new HeadlessHost();
        (LoadingScreenTip afterRestart, _) = LoadingScreen(s_Tips);
        Assert.True(afterRestart.SceneObject.ActiveSelf);
        m_Host.AssertNoErrors();
    }

    [Fact]
    public void EveryTipIsDrawnInTurn()
    {
        var shown = new HashSet<string>();
        for (int i = 0; i < 200 && shown.Count < s_Tips.Length; i++)
        {
            // Without the reset the second screen would stay blank, and its empty text would end
            // up in the set.
            LoadingScreenTip.ResetStatics();
            (_, Label label) = LoadingScreen(s_Tips);
            shown.Add(label.Text);
        }

        // Both sides are sorted, since the set says nothing about draw order.
        Assert.Equal(s_Tips.Select(t => LoadingScreenTip.kPrefix + t).Order(), shown.Order());
    }

    [Fact]
    public void AnEmptyTipListHidesTheTipWithAWarningAndTheNextScreenWithTipsStillShowsOne()
    {
        (LoadingScreenTip empty, _) = LoadingScreen();

        Assert.False(empty.SceneObject.ActiveSelf);
        Assert.True(m_Host.LogCapture.Contains(LogLevel.Warning, "The loading tip 'Loading Screen' has no tips to show, so it is hidden."));
        (LoadingScreenTip next, _) = LoadingScreen(s_Tips);
        // The empty screen must not use up the run's one tip.
        Assert.True(next.SceneObject.ActiveSelf);
        m_Host.AssertNoErrors();
    }
}
