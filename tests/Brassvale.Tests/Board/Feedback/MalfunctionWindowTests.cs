using System.Numerics;
using Brassvale.Content;
using Brassvale.Tests.LevelScreen.Support;
using Engine;
using Engine.Desktop.Rendering;
using Engine.Desktop.Tests;
using Millrace;

namespace Brassvale.Tests.Board.Feedback;

/// <summary>
/// An assembler fed a wrong item in the real window: ore runs from a provider along a belt into an assembler
/// that makes gears from plates, so the ore waits at its input and the malfunction effect (an amber ring round
/// the machine's foot and a red lamp at its back corner) shows until the assembler is given the plate recipe.
/// The machines show their main items on top. The picture is saved as "screenshots/malfunction.png".
/// </summary>
[Collection(WindowCollection.kName)]
public sealed class MalfunctionWindowTests : IDisposable
{
    private static readonly Vector2Int s_ProviderCell = new(0, 1);
    private static readonly Vector2Int s_AssemblerCell = new(2, 1);
    private static readonly Vector2Int s_GoalCell = new(4, 1);

    private readonly WindowLevelScene m_Scene;

    public MalfunctionWindowTests(WindowFixture window) => m_Scene = new WindowLevelScene(window);

    public void Dispose() => m_Scene.Dispose();

    [Fact]
    public void AnAssemblerOfferedAWrongItemShowsTheMalfunctionEffectUntilItsRecipeTakesTheItem()
    {
        GameContent content = m_Scene.Content;
        Brassvale.Board board = m_Scene.Board;
        Item ore = content.Item("Items/IronOre");
        Item plate = content.Item("Items/IronPlate");
        Item gear = content.Item("Items/Gear");
        board.Place(m_Scene.Proto(content.Machines.Provider), s_ProviderCell, CellSide.Right).As<IMachineWithMainItem>()!.Item = ore;
        board.PlaceBendable(content.Belts.BeltPrototype, new Vector2Int(1, 1), CellSide.Left, CellSide.Right);
        Placeable assembler = board.Place(m_Scene.Proto(content.Machines.Assembler), s_AssemblerCell, CellSide.Right);
        assembler.As<IMachineWithMainItem>()!.Item = gear;
        board.PlaceBendable(content.Belts.BeltPrototype, new Vector2Int(3, 1), CellSide.Left, CellSide.Right);
        board.Place(m_Scene.Proto(content.Machines.GoalContainer), s_GoalCell, CellSide.Right).As<IMachineWithMainItem>()!.Item = gear;
        m_Scene.Host.Step(3, WindowLevelScene.kDelta);

        FrameCapture idle = m_Scene.Capture();
        Assert.False(AnyNear(idle, RingPoint(), IsWarning), "the warning ring shows before any item was offered");
        Assert.True(AnyNear(idle, PreviewPoint(s_ProviderCell, 0.62f), c => IsLike(c, ore.DebugColor)), "the provider does not show the ore in its hopper");

        DemoFactory.SetPower(board, content, true);
        Assembler machine = assembler.As<Assembler>()!;
        for (int i = 0; i < 60 * 10 && !machine.IsMalfunctioning; i++)
            m_Scene.Host.Step(1, WindowLevelScene.kDelta);
        Assert.True(machine.IsMalfunctioning, "the ore never reached the assembler");
        m_Scene.Host.Step(5, WindowLevelScene.kDelta);
        FrameCapture jammed = m_Scene.Capture();
        jammed.SavePng(Path.Combine(AppContext.BaseDirectory, "screenshots", "malfunction.png"));

        Assert.True(AnyNear(jammed, RingPoint(), IsWarning), "the warning ring does not show round the jammed assembler");
        Assert.True(AnyNear(jammed, LampPoint(), IsLamp), "the warning lamp does not show on the jammed assembler");

        board.SetRecipe(assembler.As<RecipeSelectable>()!, content.Recipes.Single(r => r.outputs[0].item == plate));
        m_Scene.Host.Step(2, WindowLevelScene.kDelta);
        FrameCapture mended = m_Scene.Capture();

        Assert.False(machine.IsMalfunctioning);
        Assert.False(AnyNear(mended, RingPoint(), IsWarning), "the warning ring stays after the recipe took the ore");
        Assert.True(AnyNear(mended, PreviewPoint(s_AssemblerCell, 0.72f), c => IsLike(c, plate.DebugColor)), "the assembler does not show the plate it now makes");
        Assert.Empty(m_Scene.Errors);
    }

    /// <summary>The ring's front edge, toward the camera: it stands out against the cell tile below the assembler.</summary>
    private Vector3 RingPoint() => m_Scene.Board.GetWorldPosition(s_AssemblerCell) + new Vector3(0f, 0.04f, -0.5f);

    /// <summary>The lamp on its post at the assembler's back corner (local (0.3, -0.3) facing Right is world (-0.3, -0.3)).</summary>
    private Vector3 LampPoint() => m_Scene.Board.GetWorldPosition(s_AssemblerCell) + new Vector3(-0.3f, 0.5f + MachineFeedbackParts.kLampHeight, -0.3f);

    private Vector3 PreviewPoint(Vector2Int cell, float height) => m_Scene.Board.GetWorldPosition(cell) + new Vector3(0f, height, 0f);

    private bool AnyNear(FrameCapture frame, Vector3 world, Func<Color, bool> match)
    {
        Vector3 screen = m_Scene.Camera.WorldToScreenPoint(world);
        for (int dy = -4; dy <= 4; dy++)
        {
            for (int dx = -4; dx <= 4; dx++)
            {
                if (match(frame.GetPixel((int)screen.X + dx, (int)screen.Y + dy)))
                    return true;
            }
        }
        return false;
    }

    /// <summary>Amber: strong red, middling green, little blue (the tiles are grey-beige, the belt dark).</summary>
    private static bool IsWarning(Color c) => c.R > 0.7f && c.G > 0.4f && c.G < 0.8f && c.B < 0.3f && c.R - c.G > 0.2f;

    private static bool IsLamp(Color c) => c.R > 0.7f && c.G < 0.45f && c.B < 0.35f;

    /// <summary>The item's colour under the scene's light: the same hue, within a band of brightness.</summary>
    private static bool IsLike(Color actual, Color expected)
    {
        (float h, float s, float v) = Color.RgbToHsv(actual);
        (float eh, float es, float ev) = Color.RgbToHsv(expected);
        float hue = MathF.Abs(h - eh);
        hue = MathF.Min(hue, 1f - hue);
        return (es < 0.15f ? s < 0.2f : hue < 0.06f && s > es * 0.5f) && v > ev * 0.5f && v < ev * 1.4f + 0.1f;
    }
}
