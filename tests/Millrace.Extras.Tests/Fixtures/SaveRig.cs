/*
 * Registers a template for each building kind, places instances of them, and writes the live scene
 * as text. RegisterTemplates has to run before Place or Belt, because both load their template
 * from the resource store by path. Picture only reads the scene, so a test can take one picture
 * before a save and one after a load and compare the two strings. Its lines and power neighbours
 * are sorted, and its numbers do not depend on the machine's culture.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;
using Engine.Assets;
using Engine.Physics;

namespace Millrace.Tests.Fixtures;

/// <summary>Templates of every saved kind, registered under "Buildings/...", and a text picture of a scene to compare.</summary>
internal static class SaveRig
{
    public const string kProducer = "Buildings/Drill";
    public const string kProcessor = "Buildings/Smelter";
    public const string kStorage = "Buildings/Chest";
    public const string kConveyor = "Buildings/Conveyor";
    public const string kPole = "Buildings/Pole";

    public static void RegisterTemplates()
    {
        // Each callback only adds what its kind needs; Register has already put the
        // SerializationReference with the path on the object.
        Register(kProducer, obj =>
        {
            obj.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
            Producer producer = obj.AddComponent<Producer>();
            producer.outputSockets = [obj.CreateChild("Out0").AddComponent<OutputSocket>()];
        });
        Register(kProcessor, obj =>
        {
            Processor processor = obj.AddComponent<Processor>();
            processor.numInputs = 2;
            processor.numOutputs = 1;
            processor.inputSockets = [obj.CreateChild("In0").AddComponent<InputSocket>()];
            processor.outputSockets = [obj.CreateChild("Out0").AddComponent<OutputSocket>()];
            obj.AddComponent<PowerGridComponent>().basePowerDraw = 4f;
        });
        Register(kStorage, obj =>
        {
            Storage storage = obj.AddComponent<Storage>();
            storage.capacity = 3;
            // Two input sockets let a test check that a link returns to the right one, as when a
            // belt feeds index 1 rather than 0.
            storage.inputSockets = [obj.CreateChild("In0").AddComponent<InputSocket>(), obj.CreateChild("In1").AddComponent<InputSocket>()];
            storage.outputSockets = [obj.CreateChild("Out0").AddComponent<OutputSocket>()];
        });
        Register(kConveyor, obj =>
        {
            Conveyor belt = obj.AddComponent<Conveyor>();
            belt.inputSocket = obj.CreateChild("Input").AddComponent<InputSocket>();
            belt.outputSocket = obj.CreateChild("Output").AddComponent<OutputSocket>();
        });
        Register(kPole, obj =>
        {
            obj.AddComponent<SphereCollider>().Radius = 0.5f;
            obj.AddComponent<PowerGridComponent>().basePowerDraw = -10f;
        });
    }

    /// <summary>
    /// Instantiates the template registered under the path and returns the T on the new object's
    /// root. An unregistered path or a root without T throws, so a wrong setup stops here and not
    /// in a later assertion. With a null guid the instance keeps the identity it already has;
    /// otherwise the text must parse as a GUID.
    /// </summary>
    public static T Place<T>(string path, Vector3 position, string? guid = null) where T : Component
    {
        Template template = Resources.Load<Template>(path) ?? throw new InvalidOperationException(path);
        SceneObject obj = SceneObject.Instantiate(template, position, Quaternion.Identity);
        SerializationReference reference = obj.GetComponent<SerializationReference>()!;
        if (guid is not null)
            reference.GUID = Guid.Parse(guid);
        return obj.GetComponent<T>() ?? throw new InvalidOperationException(typeof(T).Name);
    }

    /// <summary>A belt between two points along +z, rebuilt as the placing tool finishes one.</summary>
    public static Conveyor Belt(Vector3 start, Vector3 end, float speed, string? guid = null)
    {
        Conveyor belt = Place<Conveyor>(kConveyor, start, guid);
        belt.data.start = start;
        belt.data.startDir = Vector3.UnitZ;
        belt.data.end = end;
        belt.data.endDir = Vector3.UnitZ;
        belt.data.speed = speed;
        // The conveyor template carries no end points, so the rebuild has to come after the data
        // is filled in.
        belt.UpdateMesh(true, null, 0, 0);
        return belt;
    }

    /// <summary>One line per saved object, sorted: identity, template, pose, contents, socket partners and power neighbours.</summary>
    public static string Picture()
    {
        var lines = new List<string>();
        foreach (SerializationReference r in EngineObject.FindObjectsOfType<SerializationReference>())
        {
            var line = new StringBuilder();
            line.Append(r.GUID.ToString("D")[..8]).Append(' ').Append(r.resourcesPath).Append(' ').Append(V(r.Transform.Position));
            // The pattern rules out a null reference; the second test asks the component's own
            // conversion to bool, which a pattern match does not consult. The other kinds below
            // are tested the same way.
            if (r.GetComponent<Producer>() is { } producer && producer)
                line.Append(" buffer ").Append(Stack(producer.resource.itemStack)).Append(producer.resource.overrideMaxStack ? " override " + producer.resource.overrideMaxStackNum : "");
            if (r.GetComponent<Processor>() is { } processor && processor)
            {
                line.Append(" recipe ").Append(processor.recipe ? processor.recipe.Name : "-");
                // Inputs and outputs are written in the order they enumerate, unsorted, so a
                // change of that order changes the picture.
                line.Append(" in ").Append(string.Join(",", processor.Inputs.Select(p => $"{p.Key.Name}:{p.Value}")));
                line.Append(" out ").Append(string.Join(",", processor.Outputs.Select(p => $"{p.Key.Name}:{p.Value}")));
            }
            if (r.GetComponent<Storage>() is { } storage && storage)
                line.Append(" slots ").Append(string.Join(",", storage.storage.Select(Stack))).Append(" capacity ").Append(storage.capacity);
            if (r.GetComponent<Conveyor>() is { } belt && belt)
            {
                line.Append(" belt ").Append(V(belt.data.start)).Append('>').Append(V(belt.data.end)).Append(" speed ").Append(F(belt.data.speed));
                line.Append(" items ").Append(string.Join(",", belt.items.Select(i => $"{(i.item ? i.item.Name : "-")}@{F(i.position)}")));
                line.Append(" free ").Append(belt.Capacity);
                // The names cross over because a belt's input is fed by a partner's output, and
                // its output feeds a partner's input.
                line.Append(" from ").Append(Short(belt.InputSocketGuid)).Append('#').Append(belt.data.outputSocketIndex);
                line.Append(" to ").Append(Short(belt.OutputSocketGuid)).Append('#').Append(belt.data.inputSocketIndex);
            }
            if (r.GetComponent<PowerGridComponent>() is { } node && node)
            {
                // Sorted after being turned into text, so the order in which nodes were connected
                // does not show. A neighbour without a reference prints as "?".
                line.Append(" power ").Append(string.Join(",", node.Connections.Select(n => n._sRef ? n._sRef.GUID.ToString("D")[..8] : "?").Order(StringComparer.Ordinal)));
                line.Append(" grid ").Append(node.grid ? node.grid.nodes.Count : 0);
            }
            lines.Add(line.ToString());
        }
        // Ordinal sorting makes the picture independent of the order in which the engine finds the
        // objects.
        lines.Sort(StringComparer.Ordinal);
        return string.Join("\n", lines);
    }

    /// <summary>
    /// The template's name is the last part of the path, "Drill" for "Buildings/Drill", while the
    /// reference keeps the full path, which Picture prints.
    /// </summary>
    private static void Register(string path, Action<SceneObject> build)
    {
        var template = new Template(path.Split('/')[^1], obj =>
        {
            obj.AddComponent<SerializationReference>().resourcesPath = path;
            build(obj);
        });
        Resources.Register(path, template);
    }

    /// <summary>
    /// The amount is printed even without an item, so an empty slot with a leftover count differs
    /// from "-:0".
    /// </summary>
    private static string Stack(ItemStack stack) => stack.item ? $"{stack.item.Name}:{stack.amount}" : $"-:{stack.amount}";

    /// <summary>
    /// Null and empty both give "-"; any other text must have at least eight characters, or the
    /// slice throws.
    /// </summary>
    private static string Short(string? guid) => string.IsNullOrEmpty(guid) ? "-" : guid[..8];

    private static string V(Vector3 v) => $"({F(v.X)} {F(v.Y)} {F(v.Z)})";

    /// <summary>
    /// Rounds to three decimals, so 2.5 gives "2.5" and 0.0004 gives "0": smaller differences do
    /// not show in a picture.
    /// </summary>
    private static string F(float f) => f.ToString("0.###", CultureInfo.InvariantCulture);
}
