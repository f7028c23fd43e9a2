/*
 * Drives a power grid's debug panel through a headless host and reads back the overlay items that
 * were drawn. With the switch off a step draws nothing; once `debug_info` is set, the next step
 * lists an area, three labels and a button. Clicking that button must put the grid's own text in
 * the log.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using Millrace.Tests.Fixtures;

namespace Millrace.Tests.Power;

public class PowerGridOverlayTests
{
    [Fact]
    public void AGridWithItsDebugSwitchShowsItsFiguresAndLogsItsTextOnRequest()
    {
        using var host = new HeadlessHost();
        PowerRig.RegisterSettings();
        PowerGridComponent generator = PowerRig.Node("G", -5f);
        PowerGridComponent drill = PowerRig.Node("D", 10f);
        generator.Connect(drill);
        host.Step();
        Assert.Empty(DebugOverlay.Items);

        PowerGrid grid = generator.grid!;
        grid.debug_info = true;
        host.Step();

        DebugOverlayItem area = OverlayClicks.Find(DebugOverlayItemKind.Area, string.Empty);
        Assert.Equal(new Rect(Screen.Width / 2f - 200f, 200f, 400f, 400f), area.Rect);
        // The drill draws 10 and the generator's draw of -5 counts as 5 produced, so efficiency is
        // 5 / 10 = 0.5. The order of the labels is checked too.
        Assert.Equal(
            new[] { "load: 10", "production: 5", "Efficiency: 0.5" },
            DebugOverlay.Items.Where(i => i.Kind == DebugOverlayItemKind.Label).Select(i => i.Text));
        OverlayClicks.Click(host, "Debug ToString");
        Assert.True(host.LogCapture.Contains(LogLevel.Info, grid.ToString()));
    }
}
