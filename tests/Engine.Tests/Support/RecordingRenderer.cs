using Engine.Hosting;

namespace Engine.Tests.Support;

/// <summary>
/// A render back end that remembers, per frame, which probes were alive when the frame was drawn, and
/// (when <see cref="JournalRenders"/> is set) writes "render" into the probe journal.
/// </summary>
public sealed class RecordingRenderer : IRenderBackend
{
    private readonly List<string[]> m_AliveAtRender = new();

    /// <summary>Labels of the live probes (active or not) at each render, one entry per frame.</summary>
    public IReadOnlyList<string[]> AliveAtRender => m_AliveAtRender;

    public bool JournalRenders { get; set; }

    public void Render()
    {
        if (JournalRenders)
            Probe.Calls.Add("render");
        m_AliveAtRender.Add(EngineObject.FindObjectsOfType<Probe>(includeInactive: true).Select(p => p.Label).ToArray());
    }
}
