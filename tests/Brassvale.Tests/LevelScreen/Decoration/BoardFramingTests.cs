/*
 * Checks that BoardFraming moves and sizes a camera so the board, with its machines' height, fits
 * the screen area left inside the margins. Frame attaches the component to the shared camera and
 * board and steps the host once. ProjectedBoard then measures the result independently, by
 * projecting the board's outer corners through the camera, and Inside compares that rectangle with
 * the free one. Measurements are in screen pixels with the origin at the bottom left.
 */
using System.Numerics;
using Brassvale.Content;
using Brassvale.UI;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Brassvale.Tests.LevelScreen.Decoration;

/// <summary>The level screen's camera framing its board in the room the interface leaves free.</summary>
public sealed class BoardFramingTests : IDisposable
{
    /// <summary>
    /// Given to the framing as its MachineHeight and used again by ProjectedBoard, so both reckon
    /// with the same box above the board.
    /// </summary>
    private const float kHeight = 0.8f;
    /// <summary>
    /// The smallest orthographic size the framing may choose. A small board stops here instead of
    /// being enlarged until it fills the room.
    /// </summary>
    private const float kMinSize = 4.4f;

    /// <summary>
    /// Field initialisers run in textual order, so the host exists before the camera is created.
    /// </summary>
    private readonly HeadlessHost m_Host = new();
    private readonly Camera m_Camera = Meadow.Camera(Vector3.Zero, 1f);
    private readonly Brassvale.Board m_Board;

    public BoardFramingTests()
    {
        var node = new SceneObject("Board");
        node.CreateChild("Placeables");
        m_Board = node.AddComponent<Brassvale.Board>();
    }

    public void Dispose() => m_Host.Dispose();

    /// <summary>
    /// The first row leaves 1280 - 370 - 108 = 802 by 720 - 150 - 100 = 470 pixels, with its centre
    /// at (771, 385) because the margins are uneven. The last row has no margins, so the free room
    /// is the whole screen.
    /// </summary>
    public static TheoryData<int, int, int, int, float, float, float, float> Boards => new()
    {
        // board, screen, margins (left, right, bottom, top) in pixels
        { 9, 5, 1280, 720, 370f, 108f, 150f, 100f },
        { 7, 7, 1280, 720, 370f, 108f, 150f, 100f },
        { 3, 7, 1280, 720, 108f, 108f, 150f, 100f },
        { 8, 6, 800, 600, 250f, 60f, 100f, 60f },
        { 12, 2, 1920, 1080, 0f, 0f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void TheWholeBoardWithItsMachinesLiesInTheFreeRoomCentredThere(int width, int height, int screenWidth, int screenHeight,
        float left, float right, float bottom, float top)
    {
        Screen.SetSize(screenWidth, screenHeight);
        m_Board.SetSize(width, height);
        // Remembered because framing may move and size the camera but must not turn it.
        Quaternion turn = m_Camera.Transform.Rotation;
        Frame(new BoardFraming.ScreenMargins(left, right, bottom, top));

        Rect free = new(left, bottom, screenWidth - left - right, screenHeight - bottom - top);
        Rect board = ProjectedBoard();
        Assert.True(Inside(board, free), $"the board {board} spills out of the free room {free}");
        // The third argument is a tolerance of one pixel, not a number of decimals.
        Assert.Equal(free.Center.X, board.Center.X, 1f);
        Assert.Equal(free.Center.Y, board.Center.Y, 1f);
        // Either the board fills the room along one side, or the camera stays at its nearest.
        bool fills = MathF.Abs(board.Width - free.Width) < 1f || MathF.Abs(board.Height - free.Height) < 1f;
        Assert.True(fills || MathF.Abs(m_Camera.OrthographicSize - kMinSize) < 1e-4f,
            $"the board {board} leaves room on every side of {free} at size {m_Camera.OrthographicSize}");
        Assert.Equal(turn, m_Camera.Transform.Rotation);
    }

    [Fact]
    public void ASmallBoardKeepsTheNearestSizeAndALargerOneOrAResizedScreenIsFramedAgain()
    {
        m_Board.SetSize(3, 3);
        Frame(new BoardFraming.ScreenMargins(100f, 100f, 100f, 100f));
        // Compared exactly, since the size is held at the minimum itself and not merely near it.
        Assert.Equal(kMinSize, m_Camera.OrthographicSize);

        m_Board.SetSize(14, 9);
        // Frame is not called again: the same component must notice the new board size, and below
        // the new screen size, on the next step. With margins of 100 the room is 1080 by 520 at
        // first and 440 by 520 once the screen is 640 wide.
        m_Host.Step();
        Assert.True(m_Camera.OrthographicSize > kMinSize, $"size {m_Camera.OrthographicSize} for a 14 x 9 board");
        Assert.True(Inside(ProjectedBoard(), new Rect(100f, 100f, 1080f, 520f)));

        Screen.SetSize(640, 720);
        m_Host.Step();
        Assert.True(Inside(ProjectedBoard(), new Rect(100f, 100f, 440f, 520f)), $"the board {ProjectedBoard()} after the screen narrowed");
    }

    [Fact]
    public void MarginsAreInTheCanvassUnits()
    {
        // The 1280 by 720 screen is twice this reference size in both directions, hence the scale
        // factor of 2. A left margin of 150 canvas units is then 300 pixels; the check at 299
        // allows one pixel of rounding.
        Canvas canvas = UiFactory.CreateCanvas("Canvas", new Vector2(640f, 360f), 0.5f, 0);
        m_Host.Step();
        Assert.Equal(2f, canvas.ScaleFactor);
        m_Board.SetSize(10, 6);
        BoardFraming framing = Frame(new BoardFraming.ScreenMargins(150f, 0f, 0f, 0f), canvas);

        Rect board = ProjectedBoard();
        Assert.True(board.X >= 299f, $"the board {board} reaches under the 300-pixel margin");
        Assert.Same(canvas, framing.Canvas);
    }

    /// <summary>
    /// Sets everything before the one step that applies it. Without a canvas the margins count as
    /// pixels. Each call adds another component driving the same camera, so a test should call it
    /// once.
    /// </summary>
    private BoardFraming Frame(BoardFraming.ScreenMargins margins, Canvas? canvas = null)
    {
        BoardFraming framing = new SceneObject("Framing").AddComponent<BoardFraming>();
        framing.Camera = m_Camera;
        framing.Board = m_Board;
        framing.Canvas = canvas;
        framing.MachineHeight = kHeight;
        framing.MinOrthographicSize = kMinSize;
        framing.Margins = margins;
        m_Host.Step();
        return framing;
    }

    /// <summary>The screen rectangle round the board's outline and the space a machine's height above it.</summary>
    private Rect ProjectedBoard()
    {
        // The limits start inverted, so the first projected point replaces all four.
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (int x in new[] { 0, m_Board.Width - 1 })
        {
            foreach (int y in new[] { 0, m_Board.Height - 1 })
            {
                Vector3 centre = m_Board.GetWorldPosition(x, y);
                // Moves from the centre of a corner cell to its outer edge, half a cell away. This
                // needs a board at least two cells wide and deep, because index 0 is taken as the
                // low side.
                float dx = x == 0 ? -0.5f : 0.5f;
                float dz = y == 0 ? -0.5f : 0.5f;
                foreach (float up in new[] { 0f, kHeight })
                {
                    Vector3 screen = m_Camera.WorldToScreenPoint(centre + new Vector3(dx, up, dz));
                    (minX, maxX) = (MathF.Min(minX, screen.X), MathF.Max(maxX, screen.X));
                    (minY, maxY) = (MathF.Min(minY, screen.Y), MathF.Max(maxY, screen.Y));
                }
            }
        }
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }

    /// <summary>
    /// Allows half a pixel on each side for rounding in the projection.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;
}
