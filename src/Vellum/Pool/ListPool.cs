using Engine.Hosting;

namespace Vellum;

/// <summary>Reusable lists by element type, so that steady play allocates none. Lists come back empty.</summary>
public static class ListPool
{
    private static readonly Dictionary<Type, List<object?>> s_TypeToAvailableLists = new();

    // A new run starts with an empty pool, like every other static collection.
    static ListPool() => EngineLoop.Resetting += s_TypeToAvailableLists.Clear;

    /// <summary>A free empty list of <typeparamref name="T"/>, or a new one. Give it back with <see cref="DespawnList{T}"/>.</summary>
    public static List<T> SpawnList<T>()
    {
        List<object?> stack = GetOrCreateStack<T>();
        if (stack.Count == 0)
            stack.Add(new List<T>());
        object? top = stack[^1];
        stack.RemoveAt(stack.Count - 1);
        if (top is null)
            throw new InvalidOperationException($"Trying to spawn an instance of List<{typeof(T).Name}> that was destroyed but remained in the pool");
        if (top is not List<T> list)
            throw new InvalidOperationException($"You are trying to spawn an instance of List<{typeof(T).Name}> but the pool is for type {top.GetType().Name}");
        return list;
    }

    /// <summary>Clears the list and makes it free; giving back a list that is already free keeps one copy of it.</summary>
    public static void DespawnList<T>(List<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Clear();
        List<object?> stack = GetOrCreateStack<T>();
        foreach (object? free in stack)
        {
            if (ReferenceEquals(free, list))
                return;
        }
        stack.Add(list);
    }

    public static void Clear() => s_TypeToAvailableLists.Clear();

    private static List<object?> GetOrCreateStack<T>()
    {
        if (!s_TypeToAvailableLists.TryGetValue(typeof(T), out List<object?>? stack))
            s_TypeToAvailableLists[typeof(T)] = stack = new List<object?>();
        return stack;
    }
}
