using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Millrace;

namespace Brassvale.Content;

/// <summary>
/// The world look of items: the pooled item view (an <see cref="ItemInstance"/> with its "View" child) and one
/// small model per item, shaped by the kind of goods its name tells and coloured by its designer colour.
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

    /// <summary>A model for the item: ore is a lump, plates are slabs, gears are rings, anything else a rounded block.</summary>
    public static Template CreateModel(Item item)
    {
        string name = item.Name;
        Color color = item.DebugColor;
        return new Template(name, root =>
        {
            if (name.Contains("Ore", StringComparison.OrdinalIgnoreCase))
                Part(root, Shapes.Sphere, color, new Vector3(kItemSize, kItemSize * 0.8f, kItemSize), 0.8f);
            else if (name.Contains("Plate", StringComparison.OrdinalIgnoreCase))
                Part(root, Shapes.RoundedBox, color, new Vector3(kItemSize, kItemSize * 0.3f, kItemSize), 0.3f);
            else if (name.Contains("Gear", StringComparison.OrdinalIgnoreCase))
                Part(root, Shapes.Torus, color, new Vector3(kItemSize * 1.1f, kItemSize * 1.6f, kItemSize * 1.1f), 0.35f);
            else
                Part(root, Shapes.RoundedBox, color, new Vector3(kItemSize, kItemSize, kItemSize), 1f);
        });
    }

    /// <summary>One mesh part standing on the view's origin (<paramref name="heightShare"/> of the size is its height).</summary>
    private static void Part(SceneObject root, Mesh mesh, Color color, Vector3 scale, float heightShare) =>
        Models.Part(root, "Mesh", mesh, color, new Vector3(0f, kItemSize * heightShare * 0.5f, 0f), scale);
}
