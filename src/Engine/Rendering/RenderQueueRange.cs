namespace Engine.Rendering;

/// <summary>The material render queues from <see cref="LowerBound"/> to <see cref="UpperBound"/>, both included.</summary>
public readonly record struct RenderQueueRange(int LowerBound, int UpperBound)
{
    /// <summary>Every queue.</summary>
    public static RenderQueueRange All => new(0, 5000);

    /// <summary>The queues drawn opaque (below 2500).</summary>
    public static RenderQueueRange Opaque => new(0, 2499);

    /// <summary>The queues drawn blended (2500 and above).</summary>
    public static RenderQueueRange Transparent => new(2500, 5000);

    public bool Contains(int queue) => queue >= LowerBound && queue <= UpperBound;
}
