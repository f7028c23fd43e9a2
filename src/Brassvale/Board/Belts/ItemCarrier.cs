using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Millrace;
using Vellum;

namespace Brassvale;

/// <summary>
/// The items one carrier holds (a belt, an underground belt, a jump pad), front first, and everything the
/// three do alike: the take test, appending and removing items, the move step with its end and spacing caps,
/// clearing, and the item views.
/// <para>Views: a view travels with its item from carrier to carrier (<see cref="ReleaseView"/>,
/// <see cref="ClaimView"/>) instead of going back to the pool and out again. Views are not placed while
/// items move: a carrier whose items moved asks its <see cref="IItemViewPlacer"/> once, after the frame's
/// late steps of a frame that a camera draws, to place them all. A view handed over by a belt system's own
/// hand-over (<see cref="AddHandedOver"/>) even keeps its old parent until then: the placer adopts it just
/// before placing it, or when any carrier's owner is switched off (<see cref="AdoptHandedOverViews"/>).</para>
/// <para>The items are kept in an <see cref="ItemStore"/>, in flat arrays: a store of the carrier's own,
/// or, while a belt runs, its belt system's store, where the system's loop reads every belt's positions one
/// after another (<see cref="Join"/>, <see cref="Leave"/>). Read and write them through the indexer; the
/// carrier is also its owner's <c>items</c>.</para>
/// </summary>
public sealed class ItemCarrier : IReadOnlyList<ItemOnBelt>
{
    /// <summary>Room for the items a belt holds at the usual spacing, so the run rarely grows.</summary>
    private const int kInitialCapacity = 4;

    private static readonly List<ItemCarrier> s_StaleViews = new();
    private static int s_ThinnedCount;
    private static bool s_ViewsToAdopt;

    private readonly ItemStore m_Own;
    private ItemStore m_Store;
    private int m_Slot;
    private readonly IItemViewPlacer? m_Placer;
    private ItemInstance? m_IncomingView;
    private bool m_ViewsStale;
    private bool m_ViewsToAdopt;

    static ItemCarrier()
    {
        EngineLoop.AddSystem(FramePhase.AfterLateUpdate, PlaceStaleViews);
        EngineLoop.Resetting += ResetStaleViews;
    }

    private static void ResetStaleViews()
    {
        s_StaleViews.Clear();
        s_ThinnedCount = 0;
        s_ViewsToAdopt = false;
    }

    /// <param name="placer">Who places the views of moved items; none for a carrier whose items are never shown.</param>
    public ItemCarrier(IItemViewPlacer? placer)
    {
        m_Placer = placer;
        m_Own = new ItemStore(1, kInitialCapacity);
        m_Store = m_Own;
        m_Slot = m_Own.AddSlot(this);
        m_Own.Reserve(m_Slot, kInitialCapacity);
    }

    public int Count => m_Store.Count[m_Slot];

    /// <summary>The item at <paramref name="index"/>, front first: 0 is nearest the end, the last is the newest.</summary>
    public ItemOnBelt this[int index]
    {
        get
        {
            ItemStore store = m_Store;
            int at = At(index);
            return new ItemOnBelt(store.Items[at], store.Positions[at], store.Views[at]);
        }
        set
        {
            ItemStore store = m_Store;
            int at = At(index);
            store.Items[at] = value.item;
            store.Positions[at] = value.position;
            store.Views[at] = value.Instance;
        }
    }

    /// <summary>The newest item's position; the carrier must not be empty.</summary>
    public float NewestPosition => m_Store.Positions[At(Count - 1)];

    /// <summary>The store holding the items now and the carrier's slot there.</summary>
    internal ItemStore Store => m_Store;

    internal int Slot => m_Slot;

    /// <summary>The positions, front first, where they are stored.</summary>
    public Span<float> Positions => m_Store.Positions.AsSpan(m_Store.First[m_Slot], Count);

    /// <summary>The views, front first (none for items not shown).</summary>
    public ReadOnlySpan<ItemInstance?> Views => m_Store.Views.AsSpan(m_Store.First[m_Slot], Count);

    /// <summary>Moves the items into <paramref name="store"/>, in a slot at its end; they stay in order.</summary>
    internal void Join(ItemStore store)
    {
        if (ReferenceEquals(store, m_Store))
            return;
        int slot = store.AddSlot(this);
        MoveTo(store, slot);
    }

    /// <summary>Moves the items back into the carrier's own store.</summary>
    internal void Leave()
    {
        if (ReferenceEquals(m_Store, m_Own))
            return;
        MoveTo(m_Own, 0);
    }

    /// <summary>The store renumbered the carrier's slot.</summary>
    internal void MovedToSlot(int slot) => m_Slot = slot;

    private void MoveTo(ItemStore store, int slot)
    {
        ItemStore from = m_Store;
        int count = Count;
        store.Reserve(slot, Math.Max(count, kInitialCapacity));
        int source = from.First[m_Slot];
        int target = store.First[slot];
        Array.Copy(from.Positions, source, store.Positions, target, count);
        Array.Copy(from.Items, source, store.Items, target, count);
        Array.Copy(from.Views, source, store.Views, target, count);
        store.Count[slot] = count;
        if (ReferenceEquals(from, m_Own))
        {
            Array.Clear(from.Items, source, count);
            Array.Clear(from.Views, source, count);
            from.Count[m_Slot] = 0;
        }
        else
        {
            from.RemoveSlot(m_Slot);
        }
        m_Store = store;
        m_Slot = slot;
    }

    private int At(int index)
    {
        if ((uint)index >= (uint)Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The carrier holds {Count} item(s).");
        return m_Store.First[m_Slot] + index;
    }

    /// <summary>
    /// One move step of an item: <paramref name="position"/> + <paramref name="step"/>, replaced by
    /// <paramref name="cap"/> when greater or not a number, then by 0 when negative or not a number.
    /// </summary>
    public static float Advance(float position, float step, float cap)
    {
        float next = position + step;
        if (float.IsNaN(next) || next > cap)
            next = cap;
        if (float.IsNaN(next) || next < 0f)
            next = 0f;
        return next;
    }

    /// <summary>True when empty, else when the newest item has moved at least <paramref name="spacing"/>.</summary>
    public bool CanTake(float spacing) => Count == 0 || NewestPosition >= spacing;

    /// <summary>
    /// Moves every item by <paramref name="step"/>, front first: the front one at most to <paramref name="cap"/>,
    /// each further one at most <paramref name="spacing"/> behind the cap of the one ahead. When anything
    /// moved, the views are placed after the frame's late steps.
    /// </summary>
    public void Move(float step, float cap, float spacing)
    {
        if (Move(Positions, step, cap, spacing))
            MarkViewsStale();
    }

    /// <summary>
    /// The move step over <paramref name="positions"/>, front first (see <see cref="Move(float, float, float)"/>);
    /// true when any item moved.
    /// </summary>
    public static bool Move(Span<float> positions, float step, float cap, float spacing)
    {
        bool moved = false;
        for (int i = 0; i < positions.Length; i++)
        {
            float before = positions[i];
            float position = Advance(before, step, cap);
            if (position != before)
            {
                positions[i] = position;
                moved = true;
            }
            cap -= spacing;
        }
        return moved;
    }

    /// <summary>Appends an item as the newest; its view, if any, is placed after the frame's late steps.</summary>
    public void Add(Item? item, float position, ItemInstance? view)
    {
        ItemStore store = m_Store;
        int slot = m_Slot;
        int count = store.Count[slot];
        store.Reserve(slot, count + 1);
        int at = store.First[slot] + count;
        store.Positions[at] = position;
        store.Items[at] = item;
        store.Views[at] = view;
        store.Count[slot] = count + 1;
        if (view is not null)
            MarkViewsStale();
    }

    /// <summary>
    /// Appends an item as the newest with the view handed over from another carrier, leaving the view under
    /// its old parent for now: moving it reaches the view's object and transform and both parents' child
    /// lists, all far from the processor's cache in the middle of a frame's hand-overs, and only a drawn
    /// picture needs the view under this carrier's placer. The placer adopts it before it next places the
    /// views, or earlier when a carrier's owner is switched off (<see cref="AdoptHandedOverViews"/>). The
    /// carrier must have a placer.
    /// </summary>
    internal void AddHandedOver(Item? item, float position, ItemInstance view)
    {
        m_ViewsToAdopt = true;
        s_ViewsToAdopt = true;
        Add(item, position, view);
    }

    /// <summary>
    /// Has every carrier's placer adopt the views handed to it without a change of parent
    /// (<see cref="AddHandedOver"/>), without placing them. A carrier's owner calls it before it is switched
    /// off or torn down, so that the views it handed on, still its children, go with their items rather than
    /// with it. Costs nothing when no view waits.
    /// </summary>
    public static void AdoptHandedOverViews()
    {
        if (!s_ViewsToAdopt)
            return;
        s_ViewsToAdopt = false;
        // A carrier holding a view to adopt is queued for placing: it took the view and has not been placed since.
        List<ItemCarrier> stale = s_StaleViews;
        for (int i = 0; i < stale.Count; i++)
            stale[i].AdoptViews();
    }

    private void AdoptViews()
    {
        if (!m_ViewsToAdopt)
            return;
        m_ViewsToAdopt = false;
        if (Count > 0 && m_Placer is not null)
            m_Placer.AdoptViews(this);
    }

    /// <summary>Appends <paramref name="entry"/> as the newest item.</summary>
    public void Add(ItemOnBelt entry) => Add(entry.item, entry.position, entry.Instance);

    /// <summary>Removes the front item and returns it with its view, which the caller hands on or returns.</summary>
    public ItemOnBelt RemoveFront()
    {
        ItemOnBelt front = this[0];
        m_Store.RemoveFirst(m_Slot);
        return front;
    }

    /// <summary>Returns every item's view to the pool (items without a view are skipped) and empties the carrier.</summary>
    public void Clear()
    {
        ReadOnlySpan<ItemInstance?> views = Views;
        for (int i = 0; i < views.Length; i++)
        {
            ItemInstance? view = views[i];
            if (view)
                SceneObjectPool.Despawn(view);
        }
        Forget();
    }

    /// <summary>Empties the carrier without returning the views (for callers that already did).</summary>
    public void Forget()
    {
        ItemStore store = m_Store;
        int first = store.First[m_Slot];
        int count = store.Count[m_Slot];
        Array.Clear(store.Items, first, count);
        Array.Clear(store.Views, first, count);
        store.Count[m_Slot] = 0;
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<ItemOnBelt> IEnumerable<ItemOnBelt>.GetEnumerator() => GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks the items front first.</summary>
    public struct Enumerator : IEnumerator<ItemOnBelt>
    {
        private readonly ItemCarrier m_Carrier;
        private int m_Index;

        internal Enumerator(ItemCarrier carrier)
        {
            m_Carrier = carrier;
            m_Index = -1;
        }

        public readonly ItemOnBelt Current => m_Carrier[m_Index];

        readonly object System.Collections.IEnumerator.Current => Current;

        public bool MoveNext() => ++m_Index < m_Carrier.Count;

        public void Reset() => m_Index = -1;

        public readonly void Dispose()
        {
        }
    }

    /// <summary>
    /// Lets go of the view of an item just given: while an input socket's hand-over runs and its taker is a
    /// carrier that shows items, the view waits there for the take that follows; otherwise it goes back to the
    /// pool. <paramref name="giver"/> is the giving end, which that hand-over must be pulling from.
    /// </summary>
    public static void ReleaseView(ItemInstance? view, OutputSocket? giver)
    {
        if (!view)
            return;
        InputSocket? pulling = InputSocket.HandOverInProgress;
        if (pulling is not null && giver is not null && ReferenceEquals(pulling.outputConnection, giver)
            && pulling.LogisticComponent is IItemCarrierOwner taker && taker.ShowsItems)
        {
            ItemCarrier carrier = taker.Carrier;
            // Only one view waits at a time; one left over from a take that never came goes back to the pool.
            if (carrier.m_IncomingView)
                SceneObjectPool.Despawn(carrier.m_IncomingView);
            carrier.m_IncomingView = view;
            return;
        }
        SceneObjectPool.Despawn(view);
    }

    /// <summary>
    /// The view handed over with <paramref name="item"/>, if one waits here (it already shows the item and
    /// stays active); else none, and the caller takes one from the pool. A waiting view of another item goes back.
    /// </summary>
    public ItemInstance? ClaimView(Item? item)
    {
        ItemInstance? view = m_IncomingView;
        m_IncomingView = null;
        if (!view)
            return null;
        if (view.ItemDefinition == item && view.SceneObject.ActiveSelf)
            return view;
        SceneObjectPool.Despawn(view);
        return null;
    }

    /// <summary>Asks for the views to be placed after the frame's late steps (once, however often it is asked).</summary>
    public void MarkViewsStale()
    {
        if (m_ViewsStale || m_Placer is null)
            return;
        m_ViewsStale = true;
        s_StaleViews.Add(this);
    }

    /// <summary>
    /// Places the views of every carrier whose items moved since the views were last placed, in frames that
    /// a camera draws. Without an enabled camera nobody sees them: the carriers stay queued (each once) and
    /// are placed in the first frame that has one. Carriers emptied meanwhile leave the queue when it has
    /// doubled since it was last thinned, so a long run without a camera does not keep every carrier it saw.
    /// </summary>
    private static void PlaceStaleViews()
    {
        List<ItemCarrier> stale = s_StaleViews;
        if (Camera.AllCameras.Count == 0)
        {
            if (stale.Count > 2 * s_ThinnedCount + 64)
                ThinStaleViews(stale);
            return;
        }
        for (int i = 0; i < stale.Count; i++)
        {
            ItemCarrier carrier = stale[i];
            carrier.m_ViewsStale = false;
            carrier.AdoptViews();
            if (carrier.Count > 0 && carrier.m_Placer is not null)
                carrier.m_Placer.PlaceViews(carrier);
        }
        stale.Clear();
        s_ThinnedCount = 0;
        s_ViewsToAdopt = false;
    }

    private static void ThinStaleViews(List<ItemCarrier> stale)
    {
        int write = 0;
        for (int read = 0; read < stale.Count; read++)
        {
            ItemCarrier carrier = stale[read];
            if (carrier.Count == 0)
            {
                // Without items it holds no view to adopt either.
                carrier.m_ViewsStale = false;
                carrier.m_ViewsToAdopt = false;
            }
            else
                stale[write++] = carrier;
        }
        stale.RemoveRange(write, stale.Count - write);
        s_ThinnedCount = write;
    }
}
