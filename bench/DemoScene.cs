using System.Numerics;
using Brassvale;
using Brassvale.Content;
using Engine;
using Engine.Rendering;

namespace Bench;

/// <summary>
/// A first look at a level: a small factory built through the board's own edit operations (providers, belts,
/// an assembler, a splitter, an underground belt, a jump pad and goal containers), switched on and running on
/// a brass-rimmed table in a meadow, seen through the slanted orthographic camera the level screen uses, with
/// trees around, a title over it all and the settings cog in the corner; in a debug build the key Q plays the
/// debug dialogue. A fixed scene to measure drawing against.
/// </summary>
public static class DemoScene
{
    public const int kBoardWidth = DemoFactory.kWidth;
    public const int kBoardHeight = DemoFactory.kHeight;

    /// <summary>Builds the scene, lays out the factory and switches it on.</summary>
    public static Camera Build()
    {
        Meadow.Ground();
        // Aimed left of the board's centre, to leave room for the title plate.
        Camera camera = Meadow.Camera(new Vector3(-0.9f, 0f, 0.5f), 5.6f);
        BuildTable();
        GameContent content = GameContent.Load();
        Board board = BoardBuilder.Create(content);
        DemoFactory.Build(board, content);
        DemoFactory.SetPower(board, content, true);
        // Trees and rocks keep the table and a margin around it clear.
        Meadow.Scatter(new Random(7), 26, p => MathF.Abs(p.X) >= kBoardWidth * 0.5f + 1.2f || MathF.Abs(p.Z) >= kBoardHeight * 0.5f + 1.2f);
        Overlays.Register(new DemoHud());
        // The manager root brings the dialogue manager (the debug key Q plays the debug dialogue over the
        // factory in debug builds) and the settings screen behind the cog in the corner.
        GameRoot.Register(new GameRootSetup { DebugDialogue = Engine.Assets.Resources.Load<Vellum.Dialogue>("Dialogues/Debug") });
        Vellum.GameManager.Instance.EnsureInitialized();
        return camera;
    }

    /// <summary>The world position of a board cell's centre (cells are one unit; the board is centred on the origin).</summary>
    public static Vector3 Cell(int x, int y, float height = 0f) =>
        new(x - (kBoardWidth - 1) * 0.5f, height, y - (kBoardHeight - 1) * 0.5f);

    private static void BuildTable()
    {
        Meadow.Shadow(null, new Vector3(0.25f, -0.14f, 0.3f), new Vector2(kBoardWidth + 1.6f, kBoardHeight + 1.6f));
        Meadow.Root("Table", Shapes.RoundedBox, Palette.DarkBrass, new Vector3(0f, -0.25f, 0f), new Vector3(kBoardWidth + 0.7f, 0.36f, kBoardHeight + 0.7f));
        Meadow.Root("Table Rim", Shapes.RoundedBox, Palette.Brass, new Vector3(0f, -0.13f, 0f), new Vector3(kBoardWidth + 0.4f, 0.2f, kBoardHeight + 0.4f));
    }
}
