using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public class DebugOverlayTests
{
    private sealed class Client(Action draw) : IDebugOverlayClient
    {
        public void OnDebugOverlay() => draw();
    }

    [Fact]
    public void ControlsStackDownTheirAreaAndAcrossARow()
    {
        using var host = new HeadlessHost();
        var client = new Client(() =>
        {
            DebugOverlay.BeginArea(new Rect(10f, 20f, 300f, 200f));
            DebugOverlay.Label("first");
            DebugOverlay.Space(30f);
            DebugOverlay.BeginHorizontal();
            DebugOverlay.Button("A");
            DebugOverlay.Button("B");
            DebugOverlay.EndHorizontal();
            DebugOverlay.Label("after");
            DebugOverlay.EndArea();
            DebugOverlay.Label("outside");
        });
        DebugOverlay.Register(client);

        host.Step();

        float row = DebugOverlay.kRowHeight;
        Assert.Equal(
            new[]
            {
                new DebugOverlayItem(DebugOverlayItemKind.Area, new Rect(10f, 20f, 300f, 200f), ""),
                new DebugOverlayItem(DebugOverlayItemKind.Label, new Rect(10f, 20f, 300f, row), "first"),
                new DebugOverlayItem(DebugOverlayItemKind.Button, new Rect(10f, 20f + row + 30f, DebugOverlay.kButtonWidth, row), "A"),
                new DebugOverlayItem(DebugOverlayItemKind.Button, new Rect(10f + DebugOverlay.kButtonWidth + DebugOverlay.kPadding, 20f + row + 30f, DebugOverlay.kButtonWidth, row), "B"),
                new DebugOverlayItem(DebugOverlayItemKind.Label, new Rect(10f, 20f + 2f * row + 30f, 300f, row), "after"),
                new DebugOverlayItem(DebugOverlayItemKind.Label, new Rect(0f, 0f, Screen.Width, row), "outside"),
            },
            DebugOverlay.Items);

        DebugOverlay.Unregister(client);
        host.Step();
        Assert.Empty(DebugOverlay.Items);
    }

    // press and release points from the top-left; whether the button (the first row, 22 pixels high, across the screen) answers true.
    [Theory]
    [InlineData(60f, 10f, 60f, 10f, true)]
    [InlineData(300f, 10f, 60f, 10f, true)]
    [InlineData(60f, 10f, 60f, 40f, false)]
    [InlineData(60f, 10f, 60f, 23f, false)]
    public void AButtonAnswersInTheFrameThePrimaryButtonIsReleasedOverIt(float pressX, float pressY, float releaseX, float releaseY, bool clicked)
    {
        using var host = new HeadlessHost();
        var answers = new List<bool>();
        var client = new Client(() => answers.Add(DebugOverlay.Button("Go")));
        DebugOverlay.Register(client);
        InputSimulator input = InputSimulator.Instance;

        input.SetMousePosition(new Vector2(pressX, Screen.Height - pressY));
        input.SetMouseButton(0, true);
        host.Step(2);
        input.SetMousePosition(new Vector2(releaseX, Screen.Height - releaseY));
        input.SetMouseButton(0, false);
        host.Step(2);

        Assert.Equal(clicked ? 1 : 0, answers.Count(a => a));
        Assert.False(answers[^1]);
        DebugOverlay.Unregister(client);
    }

    [Fact]
    public void CallsOutsideAClientDoNothingAndAClientThatThrowsIsLogged()
    {
        using var host = new HeadlessHost();
        Assert.False(DebugOverlay.Button("Stray"));
        DebugOverlay.Label("Stray");
        var broken = new Client(() =>
        {
            DebugOverlay.Label("before");
            throw new InvalidOperationException("broken overlay");
        });
        var fine = new Client(() => DebugOverlay.Label("fine"));
        DebugOverlay.Register(broken);
        DebugOverlay.Register(fine);

        host.Step();

        Assert.Equal(new[] { "before", "fine" }, DebugOverlay.Items.Select(i => i.Text));
        Assert.Contains(host.LogCapture.Errors, e => e.Message.Contains("broken overlay", StringComparison.Ordinal));
    }

    [Fact]
    public void ClientsThatShowNothingCostASteadyFrameNothing()
    {
        using var host = new HeadlessHost();
        bool shown = false;
        for (int i = 0; i < 8; i++)
        {
            DebugOverlay.Register(new Client(() =>
            {
                if (shown)
                    DebugOverlay.Label("shown");
            }));
        }
        DebugOverlay.Register(new Client(() => DebugOverlay.Label("top left")));
        host.Step(5);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(new[] { new DebugOverlayItem(DebugOverlayItemKind.Label, new Rect(0f, 0f, Screen.Width, DebugOverlay.kRowHeight), "top left") }, DebugOverlay.Items);
    }
}
