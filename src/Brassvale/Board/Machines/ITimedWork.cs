namespace Brassvale;

/// <summary>A machine's timed work as <see cref="TimedWorkRoutine"/> runs it, step by step.</summary>
internal interface ITimedWork
{
    /// <summary>The run starts (in the frame it is started, at once).</summary>
    void BeginWork();

    /// <summary>Whether the run goes on: asked after the start and after every frame.</summary>
    bool HasWorkLeft { get; }

    /// <summary>One frame's worth of work, before the routine waits for the next frame.</summary>
    void AdvanceWork();

    /// <summary>The run is done (never after a stop).</summary>
    void FinishWork();
}
