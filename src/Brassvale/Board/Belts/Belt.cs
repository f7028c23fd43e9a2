using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Timing;
using Millrace;
using Vellum;

namespace Brassvale;

/// <summary>
/// A one-cell conveyor: it carries items along its path from its input socket to its output socket, keeps them
/// <see cref="GlobalLogisticsSettings.BELT_SPACING"/> apart, holds the front item at the end until the receiver
/// behind the output socket pulls it, and shows each item through a pooled <see cref="ItemInstance"/>.
/// <para>Items enter and leave only through the sockets' per-frame pull. The front item stops at exactly
/// <see cref="Length"/>, which is what the exact comparison of <see cref="CanGiveOutput"/> relies on. A belt
/// is shaped by <see cref="Bendable.Bend"/> before it first wakes; it starts unpowered and empty.</para>
/// </summary>
public sealed class Belt : LogisticComponent, IInput, IOutput
{
    private ConveyorData m_Data;
    private IBeltPath? m_Path;
    private InputSocket? m_InputSocket;
    private OutputSocket? m_OutputSocket;

    /// <summary>The items on the belt, front first: index 0 is nearest the end, the last entry is the newest.</summary>
    public readonly List<ItemOnBelt> items = new();

    private readonly SceneEvent<Belt> m_OnConveyorDestroyed = new();
    private ItemInstance? m_ItemInstanceTemplate;
    private float m_HeightFromGround = 0.04f;
    private BeltView? m_View;
    private readonly SceneEvent m_MeshChanged = new();

    /// <summary>The belt's record; <see cref="ConveyorData.Speed"/> is set in the template.</summary>
    public ConveyorData Data
    {
        get => m_Data;
        set => m_Data = value;
    }

    /// <summary>Path length units per second of scaled time (the record's speed).</summary>
    public float Speed
    {
        get => m_Data.Speed;
        set => m_Data.Speed = value;
    }

    /// <summary>The current path in the belt's local space; none until the first <see cref="SetSides"/>.</summary>
    public IBeltPath? Path => m_Path;

    /// <summary>The path's length; 0 while the belt has no path.</summary>
    public float Length => m_Path is null ? 0f : m_Path.Length;

    public InputSocket? InputSocket
    {
        get => m_InputSocket;
        set => m_InputSocket = value;
    }

    public OutputSocket? OutputSocket
    {
        get => m_OutputSocket;
        set => m_OutputSocket = value;
    }

    /// <summary>Raised with the belt when it is disabled (also when it is demolished), after it let go of its items and links.</summary>
    public SceneEvent<Belt> OnConveyorDestroyed => m_OnConveyorDestroyed;

    /// <summary>The item view to take from the pool: the <see cref="ItemInstance"/> on a template's prototype. None shows no items.</summary>
    public ItemInstance? ItemInstanceTemplate
    {
        get => m_ItemInstanceTemplate;
        set => m_ItemInstanceTemplate = value;
    }

    /// <summary>How far above the path, along world up, item views ride.</summary>
    public float HeightFromGround
    {
        get => m_HeightFromGround;
        set => m_HeightFromGround = value;
    }

    /// <summary>The model switcher; when not set in the template, the one on this object.</summary>
    public BeltView? View
    {
        get
        {
            if (m_View == null)
                m_View = GetComponent<BeltView>();
            return m_View;
        }
        set => m_View = value;
    }

    /// <summary>Raised after every reshape.</summary>
    public event Action MeshChanged
    {
        add => m_MeshChanged.AddListener(value);
        remove => m_MeshChanged.RemoveListener(value);
    }

    /// <summary>The newest item (the back of the belt); the belt must not be empty.</summary>
    public ItemOnBelt LastItem => items[items.Count - 1];

    public void OnMeshChanged() => m_MeshChanged.Invoke();

    /// <summary>
    /// Reshapes the belt to enter through <paramref name="startSide"/> and leave through <paramref name="endSide"/>:
    /// the path between the two edge midpoints (a straight line for opposite sides, a quarter circle around the
    /// cell corner otherwise), the model, and the two sockets placed at the path's ends. Called by
    /// <see cref="Bendable.Bend"/>, also on an inactive copy. A value that is not one of the four sides throws.
    /// </summary>
    public void SetSides(CellSide startSide, CellSide endSide)
    {
        m_Data.Direction = (BeltDirection)Utilities.Compare(startSide, endSide);
        Vector3 from = Utilities.CellSideToDirection(startSide) * 0.5f;
        Vector3 to = Utilities.CellSideToDirection(endSide) * 0.5f;
        if (m_Data.Direction == BeltDirection.Straight)
        {
            m_Path = new BeltStraightPath(from, to);
        }
        else
        {
            // Equal sides (None) take this branch too, as a curve away from that side.
            Vector3 center = from + to;
            Vector3 radial = from - center;
            float a = MathF.Atan2(radial.Z, radial.X) * 57.29578f;
            float b = m_Data.Direction == BeltDirection.CurveLeft ? a + 90f : a - 90f;
            m_Path = new BeltCurvePath(center, 0.5f, a, b);
        }

        BeltView? view = View;
        if (view)
            view.SetSides(startSide, endSide);
        if (m_InputSocket)
            m_InputSocket.Transform.SetLocalPositionAndRotation(m_Path.GetPosition(0f), m_Path.GetOrientation(0f));
        if (m_OutputSocket)
            m_OutputSocket.Transform.SetLocalPositionAndRotation(m_Path.GetPosition(1f), m_Path.GetOrientation(1f));
        OnMeshChanged();
    }

    /// <summary>Links the belt's output socket to <paramref name="socket"/> and notes its index among its owner's inputs.</summary>
    public void ConnectToInput(InputSocket socket)
    {
        EngineObject.ThrowIfDead(socket);
        if (m_OutputSocket)
            m_OutputSocket.Connect(socket);
        m_Data.InputSocketIndex = SocketLinks.IndexAmongInputs(socket);
    }

    /// <summary>Links the belt's input socket to <paramref name="socket"/> and notes its index among its owner's outputs.</summary>
    public void ConnectToOutput(OutputSocket socket)
    {
        EngineObject.ThrowIfDead(socket);
        if (m_InputSocket)
            m_InputSocket.Connect(socket);
        m_Data.OutputSocketIndex = SocketLinks.IndexAmongOutputs(socket);
    }

    /// <summary>
    /// Unlinks both sockets and their partners; a partner is cleared only while it still points back to this
    /// belt (see <see cref="SocketLinks.Disconnect"/>).
    /// </summary>
    public void Disconnect() => SocketLinks.Disconnect(m_InputSocket, m_OutputSocket);

    /// <summary>
    /// Appends the item stored at <paramref name="itemPath"/> at <paramref name="position"/> with a view from the
    /// pool, moving nothing.
    /// </summary>
    public void SetItemOnBelt(string itemPath, float position)
    {
        Item? item = Resources.Load<Item>(itemPath);
        items.Add(new ItemOnBelt(item, position, SpawnView(item)));
    }

    /// <summary>Empties the list without returning the views (for callers that already did).</summary>
    public void Reset() => items.Clear();

    /// <summary>Returns every item's view to the pool and empties the list.</summary>
    public void ClearItems()
    {
        foreach (ItemOnBelt entry in items)
        {
            if (entry.Instance)
                SceneObjectPool.Despawn(entry.Instance);
        }
        items.Clear();
    }

    /// <summary>The item is ignored: true when the belt is empty or its newest item has moved a full spacing.</summary>
    public bool CanTakeInput(Item? item) =>
        items.Count == 0 || LastItem.position >= ConveyorLogisticsUtils.settings.BELT_SPACING;

    /// <summary>
    /// Appends the item at the start with a view from the pool and moves every item at once, so that in the
    /// frame of a take the whole belt advances one extra step. Taking while unable is logged and done anyway.
    /// </summary>
    public void TakeInput(Item? item)
    {
        if (!CanTakeInput(item))
            Log.Error(string.Format(BeltMessages.kCannotTake, item));
        items.Add(new ItemOnBelt(item, 0f, SpawnView(item)));
        MoveItems();
    }

    /// <summary>None while the belt is empty or the front item has not reached the end; else the front item.</summary>
    public Item? OutputType() =>
        items.Count == 0 || items[0].position < Length ? null : items[0].item;

    /// <summary>True when the front item stands exactly at the end. Filters are not supported (a warning).</summary>
    public bool CanGiveOutput(Item? filter)
    {
        if (filter != null)
            Log.Warning(BeltMessages.kNoFilter);
        if (items.Count == 0)
            return false;
        return items[0].position == Length;
    }

    /// <summary>
    /// Removes the front item, returns its view to the pool and gives the item. Giving while unable is logged
    /// and done anyway; on an empty belt it fails with an out-of-range error.
    /// </summary>
    public Item? GiveOutput(Item? filter)
    {
        if (!CanGiveOutput(null))
            Log.Error(BeltMessages.kCannotGive);
        if (filter != null)
            Log.Warning(BeltMessages.kNoFilter);
        ItemOnBelt front = items[0];
        if (front.Instance)
            SceneObjectPool.Despawn(front.Instance);
        items.RemoveAt(0);
        return front.item;
    }

    /// <summary>Moves the items.</summary>
    public override void ProcessLoop() => MoveItems();

    protected override void Start()
    {
        if (!IsOn)
            ClearItems();
        PowerChanged += UpdatePower;
    }

    protected override void Update()
    {
        ProcessLoop();
        IsWorking = items.Count > 0;
    }

    protected override void OnDisable()
    {
        ClearItems();
        Reset();
        Disconnect();
        m_OnConveyorDestroyed.Invoke(this);
    }

    /// <summary>
    /// Advances every item by speed x frame time, front first. The front item may go at most to the end, or,
    /// when the receiver is a belt with items, to where it keeps a full spacing to that belt's newest item;
    /// each further item stops a spacing behind the one ahead. Each view follows its item: at the path point
    /// raised by <see cref="HeightFromGround"/> along world up, facing the way of travel. Allocates nothing.
    /// </summary>
    private void MoveItems()
    {
        int count = items.Count;
        if (count == 0)
            return;
        float length = Length;
        float spacing = ConveyorLogisticsUtils.settings.BELT_SPACING;
        float cap = length;
        OutputSocket? output = m_OutputSocket;
        if (output)
        {
            InputSocket? partner = output.inputConnection;
            if (partner && partner.LogisticComponent is Belt next && next.items.Count > 0)
                cap = MathF.Min(cap, next.LastItem.position + length - spacing);
        }

        float step = m_Data.Speed * Time.DeltaTime;
        IBeltPath? path = m_Path;
        // Views are children of the belt: world up x height, expressed in the belt's space once per step.
        Vector3 lift = Vector3.TransformNormal(Vector3.UnitY * m_HeightFromGround, Transform.WorldToLocalMatrix);
        for (int i = 0; i < count; i++)
        {
            ItemOnBelt entry = items[i];
            float position = entry.position + step;
            if (float.IsNaN(position) || position > cap)
                position = cap;
            if (float.IsNaN(position) || position < 0f)
                position = 0f;
            entry.position = position;
            items[i] = entry;
            if (path is not null && entry.Instance)
            {
                float percent = position / path.Length;
                entry.Instance.Transform.SetLocalPositionAndRotation(path.GetPosition(percent) + lift, path.GetOrientation(percent));
            }
            cap -= spacing;
        }
    }

    private void UpdatePower()
    {
        if (!IsOn)
            ClearItems();
    }

    /// <summary>
    /// A view from the pool under this belt. Children of the belt rather than scene roots: every hand-over gives
    /// one view back and takes one, and re-rooting is a search through all of the scene's root objects.
    /// </summary>
    private ItemInstance? SpawnView(Item? item)
    {
        if (m_ItemInstanceTemplate == null)
            return null;
        ItemInstance view = SceneObjectPool.Spawn(m_ItemInstanceTemplate, SpawnData.World(Transform, Transform.Position, Transform.Rotation, true));
        view.ItemDefinition = item;
        return view;
    }
}
