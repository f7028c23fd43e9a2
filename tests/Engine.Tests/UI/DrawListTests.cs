using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class DrawListTests : UiTest
{
    private static List<UiDrawCommand> Draws()
    {
        var list = new List<UiDrawCommand>();
        UiDrawList.Build(list);
        return list;
    }

    private static string[] Names(List<UiDrawCommand> draws) => draws.Select(d => d.Source.Name).ToArray();

    [Fact]
    public void GraphicsAreDrawnInHierarchyOrderAndCanvasesBySortingOrder()
    {
        Canvas top = Overlay("Top", sortingOrder: 2);
        Canvas bottom = Overlay("Bottom", sortingOrder: -1);
        Box(top.RectTransform, "TopPanel", 0f, 0f, 10f, 10f);
        Image panel = Box(bottom.RectTransform, "Panel", 0f, 0f, 100f, 100f);
        Box(panel.RectTransform, "Icon", 0f, 0f, 10f, 10f);
        Box(bottom.RectTransform, "Footer", 0f, 0f, 10f, 10f);
        panel.Transform.GetChild(0).SetAsFirstSibling();

        Assert.Equal(["Panel", "Icon", "Footer", "TopPanel"], Names(Draws()));

        panel.Transform.SetAsLastSibling();
        Assert.Equal(["Footer", "Panel", "Icon", "TopPanel"], Names(Draws()));
    }

    public static TheoryData<UiPaintLayer, string[]> Layers => new()
    {
        { UiPaintLayer.All, ["Game", "Loading"] },
        { UiPaintLayer.BelowScreenFade, ["Game"] },
        { UiPaintLayer.AboveScreenFade, ["Loading"] },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void CanvasesSortedFromTheAboveFadeOrderOnArePaintedInTheirOwnLayer(UiPaintLayer layer, string[] expected)
    {
        Box(Overlay("Loading Canvas", sortingOrder: Canvas.kAboveScreenFadeSortingOrder).RectTransform, "Loading", 0f, 0f, 10f, 10f);
        Box(Overlay("Game Canvas", sortingOrder: Canvas.kAboveScreenFadeSortingOrder - 1).RectTransform, "Game", 0f, 0f, 10f, 10f);
        var list = new List<UiDrawCommand>();

        UiDrawList.Build(list, layer: layer);

        Assert.Equal(expected, Names(list));
    }

    [Fact]
    public void InactiveDisabledAndTransparentGraphicsAreNotDrawn()
    {
        Canvas canvas = Overlay();
        Box(canvas.RectTransform, "Shown", 0f, 0f, 10f, 10f);
        Image hidden = Box(canvas.RectTransform, "Hidden", 0f, 0f, 10f, 10f);
        Box(hidden.RectTransform, "UnderHidden", 0f, 0f, 10f, 10f);
        hidden.SceneObject.SetActive(false);
        Box(canvas.RectTransform, "Disabled", 0f, 0f, 10f, 10f).Enabled = false;
        Box(canvas.RectTransform, "Clear", 0f, 0f, 10f, 10f, Color.Clear);
        Overlay("Off").Enabled = false;

        Assert.Equal(["Shown"], Names(Draws()));
    }

    [Fact]
    public void QuadsCoverTheScreenRectangleInTheGraphicsColour()
    {
        Canvas canvas = UiFactory.CreateCanvas("Canvas", new Vector2(640f, 360f), match: 1f);
        Box(canvas.RectTransform, "Panel", 10f, 20f, 100f, 50f, new Color(1f, 0.5f, 0f));

        UiDrawCommand draw = Assert.Single(Draws());

        // Scale 2 on the 1280 x 720 screen.
        RectTransformLayoutTests.AssertRect(new Rect(20f, 40f, 200f, 100f), draw.Bounds);
        Assert.Equal(new Color(1f, 0.5f, 0f), draw.Color);
        Assert.Equal(UiDrawKind.Quad, draw.Kind);
    }

    [Fact]
    public void CanvasGroupAlphasMultiplyDownTheTree()
    {
        Canvas canvas = Overlay();
        RectTransform outer = canvas.RectTransform.CreateChild("Outer");
        outer.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        RectTransform inner = outer.CreateChild("Inner");
        inner.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Box(inner, "Deep", 0f, 0f, 10f, 10f, Color.White.WithAlpha(0.8f));
        RectTransform free = outer.CreateChild("Free");
        CanvasGroup ignoring = free.SceneObject.AddComponent<CanvasGroup>();
        ignoring.Alpha = 0.9f;
        ignoring.IgnoreParentGroups = true;
        Box(free, "Independent", 0f, 0f, 10f, 10f);

        List<UiDrawCommand> draws = Draws();

        Assert.Equal(0.2f, draws.Single(d => d.Source.Name == "Deep").Color.A, 4);
        Assert.Equal(0.9f, draws.Single(d => d.Source.Name == "Independent").Color.A, 4);
    }

    [Fact]
    public void ShadowAndOutlineCopiesComeBeforeTheGraphic()
    {
        Canvas canvas = Overlay();
        Image image = Box(canvas.RectTransform, "Card", 100f, 100f, 50f, 50f, Color.White.WithAlpha(0.5f));
        Shadow shadow = image.SceneObject.AddComponent<Shadow>();
        shadow.EffectColor = new Color(0f, 0f, 0f, 0.8f);
        shadow.EffectDistance = new Vector2(3f, -4f);
        Outline outline = image.SceneObject.AddComponent<Outline>();
        outline.EffectColor = Color.Red;
        outline.EffectDistance = new Vector2(2f, 2f);
        outline.UseGraphicAlpha = false;

        List<UiDrawCommand> draws = Draws();

        Assert.Equal(6, draws.Count);
        RectTransformLayoutTests.AssertRect(new Rect(103f, 96f, 50f, 50f), draws[0].Bounds);
        Assert.Equal(0.4f, draws[0].Color.A, 4);
        Assert.All(draws.Skip(1).Take(4), d => Assert.Equal(Color.Red, d.Color));
        RectTransformLayoutTests.AssertRect(new Rect(98f, 98f, 50f, 50f), draws[4].Bounds);
        RectTransformLayoutTests.AssertRect(new Rect(100f, 100f, 50f, 50f), draws[5].Bounds);
        Assert.Equal(Color.White.WithAlpha(0.5f), draws[5].Color);
    }

    [Fact]
    public void MasksClipWhatLiesBelowThem()
    {
        Canvas canvas = Overlay();
        Image view = Box(canvas.RectTransform, "View", 100f, 100f, 200f, 100f);
        view.SceneObject.AddComponent<RectMask>();
        Image inner = Box(view.RectTransform, "Inner", 50f, 0f, 100f, 100f);
        inner.SceneObject.AddComponent<RectMask>();
        Box(inner.RectTransform, "Row", 0f, 0f, 500f, 500f);

        List<UiDrawCommand> draws = Draws();

        Assert.Null(draws.Single(d => d.Source.Name == "View").Clip);
        RectTransformLayoutTests.AssertRect(new Rect(100f, 100f, 200f, 100f), draws.Single(d => d.Source.Name == "Inner").Clip!.Value);
        RectTransformLayoutTests.AssertRect(new Rect(150f, 100f, 100f, 100f), draws.Single(d => d.Source.Name == "Row").Clip!.Value);
    }

    [Fact]
    public void ASlicedImageKeepsItsCornersAndStretchesItsMiddle()
    {
        Canvas canvas = Overlay();
        var texture = new Engine.Rendering.Texture2D(30, 30, "Round");
        Image panel = Box(canvas.RectTransform, "Panel", 100f, 100f, 200f, 50f);
        panel.Sprite = Engine.Rendering.Sprite.Create(texture);
        panel.Type = ImageType.Sliced;
        panel.Border = RectOffset.All(10f);

        List<UiDrawCommand> slices = Draws();

        Assert.Equal(9, slices.Count);
        RectTransformLayoutTests.AssertRect(new Rect(100f, 100f, 10f, 10f), slices[0].Bounds);
        RectTransformLayoutTests.AssertRect(new Rect(0f, 0f, 1f / 3f, 1f / 3f), slices[0].Uv, 1e-4f);
        RectTransformLayoutTests.AssertRect(new Rect(110f, 110f, 180f, 30f), slices[4].Bounds);
        RectTransformLayoutTests.AssertRect(new Rect(1f / 3f, 1f / 3f, 1f / 3f, 1f / 3f), slices[4].Uv, 1e-4f);
        RectTransformLayoutTests.AssertRect(new Rect(290f, 140f, 10f, 10f), slices[8].Bounds);

        // Too low for two 10-high borders: they share the 12 units.
        panel.RectTransform.SizeDelta = new Vector2(200f, 12f);
        slices = Draws();
        Assert.Equal(6, slices.Count);
        Assert.Equal(6f, slices[0].Bounds.Height, 4);
    }

    [Fact]
    public void BuildingTheDrawsOfAnUnchangedInterfaceAllocatesNothing()
    {
        Canvas canvas = UiFactory.CreateCanvas("Canvas", new Vector2(640f, 360f));
        Image panel = Box(canvas.RectTransform, "Panel", 10f, 10f, 300f, 200f);
        panel.Sprite = Engine.Rendering.Sprite.Create(new Engine.Rendering.Texture2D(30, 30));
        panel.Type = ImageType.Sliced;
        panel.Border = RectOffset.All(10f);
        panel.SceneObject.AddComponent<Shadow>();
        panel.SceneObject.AddComponent<RectMask>();
        UiFactory.CreateLabel(panel.RectTransform, "Title", "A title that wraps over two lines", 20f).SceneObject.AddComponent<Outline>();
        UiFactory.CreateButton(panel.RectTransform, "Button", "Go", Color.Green);
        var list = new List<UiDrawCommand>();
        Host.Step(2);
        UiDrawList.Build(list, layout: false);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
            UiDrawList.Build(list, layout: false);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(list.Count > 10);
    }

    [Fact]
    public void ALabelPlacesItsLinesByItsAlignment()
    {
        Canvas canvas = Overlay();
        Label label = UiFactory.CreateLabel(canvas.RectTransform, "Label", "ab\nabcd", 10f, TextAnchor.LowerRight);
        label.Color = Color.Black;
        RectTransform rect = label.RectTransform;
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(100f, 100f);

        List<UiDrawCommand> lines = Draws();

        // Fixed advance: 5 per character, 12 per line; the block of two lines sits on the bottom edge.
        Assert.Equal(["ab", "abcd"], lines.Select(l => l.Text));
        RectTransformLayoutTests.AssertRect(new Rect(90f, 12f, 10f, 12f), lines[0].Bounds);
        RectTransformLayoutTests.AssertRect(new Rect(80f, 0f, 20f, 12f), lines[1].Bounds);
        Assert.All(lines, l => Assert.Equal(10f, l.FontSize, 4));
    }

    [Fact]
    public void AStateTintDarkensAPressedButton()
    {
        Canvas canvas = Overlay();
        Button button = UiFactory.CreateButton(canvas.RectTransform, "Button", "Go", Color.White);
        Host.Step();
        Vector2 centre = button.GetComponent<RectTransform>()!.ScreenRect.Center;

        Press(centre);
        Color pressed = Draws().First(d => d.Source.Name == "Button").Color;
        Release();
        button.Interactable = false;
        Color disabled = Draws().First(d => d.Source.Name == "Button").Color;

        Assert.Equal(ColorBlock.Default.PressedColor, pressed);
        Assert.Equal(ColorBlock.Default.DisabledColor, disabled);
    }
}
