using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Builds the usual interface pieces in code, wired as scenes expect them. Every piece is a node with a
/// rectangle under <c>parent</c>; designers adjust anchors, sizes and colours afterwards.
/// </summary>
public static class UiFactory
{
    /// <summary>
    /// A screen-overlay canvas with a <see cref="GraphicRaycaster"/>, scaled to <paramref name="referenceResolution"/>
    /// (matching width and height by <paramref name="match"/>) when one is given; makes sure an event system exists.
    /// </summary>
    public static Canvas CreateCanvas(string name, Vector2? referenceResolution = null, float match = 0.5f, int sortingOrder = 0)
    {
        var obj = new SceneObject(name, active: false);
        obj.AddComponent<RectTransform>();
        Canvas canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        if (referenceResolution is Vector2 reference)
        {
            CanvasScaler scaler = obj.AddComponent<CanvasScaler>();
            scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
            scaler.ReferenceResolution = reference;
            scaler.MatchWidthOrHeight = match;
        }
        obj.AddComponent<GraphicRaycaster>();
        obj.SetActive(true);
        EnsureEventSystem();
        return canvas;
    }

    /// <summary>A world-space canvas of <paramref name="size"/> canvas units, seen through the main camera unless set otherwise.</summary>
    public static Canvas CreateWorldCanvas(string name, Vector2 size)
    {
        var obj = new SceneObject(name, active: false);
        RectTransform rect = obj.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        Canvas canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        obj.AddComponent<GraphicRaycaster>();
        obj.SetActive(true);
        EnsureEventSystem();
        return canvas;
    }

    /// <summary>The current event system, or a new one with a <see cref="StandaloneInputModule"/>.</summary>
    public static EventSystem EnsureEventSystem()
    {
        EventSystem? current = EventSystem.Current;
        if (current != null)
            return current;
        var obj = new SceneObject("EventSystem", active: false);
        EventSystem system = obj.AddComponent<EventSystem>();
        obj.AddComponent<StandaloneInputModule>();
        obj.SetActive(true);
        return system;
    }

    public static Image CreateImage(RectTransform parent, string name, Color color, Sprite? sprite = null)
    {
        Image image = parent.CreateChild(name).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    public static Label CreateLabel(RectTransform parent, string name, string text, float fontSize = 14f, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        Label label = parent.CreateChild(name).SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Color = new Color(0.1f, 0.1f, 0.1f);
        return label;
    }

    /// <summary>A button: an image that takes the taps, with a label child stretched over it.</summary>
    public static Button CreateButton(RectTransform parent, string name, string text, Color color, float fontSize = 14f)
    {
        Image background = CreateImage(parent, name, color);
        background.RectTransform.SizeDelta = new Vector2(160f, 40f);
        Button button = background.SceneObject.AddComponent<Button>();
        button.TargetGraphic = background;
        Label label = CreateLabel(background.RectTransform, "Label", text, fontSize);
        label.RectTransform.Stretch();
        return button;
    }

    /// <summary>A horizontal slider: a background, a fill area and a fill whose anchors follow the value.</summary>
    public static Slider CreateSlider(RectTransform parent, string name, Color background, Color fill)
    {
        Image back = CreateImage(parent, name, background);
        back.RectTransform.SizeDelta = new Vector2(160f, 20f);
        RectTransform area = back.RectTransform.CreateChild("Fill Area");
        area.Stretch();
        Image fillImage = CreateImage(area, "Fill", fill);
        fillImage.RaycastTarget = false;
        fillImage.RectTransform.SetAnchors(Vector2.Zero, Vector2.One);
        fillImage.RectTransform.SizeDelta = Vector2.Zero;
        Slider slider = back.SceneObject.AddComponent<Slider>();
        slider.TargetGraphic = back;
        slider.FillRect = fillImage.RectTransform;
        return slider;
    }

    /// <summary>A toggle: a box that takes the taps with a check mark inside, shown while on.</summary>
    public static Toggle CreateToggle(RectTransform parent, string name, Color box, Color check)
    {
        Image background = CreateImage(parent, name, box);
        background.RectTransform.SizeDelta = new Vector2(32f, 32f);
        Image mark = CreateImage(background.RectTransform, "Checkmark", check);
        mark.RaycastTarget = false;
        mark.RectTransform.Stretch(6f);
        Toggle toggle = background.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = background;
        toggle.Graphic = mark;
        return toggle;
    }

    /// <summary>
    /// A vertical scroll view: a viewport with a mask, and a content node that stacks its children from the top
    /// and grows to fit them. Add the rows under <see cref="ScrollRect.Content"/>.
    /// </summary>
    public static ScrollRect CreateScrollView(RectTransform parent, string name, Color background, float spacing = 4f)
    {
        Image back = CreateImage(parent, name, background);
        back.RectTransform.SizeDelta = new Vector2(200f, 300f);
        RectTransform viewport = back.RectTransform.CreateChild("Viewport");
        viewport.Stretch();
        viewport.SceneObject.AddComponent<RectMask>();
        RectTransform content = viewport.CreateChild("Content");
        content.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        VerticalLayoutGroup layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildControlWidth = true;
        layout.ChildForceExpandWidth = true;
        ContentSizeFitter fitter = content.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        ScrollRect scroll = back.SceneObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
        return scroll;
    }
}
