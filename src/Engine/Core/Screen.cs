namespace Engine;

/// <summary>The size of the drawing surface in pixels. Back ends set it each frame; headless runs use 1280 x 720.</summary>
public static class Screen
{
    public const int kDefaultWidth = 1280;
    public const int kDefaultHeight = 720;

    public static int Width { get; private set; } = kDefaultWidth;

    public static int Height { get; private set; } = kDefaultHeight;

    /// <summary>Dots per inch of the display; 96 where unknown.</summary>
    public static float Dpi { get; set; } = 96f;

    public static void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"Screen size must be positive, got {width} x {height}.");
        Width = width;
        Height = height;
    }

    internal static void Reset()
    {
        Width = kDefaultWidth;
        Height = kDefaultHeight;
        Dpi = 96f;
    }
}
