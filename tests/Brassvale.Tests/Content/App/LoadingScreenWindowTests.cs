/*
 * Renders the loading screen over a fully black fade and checks the captured pixels. The
 * constructor fixes the picture at 1280 x 720 and builds a scene to be covered; the test then sets
 * the fade by hand, so no level has to load.
 */
using Brassvale.Content;
using Brassvale.Tests.Support;
using Brassvale.UI;
using Engine;
using Engine.Assets;
using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Engine.Desktop.Tests;
using Engine.Feedback;
using Engine.UI;
using static Brassvale.Tests.Support.FramePixels;

namespace Brassvale.Tests.Content.App;

/// <summary>
/// The loading screen in the real window while the transition covers the game: its tip strip painted over
/// the black fade, saved as "screenshots/loading-tip.png".
/// </summary>
[Collection(WindowCollection.kName)]
public sealed class LoadingScreenWindowTests : WindowTest
{
    private const float kDelta = 1f / 60f;

    public LoadingScreenWindowTests(WindowFixture window)
        : base(window)
    {
        m_Host.Renderer.SetOffscreen(1280, 720);
        DemoBackdrop.Build(GameContent.Load());
    }

    [Fact]
    public void TheTipIsPaintedOverTheCoveredScreen()
    {
        SceneObject screen = LoadingScreen.Create(new SceneObject("Root").Transform);
        ScreenFade.Alpha = 1f;
        screen.SetActive(true);
        m_Host.Step(2, kDelta);

        FrameCapture frame = m_Host.CaptureFrame(kDelta);
        frame.SavePng(Path.Combine(AppContext.BaseDirectory, "screenshots", "loading-tip.png"));

        LoadingScreenTip tip = screen.GetComponentInChildren<LoadingScreenTip>()!;
        Rect strip = RectTransform.Of(tip.SceneObject).ScreenRect;
        // The strip is centred across the picture: half of 1280 is 640, give or take a pixel.
        Assert.Equal(640f, strip.Center.X, 1f);
        // The 12 pixel inset leaves out the strip's border. Paper must still fill over half of the
        // full strip area, which leaves room for the text.
        Assert.True(Count(frame, Inset(strip, 12f), c => Close(DialoguePanel.Paper, c, 0.04f)) > strip.Width * strip.Height * 0.5f, "the paper strip over the fade");
        Assert.True(Count(frame, Inset(strip, 12f), c => Close(DialoguePanel.Ink, c, 0.2f)) > 300, "the tip's text in ink");
        // Pixel rows count upwards from the bottom, so y 500 lies above the strip, where only the
        // fade may show.
        Assert.True(Close(Color.Black, frame.GetPixel(640, 500), 0.01f), "the covered screen above the strip");
        Assert.StartsWith(LoadingScreenTip.kPrefix, tip.Label!.Text, StringComparison.Ordinal);
        Assert.Empty(m_Log.Errors);
    }
}
