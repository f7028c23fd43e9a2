namespace Engine.UI.Elements;

/// <summary>
/// A label to be clicked: centred text on a panel with padding and a border, lighter while the pointer is
/// over it and darker while it is pressed. Style sheets restyle it through the "button" type selector and
/// the ":hover" and ":active" states. <see cref="Element.Clicked"/> carries the click.
/// </summary>
public class ButtonElement : LabelElement
{
    public static readonly Color kDefaultBackground = new(0.22f, 0.24f, 0.28f, 0.92f);
    public static readonly Color kDefaultHoverBackground = new(0.32f, 0.35f, 0.41f, 0.95f);
    public static readonly Color kDefaultPressedBackground = new(0.15f, 0.16f, 0.19f, 0.95f);
    public static readonly Color kDefaultBorder = new(0.55f, 0.6f, 0.68f, 1f);

    public ButtonElement()
    {
    }

    public ButtonElement(string text)
        : base(text)
    {
    }

    public override string TypeName => "button";

    protected internal override void SetDefaultStyle(ComputedStyle style)
    {
        style.Padding = new Edges(6f, 14f);
        style.BorderWidth = new Edges(1f);
        style.BorderColor = kDefaultBorder;
        style.TextAlign = TextAnchor.MiddleCenter;
        style.WhiteSpace = WhiteSpace.NoWrap;
        style.BackgroundColor = IsPressed && IsHovered ? kDefaultPressedBackground
            : IsHovered ? kDefaultHoverBackground
            : kDefaultBackground;
    }
}
