/*
 * Assembles the settings interface in code as one object tree and wires it up before any of it
 * wakes. Create makes the root dormant, gives it the screen component and three stored switches,
 * then builds the canvas, the cog and the closed panel, and activates the root last. Each stored
 * switch is shared: the screen holds it and one row shows it, so a tap writes to it and its events
 * redraw the row. Opening and closing only toggle the panel object, which leaves the root and its
 * stored switches active.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Vellum;

namespace Brassvale.Content;

/// <summary>
/// Builds the settings screen as the manager root carries it: the <see cref="SettingsScreen"/> with its three
/// stored switches, which stays enabled for the whole run (so the stored switches reach the mixer and the
/// vibration level when the app starts), a round brass cog button in the top-right corner of every screen, and
/// the panel it opens: the screen dimmed behind a paper card titled "Settings" with a row for music, sound and
/// vibration (icon, name, on/off switch; a tap anywhere on the row flips it), the privacy-policy link and a close
/// button. A tap on the dimmed screen closes the panel too. Laid out for a 1280 x 720 reference screen.
/// </summary>
public static class SettingsPanel
{
    public const int kSortingOrder = 200;
    /// <summary>
    /// These three keys name the stored choices. Renaming one cuts the row off from what was saved
    /// under the old key, so it would start from its default again.
    /// </summary>
    public const string kMusicKey = "MusicActive";
    public const string kSoundKey = "SfxActive";
    public const string kVibrationKey = "VibrationActive";

    public static readonly Vector2 ReferenceResolution = new(1280f, 720f);
    /// <summary>
    /// The height has to hold the rows and the link: three rows of 72 with two gaps of 12, starting
    /// at 104, end 344 below the top, and the privacy link's area begins at 366 (440 - 30 - 44).
    /// </summary>
    public static readonly Vector2 CardSize = new(560f, 440f);

    public static readonly Color Dim = new(0.06f, 0.05f, 0.04f, 0.6f);
    public static readonly Color SwitchOn = Color.FromBytes(76, 156, 98);
    public static readonly Color SwitchOff = Color.FromBytes(196, 186, 170);
    public static readonly Color Rule = DialoguePanel.Ink.WithAlpha(0.14f);

    private const float kRowWidth = 464f;
    private const float kRowHeight = 72f;
    /// <summary>
    /// Measured down from the card's top edge; the brass rule under the title ends at 88, which
    /// leaves 16 clear.
    /// </summary>
    private const float kFirstRowTop = 104f;
    private static readonly Vector2 s_SwitchSize = new(92f, 48f);
    private const float kKnobInset = 5f;

    /// <summary>The pieces of a built settings screen, for scenes and tests that drive it.</summary>
    public sealed record Parts(SettingsScreen Screen, Button OpenButton, SceneObject Panel, Toggle Music, Toggle Sound, Toggle Vibration, Button Privacy, Button Close);

    /// <summary>Creates the settings screen, active, under <paramref name="parent"/> (at the scene's root without one), with its panel closed.</summary>
    public static Parts Create(Transform? parent = null)
    {
        // Dormant until the end, so no component wakes before its key, default and references have
        // been set.
        var root = new SceneObject("Settings", active: false);
        if (parent is not null)
            root.Transform.SetParent(parent, false);
        SettingsScreen screen = root.AddComponent<SettingsScreen>();
        screen.m_MusicActive = Switch(root, kMusicKey);
        screen.m_SfxActive = Switch(root, kSoundKey);
        screen.m_VibrationActive = Switch(root, kVibrationKey);

        RectTransform canvas = Canvas(root.Transform);
        Button open = OpenButton(canvas);
        // Closed by its own active flag, so activating the root later does not open it.
        RectTransform panel = canvas.CreateChild("Panel", active: false);
        panel.Stretch();
        // Made before the card so that the card lies over it; in the other order the dim would
        // cover the card and take the taps meant for its rows.
        Button backdrop = Backdrop(panel);
        Image card = PaperCard.Create(panel, CardSize, shadowDrop: 8f, shadowAlpha: 0.4f);
        Title(card.RectTransform);
        Toggle music = Row(card.RectTransform, 0, "Music", SettingsArt.Music(), screen.m_MusicActive);
        Toggle sound = Row(card.RectTransform, 1, "Sound", SettingsArt.Sound(), screen.m_SfxActive);
        Toggle vibration = Row(card.RectTransform, 2, "Vibration", SettingsArt.Vibration(), screen.m_VibrationActive);
        Button privacy = PrivacyLink(card.RectTransform, screen);
        Button close = CloseButton(card.RectTransform);

        SceneObject panelObject = panel.SceneObject;
        open.OnClick.AddSceneListener(() => panelObject.SetActive(true));
        close.OnClick.AddSceneListener(() => panelObject.SetActive(false));
        backdrop.OnClick.AddSceneListener(() => panelObject.SetActive(false));
        // Comes after all the wiring, so the stored switches wake with their keys set and with the
        // rows already listening to them.
        root.SetActive(true);
        return new Parts(screen, open, panelObject, music, sound, vibration, privacy, close);
    }

    /// <summary>
    /// Relies on the root still being dormant, because the key and the default are assigned only
    /// after the component is added. With nothing stored under the key, the switch counts as on.
    /// </summary>
    private static PreferenceBool Switch(SceneObject root, string key)
    {
        PreferenceBool preference = root.AddComponent<PreferenceBool>();
        preference.m_PreferenceKey = key;
        preference.m_DefaultValue = true;
        return preference;
    }

    /// <summary>A screen-overlay canvas built dormant under the root, so it wakes with it.</summary>
    private static RectTransform Canvas(Transform parent)
    {
        var obj = new SceneObject("Settings Canvas", active: false);
        obj.Transform.SetParent(parent, false);
        RectTransform rect = obj.AddComponent<RectTransform>();
        Canvas canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = kSortingOrder;
        CanvasScaler scaler = obj.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.MatchWidthOrHeight = 0.5f;
        obj.AddComponent<GraphicRaycaster>();
        // Sets only the canvas's own flag for now; it wakes when the root does.
        obj.SetActive(true);
        return rect;
    }

    /// <summary>
    /// Anchor and pivot both sit at the top-right corner, so the negative offsets move the button
    /// 20 units inwards from each edge at any screen shape. It is created before the panel, so the
    /// open panel's dim covers it.
    /// </summary>
    private static Button OpenButton(RectTransform canvas)
    {
        Button button = RoundButton(canvas, "Open Settings", Palette.Brass, SettingsArt.Cog(), Color.White, 64f);
        RectTransform rect = RectTransform.Of(button.SceneObject);
        rect.SetAnchors(Vector2.One, Vector2.One);
        rect.Pivot = Vector2.One;
        rect.AnchoredPosition = new Vector2(-20f, -20f);
        Shadow shadow = button.SceneObject.AddComponent<Shadow>();
        shadow.EffectColor = new Color(0f, 0f, 0f, 0.3f);
        shadow.EffectDistance = new Vector2(0f, -3f);
        return button;
    }

    /// <summary>
    /// The image that darkens the screen is also what receives the tap, so it must stay a raycast
    /// target, unlike the decorative images here.
    /// </summary>
    private static Button Backdrop(RectTransform panel)
    {
        Image dim = UiFactory.CreateImage(panel, "Backdrop", Dim);
        dim.RectTransform.Stretch();
        Button button = dim.SceneObject.AddComponent<Button>();
        button.TargetGraphic = dim;
        // The backdrop only closes; it does not darken further under the pointer.
        button.Colors = new ColorBlock(Color.White, Color.White, Color.White, Color.White);
        return button;
    }

    private static void Title(RectTransform card)
    {
        Label title = UiFactory.CreateLabel(card, "Title", "Settings", 36f);
        title.Color = DialoguePanel.Ink;
        title.WrapText = false;
        Place(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(300f, 48f));
        Image rule = UiFactory.CreateImage(card, "Title Rule", Palette.Brass);
        rule.RaycastTarget = false;
        Place(rule.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -84f), new Vector2(56f, 4f));
    }

    /// <summary>One switch row: a transparent strip that takes the tap, with the icon, the name and the switch on it.</summary>
    private static Toggle Row(RectTransform card, int index, string name, Engine.Rendering.Sprite icon, PreferenceBool preference)
    {
        // Clear but still a raycast target: it gives the toggle a tap area as wide as the row,
        // while the icon, track and knob let taps through to it.
        Image strip = UiFactory.CreateImage(card, name + " Row", Color.Clear);
        // Rows step down by 84 (72 plus the gap of 12), so their tops lie at -104, -188 and -272.
        Place(strip.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -kFirstRowTop - index * (kRowHeight + 12f)), new Vector2(kRowWidth, kRowHeight));
        // Each row after the first draws the divider above itself, starting 6 units over its top
        // edge and so in the middle of the 12-unit gap.
        if (index > 0)
        {
            Image rule = UiFactory.CreateImage(strip.RectTransform, "Rule", Rule);
            rule.RaycastTarget = false;
            Place(rule.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, 6f), new Vector2(kRowWidth, 2f));
        }

        Image badge = UiFactory.CreateImage(strip.RectTransform, "Icon", Palette.DarkBrass, icon);
        badge.RaycastTarget = false;
        badge.PreserveAspect = true;
        Place(badge.RectTransform, new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(44f, 44f), pivot: new Vector2(0f, 0.5f));

        Label label = UiFactory.CreateLabel(strip.RectTransform, "Name", name, 27f, TextAnchor.MiddleLeft);
        label.Color = DialoguePanel.Ink;
        label.WrapText = false;
        Place(label.RectTransform, new Vector2(0f, 0.5f), new Vector2(68f, 0f), new Vector2(240f, 40f), pivot: new Vector2(0f, 0.5f));

        Image track = UiFactory.CreateImage(strip.RectTransform, "Switch", SwitchOn, SettingsArt.Round());
        track.Type = ImageType.Sliced;
        track.Border = RectOffset.All(SettingsArt.kRoundBorder);
        // Scales the sliced border to half the track's height: 48 / 64 = 0.75, so 32 texels become
        // 24 units. The two ends make full half circles with 44 units of straight track between
        // them. Changing the switch's height keeps this true.
        track.BorderScale = s_SwitchSize.Y / (SettingsArt.kRoundBorder * 2f);
        track.RaycastTarget = false;
        Place(track.RectTransform, new Vector2(1f, 0.5f), new Vector2(-4f, 0f), s_SwitchSize, pivot: new Vector2(1f, 0.5f));
        Image knob = UiFactory.CreateImage(track.RectTransform, "Knob", Color.White, SettingsArt.Knob());
        knob.RaycastTarget = false;
        float knobSize = s_SwitchSize.Y - kKnobInset * 2f;
        // The zero position is provisional; the first Mirror call below moves the knob to its
        // side.
        Place(knob.RectTransform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(knobSize, knobSize), pivot: new Vector2(0f, 0.5f));

        Toggle toggle = strip.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = track;
        // Draws a state without touching the toggle or the preference. The knob is 38 wide (48 - 2
        // x 5), so its left edge goes to 49 when on (92 - 5 - 38) and to 5 when off, leaving the
        // same inset at either end.
        void Show(bool on)
        {
            track.Color = on ? SwitchOn : SwitchOff;
            knob.RectTransform.AnchoredPosition = new Vector2(on ? s_SwitchSize.X - kKnobInset - knobSize : kKnobInset, 0f);
        }
        // Carries the preference's value to the row. The toggle is set silently so that this does
        // not write back to the preference, and for the same reason Show has to be called by hand.
        void Mirror(bool on)
        {
            toggle.SetIsOnWithoutNotify(on);
            Show(on);
        }
        // Gives the row a state at once; the two listeners then correct it when the preference
        // reports its set-up value or is changed from elsewhere.
        Mirror(preference.Value);
        preference.ValueSetup.AddSceneListener(Mirror);
        preference.ValueChanged.AddSceneListener(Mirror);
        // The opposite direction, for a tap: redraw, then store. If the write makes the preference
        // raise its change event, Mirror answers silently, so the two do not call each other
        // endlessly.
        toggle.OnValueChanged.AddSceneListener(on =>
        {
            Show(on);
            preference.Value = on;
        });
        return toggle;
    }

    /// <summary>
    /// The clear area makes the tap target larger than the text, and the label is the target
    /// graphic because the area itself has nothing visible to tint.
    /// </summary>
    private static Button PrivacyLink(RectTransform card, SettingsScreen screen)
    {
        Image area = UiFactory.CreateImage(card, "Privacy Policy", Color.Clear);
        Place(area.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(260f, 44f), pivot: new Vector2(0.5f, 0f));
        Button button = area.SceneObject.AddComponent<Button>();
        Label label = UiFactory.CreateLabel(area.RectTransform, "Label", "Privacy policy", 22f);
        label.Color = Palette.DarkBrass;
        label.WrapText = false;
        label.RectTransform.Stretch();
        button.TargetGraphic = label;
        Image underline = UiFactory.CreateImage(area.RectTransform, "Underline", Palette.DarkBrass.WithAlpha(0.8f));
        underline.RaycastTarget = false;
        // The width is read from the label once, here, so the text and font size must be set
        // before it; a later change of text would not resize the line.
        Place(underline.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(label.PreferredWidth, 2f), pivot: new Vector2(0.5f, 0f));
        button.OnClick.AddSceneListener(screen.OpenPrivacyPolicy);
        return button;
    }

    /// <summary>
    /// Inset 18 from the card's corner, it spans 498 to 542 across the card, clear of the title's
    /// box, which ends at 430.
    /// </summary>
    private static Button CloseButton(RectTransform card)
    {
        Button button = RoundButton(card, "Close", DialoguePanel.Ink.WithAlpha(0.08f), SettingsArt.Cross(), DialoguePanel.Ink, 44f);
        RectTransform rect = RectTransform.Of(button.SceneObject);
        rect.SetAnchors(Vector2.One, Vector2.One);
        rect.Pivot = Vector2.One;
        rect.AnchoredPosition = new Vector2(-18f, -18f);
        return button;
    }

    /// <summary>
    /// Sets the size but no anchors or position; the caller places the result. The icon is inset by
    /// 12% of the size on each side, so a 64-unit button shows it about 48.6 units wide.
    /// </summary>
    private static Button RoundButton(RectTransform parent, string name, Color color, Engine.Rendering.Sprite icon, Color iconColor, float size)
    {
        Image disc = UiFactory.CreateImage(parent, name, color, SettingsArt.Round());
        disc.RectTransform.SizeDelta = new Vector2(size, size);
        Button button = disc.SceneObject.AddComponent<Button>();
        button.TargetGraphic = disc;
        Image mark = UiFactory.CreateImage(disc.RectTransform, "Icon", iconColor, icon);
        mark.RaycastTarget = false;
        mark.RectTransform.Stretch(size * 0.12f);
        return button;
    }

    /// <summary>Anchors at <paramref name="anchor"/> with the pivot there unless given, and places and sizes the rectangle.</summary>
    private static void Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        // Both anchors share one point, so SizeDelta is the rectangle's actual size rather than a
        // difference from its parent's.
        rect.SetAnchors(anchor, anchor);
        // With the default pivot, the position is the offset between matching points of parent and
        // child: anchor (0.5, 1) and y = -30 put the top edge 30 below the parent's top.
        rect.Pivot = pivot ?? anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }
}
