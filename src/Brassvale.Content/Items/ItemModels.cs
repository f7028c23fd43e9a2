using System.Numerics;
using Engine;
using Engine.Rendering;
using Millrace;

namespace Brassvale.Content;

/// <summary>
/// The world models of the goods, each built from the shared shapes so that a player tells them apart at a
/// glance: an apple is a red ball with a stem and a leaf, a log a cylinder with rings on its ends, a plate a
/// thin slab. Models are authored in a unit cube standing on the origin (x right, y up, z away from the
/// camera) and scaled down to <see cref="ItemTemplates.kItemSize"/>; the main body takes the item's designer
/// colour, so the data can retint it. An item without a model of its own gets a rounded block.
/// </summary>
public static partial class ItemModels
{
    /// <summary>The name of the node that holds an item's parts, scaled from the unit cube to the item size.</summary>
    public const string kModelNode = "Model";

    private static readonly Dictionary<string, Action<SceneObject, Color>> s_Builders = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Apple"] = Apple,
        ["Banana"] = Banana,
        ["Broccoli"] = Broccoli,
        ["Carrot"] = (node, color) => Carrot(node, color, Vector3.Zero, 1f),
        ["Eggplant"] = Eggplant,
        ["Grape"] = Grape,
        ["Kumquat"] = Kumquat,
        ["Orange"] = Orange,
        ["Pear"] = Pear,
        ["Potato"] = Potato,
        ["Watermelon"] = Watermelon,
        ["Rabbit"] = (node, color) => Rabbit(node, color, Vector3.Zero),
        ["RabbitWithCarrot"] = RabbitWithCarrot,
        ["Juice"] = Juice,
        ["Jam"] = Jam,
        ["FruitSalad"] = FruitSalad,
        ["Soup"] = Soup,
        ["Brick"] = Brick,
        ["Stone"] = Stone,
        ["IronOre"] = IronOre,
        ["IronPlate"] = IronPlate,
        ["Gear"] = Gear,
        ["Road"] = Road,
        ["WoodLog"] = WoodLog,
        ["WoodSticks"] = WoodSticks,
        ["WoodPlank"] = WoodPlank,
        ["Chair"] = Chair,
        ["Table"] = Table,
        ["Cart"] = Cart,
    };

    /// <summary>Whether the item has a model of its own rather than the fallback block.</summary>
    public static bool HasModel(Item item)
    {
        ArgumentNullException.ThrowIfNull(item);
        return s_Builders.ContainsKey(item.Name);
    }

    /// <summary>Adds the item's model under <paramref name="root"/>: one node scaled to the item size, holding its parts.</summary>
    public static void Build(SceneObject root, Item item)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(item);
        SceneObject node = Models.Group(root, kModelNode);
        node.Transform.LocalScale = new Vector3(ItemTemplates.kItemSize);
        Color color = item.DebugColor.WithAlpha(1f);
        if (s_Builders.TryGetValue(item.Name, out Action<SceneObject, Color>? build))
            build(node, color);
        else
            Part(node, "Block", Shapes.RoundedBox, color, new Vector3(0f, 0.5f, 0f), Vector3.One);
    }

    private static readonly Color s_Stem = Color.FromBytes(104, 70, 40);
    private static readonly Color s_Leaf = Color.FromBytes(72, 150, 56);
    private static readonly Color s_DarkLeaf = Color.FromBytes(40, 104, 40);
    private static readonly Color s_Black = Color.FromBytes(28, 24, 26);
    private static readonly Color s_Pink = Color.FromBytes(236, 150, 160);
    private static readonly Color s_Cream = Color.FromBytes(244, 232, 204);

    private static SceneObject Part(SceneObject parent, string name, Mesh mesh, Color color, Vector3 position, Vector3 scale, Vector3 euler = default) =>
        Models.Part(parent, name, mesh, color, position, scale, euler);

    /// <summary>A colour moved toward white (positive) or black (negative) by <paramref name="amount"/>.</summary>
    private static Color Tint(Color color, float amount) =>
        amount >= 0f ? Color.Lerp(color, Color.White, amount) : Color.Lerp(color, Color.Black, -amount);

    /// <summary>A flat, pointed leaf of <paramref name="length"/> lying along its local x axis.</summary>
    private static void Leaf(SceneObject parent, string name, Color color, Vector3 position, float length, Vector3 euler) =>
        Part(parent, name, Shapes.Sphere, color, position, new Vector3(length, length * 0.16f, length * 0.45f), euler);
}
