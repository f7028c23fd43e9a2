using Engine;
using Engine.Rendering;
using Engine.Timing;
using Millrace;

namespace Brassvale;

/// <summary>
/// Steps every running belt of a board in one loop, so that the frame does not call an update on each belt.
/// The board adds it to its own object; belts find it above them when they start (a belt outside any board
/// gets one on an object of its own).
/// <para>What the loop reads is kept in flat arrays, one entry per belt in the order the belts started: the
/// items' positions in the system's <see cref="ItemStore"/> (every belt's run one after another), and the
/// belt's length, speed, the index of the belt its output feeds and of the belt it pulls from. The arrays are
/// rebuilt before the next step whenever the board rewires: a belt starts or stops, is reshaped or
/// re-speeded, or one of its output links changes.</para>
/// <para>Belts report <see cref="LogisticComponent.IsWorking"/> every step only once someone has asked for it or
/// for its event; the others pay nothing for it.</para>
/// </summary>
public sealed class BeltSystem : Behaviour
{
    private const string kOwnObjectName = "Belt System";

    private readonly List<Belt?> m_Belts = new();
    private readonly ItemStore m_Store = new(64, 256);
    private int m_Holes;
    private bool m_Dirty;
    private bool m_ViewsBehind;

    // One entry per belt, by slot (the belt's slot in the store).
    private float[] m_Length = [];
    private float[] m_Speed = [];
    private int[] m_Next = [];
    private bool[] m_FeedsElsewhere = [];
    private int[] m_PulledFrom = [];
    private InputSocket?[] m_Pull = [];
    private bool[] m_ReportsWorking = [];

    /// <summary>The belts stepped here, in the order they started (empty slots are skipped).</summary>
    public int Count => m_Belts.Count - m_Holes;

    /// <summary>The system that steps <paramref name="belt"/>: its board's, else one made on an object of its own in the belt's scene.</summary>
    public static BeltSystem For(Belt belt)
    {
        BeltSystem? system = belt.GetComponentInParent<BeltSystem>();
        if (system is not null)
            return system;
        Board? board = belt.GetComponentInParent<Board>();
        if (board is not null)
            return board.SceneObject.AddComponent<BeltSystem>();
        var own = new SceneObject(kOwnObjectName);
        return own.AddComponent<BeltSystem>();
    }

    /// <summary>Adds a belt at the end of the order, its items moved into the system's store; it steps from the next rebuild.</summary>
    internal void Register(Belt belt)
    {
        belt.Carrier.Join(m_Store);
        belt.SystemSlot = belt.Carrier.Slot;
        m_Belts.Add(belt);
        m_Dirty = true;
    }

    /// <summary>Takes a belt out with its items, leaving its place empty until the next rebuild.</summary>
    internal void Unregister(Belt belt)
    {
        int slot = belt.SystemSlot;
        if (slot >= 0 && slot < m_Belts.Count && ReferenceEquals(m_Belts[slot], belt))
        {
            belt.Carrier.Leave();
            m_Belts[slot] = null;
            m_Holes++;
        }
        belt.SystemSlot = -1;
        m_Dirty = true;
    }

    /// <summary>Something the loop caches changed (a link, a length, a speed, who reports working): rebuild before the next step.</summary>
    internal void MarkDirty() => m_Dirty = true;

    protected override void Update() => Step(Time.DeltaTime);

    /// <summary>
    /// One frame of every belt, belt after belt in start order: moves its items by its speed x
    /// <paramref name="delta"/> exactly as its own <see cref="Belt.ProcessLoop"/> would, reports working where
    /// asked, and runs the pull of its input socket.
    /// </summary>
    public void Step(float delta) => Run(delta, true);

    /// <summary>Only the moves of <see cref="Step"/>: no pulls, so nothing passes between belts (for measuring the move alone).</summary>
    public void MoveItems(float delta) => Run(delta, false);

    private void Run(float delta, bool pulls)
    {
        if (m_Dirty)
            Rebuild();
        // Views are placed only for frames a camera draws; once one does again, every view is placed anew.
        bool drawn = Camera.AllCameras.Count > 0;
        if (drawn && m_ViewsBehind)
            CatchUpViews();
        // The settings are read only once a belt carries something: an empty board needs none registered.
        float spacing = float.NaN;
        ItemStore store = m_Store;
        float[] positions = store.Positions;
        int[] firsts = store.First;
        int[] counts = store.Count;
        float[] lengths = m_Length;
        float[] speeds = m_Speed;
        int[] nexts = m_Next;
        int belts = lengths.Length;
        for (int i = 0; i < belts; i++)
        {
            int count = counts[i];
            if (count > 0)
            {
                if (float.IsNaN(spacing))
                    spacing = ConveyorLogisticsUtils.settings.BELT_SPACING;
                float length = lengths[i];
                float cap = length;
                int next = nexts[i];
                if (next >= 0)
                {
                    int ahead = counts[next];
                    if (ahead > 0)
                        cap = MathF.Min(cap, positions[firsts[next] + ahead - 1] + length - spacing);
                }
                if (ItemCarrier.Move(positions.AsSpan(firsts[i], count), speeds[i] * delta, cap, spacing))
                {
                    if (drawn)
                        store.Owners[i]?.MarkViewsStale();
                    else
                        m_ViewsBehind = true;
                }
            }
            // A listener may have removed a belt in this step: its place is empty then.
            if (m_ReportsWorking[i])
                m_Belts[i]?.ReportWorking();

            // The pull, where the belt's input socket would have run it. From a belt behind only when that
            // belt's front item stands at its end and this belt has room (the pull checks both again); from
            // anything else every step.
            InputSocket? pull = m_Pull[i];
            if (pull is null || !pulls)
                continue;
            int giver = m_PulledFrom[i];
            if (giver >= 0)
            {
                if (counts[giver] == 0 || positions[firsts[giver]] != lengths[giver])
                    continue;
                if (float.IsNaN(spacing))
                    spacing = ConveyorLogisticsUtils.settings.BELT_SPACING;
                if (counts[i] > 0 && positions[firsts[i] + counts[i] - 1] < spacing)
                    continue;
                // Between two belts the system hands over itself, unless something in this step changed the
                // board (a listener): then the socket's own pull, which reads the links afresh.
                Belt? taker = m_Belts[i];
                if (!m_Dirty && taker is not null && m_Belts[giver] is not null)
                    HandOver(giver, i, taker, spacing);
                else
                    pull.Pull();
            }
            else
            {
                pull.Pull();
            }
            // A take may have moved runs or grown the arrays.
            positions = store.Positions;
            firsts = store.First;
            counts = store.Count;
        }
    }

    /// <summary>
    /// The pull from the belt in slot <paramref name="giver"/> to <paramref name="taker"/> in slot
    /// <paramref name="slot"/>, through the store and the system's own arrays: the giver's front item and its
    /// view go to the taker's start, and the taker moves its items at once by the frame's time, as its take
    /// does. Neither the giver nor the belt ahead of the taker is read, only their runs.
    /// </summary>
    private void HandOver(int giver, int slot, Belt taker, float spacing)
    {
        ItemStore store = m_Store;
        int front = store.First[giver];
        Item? item = store.Items[front];
        ItemInstance? view = store.Views[front];
        store.RemoveFirst(giver);
        taker.TakeHandedOver(item, view);
        if (m_FeedsElsewhere[slot])
        {
            taker.MoveItemsAfterTake();
            return;
        }
        // The taker's own move: its length, its speed by the frame's time, capped by the newest item ahead.
        float[] positions = store.Positions;
        float length = m_Length[slot];
        float cap = length;
        int next = m_Next[slot];
        if (next >= 0)
        {
            int ahead = store.Count[next];
            if (ahead > 0)
                cap = MathF.Min(cap, positions[store.First[next] + ahead - 1] + length - spacing);
        }
        if (ItemCarrier.Move(positions.AsSpan(store.First[slot], store.Count[slot]), m_Speed[slot] * Time.DeltaTime, cap, spacing))
            taker.Carrier.MarkViewsStale();
    }

    /// <summary>Asks every belt with items to place its views, after frames that no camera drew.</summary>
    private void CatchUpViews()
    {
        m_ViewsBehind = false;
        ItemStore store = m_Store;
        for (int i = 0; i < store.Slots; i++)
        {
            if (store.Count[i] > 0)
                store.Owners[i]?.MarkViewsStale();
        }
    }

    private void Rebuild()
    {
        m_Dirty = false;
        if (m_Holes > 0)
        {
            m_Store.CompactSlots();
            m_Belts.RemoveAll(static belt => belt is null);
            m_Holes = 0;
        }
        int count = m_Belts.Count;
        if (m_Length.Length != count)
        {
            m_Length = new float[count];
            m_Speed = new float[count];
            m_Next = new int[count];
            m_FeedsElsewhere = new bool[count];
            m_PulledFrom = new int[count];
            m_Pull = new InputSocket?[count];
            m_ReportsWorking = new bool[count];
        }
        for (int i = 0; i < count; i++)
            m_Belts[i]!.SystemSlot = i;
        for (int i = 0; i < count; i++)
        {
            Belt belt = m_Belts[i]!;
            m_Length[i] = belt.Length;
            m_Speed[i] = belt.Speed;
            m_ReportsWorking[i] = belt.ReportsWorking;
            Belt? feeds = belt.FeedsBelt;
            m_Next[i] = SlotOf(feeds, count);
            m_FeedsElsewhere[i] = feeds is not null && m_Next[i] < 0;
            bool pulls = belt.SystemPulls;
            m_PulledFrom[i] = pulls ? SlotOf(belt.PulledBelt, count) : -1;
            m_Pull[i] = pulls ? belt.InputSocket : null;
        }
    }

    private int SlotOf(Belt? belt, int count) =>
        belt is not null && belt.SystemSlot >= 0 && belt.SystemSlot < count && ReferenceEquals(m_Belts[belt.SystemSlot], belt) ? belt.SystemSlot : -1;

    protected override void OnDestroy()
    {
        // Belts still registered step on in the system they find next.
        foreach (Belt? belt in m_Belts)
        {
            if (belt is not null)
            {
                belt.Carrier.Leave();
                belt.SystemSlot = -1;
            }
        }
        m_Belts.Clear();
        m_Holes = 0;
        m_Dirty = true;
    }
}
