using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Vellum.Tutorials;

namespace Brassvale.Tests.Support;

/// <summary>Finger 0 driven at screen points, a frame for each press, move and lift, as headless level tests play.</summary>
internal static class TouchScript
{
    /// <summary>The main camera's screen point of a cell's centre.</summary>
    public static Vector2 Cell(Brassvale.Board board, int x, int y)
    {
        Vector3 screen = Camera.Main!.WorldToScreenPoint(board.GetWorldPosition(new Vector2Int(x, y)));
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>Presses on the first point and moves through the others, four frames a leg, then lifts.</summary>
    public static void Drag(HeadlessHost host, params Vector2[] points)
    {
        InputSimulator.Instance.TouchBegin(0, points[0]);
        host.Step();
        for (int i = 1; i < points.Length; i++)
        {
            for (int step = 1; step <= 4; step++)
            {
                InputSimulator.Instance.TouchMove(0, Vector2.Lerp(points[i - 1], points[i], step / 4f));
                host.Step();
            }
        }
        InputSimulator.Instance.TouchEnd(0);
        host.Step();
    }

    /// <summary>Where a player touches a tutorial target: the middle of a button as laid out, a board cell's centre.</summary>
    public static Vector2 At(InputTarget target) =>
        target.Target.SceneObject.GetComponent<RectTransform>() is RectTransform rect ? rect.ScreenRect.Center : target.Center;

    public static void Tap(HeadlessHost host, Vector2 at)
    {
        InputSimulator.Instance.TouchBegin(0, at);
        host.Step();
        InputSimulator.Instance.TouchEnd(0);
        host.Step();
    }
}
