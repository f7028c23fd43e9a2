using System.Numerics;
using Brassvale.UI;
using Engine;
using Engine.Rendering;
using Engine.UI;
using static Brassvale.UI.MachineColorable;

namespace Brassvale.Content;

/// <summary>The pieces the level screen's panels are made of, laid out for a 1280 x 720 reference screen.</summary>
internal static class PanelWidgets
{
    public const float kPadding = 16f;

    /// <summary>
    /// A paper card that grows downwards to fit its content, stacked in a column: its pivot and anchors are at
    /// its top, so it keeps its top edge where it is placed.
    /// </summary>
    public static RectTransform Card(RectTransform parent, string name, float width, float spacing = 10f)
    {
        Image card = PaperCard.Create(parent, new Vector2(width, 100f), shadowDrop: 5f);
        card.SceneObject.Name = name;
        RectTransform rect = card.RectTransform;
        VerticalLayoutGroup column = card.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = RectOffset.All(kPadding);
        column.Spacing = spacing;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        ContentSizeFitter fitter = card.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        return rect;
    }

    /// <summary>
    /// The title plate of a machine panel: a rounded plate in the machine's light colour with its glyph and its
    /// name in white over a shadow of its dark colour. Returns the colourable, whose colourables are already set.
    /// </summary>
    public static (MachineColorable Colors, Image Icon, Label Title) TitlePlate(RectTransform card, PanelArt art, float height = 52f)
    {
        Image plate = Sliced(card, "Title", art.Tile, PanelArt.kTileBorder, Color.White);
        plate.RaycastTarget = false;
        Fixed(plate.RectTransform, -1f, height);
        HorizontalLayoutGroup row = plate.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new RectOffset(10f, 10f, 6f, 6f);
        row.Spacing = 10f;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;

        Image icon = Icon(plate.RectTransform, "Icon", height - 12f, Color.White);
        Label title = UiFactory.CreateLabel(plate.RectTransform, "Name", string.Empty, 24f, TextAnchor.MiddleLeft);
        title.Color = Color.White;
        title.WrapText = false;
        Flexible(title.RectTransform);
        Shadow titleShadow = title.SceneObject.AddComponent<Shadow>();
        titleShadow.EffectDistance = new Vector2(1.5f, -1.5f);

        MachineColorable colors = plate.SceneObject.AddComponent<MachineColorable>();
        colors.LightColorable = new ColorableImage(plate);
        colors.DarkColorable = new ColorableShadow(titleShadow);
        return (colors, icon, title);
    }

    public static Label Text(RectTransform parent, string name, string text, float size, Color color, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        Label label = UiFactory.CreateLabel(parent, name, text, size, alignment);
        label.Color = color;
        return label;
    }

    /// <summary>A small grey heading over a section of a card.</summary>
    public static Label Caption(RectTransform parent, string text)
    {
        Label caption = Text(parent, text + " Caption", text.ToUpperInvariant(), 13f, PanelArt.Faded, TextAnchor.LowerLeft);
        caption.WrapText = false;
        Fixed(caption.RectTransform, -1f, 16f);
        return caption;
    }

    /// <summary>
    /// A progress bar: a pill track, a fill in the machine's light colour (added to <paramref name="colors"/>'s
    /// light colourables) and the percentage beside it. The slider only shows: it is not interactable.
    /// </summary>
    public static ProgressBar Progress(RectTransform parent, PanelArt art, MachineColorable colors)
    {
        RectTransform row = parent.CreateChild("Progress");
        Fixed(row, -1f, 22f);
        HorizontalLayoutGroup layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 10f;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandHeight = true;

        RectTransform bar = row.CreateChild("Bar");
        Flexible(bar);
        Image track = Sliced(bar, "Track", art.Pill, PanelArt.kPillBorder, PanelArt.Track);
        track.RaycastTarget = false;
        track.BorderScale = 0.6f;
        track.RectTransform.Stretch();
        RectTransform area = bar.CreateChild("Fill Area");
        area.Stretch(3f);
        Image fill = Sliced(area, "Fill", art.Pill, PanelArt.kPillBorder, Color.White);
        fill.RaycastTarget = false;
        fill.BorderScale = 0.45f;
        fill.RectTransform.SetAnchors(Vector2.Zero, Vector2.One);
        fill.RectTransform.SizeDelta = Vector2.Zero;
        Slider slider = bar.SceneObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.Colors = new ColorBlock(Color.White, Color.White, Color.White, Color.White);
        slider.FillRect = fill.RectTransform;
        colors.LightColorables.Add(new ColorableImage(fill));

        Label percent = Text(row, "Percent", "0%", 15f, PanelArt.Ink, TextAnchor.MiddleRight);
        percent.WrapText = false;
        Fixed(percent.RectTransform, 48f, -1f);

        ProgressBar progress = row.SceneObject.AddComponent<ProgressBar>();
        progress.Slider = slider;
        progress.Label = percent;
        return progress;
    }

    /// <summary>A row laid out left to right, with its children's sizes under control.</summary>
    public static RectTransform Row(RectTransform parent, string name, float spacing, float height = -1f, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        RectTransform row = parent.CreateChild(name);
        if (height >= 0f)
            Fixed(row, -1f, height);
        HorizontalLayoutGroup layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildAlignment = alignment;
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        return row;
    }

    /// <summary>A column laid out top to bottom, as wide as it is given.</summary>
    public static RectTransform Column(RectTransform parent, string name, float spacing)
    {
        RectTransform column = parent.CreateChild(name);
        VerticalLayoutGroup layout = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = true;
        return column;
    }

    public static Image Icon(RectTransform parent, string name, float size, Color color, Sprite? sprite = null)
    {
        Image icon = UiFactory.CreateImage(parent, name, color, sprite);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        icon.Enabled = sprite != null;
        icon.RectTransform.SizeDelta = new Vector2(size, size);
        Fixed(icon.RectTransform, size, size);
        return icon;
    }

    public static Image Sliced(RectTransform parent, string name, Sprite sprite, float border, Color color)
    {
        Image image = UiFactory.CreateImage(parent, name, color, sprite);
        image.Type = ImageType.Sliced;
        image.Border = RectOffset.All(border);
        return image;
    }

    /// <summary>Asks the layout for a fixed width and height (below 0: not set).</summary>
    public static LayoutElement Fixed(RectTransform rect, float width, float height)
    {
        LayoutElement element = Element(rect);
        element.PreferredWidth = width;
        element.PreferredHeight = height;
        if (width >= 0f)
            element.FlexibleWidth = 0f;
        return element;
    }

    /// <summary>Takes the width left over in its row, and no more than that.</summary>
    public static LayoutElement Flexible(RectTransform rect)
    {
        LayoutElement element = Element(rect);
        element.PreferredWidth = 0f;
        element.FlexibleWidth = 1f;
        return element;
    }

    private static LayoutElement Element(RectTransform rect)
    {
        LayoutElement? element = rect.SceneObject.GetComponent<LayoutElement>();
        return element ? element : rect.SceneObject.AddComponent<LayoutElement>();
    }
}
