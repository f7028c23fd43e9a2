using Engine.Hosting;

namespace Engine.Tests.Support;

/// <summary>A test on a fresh headless engine with an empty probe journal and a recording renderer.</summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest(float delta = HeadlessHost.kDefaultDelta)
    {
        Host = new HeadlessHost(delta);
        Probe.Calls.Clear();
        Renderer = new RecordingRenderer();
        EngineLoop.Renderer = Renderer;
    }

    protected HeadlessHost Host { get; }

    protected RecordingRenderer Renderer { get; }

    protected static List<string> Calls => Probe.Calls;

    /// <summary>An inactive object carrying a probe, so that hooks can be set before it wakes.</summary>
    protected static Probe Dormant(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name, active: false);
        if (parent is not null)
            obj.Transform.SetParent(parent, keepWorld: false);
        return obj.AddComponent<Probe>();
    }

    /// <summary>The journal entries after <paramref name="mark"/> entries, then marks the end.</summary>
    protected static string[] Since(ref int mark)
    {
        string[] slice = Calls.Skip(mark).ToArray();
        mark = Calls.Count;
        return slice;
    }

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
