/*
 * Renders an underground belt line and a jump pad line in a desktop window and judges the result
 * by the colours of single pixels. The constructor resets the shared host, loads the content and
 * sets up board, floor and camera; BuildLine then places, wires and powers one row. The test steps
 * frames until an item is in the middle of its jump, captures a frame, and uses the camera to turn
 * world positions into the pixels it samples. The host comes from the window fixture and outlives
 * each test, so the engine and the loaded resources are cleared both before and after.
 */
using Brassvale.Tests.Board.Support;
using System.Numerics;
using Brassvale.Content;
using Engine;
using Engine.Assets;
using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Engine.Desktop.Tests;
using Engine.Rendering;
using Millrace;
using Vellum;
using GameBoard = Brassvale.Board;

namespace Brassvale.Tests.Board.TwoCellMachines;

/// <summary>
/// Both two-part machines drawn in the real window from their templates, each in a running line from a
/// provider to a goal over a rock it passes: the underground belt in the front row, the jump pad in the back
/// row with an item in the air. The picture is saved as "screenshots/two-cell-machines.png" beside the test
/// assembly.
/// </summary>
[Collection(WindowCollection.kName)]
public sealed class TwoCellWindowTests : IDisposable
{
    private const float kDelta = 1f / 60f;
    private const int kWidth = 7;
    private const int kHeight = 3;
    private const int kTunnelRow = 0;
    private const int kJumpRow = 2;

    private readonly DesktopHost m_Host;
    private readonly LogCapture m_Log;
    private readonly GameContent m_Content;
    private readonly TwoCellTemplates m_Templates;
    private readonly GameBoard m_Board;
    private readonly Camera m_Camera;
    private readonly Item m_Ore;

    /// <summary>
    /// The order matters: the engine and the resources are cleared first, so that the content,
    /// board, floor and camera made afterwards survive. The log capture starts before the content
    /// loads, so errors raised while loading also fail the final check.
    /// </summary>
    public TwoCellWindowTests(WindowFixture window)
    {
        m_Host = window.Host;
        m_Host.ResetEngine();
        m_Host.Renderer.SetOnscreen();
        Resources.Clear();
        m_Log = new LogCapture();
        m_Content = GameContent.Load();
        m_Templates = TwoCellTemplates.Create(m_Content.ItemView.Prototype.GetComponent<ItemInstance>()!);
        m_Ore = m_Content.Item("Items/IronOre");
        m_Board = SilentPlacement.NewBoard(kWidth, kHeight);
        Floor();
        m_Camera = SceneCamera();
    }

    [Fact]
    public void TheTunnelAndTheJumpPadCarryItemsInTheWindow()
    {
        // The exits differ, so the rows differ too: the tunnel's exit at 5 feeds the goal at 6
        // directly, while the pad's exit at 4 needs one belt in cell 5.
        var tunnel = (UndergroundBelt)BuildLine(m_Templates.UndergroundEntrance, kTunnelRow, exitX: 5);
        var pad = (JumpPad)BuildLine(m_Templates.JumpPadEntrance, kJumpRow, exitX: 4);
        m_Content.Belts.BandMaterial.SetFloat(BeltTemplates.kIsOnProperty, 1f);

        // Run until the tunnel is carrying and the pad's item is near the top of its arc.
        m_Host.Step(240, kDelta);
        // After 240 frames (4 s) to fill the lines, single steps of up to 600 more frames (10 s)
        // look for the right moment. Larger steps could jump over the short stretch that
        // InMidFlight accepts.
        for (int i = 0; i < 600 && !(tunnel.items.Count > 0 && InMidFlight(pad)); i++)
            m_Host.Step(1, kDelta);
        Assert.True(InMidFlight(pad), "no item in the air");

        FrameCapture frame = m_Host.CaptureFrame(kDelta);
        frame.SavePng(Path.Combine(AppContext.BaseDirectory, "screenshots", "two-cell-machines.png"));

        // The thrown ore shows in the air, above the rock it passes.
        ItemOnBelt flying = pad.items[0];
        // The search aims 0.1 above the item's origin and accepts a match within 6 pixels either
        // way, which allows for small differences between the projected point and the drawn ore.
        Assert.True(AnyNear(frame, flying.Instance!.Transform.Position + new Vector3(0f, 0.1f, 0f), 6, IsOre),
            $"the thrown ore does not show at {flying.Instance.Transform.Position}");
        // The gun points up toward the exit.
        Transform gun = pad.GetComponentInChildren<JumpPadCannon>()!.Gun!;
        Assert.True(gun.Forward.Y > 0.3f && gun.Forward.X > 0.3f, $"the gun points along {gun.Forward}");
        // The entrance's mouth is a dark pit under a vault, and the tunnel shows none of its items.
        Assert.True(IsDark(At(frame, tunnel.Transform.TransformPoint(new Vector3(0f, 0.11f, 0f)))), "the entrance's pit is not dark");
        Assert.All(tunnel.items, i => Assert.Null(i.Instance));
        // The sample point is given in the pad's own space, off its centre, so it follows the
        // pad's position and facing.
        Assert.True(IsPad(At(frame, pad.Transform.TransformPoint(new Vector3(0.36f, 0.1f, 0.2f)))), "the jump pad's base does not show");
        Assert.Empty(m_Log.Errors);
    }

    /// <summary>
    /// Only the log capture is disposed here. The host belongs to the fixture and is reset instead,
    /// so that later tests in the collection can use it.
    /// </summary>
    public void Dispose()
    {
        m_Log.Dispose();
        m_Host.ResetEngine();
        Resources.Clear();
    }

    /// <summary>
    /// Looks only at the first item in the pad's list and accepts the middle fifth of the jump.
    /// With a length of 2 the position must lie strictly between 0.8 and 1.2. The count is checked
    /// first, so an empty pad gives false.
    /// </summary>
    private static bool InMidFlight(JumpPad pad) =>
        pad.items.Count > 0 && pad.items[0].position > pad.JumpLength * 0.4f && pad.items[0].position < pad.JumpLength * 0.6f;

    /// <summary>Provider (0) -> belt (1) -> entrance (2) ... rock (3) ... exit -> belts -> goal (6), facing right.</summary>
    private MachineWithProxy BuildLine(Template entranceTemplate, int row, int exitX)
    {
        Provider provider = Place<Provider>(m_Content.Machines.Provider, 0, row);
        provider.ProducedItem = m_Ore;
        provider.m_Frequency = 2f;
        Belt toEntrance = PlaceBelt(1, row);
        MachineWithProxy entrance = Place<MachineWithProxy>(entranceTemplate, 2, row);
        Place<Placeable>(m_Content.Machines.Obstacle, 3, row);
        PrimaryComposite primary = entrance.GetComponent<PrimaryComposite>()!;
        // The exit's template is read from the entrance's own composite, so a caller passes just
        // the entrance template and always gets the matching exit.
        ProxyMachine exit = Place<ProxyMachine>(Template.Of(primary.OtherTemplate!)!, exitX, row);
        primary.Connect(exit.GetComponent<SecondaryComposite>()!);
        var after = new List<Belt>();
        // Fills the cells between exit and goal. With the exit at 5 the loop does not run and the
        // list stays empty.
        for (int x = exitX + 1; x < kWidth - 1; x++)
            after.Add(PlaceBelt(x, row));
        StorageContainer goal = Place<StorageContainer>(m_Content.Machines.GoalContainer, kWidth - 1, row);
        goal.RequiredItem = m_Ore;

        provider.outputSockets[0].Connect(toEntrance.InputSocket);
        toEntrance.OutputSocket!.Connect(entrance.InputSocket);
        // Walks the chain from the exit: each belt takes from the current giver and then becomes
        // the giver itself. With no belts the exit's own socket goes straight to the goal.
        OutputSocket giver = exit.OutputSocket!;
        foreach (Belt belt in after)
        {
            giver.Connect(belt.InputSocket);
            giver = belt.OutputSocket!;
        }
        giver.Connect(goal.inputSockets[0]);

        // Power comes on only once the whole row is wired. These four are switched through their
        // Powerable, the belts directly.
        foreach (Component part in new Component[] { provider, entrance, exit, goal })
            part.GetComponent<Powerable>()!.SetPower(true);
        toEntrance.SetPower(true);
        after.ForEach(b => b.SetPower(true));
        return entrance;
    }

    private T Place<T>(Template template, int x, int y) where T : Component =>
        m_Board.PlaceSilently<T>(template, new Vector2Int(x, y), CellSide.Right);

    private Belt PlaceBelt(int x, int y) =>
        m_Board.PlaceBeltSilently(m_Content.Belts.Belt, new Vector2Int(x, y), CellSide.Left, CellSide.Right);

    private static void Floor()
    {
        // One cell larger than the board each way, which leaves a border of half a cell. Its
        // centre lies half its height below zero, so the top surface is level with height 0.
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.05f, 0f);
        floor.Transform.LocalScale = new Vector3(kWidth + 1f, 0.1f, kHeight + 1f);
        floor.AddComponent<MeshFilter>().SharedMesh = Shapes.Box;
        floor.AddComponent<MeshRenderer>().SharedMaterial = new Material { Color = Color.FromBytes(206, 196, 176) };
    }

    /// <summary>
    /// The camera stands on the negative z side and looks slightly down across the board, which
    /// puts row 0 in front and row 2 behind. Pixel checks depend on this view, so moving it can
    /// hide a sampled point behind another object.
    /// </summary>
    private static Camera SceneCamera()
    {
        var node = new SceneObject("Main Camera") { Tag = Camera.kMainCameraTag };
        node.Transform.Position = new Vector3(0.3f, 4.3f, -5.85f);
        node.Transform.LookAt(new Vector3(0f, 0.3f, 0.15f));
        Camera camera = node.AddComponent<Camera>();
        camera.FieldOfView = 48f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.FromBytes(40, 44, 52);
        return camera;
    }

    /// <summary>
    /// Cuts the projected point to whole pixels and passes it on without a bounds check, so the
    /// point has to lie inside the camera's view.
    /// </summary>
    private Color At(FrameCapture frame, Vector3 world)
    {
        Vector3 screen = m_Camera.WorldToScreenPoint(world);
        return frame.GetPixel((int)screen.X, (int)screen.Y);
    }

    /// <summary>
    /// Scans a square of 2 * radius + 1 pixels a side, 13 by 13 for a radius of 6, and stops at the
    /// first match. One matching pixel is enough.
    /// </summary>
    private bool AnyNear(FrameCapture frame, Vector3 world, int radius, Func<Color, bool> match)
    {
        Vector3 screen = m_Camera.WorldToScreenPoint(world);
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

    // Iron ore is a warm brown (0.55, 0.35, 0.3), lit.
    private static bool IsOre(Color c) => c.R > 0.3f && c.R > c.G + 0.1f && c.R > c.B + 0.12f && c.R < 0.85f;

    /// <summary>
    /// All three channels must be below 0.2. The camera's background comes close, but its blue of
    /// 52 / 255 is about 0.204, so as specified it does not count as dark.
    /// </summary>
    private static bool IsDark(Color c) => c.R < 0.2f && c.G < 0.2f && c.B < 0.2f;

    // The pad's teal (52, 142, 150), lit.
    private static bool IsPad(Color c) => c.G > c.R + 0.15f && c.B > c.R + 0.15f;
}
