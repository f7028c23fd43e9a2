using Engine;
using Engine.Assets;

namespace Millrace.Tests.Fixtures;

/// <summary>A giver that holds a queue of items and gives them to any request, as a conveyor's end would.</summary>
internal sealed class QueueSource : LogisticComponent, IOutput
{
    public readonly Queue<Item> items = new();

    public Item? OutputType() => items.Count > 0 ? items.Peek() : null;

    public Item? GiveOutput(Item? filter) => items.Dequeue();

    public bool CanGiveOutput(Item? filter) => items.Count > 0;
}

/// <summary>A taker that accepts an unnamed offer, as a conveyor's start does, and records what it got.</summary>
internal sealed class RecordingSink : LogisticComponent, IInput
{
    public readonly List<Item?> received = [];
    public bool refusing;

    public void TakeInput(Item? item) => received.Add(item);

    public bool CanTakeInput(Item? item) => !refusing;
}

/// <summary>Items, recipes and machines with socket children for headless tests.</summary>
internal static class MachineRig
{
    /// <summary>An item registered in the resource store under "Items/NAME".</summary>
    public static Item Item(string name, int maxStack = 10)
    {
        var item = new Item
        {
            Name = name,
            Guid = "guid-" + name,
            resourcesPath = "Items/" + name,
            itemData = new ItemData { description = name, maxStack = maxStack },
        };
        Resources.Register(item.resourcesPath, item);
        return item;
    }

    /// <summary>A recipe registered under "Recipes/NAME".</summary>
    public static Recipe Recipe(string name, ItemStack[] inputs, ItemStack[] outputs, float tickCost = 30f)
    {
        var recipe = new Recipe { Name = name, resourcesPath = "Recipes/" + name, inputs = inputs, outputs = outputs, tickCost = tickCost };
        Resources.Register(recipe.resourcesPath, recipe);
        return recipe;
    }

    /// <summary>
    /// An object carrying <typeparamref name="T"/> with <paramref name="inputs"/> input sockets and
    /// <paramref name="outputs"/> output sockets on children, configured before it wakes.
    /// </summary>
    public static T Machine<T>(string name, int inputs, int outputs, Action<T>? configure = null, Action<SceneObject>? dress = null)
        where T : Building, new()
    {
        var obj = new SceneObject(name, active: false);
        obj.AddComponent<SerializationReference>().resourcesPath = "Buildings/" + typeof(T).Name;
        T machine = obj.AddComponent<T>();
        machine.inputSockets = Enumerable.Range(0, inputs).Select(i => obj.CreateChild("In" + i).AddComponent<InputSocket>()).ToArray();
        machine.outputSockets = Enumerable.Range(0, outputs).Select(i => obj.CreateChild("Out" + i).AddComponent<OutputSocket>()).ToArray();
        dress?.Invoke(obj);
        configure?.Invoke(machine);
        obj.SetActive(true);
        return machine;
    }

    /// <summary>A source whose output socket feeds <paramref name="input"/>.</summary>
    public static QueueSource SourceInto(InputSocket input, params Item[] items)
    {
        var obj = new SceneObject("Source");
        QueueSource source = obj.AddComponent<QueueSource>();
        OutputSocket socket = obj.CreateChild("Out").AddComponent<OutputSocket>();
        foreach (Item item in items)
            source.items.Enqueue(item);
        input.Connect(socket);
        return source;
    }

    /// <summary>A sink whose input socket <paramref name="output"/> feeds.</summary>
    public static RecordingSink SinkFrom(OutputSocket output, string name = "Sink")
    {
        var obj = new SceneObject(name);
        RecordingSink sink = obj.AddComponent<RecordingSink>();
        InputSocket socket = obj.CreateChild("In").AddComponent<InputSocket>();
        output.Connect(socket);
        return sink;
    }
}
