/*
 * Turns the text of a save file into a checked plan, then swaps the scene for what it describes.
 * `Read` is the sole way to get a plan and throws `SaveFileException` at the first fault, before
 * any scene object is destroyed or made. `Rebuild` then clears the old objects and returns the new
 * ones by identity, and that map has to be passed to `Relink`, which joins the power nodes. The
 * later steps look identities up without testing them again, because the checks in `Read` have
 * already covered them.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using Engine.Assets;
using Engine.Json;
using static Millrace.SerializeManager;

namespace Millrace;

/// <summary>
/// A save file read and checked in full, ready to replace the scene: every record parsed by its fixed kind,
/// every identity valid and unique, every template, item and recipe found, every conveyor link and grid node
/// naming a saved object, every socket number present on its building. Only then is the scene touched.
/// </summary>
internal sealed class SaveFilePlan
{
    /// <summary>
    /// Kept in file order with none skipped, so an index here is also the record number quoted in
    /// error messages.
    /// </summary>
    private readonly List<BaseSaveData> m_Records = [];
    private readonly List<Dictionary<Guid, List<Guid>>> m_Grids = [];

    private SaveFilePlan(FactorySaveData root) => Root = root;

    public FactorySaveData Root { get; }

    /// <exception cref="SaveFileException">The file cannot be loaded as it stands; the message names it and the record at fault.</exception>
    public static SaveFilePlan Read(string file, string text)
    {
        FactorySaveData root = ReadRoot(file, text);
        // The two lists are parallel: kind i describes record i. With 3 records and 2 kinds, the
        // loop below would run past the end at i = 2.
        if (root.saveData.Length != root.saveDataTypes.Length)
            throw new SaveFileException($"{file} has {root.saveData.Length} records but {root.saveDataTypes.Length} record kinds");
        var plan = new SaveFilePlan(root);
        // Serves both as the set of saved identities and as the way to inspect a building's
        // sockets before any object exists.
        var templates = new Dictionary<Guid, Template>();
        for (int i = 0; i < root.saveData.Length; i++)
        {
            string where = $"{file} record {i}";
            BaseSaveData record = SaveRecordCodec.Read(root.saveDataTypes[i], root.saveData[i], where);
            Guid id = Identity(record.guid, $"{where}: 'guid'");
            Template template = Resources.Load<Template>(record.resourcesPath)
                ?? throw new SaveFileException($"{where}: no template is stored at '{record.resourcesPath}'");
            // The key is the parsed identity, not its text, so two spellings that differ only in
            // letter case still count as a duplicate.
            if (!templates.TryAdd(id, template))
                throw new SaveFileException($"{where}: the identity {record.guid} is saved twice");
            CheckAssets(record, where);
            plan.m_Records.Add(record);
        }
        // Links need a second pass, since a belt may name an object whose record comes later in
        // the file; `templates` is complete only now.
        for (int i = 0; i < plan.m_Records.Count; i++)
        {
            if (plan.m_Records[i] is ConveyorSaveData belt)
                CheckLinks(belt, templates, $"{file} record {i}");
        }
        for (int g = 0; g < root.powerGrids.Length; g++)
            plan.m_Grids.Add(ParseGrid(root.powerGrids[g], templates, $"{file} power grid {g}"));
        return plan;
    }

    /// <summary>
    /// Clears the cables, destroys every saved-kind object of the scene (at the end of the frame), makes each
    /// record's object and restores its contents, conveyors last with their socket links.
    /// </summary>
    public Dictionary<Guid, SerializationReference> Rebuild()
    {
        // Old nodes are told below to leave without regrouping, so their destruction no longer
        // removes cables one by one. Without this call the old cables would outlive their nodes.
        CableRendererManager? cables = CableRendererManager.instance;
        if (cables)
            cables.Clear();
        foreach (SerializationReference old in EngineObject.FindObjectsOfType<SerializationReference>(includeInactive: true))
        {
            // Has to come before the object is destroyed. It also marks the node as leaving, so a
            // new radius node that searches its area while the old ones still exist passes over
            // them.
            PowerGridComponent? node = old.GetComponent<PowerGridComponent>();
            if (node)
                node.LeaveWithoutRegrouping();
            EngineObject.Destroy(old.SceneObject);
        }

        // Filled by the identity each new object reports, yet read by the identities in the file,
        // so `InstantiateBuildingData` must give every object its record's identity.
        var made = new Dictionary<Guid, SerializationReference>();
        var belts = new List<(ConveyorSaveData Record, SerializationReference Made)>();
        foreach (BaseSaveData record in m_Records)
        {
            SerializationReference reference = InstantiateBuildingData(record);
            made[reference.GUID] = reference;
            // Belts wait until every object is made, because `Link` looks up both ends in `made`
            // and either may come from a later record.
            if (record is ConveyorSaveData belt)
                belts.Add((belt, reference));
            else
                record.Deserialize(reference);
        }
        foreach ((ConveyorSaveData record, SerializationReference reference) in belts)
        {
            record.Deserialize(reference);
            Conveyor? belt = reference.GetComponent<Conveyor>();
            if (belt)
                Link(belt, record, made);
        }
        return made;
    }

    /// <summary>Links every saved power node to each saved neighbour (from both sides, as saved).</summary>
    public void Relink(Dictionary<Guid, SerializationReference> made)
    {
        foreach (Dictionary<Guid, List<Guid>> grid in m_Grids)
        {
            foreach ((Guid id, List<Guid> neighbours) in grid)
            {
                // The direct lookup relies on `ParseGrid` having rejected nodes that name no
                // record. Neighbours get no such check, hence `TryGetValue` below.
                PowerGridComponent? node = made[id].GetComponent<PowerGridComponent>();
                if (!node)
                    continue;
                foreach (Guid neighbour in neighbours)
                {
                    // No grid is restored as such: each node wakes in its own, and `Connect`
                    // merges them. The second call for a pair adds nothing to the neighbour sets,
                    // the grid or the cables. A radius node ignores the saved neighbour and links
                    // whatever lies in its area.
                    if (made.TryGetValue(neighbour, out SerializationReference? other) && other.GetComponent<PowerGridComponent>() is { } otherNode && otherNode)
                        node.Connect(otherNode);
                }
            }
        }
    }

    private static FactorySaveData ReadRoot(string file, string text)
    {
        JsonNode? tree;
        try
        {
            tree = JsonText.Parse(text);
        }
        catch (JsonException e)
        {
            throw new SaveFileException($"{file} is not valid JSON: {e.Message}");
        }
        // A null tree fails this pattern too, so it is reported here instead of failing later.
        if (tree is not JsonObject obj)
            throw new SaveFileException($"{file} does not hold a JSON object");
        return new FactorySaveData
        {
            saveData = Strings(obj, "saveData", file),
            saveDataTypes = Strings(obj, "saveDataTypes", file),
            powerGrids = Strings(obj, "powerGrids", file),
        };
    }

    /// <summary>
    /// A key that is absent or null gives an empty list, so an object with none of the three keys
    /// reads as an empty save. Any other value that is not a list is refused, as is a null or
    /// non-text element.
    /// </summary>
    private static string[] Strings(JsonObject obj, string key, string file)
    {
        JsonNode? node = obj[key];
        if (node is null)
            return [];
        if (node is not JsonArray array)
            throw new SaveFileException($"{file}: '{key}' is not a list");
        var texts = new string[array.Count];
        for (int i = 0; i < array.Count; i++)
        {
            if (array[i] is not JsonValue v || !v.TryGetValue(out string? s))
                throw new SaveFileException($"{file}: '{key}'[{i}] is not a text");
            texts[i] = s;
        }
        return texts;
    }

    /// <summary>
    /// Accepts only the hyphenated form without braces, the same form the grid text is written in
    /// and `Link` parses; null fails as well.
    /// </summary>
    private static Guid Identity(string? text, string where) =>
        Guid.TryParseExact(text, "D", out Guid id) ? id : throw new SaveFileException($"{where} '{text}' is not a valid identity");

    /// <summary>
    /// Kinds not listed here pass without an asset check, so a new record kind that stores asset
    /// paths needs its own case.
    /// </summary>
    private static void CheckAssets(BaseSaveData record, string where)
    {
        switch (record)
        {
            case ProducerSaveData producer:
                CheckAsset<Item>(producer.itemStack.itemResourcePath, where);
                break;
            case ProcessorSaveData processor:
                CheckAsset<Recipe>(processor.recipeResourcePath, where);
                foreach (SerializedItemStack stack in processor.currentInputs.Concat(processor.currentOutputs))
                    CheckAsset<Item>(stack.itemResourcePath, where);
                break;
            case StorageSaveData storage:
                foreach (SerializedItemStack stack in storage.storage)
                    CheckAsset<Item>(stack.itemResourcePath, where);
                break;
            case ConveyorSaveData belt:
                foreach (ConveyorSaveData.SerializedItem item in belt.items)
                    CheckAsset<Item>(item.resourcesPath, where);
                break;
        }
    }

    // A saved item or recipe that the store no longer holds would silently vanish from the scene.
    private static void CheckAsset<T>(string? path, string where) where T : class
    {
        // An empty path means that nothing was stored, such as a processor with no recipe chosen,
        // and passes.
        if (!string.IsNullOrEmpty(path) && Resources.Load<T>(path) is null)
            throw new SaveFileException($"{where}: no {typeof(T).Name.ToLowerInvariant()} is stored at '{path}'");
    }

    /// <summary>
    /// The names cross over: `inputSocketGUID` is the object feeding the belt, and
    /// `outputSocketIndex` is the socket number on that feeder; the other pair mirrors this. An
    /// empty identity leaves that end unlinked, and a linked template without a `Building` has no
    /// socket number to check.
    /// </summary>
    private static void CheckLinks(ConveyorSaveData belt, Dictionary<Guid, Template> templates, string where)
    {
        if (!string.IsNullOrEmpty(belt.inputSocketGUID))
        {
            Template feeder = Linked(belt.inputSocketGUID, templates, $"{where}: 'inputSocketGUID'");
            Building? building = feeder.Prototype.GetComponent<Building>();
            if (building is not null && building.GetOutputSocketByIndex(belt.outputSocketIndex) is null)
                throw new SaveFileException($"{where}: the feeding building has no output socket {belt.outputSocketIndex}");
        }
        if (!string.IsNullOrEmpty(belt.outputSocketGUID))
        {
            Template fed = Linked(belt.outputSocketGUID, templates, $"{where}: 'outputSocketGUID'");
            Building? building = fed.Prototype.GetComponent<Building>();
            if (building is not null && building.GetInputSocketByIndex(belt.inputSocketIndex) is null)
                throw new SaveFileException($"{where}: the fed building has no input socket {belt.inputSocketIndex}");
        }
    }

    private static Template Linked(string text, Dictionary<Guid, Template> templates, string where) =>
        templates.TryGetValue(Identity(text, where), out Template? template)
            ? template
            : throw new SaveFileException($"{where} {text} names no saved object");

    /// <summary>
    /// A grid text as a map from each node to its neighbours: lines split at ":", the neighbours at ",", empty
    /// parts and the node itself skipped. A node must name a saved object; a neighbour that names none is skipped.
    /// </summary>
    private static Dictionary<Guid, List<Guid>> ParseGrid(string text, Dictionary<Guid, Template> templates, string where)
    {
        var grid = new Dictionary<Guid, List<Guid>>();
        foreach (string line in text.Split('\n'))
        {
            if (line.Length == 0)
                continue;
            string[] parts = line.Split(':');
            Guid node = Identity(parts[0], $"{where}: node");
            if (!templates.ContainsKey(node))
                throw new SaveFileException($"{where}: node {parts[0]} names no saved object");
            var neighbours = new List<Guid>();
            // Taking the last part covers a line without ":": it is then the node's own text,
            // which is skipped, leaving no neighbours. With identities shortened to letters,
            // "A:B,,A,C" gives A the neighbours B and C.
            foreach (string part in parts[^1].Split(','))
            {
                if (part.Length == 0 || part == parts[0])
                    continue;
                neighbours.Add(Identity(part, $"{where}: neighbour"));
            }
            // If a node has two lines in one grid, the later one replaces the earlier.
            grid[node] = neighbours;
        }
        return grid;
    }

    /// <summary>
    /// Parsing and lookup can be direct because `CheckLinks` has verified both identities. When two
    /// belts each record their shared link, both records lead to the same `Connect` call, upstream
    /// output to downstream input, so it runs twice.
    /// </summary>
    private static void Link(Conveyor belt, ConveyorSaveData record, Dictionary<Guid, SerializationReference> made)
    {
        if (!string.IsNullOrEmpty(record.inputSocketGUID) && belt.inputSocket)
        {
            SerializationReference feeder = made[Guid.ParseExact(record.inputSocketGUID, "D")];
            // A conveyor is tried first because its single output needs no number; otherwise the
            // saved index picks the building's socket. If neither offers a live socket, the end
            // stays unlinked without an error.
            if (feeder.GetComponent<Conveyor>() is { } before && before && before.outputSocket)
                before.outputSocket.Connect(belt.inputSocket);
            else if (feeder.GetComponent<Building>() is { } building && building && building.GetOutputSocketByIndex(record.outputSocketIndex) is { } output && output)
                output.Connect(belt.inputSocket);
        }
        if (!string.IsNullOrEmpty(record.outputSocketGUID) && belt.outputSocket)
        {
            SerializationReference fed = made[Guid.ParseExact(record.outputSocketGUID, "D")];
            // Here the belt is upstream, so its own output connects to the next belt's input. For
            // a building the call is made from the building's socket, as on the feeding side.
            if (fed.GetComponent<Conveyor>() is { } after && after && after.inputSocket)
                belt.outputSocket.Connect(after.inputSocket);
            else if (fed.GetComponent<Building>() is { } building && building && building.GetInputSocketByIndex(record.inputSocketIndex) is { } input && input)
                input.Connect(belt.outputSocket);
        }
    }
}
