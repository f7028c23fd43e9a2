using System.Runtime.InteropServices;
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
/// late steps, to place them all.</para>
/// <para>The list is made with room for a few items next to its owner, so that the per-frame step of a
/// carrier reads its items without a jump through memory; keep it (clear it, never replace it).</para>
/// </summary>
public sealed class ItemCarrier
{
    /// <summary>Room for the items a belt holds at the usual spacing, so the list rarely grows.</summary>
    private const int kInitialCapacity = 4;

    private static readonly List<ItemCarrier> s_StaleViews = new();
    private static int s_ThinnedCount;

    private readonly List<ItemOnBelt> m_Items = new(kInitialCapacity);
    private readonly IItemViewPlacer? m_Placer;
    private ItemInstance? m_IncomingView;
    private bool m_ViewsStale;

    static ItemCarrier()
    {
        EngineLoop.AddSystem(FramePhase.AfterLateUpdate, PlaceStaleViews);
        EngineLoop.Resetting += ResetStaleViews;
    }

    private static void ResetStaleViews()
    {
        s_StaleViews.Clear();
        s_ThinnedCount = 0;
    }

    /// <param name="placer">Who places the views of moved items; none for a carrier whose items are never shown.</param>
    public ItemCarrier(IItemViewPlacer? placer) => m_Placer = placer;

    /// <summary>The items, front first: index 0 is nearest the end, the last entry is the newest. The owner's <c>items</c>.</summary>
    public List<ItemOnBelt> Items => m_Items;

    public int Count => m_Items.Count;

    /// <summary>The newest item's position; the carrier must not be empty.</summary>
    public float NewestPosition => m_Items[m_Items.Count - 1].position;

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
    public bool CanTake(float spacing) => m_Items.Count == 0 || NewestPosition >= spacing;

    /// <summary>
    /// Moves every item by <paramref name="step"/>, front first: the front one at most to <paramref name="cap"/>,
    /// each further one at most <paramref name="spacing"/> behind the cap of the one ahead. When anything
    /// moved, the views are placed after the frame's late steps.
    /// </summary>
    public void Move(float step, float cap, float spacing)
    {
        if (Move(CollectionsMarshal.AsSpan(m_Items), step, cap, spacing))
            MarkViewsStale();
    }

    /// <summary>
    /// The move step over <paramref name="items"/>, front first (see <see cref="Move(float, float, float)"/>);
    /// true when any item moved.
    /// </summary>
    public static bool Move(Span<ItemOnBelt> items, float step, float cap, float spacing)
    {
        bool moved = false;
        for (int i = 0; i < items.Length; i++)
        {
            ref ItemOnBelt entry = ref items[i];
            float position = Advance(entry.position, step, cap);
            if (position != entry.position)
            {
                entry.position = position;
                moved = true;
            }
            cap -= spacing;
        }
        return moved;
    }

    /// <summary>Appends an item as the newest; its view, if any, is placed after the frame's late steps.</summary>
    public void Add(Item? item, float position, ItemInstance? view)
    {
        m_Items.Add(new ItemOnBelt(item, position, view));
        if (view is not null)
            MarkViewsStale();
    }

    /// <summary>Removes the front item and returns it with its view, which the caller hands on or returns.</summary>
    public ItemOnBelt RemoveFront()
    {
        ItemOnBelt front = m_Items[0];
        m_Items.RemoveAt(0);
        return front;
    }

    /// <summary>Returns every item's view to the pool (items without a view are skipped) and empties the list.</summary>
    public void Clear()
    {
        List<ItemOnBelt> items = m_Items;
        for (int i = 0; i < items.Count; i++)
        {
            ItemInstance? view = items[i].Instance;
            if (view)
                SceneObjectPool.Despawn(view);
        }
        items.Clear();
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
            if (carrier.m_Items.Count > 0 && carrier.m_Placer is not null)
                carrier.m_Placer.PlaceViews(carrier.m_Items);
        }
        stale.Clear();
        s_ThinnedCount = 0;
    }

    private static void ThinStaleViews(List<ItemCarrier> stale)
    {
        int write = 0;
        for (int read = 0; read < stale.Count; read++)
        {
            ItemCarrier carrier = stale[read];
            if (carrier.m_Items.Count == 0)
                carrier.m_ViewsStale = false;
            else
                stale[write++] = carrier;
        }
        stale.RemoveRange(write, stale.Count - write);
        s_ThinnedCount = write;
    }
}
