using System.Numerics;
using Brassvale.UI;
using Engine;
using Engine.UI;

namespace Brassvale.Content;

/// <summary>
/// The window that shows what comes with the next level, over the dimmed screen: a paper card titled
/// "Unlocked!" with the new machine (its plate in its colours and its description), the new goods as rows, and
/// "Great!", which claims them. Laid out for a 1280 x 720 reference screen; hidden until a show.
/// </summary>
public static class UnlocksWindow
{
    public const string kTitle = "Unlocked!";
    public const float kCardWidth = 380f;

    /// <summary>Creates the window, hidden, over the whole of <paramref name="parent"/>.</summary>
    public static UnlocksView Create(RectTransform parent, PanelKit kit)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(kit);
        PanelArt art = kit.Art;
        RectTransform root = parent.CreateChild("Unlocks");
        root.Stretch();
        UnlocksView view = root.SceneObject.AddComponent<UnlocksView>();
        RectTransform window = root.CreateChild("Window", active: false);
        window.Stretch();
        view.Window = window.SceneObject;
        Image veil = UiFactory.CreateImage(window, "Veil", WinPanel.Dim);
        veil.RectTransform.Stretch();

        RectTransform card = PanelWidgets.Card(window, "Card", kCardWidth, spacing: 12f);
        card.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
        card.Pivot = new Vector2(0.5f, 0.5f);
        card.AnchoredPosition = new Vector2(0f, 20f);
        if (card.SceneObject.TryGetComponent(out VerticalLayoutGroup column))
            column.Padding = RectOffset.All(24f);
        Label title = PanelWidgets.Text(card, "Title", kTitle, 34f, PanelArt.Ink, TextAnchor.MiddleCenter);
        title.WrapText = false;
        PanelWidgets.Fixed(title.RectTransform, -1f, 44f);

        view.MachineView = Machine(card, art);
        RectTransform items = PanelWidgets.Column(card, "Items", 8f);
        PanelWidgets.Caption(items, "New goods");
        view.ItemsContainer = PanelWidgets.Column(items, "Rows", 6f);
        view.ItemTemplate = PanelKit.Prototype<IngredientView>(kit.IngredientRow);
        view.TargetToDeactivateIfEmpty = items.SceneObject;

        Button claim = WidgetParts.Pill(card, "Claim", "Great!", art, new Vector2(kCardWidth - 48f, 48f), 24f);
        PanelWidgets.Fixed(RectTransform.Of(claim.SceneObject), -1f, 48f);
        claim.OnClick.AddSceneListener(view.Claim);
        return view;
    }

    private static MachineView Machine(RectTransform card, PanelArt art)
    {
        RectTransform machine = PanelWidgets.Column(card, "Machine", 8f);
        PanelWidgets.Caption(machine, "New machine");
        (_, Image icon, Label name) = PanelWidgets.TitlePlate(machine, art);
        LabelAndIconView header = machine.SceneObject.AddComponent<LabelAndIconView>();
        header.Label = name;
        header.Icon = icon;
        MachineView view = machine.SceneObject.AddComponent<MachineView>();
        Label description = PanelWidgets.Text(machine, "Description", string.Empty, 15f, PanelArt.Ink);
        view.DescriptionLabel = description;
        return view;
    }
}
