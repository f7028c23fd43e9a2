using System.Numerics;
using Brassvale.UI;
using Engine;
using Engine.Assets;
using Engine.Audio;
using Engine.Feedback;
using Engine.Tweening;
using Engine.UI;
using Vellum;
using Toggle = Brassvale.UI.Toggle;

namespace Brassvale.Content;

/// <summary>
/// Builds the level screen's command buttons: the machine bar (a row at the bottom middle of one coloured
/// button per machine of the level), the tool panel (undo, redo and restart at the bottom left) and
/// the power button (a large round button at the bottom right, green with a play sign while the factory is
/// off, red with a stop sign while it runs), with the gate that decides which of them can be tapped. The
/// power button stands apart from the tool panel, which is hidden while the factory runs.
/// </summary>
public static class ToolPanels
{
    public const float kMargin = 24f;
    public const float kToolButtonSize = 64f;
    public const float kPowerButtonSize = 112f;
    public static readonly Vector2 MachineButtonSize = new(100f, 104f);

    public static readonly Color PowerOffColor = Palette.Provider;
    public static readonly Color PowerOnColor = Palette.Goal;

    /// <summary>The rim round the machine whose button was tapped last.</summary>
    public static readonly Color HighlightColor = DialoguePanel.Ink;

    private const float kFeedbackSeconds = 0.15f;

    /// <summary>The gate every tool button asks; one per level screen.</summary>
    public static ToolButtonManager CreateGate(Transform? parent = null)
    {
        var node = new SceneObject("Tool Button Manager", active: false);
        if (parent is not null)
            node.Transform.SetParent(parent, false);
        ToolButtonManager gate = node.AddComponent<ToolButtonManager>();
        node.SetActive(true);
        return gate;
    }

    /// <summary>The sound of a tapped button, one source shared by the buttons of a screen.</summary>
    public static SfxPlayer CreateClickSound(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return SoundKit.Player(parent.SceneObject, "Button Click", GameSounds.Tap, 0.6f, new Vector2(0.95f, 1.05f));
    }

    /// <summary>
    /// The machine bar, a row fitted to its buttons at the bottom middle of <paramref name="parent"/>. It builds its
    /// buttons from the current level on its first frame, or from <see cref="PlaceableBar.SetAvailableMachines"/>.
    /// </summary>
    public static PlaceableBar CreateMachineBar(RectTransform parent, PanelKit kit, SfxPlayer? click = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(kit);
        // No strip behind the buttons: a level without machines to place shows no empty bar.
        RectTransform rect = parent.CreateChild("Machine Bar", active: false);
        rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(0f, MachineButtonSize.Y);
        rect.AnchoredPosition = new Vector2(0f, kMargin + 6f);
        HorizontalLayoutGroup row = rect.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 16f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        ContentSizeFitter fitter = rect.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;

        PlaceableBar bar = rect.SceneObject.AddComponent<PlaceableBar>();
        bar.ButtonContainer = rect.Transform;
        Template button = new("Machine Button", root => BuildMachineButton(root, kit.Art, click));
        bar.ButtonTemplate = PanelKit.Prototype<PlaceableButton>(button);
        rect.SceneObject.SetActive(true);
        return bar;
    }

    /// <summary>Undo, redo and restart in a row at the bottom left of <paramref name="parent"/>.</summary>
    public static SceneObject CreateToolPanel(RectTransform parent, PanelKit kit, SfxPlayer? click = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(kit);
        RectTransform panel = parent.CreateChild("Tool Panel");
        panel.SetAnchors(Vector2.Zero, Vector2.Zero);
        panel.Pivot = Vector2.Zero;
        panel.SizeDelta = new Vector2(3f * kToolButtonSize + 2f * 14f, kToolButtonSize);
        panel.AnchoredPosition = new Vector2(kMargin, kMargin + 6f);
        HorizontalLayoutGroup row = panel.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 14f;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        PanelArt art = kit.Art;
        foreach ((string name, Engine.Rendering.Sprite glyph, IToolData command) in new (string, Engine.Rendering.Sprite, IToolData)[]
        {
            ("Undo", art.Undo, new UndoData()),
            ("Redo", art.Redo, new RedoData()),
            ("Restart", art.Restart, new RestartData()),
        })
        {
            ToolButton button = MachinePanel.RoundButton(panel, name, art, glyph, command, kToolButtonSize);
            button.m_SfxClick = click;
        }
        return panel.SceneObject;
    }

    /// <summary>
    /// The power button at the bottom right of <paramref name="parent"/>, with its switch: each tap posts the
    /// command for the switch's state, then flips it, and the flip sets <paramref name="factory"/>'s run switch
    /// (bound as the scene binds it) when one is given.
    /// </summary>
    public static PowerButton CreatePowerButton(RectTransform parent, PanelKit kit, Factory? factory, SfxPlayer? click = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(kit);
        PanelArt art = kit.Art;
        Image disc = UiFactory.CreateImage(parent, "Power Button", PowerOffColor, art.Disc);
        disc.SceneObject.SetActive(false);
        RectTransform rect = disc.RectTransform;
        rect.SetAnchors(new Vector2(1f, 0f), new Vector2(1f, 0f));
        rect.Pivot = new Vector2(1f, 0f);
        rect.SizeDelta = new Vector2(kPowerButtonSize, kPowerButtonSize);
        rect.AnchoredPosition = new Vector2(-kMargin, kMargin);
        Shadow shadow = disc.SceneObject.AddComponent<Shadow>();
        shadow.EffectColor = new Color(0.1f, 0.07f, 0.04f, 0.4f);
        shadow.EffectDistance = new Vector2(0f, -6f);
        Image ring = PanelWidgets.Icon(rect, "Rim", kPowerButtonSize, Color.White.WithAlpha(0.85f), art.Ring);
        Image play = PanelWidgets.Icon(rect, "Play", kPowerButtonSize * 0.5f, Color.White, art.Play);
        Image stop = PanelWidgets.Icon(rect, "Stop", kPowerButtonSize * 0.5f, Color.White, art.Stop);
        stop.SceneObject.SetActive(false);
        ring.Enabled = true;

        PowerButton button = disc.SceneObject.AddComponent<PowerButton>();
        button.HighlightOnClick = false;
        button.m_AnimationTarget = disc.SceneObject;
        button.m_SfxClick = click;
        Toggle toggle = disc.SceneObject.AddComponent<Toggle>();
        toggle.Clickable = button;
        toggle.OnFeedbacks = Feedback(disc, "On Feedbacks", PowerOnColor, stop.SceneObject, play.SceneObject);
        toggle.OffFeedbacks = Feedback(disc, "Off Feedbacks", PowerOffColor, play.SceneObject, stop.SceneObject);
        button.Toggle = toggle;
        if (factory)
            toggle.Changed.AddSceneListener(isOn => factory.IsOn = isOn);
        disc.SceneObject.SetActive(true);
        return button;
    }

    /// <summary>A coloured tile with the machine's glyph and name, its shadow in the machine's dark colour, and a brass rim when highlighted.</summary>
    private static void BuildMachineButton(SceneObject root, PanelArt art, SfxPlayer? click)
    {
        RectTransform rect = RectTransform.Of(root);
        rect.SizeDelta = MachineButtonSize;
        Image highlight = PanelWidgets.Sliced(rect, "Highlight", art.Tile, PanelArt.kTileBorder, HighlightColor);
        highlight.RaycastTarget = false;
        highlight.RectTransform.Stretch(-6f);
        highlight.Enabled = false;
        Image face = PanelWidgets.Sliced(rect, "Face", art.Tile, PanelArt.kTileBorder, Color.White);
        face.RectTransform.Stretch();
        Shadow shadow = face.SceneObject.AddComponent<Shadow>();
        shadow.EffectDistance = new Vector2(0f, -5f);
        Image icon = PanelWidgets.Icon(face.RectTransform, "Icon", 50f, Color.White);
        icon.RectTransform.AnchoredPosition = new Vector2(0f, 16f);
        // Two lines at most, so that long names ("Underground belt") stay on the button.
        Label label = PanelWidgets.Text(face.RectTransform, "Label", string.Empty, 14f, Color.White, TextAnchor.MiddleCenter);
        label.LineSpacing = 0.9f;
        RectTransform labelRect = label.RectTransform;
        labelRect.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        labelRect.Pivot = new Vector2(0.5f, 0f);
        labelRect.SizeDelta = new Vector2(-10f, 34f);
        labelRect.AnchoredPosition = new Vector2(0f, 4f);
        Shadow labelShadow = label.SceneObject.AddComponent<Shadow>();
        labelShadow.EffectColor = new Color(0f, 0f, 0f, 0.35f);

        PlaceableButton button = root.AddComponent<PlaceableButton>();
        button.Icon = icon;
        button.Label = label;
        button.LightBackground = face;
        button.Shadow = shadow;
        button.SelectionComponents.Add(highlight);
        button.m_AnimationTarget = root;
        button.m_SfxClick = click;

        // A tutorial names the button by its machine and limits its taps.
        PlaceableInputTarget target = root.AddComponent<PlaceableInputTarget>();
        target.PlaceableButton = button;
        target.Clickable = button;
    }

    /// <summary>The switch's feedback: show one sign, hide the other, and turn the button to its colour.</summary>
    private static FeedbackPlayer Feedback(Image disc, string name, Color color, SceneObject show, SceneObject hide)
    {
        FeedbackPlayer player = disc.SceneObject.CreateChild(name).AddComponent<FeedbackPlayer>();
        player.Steps.Add(new SetActiveStep { Target = hide, Active = false });
        player.Steps.Add(new SetActiveStep { Target = show, Active = true });
        player.Steps.Add(new TweenStep(() => disc.TweenColor(color, kFeedbackSeconds).SetEase(Ease.OutQuad)));
        return player;
    }
}
