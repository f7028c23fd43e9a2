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
/// <para>The items live in an <see cref="ItemCarrier"/>: the per-frame step moves positions only, and the
/// views of moved items are placed once after the frame's late steps (in frames a camera draws). A view
/// handed on to another belt goes with its item instead of back to the pool; handed on by the belt system,
/// it moves under the taking belt only when it is next placed (or when a belt is switched off).</para>
/// <para>A running belt has no update of its own: its board's <see cref="BeltSystem"/> moves its items, which
/// it keeps in its shared arrays, and runs its input socket's pull, all in one loop over the board's belts.</para>
/// </summary>
public sealed class Belt : LogisticComponent, IInput, IOutput, IItemCarrierOwner, IItemViewPlacer
{
    private ConveyorData m_Data;
    private IBeltPath? m_Path;
    private InputSocket? m_InputSocket;
    private OutputSocket? m_OutputSocket;
    private readonly ItemCarrier m_Carrier;

    /// <summary>The items on the belt, front first: index 0 is nearest the end, the last entry is the newest.</summary>
    public readonly ItemCarrier items;

    private readonly SceneEvent<Belt> m_OnConveyorDestroyed = new();
    private ItemInstance? m_ItemInstanceTemplate;
    private float m_HeightFromGround = 0.04f;
    private BeltView? m_View;
    private readonly SceneEvent m_MeshChanged = new();

    // The path as the per-frame steps read it: its length and its kind, without the interface in between.
    private float m_Length;
    private bool m_IsStraight;
    private BeltStraightPath m_StraightPath;
    private BeltCurvePath m_CurvePath;

    // The belt behind the output socket, found again after the output's links change.
    private Belt? m_Next;
    private bool m_NextKnown;

    // The system that steps this belt while it is enabled, and the belt's slot there.
    private BeltSystem? m_System;
    private int m_SystemSlot = -1;
    private bool m_StartedOnce;

    // World up x height in the belt's own space, for the world matrix of this version.
    private Vector3 m_Lift;
    private float m_LiftHeight = float.NaN;
    private int m_LiftVersion = -1;

    public Belt()
    {
        m_Carrier = new ItemCarrier(this);
        items = m_Carrier;
    }

    /// <summary>The belt's record; <see cref="ConveyorData.Speed"/> is set in the template.</summary>
    public ConveyorData Data
    {
        get => m_Data;
        set
        {
            m_Data = value;
            MarkSystemDirty();
        }
    }

    /// <summary>Path length units per second of scaled time (the record's speed).</summary>
    public float Speed
    {
        get => m_Data.Speed;
        set
        {
            m_Data.Speed = value;
            MarkSystemDirty();
        }
    }

    /// <summary>The current path in the belt's local space; none until the first <see cref="SetSides"/>.</summary>
    public IBeltPath? Path => m_Path;

    /// <summary>The path's length; 0 while the belt has no path.</summary>
    public float Length => m_Length;

    /// <summary>The belt's items and their views.</summary>
    public ItemCarrier Carrier => m_Carrier;

    public bool ShowsItems => m_ItemInstanceTemplate != null;

    public InputSocket? InputSocket
    {
        get => m_InputSocket;
        set => m_InputSocket = value;
    }

    public OutputSocket? OutputSocket
    {
        get => m_OutputSocket;
        set
        {
            m_OutputSocket = value;
            ForgetNext();
        }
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
        set
        {
            m_HeightFromGround = value;
            m_Carrier.MarkViewsStale();
        }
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
        m_IsStraight = m_Data.Direction == BeltDirection.Straight;
        if (m_IsStraight)
        {
            m_StraightPath = new BeltStraightPath(from, to);
            m_Path = m_StraightPath;
        }
        else
        {
            // Equal sides (None) take this branch too, as a curve away from that side.
            Vector3 center = from + to;
            Vector3 radial = from - center;
            float a = MathF.Atan2(radial.Z, radial.X) * 57.29578f;
            float b = m_Data.Direction == BeltDirection.CurveLeft ? a + 90f : a - 90f;
            m_CurvePath = new BeltCurvePath(center, 0.5f, a, b);
            m_Path = m_CurvePath;
        }
        m_Length = m_Path.Length;
        m_Carrier.MarkViewsStale();
        MarkSystemDirty();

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
        m_Carrier.Add(item, position, SpawnView(item));
    }

    /// <summary>Empties the list without returning the views (for callers that already did).</summary>
    public void Reset() => m_Carrier.Forget();

    /// <summary>Returns every item's view to the pool and empties the list.</summary>
    public void ClearItems() => m_Carrier.Clear();

    /// <summary>The item is ignored: true when the belt is empty or its newest item has moved a full spacing.</summary>
    public bool CanTakeInput(Item? item) => m_Carrier.CanTake(ConveyorLogisticsUtils.settings.BELT_SPACING);

    /// <summary>
    /// Appends the item at the start with a view (the one handed over with the item, else one from the pool)
    /// and moves every item at once, so that in the frame of a take the whole belt advances one extra step.
    /// Taking while unable is logged and done anyway.
    /// </summary>
    public void TakeInput(Item? item)
    {
        if (!CanTakeInput(item))
            Log.Error(string.Format(BeltMessages.kCannotTake, item));
        m_Carrier.Add(item, 0f, TakeView(item));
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
    /// Removes the front item, lets go of its view (handed on to a belt that takes the item in this hand-over,
    /// else back to the pool) and gives the item. Giving while unable is logged and done anyway; on an empty
    /// belt it fails with an out-of-range error.
    /// </summary>
    public Item? GiveOutput(Item? filter)
    {
        if (!CanGiveOutput(null))
            Log.Error(BeltMessages.kCannotGive);
        if (filter != null)
            Log.Warning(BeltMessages.kNoFilter);
        ItemOnBelt front = m_Carrier.RemoveFront();
        ItemCarrier.ReleaseView(front.Instance, m_OutputSocket);
        return front.item;
    }

    /// <summary>Moves the items (the board's <see cref="BeltSystem"/> does this for every running belt each frame).</summary>
    public override void ProcessLoop() => MoveItems();

    /// <summary>The system stepping this belt while it runs; none before it starts and after it stops.</summary>
    public BeltSystem? System => m_System;

    /// <summary>The belt's place in its system's arrays; -1 while it has none.</summary>
    internal int SystemSlot
    {
        get => m_SystemSlot;
        set => m_SystemSlot = value;
    }

    /// <summary>Whether the system writes <see cref="LogisticComponent.IsWorking"/> each step (once someone watches it).</summary>
    internal bool ReportsWorking => IsWorkingObserved;

    /// <summary>The belt behind the output socket, as the system caches it.</summary>
    internal Belt? FeedsBelt => NextBelt;

    /// <summary>Whether the system runs the input socket's pull (see <see cref="PullsThrough"/>).</summary>
    internal bool SystemPulls => m_InputSocket is not null && m_InputSocket.UpdatePaused && m_InputSocket.outputConnection is not null;

    /// <summary>The belt of the same system the input socket pulls from, else none.</summary>
    internal Belt? PulledBelt
    {
        get
        {
            OutputSocket? partner = m_InputSocket?.outputConnection;
            return partner is not null && partner.LogisticComponent is Belt giver && m_System is not null && ReferenceEquals(m_System, giver.m_System)
                ? giver
                : null;
        }
    }

    /// <summary>
    /// The input socket's pull runs in the system's step, right after this belt moved, as it ran right after
    /// the belt's own update; whatever the giver is, so that the pulls of a line keep their order.
    /// </summary>
    protected override bool PullsThrough(InputSocket socket) => m_System is not null && ReferenceEquals(socket, m_InputSocket);

    /// <summary>
    /// The taking half of a pull from a belt of the same system, which has already taken
    /// <paramref name="item"/> and its <paramref name="view"/> off the giver: what the input socket's take does
    /// (the item enters at the start with the handed-over view, or one from the pool), without the generic
    /// hand-over's look-ups. The handed-over view stays under the giver until this belt next places its views
    /// (<see cref="ItemCarrier.AddHandedOver"/>). The system then moves this belt's items at once, as a take does.
    /// </summary>
    internal void TakeHandedOver(Item? item, ItemInstance? view)
    {
        if (view)
        {
            if (ShowsItems && view.ItemDefinition == item && view.SceneObject.ActiveSelf)
            {
                m_Carrier.AddHandedOver(item, 0f, view);
                return;
            }
            SceneObjectPool.Despawn(view);
        }
        m_Carrier.Add(item, 0f, SpawnView(item));
    }

    /// <summary>The move of a take, for the system when the belt this one feeds is not among its own.</summary>
    internal void MoveItemsAfterTake() => MoveItems();

    /// <summary>The per-frame working report: working while it carries anything.</summary>
    internal void ReportWorking() => IsWorking = items.Count > 0;

    protected override void OnWorkingObserved()
    {
        ReportWorking();
        MarkSystemDirty();
    }

    protected override void Start()
    {
        if (!IsOn)
            ClearItems();
        PowerChanged += UpdatePower;
        JoinSystem();
    }

    protected override void OnEnable()
    {
        // A belt enabled again after its first start steps again at once; a new one joins when it starts.
        if (m_SystemSlot < 0 && m_StartedOnce)
            JoinSystem();
    }

    protected override void OnDisable()
    {
        // Views this belt handed on may still be its children: they go to the belts holding their items first,
        // so that they are neither switched off nor torn down with this one.
        ItemCarrier.AdoptHandedOverViews();
        LeaveSystem();
        ClearItems();
        Reset();
        Disconnect();
        m_OnConveyorDestroyed.Invoke(this);
    }

    private void JoinSystem()
    {
        m_StartedOnce = true;
        if (m_SystemSlot >= 0)
            return;
        m_System = BeltSystem.For(this);
        m_System.Register(this);
        RefreshPulls();
    }

    private void LeaveSystem()
    {
        if (m_System is not null)
            m_System.Unregister(this);
        m_System = null;
        RefreshPulls();
    }

    /// <summary>Who runs the pulls on both sides (this belt's, and that of the socket its output feeds) may have changed.</summary>
    private void RefreshPulls()
    {
        if (m_InputSocket)
            m_InputSocket.RefreshPull();
        OutputSocket? output = m_OutputSocket;
        InputSocket? fed = output ? output.inputConnection : null;
        if (fed)
            fed.RefreshPull();
    }

    private void MarkSystemDirty() => m_System?.MarkDirty();

    private void ForgetNext()
    {
        m_NextKnown = false;
        MarkSystemDirty();
    }

    /// <summary>
    /// Advances every item by speed x frame time, front first. The front item may go at most to the end, or,
    /// when the receiver is a belt with items, to where it keeps a full spacing to that belt's newest item;
    /// each further item stops a spacing behind the one ahead. Allocates nothing; the views follow after the
    /// frame's late steps (<see cref="PlaceViews"/>).
    /// </summary>
    private void MoveItems()
    {
        if (items.Count == 0)
            return;
        float length = m_Length;
        float spacing = ConveyorLogisticsUtils.settings.BELT_SPACING;
        float cap = length;
        Belt? next = NextBelt;
        if (next is not null && next.items.Count > 0)
            cap = MathF.Min(cap, next.m_Carrier.NewestPosition + length - spacing);
        m_Carrier.Move(m_Data.Speed * Time.DeltaTime, cap, spacing);
    }

    /// <summary>The belt whose input socket the output socket links to, or none; looked up again only after a link changed.</summary>
    private Belt? NextBelt
    {
        get
        {
            if (!m_NextKnown)
            {
                m_Next = null;
                OutputSocket? output = m_OutputSocket;
                InputSocket? partner = output ? output.inputConnection : null;
                if (partner && partner.LogisticComponent is Belt next)
                    m_Next = next;
                m_NextKnown = true;
            }
            return m_Next;
        }
    }

    protected override void OnSocketChanged(Socket socket)
    {
        // The system caches the next belt and who runs the input's pull.
        if (ReferenceEquals(socket, m_OutputSocket))
            ForgetNext();
        else
            MarkSystemDirty();
    }

    /// <summary>Takes under this belt the views the belt system handed to it, keeping their local pose (they are placed next).</summary>
    public void AdoptViews(ItemCarrier items)
    {
        Transform belt = Transform;
        for (int i = 0; i < items.Count; i++)
        {
            // By index through the carrier: a move under the belt may wake the view, and its handlers could add items.
            ItemInstance? view = items.Views[i];
            if (view && !ReferenceEquals(view.Transform.Parent, belt))
                view.Transform.SetParent(belt, keepWorld: false);
        }
    }

    /// <summary>
    /// Places each view at its item's path point raised by <see cref="HeightFromGround"/> along world up,
    /// facing the way of travel. Views are children of the belt, so the lift is world up expressed in the
    /// belt's space, worked out again only when the belt's world matrix has changed.
    /// </summary>
    public void PlaceViews(ItemCarrier items)
    {
        if (m_Path is null)
            return;
        Transform belt = Transform;
        int version = belt.WorldVersion;
        if (version != m_LiftVersion || m_LiftHeight != m_HeightFromGround)
        {
            m_Lift = Vector3.TransformNormal(Vector3.UnitY * m_HeightFromGround, belt.WorldToLocalMatrix);
            m_LiftVersion = version;
            m_LiftHeight = m_HeightFromGround;
        }
        Vector3 lift = m_Lift;
        float length = m_Length;
        Span<float> positions = items.Positions;
        ReadOnlySpan<ItemInstance?> views = items.Views;
        for (int i = 0; i < views.Length; i++)
        {
            ItemInstance? view = views[i];
            if (!view)
                continue;
            float percent = positions[i] / length;
            if (m_IsStraight)
                view.Transform.SetLocalPositionAndRotation(m_StraightPath.GetPosition(percent) + lift, m_StraightPath.GetOrientation(percent));
            else
                view.Transform.SetLocalPositionAndRotation(m_CurvePath.GetPosition(percent) + lift, m_CurvePath.GetOrientation(percent));
        }
    }

    private void UpdatePower()
    {
        if (!IsOn)
            ClearItems();
    }

    /// <summary>
    /// The view handed over with <paramref name="item"/>, moved under this belt, else a new one from the pool.
    /// Views are children of their belt rather than scene roots: every hand-over gives one view back and takes
    /// one, and re-rooting is a search through all of the scene's root objects. The handed-over view keeps its
    /// local pose on the way: it is placed on this belt's path before any frame is drawn.
    /// </summary>
    private ItemInstance? TakeView(Item? item)
    {
        if (m_ItemInstanceTemplate == null)
            return null;
        ItemInstance? view = m_Carrier.ClaimView(item);
        if (view is null)
            return SpawnView(item);
        view.Transform.SetParent(Transform, keepWorld: false);
        return view;
    }

    private ItemInstance? SpawnView(Item? item)
    {
        if (m_ItemInstanceTemplate == null)
            return null;
        ItemInstance view = SceneObjectPool.Spawn(m_ItemInstanceTemplate, SpawnData.World(Transform, Transform.Position, Transform.Rotation, true));
        view.ItemDefinition = item;
        return view;
    }
}
