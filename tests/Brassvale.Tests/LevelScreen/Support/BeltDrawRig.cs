using System.Numerics;
using System.Text;
using Brassvale.Content;
using Brassvale.UI;
using Engine;
using Engine.Input;
using Engine.Physics;

namespace Brassvale.Tests.LevelScreen.Support;

/// <summary>
/// The belt tool, active over a headless board (see <see cref="OverlayRig"/>), with scripted drags of the
/// first touch through the real input path, a count of the board's undo steps (changes that are not a
/// restore) and the belts on the board written as "x,y:SE" (start and end side: R, T, L, B).
/// </summary>
internal sealed class BeltDrawRig : IDisposable
{
    /// <summary>How far, in screen units, a drag's first move goes inside its start cell: past the threshold, still in the cell.</summary>
    public const float kFirstStep = 20f;

    private readonly OverlayRig m_Overlay;

    public BeltDrawRig(int width = 5, int height = 4)
    {
        m_Overlay = new OverlayRig(width, height);
        Board.Changed += isSetup =>
        {
            if (!isSetup)
                UndoSteps++;
        };
        var node = new SceneObject("Draw Belt Tool", active: false);
        Tool = node.AddComponent<DrawBeltTool>();
        Tool.BeltTemplate = m_Overlay.Content.Belts.BeltPrototype;
        Tool.GridLayer = 1 << BoardBuilder.kGridLayer;
        Tool.ActivateDefault();
    }

    public DrawBeltTool Tool { get; }

    public Brassvale.Board Board => m_Overlay.Board;

    public OverlayRig Overlay => m_Overlay;

    /// <summary>Board changes an undo history would record.</summary>
    public int UndoSteps { get; private set; }

    public Vector2 PointOf(int x, int y) => m_Overlay.ScreenPointOf(new Vector2Int(x, y));

    /// <summary>Puts a belt bent from <paramref name="start"/> to <paramref name="end"/>, as an earlier edit would.</summary>
    public void PutBelt(int x, int y, CellSide start, CellSide end) =>
        Board.PlaceBendable(m_Overlay.Content.Belts.BeltPrototype, new Vector2Int(x, y), start, end);

    public Placeable PutMachine(Engine.Assets.Template template, int x, int y) =>
        Board.Place(m_Overlay.Proto(template), new Vector2Int(x, y), CellSide.Right);

    /// <summary>
    /// Presses on the first cell, moves <see cref="kFirstStep"/> toward the second, then to the centre of every
    /// further cell, a frame each, and lifts. Cells are "x,y" separated by spaces.
    /// </summary>
    public void Drag(string cells, bool lift = true)
    {
        Vector2[] points = cells.Split(' ').Select(ParseCell).ToArray();
        Begin(points[0]);
        Vector2 toward = points.Length > 1 ? Vector2.Normalize(points[1] - points[0]) : Vector2.UnitX;
        MoveTo(points[0] + toward * kFirstStep);
        foreach (Vector2 point in points.Skip(1))
            MoveTo(point);
        if (lift)
            End();
    }

    public void Begin(Vector2 at)
    {
        InputSimulator.Instance.TouchBegin(0, at);
        m_Overlay.Step();
    }

    public void MoveTo(Vector2 at)
    {
        InputSimulator.Instance.TouchMove(0, at);
        m_Overlay.Step();
    }

    public void MoveTo(int x, int y) => MoveTo(PointOf(x, y));

    public void End()
    {
        InputSimulator.Instance.TouchEnd(0);
        m_Overlay.Step();
    }

    /// <summary>Every belt on the board, by row then column, as "x,y:SE".</summary>
    public string Belts()
    {
        var text = new StringBuilder();
        foreach (Bendable belt in Board.GetAll<Bendable>().OrderBy(b => b.Placeable.Coordinates.Y).ThenBy(b => b.Placeable.Coordinates.X))
        {
            if (text.Length > 0)
                text.Append(' ');
            Vector2Int at = belt.Placeable.Coordinates;
            text.Append($"{at.X},{at.Y}:{Letter(belt.StartSide)}{Letter(belt.EndSide)}");
        }
        return text.ToString();
    }

    /// <summary>A collider on the grid layer that is no board cell, standing over the cell (x, y) (also beside the board).</summary>
    public void PutStrangerOnGrid(int x, int y)
    {
        var node = new SceneObject("Stranger") { Layer = BoardBuilder.kGridLayer };
        node.Transform.Position = Board.GetWorldPosition(new Vector2Int(x, y));
        node.AddComponent<BoxCollider>().Size = new Vector3(1f, 0.5f, 1f);
    }

    public void Step(int frames = 1) => m_Overlay.Step(frames);

    public void Dispose() => m_Overlay.Dispose();

    private Vector2 ParseCell(string cell)
    {
        string[] parts = cell.Split(',');
        return PointOf(int.Parse(parts[0]), int.Parse(parts[1]));
    }

    private static char Letter(CellSide side) => side switch
    {
        CellSide.Right => 'R',
        CellSide.Top => 'T',
        CellSide.Left => 'L',
        CellSide.Bottom => 'B',
        _ => '-',
    };
}
