using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Vellum;

/// <summary>One level of the <see cref="LevelTopBar"/>: its number and a background picture for its state, the current level's larger.</summary>
public sealed class LevelTopBarEntry : Behaviour
{
    public Sprite? m_CompletedLevelBackground;
    public Sprite? m_FailedLevelBackground;
    public Sprite? m_CurrentLevelBackground;
    public Sprite? m_FutureLevelBackground;

    /// <summary>The scale of the current level's background in all three axes.</summary>
    public float m_CurrentLevelSize = 1.2f;
    public Label? m_Label;
    public Image? m_Background;

    private int m_LevelNumber;
    private LevelState m_State;

    public enum LevelState
    {
        Completed = 0,
        Failed = 1,
        Current = 2,
        Future = 3,
    }

    /// <summary>The number shown, counted from 1.</summary>
    public int LevelNumber
    {
        get => m_LevelNumber;
        set
        {
            m_LevelNumber = value;
            if (m_Label)
                m_Label.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <exception cref="NotSupportedException">The value is not one of the four states; the picture is cleared.</exception>
    public LevelState State
    {
        get => m_State;
        set
        {
            m_State = value;
            Image? background = m_Background;
            if (!background)
                return;
            switch (value)
            {
                case LevelState.Completed:
                    Show(background, m_CompletedLevelBackground, 1f);
                    break;
                case LevelState.Failed:
                    Show(background, m_FailedLevelBackground, 1f);
                    break;
                case LevelState.Current:
                    Show(background, m_CurrentLevelBackground, m_CurrentLevelSize);
                    break;
                case LevelState.Future:
                    Show(background, m_FutureLevelBackground, 1f);
                    break;
                default:
                    background.Sprite = null;
                    throw new NotSupportedException(string.Format(CultureInfo.InvariantCulture, "Unsupported {0} {1}", nameof(LevelState), value));
            }
        }
    }

    private static void Show(Image background, Sprite? picture, float scale)
    {
        background.Sprite = picture;
        background.Transform.LocalScale = new Vector3(scale);
    }
}
