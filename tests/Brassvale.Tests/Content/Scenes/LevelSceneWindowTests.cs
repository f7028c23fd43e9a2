/*
 * Renders a small level and judges it by pixel colour: world points are projected through the main
 * camera, and the captured frame is tested there against loose colour rules. The test takes one
 * capture with the factory off and two while it runs, so it can check the machines, the free
 * tiles, the delivered plates and the moving belt band. The host belongs to the window fixture and
 * is shared, so the constructor and Dispose both reset the engine and clear the loaded resources.
 */
using System.Numerics;
using Brassvale.Content;
using Brassvale.Tests.Support;
using Engine;
using Engine.Assets;
using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Engine.Desktop.Tests;
using Engine.Rendering;
using Millrace;
using Vellum;

namespace Brassvale.Tests.Content.Scenes;

/// <summary>
/// The second shipped level in the real window, spawned with its stored assembler, belts drawn from the
/// provider through the assembler to the goal, then switched on until plates stand in the goal. The pictures
/// before and after are saved as "screenshots/level-start.png" and "screenshots/level-running.png".
/// </summary>
[Collection(WindowCollection.kName)]
public sealed class LevelSceneWindowTests : IDisposable
{
    private const float kDelta = 1f / 60f;

    private readonly DesktopHost m_Host;
    private readonly LogCapture m_Log;
    private readonly GameContent m_Content;

    /// <summary>
    /// The order matters: the engine and resources are cleared first, then the log capture starts,
    /// and only then is the content loaded, so errors logged while loading also reach the final
    /// check for an empty log.
    /// </summary>
    public LevelSceneWindowTests(WindowFixture window)
    {
        m_Host = window.Host;
        m_Host.ResetEngine();
        m_Host.Renderer.SetOnscreen();
        Resources.Clear();
        m_Log = new LogCapture();
        m_Content = GameContent.Load();
    }

    /// <summary>
    /// The log capture ends before the reset, and the shared host is left without this test's scene
    /// or resources for whichever test uses it next.
    /// </summary>
    public void Dispose()
    {
        m_Log.Dispose();
        m_Host.ResetEngine();
        Resources.Clear();
    }

    [Fact]
    public void ASpawnedLevelShowsItsMachinesOnAClearedBoardAndRunsWhenSwitchedOn()
    {
        LevelScene scene = LevelScene.Build(m_Content, new LevelList([FixtureLevels.Smelting(m_Content)]), spawnSolved: true);
        Brassvale.Board board = scene.Board;
        // The provider stands in column 0, the assembler in column 3 and the goal in column 5, so
        // belts in columns 1, 2 and 4 close the row.
        foreach (int x in new[] { 1, 2, 4 })
            board.PlaceBendable(m_Content.Belts.BeltPrototype, new Vector2Int(x, 1), CellSide.Left, CellSide.Right);
        // The scene runs for three frames before the camera is looked up and the first picture is
        // taken.
        m_Host.Step(3, kDelta);
        Camera camera = Camera.Main!;

        FrameCapture start = m_Host.CaptureFrame(kDelta);
        start.SavePng(Path.Combine(AppContext.BaseDirectory, "screenshots", "level-start.png"));

        Assert.True(AnyNear(start, camera, Cell(board, 0, 1, 0.15f), 4, IsProvider), "the provider does not show in its cell");
        Assert.True(AnyNear(start, camera, Cell(board, 3, 1, 0.2f), 4, IsAssembler), "the stored assembler does not show in its cell");
        Assert.True(AnyNear(start, camera, Cell(board, 5, 1, 0.2f), 4, IsGoal), "the goal container does not show in its cell");
        // Scenery that stood on the board is gone: every free cell shows its stone tile.
        foreach (Vector2Int cell in FreeCells(board))
            Assert.True(IsStone(At(start, camera, board, cell.X, cell.Y, 0f)), $"cell {cell} does not show its tile: {At(start, camera, board, cell.X, cell.Y, 0f)}");
        Assert.Equal(0f, m_Content.Belts.BandMaterial.GetFloat(BeltMaterialController.kIsOnProperty));

        // The material was checked as off just above, so the value of 1 found later must come from
        // switching the factory on.
        scene.GameplayManager.SetSpeed(3);
        scene.Factory.IsOn = true;
        StorageContainer goal = board.GetAll<StorageContainer>().Single();
        // Stops as soon as two plates stand in the goal, or after 1200 frames, which is 20 seconds
        // of game time at 60 frames a second.
        for (int i = 0; i < 60 * 20 && goal.SpawnedItems.Count < 2; i++)
            m_Host.Step(1, kDelta);
        // The loop can also end at its frame limit, so the count is checked again; this also
        // guards the read of the first spawned item below.
        Assert.True(goal.SpawnedItems.Count >= 2, "no plates reached the goal");
        // A point on the last belt before the goal, left of the cell's centre and slightly above
        // the board.
        Vector3 bandPoint = board.GetWorldPosition(new Vector2Int(4, 1)) + new Vector3(-0.3f, 0.12f, 0.05f);
        FrameCapture running = m_Host.CaptureFrame(kDelta);
        // The frames between the two captures give the band time to move; both captures are
        // compared at the same pixels.
        m_Host.Step(7, kDelta);
        FrameCapture later = m_Host.CaptureFrame(kDelta);
        running.SavePng(Path.Combine(AppContext.BaseDirectory, "screenshots", "level-running.png"));

        Assert.Equal(1f, m_Content.Belts.BandMaterial.GetFloat(BeltMaterialController.kIsOnProperty));
        Assert.True(AnyNear(running, camera, goal.SpawnedItems[0].Transform.Position, 4, IsPlate), "the goal's first plate does not show");
        Assert.True(BandMoved(running, later, camera, bandPoint), "the belt band does not scroll while the factory runs");
        Assert.Empty(m_Log.Errors);
    }

    /// <summary>
    /// Yields the cells without a placeable, row by row. The board is read lazily while the caller
    /// loops, so it must not change during that loop.
    /// </summary>
    private static IEnumerable<Vector2Int> FreeCells(Brassvale.Board board)
    {
        for (int y = 0; y < board.Height; y++)
        {
            for (int x = 0; x < board.Width; x++)
            {
                if (board.GetPlaceable(new Vector2Int(x, y)) == null)
                    yield return new Vector2Int(x, y);
            }
        }
    }

    /// <summary>A point above the cell's centre, on its front side (toward the camera) where a machine's body shows.</summary>
    private static Vector3 Cell(Brassvale.Board board, int x, int y, float height) =>
        board.GetWorldPosition(new Vector2Int(x, y)) + new Vector3(0f, height, -0.3f);

    /// <summary>
    /// Reads the single pixel at the cell's centre, with no tolerance around it, unlike AnyNear.
    /// The casts drop the fraction of the screen position.
    /// </summary>
    private static Color At(FrameCapture frame, Camera camera, Brassvale.Board board, int x, int y, float height)
    {
        Vector3 screen = camera.WorldToScreenPoint(board.GetWorldPosition(new Vector2Int(x, y)) + new Vector3(0f, height, 0f));
        return frame.GetPixel((int)screen.X, (int)screen.Y);
    }

    /// <summary>
    /// Tries a square of pixels around the projected point and stops at the first match, so a
    /// radius of 4 allows up to 81 tries. This absorbs small shifts from shading or projection, but
    /// one matching pixel is enough.
    /// </summary>
    private static bool AnyNear(FrameCapture frame, Camera camera, Vector3 world, int radius, Func<Color, bool> match)
    {
        Vector3 screen = camera.WorldToScreenPoint(world);
        for (int dy = -radius; dy <= radius; dy++)
        {
            for (int dx = -radius; dx <= radius; dx++)
            {
                if (match(frame.GetPixel((int)screen.X + dx, (int)screen.Y + dy)))
                    return true;
            }
        }
        return false;
    }

    /// <summary>Whether some pixel about the point differs between the frames: the band's ribs have moved on.</summary>
    private static bool BandMoved(FrameCapture before, FrameCapture after, Camera camera, Vector3 world)
    {
        Vector3 screen = camera.WorldToScreenPoint(world);
        for (int dy = -2; dy <= 2; dy++)
        {
            for (int dx = -2; dx <= 2; dx++)
            {
                Color a = before.GetPixel((int)screen.X + dx, (int)screen.Y + dy);
                Color b = after.GetPixel((int)screen.X + dx, (int)screen.Y + dy);
                // The channel differences are summed: 0.03 on each channel makes 0.09 and counts
                // as movement, while 0.02 on each makes 0.06 and does not.
                if (MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) > 0.08f)
                    return true;
            }
        }
        return false;
    }

    // Palette colours, lit: the provider's green, the assembler's blue, the goal's red, the tiles' grey stone.
    private static bool IsProvider(Color c) => c.G > c.R + 0.1f && c.G > c.B + 0.05f;

    /// <summary>
    /// Blue must lead both other channels, so (0.2, 0.4, 0.7) matches, while a grey with equal
    /// channels fails whatever its brightness.
    /// </summary>
    private static bool IsAssembler(Color c) => c.B > c.R + 0.15f && c.B > c.G + 0.05f;

    private static bool IsGoal(Color c) => c.R > c.G + 0.15f && c.R > c.B + 0.15f;

    /// <summary>
    /// Neighbouring channels must lie close together, which rules out strongly coloured scenery,
    /// and the floor on red rules out black or very dark pixels.
    /// </summary>
    private static bool IsStone(Color c) => MathF.Abs(c.R - c.G) < 0.12f && MathF.Abs(c.G - c.B) < 0.12f && c.R > 0.25f;

    // Iron plates are a pale blue-grey (0.75, 0.75, 0.8), lit.
    private static bool IsPlate(Color c) => c.R > 0.5f && c.B >= c.R - 0.02f && MathF.Abs(c.R - c.G) < 0.08f;
}
