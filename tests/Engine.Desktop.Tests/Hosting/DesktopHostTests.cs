/*
 * Exercises the real window host: its single-window rule, the display probe, the per-frame screen
 * size, the run loop and the pointer's coordinates. The tests share the host of the window
 * fixture, so the constructor resets the engine and the render target before each one. Frames
 * advance only when a test calls Step, CaptureFrame or Run.
 */
using System.Numerics;
using Engine.App;
using Engine.Desktop.Hosting;
using Engine.Desktop.Input;
using Engine.Input;
using Raylib_cs;

namespace Engine.Desktop.Tests.Hosting;

[Collection(WindowCollection.kName)]
public sealed class DesktopHostTests
{
    private readonly DesktopHost m_Host;

    public DesktopHostTests(WindowFixture window)
    {
        m_Host = window.Host;
        m_Host.ResetEngine();
        m_Host.Renderer.SetOnscreen();
    }

    [Fact]
    public void OnlyOneWindowCanBeOpenAtATime()
    {
        // The fixture's host already holds the window, so this constructor must throw.
        var error = Assert.Throws<InvalidOperationException>(() => new DesktopHost());
        Assert.Contains("already open", error.Message);
    }

    [Fact]
    public void WithoutAnXServerTheHostRefusesBeforeRaylibCanCrashTheProcess()
    {
        // DISPLAY belongs to the whole process, so its value is kept here and put back in the
        // finally block; otherwise later tests would look for a server that does not exist.
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", ":54321");
            Assert.False(DisplayProbe.TryFind(out string problem));
            Assert.Contains("no X server answers at DISPLAY=':54321'", problem);
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Assert.False(DisplayProbe.TryFind(out problem));
            Assert.Equal("DISPLAY is not set", problem);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
        }
        Assert.True(DisplayProbe.TryFind(out _));
    }

    [Fact]
    public void EachFrameSetsTheScreenSizeToWhatIsDrawnInto()
    {
        m_Host.Step(1f / 60f);
        Assert.Equal((WindowFixture.kWidth, WindowFixture.kHeight), (Screen.Width, Screen.Height));

        m_Host.Renderer.SetOffscreen(160, 90);
        try
        {
            // Capturing draws a frame, and that frame is what brings Screen to 160 x 90.
            Assert.Equal(160, m_Host.CaptureFrame().Width);
            Assert.Equal((160, 90), (Screen.Width, Screen.Height));
        }
        finally
        {
            m_Host.Renderer.SetOnscreen();
        }
        // Screen takes the window's size again with the next frame, hence the step before the
        // check.
        m_Host.Step(1f / 60f);
        Assert.Equal(WindowFixture.kWidth, Screen.Width);
    }

    [Fact]
    public void RunEndsOnTheFrameTheGameQuitsAndSendsTheQuitNotice()
    {
        QuitAfterThreeFrames quitter = new SceneObject("Quitter").AddComponent<QuitAfterThreeFrames>();

        m_Host.Run();

        Assert.Equal(3, quitter.Frames);
        Assert.True(quitter.QuitNoticed);
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void ThePointerIsReportedFromTheBottomLeft()
    {
        m_Host.Step(1f / 60f);
        // The move is followed by a step so that the input back end reads the new position.
        Raylib.SetMousePosition(120, 40);
        m_Host.Step(1f / 60f);

        Assert.Equal(new Vector2(120f, WindowFixture.kHeight - 40f), Engine.Input.Input.MousePosition);
        // Raylib counts y from the top, the engine from the bottom: in a window 300 high, 40
        // becomes 300 - 40 = 260.
        Assert.Equal(new Vector2(120f, 260f), RaylibInputBackend.ToEngine(new Vector2(120f, 40f), 300));
    }

    private sealed class QuitAfterThreeFrames : Behaviour
    {
        public int Frames { get; private set; }

        public bool QuitNoticed { get; private set; }

        protected internal override void Update()
        {
            // The third update asks to quit; a count still at 3 after Run shows that no further
            // frame was updated.
            if (++Frames == 3)
                Application.Quit();
        }

        protected internal override void OnApplicationQuit() => QuitNoticed = true;
    }
}
