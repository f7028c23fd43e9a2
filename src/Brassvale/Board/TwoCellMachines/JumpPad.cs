using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Timing;
using Millrace;
using Vellum;

namespace Brassvale;

/// <summary>
/// The entrance of a jump pad: it throws items one at a time on a parabola from its entrance node to its
/// exit's node, <see cref="JumpLength"/> apart, at <see cref="UndergroundBeltData.speed"/> along the jump.
/// <para>Shot order: the front item waits at the entrance (position 0); when nothing ahead of it has moved the
/// pad loads (<see cref="ShotLoaded"/>), and only once the cannon has allowed the shot
/// (<see cref="AllowShooting"/>) does the next step launch it (<see cref="ItemLaunched"/>). It flies to
/// <see cref="JumpLength"/> and waits there until the exit takes it; every other item stays at 0 meanwhile.
/// Nothing but the cannon's animation allows a shot, so a pad without one keeps its loaded item.</para>
/// <para>Free places follow the underground belt's rules (see <see cref="UndergroundBelt"/>). Switching the
/// power off empties it; a clear also unloads the shot, so a cleared pad starts again from idle. Disabling it
/// also unlinks its sockets, leaving alone any partner that already points elsewhere.</para>
/// </summary>
public sealed class JumpPad : MachineWithProxy, IInput, IOutput, IItemCarrierOwner, IItemViewPlacer
{
    /// <summary>Set in the template; <see cref="UndergroundBeltData.speed"/> is the travel speed along the jump.</summary>
    public UndergroundBeltData data;

    private Transform? m_EntranceView;
    private ItemInstance? m_ItemInstanceTemplate;
    private float m_JumpHeight = 1f;
    private float m_HeightFromGround = 0.04f;

    private readonly ItemCarrier m_Carrier;

    /// <summary>The items, front first.</summary>
    public readonly ItemCarrier items;

    /// <summary>The free places left.</summary>
    public int capacity;

    private bool m_AllowShooting;
    private bool m_IsReadyToShoot;

    /// <summary>Raised when a shot is loaded; the cannon answers by playing its shot.</summary>
    public event Action? ShotLoaded;

    /// <summary>Raised when the loaded item leaves.</summary>
    public event Action? ItemLaunched;

    public JumpPad()
    {
        m_Carrier = new ItemCarrier(this);
        items = m_Carrier;
    }

    /// <summary>The pad's items and their views.</summary>
    public ItemCarrier Carrier => m_Carrier;

    public bool ShowsItems => m_ItemInstanceTemplate != null;

    /// <summary>The launch point; this object's node when not set.</summary>
    public Transform? EntranceView
    {
        get => m_EntranceView;
        set => m_EntranceView = value;
    }

    /// <summary>The item view to take from the pool: the <see cref="ItemInstance"/> on a template's prototype. None shows no items.</summary>
    public ItemInstance? ItemInstanceTemplate
    {
        get => m_ItemInstanceTemplate;
        set => m_ItemInstanceTemplate = value;
    }

    /// <summary>Height of the parabola's peak above the straight line from entrance to exit.</summary>
    public float JumpHeight
    {
        get => m_JumpHeight;
        set => m_JumpHeight = value;
    }

    /// <summary>How far above their placement, along world up, item views ride.</summary>
    public float HeightFromGround
    {
        get => m_HeightFromGround;
        set => m_HeightFromGround = value;
    }

    /// <summary>Whether the cannon has allowed the loaded shot to leave.</summary>
    public bool IsShootingAllowed => m_AllowShooting;

    /// <summary>Whether a shot is loaded.</summary>
    public bool IsReadyToShoot => m_IsReadyToShoot;

    /// <summary>The exit's node, or none.</summary>
    public Transform? ExitView => ExitNode;

    /// <summary>The straight-line distance from the entrance node to the exit's node in world space; 0 without an exit.</summary>
    public float JumpLength => MeasureLength(m_EntranceView);

    public float JumpStartPosition => 0f;

    public float BeforeJumpLength => 0f;

    public float AfterJumpLength => 0f;

    public float JumpEndPosition => JumpLength;

    public float TotalLength => JumpLength;

    /// <summary>The free places left.</summary>
    public int Capacity
    {
        get
        {
            RefreshCapacity();
            return capacity;
        }
    }

    /// <summary>
    /// The direction a shot leaves in: the parabola's tangent at the entrance, normalise(d / e + up x 4 x
    /// <see cref="JumpHeight"/> / e) with d from the entrance to the exit's node (or to 2 units ahead of the
    /// entrance without an exit) and e = |d|; the zero vector when that is (nearly) zero or the target is the
    /// entrance itself.
    /// </summary>
    public Vector3 LaunchDirection
    {
        get
        {
            Transform entrance = Entrance;
            Vector3 start = entrance.Position;
            Transform? exit = ExitNode;
            Vector3 target = exit is not null ? exit.Position : start + entrance.Forward * 2f;
            Vector3 d = target - start;
            float e = d.Length();
            if (!(e > 0f))
                return Vector3.Zero;
            Vector3 v = d / e + Vector3.UnitY * (4f * m_JumpHeight) / e;
            float length = v.Length();
            return length <= 1e-5f ? Vector3.Zero : v / length;
        }
    }

    /// <summary>
    /// Lets the loaded shot leave on the next step; called by the cannon's animation. Ignored while no shot is
    /// loaded: a clip still playing when the pad was cleared must not let the next run's shot leave unasked.
    /// </summary>
    public void AllowShooting()
    {
        if (m_IsReadyToShoot)
            m_AllowShooting = true;
    }

    /// <summary>
    /// Where an item at <paramref name="position"/> along the jump is shown: before the start at the entrance
    /// facing its forward; in flight at E + t x d + up x 4 x <see cref="JumpHeight"/> x t(1 - t) with t =
    /// position / <see cref="JumpLength"/>, facing along d; from the end on at the exit facing its forward
    /// (without an exit, at the entrance with its rotation).
    /// </summary>
    public (Vector3 Position, Quaternion Rotation) GetInstancePlacement(float position)
    {
        Transform entrance = Entrance;
        Vector3 start = entrance.Position;
        if (position < 0f)
            return (start, Mathx.LookRotation(entrance.Forward, Vector3.UnitY));
        float length = JumpLength;
        Transform? exit = ExitNode;
        if (position >= length)
        {
            if (exit is null)
                return (start, entrance.Rotation);
            return (exit.Position, Mathx.LookRotation(exit.Forward, Vector3.UnitY));
        }
        Vector3 d = exit!.Position - start;
        float t = position / length;
        Vector3 point = start + Math.Clamp(t, 0f, 1f) * d + Vector3.UnitY * (4f * m_JumpHeight * t * (1f - t));
        return (point, Mathx.LookRotation(d / d.Length(), Vector3.UnitY));
    }

    /// <summary>The front item's position; 0 when empty.</summary>
    public float GetMostAdvancedItemPosition() => items.Count == 0 ? 0f : items[0].position;

    /// <summary>How far the front item may go this step: <see cref="JumpLength"/> once it is in the air, else 0.</summary>
    public float GetMaxPosition() => GetMostAdvancedItemPosition() > 0f ? JumpLength : 0f;

    /// <summary>Sets the free places to max(1, floor(<see cref="JumpLength"/> / spacing)), less the items already on the pad.</summary>
    public void CalculateCapacity()
    {
        // Remember the geometry counted here, so that only a later change counts again.
        _ = HasGeometryChanged(m_EntranceView);
        capacity = TwoCellTransport.Compute(JumpLength) - items.Count;
    }

    /// <summary>Links the pad's output socket to <paramref name="socket"/> and notes its index among its owner's inputs.</summary>
    public void ConnectToInput(InputSocket socket)
    {
        EngineObject.ThrowIfDead(socket);
        if (OutputSocket)
            OutputSocket.Connect(socket);
        data.inputSocketIndex = SocketLinks.IndexAmongInputs(socket);
    }

    /// <summary>Links the pad's input socket to <paramref name="socket"/> and notes its index among its owner's outputs.</summary>
    public void ConnectToOutput(OutputSocket socket)
    {
        EngineObject.ThrowIfDead(socket);
        if (InputSocket)
            InputSocket.Connect(socket);
        data.outputSocketIndex = SocketLinks.IndexAmongOutputs(socket);
    }

    /// <summary>Unlinks both sockets and those partners that still point back to them (see <see cref="SocketLinks.Disconnect"/>).</summary>
    public void Disconnect() => SocketLinks.Disconnect(InputSocket, OutputSocket);

    /// <summary>The item is ignored: true when empty; false without a free place; else when the newest item has moved a full spacing.</summary>
    public bool CanTakeInput(Item? item)
    {
        RefreshCapacity();
        return TwoCellTransport.CanTake(m_Carrier, capacity);
    }

    /// <summary>
    /// Appends the item at the entrance with a view (the one handed over with the item, else one from the
    /// pool), uses a free place and runs a move step at once. Taking while unable is logged and done anyway.
    /// </summary>
    public void TakeInput(Item? item)
    {
        if (!CanTakeInput(item))
            Log.Error(string.Format(BeltMessages.kCannotTake, item));
        m_Carrier.Add(item, 0f, TakeView(item));
        capacity--;
        MoveItems();
    }

    /// <summary>None while empty or before the front item has landed; else the front item.</summary>
    public Item? OutputType() => items.Count == 0 || items[0].position < JumpLength ? null : items[0].item;

    /// <summary>True once the front item has landed (position at or beyond <see cref="JumpLength"/>). Filters are not supported (a warning).</summary>
    public bool CanGiveOutput(Item? filter)
    {
        if (filter != null)
            Log.Warning(BeltMessages.kNoFilter);
        if (items.Count == 0)
            return false;
        return items[0].position >= JumpLength;
    }

    /// <summary>
    /// Removes the front item, lets go of its view (handed on to a carrier that takes the item in this
    /// hand-over, else back to the pool), frees its place and gives it. Giving while unable is logged and done
    /// anyway; on an empty pad it fails with an out-of-range error.
    /// </summary>
    public Item? GiveOutput(Item? filter)
    {
        if (!CanGiveOutput(null))
            Log.Error(BeltMessages.kCannotGive);
        if (filter != null)
            Log.Warning(BeltMessages.kNoFilter);
        ItemOnBelt front = m_Carrier.RemoveFront();
        ItemCarrier.ReleaseView(front.Instance, OutputSocket);
        capacity++;
        return front.item;
    }

    /// <summary>
    /// Appends the item stored at <paramref name="itemPath"/> at <paramref name="position"/> with a view, using a
    /// free place, then runs a move step. Without a free place it logs and goes on.
    /// </summary>
    public void SetItemOnBelt(string itemPath, float position)
    {
        RefreshCapacity();
        if (capacity <= 0)
            Log.Warning(BeltMessages.kFull);
        Item? item = Resources.Load<Item>(itemPath);
        m_Carrier.Add(item, position, SpawnView(item));
        capacity--;
        MoveItems();
    }

    /// <summary>Returns every view to the pool, empties the pad, gives back every free place and unloads the shot.</summary>
    public void ClearItems()
    {
        m_Carrier.Clear();
        m_IsReadyToShoot = false;
        m_AllowShooting = false;
        CalculateCapacity();
    }

    /// <summary>Runs the move step.</summary>
    public override void ProcessLoop() => MoveItems();

    public void OnShotLoaded() => ShotLoaded?.Invoke();

    public void OnItemLaunched() => ItemLaunched?.Invoke();

    protected override void Awake()
    {
        base.Awake();
        RefreshCapacity();
        ExitChanged += OnExitReplaced;
        if (!IsOn)
            ClearItems();
        PowerChanged += UpdatePower;
    }

    protected override void Update()
    {
        RefreshCapacity();
        ProcessLoop();
        IsWorking = items.Count > 0;
    }

    protected override void OnDisable()
    {
        ClearItems();
        Disconnect();
    }

    protected override void OnDestroy()
    {
        ExitChanged -= OnExitReplaced;
        PowerChanged -= UpdatePower;
        base.OnDestroy();
    }

    private Transform Entrance => m_EntranceView is not null && m_EntranceView.SceneObject ? m_EntranceView : Transform;

    /// <summary>
    /// One step. The front item may go to <see cref="JumpLength"/> while it is in the air and stays at 0
    /// otherwise; a loaded and allowed shot lifts that limit, launching the item it reaches. A shot loads only
    /// for an item at 0 with nothing ahead of it moved. Behind the first item the limit drops to 0, so the rest
    /// wait at the entrance. The views follow after the frame's late steps, every frame the pad holds items,
    /// since either part may have moved (<see cref="PlaceViews"/>).
    /// </summary>
    private void MoveItems()
    {
        int count = items.Count;
        if (count == 0)
            return;
        float length = JumpLength;
        float spacing = ConveyorLogisticsUtils.settings.BELT_SPACING;
        float step = data.speed * Time.DeltaTime;
        float cap = GetMaxPosition();
        bool moved = false;
        bool held = false;
        for (int i = 0; i < count; i++)
        {
            ItemOnBelt entry = items[i];
            float position = entry.position;
            moved |= position > 0f;
            if (m_IsReadyToShoot)
            {
                if (m_AllowShooting)
                {
                    m_IsReadyToShoot = false;
                    m_AllowShooting = false;
                    cap = length;
                    OnItemLaunched();
                    moved = true;
                }
            }
            else if (position == 0f && !moved)
            {
                m_IsReadyToShoot = true;
                OnShotLoaded();
            }

            entry.position = ItemCarrier.Advance(position, step, cap);
            items[i] = entry;

            cap -= spacing;
            if (!held && cap < length)
            {
                cap = 0f;
                held = true;
            }
        }
        m_Carrier.MarkViewsStale();
    }

    /// <summary>Places each view at <see cref="GetInstancePlacement"/> of its item, lifted by <see cref="HeightFromGround"/> along world up.</summary>
    public void PlaceViews(ItemCarrier items)
    {
        Vector3 lift = Vector3.UnitY * m_HeightFromGround;
        for (int i = 0; i < items.Count; i++)
        {
            ItemOnBelt entry = items[i];
            if (!entry.Instance)
                continue;
            (Vector3 point, Quaternion rotation) = GetInstancePlacement(entry.position);
            entry.Instance.Transform.SetPositionAndRotation(point + lift, rotation);
        }
    }

    /// <summary>
    /// The view handed over with <paramref name="item"/>, made a root and named like a spawned one, else a new
    /// one from the pool.
    /// </summary>
    private ItemInstance? TakeView(Item? item)
    {
        if (m_ItemInstanceTemplate == null)
            return null;
        ItemInstance? view = m_Carrier.ClaimView(item);
        if (view is null)
            return SpawnView(item);
        SceneObjectPool.SetParent(view.Transform, null);
        NameView(view);
        return view;
    }

    private ItemInstance? SpawnView(Item? item)
    {
        if (m_ItemInstanceTemplate == null)
            return null;
        (Vector3 point, Quaternion rotation) = GetInstancePlacement(0f);
        ItemInstance view = SceneObjectPool.Spawn(m_ItemInstanceTemplate, SpawnData.Root(point + Vector3.UnitY * m_HeightFromGround, rotation, false));
        NameView(view);
        view.SceneObject.SetActive(true);
        view.ItemDefinition = item;
        return view;
    }

    /// <summary>Names a view "Item{0}" with its instance number; a pooled view named so already keeps its name, so a take allocates nothing.</summary>
    private static void NameView(ItemInstance view)
    {
        const string kPrefix = "Item";
        int id = view.InstanceId;
        string name = view.SceneObject.Name;
        Span<char> digits = stackalloc char[11];
        if (id.TryFormat(digits, out int written, default, CultureInfo.InvariantCulture)
            && name.StartsWith(kPrefix, StringComparison.Ordinal)
            && name.AsSpan(kPrefix.Length).SequenceEqual(digits[..written]))
            return;
        view.SceneObject.Name = string.Format(CultureInfo.InvariantCulture, "Item{0}", id);
    }

    private void OnExitReplaced() => CalculateCapacity();

    // A moved or turned part changes the length, and with it the free places.
    private void RefreshCapacity()
    {
        if (HasGeometryChanged(m_EntranceView))
            CalculateCapacity();
    }

    private void UpdatePower()
    {
        if (!IsOn)
            ClearItems();
    }
}
