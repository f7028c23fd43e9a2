using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Millrace;
using Vellum;

namespace Brassvale.Content;

/// <summary>
/// The look of items: the pooled item view (an <see cref="ItemInstance"/> with its "View" child), one small
/// model per item, shaped by the kind of goods its name tells and coloured by its designer colour, and the
/// interface icon drawn after that model.
/// </summary>
public static class ItemTemplates
{
    /// <summary>Edge of an item model, in cells: small enough that items one spacing apart never touch.</summary>
    public const float kItemSize = 0.3f;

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

    /// <summary>Gives every item without an icon the picture of its model (kept when designer data set one already).</summary>
    public static void AssignIcons(IEnumerable<Item> items)
    {
        foreach (Item item in items)
        {
            if (item.icon == null)
                item.icon = ItemIcons.Paint(item);
        }
    }

    /// <summary>The kind of goods an item's name tells: ore is a lump, plates are slabs, gears are rings, anything else a block.</summary>
    public static ItemShape ShapeOf(Item item)
    {
        string name = item.Name;
        if (name.Contains("Ore", StringComparison.OrdinalIgnoreCase))
            return ItemShape.Lump;
        if (name.Contains("Plate", StringComparison.OrdinalIgnoreCase))
            return ItemShape.Slab;
        if (name.Contains("Gear", StringComparison.OrdinalIgnoreCase))
            return ItemShape.Ring;
        return ItemShape.Block;
    }

    /// <summary>A model for the item, shaped by <see cref="ShapeOf"/> and coloured by its designer colour.</summary>
    public static Template CreateModel(Item item)
    {
        ItemShape shape = ShapeOf(item);
        Color color = item.DebugColor;
        return new Template(item.Name, root =>
        {
            switch (shape)
            {
                case ItemShape.Lump:
                    Part(root, Shapes.Sphere, color, new Vector3(kItemSize, kItemSize * 0.8f, kItemSize), 0.8f);
                    break;
                case ItemShape.Slab:
                    Part(root, Shapes.RoundedBox, color, new Vector3(kItemSize, kItemSize * 0.3f, kItemSize), 0.3f);
                    break;
                case ItemShape.Ring:
                    Part(root, Shapes.Torus, color, new Vector3(kItemSize * 1.1f, kItemSize * 1.6f, kItemSize * 1.1f), 0.35f);
                    break;
                default:
                    Part(root, Shapes.RoundedBox, color, new Vector3(kItemSize, kItemSize, kItemSize), 1f);
                    break;
            }
        });
    }

    /// <summary>
    /// A placeholder model for an item without a look of its own: a white rounded block that its
    /// <see cref="MockItemView"/> colours from the placeholder item named after the model (under "NewItems/").
    /// Item views name a model after its item before activating it, so every view of the item gets one colour.
    /// </summary>
    public static Template CreatePlaceholderModel(Item item) => new(item.Name, root =>
    {
        Part(root, Shapes.RoundedBox, Color.White, new Vector3(kItemSize, kItemSize, kItemSize), 1f);
        MaterialPropertySetter setter = root.AddComponent<MaterialPropertySetter>();
        setter.Type = PropertyType.Color;
        setter.PropertyName = Material.kBaseColor;
        root.AddComponent<MockItemView>();
    });

    /// <summary>One mesh part standing on the view's origin (<paramref name="heightShare"/> of the size is its height).</summary>
    private static void Part(SceneObject root, Mesh mesh, Color color, Vector3 scale, float heightShare) =>
        Models.Part(root, "Mesh", mesh, color, new Vector3(0f, kItemSize * heightShare * 0.5f, 0f), scale);
}
