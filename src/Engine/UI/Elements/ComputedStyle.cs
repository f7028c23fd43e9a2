using Engine.Rendering;

namespace Engine.UI.Elements;

/// <summary>
/// The style an element is laid out and drawn with, worked out again before every layout: the element kind's
/// defaults (<see cref="Element.SetDefaultStyle"/>), then the style-sheet rules that match it from the least to
/// the most specific, then its inline <see cref="Element.Style"/>. Nothing is inherited from the parent.
/// </summary>
public sealed class ComputedStyle
{
    public StyleLength Width { get; set; }

    public StyleLength Height { get; set; }

    public Edges Margin { get; set; }

    public Edges Padding { get; set; }

    public Edges BorderWidth { get; set; }

    public Color BorderColor { get; set; }

    public Color BackgroundColor { get; set; }

    public Texture2D? BackgroundImage { get; set; }

    public Rect? BackgroundImageRect { get; set; }

    public Color BackgroundImageTint { get; set; }

    public ImageScale BackgroundScale { get; set; }

    public Color Color { get; set; }

    public float FontSize { get; set; }

    public WhiteSpace WhiteSpace { get; set; }

    public TextAnchor TextAlign { get; set; }

    public FlexDirection FlexDirection { get; set; }

    public bool FlexWrap { get; set; }

    public Justify JustifyContent { get; set; }

    public Align AlignItems { get; set; }

    public float FlexGrow { get; set; }

    public float FlexShrink { get; set; }

    public float Gap { get; set; }

    public Display Display { get; set; }

    public Position Position { get; set; }

    public StyleLength Left { get; set; }

    public StyleLength Top { get; set; }

    public StyleLength Right { get; set; }

    public StyleLength Bottom { get; set; }

    public PickingMode PickingMode { get; set; }

    public float Opacity { get; set; }

    /// <summary>Back to the defaults shared by every element kind: an invisible, auto-sized column.</summary>
    public void Reset()
    {
        Width = StyleLength.Auto;
        Height = StyleLength.Auto;
        Margin = Edges.Zero;
        Padding = Edges.Zero;
        BorderWidth = Edges.Zero;
        BorderColor = Color.Clear;
        BackgroundColor = Color.Clear;
        BackgroundImage = null;
        BackgroundImageRect = null;
        BackgroundImageTint = Color.White;
        BackgroundScale = ImageScale.Stretch;
        Color = Color.White;
        FontSize = 16f;
        WhiteSpace = WhiteSpace.Normal;
        TextAlign = TextAnchor.UpperLeft;
        FlexDirection = FlexDirection.Column;
        FlexWrap = false;
        JustifyContent = Justify.Start;
        AlignItems = Align.Stretch;
        FlexGrow = 0f;
        FlexShrink = 0f;
        Gap = 0f;
        Display = Display.Flex;
        Position = Position.Relative;
        Left = StyleLength.Auto;
        Top = StyleLength.Auto;
        Right = StyleLength.Auto;
        Bottom = StyleLength.Auto;
        PickingMode = PickingMode.Position;
        Opacity = 1f;
    }
}
