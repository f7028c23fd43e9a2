/*
 * Checks how OverlayCover splits the target into areas to lay the kept picture over. The test
 * feeds it rectangles with their pixel bounds, then counts how many areas cover each pixel: none
 * may be covered twice, since translucent pixels would blend twice, and each pixel drawn on must
 * be covered.
 */
using Engine.Desktop.Rendering;

namespace Engine.Desktop.Tests.Rendering;

public sealed class OverlayCoverTests
{
    private const int kWidth = 300;
    private const int kHeight = 200;

    /// <summary>
    /// The last number is how many areas must come out. A small panel inside a full one adds none,
    /// while two panels apart on the same rows stay two areas.
    /// </summary>
    public static TheoryData<string, Rect[], int> Layouts => new()
    {
        { "nothing", [], 0 },
        { "one small panel", [new Rect(10f, 10f, 20f, 20f)], 1 },
        { "a card left and a button right, on the same rows", [new Rect(5f, 120f, 100f, 70f), new Rect(250f, 150f, 40f, 40f)], 2 },
        { "a bar across the bottom under a column", [new Rect(0f, 0f, 300f, 30f), new Rect(0f, 30f, 50f, 160f)], 2 },
        { "a panel past the target's corner", [new Rect(280f, 180f, 60f, 60f)], 1 },
        { "the whole target", [new Rect(0f, 0f, 300f, 200f), new Rect(100f, 100f, 10f, 10f)], 1 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void EveryPixelACallTouchesIsCoveredOnceAndUntouchedTilesAreLeftOut(string layout, Rect[] panels, int expectedAreas)
    {
        var commands = new OverlayCommandList();
        commands.Clear(kWidth, kHeight);
        var target = new PixelArea(0, 0, kWidth, kHeight);
        foreach (Rect panel in panels)
        {
            commands.Add(new OverlayCommand { Kind = OverlayCommandKind.FillRect, Rect = panel });
            // Bounds are stored separately from the command and cut to the target: the panel at
            // 280 to 340 keeps only 280 to 300.
            commands.BoundsOf(commands.Count - 1) = PixelArea.Around(panel, 0f).Intersect(target);
        }
        var cover = new OverlayCover();
        cover.Build(commands, kWidth, kHeight);

        int[,] times = new int[kWidth, kHeight];
        foreach (PixelArea area in cover.Areas)
        {
            // An area equal to its own intersection with the target lies wholly inside it, which
            // also keeps the indexing below in range.
            Assert.Equal(area, area.Intersect(target));
            for (int x = area.XMin; x < area.XMax; x++)
                for (int y = area.YMin; y < area.YMax; y++)
                    times[x, y]++;
        }
        for (int x = 0; x < kWidth; x++)
        {
            for (int y = 0; y < kHeight; y++)
            {
                Assert.True(times[x, y] <= 1, $"{layout}: ({x}, {y}) laid over {times[x, y]} times");
                bool touched = panels.Any(p => x >= p.X && x < p.XMax && y >= p.Y && y < p.YMax);
                Assert.True(!touched || times[x, y] == 1, $"{layout}: ({x}, {y}) is drawn on but not laid over");
            }
        }
        Assert.Equal(expectedAreas, cover.Areas.Length);
    }
}
