using System.Numerics;
using Brassvale.Content;
using Brassvale.Tests.Support;
using Brassvale.UI;
using Engine;
using Engine.Assets;
using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Engine.Desktop.Tests;
using Engine.Rendering;
using Engine.UI;
using Vellum;
using GameBoard = Brassvale.Board;

namespace Brassvale.Tests.LevelScreen.Support;

/// <summary>
/// A level screen's board in the real window: the game's templates on a 5 x 4 board seen through a slanted
/// orthographic camera with a physics raycaster, an event system, the tap overlay (disabled until a state
/// enables it), and the X server's pointer for taps. Pixel helpers read the frame at board points.
/// </summary>
internal sealed class WindowLevelScene : IDisposable
{
    public const float kDelta = 1f / 60f;
    private const string kWindowTitle = "Brassvale window tests";

    private readonly LogCapture m_Log;
    private XPointer? m_Pointer;

    public WindowLevelScene(WindowFixture window)
    {
        Host = window.Host;
        Host.ResetEngine();
        Host.Renderer.SetOnscreen();
        Resources.Clear();
        m_Log = new LogCapture();
        Content = GameContent.Load();
        Board = BoardBuilder.Create(Content);
        Board.SetSize(5, 4);
        Camera = CreateCamera();

        var system = new SceneObject("EventSystem", active: false);
        system.AddComponent<EventSystem>();
        system.AddComponent<PointerQueryInputModule>();
        system.SetActive(true);

        var node = new SceneObject("Clickables", active: false);
        Overlay = node.AddComponent<Clickables>();
        Overlay.HighlightTemplate = Content.ClickableCell.Prototype.GetComponent<ClickableCell>();
        Overlay.Enabled = false;
        node.SetActive(true);
    }

    public DesktopHost Host { get; }

    public GameContent Content { get; }

    public GameBoard Board { get; }

    public Camera Camera { get; }

    public Clickables Overlay { get; }

    /// <summary>What the run logged as errors.</summary>
    public IEnumerable<LogEntry> Errors => m_Log.Errors;

    public Placeable Proto(Template template) => template.Prototype.GetComponent<Placeable>()!;

    /// <summary>Taps with the real pointer at the screen point above a cell's centre.</summary>
    public void Tap(Vector2Int cell) => Tap(ScreenPoint(cell));

    public void Tap(Vector2 screenPoint)
    {
        m_Pointer ??= new XPointer(Host, kWindowTitle, WindowFixture.kHeight, kDelta);
        m_Pointer.Tap(screenPoint);
    }

    public FrameCapture Capture() => Host.CaptureFrame(kDelta);

    public Vector2 ScreenPoint(Vector2Int cell)
    {
        Vector3 screen = Camera.WorldToScreenPoint(Board.GetWorldPosition(cell));
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The pixel over a board point <paramref name="offset"/> units from the cell's centre towards its upper right corner.</summary>
    public Color At(FrameCapture frame, Vector2Int cell, float offset, float height = 0f)
    {
        Vector3 world = Board.GetWorldPosition(cell) + new Vector3(offset, height, offset);
        Vector3 screen = Camera.WorldToScreenPoint(world);
        return frame.GetPixel((int)screen.X, (int)screen.Y);
    }

    public static Color Blend(Color under, Color over, float alpha) =>
        new(under.R + (over.R - under.R) * alpha, under.G + (over.G - under.G) * alpha, under.B + (over.B - under.B) * alpha);

    public static bool Close(Color expected, Color actual, float tolerance) =>
        MathF.Abs(expected.R - actual.R) < tolerance && MathF.Abs(expected.G - actual.G) < tolerance && MathF.Abs(expected.B - actual.B) < tolerance;

    public void Dispose()
    {
        m_Log.Dispose();
        Host.ResetEngine();
        Resources.Clear();
    }

    private static Camera CreateCamera()
    {
        var node = new SceneObject("Main Camera") { Tag = Camera.kMainCameraTag };
        Quaternion look = Mathx.Euler(55f, -20f, 0f);
        node.Transform.SetPositionAndRotation(-look.Rotate(Vector3.UnitZ) * 30f, look);
        Camera camera = node.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 3f;
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = 80f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.FromBytes(40, 44, 52);
        node.AddComponent<PhysicsRaycaster>();
        return camera;
    }
}
