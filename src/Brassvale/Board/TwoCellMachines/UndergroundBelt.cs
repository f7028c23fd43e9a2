using Engine;
using Engine.Assets;
using Engine.Timing;
using Millrace;

namespace Brassvale;

/// <summary>
/// The entrance of an underground belt: it carries items unseen through a tunnel of <see cref="Length"/> to its
/// exit at <see cref="UndergroundBeltData.speed"/>, keeps them <see cref="GlobalLogisticsSettings.BELT_SPACING"/>
/// apart and holds the front item at exactly <see cref="Length"/> until the exit's input socket pulls it.
/// <para>It takes an item only while it has a free place: max(1, floor(<see cref="Length"/> / spacing)) in all,
/// recomputed when it wakes, when <see cref="MachineWithProxy.Exit"/> changes and whenever either part has
/// moved or turned; a take uses one, a give frees one, a clear frees them all. Switching the power off or
/// disabling it empties the tunnel.</para>
/// </summary>
public sealed class UndergroundBelt : MachineWithProxy, IInput, IOutput, IItemCarrierOwner
{
    /// <summary>Set in the template; <see cref="UndergroundBeltData.speed"/> is the tunnel speed.</summary>
    public UndergroundBeltData data;

    private Transform? m_EntranceView;
    private UndergroundTiles m_UndergroundTiles = UndergroundTiles.Single;

    private readonly ItemCarrier m_Carrier = new(null);

    /// <summary>The items in the tunnel, front first; they have no views.</summary>
    public readonly ItemCarrier items;

    /// <summary>The free places left.</summary>
    public int capacity;

    public UndergroundBelt() => items = m_Carrier;

    /// <summary>The tunnel's items (without views).</summary>
    public ItemCarrier Carrier => m_Carrier;

    public bool ShowsItems => false;

    /// <summary>Where items enter, the start of the tunnel's length; this object's node when not set.</summary>
    public Transform? EntranceView
    {
        get => m_EntranceView;
        set => m_EntranceView = value;
    }

    /// <summary>The straight-line distance from the entrance node to the exit's node in world space; 0 without an exit.</summary>
    public float Length => MeasureLength(m_EntranceView);

    /// <summary>The free places left (see the class remarks).</summary>
    public int Capacity
    {
        get
        {
            RefreshCapacity();
            return capacity;
        }
    }

    /// <summary>
    /// How many cells the tunnel passes. Writing clamps to 1..3 (values below 2 become 1) and places the exit's
    /// node that many cells plus one ahead of this entrance, along its forward axis.
    /// </summary>
    public UndergroundTiles UndergroundTiles
    {
        get => m_UndergroundTiles;
        set
        {
            int tiles = (int)value;
            if (tiles > 3)
                tiles = 3;
            if (tiles < 2)
                tiles = 1;
            m_UndergroundTiles = (UndergroundTiles)tiles;
            Transform? exit = ExitNode;
            if (exit is not null)
                exit.Position = Transform.Position + Transform.Forward * (tiles + 1) * Board.CellSize;
        }
    }

    /// <summary>
    /// -1 sets the free places to max(1, floor(<see cref="Length"/> / spacing)), less the items already in the
    /// tunnel; any other value is stored as the free places unchanged.
    /// </summary>
    public void CalculateCapacity(int capacity)
    {
        if (capacity != -1)
        {
            this.capacity = capacity;
            return;
        }
        // Remember the geometry counted here, so that only a later change counts again.
        _ = HasGeometryChanged(m_EntranceView);
        this.capacity = TwoCellTransport.Compute(Length) - items.Count;
    }

    /// <summary>The item is ignored: true when empty; false without a free place; else when the newest item has moved a full spacing.</summary>
    public bool CanTakeInput(Item? item)
    {
        RefreshCapacity();
        return TwoCellTransport.CanTake(m_Carrier, capacity);
    }

    /// <summary>
    /// Appends the item at the tunnel's start, uses a free place and moves every item at once. Taking while
    /// unable is logged and done anyway.
    /// </summary>
    public void TakeInput(Item? item)
    {
        if (!CanTakeInput(item))
            Log.Error(string.Format(BeltMessages.kCannotTake, item));
        m_Carrier.Add(item, 0f, null);
        capacity--;
        MoveItems();
    }

    /// <summary>None while empty or before the front item reached the end; else the front item.</summary>
    public Item? OutputType() => items.Count == 0 || items[0].position < Length ? null : items[0].item;

    /// <summary>True when the front item stands exactly at <see cref="Length"/>. Filters are not supported (a warning).</summary>
    public bool CanGiveOutput(Item? filter)
    {
        if (filter != null)
            Log.Warning(BeltMessages.kNoFilter);
        if (items.Count == 0)
            return false;
        return items[0].position == Length;
    }

    /// <summary>
    /// Removes the front item, frees its place and gives it. Giving while unable is logged and done anyway; on
    /// an empty tunnel it fails with an out-of-range error.
    /// </summary>
    public Item? GiveOutput(Item? filter)
    {
        if (!CanGiveOutput(null))
            Log.Error(BeltMessages.kCannotGive);
        if (filter != null)
            Log.Warning(BeltMessages.kNoFilter);
        ItemOnBelt front = m_Carrier.RemoveFront();
        capacity++;
        return front.item;
    }

    /// <summary>
    /// Appends the item stored at <paramref name="itemPath"/> at <paramref name="position"/>, using a free place
    /// and moving nothing. Without a free place it logs and goes on.
    /// </summary>
    public void SetItemOnBelt(string itemPath, float position)
    {
        RefreshCapacity();
        if (capacity <= 0)
            Log.Warning(BeltMessages.kFull);
        Item? item = Resources.Load<Item>(itemPath);
        m_Carrier.Add(item, position, null);
        capacity--;
    }

    /// <summary>Empties the tunnel and gives back every free place.</summary>
    public void ClearItems()
    {
        m_Carrier.Clear();
        CalculateCapacity(-1);
    }

    /// <summary>Moves the items.</summary>
    public override void ProcessLoop() => MoveItems();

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

    protected override void OnDisable() => ClearItems();

    protected override void OnDestroy()
    {
        ExitChanged -= OnExitReplaced;
        PowerChanged -= UpdatePower;
        base.OnDestroy();
    }

    /// <summary>
    /// Advances every item by speed x frame time, front first: the front one at most to the end, each further
    /// one a spacing behind the one ahead. The receiver behind the exit never shortens the tunnel.
    /// </summary>
    private void MoveItems()
    {
        if (items.Count == 0)
            return;
        m_Carrier.Move(data.speed * Time.DeltaTime, Length, ConveyorLogisticsUtils.settings.BELT_SPACING);
    }

    private void OnExitReplaced() => CalculateCapacity(-1);

    // A moved or turned part changes the length, and with it the free places.
    private void RefreshCapacity()
    {
        if (HasGeometryChanged(m_EntranceView))
            CalculateCapacity(-1);
    }

    private void UpdatePower()
    {
        if (!IsOn)
            ClearItems();
    }
}
