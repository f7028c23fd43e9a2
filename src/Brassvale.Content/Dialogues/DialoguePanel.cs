using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.UI;
using Vellum;

namespace Brassvale.Content;

/// <summary>
/// Builds the dialogue manager with its panel, as the manager root carries it: a paper card with a brass-framed
/// portrait on its left, the speaker's name in the speaker's colour above the wrapped text, the line's picture
/// (when it has one) on the right, and a bobbing brass arrow at the bottom-right while the dialogue waits for
/// a tap; a tap anywhere on the screen then moves on. The card is anchored inside a safe area, a margin in
/// from the screen's edges, so that a line at a corner does not touch the edge. Laid out for a 1280 x 720
/// reference screen and scaled to the window.
/// </summary>
public static class DialoguePanel
{
    public const int kSortingOrder = 100;
    public const float kSafeMargin = 24f;
    public static readonly Vector2 ReferenceResolution = new(1280f, 720f);
    public static readonly Vector2 CardSize = new(800f, 200f);

    public static readonly Color Paper = Color.FromBytes(248, 242, 228);
    public static readonly Color Ink = Color.FromBytes(52, 44, 38);

    private const float kPortraitSize = 156f;
    private const float kPadding = 22f;
    private const float kTextLeft = kPadding * 2f + kPortraitSize;

    /// <summary>
    /// Creates the manager, active, under <paramref name="parent"/> (at the scene's root without one). The sounds
    /// are short synthesised clicks; <paramref name="debugDialogue"/> is what the debug key plays.
    /// </summary>
    public static DialogueManager Create(Transform? parent = null, Dialogue? debugDialogue = null)
    {
        var root = new SceneObject("Dialogue Manager", active: false);
        if (parent is not null)
            root.Transform.SetParent(parent, false);
        DialogueManager manager = root.AddComponent<DialogueManager>();
        manager.DebugDialogue = debugDialogue;
        manager.TalkSfx = SoundKit.Player(root, "Talk Sfx", GameSounds.Talk, 0.5f, new Vector2(0.95f, 1.08f));
        manager.ContinueSfx = SoundKit.Player(root, "Continue Sfx", GameSounds.Continue, 0.7f, new Vector2(1f, 1f));

        Canvas canvas = UiFactory.CreateCanvas("Dialogue Canvas", ReferenceResolution, match: 0.5f, sortingOrder: kSortingOrder);
        canvas.Transform.SetParent(root.Transform, false);
        RectTransform panel = canvas.RectTransform.CreateChild("Panel", active: false);
        panel.Stretch();
        manager.Panel = panel.SceneObject;
        RectTransform safeArea = panel.CreateChild("Safe Area");
        safeArea.Stretch(kSafeMargin);

        Image card = PaperCard.Create(safeArea, CardSize);
        manager.PanelBackground = card;
        manager.SpeakerPortrait = BuildPortrait(card.RectTransform);
        manager.NameLabel = BuildName(card.RectTransform);
        (manager.MessageLabel, manager.ImagePanel) = BuildBody(card.RectTransform);
        manager.Arrow = BuildArrow(card.RectTransform);
        manager.ClickableArea = BuildTapArea(panel);

        root.SetActive(true);
        return manager;
    }

    private static Image BuildPortrait(RectTransform card)
    {
        Image portrait = UiFactory.CreateImage(card, "Portrait", Color.White);
        portrait.PreserveAspect = true;
        portrait.RaycastTarget = false;
        RectTransform rect = portrait.RectTransform;
        rect.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.SizeDelta = new Vector2(kPortraitSize, kPortraitSize);
        rect.AnchoredPosition = new Vector2(kPadding, 0f);
        return portrait;
    }

    private static Label BuildName(RectTransform card)
    {
        Label name = UiFactory.CreateLabel(card, "Name", string.Empty, 27f, TextAnchor.MiddleLeft);
        name.WrapText = false;
        RectTransform rect = name.RectTransform;
        rect.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        rect.Pivot = new Vector2(0f, 1f);
        rect.OffsetMin = new Vector2(kTextLeft, -kPadding - 34f);
        rect.OffsetMax = new Vector2(-kPadding, -kPadding + 2f);
        return name;
    }

    /// <summary>The row under the name: the text, and the picture beside it when the line has one.</summary>
    private static (Label Message, Image Picture) BuildBody(RectTransform card)
    {
        RectTransform body = card.CreateChild("Body");
        body.SetAnchors(Vector2.Zero, Vector2.One);
        body.OffsetMin = new Vector2(kTextLeft, kPadding + 10f);
        body.OffsetMax = new Vector2(-kPadding - 26f, -kPadding - 42f);
        HorizontalLayoutGroup row = body.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 18f;
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        row.ChildForceExpandHeight = true;

        Label message = UiFactory.CreateLabel(body, "Message", string.Empty, 22f, TextAnchor.UpperLeft);
        message.Color = Ink;
        message.LineSpacing = 1.1f;
        LayoutElement text = message.SceneObject.AddComponent<LayoutElement>();
        text.PreferredWidth = 0f;
        text.FlexibleWidth = 1f;

        Image picture = UiFactory.CreateImage(body, "Picture", Color.White);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        picture.Enabled = false;
        LayoutElement slot = picture.SceneObject.AddComponent<LayoutElement>();
        slot.PreferredWidth = 118f;
        slot.FlexibleWidth = 0f;
        slot.IgnoreLayout = true;
        PictureSlot follower = picture.SceneObject.AddComponent<PictureSlot>();
        follower.m_Picture = picture;
        follower.m_Layout = slot;
        return (message, picture);
    }

    private static SceneObject BuildArrow(RectTransform card)
    {
        Image arrow = UiFactory.CreateImage(card, "Arrow", Palette.Brass, DialogueArt.Arrow());
        arrow.RaycastTarget = false;
        RectTransform rect = arrow.RectTransform;
        rect.SetAnchors(new Vector2(1f, 0f), new Vector2(1f, 0f));
        rect.Pivot = new Vector2(1f, 0f);
        rect.SizeDelta = new Vector2(30f, 30f);
        rect.AnchoredPosition = new Vector2(-kPadding + 4f, kPadding - 8f);
        arrow.SceneObject.AddComponent<ContinueArrow>();
        arrow.SceneObject.SetActive(false);
        return arrow.SceneObject;
    }

    /// <summary>A clear button over the whole screen, on top of the card, so a tap anywhere moves on.</summary>
    private static Button BuildTapArea(RectTransform panel)
    {
        Image area = UiFactory.CreateImage(panel, "Tap Area", Color.Clear);
        area.RectTransform.Stretch();
        Button button = area.SceneObject.AddComponent<Button>();
        button.TargetGraphic = area;
        area.SceneObject.SetActive(false);
        return button;
    }
}
