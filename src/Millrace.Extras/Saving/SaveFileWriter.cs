/*
 * Turns the live scene into save text in two steps, which the save manager calls in order before
 * it writes the file. Capture walks the scene's references and grids and gathers their texts into
 * a root record; Write then lays that root out as JSON. RecordOf copies one object's state into a
 * record, and SaveRecordCodec turns that record into text and names its kind. Nothing is kept
 * between calls, and the scene is only read.
 */
using System.Text.Json.Nodes;
using Engine;
using Engine.Json;
using static Millrace.SerializeManager;

namespace Millrace;

/// <summary>Captures the scene's logistics objects and power grids as a save file's root record and writes it.</summary>
internal static class SaveFileWriter
{
    /// <summary>One record per object with a <see cref="SerializationReference"/> (in the engine's order), by the first kind that fits, and one text per grid.</summary>
    public static FactorySaveData Capture()
    {
        // Both lists grow by one in the same pass, because a record's text and its kind are
        // matched by index alone. Skipping an object in one list would give every later record the
        // wrong kind.
        var records = new List<string>();
        var kinds = new List<string>();
        foreach (SerializationReference reference in EngineObject.FindObjectsOfType<SerializationReference>())
        {
            BaseSaveData record = RecordOf(reference);
            records.Add(SaveRecordCodec.Write(record));
            kinds.Add(SaveRecordCodec.KindOf(record));
        }
        var grids = new List<string>();
        foreach (PowerGrid grid in EngineObject.FindObjectsOfType<PowerGrid>())
        {
            // A grid without nodes adds no text, so the grid list can be shorter than the number
            // of grids in the scene.
            if (grid.nodes.Count > 0)
                grids.Add(grid.ToString());
        }
        return new FactorySaveData { saveData = records.ToArray(), saveDataTypes = kinds.ToArray(), powerGrids = grids.ToArray() };
    }

    /// <summary>The root pretty-printed in the engine's file form.</summary>
    public static string Write(FactorySaveData root) => JsonText.Write(new JsonObject
    {
        ["saveData"] = Strings(root.saveData),
        ["saveDataTypes"] = Strings(root.saveDataTypes),
        ["powerGrids"] = Strings(root.powerGrids),
    });

    /// <summary>
    /// Each text goes in as a JSON string, not as a nested object, so a record has to be parsed a
    /// second time after the root.
    /// </summary>
    private static JsonArray Strings(string[] texts)
    {
        var array = new JsonArray();
        foreach (string text in texts)
            array.Add(text);
        return array;
    }

    /// <summary>
    /// The order of the tests matters: an object with both a Producer and a Storage gets a producer
    /// record only. Each test needs a component that is present and also passes the engine's own
    /// truth test.
    /// </summary>
    private static BaseSaveData RecordOf(SerializationReference reference)
    {
        BaseSaveData record;
        if (reference.GetComponent<Producer>() is { } producer && producer)
        {
            // An empty buffer has no item; its path stays null here and is written as an empty
            // text, which loads as no item again.
            Item? item = producer.resource.itemStack.item;
            record = new ProducerSaveData
            {
                itemStack = new SerializedItemStack { itemResourcePath = item ? item.resourcesPath : null, amount = producer.resource.itemStack.amount },
                overrideMaxStack = producer.resource.overrideMaxStack,
                overrideMaxStackNum = producer.resource.overrideMaxStackNum,
            };
        }
        else if (reference.GetComponent<Processor>() is { } processor && processor)
        {
            Recipe? recipe = processor.recipe;
            record = new ProcessorSaveData
            {
                recipeResourcePath = recipe ? recipe.resourcesPath : null,
                currentInputs = processor.SerializeInputs(),
                currentOutputs = processor.SerializeOutputs(),
            };
        }
        else if (reference.GetComponent<Storage>() is { } storage && storage)
        {
            // Empty slots are kept with a null path, so three slots with an empty middle one give
            // three entries and the slot order survives.
            record = new StorageSaveData
            {
                storage = storage.storage.Select(s => new SerializedItemStack { itemResourcePath = s.item ? s.item.resourcesPath : null, amount = s.amount }).ToArray(),
                capacity = storage.capacity,
            };
        }
        else if (reference.GetComponent<Conveyor>() is { } belt && belt)
        {
            // Links are stored as identity and socket index, not as object references, since the
            // linked objects may not exist yet when the belt is restored.
            record = new ConveyorSaveData
            {
                startPos = belt.data.start,
                startDir = belt.data.startDir,
                endPos = belt.data.end,
                endDir = belt.data.endDir,
                speed = belt.data.speed,
                inputSocketGUID = belt.InputSocketGuid,
                inputSocketIndex = belt.data.inputSocketIndex,
                outputSocketGUID = belt.OutputSocketGuid,
                outputSocketIndex = belt.data.outputSocketIndex,
                items = belt.items.Select(i => new ConveyorSaveData.SerializedItem { resourcesPath = i.item ? i.item.resourcesPath : null, position = i.position }).ToArray(),
            };
        }
        else
        {
            record = new BaseSaveData();
        }
        // The shared fields are set once here, after the branches, so that every kind gets them,
        // the plain record included.
        record.position = reference.Transform.Position;
        record.rotation = reference.Transform.Rotation;
        // Loading parses the identity with the exact format "D", so another format here would make
        // the record fail to load.
        record.guid = reference.GUID.ToString("D");
        record.resourcesPath = reference.resourcesPath;
        // Called last, so an override would see the filled record and could still change it before
        // it becomes text.
        record.Serialize(reference);
        return record;
    }
}
