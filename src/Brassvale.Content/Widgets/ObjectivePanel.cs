using System.Numerics;
using Brassvale.UI;
using Engine;
using Engine.Assets;
using Engine.UI;
using static Brassvale.UI.MachineColorable;

namespace Brassvale.Content;

/// <summary>
/// The objective card in the top-left corner of the level screen: "Goal" with the level's difficulty, one row
/// per goal container (its item, the amount stored of a full stack and a bar in the goal container's colour),
/// the city building the level adds to when it has a picture, and "Got it", which tucks the card away behind a
/// small "Goal" button that brings it back.
/// </summary>
public static class ObjectivePanel
{
    public const float kWidth = 300f;
    public const float kMargin = 24f;
    public const float kRowHeight = 78f;

    /// <summary>A goal container's row: what the card copies for each one.</summary>
    public static Template CreateRowTemplate(PanelArt art)
    {
        ArgumentNullException.ThrowIfNull(art);
        return new Template("Goal Row", root => BuildRow(root, art));
    }

    /// <summary>Creates the card under <paramref name="parent"/> (laid out for 1280 x 720); it builds its rows on its first frame.</summary>
    public static ObjectiveView Create(RectTransform parent, PanelArt art, Template rowTemplate)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(rowTemplate);
        RectTransform card = PanelWidgets.Card(parent, "Objective", kWidth, spacing: 8f);
        WidgetParts.Pin(card, new Vector2(0f, 1f), new Vector2(kMargin, -kMargin), new Vector2(kWidth, 100f));
        ObjectiveView view = card.SceneObject.AddComponent<ObjectiveView>();

        RectTransform header = PanelWidgets.Row(card, "Header", 10f, 36f);
        Label title = PanelWidgets.Text(header, "Title", "Goal", 28f, PanelArt.Ink, TextAnchor.MiddleLeft);
        title.WrapText = false;
        PanelWidgets.Flexible(title.RectTransform);
        view.Difficulty = WidgetParts.DifficultyBadge(header, art, new Vector2(96f, 30f));

        PanelWidgets.Caption(card, "Deliver");
        view.Parent = PanelWidgets.Column(card, "Goals", 6f);
        view.ViewTemplate = PanelKit.Prototype<StorageContainerView>(rowTemplate);

        // Without a picture both go and the row takes no room.
        RectTransform result = PanelWidgets.Row(card, "Result", 10f);
        Image picture = PanelWidgets.Icon(result, "Picture", 56f, Color.White);
        picture.Enabled = true;
        view.Result = picture;
        Label name = PanelWidgets.Text(result, "Building", string.Empty, 15f, PanelArt.Faded, TextAnchor.MiddleLeft);
        PanelWidgets.Flexible(name.RectTransform);
        view.ResultName = name;

        Button gotIt = WidgetParts.Pill(card, "Got It", "Got it", art, new Vector2(kWidth - 2f * PanelWidgets.kPadding, 40f));
        PanelWidgets.Fixed(RectTransform.Of(gotIt.SceneObject), -1f, 40f);
        gotIt.OnClick.AddSceneListener(view.Hide);

        Button reopen = WidgetParts.Pill(parent, "Show Goal", "Goal", art, new Vector2(96f, 40f));
        WidgetParts.Pin(RectTransform.Of(reopen.SceneObject), new Vector2(0f, 1f), new Vector2(kMargin, -kMargin), new Vector2(96f, 40f));
        reopen.SceneObject.SetActive(false);
        view.Hidden.AddSceneListener(() => reopen.SceneObject.SetActive(true));
        reopen.OnClick.AddSceneListener(() =>
        {
            reopen.SceneObject.SetActive(false);
            view.Show();
        });
        return view;
    }

    private static void BuildRow(SceneObject root, PanelArt art)
    {
        RectTransform rect = RectTransform.Of(root);
        rect.SizeDelta = new Vector2(kWidth - 2f * PanelWidgets.kPadding, kRowHeight);
        PanelWidgets.Fixed(rect, -1f, kRowHeight);
        VerticalLayoutGroup column = root.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 6f;
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        StorageContainerView view = root.AddComponent<StorageContainerView>();
        MachineColorable colors = root.AddComponent<MachineColorable>();

        RectTransform line = PanelWidgets.Row(rect, "Item", 10f, 48f);
        Image tile = PanelWidgets.Sliced(line, "Tile", art.Tile, PanelArt.kTileBorder, PanelArt.TileColor);
        tile.RaycastTarget = false;
        PanelWidgets.Fixed(tile.RectTransform, 48f, 48f);
        Image icon = UiFactory.CreateImage(tile.RectTransform, "Icon", Color.White);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        icon.RectTransform.Stretch(6f);
        Label description = PanelWidgets.Text(line, "Description", string.Empty, 14f, PanelArt.Ink, TextAnchor.MiddleLeft);
        PanelWidgets.Flexible(description.RectTransform);
        view.AmountLabel = Number(line, "Amount", 26f, PanelArt.Ink, 34f);
        Number(line, "Of", 16f, PanelArt.Faded, 16f).Text = "of";
        view.MaxAmountLabel = Number(line, "Max Amount", 26f, PanelArt.Ink, 34f);
        IngredientView item = line.SceneObject.AddComponent<IngredientView>();
        item.Icon = icon;
        item.NameLabel = description;
        item.ShowAmount = false;
        view.ItemView = item;
        view.ProgressBar = PanelWidgets.Progress(rect, art, colors);
    }

    private static Label Number(RectTransform parent, string name, float size, Color color, float width)
    {
        Label label = PanelWidgets.Text(parent, name, "0", size, color, TextAnchor.MiddleRight);
        label.WrapText = false;
        PanelWidgets.Fixed(label.RectTransform, width, -1f);
        return label;
    }
}
