using System.Numerics;
using Brassvale.UI;
using Engine;
using Engine.UI;

namespace Brassvale.Content;

/// <summary>Pieces shared by the level screen's widgets: brass pill buttons and the difficulty badge.</summary>
internal static class WidgetParts
{
    /// <summary>Places a rectangle by one anchor, its pivot at the same corner.</summary>
    public static void Pin(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }

    /// <summary>A brass pill with white text over a darker rim; a tap runs the button's scene listeners.</summary>
    public static Button Pill(RectTransform parent, string name, string text, PanelArt art, Vector2 size, float fontSize = 20f)
    {
        Image pill = PanelWidgets.Sliced(parent, name, art.Pill, PanelArt.kPillBorder, Palette.Brass);
        pill.RectTransform.SizeDelta = size;
        Shadow rim = pill.SceneObject.AddComponent<Shadow>();
        rim.EffectColor = Palette.DarkBrass;
        rim.EffectDistance = new Vector2(0f, -3f);
        Button button = pill.SceneObject.AddComponent<Button>();
        button.TargetGraphic = pill;
        Label label = UiFactory.CreateLabel(pill.RectTransform, "Label", text, fontSize, TextAnchor.MiddleCenter);
        label.Color = Color.White;
        label.WrapText = false;
        label.RectTransform.Stretch();
        Shadow shade = label.SceneObject.AddComponent<Shadow>();
        shade.EffectColor = Palette.DarkBrass;
        shade.EffectDistance = new Vector2(1f, -1f);
        return button;
    }

    /// <summary>The difficulty badge: a pill in the difficulty's colour over a darker copy of itself, its label in a darker shade still.</summary>
    public static DifficultyView DifficultyBadge(RectTransform parent, PanelArt art, Vector2 size)
    {
        RectTransform root = parent.CreateChild("Difficulty");
        root.SizeDelta = size;
        PanelWidgets.Fixed(root, size.X, size.Y);
        Image shadow = PanelWidgets.Sliced(root, "Shadow", art.Pill, PanelArt.kPillBorder, Color.Black);
        shadow.RaycastTarget = false;
        shadow.RectTransform.Stretch();
        shadow.RectTransform.AnchoredPosition = new Vector2(0f, -3f);
        Image background = PanelWidgets.Sliced(root, "Background", art.Pill, PanelArt.kPillBorder, Color.White);
        background.RaycastTarget = false;
        background.RectTransform.Stretch();
        Label label = UiFactory.CreateLabel(background.RectTransform, "Label", string.Empty, size.Y * 0.55f, TextAnchor.MiddleCenter);
        label.WrapText = false;
        label.RectTransform.Stretch();
        DifficultyView badge = root.SceneObject.AddComponent<DifficultyView>();
        badge.Background = background;
        badge.Shadow = shadow;
        badge.Label = label;
        return badge;
    }
}
