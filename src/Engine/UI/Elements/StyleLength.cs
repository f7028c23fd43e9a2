namespace Engine.UI.Elements;

/// <summary>How a <see cref="StyleLength"/> is measured.</summary>
public enum LengthUnit
{
    /// <summary>Sized by the content, or stretched by the parent's alignment.</summary>
    Auto,

    /// <summary>Screen pixels.</summary>
    Pixels,

    /// <summary>A percentage of the parent's content box along the same axis (auto where that is not yet known).</summary>
    Percent,
}

/// <summary>A width, height or offset: auto, pixels or a percentage of the parent's content box.</summary>
public readonly record struct StyleLength(float Value, LengthUnit Unit)
{
    public static readonly StyleLength Auto = new(0f, LengthUnit.Auto);

    public bool IsAuto => Unit == LengthUnit.Auto;

    public static StyleLength Pixels(float value) => new(value, LengthUnit.Pixels);

    public static StyleLength Percent(float value) => new(value, LengthUnit.Percent);

    public static implicit operator StyleLength(float pixels) => Pixels(pixels);

    /// <summary>The length in pixels against <paramref name="basis"/>; null when auto, or a percentage of an unknown basis.</summary>
    public float? Resolve(float? basis) => Unit switch
    {
        LengthUnit.Pixels => Value,
        LengthUnit.Percent when basis is float b => b * Value / 100f,
        _ => null,
    };

    public override string ToString() => Unit switch
    {
        LengthUnit.Pixels => $"{Value}px",
        LengthUnit.Percent => $"{Value}%",
        _ => "auto",
    };
}
