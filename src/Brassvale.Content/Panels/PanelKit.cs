/*
 * Builds the templates for the level screen's rows, chips, plus signs and recipe buttons out of
 * engine UI components. The constructor gives each template a builder method, which fills in a
 * root object with images, labels and layout and then adds a view component holding references to
 * them. Recipe rows point at the prototypes of the ingredient chip and the plus sign, so those two
 * templates must exist before a recipe row is built. The recipe button is a recipe row with a
 * background, padding and tap components added around it.
 */
using System.Numerics;
using Brassvale.UI;
using Engine;
using Engine.Assets;
using Engine.UI;
using static Brassvale.UI.MachineColorable;

namespace Brassvale.Content;

/// <summary>
/// What the level screen's panels share: their art and the templates of the rows they spawn from the pool
/// (ingredient rows and chips, plus signs, recipe rows and recipe buttons). Made once per level screen.
/// </summary>
public sealed class PanelKit
{
    /// <summary>
    /// Recipe heights derive from this too: a plain recipe row is 48 + 8 = 56 high and a recipe
    /// button 48 + 16 = 64.
    /// </summary>
    public const float kChipSize = 48f;
    /// <summary>
    /// Also the side of the square icon tile at the row's left end.
    /// </summary>
    public const float kRowHeight = 52f;

    private PanelKit(PanelArt art)
    {
        // Set before the templates, because the builders read their sprites from it.
        Art = art;
        IngredientRow = new Template("Ingredient Row", BuildIngredientRow);
        IngredientChip = new Template("Ingredient Chip", BuildIngredientChip);
        PlusSign = new Template("Plus Sign", BuildPlusSign);
        // BuildRecipeRow reads IngredientChip and PlusSign, so both are assigned above; moved
        // below, they could still be null when a recipe row is built.
        RecipeRow = new Template("Recipe Row", root => BuildRecipeRow(root, withMachine: true, withMachineName: false));
        RecipeOnlyRow = new Template("Recipe Only Row", root => BuildRecipeRow(root, withMachine: false, withMachineName: false));
        RecipeButton = new Template("Recipe Button", BuildRecipeButton);
    }

    public PanelArt Art { get; }

    /// <summary>An item as a row of a machine panel: icon tile, description, amount.</summary>
    public Template IngredientRow { get; }

    /// <summary>An item as a small tile of a recipe: icon with the amount in a badge.</summary>
    public Template IngredientChip { get; }

    public Template PlusSign { get; }

    /// <summary>A recipe with the machine that makes it.</summary>
    public Template RecipeRow { get; }

    /// <summary>A recipe alone.</summary>
    public Template RecipeOnlyRow { get; }

    /// <summary>A tappable recipe with the machine it is chosen for.</summary>
    public Template RecipeButton { get; }

    public static PanelKit Create() => new(PanelArt.Create());

    /// <summary>
    /// Looks for the component on the template's prototype and throws, naming the template and the
    /// type, when its builder added none. Asking PlusSign for an IngredientView would fail this
    /// way.
    /// </summary>
    public static T Prototype<T>(Template template) where T : Component =>
        template.Prototype.GetComponent<T>() ?? throw new InvalidOperationException($"The template '{template.Name}' has no {typeof(T).Name}.");

    private void BuildIngredientRow(SceneObject root)
    {
        RectTransform rect = RectTransform.Of(root);
        rect.SizeDelta = new Vector2(280f, kRowHeight);
        // A width of -1 leaves the preferred width unset, so only the height is fixed.
        PanelWidgets.Fixed(rect, -1f, kRowHeight);
        HorizontalLayoutGroup row = root.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10f;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;

        // Children are laid out in the order they are created: tile, description, amount. At the
        // initial width of 280 the description gets 280 - 52 - 44 - 2 × 10 = 164.
        Image tile = Tile(rect, kRowHeight);
        Image icon = TileIcon(tile.RectTransform, 6f);
        Label name = PanelWidgets.Text(rect, "Description", string.Empty, 14f, PanelArt.Ink, TextAnchor.MiddleLeft);
        // With a preferred width of 0 and the leftover space as its share, a long description
        // cannot push the amount out of the row.
        PanelWidgets.Flexible(name.RectTransform);
        Label amount = PanelWidgets.Text(rect, "Amount", "0", 24f, PanelArt.Ink, TextAnchor.MiddleRight);
        amount.WrapText = false;
        PanelWidgets.Fixed(amount.RectTransform, 44f, -1f);

        IngredientView view = root.AddComponent<IngredientView>();
        view.Icon = icon;
        view.NameLabel = name;
        view.AmountLabel = amount;
    }

    private void BuildIngredientChip(SceneObject root)
    {
        RectTransform rect = RectTransform.Of(root);
        rect.SizeDelta = new Vector2(kChipSize, kChipSize);
        PanelWidgets.Fixed(rect, kChipSize, kChipSize);
        Image tile = Tile(rect, kChipSize);
        // The chip's root has no layout group, so the tile follows the root through its anchors
        // and not through its layout element.
        tile.RectTransform.Stretch();
        Image icon = TileIcon(tile.RectTransform, 5f);

        Image badge = PanelWidgets.Icon(rect, "Badge", 22f, Palette.DarkBrass, Art.Disc);
        badge.Enabled = true;
        RectTransform badgeRect = badge.RectTransform;
        // Both anchors sit at the bottom right corner; the offset then moves the badge 3 left and
        // 3 up, into the chip.
        badgeRect.SetAnchors(new Vector2(1f, 0f), new Vector2(1f, 0f));
        badgeRect.AnchoredPosition = new Vector2(-3f, 3f);
        Label amount = PanelWidgets.Text(badgeRect, "Amount", "1", 13f, Color.White, TextAnchor.MiddleCenter);
        amount.WrapText = false;
        amount.RectTransform.Stretch();

        // NameLabel is left unset: a chip shows only icon and amount.
        IngredientView view = root.AddComponent<IngredientView>();
        view.Icon = icon;
        view.AmountLabel = amount;
    }

    private void BuildPlusSign(SceneObject root)
    {
        RectTransform rect = RectTransform.Of(root);
        Image plus = root.AddComponent<Image>();
        plus.Sprite = Art.Plus;
        plus.Color = PanelArt.Faded;
        plus.PreserveAspect = true;
        // A plus sign may lie inside a recipe button, where it must not catch the tap.
        plus.RaycastTarget = false;
        rect.SizeDelta = new Vector2(16f, 16f);
        PanelWidgets.Fixed(rect, 16f, 16f);
    }

    /// <summary>
    /// Ingredients, an arrow, products and (optionally) the machine at the right end: its disc in its colour
    /// with its glyph, as on its machine-bar button, and its name where the row has room for it.
    /// </summary>
    private RecipeView BuildRecipeRow(SceneObject root, bool withMachine, bool withMachineName)
    {
        RectTransform rect = RectTransform.Of(root);
        rect.SizeDelta = new Vector2(360f, kChipSize + 8f);
        PanelWidgets.Fixed(rect, -1f, kChipSize + 8f);
        HorizontalLayoutGroup row = root.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 6f;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;

        // Inputs and outputs start without children; the fixed height keeps the row's shape until
        // chips are added.
        RectTransform inputs = PanelWidgets.Row(rect, "Inputs", 4f, kChipSize);
        Image arrow = PanelWidgets.Icon(rect, "Arrow", 22f, PanelArt.Faded, Art.Arrow);
        arrow.Enabled = true;
        RectTransform outputs = PanelWidgets.Row(rect, "Outputs", 4f, kChipSize);
        RecipeView view = root.AddComponent<RecipeView>();
        view.InputsContainer = inputs.Transform;
        view.OutputsContainer = outputs.Transform;
        view.InputViewTemplate = Prototype<IngredientView>(IngredientChip);
        view.OutputViewTemplate = Prototype<IngredientView>(IngredientChip);
        view.PlusSignTemplate = PlusSign;
        // Without a machine, MachineView stays unset on the returned view.
        if (!withMachine)
            return view;

        // An empty child that takes the leftover width and so pushes the machine to the right end.
        PanelWidgets.Flexible(rect.CreateChild("Space"));
        RectTransform machine = PanelWidgets.Row(rect, "Machine", 6f, kChipSize);
        // Stays null in RecipeRow, whose title then has an icon and no label.
        Label? name = null;
        if (withMachineName)
        {
            name = PanelWidgets.Text(machine, "Name", string.Empty, 14f, PanelArt.Faded, TextAnchor.MiddleRight);
            name.WrapText = false;
        }
        Image disc = PanelWidgets.Icon(machine, "Machine Disc", 36f, Color.White, Art.Disc);
        disc.Enabled = true;
        // Created without a sprite, so PanelWidgets.Icon leaves it disabled. At 26 in a disc of 36
        // it has a rim of 5 all round.
        Image icon = PanelWidgets.Icon(disc.RectTransform, "Icon", 26f, Color.White);
        MachineColorable colors = disc.SceneObject.AddComponent<MachineColorable>();
        // The disc is white so that the machine's light colour can tint it.
        colors.LightColorable = new ColorableImage(disc);
        LabelAndIconView title = machine.SceneObject.AddComponent<LabelAndIconView>();
        title.Label = name;
        title.Icon = icon;
        view.MachineView = machine.SceneObject.AddComponent<MachineView>();
        return view;
    }

    private void BuildRecipeButton(SceneObject root)
    {
        Image background = root.AddComponent<Image>();
        background.Sprite = Art.Tile;
        background.Type = ImageType.Sliced;
        background.Border = RectOffset.All(PanelArt.kTileBorder);
        background.Color = Color.White;
        Outline rim = root.AddComponent<Outline>();
        rim.EffectColor = PanelArt.Track;
        rim.EffectDistance = new Vector2(1.5f, 1.5f);
        RecipeView view = BuildRecipeRow(root, withMachine: true, withMachineName: true);
        // Present because BuildRecipeRow has just added it to this same root; this line must stay
        // after that call.
        HorizontalLayoutGroup row = root.GetComponent<HorizontalLayoutGroup>()!;
        row.Padding = new RectOffset(10f, 12f, 4f, 4f);
        // Overwrites the height of 56 set by BuildRecipeRow, since Fixed reuses the root's
        // existing layout element. Chips and padding need 48 + 4 + 4 = 56, which leaves 8 to
        // spare.
        PanelWidgets.Fixed(RectTransform.Of(root), -1f, kChipSize + 16f);
        RecipeSelectionButton button = root.AddComponent<RecipeSelectionButton>();
        button.View = view;
        button.m_AnimationTarget = root;
        // A tutorial names the button by its recipe and limits its taps.
        root.AddComponent<RecipeInputTarget>().Clickable = button;
    }

    /// <summary>
    /// The size is given twice: SizeDelta serves a parent without a layout group, the layout
    /// element a parent with one.
    /// </summary>
    private Image Tile(RectTransform parent, float size)
    {
        Image tile = PanelWidgets.Sliced(parent, "Tile", Art.Tile, PanelArt.kTileBorder, PanelArt.TileColor);
        tile.RaycastTarget = false;
        tile.BorderScale = 0.7f;
        tile.RectTransform.SizeDelta = new Vector2(size, size);
        PanelWidgets.Fixed(tile.RectTransform, size, size);
        return tile;
    }

    /// <summary>
    /// The icon has no sprite yet and starts disabled. The margin is taken off every side: 6 in a
    /// tile of 52 leaves 40, 5 in a chip of 48 leaves 38.
    /// </summary>
    private static Image TileIcon(RectTransform tile, float margin)
    {
        Image icon = UiFactory.CreateImage(tile, "Icon", Color.White);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        icon.Enabled = false;
        icon.RectTransform.Stretch(margin);
        return icon;
    }
}
