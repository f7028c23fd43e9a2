using System.Numerics;
using Brassvale.UI;
using Engine;
using Engine.Feedback;
using Engine.UI;

namespace Brassvale.Content;

/// <summary>
/// The loading screen of the level loader's transition: a canvas painted over the screen fade, shown for the
/// whole transition, carrying a paper strip at the bottom with "Tip: " and one of the tips. The tip hides
/// itself on every loading screen after the first of the app run, so later loads show the plain fade.
/// </summary>
public static class LoadingScreen
{
    /// <summary>What the first loading screen of a run may tell the player.</summary>
    public static readonly IReadOnlyList<string> Tips =
    [
        "Drag across the cells to lay a belt; drag back over them to take it up again.",
        "Tap a machine to see what it holds and what it can do.",
        "Undo and redo cost nothing: try a layout, then take it back.",
        "A goal container takes only its own item; it flashes when offered another.",
        "Switching the factory off empties every machine: there is no pause.",
        "While the goal containers fill up, time runs faster and faster.",
    ];

    public const float kTipWidth = 760f;

    /// <summary>Creates the screen, hidden, under <paramref name="parent"/>; returns its root object.</summary>
    public static SceneObject Create(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Canvas canvas = UiFactory.CreateCanvas("Loading Screen", DialoguePanel.ReferenceResolution, 0.5f, Canvas.kAboveScreenFadeSortingOrder);
        canvas.Transform.SetParent(parent, false);
        canvas.SceneObject.SetActive(false);

        Image strip = PaperCard.Create(canvas.RectTransform, new Vector2(kTipWidth, 72f));
        strip.SceneObject.Name = "Tip";
        RectTransform rect = strip.RectTransform;
        rect.SetAnchors(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(0f, 48f);
        Label label = UiFactory.CreateLabel(rect, "Text", string.Empty, 20f, TextAnchor.MiddleCenter);
        label.Color = DialoguePanel.Ink;
        label.RectTransform.Stretch(18f);
        LoadingScreenTip tip = strip.SceneObject.AddComponent<LoadingScreenTip>();
        tip.Tips.AddRange(Tips);
        tip.Label = label;
        return canvas.SceneObject;
    }

    /// <summary>The transition's steps around <paramref name="transition"/>: the screen shown first and hidden last.</summary>
    public static void Frame(FeedbackPlayer player, SceneTransitionStep transition, SceneObject screen)
    {
        ArgumentNullException.ThrowIfNull(player);
        player.Steps.Add(new SetActiveStep { Target = screen, Active = true });
        player.Steps.Add(transition);
        player.Steps.Add(new SetActiveStep { Target = screen, Active = false });
    }
}
