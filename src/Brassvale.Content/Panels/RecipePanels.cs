using System.Numerics;
using Brassvale.UI;
using Engine;
using Engine.UI;

namespace Brassvale.Content;

/// <summary>
/// Builds the recipe panels of the level screen: the recipe choice (a card in the middle of a dimmed screen,
/// titled with the machine it is for, one button per recipe), the recipe book (a card at the left edge, above
/// the tool panel, with every recipe of the level and its machine) and the product card (what an item is made
/// from and used by). All are created inactive; the level screen shows them.
/// </summary>
public static class RecipePanels
{
    public const float kChoiceWidth = 460f;
    public const float kBookWidth = 360f;
    public const float kMargin = 24f;

    /// <summary>
    /// The recipe book's bottom edge: above the tool panel at the bottom left, and above the top of the
    /// machine bar, whose row of many machines reaches under the book.
    /// </summary>
    public static readonly float BookBottom = ToolPanels.kMargin + 6f + ToolPanels.MachineButtonSize.Y + 16f;

    private static readonly Color s_Dim = new(0.08f, 0.06f, 0.04f, 0.45f);

    /// <summary>The recipe choice, over the whole of <paramref name="parent"/>; its dimmed backdrop takes every tap.</summary>
    public static SetRecipeScreen CreateChoice(RectTransform parent, PanelKit kit)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(kit);
        Image backdrop = UiFactory.CreateImage(parent, "Recipe Choice", s_Dim);
        backdrop.SceneObject.SetActive(false);
        backdrop.RectTransform.Stretch();
        SetRecipeScreen screen = backdrop.SceneObject.AddComponent<SetRecipeScreen>();

        RectTransform card = PanelWidgets.Card(backdrop.RectTransform, "Card", kChoiceWidth, spacing: 12f);
        card.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        card.Pivot = new Vector2(0.5f, 0.5f);
        card.AnchoredPosition = new Vector2(0f, 20f);
        (_, Image icon, Label title) = PanelWidgets.TitlePlate(card, kit.Art);
        MachineTitle header = card.SceneObject.AddComponent<MachineTitle>();
        header.Label = title;
        header.Icon = icon;
        Label prompt = PanelWidgets.Text(card, "Prompt", "Choose what it makes:", 16f, PanelArt.Ink);
        prompt.WrapText = false;
        PanelWidgets.Fixed(prompt.RectTransform, -1f, 20f);
        screen.RecipesContainer = PanelWidgets.Column(card, "Recipes", 8f).Transform;
        screen.RecipeButtonTemplate = PanelKit.Prototype<RecipeSelectionButton>(kit.RecipeButton);
        return screen;
    }

    /// <summary>The recipe book at the left edge; it lists the level's recipes when first shown and hides its card when there are none.</summary>
    public static RecipeBookView CreateBook(RectTransform parent, PanelKit kit)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(kit);
        // Standing over the tool panel and growing upwards, so a short book stays clear of the objective card
        // at the top left.
        RectTransform root = parent.CreateChild("Recipe Book", active: false);
        root.SetAnchors(Vector2.Zero, Vector2.Zero);
        root.Pivot = Vector2.Zero;
        root.SizeDelta = new Vector2(kBookWidth, 360f);
        root.AnchoredPosition = new Vector2(kMargin, BookBottom);
        RecipeBookView book = root.SceneObject.AddComponent<RecipeBookView>();

        RectTransform card = PanelWidgets.Card(root, "Card", kBookWidth, spacing: 8f);
        card.SetAnchors(Vector2.Zero, Vector2.Zero);
        card.Pivot = Vector2.Zero;
        card.AnchoredPosition = Vector2.Zero;
        Heading(card, kit, "Recipes");
        book.RecipesContainer = PanelWidgets.Column(card, "Rows", 4f).Transform;
        book.RecipeTemplate = PanelKit.Prototype<RecipeView>(kit.RecipeRow);
        book.TargetToDeactivateIfEmpty = card.SceneObject;
        return book;
    }

    /// <summary>The product card, in the middle of the screen, searching the recipes of <paramref name="assemblers"/>.</summary>
    public static ProductInfoScreen CreateProductInfo(RectTransform parent, PanelKit kit, IEnumerable<UiData> assemblers)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(kit);
        ArgumentNullException.ThrowIfNull(assemblers);
        RectTransform card = PanelWidgets.Card(parent, "Product Info", kChoiceWidth, spacing: 8f);
        card.SceneObject.SetActive(false);
        card.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        card.Pivot = new Vector2(0.5f, 0.5f);
        ProductInfoScreen screen = card.SceneObject.AddComponent<ProductInfoScreen>();

        RectTransform item = PanelWidgets.Row(card, "Item", 12f, 60f);
        Image icon = PanelWidgets.Icon(item, "Icon", 56f, Color.White);
        Label name = PanelWidgets.Text(item, "Description", string.Empty, 18f, PanelArt.Ink, TextAnchor.MiddleLeft);
        PanelWidgets.Flexible(name.RectTransform);
        LabelAndIconView itemTitle = item.SceneObject.AddComponent<LabelAndIconView>();
        itemTitle.Label = name;
        itemTitle.Icon = icon;
        screen.ItemView = item.SceneObject.AddComponent<ItemView>();

        (screen.MadeFromSection, screen.MadeFromContainer) = Section(card, "Made from");
        (screen.UsedBySection, screen.UsedByContainer) = Section(card, "Used by");
        screen.RecipeViewTemplate = PanelKit.Prototype<RecipeView>(kit.RecipeOnlyRow);
        screen.Assemblers.AddRange(assemblers);
        return screen;
    }

    private static void Heading(RectTransform card, PanelKit kit, string text)
    {
        RectTransform row = PanelWidgets.Row(card, "Heading", 10f, 36f);
        Image glyph = PanelWidgets.Icon(row, "Icon", 30f, Palette.DarkBrass, kit.Art.Recipe);
        glyph.Enabled = true;
        Label label = PanelWidgets.Text(row, "Title", text, 22f, PanelArt.Ink, TextAnchor.MiddleLeft);
        label.WrapText = false;
        PanelWidgets.Flexible(label.RectTransform);
    }

    private static (SceneObject Section, Transform Container) Section(RectTransform card, string caption)
    {
        RectTransform section = PanelWidgets.Column(card, caption, 4f);
        PanelWidgets.Caption(section, caption);
        RectTransform rows = PanelWidgets.Column(section, "Rows", 4f);
        return (section.SceneObject, rows.Transform);
    }
}
