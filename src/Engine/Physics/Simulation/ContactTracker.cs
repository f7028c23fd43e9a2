/*
 * Works on two sets of pairs: the ones found in this step and the ones sent in the step before.
 * After the simulation advances and poses are written back, PhysicsSimulation calls Collect to
 * fill the current set, then Dispatch to compare it with the previous set, call the handlers and
 * swap the two. When no bodies are left, CollectNothing takes the place of Collect, so Dispatch
 * sends only exits. Clear drops both sets and sends nothing.
 */
using Jitter2.Dynamics;

namespace Engine.Physics;

/// <summary>
/// Finds, after each step, which colliders touch and which overlap a trigger, and tells the handlers on
/// both sides what began, went on or ended since the step before. Solid contacts are the simulation's;
/// trigger overlaps are the engine's own overlap tests, so a trigger agrees with <see cref="Physics"/>'s
/// overlap queries.
/// </summary>
internal sealed class ContactTracker
{
    private enum Phase
    {
        Enter,
        Stay,
        Exit,
    }

    private HashSet<ContactPair> m_Previous = new();
    private HashSet<ContactPair> m_Current = new();

    /// <summary>
    /// Dispatch leaves the pairs it just sent in m_Previous, so this tells whether any pair is
    /// still owed an exit.
    /// </summary>
    public bool IsEmpty => m_Previous.Count == 0;

    public void Collect(List<SimulatedBody> bodies, Dictionary<ulong, Collider> shapeColliders)
    {
        m_Current.Clear();
        foreach (SimulatedBody body in bodies)
        {
            // Two bodies that touch can both list the same contact; ContactPair orders its
            // colliders, so the set keeps it once.
            foreach (Arbiter arbiter in body.Body.Contacts)
            {
                ref readonly ContactData data = ref arbiter.Handle.Data;
                // The keys are shape ids; a contact whose shape is no longer mapped to a collider
                // is skipped.
                if (shapeColliders.TryGetValue(data.Key.Key1, out Collider? a) && shapeColliders.TryGetValue(data.Key.Key2, out Collider? b))
                    m_Current.Add(new ContactPair(a, b, false));
            }
            CollectTriggers(body);
        }
    }

    /// <summary>Ends every pair, as when the last body leaves.</summary>
    public void CollectNothing() => m_Current.Clear();

    /// <summary>Sends enter and stay for this step's pairs, then exit for the pairs that ended.</summary>
    public void Dispatch()
    {
        // With P and Q before and Q and R now, Q gets stay and R enter, then P gets exit.
        foreach (ContactPair pair in m_Current)
            Send(pair, m_Previous.Contains(pair) ? Phase.Stay : Phase.Enter);
        foreach (ContactPair pair in m_Previous)
        {
            if (!m_Current.Contains(pair))
                Send(pair, Phase.Exit);
        }
        (m_Previous, m_Current) = (m_Current, m_Previous);
        // After the swap this set holds the older pairs; clearing it lets go of their colliders.
        m_Current.Clear();
    }

    public void Clear()
    {
        m_Previous.Clear();
        m_Current.Clear();
    }

    /// <summary>
    /// The search starts from bodies' colliders only, so a trigger and another collider that both
    /// stand fixed are not paired.
    /// </summary>
    private void CollectTriggers(SimulatedBody body)
    {
        List<Collider> all = PhysicsWorld.Colliders;
        foreach (Collider own in body.Colliders)
        {
            if (!own.IsActiveAndEnabled || !own.TryGetQueryShape(out QueryShape shape))
                continue;
            Bounds bounds = shape.Bounds;
            for (int i = 0; i < all.Count; i++)
            {
                Collider other = all[i];
                // One side must be a trigger, and sharing a proxy means sharing a body, which also
                // rules out testing a collider against itself.
                if (!(own.IsTrigger || other.IsTrigger) || ReferenceEquals(other.Proxy, body))
                    continue;
                if (ShapeMath.BoundsOverlap(other.Bounds, bounds) && other.Overlaps(shape))
                    m_Current.Add(new ContactPair(own, other, true));
            }
        }
    }

    private static void Send(ContactPair pair, Phase phase)
    {
        SendTo(pair.A, pair.B, pair.IsTrigger, phase);
        SendTo(pair.B, pair.A, pair.IsTrigger, phase);
    }

    /// <summary>Tells the handlers of <paramref name="self"/>'s side; a side whose collider went away hears nothing.</summary>
    private static void SendTo(Collider self, Collider other, bool isTrigger, Phase phase)
    {
        // Checked at each send, so a collider disabled by an earlier handler hears nothing more,
        // while the other side still gets its exit.
        if (!self.IsActiveAndEnabled)
            return;
        SceneObject owner = self.SceneObject;
        SendToObject(owner, other, isTrigger, phase);
        Rigidbody? body = self.AttachedRigidbody;
        // A collider on a child object also reports to its body's object; when both are one
        // object, it is told once.
        if (body && !ReferenceEquals(body.SceneObject, owner))
            SendToObject(body.SceneObject, other, isTrigger, phase);
    }

    private static void SendToObject(SceneObject target, Collider other, bool isTrigger, Phase phase)
    {
        List<Component> components = target.ComponentList;
        int count = components.Count;
        // The count is taken first so that components appended by a handler wait for the next
        // send; the second test guards against a list that shrank.
        for (int i = 0; i < count && i < components.Count; i++)
        {
            Component c = components[i];
            if (c.IsDestroyed || !target.ActiveInHierarchy)
                continue;
            // Caught per component, so one failing handler does not keep the others from being
            // told.
            try
            {
                if (isTrigger && c is ITriggerHandler trigger)
                    SendTrigger(trigger, other, phase);
                else if (!isTrigger && c is ICollisionHandler collision)
                    SendCollision(collision, new Collision(other), phase);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Physics callback of {c.GetType().Name} on '{c.Name}'");
            }
        }
    }

    private static void SendTrigger(ITriggerHandler handler, Collider other, Phase phase)
    {
        switch (phase)
        {
            case Phase.Enter:
                handler.OnTriggerEnter(other);
                break;
            case Phase.Stay:
                handler.OnTriggerStay(other);
                break;
            default:
                handler.OnTriggerExit(other);
                break;
        }
    }

    private static void SendCollision(ICollisionHandler handler, Collision collision, Phase phase)
    {
        switch (phase)
        {
            case Phase.Enter:
                handler.OnCollisionEnter(collision);
                break;
            case Phase.Stay:
                handler.OnCollisionStay(collision);
                break;
            default:
                handler.OnCollisionExit(collision);
                break;
        }
    }
}
