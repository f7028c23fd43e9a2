namespace Engine.Rendering;

/// <summary>The passes of one camera's frame, in the order they run: by event, then in the order enqueued.</summary>
public sealed class RenderPassQueue
{
    private readonly List<RenderPass> m_Passes = new();

    public int Count => m_Passes.Count;

    public RenderPass this[int index] => m_Passes[index];

    public void Enqueue(RenderPass pass)
    {
        ArgumentNullException.ThrowIfNull(pass);
        // Keep the list ordered as it grows: a pass goes after every pass of an equal or earlier event.
        int at = m_Passes.Count;
        while (at > 0 && m_Passes[at - 1].RenderPassEvent > pass.RenderPassEvent)
            at--;
        m_Passes.Insert(at, pass);
    }

    internal void Clear() => m_Passes.Clear();
}
