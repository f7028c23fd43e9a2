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

namespace Brassvale.Tests.LevelScreen.Panels;

/// <summary>
/// The machine panel and the recipe choice in the real window, over the gear works level running with its
/// stored machines and belts drawn between them: the selected plate assembler's card at the right edge with
/// its rows, amounts and moving progress, and the recipe choice in the middle of the dimmed screen. The
/// pictures are saved as "screenshots/machine-panel.png" and "screenshots/recipe-choice.png".
/// </summary>
[Collection(WindowCollection.kName)]
public sealed class PanelWindowTests : WindowTest
{
    private const float kDelta = 1f / 60f;

    private readonly GameContent m_Content;
    private readonly LevelScene m_Scene;
    private readonly Canvas m_Canvas;
    private readonly PanelKit m_Kit;

    public PanelWindowTests(WindowFixture window)
        : base(window)
    {
        m_Host.Renderer.SetOffscreen(1280, 720);
        m_Content = GameContent.Load();
        LevelDefinition level = FixtureLevels.GearWorks(m_Content);
        m_Scene = LevelScene.Build(m_Content, new LevelList([level]), spawnSolved: true);
        Bendable belt = m_Content.Belts.BeltPrototype;
        foreach (int x in new[] { 1, 3, 4, 6 })
            m_Scene.Board.PlaceBendable(belt, new Vector2Int(x, 1), CellSide.Left, CellSide.Right);
        m_Canvas = UiFactory.CreateCanvas("Level Screen Canvas", new Vector2(1280f, 720f), 0.5f, 10);
        m_Kit = PanelKit.Create();
    }

    [Fact]
    public void TheSelectedAssemblersPanelAndTheRecipeChoiceLookFinished()
    {
        SelectedMachineScreen panel = MachinePanel.Create(m_Canvas.RectTransform, m_Kit);
        SetRecipeScreen choice = RecipePanels.CreateChoice(m_Canvas.RectTransform, m_Kit);
        m_Scene.GameplayManager.SetSpeed(3);
        m_Scene.Factory.IsOn = true;
        m_Host.Step(200, kDelta);

        Placeable assembler = m_Scene.Board.GetPlaceable(new Vector2Int(2, 1))!;
        panel.Selectable = assembler.As<Selectable>();
        m_Host.Step(2, kDelta);
        FrameCapture frame = m_Host.CaptureFrame(kDelta);
        frame.SavePng(Path.Combine(AppContext.BaseDirectory, "screenshots", "machine-panel.png"));

        // The card stands at the left edge over the tool panel and the bar, where the recipe book stands while
        // nothing is selected; the button column at the right edge.
        AssemblerInfoScreen screen = Assert.IsType<AssemblerInfoScreen>(panel.InfoScreen);
        Rect card = RectOf(screen);
        Rect buttons = RectOf(panel.RotateButton!);
        Assert.Equal(1280f - MachinePanel.kMargin, buttons.XMax, 1f);
        Assert.Equal(MachinePanel.kMargin, card.XMin, 1f);
        Assert.Equal(RecipePanels.BookBottom, card.YMin, 1f);
        Assert.True(card.XMax < buttons.XMin && card.Width == MachinePanel.kCardWidth, $"the card spans {card.XMin} to {card.XMax}");
        Assert.True(Close(PanelArt.Paper, frame.GetPixel((int)card.XMin + 14, (int)card.YMin + 14)), "the card's face");
        Assert.False(Close(PanelArt.Paper, frame.GetPixel((int)card.XMin - 12, (int)card.Center.Y)), "paper beside the card");
        Rect plate = RectOf(screen.Transform.Find("Title")!.SceneObject.GetComponent<Image>()!);
        Color light = assembler.As<UiData>()!.LightColor;
        Assert.True(Close(light, frame.GetPixel((int)plate.XMax - 12, (int)plate.Center.Y)), "the title plate in the machine's colour");
        Assert.True(Close(Palette.Brass, frame.GetPixel((int)buttons.Center.X, (int)buttons.YMin + 8)), "the rotate button's brass");
        // One row per slot, each inside the card, showing the slot's amount.
        IngredientView input = Assert.Single(screen.SpawnedInputs);
        Assert.True(card.Contains(RectOf(input).Center));
        Crafter crafter = assembler.As<Crafter>()!;
        Assert.Equal(crafter.Inputs!.GetSlot(0).Amount.ToString(), input.AmountLabel!.Text);
        Assert.True(Count(frame, RectOf(input.Icon!), c => !Close(PanelArt.TileColor, c, 0.06f)) > 200, "the ore's icon");

        choice.Show(assembler.As<RecipeSelectable>()!);
        m_Host.Step(2, kDelta);
        FrameCapture chosen = m_Host.CaptureFrame(kDelta);
        chosen.SavePng(Path.Combine(AppContext.BaseDirectory, "screenshots", "recipe-choice.png"));

        // The choice's card in the middle over the dimmed level, one button per recipe of the level.
        Rect choiceCard = RectOf(choice.RecipesContainer!.Parent!.SceneObject.GetComponent<Image>()!);
        Assert.True(Vector2.Distance(new Vector2(640f, 380f), choiceCard.Center) < 2f, $"the choice's card is centred at {choiceCard.Center}");
        Assert.Equal(2, choice.Buttons.Count);
        foreach (RecipeSelectionButton button in choice.Buttons)
            Assert.True(choiceCard.Contains(RectOf(button).Center));
        Color before = frame.GetPixel(120, 600), after = chosen.GetPixel(120, 600);
        Assert.True(after.R < before.R * 0.8f && after.G < before.G * 0.8f, $"the level behind the choice is dimmed: {before} then {after}");
        Assert.True(Close(Color.White, chosen.GetPixel((int)RectOf(choice.Buttons[0]).Center.X, (int)RectOf(choice.Buttons[0]).YMax - 8)), "the button's face");
        Assert.Empty(m_Log.Errors);
    }

    private static Rect RectOf(Component component) => RectTransform.Of(component.SceneObject).ScreenRect;

    private static int Count(FrameCapture frame, Rect area, Func<Color, bool> match)
    {
        int count = 0;
        for (int y = Math.Max(0, (int)area.YMin); y < Math.Min(frame.Height, (int)area.YMax); y++)
        {
            for (int x = Math.Max(0, (int)area.XMin); x < Math.Min(frame.Width, (int)area.XMax); x++)
                count += match(frame.GetPixel(x, y)) ? 1 : 0;
        }
        return count;
    }

    private static bool Close(Color expected, Color actual, float tolerance = 0.04f) =>
        MathF.Abs(expected.R - actual.R) < tolerance && MathF.Abs(expected.G - actual.G) < tolerance && MathF.Abs(expected.B - actual.B) < tolerance;
}
