using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Brassvale.UI;

/// <summary>
/// Frames the board for the level screen's camera: the whole board, with room for the machines standing on it,
/// lies inside the part of the screen that the interface leaves free (<see cref="Margins"/>, in the units of
/// <see cref="Canvas"/>), centred there, and never nearer than <see cref="MinOrthographicSize"/>, so a small board
/// keeps the screen's usual scale. The camera keeps its direction and only slides in its own plane. It frames
/// again whenever the board's or the screen's size changes, before the frame is drawn, so a level spawned later
/// or a resized window is framed too.
/// </summary>
public sealed class BoardFraming : Behaviour
{
    private Camera? m_Camera;
    private Board? m_Board;
    private Canvas? m_Canvas;
    private ScreenMargins m_Margins;
    private float m_MinOrthographicSize = 4.4f;
    private float m_MachineHeight = 0.8f;
    private (int BoardWidth, int BoardHeight, int ScreenWidth, int ScreenHeight, float Scale) m_Framed;

    /// <summary>The camera to move; the main camera when none is set.</summary>
    public Camera? Camera
    {
        get => m_Camera;
        set => m_Camera = value;
    }

    /// <summary>The board to frame; the scene's board when none is set.</summary>
    public Board? Board
    {
        get => m_Board;
        set => m_Board = value;
    }

    /// <summary>The canvas whose units <see cref="Margins"/> are given in; screen pixels without one.</summary>
    public Canvas? Canvas
    {
        get => m_Canvas;
        set => m_Canvas = value;
    }

    /// <summary>How much of each screen edge the interface covers.</summary>
    public ScreenMargins Margins
    {
        get => m_Margins;
        set
        {
            m_Margins = value;
            m_Framed = default;
        }
    }

    /// <summary>The orthographic size below which the camera never zooms in.</summary>
    public float MinOrthographicSize
    {
        get => m_MinOrthographicSize;
        set => m_MinOrthographicSize = value;
    }

    /// <summary>How high above the cells the framed space reaches, so the machines on the edge cells stay in view.</summary>
    public float MachineHeight
    {
        get => m_MachineHeight;
        set => m_MachineHeight = value;
    }

    protected override void LateUpdate()
    {
        Camera? camera = m_Camera ? m_Camera : Engine.Rendering.Camera.Main;
        Board? board = m_Board ? m_Board : Brassvale.Board.Instance;
        if (!camera || !board || board.Width <= 0 || board.Height <= 0)
            return;
        float scale = m_Canvas ? m_Canvas.ScaleFactor : 1f;
        var now = (board.Width, board.Height, camera.PixelWidth, camera.PixelHeight, scale);
        if (now == m_Framed)
            return;
        m_Framed = now;
        Frame(camera, board, scale);
    }

    /// <summary>Sets the camera's size and slides it so the board's outline fits the free part of its view.</summary>
    private void Frame(Camera camera, Board board, float scale)
    {
        Transform view = camera.Transform;
        Vector3 origin = view.Position;
        Vector3 right = view.Right;
        Vector3 up = view.Up;
        float half = Brassvale.Board.CellSize / 2f;
        Vector3 low = board.GetWorldPosition(0, 0) - new Vector3(half, 0f, half);
        Vector3 high = board.GetWorldPosition(board.Width - 1, board.Height - 1) + new Vector3(half, m_MachineHeight, half);
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        for (int corner = 0; corner < 8; corner++)
        {
            var point = new Vector3((corner & 1) == 0 ? low.X : high.X, (corner & 2) == 0 ? low.Y : high.Y, (corner & 4) == 0 ? low.Z : high.Z);
            Vector3 offset = point - origin;
            float x = Vector3.Dot(offset, right);
            float y = Vector3.Dot(offset, up);
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x);
            minY = MathF.Min(minY, y);
            maxY = MathF.Max(maxY, y);
        }

        float screenWidth = camera.PixelWidth;
        float screenHeight = camera.PixelHeight;
        float left = m_Margins.Left * scale;
        float bottom = m_Margins.Bottom * scale;
        float freeWidth = screenWidth - left - m_Margins.Right * scale;
        float freeHeight = screenHeight - bottom - m_Margins.Top * scale;
        // A screen too small for the interface frames the board on the whole of it.
        if (freeWidth < 1f || freeHeight < 1f)
        {
            (left, bottom, freeWidth, freeHeight) = (0f, 0f, screenWidth, screenHeight);
        }

        // The orthographic size is half the view's height in world units.
        float size = MathF.Max(m_MinOrthographicSize, MathF.Max(
            (maxX - minX) * screenHeight / (2f * freeWidth),
            (maxY - minY) * screenHeight / (2f * freeHeight)));
        float pixelsPerUnit = screenHeight / (2f * size);
        float freeCentreX = (left + freeWidth / 2f - screenWidth / 2f) / pixelsPerUnit;
        float freeCentreY = (bottom + freeHeight / 2f - screenHeight / 2f) / pixelsPerUnit;
        float slideX = (minX + maxX) / 2f - freeCentreX;
        float slideY = (minY + maxY) / 2f - freeCentreY;
        camera.OrthographicSize = size;
        view.Position = origin + right * slideX + up * slideY;
    }

    /// <summary>How far the interface reaches in from each edge of the screen.</summary>
    public readonly record struct ScreenMargins(float Left, float Right, float Bottom, float Top);
}
