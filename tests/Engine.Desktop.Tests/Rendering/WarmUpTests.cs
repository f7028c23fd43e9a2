using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;

namespace Engine.Desktop.Tests.Rendering;

/// <summary>Drawing through every program before the first frame leaves nothing of itself in the frames that follow.</summary>
[Collection(WindowCollection.kName)]
public sealed class WarmUpTests : IDisposable
{
    private readonly DesktopHost m_Host;

    public WarmUpTests(WindowFixture window)
    {
        m_Host = window.Host;
        m_Host.ResetEngine();
        m_Host.Renderer.SetOnscreen();
    }

    public void Dispose() => m_Host.Renderer.SmoothEdges = false;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFrameAfterAWarmUpIsTheFrameWithout(bool smoothing)
    {
        _ = new KnownScene();
        m_Host.Renderer.SmoothEdges = smoothing;
        FrameCapture plain = m_Host.CaptureFrame();
        m_Host.Renderer.WarmUp();
        FrameCapture after = m_Host.CaptureFrame();

        Pixels.AssertSame(plain, after, "before", "after a warm-up");
    }
}
