/*
 * Defines the sample's items and recipes and the two helpers that build them. Each item method
 * merges basic shapes into a mesh and passes it to MakeItem, which wraps mesh and colour in a
 * template and derives the item's identifiers from its name. MakeRecipe does the same for a
 * recipe's identifiers and takes the counts from its stack arrays.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;

namespace Millrace.Sample;

public sealed partial class SampleCatalogue
{
    /// <summary>What the deposits hold and the miner mines.</summary>
    public Item IronOre { get; }

    /// <summary>The processor's product, smelted from ore.</summary>
    public Item IronPlate { get; }

    /// <summary>The factory's product, pressed from plates.</summary>
    public Item Gear { get; }

    /// <summary>The assembler's product, from plates and gears.</summary>
    public Item Motor { get; }

    /// <summary>
    /// Get-only like the items, so they are fixed once construction ends; the machine templates
    /// read them when their build delegates run.
    /// </summary>
    public Recipe SmeltPlate { get; }
    public Recipe PressGear { get; }
    public Recipe AssembleMotor { get; }

    /// <summary>
    /// The collection is built anew on every read, so hold on to it rather than reading it in a
    /// tight loop.
    /// </summary>
    public IEnumerable<Item> Items => [IronOre, IronPlate, Gear, Motor];

    public IEnumerable<Recipe> Recipes => [SmeltPlate, PressGear, AssembleMotor];

    // An item's look sits on its template's root: belts show that mesh, deposits scatter copies of the tree.
    private static Item OreItem() => MakeItem("Iron Ore", 50, new Color(0.45f, 0.48f, 0.56f),
            ModelKit.Merge("Iron Ore", new ModelKit.Piece(Primitives.Sphere(0.22f, 8, 6), new Vector3(0f, 0.12f, 0f), Scale: new Vector3(1f, 0.7f, 1.2f))));

    /// <summary>
    /// Raised by 0.03, half the plate's thickness, so that it rests on y = 0.
    /// </summary>
    private static Item PlateItem() => MakeItem("Iron Plate", 50, new Color(0.72f, 0.75f, 0.8f),
            ModelKit.Merge("Iron Plate", new ModelKit.Piece(Primitives.RoundedBox(new Vector3(0.42f, 0.06f, 0.42f), 0.02f, 1), new Vector3(0f, 0.03f, 0f))));

    private static Item GearItem() => MakeItem("Gear", 50, new Color(0.85f, 0.68f, 0.3f),
            ModelKit.Merge("Gear",
                new ModelKit.Piece(Primitives.Torus(0.15f, 0.06f, 16, 6), new Vector3(0f, 0.06f, 0f)),
                new ModelKit.Piece(Primitives.Cylinder(0.08f, 0.1f, 8), new Vector3(0f, 0.06f, 0f))));

    /// <summary>
    /// Both cylinders are turned 90 degrees about x to lie along z; the thin one is 0.14 longer and
    /// sticks out 0.07 at each end as the shaft.
    /// </summary>
    private static Item MotorItem() => MakeItem("Motor", 20, new Color(0.3f, 0.55f, 0.4f),
            ModelKit.Merge("Motor",
                new ModelKit.Piece(Primitives.Cylinder(0.16f, 0.36f, 12), new Vector3(0f, 0.17f, 0f), new Vector3(90f, 0f, 0f)),
                new ModelKit.Piece(Primitives.Cylinder(0.04f, 0.5f, 6), new Vector3(0f, 0.17f, 0f), new Vector3(90f, 0f, 0f))));


    /// <summary>
    /// The name is also the key: "Iron Ore" gives the guid "sample-item-iron-ore" and the path
    /// "Items/Iron Ore". Saved stacks record an item's resource path, so renaming an item changes
    /// what they must match.
    /// </summary>
    private static Item MakeItem(string name, int maxStack, Color color, Mesh model)
    {
        Material material = ModelKit.Paint(name, color);
        // The delegate captures one mesh and one material, which all objects built from this
        // template share.
        var template = new Template(name, root => ModelKit.Show(root, model, material));
        return new Item
        {
            Name = name,
            Guid = "sample-item-" + name.ToLowerInvariant().Replace(' ', '-'),
            resourcesPath = "Items/" + name,
            template = template,
            itemData = new ItemData { description = name, maxStack = maxStack },
            DebugColor = color,
        };
    }

    /// <summary>
    /// The counts come from the array lengths, so they match the stacks passed in; the seconds go
    /// into tickCost unconverted.
    /// </summary>
    private static Recipe MakeRecipe(string name, float seconds, ItemStack[] inputs, ItemStack[] outputs) => new()
    {
        Name = name,
        Guid = "sample-recipe-" + name.ToLowerInvariant().Replace(' ', '-'),
        resourcesPath = "Recipes/" + name,
        numInputs = inputs.Length,
        numOutputs = outputs.Length,
        inputs = inputs,
        outputs = outputs,
        tickCost = seconds,
    };
}
