/*
 * Checks the settings screen in a real window in two ways: by the pixels of captured frames,
 * closed and open, and by mouse clicks that must change preferences, the mixer and the panel. Both
 * tests share the fixture's window, so the constructor resets the engine and points saved data at
 * a private folder, and Dispose undoes this. SettingsPanel.Create reads the stored switches, so a
 * test that wants one off writes it beforehand. The Rect helpers give the screen areas used for
 * counting pixels and for aiming clicks.
 */
using System.Numerics;
using Brassvale.Content;
using Brassvale.Tests.Support;
using Engine;
using Engine.App;
using Engine.Assets;
using Engine.Audio;
using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Engine.Desktop.Tests;
using Engine.Storage;
using Engine.UI;
using static Brassvale.Tests.Support.FramePixels;

namespace Brassvale.Tests.Content.App;

/// <summary>
/// The settings screen in the real window over the demo factory: closed (only the cog button in the corner)
/// and open at 1280 x 720, saved as "screenshots/settings-closed.png" and "settings-open.png" beside the test
/// assembly and checked by their pixels; and real mouse clicks that open it, flip a switch and close it.
/// </summary>
[Collection(WindowCollection.kName)]
public sealed class SettingsPanelWindowTests : IDisposable
{
    private const float kDelta = 1f / 60f;

    /// <summary>
    /// Belongs to the window fixture, so Dispose resets it but does not dispose of it.
    /// </summary>
    private readonly DesktopHost m_Host;
    private readonly LogCapture m_Log;
    private readonly List<Uri> m_Opened = new();
    /// <summary>
    /// xUnit makes a new instance for each test, so the new Guid gives every test its own folder.
    /// </summary>
    private readonly string m_DataFolder = Path.Combine(Path.GetTempPath(), "brassvale-settings-tests", Guid.NewGuid().ToString("N"));

    public SettingsPanelWindowTests(WindowFixture window)
    {
        m_Host = window.Host;
        m_Host.ResetEngine();
        // Each test starts from preferences never written.
        Folders.RedirectPersistentData(m_DataFolder);
        // Drops values already in memory; without this, preferences from an earlier test could
        // outlive the change of folder.
        Preferences.Unload();
        m_Host.Renderer.SetOnscreen();
        // Never start a browser from a test.
        Application.UrlOpener = m_Opened.Add;
        Resources.Clear();
        m_Log = new LogCapture();
        DemoBackdrop.Build(GameContent.Load());
        UiFactory.EnsureEventSystem();
    }

    public void Dispose()
    {
        m_Log.Dispose();
        m_Host.Renderer.SetOnscreen();
        m_Host.ResetEngine();
        Resources.Clear();
        Preferences.Unload();
        // The normal data path is restored before the temporary folder is deleted, so nothing is
        // left pointing at a folder that is gone.
        Folders.RedirectPersistentData(null);
        if (Directory.Exists(m_DataFolder))
            Directory.Delete(m_DataFolder, recursive: true);
    }

    [Fact]
    public void ClosedItIsACogInTheCornerAndOpenACardWithThreeSwitchesOverTheDimmedScreen()
    {
        m_Host.Renderer.SetOffscreen(1280, 720);
        Preferences.SetInt(SettingsPanel.kSoundKey, 0);
        SettingsPanel.Parts settings = SettingsPanel.Create();

        FrameCapture closed = Capture("settings-closed.png");
        Rect cog = Rect(settings.OpenButton);
        // The button's top-right corner sits 20 pixels in from both edges: 1280 - 20 and 720 - 20.
        Assert.Equal(new Vector2(1260f, 700f), new Vector2(cog.XMax, cog.YMax));
        Assert.True(Count(closed, cog, c => Close(Palette.Brass, c, 0.08f)) > 1200, "the brass button");
        Assert.True(Count(closed, Inset(cog, 18f), c => c.R > 0.95f && c.G > 0.95f && c.B > 0.95f) > 300, "the white cog on it");
        // Sampled before the panel opens; the same pixel is read again afterwards to measure the
        // dimming.
        Color sceneBehind = closed.GetPixel(200, 360);

        settings.Panel.SetActive(true);
        FrameCapture open = Capture("settings-open.png");

        // The scene behind is dimmed, not hidden.
        Color dimmed = open.GetPixel(200, 360);
        // Red and green must fall below 60 percent of their earlier values, so 0.5 has to drop
        // under 0.3, while green above 0.02 shows the scene is not blacked out.
        Assert.True(dimmed.R < sceneBehind.R * 0.6f && dimmed.G < sceneBehind.G * 0.6f && dimmed.G > 0.02f, $"{Describe(sceneBehind)} dimmed to {Describe(dimmed)}");
        Rect card = Rect(settings.Panel.Transform.Find("Card")!.SceneObject);
        Assert.Equal(new Vector2(640f, 360f), card.Center);
        Assert.True(Close(DialoguePanel.Paper, open.GetPixel((int)card.XMin + 30, (int)card.Center.Y)), "the card's paper");
        // This point is one pixel in from the left and two below the top. A square corner would
        // paint it with paper; a rounded one leaves it out.
        Assert.False(Close(DialoguePanel.Paper, open.GetPixel((int)card.XMin + 1, (int)card.YMax - 2)), "a rounded corner");
        Rect title = Rect(settings.Panel.Transform.Find("Card/Title")!.SceneObject);
        Assert.True(Count(open, title, c => Close(DialoguePanel.Ink, c, 0.15f)) > 250, "the title in ink");

        // Music and vibration are on: green with the knob to the right; sound is off: grey with the knob to the left.
        foreach ((Toggle toggle, bool on) in new[] { (settings.Music, true), (settings.Sound, false), (settings.Vibration, true) })
        {
            Rect track = Rect(toggle.TargetGraphic!.SceneObject);
            Color expected = on ? SettingsPanel.SwitchOn : SettingsPanel.SwitchOff;
            // The knob is looked for in a square as wide as the track is high, at one end. For a
            // track 100 wide and 40 high starting at x 0, on means 60 to 100 and off means 0 to
            // 40; otherSide is the opposite end, where the track colour shows.
            Rect knobSide = on ? new Rect(track.XMax - track.Height, track.YMin, track.Height, track.Height) : new Rect(track.XMin, track.YMin, track.Height, track.Height);
            Rect otherSide = on ? new Rect(track.XMin, track.YMin, track.Height, track.Height) : new Rect(track.XMax - track.Height, track.YMin, track.Height, track.Height);
            Assert.True(Count(open, Inset(otherSide, 8f), c => Close(expected, c, 0.06f)) > 300, $"{toggle.Name} shows its track colour");
            Assert.True(Count(open, Inset(knobSide, 10f), c => c.R > 0.95f && c.G > 0.95f && c.B > 0.95f) > 300, $"{toggle.Name} shows its knob on the {(on ? "right" : "left")}");
            Rect row = Rect(toggle.SceneObject);
            // The row is read in two columns: the icon in the first 60 pixels, the name in the 200
            // pixels that start at 64.
            Assert.True(Count(open, new Rect(row.XMin, row.YMin, 60f, row.Height), c => Close(Palette.DarkBrass, c, 0.1f)) > 150, $"{toggle.Name}'s icon");
            Assert.True(Count(open, new Rect(row.XMin + 64f, row.YMin, 200f, row.Height), c => Close(DialoguePanel.Ink, c, 0.15f)) > 120, $"{toggle.Name}'s name");
        }
        Rect privacy = Rect(settings.Privacy);
        Assert.True(Count(open, privacy, c => Close(Palette.DarkBrass, c, 0.2f)) > 150, "the privacy link in brass");
        Rect close = Rect(settings.Close);
        Assert.True(card.Contains(close.Center) && close.Center.X > card.Center.X && close.Center.Y > card.Center.Y, "the close button in the card's top-right corner");
        Assert.True(Count(open, Inset(close, 10f), c => Close(DialoguePanel.Ink, c, 0.15f)) > 40, "the cross");
        Assert.Empty(m_Log.Errors);
    }

    [Fact]
    public void RealClicksOpenTheScreenFlipTheMusicOffOpenThePrivacyPageAndCloseIt()
    {
        SettingsPanel.Parts settings = SettingsPanel.Create();
        // The new screen gets two frames before its rectangles are used to aim the mouse.
        m_Host.Step(2, kDelta);
        var pointer = new XPointer(m_Host, "Brassvale window tests", WindowFixture.kHeight, kDelta);

        pointer.Tap(Rect(settings.OpenButton).Center);
        Assert.True(settings.Panel.ActiveSelf, "the cog opens the panel");

        pointer.Tap(Rect(settings.Music.SceneObject).Center);
        // The default of 7 tells a stored 0 apart from a key that was never written.
        Assert.Equal(0, Preferences.GetInt(SettingsPanel.kMusicKey, 7));
        AudioMixer.Default.GetFloat(AudioMixer.kMusicVolume, out float music);
        Assert.Equal(-897.07f, music, 0.01f);
        FrameCapture frame = m_Host.CaptureFrame(kDelta);
        frame.SavePng(Path.Combine(AppContext.BaseDirectory, "screenshots", "settings-small-music-off.png"));
        Rect track = Rect(settings.Music.TargetGraphic!.SceneObject);
        // While the music was on, the knob stood at this right end. Once off it has moved left, so
        // the grey track is visible here.
        Assert.True(Close(SettingsPanel.SwitchOff, frame.GetPixel((int)track.XMax - 6, (int)track.Center.Y), 0.08f), "the music switch turned grey");

        pointer.Tap(Rect(settings.Privacy).Center);
        // Assert.Single also fails if the click opened no page or opened it twice. The address
        // comes from the list that stands in for the browser.
        Assert.Equal("https://brassvale.example/privacy-policy/", Assert.Single(m_Opened).AbsoluteUri);

        pointer.Tap(Rect(settings.Close).Center);
        Assert.False(settings.Panel.ActiveSelf, "the close button closes the panel");
        Assert.Empty(m_Log.Errors);
    }

    private FrameCapture Capture(string file)
    {
        FrameCapture frame = m_Host.CaptureFrame(kDelta);
        frame.SavePng(Path.Combine(AppContext.BaseDirectory, "screenshots", file));
        return frame;
    }

    /// <summary>
    /// The helper shares its name with the Rect type. C# takes a plain call as the method and "new
    /// Rect(...)" as the type, so both work side by side.
    /// </summary>
    private static Rect Rect(Component component) => Rect(component.SceneObject);

    /// <summary>
    /// The object must carry a RectTransform; the null-forgiving mark only silences the compiler.
    /// </summary>
    private static Rect Rect(SceneObject obj) => obj.GetComponent<RectTransform>()!.ScreenRect;
}
