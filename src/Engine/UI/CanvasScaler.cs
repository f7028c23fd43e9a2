namespace Engine.UI;

/// <summary>How a <see cref="CanvasScaler"/> chooses the scale factor.</summary>
public enum CanvasScaleMode
{
    /// <summary>The scaler's own <see cref="CanvasScaler.ConstantScaleFactor"/>, whatever the screen.</summary>
    ConstantPixelSize,

    /// <summary>From the screen size against <see cref="CanvasScaler.ReferenceResolution"/>.</summary>
    ScaleWithScreenSize,
}

/// <summary>How a screen whose aspect differs from the reference resolution is matched.</summary>
public enum ScreenMatchMode
{
    /// <summary>Between width and height by <see cref="CanvasScaler.MatchWidthOrHeight"/>, averaged in log space.</summary>
    MatchWidthOrHeight,

    /// <summary>The canvas grows so the whole reference rectangle fits on screen.</summary>
    Expand,

    /// <summary>The canvas shrinks so the screen is covered by the reference rectangle.</summary>
    Shrink,
}

/// <summary>
/// Sets the scale factor of the screen-overlay canvas on its object, so that an interface designed for
/// one resolution keeps its proportions on others. With <see cref="ScreenMatchMode.MatchWidthOrHeight"/>
/// the factor is 2^lerp(log2(w / refW), log2(h / refH), match): match 0 follows the width, 1 the height.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    private System.Numerics.Vector2 m_ReferenceResolution = new(800f, 600f);
    private float m_ConstantScaleFactor = 1f;

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ConstantPixelSize;

    public float ConstantScaleFactor
    {
        get => m_ConstantScaleFactor;
        set
        {
            if (!(value > 0f))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A scale factor must be positive.");
            m_ConstantScaleFactor = value;
        }
    }

    /// <summary>The screen size the interface was designed for; both sides must be positive.</summary>
    public System.Numerics.Vector2 ReferenceResolution
    {
        get => m_ReferenceResolution;
        set
        {
            if (!(value.X > 0f) || !(value.Y > 0f))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A reference resolution needs a positive width and height.");
            m_ReferenceResolution = value;
        }
    }

    public ScreenMatchMode ScreenMatchMode { get; set; } = ScreenMatchMode.MatchWidthOrHeight;

    /// <summary>0 matches the width, 1 the height; clamped to [0, 1].</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>The scale factor this scaler gives for a screen of <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public float ComputeScaleFactor(int width, int height)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize)
            return m_ConstantScaleFactor;
        float sx = width / m_ReferenceResolution.X;
        float sy = height / m_ReferenceResolution.Y;
        switch (ScreenMatchMode)
        {
            case ScreenMatchMode.Expand:
                return MathF.Min(sx, sy);
            case ScreenMatchMode.Shrink:
                return MathF.Max(sx, sy);
            default:
                float match = Mathx.Clamp01(MatchWidthOrHeight);
                float log = Mathx.LerpUnclamped(MathF.Log2(sx), MathF.Log2(sy), match);
                return MathF.Pow(2f, log);
        }
    }

    protected internal override void OnEnable() => RefreshCanvas();

    protected internal override void OnDisable() => RefreshCanvas();

    private void RefreshCanvas()
    {
        Canvas? canvas = GetComponent<Canvas>();
        if (canvas != null)
            canvas.RectTransform.Refresh();
    }
}
