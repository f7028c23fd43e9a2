/*
 * Works the save manager's debug buttons as a user would: they appear only after `_debugInfo` is
 * set and a step has run. Clicking Save must create the default file, which the click on Load then
 * needs.
 */
using Engine.Hosting;
using Engine.UI;
using Millrace.Tests.Fixtures;

namespace Millrace.Tests.Saving;

public class SaveOverlayTests
{
    [Fact]
    public void TheDebugButtonsSaveAndLoadBelowAGap()
    {
        using var host = new HeadlessHost();
        SerializeManager manager = GoldenScene.Build();
        host.Step();
        Assert.Empty(DebugOverlay.Items);
        manager._debugInfo = true;
        var loads = new List<bool>();
        manager.OnLoadComplete.AddListener(loads.Add);
        host.Step();

        DebugOverlayItem save = OverlayClicks.Find(DebugOverlayItemKind.Button, "Save");
        DebugOverlayItem load = OverlayClicks.Find(DebugOverlayItemKind.Button, "Load");
        Assert.Equal(100f, save.Rect.Y);
        Assert.Equal(save.Rect.Y, load.Rect.Y);
        // Load sits to the right of Save; one unit of overlap is tolerated.
        Assert.True(load.Rect.X > save.Rect.X + save.Rect.Width - 1f);

        OverlayClicks.Click(host, "Save");
        Assert.True(File.Exists(Path.Combine(host.DataFolder, SerializeManager.kDefaultFile)));
        OverlayClicks.Click(host, "Load");
        // The load finishes in later steps, and must report success exactly once.
        host.Step(2);
        Assert.Equal(new[] { true }, loads);
    }
}
