using System.Numerics;
using Brassvale.UI;
using Engine;
using Engine.UI;
using static Brassvale.UI.MachineColorable;

namespace Brassvale.Content;

/// <summary>
/// The level screen's own widgets on one canvas over a level scene: the objective card at the top left, the
/// level's progress at the top in the middle, the speed button at the top right (left of the settings cog),
/// and the win presentation over everything. Laid out for a 1280 x 720 reference screen.
/// </summary>
public sealed class LevelHud
{
    public const int kSortingOrder = 10;
    public const float kProgressWidth = 360f;
    public const float kProgressHeight = 60f;

    /// <summary>Where the settings cog leaves the top-right corner free.</summary>
    private const float kCogSpace = 20f + 64f + 14f;

    private LevelHud(Canvas canvas) => Canvas = canvas;

    public Canvas Canvas { get; }

    public required ObjectiveView Objective { get; init; }

    public required LevelCompletionView Progress { get; init; }

    public required LevelSelectionScreen Speed { get; init; }

    public required WinScreenFeedback Win { get; init; }

    /// <summary>Builds the widgets for <paramref name="scene"/>, whose level has started.</summary>
    public static LevelHud Create(LevelScene scene, PanelKit kit)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(kit);
        PanelArt art = kit.Art;
        Canvas canvas = UiFactory.CreateCanvas("Level Canvas", DialoguePanel.ReferenceResolution, 0.5f, kSortingOrder);
        RectTransform screen = canvas.RectTransform;
        return new LevelHud(canvas)
        {
            Objective = ObjectivePanel.Create(screen, art, ObjectivePanel.CreateRowTemplate(art)),
            Progress = ProgressStrip(screen, art),
            Speed = SpeedButton(screen, art, scene.GameplayManager),
            Win = WinPanel.Create(screen, art, scene.CompletionManager),
        };
    }

    private static LevelCompletionView ProgressStrip(RectTransform screen, PanelArt art)
    {
        RectTransform card = PanelWidgets.Card(screen, "Level Progress", kProgressWidth, spacing: 4f);
        WidgetParts.Pin(card, new Vector2(0.5f, 1f), new Vector2(0f, -ObjectivePanel.kMargin), new Vector2(kProgressWidth, kProgressHeight));
        if (card.SceneObject.TryGetComponent(out VerticalLayoutGroup column))
            column.Padding = new RectOffset(18f, 18f, 10f, 12f);
        PanelWidgets.Caption(card, "Level progress");
        MachineColorable colors = card.SceneObject.AddComponent<MachineColorable>();
        ProgressBar bar = PanelWidgets.Progress(card, art, colors);
        // No machine stands behind this bar, so the colourable never recolours its fill: it stays brass.
        foreach (IColorableUI fill in colors.LightColorables)
            fill.Color = Palette.Brass;
        LevelCompletionView view = card.SceneObject.AddComponent<LevelCompletionView>();
        view.ProgressBar = bar;
        return view;
    }

    private static LevelSelectionScreen SpeedButton(RectTransform screen, PanelArt art, GameplayManager manager)
    {
        // Beside the cog and clear of the selected machine's card below it.
        Button button = WidgetParts.Pill(screen, "Speed", string.Empty, art, new Vector2(136f, 44f), 22f);
        RectTransform rect = RectTransform.Of(button.SceneObject);
        WidgetParts.Pin(rect, new Vector2(1f, 1f), new Vector2(-kCogSpace, -24f), new Vector2(136f, 44f));
        LevelSelectionScreen speed = button.SceneObject.AddComponent<LevelSelectionScreen>();
        speed.Manager = manager;
        // Inactive included: a scene being loaded is built before any of it is active.
        speed.SpeedLabel = button.SceneObject.GetComponentInChildren<Label>(includeInactive: true);
        button.OnClick.AddSceneListener(speed.ToggleSpeed);
        speed.UpdateView();
        return speed;
    }
}
