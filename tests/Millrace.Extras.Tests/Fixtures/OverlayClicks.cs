using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;

namespace Millrace.Tests.Fixtures;

/// <summary>Finds a control of the debug overlay and clicks it with the simulated mouse.</summary>
internal static class OverlayClicks
{
    public static DebugOverlayItem Find(DebugOverlayItemKind kind, string text) =>
        Assert.Single(DebugOverlay.Items, i => i.Kind == kind && i.Text == text);

    public static void Click(HeadlessHost host, string button)
    {
        DebugOverlayItem item = Find(DebugOverlayItemKind.Button, button);
        // The overlay lays out from the top-left; the mouse is placed from the bottom-left.
        var at = new Vector2(item.Rect.Center.X, Screen.Height - item.Rect.Center.Y);
        InputSimulator.Instance.SetMousePosition(at);
        InputSimulator.Instance.SetMouseButton(0, true);
        host.Step();
        InputSimulator.Instance.SetMouseButton(0, false);
        host.Step();
    }
}
