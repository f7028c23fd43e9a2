using System.Numerics;

namespace Millrace;

public partial class SerializeManager
{
    /// <summary>The whole file: one compact record text per saved object, its kind at the same index, and one text per power grid.</summary>
    [Serializable]
    public class FactorySaveData
    {
        public string[] saveData = [];

        public string[] saveDataTypes = [];

        public string[] powerGrids = [];
    }

    /// <summary>Every saved object: its world pose, its identity and the resource path of its template.</summary>
    [Serializable]
    public class BaseSaveData
    {
        public Vector3 position;

        public Quaternion rotation = Quaternion.Identity;

        /// <summary>The identity in its 36-character hyphenated form.</summary>
        public string guid = string.Empty;

        public string resourcesPath = string.Empty;

        /// <summary>Nothing: the writer fills records itself.</summary>
        public virtual void Serialize(SerializationReference reference)
        {
        }

        /// <summary>Restores the contents of the object made from this record; nothing for a plain object.</summary>
        public virtual void Deserialize(SerializationReference reference)
        {
        }
    }

    /// <summary>A producer's output buffer.</summary>
    [Serializable]
    public class ProducerSaveData : BaseSaveData
    {
        public SerializedItemStack itemStack = new();

        public bool overrideMaxStack;

        public int overrideMaxStackNum = 1;

        public override void Deserialize(SerializationReference reference)
        {
            Producer? producer = reference.GetComponent<Producer>();
            if (!producer)
                return;
            producer.resource.itemStack = new ItemStack(LoadItem(itemStack.itemResourcePath), itemStack.amount);
            producer.resource.overrideMaxStackNum = overrideMaxStackNum;
            producer.resource.overrideMaxStack = overrideMaxStack;
        }
    }

    /// <summary>A processor's recipe and its input and output tables, in table order.</summary>
    [Serializable]
    public class ProcessorSaveData : BaseSaveData
    {
        public string? recipeResourcePath;

        public SerializedItemStack[] currentInputs = [];

        public SerializedItemStack[] currentOutputs = [];

        public override void Deserialize(SerializationReference reference)
        {
            Processor? processor = reference.GetComponent<Processor>();
            if (!processor)
                return;
            processor.recipe = string.IsNullOrEmpty(recipeResourcePath) ? null : Engine.Assets.Resources.Load<Recipe>(recipeResourcePath);
            processor.ClearInternalStorage();
            processor.ClearOutputs();
            processor.DeserializeInputs(currentInputs);
            processor.DeserializeOutputs(currentOutputs);
        }
    }

    /// <summary>A storage's slots in slot order and its capacity.</summary>
    [Serializable]
    public class StorageSaveData : BaseSaveData
    {
        public SerializedItemStack[] storage = [];

        public int capacity;

        public override void Deserialize(SerializationReference reference)
        {
            Storage? store = reference.GetComponent<Storage>();
            if (!store)
                return;
            store.storage = storage.Select(s => new ItemStack(LoadItem(s.itemResourcePath), s.amount)).ToArray();
            store.capacity = capacity;
        }
    }

    /// <summary>
    /// A conveyor's geometry, speed, items (front first) and links. The link names cross: <see cref="inputSocketGUID"/>
    /// is the component feeding the belt, through its output socket number <see cref="outputSocketIndex"/>;
    /// <see cref="outputSocketGUID"/> is the component the belt feeds, through its input socket number <see cref="inputSocketIndex"/>.
    /// </summary>
    [Serializable]
    public class ConveyorSaveData : BaseSaveData
    {
        public Vector3 startPos;

        public Vector3 startDir;

        public Vector3 endPos;

        public Vector3 endDir;

        public float speed;

        /// <summary>Always written as 0 and never read: the belt computes its free places.</summary>
        public int capacity;

        public string? inputSocketGUID;

        public int inputSocketIndex;

        public string? outputSocketGUID;

        public int outputSocketIndex;

        public SerializedItem[] items = [];

        /// <summary>Restores geometry, speed and items; the links are made once every object exists.</summary>
        public override void Deserialize(SerializationReference reference)
        {
            Conveyor? belt = reference.GetComponent<Conveyor>();
            if (!belt)
                return;
            belt.data.start = startPos;
            belt.data.startDir = startDir;
            belt.data.end = endPos;
            belt.data.endDir = endDir;
            belt.data.speed = speed;
            belt.inputSocket = belt.GetComponentInChildren<InputSocket>(includeInactive: true);
            belt.outputSocket = belt.GetComponentInChildren<OutputSocket>(includeInactive: true);
            belt.data.inputSocketIndex = inputSocketIndex;
            belt.data.outputSocketIndex = outputSocketIndex;
            belt.UpdateMesh(true, null, 0, 0);
            belt.AddCollisionShape();
            foreach (SerializedItem item in items)
                belt.SetItemOnBelt(item.resourcesPath, item.position);
        }

        /// <summary>One item on the belt: its item's resource path and its distance from the belt's start.</summary>
        [Serializable]
        public class SerializedItem
        {
            public string? resourcesPath;

            public float position;
        }
    }

    private static Item? LoadItem(string? path) => string.IsNullOrEmpty(path) ? null : Engine.Assets.Resources.Load<Item>(path);
}
