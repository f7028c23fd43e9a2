using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Millrace;

namespace Brassvale.Content;

/// <summary>
/// The look of items: the pooled item view (an <see cref="ItemInstance"/> with its "View" child), one small
/// model per item built from the shared shapes and tinted by its designer colour, and the interface icon
/// rendered from that model.
/// </summary>
public static class ItemTemplates
{
    /// <summary>Edge of an item model, in cells: small enough that items one spacing apart never touch.</summary>
    public const float kItemSize = 0.3f;

    /// <summary>Width and height of an item's icon, in texels.</summary>
    public const int kIconSize = 96;

    // Every item's icon frames the same square around the same point, so small goods look small.
    private static readonly Vector3 s_IconCentre = new(0f, kItemSize * 0.45f, 0f);
    private const float kIconSpan = kItemSize * 1.55f;

    /// <summary>The pooled item view template shared by belts, underground belts, jump pads and goal containers.</summary>
    public static Template CreateItemView() => new("ItemInstance", root =>
    {
        root.AddComponent<ItemInstance>();
        root.CreateChild(ItemInstance.kViewName);
    });

    /// <summary>Gives every item without a model a model template (kept when designer data set one already).</summary>
    public static void AssignModels(IEnumerable<Item> items)
    {
        foreach (Item item in items)
        {
            if (item.template == null)
                item.template = CreateModel(item);
        }
    }

    /// <summary>
    /// Gives every item without an icon the picture of its model (kept when designer data set one already).
    /// The pictures not drawn before in this process are painted on worker threads while the caller goes on:
    /// they are in their textures once <see cref="ModelIconRenderer.FinishPainting"/> has returned.
    /// </summary>
    public static void AssignIcons(IEnumerable<Item> items)
    {
        var needing = new List<(Item Item, Template Model)>();
        foreach (Item item in items)
        {
            if (item.icon == null && item.template != null)
                needing.Add((item, item.template));
        }
        // Drawn together: the icons not drawn before in this process are rasterised side by side.
        var models = new (SceneObject Root, string Name)[needing.Count];
        for (int i = 0; i < needing.Count; i++)
            models[i] = (needing[i].Model.Prototype, needing[i].Item.Name + " Icon");
        Sprite[] icons = ModelIconRenderer.RenderAllInBackground(models, kIconSize, s_IconCentre, kIconSpan);
        for (int i = 0; i < needing.Count; i++)
            needing[i].Item.icon = icons[i];
    }

    /// <summary>The interface picture of an item model: the model from the icon view, at the same scale for every item.</summary>
    public static Sprite RenderIcon(Template model, string name) =>
        ModelIconRenderer.Render(model.Prototype, name, kIconSize, s_IconCentre, kIconSpan);

    /// <summary>A model for the item, built from the shared shapes (<see cref="ItemModels"/>).</summary>
    public static Template CreateModel(Item item) => new(item.Name, root => ItemModels.Build(root, item));
}
