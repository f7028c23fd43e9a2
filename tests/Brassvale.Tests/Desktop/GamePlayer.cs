using System.Numerics;
using Brassvale.Tests.Support;
using Engine;
using Engine.Desktop.Hosting;
using Engine.Desktop.Tests;
using Engine.Rendering;
using Engine.UI;
using Vellum;

namespace Brassvale.Tests.Desktop;

/// <summary>
/// A player of the whole game in the test window, through the X server's pointer only: it reads every dialogue
/// line on by a tap, claims the windows that wait for it, and otherwise steps frames until what the test waits
/// for holds, writing down what it did. Finds what to tap by the names the game gives its buttons.
/// </summary>
internal sealed class GamePlayer
{
    private const int kMaxFrames = 3000;

    private readonly DesktopHost m_Host;
    private readonly float m_Delta;

    public GamePlayer(DesktopHost host, string windowTitle, float delta)
    {
        m_Host = host;
        m_Delta = delta;
        Pointer = new XPointer(host, windowTitle, WindowFixture.kHeight, delta);
    }

    public XPointer Pointer { get; }

    /// <summary>What the player did, in order ("tap line", "claim", ...).</summary>
    public List<string> Journal { get; } = new();

    /// <summary>The middle of the window, where a tap moves a dialogue on.</summary>
    public static Vector2 Middle => new(WindowFixture.kWidth * 0.5f, WindowFixture.kHeight * 0.5f);

    /// <summary>Steps, reading dialogue lines on and claiming windows, until <paramref name="until"/> holds.</summary>
    /// <exception cref="TimeoutException">It does not hold within a hundred seconds of frames.</exception>
    public void PlayUntil(Func<bool> until, string what, Func<string>? state = null)
    {
        for (int frame = 0; frame < kMaxFrames; frame++)
        {
            if (until())
                return;
            if (WaitsForTap())
            {
                Journal.Add("tap line");
                Pointer.Tap(Middle);
                continue;
            }
            Button? claim = ActiveButton("Claim");
            if (claim != null)
            {
                Journal.Add("claim");
                Pointer.Tap(Center(claim));
                continue;
            }
            m_Host.Step(m_Delta);
        }
        throw new TimeoutException($"The game did not come to {what} within {kMaxFrames} frames{(state is null ? "" : " (" + state() + ")")}; the player did: {string.Join(", ", Journal)}.");
    }

    /// <summary>Whether a dialogue line is shown and waits for a tap (its arrow is up).</summary>
    public static bool WaitsForTap()
    {
        DialogueManager? dialogues = DialogueManager.Instance;
        return dialogues != null && dialogues.Arrow != null && dialogues.Arrow.ActiveInHierarchy && !dialogues.WaitingForEvent;
    }

    /// <summary>The button of that name that the player can see and tap now, if any.</summary>
    public static Button? ActiveButton(string name)
    {
        foreach (Button button in EngineObject.FindObjectsOfType<Button>())
        {
            if (button.SceneObject.Name == name && button.SceneObject.ActiveInHierarchy && button.Interactable)
                return button;
        }
        return null;
    }

    /// <summary>Taps the button of that name, which must be there.</summary>
    public void TapButton(string name)
    {
        Button button = ActiveButton(name) ?? throw new InvalidOperationException($"No button '{name}' is shown.");
        Journal.Add("tap " + name);
        Pointer.Tap(Center(button));
    }

    public static Vector2 Center(Component component) => RectTransform.Of(component.SceneObject).ScreenRect.Center;

    /// <summary>The screen point of a board cell's centre.</summary>
    public static Vector2 Cell(Brassvale.Board board, int x, int y)
    {
        Vector3 screen = Camera.Main!.WorldToScreenPoint(board.GetWorldPosition(new Vector2Int(x, y)));
        return new Vector2(screen.X, screen.Y);
    }
}
