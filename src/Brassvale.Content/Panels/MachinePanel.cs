using System.Numerics;
using Brassvale.UI;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.UI;
using Vellum;

namespace Brassvale.Content;

/// <summary>
/// Builds the selected-machine panel: a column of round brass command buttons at the right edge of the screen
/// (rotate, recipe, demolish; a move button that never shows) and, at the left edge, one paper card per kind
/// of machine (assembler, provider, goal container, any other), each titled in the machine's colours.
/// </summary>
public static class MachinePanel
{
    public const float kCardWidth = 300f;
    public const float kButtonSize = 68f;
    public const float kMargin = 24f;

    /// <summary>The top of the button column, above the screen's middle.</summary>
    private const float kButtonsTop = 250f;

    /// <summary>Creates the panel under <paramref name="parent"/> (a canvas laid out for 1280 x 720) with nothing selected.</summary>
    public static SelectedMachineScreen Create(RectTransform parent, PanelKit kit)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(kit);
        // Over the whole screen: the cards at the left, where the recipe book stands while nothing is
        // selected, so that a selected machine's card never hides the board; the buttons at the right.
        RectTransform root = parent.CreateChild("Selected Machine Panel", active: false);
        root.Stretch();
        SelectedMachineScreen screen = root.SceneObject.AddComponent<SelectedMachineScreen>();

        RectTransform cards = root.CreateChild("Info Screens");
        cards.SetAnchors(Vector2.Zero, Vector2.Zero);
        cards.Pivot = Vector2.Zero;
        cards.SizeDelta = new Vector2(kCardWidth, 0f);
        cards.AnchoredPosition = new Vector2(kMargin, RecipePanels.BookBottom);
        screen.AssemblerInfoScreen = AssemblerCard(cards, kit);
        screen.ProviderInfoScreen = ProviderCard(cards, kit);
        screen.StorageInfoScreen = StorageCard(cards, kit);
        screen.GenericMachineInfoScreen = GenericCard(cards, kit);

        RectTransform buttons = root.CreateChild("Buttons");
        buttons.SetAnchors(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));
        buttons.Pivot = new Vector2(1f, 1f);
        buttons.AnchoredPosition = new Vector2(-kMargin, kButtonsTop);
        buttons.SizeDelta = new Vector2(kButtonSize, 4f * kButtonSize + 3f * 12f);
        VerticalLayoutGroup column = buttons.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 12f;
        column.ChildAlignment = TextAnchor.UpperCenter;
        PanelArt art = kit.Art;
        screen.MoveButton = RoundButton(buttons, "Move", art, art.Move, new MoveData(null));
        screen.RotateButton = RoundButton(buttons, "Rotate", art, art.Rotate, new RotateData());
        screen.SetRecipeButton = RoundButton(buttons, "Set Recipe", art, art.Recipe, new SetRecipeData());
        screen.DemolishButton = RoundButton(buttons, "Demolish", art, art.Demolish, new DemolishData());

        root.SceneObject.SetActive(true);
        screen.Selectable = null;
        return screen;
    }

    /// <summary>
    /// A round brass button carrying a white glyph; its highlight is a white ring, and a tap squeezes it. Shared
    /// by every tool button of the level screen.
    /// </summary>
    public static ToolButton RoundButton(RectTransform parent, string name, PanelArt art, Sprite glyph, IToolData? command, float size = kButtonSize)
    {
        Image disc = UiFactory.CreateImage(parent, name, Palette.Brass, art.Disc);
        disc.RectTransform.SizeDelta = new Vector2(size, size);
        Shadow shadow = disc.SceneObject.AddComponent<Shadow>();
        shadow.EffectColor = Palette.DarkBrass;
        shadow.EffectDistance = new Vector2(0f, -4f);
        shadow.UseGraphicAlpha = true;
        Image icon = PanelWidgets.Icon(disc.RectTransform, "Icon", size * 0.58f, Color.White, glyph);
        icon.RectTransform.AnchoredPosition = Vector2.Zero;
        Image ring = PanelWidgets.Icon(disc.RectTransform, "Highlight", size + 12f, Color.White, art.Ring);
        ring.Enabled = false;
        ToolButton button = disc.SceneObject.AddComponent<ToolButton>();
        button.ActionType = command;
        button.SelectionComponents.Add(ring);
        button.m_AnimationTarget = disc.SceneObject;
        return button;
    }

    private static AssemblerInfoScreen AssemblerCard(RectTransform parent, PanelKit kit)
    {
        RectTransform card = Card(parent, "Assembler Info", kit, out MachineColorable colors);
        AssemblerInfoScreen screen = card.SceneObject.AddComponent<AssemblerInfoScreen>();
        PanelWidgets.Caption(card, "Ingredients");
        screen.InputContainer = PanelWidgets.Column(card, "Inputs", 6f).Transform;
        PanelWidgets.Caption(card, "Product");
        screen.OutputContainer = PanelWidgets.Column(card, "Outputs", 6f).Transform;
        screen.InputViewTemplate = PanelKit.Prototype<IngredientView>(kit.IngredientRow);
        screen.OutputViewTemplate = PanelKit.Prototype<IngredientView>(kit.IngredientRow);
        screen.ProgressBar = PanelWidgets.Progress(card, kit.Art, colors);
        Errors(card);
        return screen;
    }

    private static ProviderInfoScreen ProviderCard(RectTransform parent, PanelKit kit)
    {
        RectTransform card = Card(parent, "Provider Info", kit, out MachineColorable colors);
        ProviderInfoScreen screen = card.SceneObject.AddComponent<ProviderInfoScreen>();
        PanelWidgets.Caption(card, "Product");
        screen.OutputView = Row(card, kit);
        PanelWidgets.Caption(card, "Next item");
        screen.ProgressBar = PanelWidgets.Progress(card, kit.Art, colors);
        Errors(card);
        return screen;
    }

    private static StorageInfoScreen StorageCard(RectTransform parent, PanelKit kit)
    {
        RectTransform card = Card(parent, "Storage Info", kit, out MachineColorable colors);
        StorageInfoScreen screen = card.SceneObject.AddComponent<StorageInfoScreen>();
        PanelWidgets.Caption(card, "Stored");
        screen.OutputView = Row(card, kit);
        RectTransform count = PanelWidgets.Row(card, "Count", 4f, 34f, TextAnchor.LowerLeft);
        screen.AmountLabel = Number(count, "Amount", 30f, PanelArt.Ink);
        Number(count, "Of", 20f, PanelArt.Faded).Text = "of";
        screen.TotalLabel = Number(count, "Total", 30f, PanelArt.Ink);
        screen.ProgressBar = PanelWidgets.Progress(card, kit.Art, colors);
        Errors(card);
        return screen;
    }

    private static MachineView GenericCard(RectTransform parent, PanelKit kit)
    {
        RectTransform card = PanelWidgets.Card(parent, "Machine Info", kCardWidth);
        Place(card);
        (_, Image icon, Label title) = PanelWidgets.TitlePlate(card, kit.Art);
        LabelAndIconView header = card.SceneObject.AddComponent<LabelAndIconView>();
        header.Label = title;
        header.Icon = icon;
        MachineView view = card.SceneObject.AddComponent<MachineView>();
        view.DescriptionLabel = Description(card);
        Errors(card);
        card.SceneObject.SetActive(false);
        return view;
    }

    /// <summary>A card titled with the machine's name, glyph and colours (read when shown) and its description; inactive.</summary>
    private static RectTransform Card(RectTransform parent, string name, PanelKit kit, out MachineColorable colors)
    {
        RectTransform card = PanelWidgets.Card(parent, name, kCardWidth);
        Place(card);
        (colors, Image icon, Label title) = PanelWidgets.TitlePlate(card, kit.Art);
        MachineTitle header = card.SceneObject.AddComponent<MachineTitle>();
        header.Label = title;
        header.Icon = icon;
        MachineDescription description = card.SceneObject.AddComponent<MachineDescription>();
        description.DescriptionLabel = Description(card);
        card.SceneObject.SetActive(false);
        return card;
    }

    /// <summary>Standing on the cards' bottom edge and growing upwards, as the recipe book does.</summary>
    private static void Place(RectTransform card)
    {
        card.SetAnchors(Vector2.Zero, Vector2.Zero);
        card.Pivot = Vector2.Zero;
        card.AnchoredPosition = Vector2.Zero;
    }

    private static Label Description(RectTransform card) =>
        PanelWidgets.Text(card, "Description", string.Empty, 15f, PanelArt.Ink);

    private static IngredientView Row(RectTransform card, PanelKit kit)
    {
        SceneObject row = SceneObject.Instantiate(kit.IngredientRow, card.Transform);
        return row.GetComponent<IngredientView>()!;
    }

    private static Label Number(RectTransform row, string name, float size, Color color)
    {
        Label label = PanelWidgets.Text(row, name, string.Empty, size, color, TextAnchor.LowerLeft);
        label.WrapText = false;
        return label;
    }

    /// <summary>The machine's connection errors, in the error red, one per line; empty while it is connected well.</summary>
    private static void Errors(RectTransform card)
    {
        Label messages = PanelWidgets.Text(card, "Errors", string.Empty, 15f, MachineKit.ErrorColor);
        card.SceneObject.AddComponent<ConnectionErrorView>().Messages = messages;
    }
}
