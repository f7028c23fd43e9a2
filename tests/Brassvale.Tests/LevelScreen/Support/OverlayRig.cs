using System.Numerics;
using Brassvale.Content;
using Brassvale.Tests.Board.History;
using Brassvale.UI;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Vellum;
using GameBoard = Brassvale.Board;

namespace Brassvale.Tests.LevelScreen.Support;

/// <summary>
/// A headless level screen's board and tap overlay: the game's templates on a board built as the scene builds
/// it, a camera straight above the board with a physics raycaster, an event system, and the overlay
/// (disabled, as the scene keeps it until an input state enables it). Taps go through the real pointer path:
/// touches, the event system's ray into the scene, the overlay cell's collider.
/// </summary>
internal sealed class OverlayRig : IDisposable
{
    private readonly ContentBoardRig m_Level;

    public OverlayRig(int width = 5, int height = 4)
    {
        m_Level = new ContentBoardRig(width, height);

        var system = new SceneObject("EventSystem", active: false);
        system.AddComponent<EventSystem>();
        system.AddComponent<PointerQueryInputModule>();
        system.SetActive(true);

        var cameraNode = new SceneObject("Main Camera") { Tag = Camera.kMainCameraTag };
        cameraNode.Transform.Position = new Vector3(0f, 10f, 0f);
        cameraNode.Transform.LookAt(Vector3.Zero, Vector3.UnitZ);
        Camera = cameraNode.AddComponent<Camera>();
        cameraNode.AddComponent<PhysicsRaycaster>();

        var overlayNode = new SceneObject("Clickables", active: false);
        Clickables = overlayNode.AddComponent<Clickables>();
        Clickables.HighlightTemplate = CellTemplate;
        Clickables.Enabled = false;
        overlayNode.SetActive(true);
    }

    public HeadlessHost Host => m_Level.Host;

    public GameContent Content => m_Level.Content;

    public GameBoard Board => m_Level.Board;

    public Camera Camera { get; }

    public Clickables Clickables { get; }

    public ClickableCell CellTemplate => Content.ClickableCell.Prototype.GetComponent<ClickableCell>()!;

    public Placeable Proto(Engine.Assets.Template template) => template.Prototype.GetComponent<Placeable>()!;

    /// <summary>The screen point above the centre of a board cell.</summary>
    public Vector2 ScreenPointOf(Vector2Int cell)
    {
        Vector3 screen = Camera.WorldToScreenPoint(Board.GetWorldPosition(cell));
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>A press and a release at the cell's screen point, a frame apart.</summary>
    public void Tap(Vector2Int cell) => Tap(ScreenPointOf(cell));

    public void Tap(Vector2 at)
    {
        InputSimulator.Instance.TouchBegin(0, at);
        Host.Step();
        InputSimulator.Instance.TouchEnd(0);
        Host.Step();
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Fails when the run logged an error, then shuts the engine down.</summary>
    public void Dispose() => m_Level.Dispose();
}
