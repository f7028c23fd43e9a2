namespace Engine.Desktop.Rendering;

/// <summary>A rectangle of whole pixels, from the bottom-left like the engine's screen; empty when it has no width or height.</summary>
internal readonly record struct PixelArea(int XMin, int YMin, int XMax, int YMax)
{
    public static readonly PixelArea Empty = new(0, 0, 0, 0);

    public int Width => XMax - XMin;

    public int Height => YMax - YMin;

    public bool IsEmpty => XMax <= XMin || YMax <= YMin;

    public long PixelCount => IsEmpty ? 0 : (long)Width * Height;

    /// <summary>The pixels a rectangle touches, widened by <paramref name="margin"/> on every side.</summary>
    public static PixelArea Around(Rect rect, float margin) =>
        new((int)MathF.Floor(rect.X - margin), (int)MathF.Floor(rect.Y - margin), (int)MathF.Ceiling(rect.XMax + margin), (int)MathF.Ceiling(rect.YMax + margin));

    public PixelArea Union(PixelArea other) =>
        IsEmpty ? other : other.IsEmpty ? this
        : new(Math.Min(XMin, other.XMin), Math.Min(YMin, other.YMin), Math.Max(XMax, other.XMax), Math.Max(YMax, other.YMax));

    public PixelArea Intersect(PixelArea other)
    {
        var area = new PixelArea(Math.Max(XMin, other.XMin), Math.Max(YMin, other.YMin), Math.Min(XMax, other.XMax), Math.Min(YMax, other.YMax));
        return area.IsEmpty ? Empty : area;
    }
}
