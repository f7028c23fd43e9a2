using System.Collections;
using Engine;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;

namespace Vellum;

/// <summary>
/// The panel of the dialogue manager: its designer-set parts, the two alphas (the content's: name, portrait,
/// text and picture; the panel background's) and their fades, and the anchoring by <see cref="DialoguePosition"/>.
/// </summary>
public sealed partial class DialogueManager
{
    private float m_FadeDuration = kDefaultFadeDuration;
    private SfxPlayer? m_ContinueSfx;
    private SfxPlayer? m_TalkSfx;
    private SceneObject? m_Panel;
    private Label? m_NameLabel;
    private Image? m_SpeakerPortrait;
    private Image? m_PanelBackground;
    private Label? m_MessageLabel;
    private Image? m_ImagePanel;
    private SceneObject? m_Arrow;
    private Button? m_ClickableArea;
    private float m_Alpha;
    private float m_PanelAlpha;
    // Made once when the manager wakes, so that a fade allocates its tween and nothing else.
    private Func<float>? m_GetAlpha;
    private Action<float>? m_SetAlpha;
    private Func<float>? m_GetPanelAlpha;
    private Action<float>? m_SetPanelAlpha;

    /// <summary>Designer-set: seconds of every fade (0.2 by default).</summary>
    public float FadeDuration
    {
        get => m_FadeDuration;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A fade lasts zero or more seconds.");
            m_FadeDuration = value;
        }
    }

    /// <summary>Designer-set: the sound of a tap that moves the dialogue on.</summary>
    public SfxPlayer? ContinueSfx
    {
        get => m_ContinueSfx;
        set => m_ContinueSfx = value;
    }

    /// <summary>Designer-set: the sound played when a line has faded in.</summary>
    public SfxPlayer? TalkSfx
    {
        get => m_TalkSfx;
        set => m_TalkSfx = value;
    }

    /// <summary>Designer-set: the panel's root, shown while a dialogue plays.</summary>
    public SceneObject? Panel
    {
        get => m_Panel;
        set => m_Panel = value;
    }

    public Label? NameLabel
    {
        get => m_NameLabel;
        set => m_NameLabel = value;
    }

    public Image? SpeakerPortrait
    {
        get => m_SpeakerPortrait;
        set => m_SpeakerPortrait = value;
    }

    /// <summary>Designer-set: the panel's background; its rectangle is the one a line's position anchors.</summary>
    public Image? PanelBackground
    {
        get => m_PanelBackground;
        set => m_PanelBackground = value;
    }

    public Label? MessageLabel
    {
        get => m_MessageLabel;
        set => m_MessageLabel = value;
    }

    /// <summary>Designer-set: the image that shows a line's picture; enabled only while the line has one.</summary>
    public Image? ImagePanel
    {
        get => m_ImagePanel;
        set => m_ImagePanel = value;
    }

    /// <summary>Designer-set: the arrow that invites a tap, shown while the dialogue waits for one.</summary>
    public SceneObject? Arrow
    {
        get => m_Arrow;
        set => m_Arrow = value;
    }

    /// <summary>Designer-set: the tap area, shown while the dialogue waits for a tap; its click calls <see cref="Continue"/>.</summary>
    public Button? ClickableArea
    {
        get => m_ClickableArea;
        set
        {
            // Moves the click binding along when the area is replaced while the manager listens.
            bool listening = IsActiveAndEnabled && m_ContinueHandler is not null;
            if (listening && m_ClickableArea != null)
                m_ClickableArea!.OnClick.RemoveListener(m_ContinueHandler!);
            m_ClickableArea = value;
            if (listening && m_ClickableArea != null)
                m_ClickableArea!.OnClick.AddListener(m_ContinueHandler!);
        }
    }

    /// <summary>Anchors the panel background, and puts its pivot, at the point of the screen that <paramref name="position"/> names.</summary>
    public void SetAnchor(DialoguePosition position)
    {
        System.Numerics.Vector2 anchor = position.Anchor();
        RectTransform rect = Required(m_PanelBackground, nameof(PanelBackground)).RectTransform;
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = anchor;
        rect.AnchoredPosition = System.Numerics.Vector2.Zero;
    }

    /// <summary>The content's alpha: name, portrait, text and picture keep their colours and take <paramref name="value"/>.</summary>
    public void SetAlpha(float value)
    {
        m_Alpha = value;
        SetGraphicAlpha(m_NameLabel, value);
        SetGraphicAlpha(m_SpeakerPortrait, value);
        SetGraphicAlpha(m_MessageLabel, value);
        SetGraphicAlpha(m_ImagePanel, value);
    }

    /// <summary>The content's alpha, and the panel's too when <paramref name="includePanel"/>.</summary>
    public void SetAlpha(float value, bool includePanel)
    {
        SetAlpha(value);
        if (includePanel)
            SetPanelAlpha(value);
    }

    public void SetPanelAlpha(float value)
    {
        m_PanelAlpha = value;
        SetGraphicAlpha(m_PanelBackground, value);
    }

    public float GetAlpha() => m_Alpha;

    public float GetPanelAlpha() => m_PanelAlpha;

    /// <summary>
    /// Completes a content fade still running, fades the content from its current alpha to <paramref name="target"/>
    /// over <paramref name="duration"/> scaled seconds, and waits that long.
    /// </summary>
    public IEnumerator Fade(float target, float duration)
    {
        Tweens.Kill(this, complete: true);
        Tweens.To(m_GetAlpha ?? GetAlpha, m_SetAlpha ?? SetAlpha, target, duration).SetTarget(this);
        yield return new WaitForSeconds(duration);
    }

    /// <summary>Completes a panel fade still running and fades the panel background to 1 (not awaited).</summary>
    private void StartPanelFade()
    {
        Image background = Required(m_PanelBackground, nameof(PanelBackground));
        Tweens.Kill(background, complete: true);
        Tweens.To(m_GetPanelAlpha ?? GetPanelAlpha, m_SetPanelAlpha ?? SetPanelAlpha, 1f, m_FadeDuration).SetTarget(background);
    }

    /// <summary>Puts <paramref name="line"/> into the panel, its name at alpha 0 until the fade brings it in.</summary>
    private void ShowLine(DialogueLine line)
    {
        SetAnchor(line.Position);
        Speaker speaker = line.Speaker;
        Label name = Required(m_NameLabel, nameof(NameLabel));
        name.Text = speaker.Name;
        name.Color = speaker.Color.WithAlpha(0f);
        Required(m_SpeakerPortrait, nameof(SpeakerPortrait)).Sprite = speaker.Portrait;
        Required(m_MessageLabel, nameof(MessageLabel)).Text = FormatMessage(line.Text);
        Image picture = Required(m_ImagePanel, nameof(ImagePanel));
        picture.Enabled = line.Media != null;
        picture.Sprite = line.Media;
    }

    private void SetTapPromptShown(bool shown)
    {
        Required(m_ClickableArea, nameof(ClickableArea)).SceneObject.SetActive(shown);
        Required(m_Arrow, nameof(Arrow)).SetActive(shown);
    }

    private void ThrowIfPanelIncomplete()
    {
        var missing = new List<string>();
        if (m_Panel == null)
            missing.Add(nameof(Panel));
        if (m_NameLabel == null)
            missing.Add(nameof(NameLabel));
        if (m_SpeakerPortrait == null)
            missing.Add(nameof(SpeakerPortrait));
        if (m_PanelBackground == null)
            missing.Add(nameof(PanelBackground));
        if (m_MessageLabel == null)
            missing.Add(nameof(MessageLabel));
        if (m_ImagePanel == null)
            missing.Add(nameof(ImagePanel));
        if (m_Arrow == null)
            missing.Add(nameof(Arrow));
        if (m_ClickableArea == null)
            missing.Add(nameof(ClickableArea));
        if (missing.Count > 0)
            throw new InvalidOperationException($"The dialogue manager on '{Name}' cannot play: its panel has no {string.Join(", ", missing)}.");
    }

    private T Required<T>(T? part, string name) where T : EngineObject
    {
        if (part == null)
            throw new InvalidOperationException($"The dialogue manager on '{Name}' has no {name}.");
        return part;
    }

    private static void SetGraphicAlpha(Graphic? graphic, float alpha)
    {
        if (graphic != null)
            graphic.Color = graphic.Color.WithAlpha(alpha);
    }
}
