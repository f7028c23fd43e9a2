/*
 * Converts single save records to JSON text and back. Write and Read each handle the shared fields
 * first and then switch on the record's type for the rest, so a field added to one must be added
 * to the other under the same key. KindOf gives the name that must be stored beside the text,
 * because the text itself does not tell its kind. Reading goes through FieldReader, which carries
 * the place of the current object along with it, so a refusal deep in a list still says where it
 * happened.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using static Millrace.SerializeManager;

namespace Millrace;

/// <summary>
/// The save file's record texts: each record written compact, its fields in declaration order, base fields
/// first, a 3-vector as {x, y, z} and a rotation as {x, y, z, w}; an absent text is written as "". Records are
/// read back only as one of five fixed kinds, never as a type named by the file, and every field of the wrong
/// form is refused with a message; a missing field keeps its default.
/// </summary>
internal static class SaveRecordCodec
{
    /// <summary>
    /// These names are part of the file format. Changing one makes Read refuse the records already
    /// saved under the old name, so they are fixed texts that do not follow a renamed class.
    /// </summary>
    public const string kBaseKind = "Millrace.SerializeManager+BaseSaveData";
    public const string kProducerKind = "Millrace.SerializeManager+ProducerSaveData";
    public const string kProcessorKind = "Millrace.SerializeManager+ProcessorSaveData";
    public const string kStorageKind = "Millrace.SerializeManager+StorageSaveData";
    public const string kConveyorKind = "Millrace.SerializeManager+ConveyorSaveData";

    private static readonly JsonSerializerOptions s_Compact = new() { WriteIndented = false };

    /// <summary>The kind name written for a record.</summary>
    public static string KindOf(BaseSaveData record) => record switch
    {
        ProducerSaveData => kProducerKind,
        ProcessorSaveData => kProcessorKind,
        StorageSaveData => kStorageKind,
        ConveyorSaveData => kConveyorKind,
        _ => kBaseKind,
    };

    /// <summary>
    /// The order of the assignments is the order of the fields in the text. A record type without
    /// its own case here would be written with the shared fields only, and KindOf would name it as
    /// the base kind.
    /// </summary>
    public static string Write(BaseSaveData record)
    {
        var obj = new JsonObject
        {
            ["position"] = Vector(record.position),
            ["rotation"] = Rotation(record.rotation),
            ["guid"] = record.guid,
            ["resourcesPath"] = record.resourcesPath,
        };
        switch (record)
        {
            case ProducerSaveData producer:
                obj["itemStack"] = Stack(producer.itemStack);
                obj["overrideMaxStack"] = producer.overrideMaxStack;
                obj["overrideMaxStackNum"] = producer.overrideMaxStackNum;
                break;
            case ProcessorSaveData processor:
                // A missing recipe is written as an empty text; loading treats null and empty
                // alike, so both come back as no recipe.
                obj["recipeResourcePath"] = processor.recipeResourcePath ?? string.Empty;
                obj["currentInputs"] = Stacks(processor.currentInputs);
                obj["currentOutputs"] = Stacks(processor.currentOutputs);
                break;
            case StorageSaveData storage:
                obj["storage"] = Stacks(storage.storage);
                obj["capacity"] = storage.capacity;
                break;
            case ConveyorSaveData belt:
                obj["startPos"] = Vector(belt.startPos);
                obj["startDir"] = Vector(belt.startDir);
                obj["endPos"] = Vector(belt.endPos);
                obj["endDir"] = Vector(belt.endDir);
                obj["speed"] = Number(belt.speed);
                // Keeps the field in its declared place between speed and the input link; Read
                // ignores it.
                obj["capacity"] = 0;
                obj["inputSocketGUID"] = belt.inputSocketGUID ?? string.Empty;
                obj["inputSocketIndex"] = belt.inputSocketIndex;
                obj["outputSocketGUID"] = belt.outputSocketGUID ?? string.Empty;
                obj["outputSocketIndex"] = belt.outputSocketIndex;
                var items = new JsonArray();
                foreach (ConveyorSaveData.SerializedItem item in belt.items)
                    items.Add(new JsonObject { ["resourcesPath"] = item.resourcesPath ?? string.Empty, ["position"] = Number(item.position) });
                obj["items"] = items;
                break;
        }
        return obj.ToJsonString(s_Compact);
    }

    /// <summary>The record of kind <paramref name="kind"/> in <paramref name="text"/>; <paramref name="where"/> names it in a refusal.</summary>
    /// <exception cref="SaveFileException">An unknown kind, text that is no JSON object, or a field of the wrong form.</exception>
    public static BaseSaveData Read(string? kind, string? text, string where)
    {
        // The kind is settled before the text is parsed, so an unknown or null kind is refused
        // whatever the text holds. The new record also supplies the defaults that missing fields
        // fall back to.
        BaseSaveData record = kind switch
        {
            kBaseKind => new BaseSaveData(),
            kProducerKind => new ProducerSaveData(),
            kProcessorKind => new ProcessorSaveData(),
            kStorageKind => new StorageSaveData(),
            kConveyorKind => new ConveyorSaveData(),
            _ => throw new SaveFileException($"{where} is of an unknown kind '{kind}'"),
        };
        JsonObject obj;
        try
        {
            // A null text is parsed as an empty one and refused as invalid JSON. Valid JSON of
            // another shape, such as a list or the literal null, is refused as not being an
            // object.
            obj = JsonNode.Parse(text ?? string.Empty) as JsonObject ?? throw new SaveFileException($"{where} is not a JSON object");
        }
        catch (JsonException e)
        {
            throw new SaveFileException($"{where} is not valid JSON: {e.Message}");
        }
        var r = new FieldReader(obj, where);
        // The record's present value is passed as the fallback, so the defaults stay in the record
        // classes: a missing rotation stays the identity.
        record.position = r.Vector("position", record.position);
        record.rotation = r.Rotation("rotation", record.rotation);
        record.guid = r.Text("guid") ?? string.Empty;
        record.resourcesPath = r.Text("resourcesPath") ?? string.Empty;
        switch (record)
        {
            case ProducerSaveData producer:
                // Never left null, because restoring a producer reads the stack's path and amount
                // without a check.
                producer.itemStack = r.Stack("itemStack") ?? new SerializedItemStack();
                producer.overrideMaxStack = r.Bool("overrideMaxStack", producer.overrideMaxStack);
                producer.overrideMaxStackNum = r.Int("overrideMaxStackNum", producer.overrideMaxStackNum);
                break;
            case ProcessorSaveData processor:
                processor.recipeResourcePath = r.Text("recipeResourcePath");
                processor.currentInputs = r.Stacks("currentInputs");
                processor.currentOutputs = r.Stacks("currentOutputs");
                break;
            case StorageSaveData storage:
                storage.storage = r.Stacks("storage");
                storage.capacity = r.Int("capacity", storage.capacity);
                break;
            case ConveyorSaveData belt:
                belt.startPos = r.Vector("startPos", belt.startPos);
                belt.startDir = r.Vector("startDir", belt.startDir);
                belt.endPos = r.Vector("endPos", belt.endPos);
                belt.endDir = r.Vector("endDir", belt.endDir);
                belt.speed = r.Float("speed", belt.speed);
                belt.inputSocketGUID = r.Text("inputSocketGUID");
                belt.inputSocketIndex = r.Int("inputSocketIndex", belt.inputSocketIndex);
                belt.outputSocketGUID = r.Text("outputSocketGUID");
                belt.outputSocketIndex = r.Int("outputSocketIndex", belt.outputSocketIndex);
                // Each item is read through its own reader, so a refusal names the item's index as
                // well as the record.
                belt.items = r.Objects("items", item => new ConveyorSaveData.SerializedItem
                {
                    resourcesPath = item.Text("resourcesPath"),
                    position = item.Float("position", 0f),
                });
                break;
        }
        return record;
    }

    private static JsonObject Vector(Vector3 v) => new() { ["x"] = Number(v.X), ["y"] = Number(v.Y), ["z"] = Number(v.Z) };

    private static JsonObject Rotation(Quaternion q) => new() { ["x"] = Number(q.X), ["y"] = Number(q.Y), ["z"] = Number(q.Z), ["w"] = Number(q.W) };

    /// <summary>
    /// A null stack is written like an empty one, with an empty path and amount 0.
    /// </summary>
    private static JsonObject Stack(SerializedItemStack? stack) =>
        new() { ["itemResourcePath"] = stack?.itemResourcePath ?? string.Empty, ["amount"] = stack?.amount ?? 0 };

    /// <summary>
    /// A null table becomes an empty list, the same value Read gives for a missing one.
    /// </summary>
    private static JsonArray Stacks(SerializedItemStack[]? stacks)
    {
        var array = new JsonArray();
        foreach (SerializedItemStack stack in stacks ?? [])
            array.Add(Stack(stack));
        return array;
    }

    // JSON has no numbers for the non-finite floats; they are written as the strings the engine's files use.
    private static JsonNode Number(float value) =>
        float.IsFinite(value) ? JsonValue.Create(value) : JsonValue.Create(value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Reads the fields of one record object, refusing a field of the wrong form by name.</summary>
    private readonly struct FieldReader(JsonObject obj, string where)
    {
        /// <summary>
        /// Returns null both for a missing key and for an explicit JSON null, since the indexer
        /// gives null for either; the other readers treat the two alike for the same reason. An
        /// empty text is returned as it is, and a number is refused, not converted.
        /// </summary>
        public string? Text(string key)
        {
            JsonNode? node = obj[key];
            if (node is null)
                return null;
            if (node is JsonValue v && v.TryGetValue(out string? s))
                return s;
            throw Wrong(key, "a text");
        }

        public int Int(string key, int fallback)
        {
            JsonNode? node = obj[key];
            if (node is null)
                return fallback;
            // The value must fit an int exactly: 3.5 and 3000000000 are both refused, not rounded
            // or wrapped. The kind test keeps out a number written as a text.
            if (node is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out int i))
                return i;
            throw Wrong(key, "a whole number");
        }

        public bool Bool(string key, bool fallback)
        {
            JsonNode? node = obj[key];
            if (node is null)
                return fallback;
            // Only the JSON literals pass; 1 and the text "true" are refused.
            if (node is JsonValue v && v.TryGetValue(out bool b))
                return b;
            throw Wrong(key, "true or false");
        }

        public float Float(string key, float fallback)
        {
            JsonNode? node = obj[key];
            if (node is null)
                return fallback;
            if (node is JsonValue v)
            {
                if (v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out float f))
                    return f;
                // The counterpart of Number: these three texts are the ones it writes for
                // non-finite values. Any other text is refused, even one like "1.5".
                if (v.TryGetValue(out string? s) && s is "NaN" or "Infinity" or "-Infinity")
                    return float.Parse(s, CultureInfo.InvariantCulture);
            }
            throw Wrong(key, "a number");
        }

        public Vector3 Vector(string key, Vector3 fallback)
        {
            if (obj[key] is null)
                return fallback;
            FieldReader v = Child(key);
            // A missing part counts as 0, so {"x": 2} reads as (2, 0, 0). The fallback applies
            // only when the whole vector is missing.
            return new Vector3(v.Float("x", 0f), v.Float("y", 0f), v.Float("z", 0f));
        }

        public Quaternion Rotation(string key, Quaternion fallback)
        {
            if (obj[key] is null)
                return fallback;
            FieldReader q = Child(key);
            // A missing w counts as 1, so an empty object reads as the identity and not as four
            // zeros, which would be no rotation.
            return new Quaternion(q.Float("x", 0f), q.Float("y", 0f), q.Float("z", 0f), q.Float("w", 1f));
        }

        /// <summary>
        /// Null means the field is missing, and the caller chooses the replacement; a present value
        /// that is no object is refused.
        /// </summary>
        public SerializedItemStack? Stack(string key)
        {
            if (obj[key] is null)
                return null;
            return StackOf(Child(key));
        }

        public SerializedItemStack[] Stacks(string key) => Objects(key, StackOf);

        /// <summary>
        /// Reads a list by handing each element to the given function, in order. A missing list
        /// gives an empty array, never null, so callers can loop over it without a check.
        /// </summary>
        public T[] Objects<T>(string key, Func<FieldReader, T> read)
        {
            JsonNode? node = obj[key];
            if (node is null)
                return [];
            if (node is not JsonArray array)
                throw Wrong(key, "a list");
            var result = new T[array.Count];
            for (int i = 0; i < array.Count; i++)
            {
                // One bad element, a null included, refuses the whole list; skipping it would
                // shift the slots after it.
                if (array[i] is not JsonObject element)
                    throw Wrong($"{key}[{i}]", "an object");
                // The index joins the place name: with the place "record 3", a bad amount in the
                // second slot gives "record 3, storage[1]: 'amount' is not a whole number".
                result[i] = read(new FieldReader(element, $"{where}, {key}[{i}]"));
            }
            return result;
        }

        /// <summary>
        /// A stack without a path or an amount is accepted and reads as no item and 0.
        /// </summary>
        private static SerializedItemStack StackOf(FieldReader r) =>
            new() { itemResourcePath = r.Text("itemResourcePath"), amount = r.Int("amount", 0) };

        /// <summary>
        /// Callers test for a missing field first, so what is refused here is a value of the wrong
        /// form.
        /// </summary>
        private FieldReader Child(string key) =>
            obj[key] is JsonObject child ? new FieldReader(child, $"{where}, {key}") : throw Wrong(key, "an object");

        /// <summary>
        /// Returns the exception instead of throwing it, so callers write the throw themselves and
        /// the compiler sees that their path ends there.
        /// </summary>
        private SaveFileException Wrong(string key, string expected) => new($"{where}: '{key}' is not {expected}");
    }
}
