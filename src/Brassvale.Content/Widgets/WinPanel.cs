using System.Numerics;
using Brassvale.UI;
using Engine;
using Engine.UI;
using Vellum;

namespace Brassvale.Content;

/// <summary>
/// The win presentation: when the level is complete the screen dims behind a paper card, "Level complete!"
/// over the level's difficulty and its congratulations, and "Continue", which posts the level's won event so
/// the level flow moves on. A fanfare plays as it shows.
/// </summary>
public static class WinPanel
{
    public const string kTitle = "Level complete!";
    public const float kCardWidth = 460f;

    /// <summary>A dimmed veil, of the same tone as the settings and recipe screens'.</summary>
    public static readonly Color Dim = new(0.06f, 0.05f, 0.04f, 0.55f);

    /// <summary>Creates the presentation, hidden, under <paramref name="parent"/> (the whole screen); <paramref name="completion"/> shows it.</summary>
    public static WinScreenFeedback Create(RectTransform parent, PanelArt art, CompletionManager completion)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(art);
        EngineObject.ThrowIfDead(completion);
        RectTransform root = parent.CreateChild("Win Screen", active: false);
        root.Stretch();
        // The fanfare plays each time the screen shows.
        SoundKit.AddPlayer(root.SceneObject, "Win Sfx", GameSounds.Win, 0.8f, Vector2.One).PlayWhenEnabled = true;
        Image veil = UiFactory.CreateImage(root, "Veil", Dim);
        veil.RectTransform.Stretch();

        RectTransform card = PanelWidgets.Card(root, "Card", kCardWidth, spacing: 14f);
        card.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        card.Pivot = new Vector2(0.5f, 0.5f);
        card.AnchoredPosition = new Vector2(0f, 20f);
        if (card.SceneObject.TryGetComponent(out VerticalLayoutGroup column))
        {
            column.Padding = RectOffset.All(28f);
            column.ChildAlignment = TextAnchor.UpperCenter;
        }

        Label title = PanelWidgets.Text(card, "Title", kTitle, 38f, PanelArt.Ink, TextAnchor.MiddleCenter);
        title.WrapText = false;
        PanelWidgets.Fixed(title.RectTransform, -1f, 48f);
        RectTransform badgeRow = PanelWidgets.Row(card, "Badge", 0f, 32f, TextAnchor.MiddleCenter);
        DifficultyView badge = WidgetParts.DifficultyBadge(badgeRow, art, new Vector2(110f, 32f));
        Label text = PanelWidgets.Text(card, "Congratulations", string.Empty, 20f, PanelArt.Ink, TextAnchor.MiddleCenter);
        PanelWidgets.Fixed(text.RectTransform, -1f, 64f);
        WinScreenFeedback feedback = text.SceneObject.AddComponent<WinScreenFeedback>();
        feedback.Label = text;

        RectTransform buttonRow = PanelWidgets.Row(card, "Buttons", 0f, 52f, TextAnchor.MiddleCenter);
        Button next = WidgetParts.Pill(buttonRow, "Continue", "Continue", art, new Vector2(220f, 52f), 24f);
        PanelWidgets.Fixed(RectTransform.Of(next.SceneObject), 220f, 52f);
        next.OnClick.AddSceneListener(PostLevelWon);

        completion.LevelCompleted.AddSceneListener(() =>
        {
            LevelDefinition? level = GameplayData.CurrentLevel;
            badge.Difficulty = level != null ? level.Difficulty : null;
            root.SceneObject.SetActive(true);
        });
        return feedback;
    }

    /// <summary>Posts the won event of the level scene's level; a scene without one has nowhere to go, and says so.</summary>
    private static void PostLevelWon()
    {
        Level? level = Level.Instance;
        if (level == null || level.m_LevelWonEvent == null)
        {
            Log.Warning("The win screen's Continue finds no level with a won event in the scene, so the level flow does not move on.");
            return;
        }
        level.m_LevelWonEvent.Trigger();
    }
}
