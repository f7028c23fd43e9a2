/*
 * Assembles the city screen's interface in code and hands its parts to the caller through
 * read-only properties. Build makes the screen canvas, has one helper build each piece under its
 * root, and adds the world-space play button, which has a root of its own outside that canvas. The
 * helpers share Window, Card, PillButton, Text and Player. Both play buttons, the district window
 * and the game-over window start inactive, and nothing here shows them. Only the claim button is
 * wired to a listener; the play, restart and quit buttons are returned for the caller to connect.
 */
using System.Numerics;
using Brassvale.City;
using Brassvale.UI;
using Engine;
using Engine.Feedback;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Vellum;

namespace Brassvale.Content;

/// <summary>
/// The city screen's interface, laid out for a 1280 x 720 reference screen and scaled to the window: the
/// title plaque that fades as the city opens, the cinematic bars, the play button at the bottom (shown while
/// the one hovering over the next building is off the screen), the window of a newly reached district, the
/// window of what the next level unlocks and the window of the finished city; and the play button hovering over the city in world space.
/// </summary>
public sealed class CityInterface
{
    public const int kSortingOrder = 10;
    /// <summary>
    /// Height of one bar in reference units once its vertical scale reaches 1; Bar starts it at 0.
    /// </summary>
    public const float kBarHeight = 86f;

    /// <summary>
    /// Ink and Paper are taken from the dialogue panel, so a change of its colours carries over to
    /// these windows.
    /// </summary>
    public static readonly Color Ink = DialoguePanel.Ink;
    public static readonly Color Paper = DialoguePanel.Paper;
    public static readonly Color Backdrop = new(0.08f, 0.07f, 0.05f, 0.45f);

    private CityInterface(Canvas canvas, BlackBars bars, Fadeable logo, VisibilityTracker worldPlayButton, Button worldPlayClick,
        Button guiPlayClick, AreaUnlockedView areaUnlocked, UnlocksView unlocks, SceneObject gameOverWindow, Button restartClick, Button quitClick)
    {
        Unlocks = unlocks;
        Canvas = canvas;
        Bars = bars;
        Logo = logo;
        WorldPlayButton = worldPlayButton;
        WorldPlayClick = worldPlayClick;
        // Taken from the button itself, so GuiPlayButton and GuiPlayClick are two views of one
        // object: one to show or hide, the other to listen to.
        GuiPlayButton = guiPlayClick.SceneObject;
        GuiPlayClick = guiPlayClick;
        AreaUnlocked = areaUnlocked;
        GameOverWindow = gameOverWindow;
        RestartClick = restartClick;
        QuitClick = quitClick;
    }

    public Canvas Canvas { get; }

    public BlackBars Bars { get; }

    public Fadeable Logo { get; }

    /// <summary>The tracker on the world-space play button's root, which the flow moves to the next building.</summary>
    public VisibilityTracker WorldPlayButton { get; }

    /// <summary>
    /// Sits on the disc below the tracker's root, so it can be pressed only while that root is
    /// active.
    /// </summary>
    public Button WorldPlayClick { get; }

    public SceneObject GuiPlayButton { get; }

    public Button GuiPlayClick { get; }

    public AreaUnlockedView AreaUnlocked { get; }

    /// <summary>The window of what the next level unlocks.</summary>
    public UnlocksView Unlocks { get; }

    /// <summary>
    /// The backdrop object with the card as its child, so activating it shows the dimming and the
    /// window together.
    /// </summary>
    public SceneObject GameOverWindow { get; }

    public Button RestartClick { get; }

    public Button QuitClick { get; }

    /// <summary>
    /// The camera must already have its viewing angle, because the world play button copies the
    /// rotation once, during this call.
    /// </summary>
    public static CityInterface Build(Camera camera)
    {
        Canvas canvas = UiFactory.CreateCanvas("City Canvas", DialoguePanel.ReferenceResolution, match: 0.5f, sortingOrder: kSortingOrder);
        RectTransform root = canvas.RectTransform;
        BlackBars bars = BuildBars(root);
        Fadeable logo = BuildLogo(root);
        Button guiPlay = BuildGuiPlayButton(root);
        AreaUnlockedView areaUnlocked = BuildAreaUnlocked(root);
        UnlocksView unlocks = UnlocksWindow.Create(root, PanelKit.Create());
        (SceneObject gameOver, Button restart, Button quit) = BuildGameOver(root);
        (VisibilityTracker tracker, Button worldPlay) = BuildWorldPlayButton(camera);
        return new CityInterface(canvas, bars, logo, tracker, worldPlay, guiPlay, areaUnlocked, unlocks, gameOver, restart, quit);
    }

    private static BlackBars BuildBars(RectTransform root)
    {
        RectTransform node = root.CreateChild("Black Bars");
        node.Stretch();
        BlackBars bars = node.SceneObject.AddComponent<BlackBars>();
        bars.TopBar = Bar(node, "Top Bar", top: true);
        bars.BottomBar = Bar(node, "Bottom Bar", top: false);
        return bars;
    }

    /// <summary>A black band along the top or bottom edge, pivoted on that edge so that its height scale grows it inwards.</summary>
    private static RectTransform Bar(RectTransform parent, string name, bool top)
    {
        Image bar = UiFactory.CreateImage(parent, name, Color.Black);
        // The bars are decoration, so taps pass through them to whatever lies below.
        bar.RaycastTarget = false;
        RectTransform rect = bar.RectTransform;
        // One number serves as both anchor and pivot: 1 is the top edge and 0 the bottom. The two
        // must agree, or the bar would grow away from its edge.
        float edge = top ? 1f : 0f;
        rect.SetAnchors(new Vector2(0f, edge), new Vector2(1f, edge));
        rect.Pivot = new Vector2(0.5f, edge);
        // The anchors already span the full width, so a width of 0 here means no extra beyond the
        // parent.
        rect.SizeDelta = new Vector2(0f, kBarHeight);
        rect.AnchoredPosition = Vector2.Zero;
        // Flat at first, so the bar is unseen until its Y scale is raised; at 0.5 it would be 43
        // units high.
        rect.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        return rect;
    }

    /// <summary>The title on a paper plaque at the top; its fade-out fades and then hides it.</summary>
    private static Fadeable BuildLogo(RectTransform root)
    {
        RectTransform node = root.CreateChild("Logo");
        node.Stretch();
        // The fadeable and its two players hang on this stretched node, not on the plaque. The
        // plaque is switched off after a fade-out, and a player on it would go inactive too and
        // could not bring it back.
        Fadeable fadeable = node.SceneObject.AddComponent<Fadeable>();

        Image plaque = Card(node, "Plaque", new Vector2(520f, 150f));
        RectTransform rect = plaque.RectTransform;
        rect.SetAnchors(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f));
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, -40f);
        // One group carries the alpha for the plaque and both its labels, so they fade as one. It
        // also lets taps through to the city behind the title.
        CanvasGroup group = plaque.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        Label title = Text(rect, "Title", "Brassvale", 64f, Palette.DarkBrass, new Vector2(0f, 22f), new Vector2(480f, 76f));
        Shadow shadow = title.SceneObject.AddComponent<Shadow>();
        shadow.EffectColor = Palette.Brass.WithAlpha(0.8f);
        shadow.EffectDistance = new Vector2(2f, -3f);
        Text(rect, "Subtitle", "The city of Rivetton", 24f, Ink, new Vector2(0f, -38f), new Vector2(480f, 32f));

        // The order matters: switching the plaque off first would hide it at once and the 0.6
        // second fade would not be seen. The lambda puts off making the tween until the step runs.
        fadeable.FadeOutPlayer = Player(node, "Fade Out",
            new TweenStep(() => group.TweenFade(0f, 0.6f)),
            new SetActiveStep { Target = plaque.SceneObject, Active = false });
        // The reverse order of the fade-out: the plaque has to be active again before its alpha
        // rises, or the fade would run unseen.
        fadeable.FadeInPlayer = Player(node, "Fade In",
            new SetActiveStep { Target = plaque.SceneObject, Active = true },
            new TweenStep(() => group.TweenFade(1f, 0.6f)));
        return fadeable;
    }

    private static Button BuildGuiPlayButton(RectTransform root)
    {
        Button button = PillButton(root, "Play Button", "Play", new Vector2(260f, 84f), 34f);
        RectTransform rect = RectTransform.Of(button.SceneObject);
        rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(0f, 34f);
        Image sign = UiFactory.CreateImage(rect, "Sign", Paper, CityArt.PlaySign());
        // Lets a press on the sign reach the pill beneath it, which is the button's target.
        sign.RaycastTarget = false;
        // Anchored to the pill's left edge, so the sign keeps its distance from that end if the
        // button is made wider.
        sign.RectTransform.SetAnchors(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        sign.RectTransform.SizeDelta = new Vector2(54f, 54f);
        sign.RectTransform.AnchoredPosition = new Vector2(58f, 3f);
        // Starts hidden, since it is wanted only when the hovering button is out of view.
        button.SceneObject.SetActive(false);
        return button;
    }

    private static AreaUnlockedView BuildAreaUnlocked(RectTransform root)
    {
        RectTransform node = root.CreateChild("Area Unlocked");
        node.Stretch();
        // The view lives on a node that stays active, while the window it controls is a child that
        // starts hidden. Putting both on one object would deactivate the view along with its
        // window.
        AreaUnlockedView view = node.SceneObject.AddComponent<AreaUnlockedView>();
        (SceneObject window, RectTransform card) = Window(node, "Window", new Vector2(560f, 300f));
        Text(card, "Title", "A new district!", 40f, Palette.DarkBrass, new Vector2(0f, 92f), new Vector2(500f, 52f));
        Label body = Text(card, "Text", "The clouds are lifting over the next part of Rivetton. New lots are waiting for your buildings.", 22f, Ink, new Vector2(0f, 14f), new Vector2(470f, 90f));
        body.WrapText = true;
        Button claim = PillButton(card, "Claim", "Let's build", new Vector2(240f, 70f), 28f);
        RectTransform.Of(claim.SceneObject).AnchoredPosition = new Vector2(0f, -92f);
        // The view handles the claim itself, so the button is not returned as the restart and quit
        // buttons are.
        claim.OnClick.AddSceneListener(view.Claim);
        view.Window = window;
        return view;
    }

    private static (SceneObject Window, Button Restart, Button Quit) BuildGameOver(RectTransform root)
    {
        (SceneObject window, RectTransform card) = Window(root, "Game Over", new Vector2(620f, 340f));
        Text(card, "Title", "Rivetton is complete!", 42f, Palette.DarkBrass, new Vector2(0f, 110f), new Vector2(560f, 56f));
        Label body = Text(card, "Text", "Every building in the city stands. Start a new city from the first level, or take a well-earned rest.", 22f, Ink, new Vector2(0f, 24f), new Vector2(520f, 96f));
        body.WrapText = true;
        Button restart = PillButton(card, "Restart", "Build again", new Vector2(240f, 70f), 28f);
        // The centres are uneven because the widths differ: restart covers -254 to -14 across the
        // card and quit covers 44 to 244, leaving 58 between them.
        RectTransform.Of(restart.SceneObject).AnchoredPosition = new Vector2(-134f, -100f);
        Button quit = PillButton(card, "Quit", "Quit", new Vector2(200f, 70f), 28f, Palette.Steel);
        RectTransform.Of(quit.SceneObject).AnchoredPosition = new Vector2(144f, -100f);
        return (window, restart, quit);
    }

    /// <summary>
    /// The round play button over the city: a root the flow places at the next building, and above it a small
    /// world-space canvas turned to face the camera.
    /// </summary>
    private static (VisibilityTracker Tracker, Button Click) BuildWorldPlayButton(Camera camera)
    {
        // Stays inactive after building, so the button does not appear at the world origin before
        // the flow has placed it.
        var root = new SceneObject("World Play Button", active: false);
        Canvas canvas = UiFactory.CreateWorldCanvas("Play Canvas", new Vector2(140f, 140f));
        canvas.WorldCamera = camera;
        canvas.Transform.SetParent(root.Transform, false);
        // The root is not scaled with the buildings, so the button height, given for an unscaled
        // building, is multiplied by their scale here.
        canvas.Transform.LocalPosition = new Vector3(0f, CityBuildings.kButtonHeight * CityBuildings.kBuildingScale, 0f);
        // Sets the world rotation, which makes the canvas parallel to the camera's view. It is
        // copied once, so a camera that turns later would leave the button askew.
        canvas.Transform.Rotation = camera.Transform.Rotation;
        // Brings canvas units down to world size: 140 units times 0.012 is 1.68 across.
        canvas.Transform.LocalScale = new Vector3(0.012f);

        Image disc = UiFactory.CreateImage(canvas.RectTransform, "Disc", Palette.Brass, CityArt.Disc());
        disc.RectTransform.Stretch();
        Button button = disc.SceneObject.AddComponent<Button>();
        button.TargetGraphic = disc;
        Image sign = UiFactory.CreateImage(disc.RectTransform, "Sign", Paper, CityArt.PlaySign());
        sign.RaycastTarget = false;
        sign.RectTransform.SizeDelta = new Vector2(76f, 76f);
        sign.RectTransform.AnchoredPosition = new Vector2(6f, 4f);

        VisibilityTracker tracker = root.AddComponent<VisibilityTracker>();
        tracker.Camera = camera;
        // The tracker sits on the root, but the rectangle it is given is the disc, the part the
        // player sees and presses.
        tracker.Node = disc.RectTransform;
        return (tracker, button);
    }

    /// <summary>A hidden window: a dim backdrop that takes every tap, with a paper card in the middle.</summary>
    private static (SceneObject Window, RectTransform Card) Window(RectTransform parent, string name, Vector2 size)
    {
        // The backdrop is the window itself. It keeps its raycast target, which is what stops taps
        // from reaching the city behind.
        Image backdrop = UiFactory.CreateImage(parent, name, Backdrop);
        backdrop.RectTransform.Stretch();
        Image card = Card(backdrop.RectTransform, "Card", size);
        // Hidden before the caller fills the card, so labels and buttons are added to an inactive
        // window and appear with it.
        backdrop.SceneObject.SetActive(false);
        return (backdrop.SceneObject, card.RectTransform);
    }

    private static Image Card(RectTransform parent, string name, Vector2 size)
    {
        Image card = PaperCard.Create(parent, size);
        card.Name = name;
        return card;
    }

    private static Button PillButton(RectTransform parent, string name, string text, Vector2 size, float fontSize, Color? color = null)
    {
        Image image = UiFactory.CreateImage(parent, name, color ?? Palette.Brass, CityArt.Pill());
        // Slicing keeps the border at its own size and stretches only the middle, so one pill
        // image serves buttons of different widths without distorting the rounded ends.
        image.Type = ImageType.Sliced;
        image.Border = new RectOffset(CityArt.kPillBorder, CityArt.kPillBorder, CityArt.kPillBorder, CityArt.kPillBorder);
        image.RectTransform.SizeDelta = size;
        Button button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        Label label = UiFactory.CreateLabel(image.RectTransform, "Label", text, fontSize);
        label.Color = Paper;
        label.RectTransform.Stretch();
        // Lifts only the bottom edge of the stretched label by 4, which moves the middle of its
        // box up by 2.
        label.RectTransform.OffsetMin = new Vector2(0f, 4f);
        Shadow shadow = label.SceneObject.AddComponent<Shadow>();
        shadow.EffectColor = Palette.DarkBrass.WithAlpha(0.7f);
        shadow.EffectDistance = new Vector2(0f, -2f);
        return button;
    }

    private static Label Text(RectTransform parent, string name, string text, float size, Color color, Vector2 position, Vector2 box)
    {
        Label label = UiFactory.CreateLabel(parent, name, text, size);
        label.Color = color;
        label.RectTransform.SizeDelta = box;
        label.RectTransform.AnchoredPosition = position;
        return label;
    }

    private static FeedbackPlayer Player(RectTransform parent, string name, params FeedbackStep[] steps)
    {
        // Each player gets a child object of its own, so one parent can hold several, such as the
        // logo's fade-out and fade-in. Steps keep the order of the arguments.
        FeedbackPlayer player = parent.CreateChild(name).SceneObject.AddComponent<FeedbackPlayer>();
        player.Steps.AddRange(steps);
        return player;
    }
}
