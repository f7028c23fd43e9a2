namespace Millrace;

/// <summary>The three parts of a belt model in working arrays: start cap, middle segment, end cap.</summary>
public struct NativeMeshGroup : IDisposable
{
    public NativeMesh start;
    public NativeMesh mid;
    public NativeMesh end;

    public NativeMeshGroup(SerializableMesh s, SerializableMesh m, SerializableMesh e)
    {
        start = new NativeMesh(s);
        mid = new NativeMesh(m);
        end = new NativeMesh(e);
    }

    /// <summary>Vertices of a belt of <paramref name="segments"/> segments: one start cap, segments - 2 middles, one end cap.</summary>
    public readonly int GetTotalVerts(int segments) => start.vertexCount + mid.vertexCount * (segments - 2) + end.vertexCount;

    /// <summary>Triangle indices of a belt of <paramref name="segments"/> segments.</summary>
    public readonly int GetTotalTris(int segments) => start.indexCount + mid.indexCount * (segments - 2) + end.indexCount;

    public void Dispose()
    {
        start.Dispose();
        mid.Dispose();
        end.Dispose();
    }
}
