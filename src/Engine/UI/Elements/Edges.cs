namespace Engine.UI.Elements;

/// <summary>Four pixel widths around a box: margin, border or padding.</summary>
public readonly record struct Edges(float Left, float Top, float Right, float Bottom)
{
    public static readonly Edges Zero = default;

    /// <summary>The same width on every side.</summary>
    public Edges(float all)
        : this(all, all, all, all)
    {
    }

    /// <summary>Top and bottom, then left and right.</summary>
    public Edges(float vertical, float horizontal)
        : this(horizontal, vertical, horizontal, vertical)
    {
    }

    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;

    public static Edges operator +(Edges a, Edges b) => new(a.Left + b.Left, a.Top + b.Top, a.Right + b.Right, a.Bottom + b.Bottom);
}
