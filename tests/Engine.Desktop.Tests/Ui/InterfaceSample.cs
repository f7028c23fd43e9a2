using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Desktop.Tests.Ui;

/// <summary>
/// A small machine panel: a rounded card with a drop shadow holding a cog icon in a badge, a title and a caption,
/// a progress bar and a button. Built on a canvas scaled from a 640 x 400 reference.
/// </summary>
internal sealed class InterfaceSample
{
    public static readonly Color Background = Color.FromBytes(38, 44, 56);
    public static readonly Color Card = Color.FromBytes(246, 241, 230);
    public static readonly Color Brass = Color.FromBytes(201, 146, 52);
    public static readonly Color Ink = Color.FromBytes(46, 42, 38);
    public static readonly Color Track = Color.FromBytes(222, 212, 192);
    public static readonly Color ButtonColor = Color.FromBytes(61, 142, 98);

    public InterfaceSample()
    {
        Camera camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Background;

        Sprite rounded = SampleArt.RoundedSquare(48, 14f);
        Canvas = UiFactory.CreateCanvas("Canvas", new Vector2(640f, 400f), match: 0.5f);

        Image card = Rounded(Canvas.RectTransform, "Card", Card, rounded, 14f);
        card.RectTransform.SizeDelta = new Vector2(360f, 220f);
        Shadow shadow = card.SceneObject.AddComponent<Shadow>();
        shadow.EffectColor = new Color(0f, 0f, 0f, 0.45f);
        shadow.EffectDistance = new Vector2(0f, -6f);
        Panel = card;

        Image badge = Rounded(card.RectTransform, "Badge", Brass, rounded, 12f);
        Place(badge.RectTransform, new Vector2(24f, -24f), new Vector2(72f, 72f));
        Icon = UiFactory.CreateImage(badge.RectTransform, "Icon", Color.White, SampleArt.Cog(96));
        Icon.RectTransform.Stretch(10f);
        Icon.PreserveAspect = true;

        Title = UiFactory.CreateLabel(card.RectTransform, "Title", "Brass Foundry", 26f, TextAnchor.MiddleLeft);
        Title.Color = Ink;
        Place(Title.RectTransform, new Vector2(112f, -28f), new Vector2(230f, 34f));
        Label caption = UiFactory.CreateLabel(card.RectTransform, "Caption", "Casting gears: 18 of 25", 15f, TextAnchor.MiddleLeft);
        caption.Color = Ink.WithAlpha(0.7f);
        Place(caption.RectTransform, new Vector2(112f, -64f), new Vector2(230f, 24f));

        Progress = UiFactory.CreateSlider(card.RectTransform, "Progress", Track, Brass);
        Progress.Interactable = false;
        Progress.Colors = Progress.Colors with { DisabledColor = Color.White };
        Place(Progress.GetComponent<RectTransform>()!, new Vector2(24f, -120f), new Vector2(312f, 18f));
        Slice(Progress.GetComponent<Image>()!, rounded, 9f);
        Slice(Progress.FillRect!.GetComponent<Image>()!, rounded, 9f);
        Progress.Value = 0.72f;
        Label percent = UiFactory.CreateLabel(card.RectTransform, "Percent", "72%", 13f, TextAnchor.MiddleRight);
        percent.Color = Ink.WithAlpha(0.7f);
        Place(percent.RectTransform, new Vector2(236f, -140f), new Vector2(100f, 20f));

        Button = UiFactory.CreateButton(card.RectTransform, "Collect", "Collect", ButtonColor, 17f);
        Image buttonImage = Button.GetComponent<Image>()!;
        Slice(buttonImage, rounded, 10f);
        Place(buttonImage.RectTransform, new Vector2(24f, -164f), new Vector2(312f, 40f));
        ButtonLabel = Button.GetComponentInChildren<Label>()!;
        ButtonLabel.Color = Color.White;
    }

    public Canvas Canvas { get; }

    public Image Panel { get; }

    public Image Icon { get; }

    public Label Title { get; }

    public Slider Progress { get; }

    public Button Button { get; }

    public Label ButtonLabel { get; }

    private static Image Rounded(RectTransform parent, string name, Color color, Sprite sprite, float corner)
    {
        Image image = UiFactory.CreateImage(parent, name, color, sprite);
        Slice(image, sprite, corner);
        return image;
    }

    /// <summary>Nine-slices the rounded sprite so that its corners show <paramref name="corner"/> units round.</summary>
    private static void Slice(Image image, Sprite sprite, float corner)
    {
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        image.Border = RectOffset.All(16f);
        image.BorderScale = corner / 14f;
    }

    /// <summary>Anchors to the parent's top-left corner and places the top-left corner at <paramref name="offset"/>.</summary>
    private static void Place(RectTransform rect, Vector2 offset, Vector2 size)
    {
        rect.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f));
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
    }
}
