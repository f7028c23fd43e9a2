namespace Engine.Rendering;

/// <summary>
/// Command buffers for passes to borrow for one execute and give back, so that a frame makes no new buffers.
/// Main thread only.
/// </summary>
public static class CommandBufferPool
{
    private static readonly Stack<CommandBuffer> s_Free = new();

    /// <summary>An empty buffer named <paramref name="name"/>.</summary>
    public static CommandBuffer Get(string name)
    {
        CommandBuffer buffer = s_Free.Count > 0 ? s_Free.Pop() : new CommandBuffer();
        buffer.Name = name;
        return buffer;
    }

    /// <summary>Empties the buffer and keeps it for the next <see cref="Get"/>.</summary>
    public static void Release(CommandBuffer buffer)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        buffer.Clear();
        if (!s_Free.Contains(buffer))
            s_Free.Push(buffer);
    }
}
