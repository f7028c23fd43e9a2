using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Physics;
using Engine.Rendering;
using Engine.Timing;

namespace Millrace;

/// <summary>
/// The framework's free-form belt: it carries items along a path from <see cref="ConveyorData.start"/> to
/// <see cref="ConveyorData.end"/>, keeping them one belt spacing apart, takes them at its input socket and
/// gives them at its output socket. Rules:
/// <list type="bullet">
/// <item>After each movement step item i (0 the front) stands neither beyond length − i × spacing nor below 0;
/// the front item waits at exactly the length until taken, which is the only time it can be given.</item>
/// <item><see cref="Capacity"/> counts free places: one fewer per item taken, one more per item given. A
/// refused take is logged and still adds the item, since its giver has already let it go.</item>
/// <item>Movement ignores power. The mesh is built only by <see cref="UpdateMesh"/>.</item>
/// </list>
/// </summary>
public class Conveyor : LogisticComponent, IInput, IOutput
{
    public const string kSpeedProperty = "_Speed";

    private readonly SceneEvent<Conveyor> m_OnConveyorDestroyed = new();
    private ItemModelPool? m_Pool;
    private Material? m_OwnBeltMaterial;

    public ConveyorData data;

    /// <summary>The current path, rebuilt from <see cref="data"/>.</summary>
    public IPath? p;

    public BeltMeshAsset? frameBM;

    public BeltMeshAsset? beltBM;

    public bool _validMesh = true;

    public InputSocket? inputSocket;

    public OutputSocket? outputSocket;

    /// <summary>The child showing the frame mesh.</summary>
    public MeshFilter? frameFilter;

    /// <summary>The child showing the moving belt mesh.</summary>
    public MeshFilter? beltFilter;

    public MeshRenderer? beltMeshRenderer;

    /// <summary>Free places left on the belt.</summary>
    public int capacity;

    /// <summary>The items: index 0 the front (nearest the end), the last the newest.</summary>
    public readonly List<ItemOnBelt> items = [];

    public SceneEvent<Conveyor> OnConveyorDestroyed => m_OnConveyorDestroyed;

    /// <summary>The path's length; 0 while there is no path.</summary>
    public float Length => p is null ? 0f : p.GetTotalLength();

    public bool ValidMesh => _validMesh;

    public int Capacity => capacity;

    /// <summary>The newest item; callers check that the belt holds one.</summary>
    public ItemOnBelt LastItem => items[^1];

    /// <summary>The identity of the component whose output socket feeds this belt, or null while unlinked.</summary>
    public string? InputSocketGuid => OwnerIdentity(inputSocket ? inputSocket.outputConnection : null);

    /// <summary>The identity of the component whose input socket this belt feeds, or null while unlinked.</summary>
    public string? OutputSocketGuid => OwnerIdentity(outputSocket ? outputSocket.inputConnection : null);

    private float Spacing => settings.BELT_SPACING;

    public override void ProcessLoop() => MoveItems();

    /// <summary>An empty belt always takes; otherwise not at 0 free places, else once the newest item has moved one spacing. The item is not looked at.</summary>
    public bool CanTakeInput(Item? item)
    {
        if (items.Count == 0)
            return true;
        if (capacity == 0)
            return false;
        return LastItem.position >= Spacing;
    }

    public void TakeInput(Item? item)
    {
        if (!CanTakeInput(item))
            Log.Error($"Belt is trying to accept input {item} when it is unable to.");
        items.Add(new ItemOnBelt(item, 0f, TakeModel(item)));
        capacity--;
    }

    /// <summary>The save loader's way in: puts the item at <paramref name="itemPath"/> on the belt at <paramref name="position"/>, front item first.</summary>
    public void SetItemOnBelt(string? itemPath, float position)
    {
        if (capacity <= 0)
            Log.Error("Tring to place new item on a belt at full capacity");
        Item? item = string.IsNullOrEmpty(itemPath) ? null : Resources.Load<Item>(itemPath);
        items.Add(new ItemOnBelt(item, position, TakeModel(item)));
        capacity--;
    }

    public Item? OutputType() => items.Count == 0 || items[0].position < Length ? null : items[0].item;

    public bool CanGiveOutput(Item? filter)
    {
        WarnOfFilter(filter);
        // Movement clamps the front item to exactly the length, so exact equality is the arrival test.
        return items.Count > 0 && items[0].position == Length;
    }

    /// <summary>Gives the front item; callers ask <see cref="CanGiveOutput"/> first (an empty belt fails with an index error).</summary>
    public Item? GiveOutput(Item? filter)
    {
        if (!CanGiveOutput(null))
            Log.Error("Belt is trying to GiveOutput when it is unable to.");
        WarnOfFilter(filter);
        ItemOnBelt front = items[0];
        m_Pool?.Release(front.model);
        items.RemoveAt(0);
        capacity++;
        return front.item;
    }

    /// <summary>
    /// Moves every item on by speed × the frame's time, the front one up to the length and each other one up
    /// to one spacing behind the one ahead, never below 0 (a position that is not a number takes its cap), and
    /// places its model on the path.
    /// </summary>
    public void MoveItems()
    {
        float total = Length;
        float cap = total;
        float step = data.speed * Time.DeltaTime;
        float spacing = Spacing;
        for (int i = 0; i < items.Count; i++)
        {
            ItemOnBelt it = items[i];
            float position = it.position + step;
            if (position > cap || float.IsNaN(position))
                position = cap;
            if (position < 0f || float.IsNaN(position))
                position = 0f;
            it.position = position;
            items[i] = it;
            SceneObject? model = it.model;
            if (p is not null && model)
            {
                // A path of no length has only its start to offer.
                float fraction = total > 0f ? position / total : 0f;
                model.Transform.SetPositionAndRotation(p.GetWorldPointFromPathSpace(fraction), p.GetRotationAtPoint(fraction));
            }
            cap -= spacing;
        }
    }

    /// <summary>
    /// Sets the free places to <paramref name="c"/> whatever the belt holds; -1 computes them from the length
    /// (at least 1). The model pool is remade with room for that many.
    /// </summary>
    public void CalculateCapacity(int c)
    {
        if (c == -1)
        {
            c = (int)MathF.Floor(Length / Spacing);
            if (c < 2)
                c = 1;
        }
        capacity = c;
        m_Pool?.Clear();
        m_Pool = new ItemModelPool(Transform, c);
    }

    /// <summary>
    /// Rebuilds the path and both meshes from <see cref="data"/>, moves the sockets to the ends, and with
    /// <paramref name="finalize"/> recomputes the capacity. An invalid path or an obstacle along it marks the
    /// belt invalid (<see cref="ValidMesh"/>); the belt is still built and shown.
    /// </summary>
    public void UpdateMesh(bool finalize, IReadOnlyCollection<Collider>? ignored, int startskip, int endskip)
    {
        _validMesh = true;
        p?.CleanUp();
        GlobalLogisticsSettings s = settings;
        p = PathFactory.GeneratePath(data.start, data.startDir, data.end, data.endDir);
        if (p is null || !p.IsValid)
        {
            if (s.SHOW_DEBUG_LOGS)
                Log.Info("Invalid Conveyor due to path");
            _validMesh = false;
        }
        if (p is not null)
        {
            int segments = (int)(p.GetTotalLength() * s.BELT_SEGMENTS_PER_UNIT);
            if (segments < 2)
                segments = 1;
            if (PathFactory.CollisionAlongPath(p, 0.5f, s.BELT_SCALE * 0.5f, Physics.kAllLayers, ignored, startskip, endskip))
            {
                if (s.SHOW_DEBUG_LOGS)
                    Log.Info("Invalid Conveyor due to collision");
                _validMesh = false;
            }
            ClearMeshes();
            if (frameFilter && frameBM)
                frameFilter.SharedMesh = BeltMeshGenerator.Generate(p, frameBM, segments, s.BELT_SCALE, 1f, false);
            if (beltFilter && beltBM)
                beltFilter.SharedMesh = BeltMeshGenerator.Generate(p, beltBM, segments, s.BELT_SCALE, 1f, true);
        }
        beltMeshRenderer = beltFilter ? beltFilter.GetComponent<MeshRenderer>() : null;
        if (inputSocket)
            inputSocket.Transform.SetPositionAndRotation(data.start, Mathx.LookRotation(data.startDir));
        if (outputSocket)
            outputSocket.Transform.SetPositionAndRotation(data.end, Mathx.LookRotation(data.endDir));
        if (finalize)
            CalculateCapacity(-1);
    }

    public void SetMaterials(Material? frameMaterial, Material? beltMaterial)
    {
        MeshRenderer? frame = frameFilter ? frameFilter.GetComponent<MeshRenderer>() : null;
        if (frame)
            frame.SharedMaterial = frameMaterial;
        MeshRenderer? belt = beltFilter ? beltFilter.GetComponent<MeshRenderer>() : null;
        if (belt)
            belt.SharedMaterial = beltMaterial;
    }

    /// <summary>Gives the frame and the belt mesh collision shapes, so rays and overlap tests hit the finished belt.</summary>
    public void AddCollisionShape()
    {
        foreach (MeshFilter? filter in new[] { frameFilter, beltFilter })
        {
            if (filter)
                filter.AddComponent<MeshCollider>().SharedMesh = filter.SharedMesh;
        }
    }

    /// <summary>Feeds this belt from <paramref name="connectionFrom"/>: links both sides and starts the belt at that socket. Does not rebuild the mesh.</summary>
    public void ConnectToOutput(OutputSocket connectionFrom)
    {
        if (inputSocket)
            inputSocket.Connect(connectionFrom);
        LogisticComponent? owner = connectionFrom.LogisticComponent;
        data.outputSocketIndex = owner is Building building ? building.GetOutputIndexBySocket(connectionFrom) : 0;
        data.start = connectionFrom.Transform.Position;
        data.startDir = connectionFrom.Transform.Forward;
    }

    /// <summary>Makes this belt feed <paramref name="connectionTo"/>: links both sides and ends the belt at that socket. Does not rebuild the mesh.</summary>
    public void ConnectToInput(InputSocket connectionTo)
    {
        if (outputSocket)
            outputSocket.Connect(connectionTo);
        LogisticComponent? owner = connectionTo.LogisticComponent;
        data.inputSocketIndex = owner is Building building ? building.GetInputIndexBySocket(connectionTo) : 0;
        data.end = connectionTo.Transform.Position;
        data.endDir = connectionTo.Transform.Forward;
    }

    /// <summary>Unlinks both partners (each on its own side), then the belt's own sockets.</summary>
    public void Disconnect()
    {
        // Raw references: the sockets are children, torn down before the belt itself when it is destroyed.
        InputSocket? input = inputSocket is not null ? inputSocket : null;
        OutputSocket? output = outputSocket is not null ? outputSocket : null;
        if (input is not null)
        {
            OutputSocket? feeder = input.outputConnection;
            if (feeder)
                feeder.Disconnect();
            input.Disconnect();
        }
        if (output is not null)
        {
            InputSocket? fed = output.inputConnection;
            if (fed)
                fed.Disconnect();
            output.Disconnect();
        }
    }

    public void Connect(LogisticComponent other) => throw new NotImplementedException();

    public void Disconnect(LogisticComponent other) => throw new NotImplementedException();

    /// <summary>Clears and destroys both meshes, clears the model pool and empties the item list without touching the items' models.</summary>
    public void Reset()
    {
        ClearMeshes();
        m_Pool?.Clear();
        items.Clear();
    }

    protected override void Awake()
    {
        base.Awake();
        beltMeshRenderer = beltFilter ? beltFilter.GetComponent<MeshRenderer>() : null;
        p = PathFactory.GeneratePath(data.start, data.startDir, data.end, data.endDir);
        CalculateCapacity(-1);
    }

    protected override void Update()
    {
        ProcessLoop();
        MeshRenderer? belt = beltMeshRenderer;
        if (belt)
        {
            Material? material = RendererMaterials.Own(belt, ref m_OwnBeltMaterial);
            if (material)
                material.SetFloat(kSpeedProperty, data.speed);
        }
        IsWorking = items.Count > 0;
    }

    protected override void OnDestroy()
    {
        foreach (ItemOnBelt it in items)
        {
            if (it.model)
                Destroy(it.model);
        }
        items.Clear();
        Reset();
        p?.CleanUp();
        Disconnect();
        m_OnConveyorDestroyed.Invoke(this);
    }

    private SceneObject? TakeModel(Item? item)
    {
        if (m_Pool is null)
        {
            Log.Error("error with " + SceneObject.Name + " no items left to grab");
            return null;
        }
        SceneObject model = m_Pool.Get();
        SceneObject? look = item && item.template ? item.template.Prototype : null;
        MeshFilter? lookMesh = look ? look.GetComponent<MeshFilter>() : null;
        MeshRenderer? lookRenderer = look ? look.GetComponent<MeshRenderer>() : null;
        MeshFilter? filter = model.GetComponent<MeshFilter>();
        if (filter)
            filter.SharedMesh = lookMesh ? lookMesh.SharedMesh : null;
        MeshRenderer? renderer = model.GetComponent<MeshRenderer>();
        if (renderer)
            renderer.SharedMaterial = lookRenderer ? lookRenderer.SharedMaterial : null;
        return model;
    }

    private void ClearMeshes()
    {
        foreach (MeshFilter? filter in new[] { frameFilter, beltFilter })
        {
            if (!filter)
                continue;
            Mesh? old = filter.SharedMesh;
            filter.SharedMesh = null;
            if (old)
                Destroy(old);
        }
    }

    private static string? OwnerIdentity(Socket? partner)
    {
        if (!partner)
            return null;
        LogisticComponent? owner = partner.LogisticComponent;
        return owner ? owner.GUID.ToString("D") : null;
    }

    private static void WarnOfFilter(Item? filter)
    {
        if (filter)
            Log.Warning("Conveyor Belt Does not Implement Item Filter Output");
    }
}
