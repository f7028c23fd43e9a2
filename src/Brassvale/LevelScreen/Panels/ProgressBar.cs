using System.Globalization;
using Engine;
using Engine.UI;

namespace Brassvale.UI;

/// <summary>
/// A share from 0 to 1 shown by a slider and a label such as "30%". Panels write it every frame, so the
/// label's texts are made once per percentage.
/// </summary>
public sealed class ProgressBar : Behaviour
{
    private const int kPercentCount = 101;

    // "{0:N0}" of 0 to 100 reads the same in every culture: no group separator, no sign, Latin digits.
    private static readonly string[] s_PercentTexts = Enumerable.Range(0, kPercentCount)
        .Select(percent => string.Format(CultureInfo.InvariantCulture, "{0:N0}%", percent)).ToArray();

    private readonly SceneEvent<float> m_ValueChanged = new();
    private Label? m_Label;
    private Slider? m_Slider;
    private float m_NormalizedValue = 1f;

    public Label? Label
    {
        get => m_Label;
        set => m_Label = value;
    }

    public Slider? Slider
    {
        get => m_Slider;
        set => m_Slider = value;
    }

    /// <summary>Raised with the clamped value after every write of <see cref="NormalizedValue"/>.</summary>
    public SceneEvent<float> ValueChanged => m_ValueChanged;

    /// <summary>
    /// The share shown. Writing clamps to 0..1 (a value that is not a number counts as 0), shows it on the
    /// slider and as "{0:N0}%" of the value times 100, then raises <see cref="ValueChanged"/>.
    /// </summary>
    public float NormalizedValue
    {
        get => m_NormalizedValue;
        set
        {
            m_NormalizedValue = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (m_Slider)
                m_Slider.NormalizedValue = m_NormalizedValue;
            if (m_Label)
                m_Label.Text = PercentText(m_NormalizedValue);
            m_ValueChanged.Invoke(m_NormalizedValue);
        }
    }

    /// <summary>"{0:N0}%" of <paramref name="value"/> times 100, for a value in 0..1 made once and kept.</summary>
    public static string PercentText(float value)
    {
        // N0 rounds half away from zero.
        float percent = value * 100f;
        int whole = (int)Math.Round((double)percent, MidpointRounding.AwayFromZero);
        return whole is >= 0 and < kPercentCount ? s_PercentTexts[whole] : string.Format(CultureInfo.CurrentCulture, "{0:N0}%", percent);
    }
}
