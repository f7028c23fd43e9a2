using Engine;
using Engine.Assets;
using Engine.Desktop.Hosting;
using Engine.Desktop.Tests;

namespace Brassvale.Tests.Support;

/// <summary>
/// What every game test in the shared window starts and ends with: the engine reset and drawing into the window,
/// an empty resource store and the log's lines captured; left the same way for the test after it.
/// </summary>
public abstract class WindowTest : IDisposable
{
    protected readonly DesktopHost m_Host;
    protected readonly LogCapture m_Log;

    protected WindowTest(WindowFixture window)
    {
        m_Host = window.Host;
        m_Host.ResetEngine();
        m_Host.Renderer.SetOnscreen();
        Resources.Clear();
        m_Log = new LogCapture();
    }

    public virtual void Dispose()
    {
        m_Log.Dispose();
        m_Host.Renderer.SetOnscreen();
        m_Host.ResetEngine();
        Resources.Clear();
        GC.SuppressFinalize(this);
    }
}
