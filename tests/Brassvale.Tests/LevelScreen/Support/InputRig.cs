using Brassvale.UI;
using Engine;
using Engine.Assets;
using Millrace;

namespace Brassvale.Tests.LevelScreen.Support;

/// <summary>
/// The level screen's input state machine over a headless board and tap overlay (see <see cref="OverlayRig"/>),
/// with the recipe screen it opens, and a log of what it raised: "belts", "place", "tools" and "power" for the
/// four permission events, "selection" for the selection, "state" for a switch, and the board's edits.
/// Taps go through the real pointer path onto the overlay.
/// </summary>
internal sealed class InputRig : IDisposable
{
    private readonly OverlayRig m_Overlay;

    public InputRig(int width = 5, int height = 4)
    {
        m_Overlay = new OverlayRig(width, height);
        Screen = new SceneObject("Recipe Screen", active: false).AddComponent<SetRecipeScreen>();
        Machine = new InputStateMachine(m_Overlay.Clickables, Screen);
        InputStateMachine.GlobalState global = Machine.Global;
        global.CanDrawBeltChanged += () => Log.Add("belts");
        global.CanPlaceChanged += () => Log.Add("place");
        global.CanChooseToolChanged += () => Log.Add("tools");
        global.CanPowerFactoryChanged += () => Log.Add("power");
        global.SelectionChanged += () => Log.Add("selection");
        Machine.StateChanged += () => Log.Add("state");
        Board.Placed += p => Log.Add($"placed {p.Coordinates}");
        Board.Demolished += d => Log.Add($"demolished {d.Placeable.Coordinates}");
        Board.Moved += (m, from) => Log.Add($"moved {from} to {m.Placeable.Coordinates}");
        Board.Rotated += r => Log.Add($"rotated {r.Placeable.Coordinates}");
        Board.RecipeChanged += r => Log.Add($"recipe {r.Placeable.Coordinates}");
    }

    public InputStateMachine Machine { get; }

    public SetRecipeScreen Screen { get; }

    public Brassvale.Board Board => m_Overlay.Board;

    public Clickables Clickables => m_Overlay.Clickables;

    public List<string> Log { get; } = new();

    public UiState State => Machine.CurrentState;

    public Placeable Provider => Proto(m_Overlay.Content.Machines.Provider);

    public Placeable Assembler => Proto(m_Overlay.Content.Machines.Assembler);

    public Placeable Splitter => Proto(m_Overlay.Content.Machines.Splitter);

    public Placeable Goal => Proto(m_Overlay.Content.Machines.GoalContainer);

    public Placeable Tunnel => Proto(m_Overlay.Content.TwoCell.UndergroundEntrance);

    public Placeable JumpPad => Proto(m_Overlay.Content.TwoCell.JumpPadEntrance);

    public Bendable Belt => m_Overlay.Content.Belts.BeltPrototype;

    public IReadOnlyList<Recipe> Recipes => m_Overlay.Content.Recipes;

    /// <summary>The four permissions as "TTTT" (belts, bar, tools, power).</summary>
    public string Permissions
    {
        get
        {
            InputStateMachine.GlobalState g = Machine.Global;
            return string.Concat(Flag(g.CanDrawBelts), Flag(g.CanPlace), Flag(g.CanChooseTool), Flag(g.CanPowerFactory));
        }
    }

    /// <summary>Places a piece through the board's edits, as the level or an earlier step would.</summary>
    public Placeable Put(Placeable template, int x, int y, CellSide facing = CellSide.Right) =>
        Board.Place(template, new Vector2Int(x, y), facing);

    public Selectable SelectableAt(int x, int y) => Board.GetPlaceable(new Vector2Int(x, y))!.As<Selectable>()!;

    /// <summary>The data the overlay cell of (x, y) shows now.</summary>
    public IClickableCellData? DataAt(int x, int y) => Clickables[new Vector2Int(x, y)].Data;

    public void Tap(int x, int y) => m_Overlay.Tap(new Vector2Int(x, y));

    /// <summary>A tap at the window's corner, beside the board.</summary>
    public void TapOutside() => m_Overlay.Tap(new System.Numerics.Vector2(10f, 10f));

    public void Step(int frames = 1) => m_Overlay.Step(frames);

    public void Dispose() => m_Overlay.Dispose();

    private static Placeable Proto(Template template) => template.Prototype.GetComponent<Placeable>()!;

    private static string Flag(bool value) => value ? "T" : "F";
}
