namespace Engine.Physics;

/// <summary>
/// The enabled colliders. A collider joins when it is enabled on an active object (so one created this frame
/// is found at once) and leaves when it is disabled or destroyed. A reset of the engine empties the list.
/// </summary>
internal static class PhysicsWorld
{
    private static readonly List<Collider> s_Colliders = new();

    public static List<Collider> Colliders => s_Colliders;

    public static void Add(Collider collider)
    {
        collider.RegistrySlot = s_Colliders.Count;
        s_Colliders.Add(collider);
    }

    /// <summary>Removes by moving the later colliders down, so queries keep returning them in enable order.</summary>
    public static void Remove(Collider collider)
    {
        int slot = collider.RegistrySlot;
        if (slot < 0 || slot >= s_Colliders.Count || !ReferenceEquals(s_Colliders[slot], collider))
            return;
        s_Colliders.RemoveAt(slot);
        for (int i = slot; i < s_Colliders.Count; i++)
            s_Colliders[i].RegistrySlot = i;
        collider.RegistrySlot = -1;
    }

    public static void Reset()
    {
        foreach (Collider c in s_Colliders)
            c.RegistrySlot = -1;
        s_Colliders.Clear();
    }
}
