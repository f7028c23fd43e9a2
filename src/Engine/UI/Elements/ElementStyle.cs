using Engine.Rendering;

namespace Engine.UI.Elements;

/// <summary>
/// A set of style properties, each either set or left to what comes before it: an element's inline style
/// (<see cref="Element.Style"/>) and the body of a style-sheet rule are both one. Properties left unset fall
/// back, in order, to the matching style-sheet rules and to the element kind's defaults
/// (see <see cref="ComputedStyle"/>).
/// </summary>
public sealed class ElementStyle
{
    public StyleLength? Width { get; set; }

    public StyleLength? Height { get; set; }

    public Edges? Margin { get; set; }

    public Edges? Padding { get; set; }

    public Edges? BorderWidth { get; set; }

    public Color? BorderColor { get; set; }

    public Color? BackgroundColor { get; set; }

    /// <summary>A texture drawn over the background colour inside the border, scaled by <see cref="BackgroundScale"/>.</summary>
    public Texture2D? BackgroundImage { get; set; }

    /// <summary>The texels of <see cref="BackgroundImage"/> shown (origin bottom-left); unset shows the whole texture.</summary>
    public Rect? BackgroundImageRect { get; set; }

    public Color? BackgroundImageTint { get; set; }

    public ImageScale? BackgroundScale { get; set; }

    /// <summary>The text colour of labels and buttons.</summary>
    public Color? Color { get; set; }

    /// <summary>The text size in pixels.</summary>
    public float? FontSize { get; set; }

    public WhiteSpace? WhiteSpace { get; set; }

    public TextAnchor? TextAlign { get; set; }

    public FlexDirection? FlexDirection { get; set; }

    /// <summary>Whether a row breaks onto further lines when its children do not fit its width.</summary>
    public bool? FlexWrap { get; set; }

    public Justify? JustifyContent { get; set; }

    public Align? AlignItems { get; set; }

    /// <summary>This element's share of the room left in its parent's line (0: none).</summary>
    public float? FlexGrow { get; set; }

    /// <summary>
    /// This element's share of the width a row line lacks when its children are too wide for it, weighted by
    /// each child's width (0, the default: keeps its width).
    /// </summary>
    public float? FlexShrink { get; set; }

    /// <summary>Pixels between neighbouring children, and between wrapped lines.</summary>
    public float? Gap { get; set; }

    public Display? Display { get; set; }

    public Position? Position { get; set; }

    public StyleLength? Left { get; set; }

    public StyleLength? Top { get; set; }

    public StyleLength? Right { get; set; }

    public StyleLength? Bottom { get; set; }

    public PickingMode? PickingMode { get; set; }

    /// <summary>Multiplies the alpha of everything the element and its children draw.</summary>
    public float? Opacity { get; set; }

    /// <summary>Writes every property set here over <paramref name="target"/>.</summary>
    public void ApplyTo(ComputedStyle target)
    {
        if (Width is StyleLength width)
            target.Width = width;
        if (Height is StyleLength height)
            target.Height = height;
        if (Margin is Edges margin)
            target.Margin = margin;
        if (Padding is Edges padding)
            target.Padding = padding;
        if (BorderWidth is Edges border)
            target.BorderWidth = border;
        if (BorderColor is Color borderColor)
            target.BorderColor = borderColor;
        if (BackgroundColor is Color background)
            target.BackgroundColor = background;
        if (BackgroundImage is not null)
        {
            target.BackgroundImage = BackgroundImage;
            target.BackgroundImageRect = BackgroundImageRect;
        }
        if (BackgroundImageTint is Color tint)
            target.BackgroundImageTint = tint;
        if (BackgroundScale is ImageScale scale)
            target.BackgroundScale = scale;
        if (Color is Color color)
            target.Color = color;
        if (FontSize is float fontSize)
            target.FontSize = fontSize;
        if (WhiteSpace is WhiteSpace whiteSpace)
            target.WhiteSpace = whiteSpace;
        if (TextAlign is TextAnchor textAlign)
            target.TextAlign = textAlign;
        if (FlexDirection is FlexDirection direction)
            target.FlexDirection = direction;
        if (FlexWrap is bool wrap)
            target.FlexWrap = wrap;
        if (JustifyContent is Justify justify)
            target.JustifyContent = justify;
        if (AlignItems is Align align)
            target.AlignItems = align;
        if (FlexGrow is float grow)
            target.FlexGrow = grow;
        if (FlexShrink is float shrink)
            target.FlexShrink = shrink;
        if (Gap is float gap)
            target.Gap = gap;
        if (Display is Display display)
            target.Display = display;
        if (Position is Position position)
            target.Position = position;
        if (Left is StyleLength left)
            target.Left = left;
        if (Top is StyleLength top)
            target.Top = top;
        if (Right is StyleLength right)
            target.Right = right;
        if (Bottom is StyleLength bottom)
            target.Bottom = bottom;
        if (PickingMode is PickingMode picking)
            target.PickingMode = picking;
        if (Opacity is float opacity)
            target.Opacity = opacity;
    }
}
