/*
 * Checks that a settings screen carries its three switches to the mixer volumes and the haptics
 * level, and that it opens only web addresses. Screen builds the component on an inactive object
 * and activates it, the tests change stored values, switches or the enabled state, and Outputs
 * reads all three results back. The haptics level and the URL opener are static, so they are
 * reached through their types and not through the screen.
 */
using Engine;
using Engine.App;
using Engine.Audio;
using Engine.Hosting;
using Engine.Storage;

namespace Vellum.Tests.App;

public sealed class SettingsScreenTests : IDisposable
{
    /// <summary>20 x log10(the smallest positive float).</summary>
    private const float kOffDecibels = -897.069f;

    private readonly HeadlessHost m_Host = new();
    private readonly AudioMixer m_Mixer = new("Test mixer");
    private readonly List<Uri> m_Opened = new();

    public SettingsScreenTests()
    {
        m_Mixer.AddGroup("Music", "MusicVolume");
        m_Mixer.AddGroup("Sfx", "SfxVolume");
        // The opener is static, so this hook outlives the instance until Dispose clears it; opened
        // addresses land in the list instead of a browser.
        Application.UrlOpener = m_Opened.Add;
    }

    public void Dispose()
    {
        Application.UrlOpener = null;
        m_Host.Dispose();
    }

    private SettingsScreen Screen(bool withSwitches = true)
    {
        // Inactive while it is wired, because activation already applies the switches to the mixer
        // and haptics.
        var obj = new SceneObject("Settings", active: false);
        SettingsScreen screen = obj.AddComponent<SettingsScreen>();
        screen.m_AudioMixer = m_Mixer;
        if (withSwitches)
        {
            screen.m_MusicActive = Switch(obj, "Music");
            screen.m_SfxActive = Switch(obj, "Sound");
            screen.m_VibrationActive = Switch(obj, "Vibration");
        }
        obj.SetActive(true);
        return screen;
    }

    private static PreferenceBool Switch(SceneObject obj, string key)
    {
        PreferenceBool preference = obj.AddComponent<PreferenceBool>();
        preference.m_PreferenceKey = key;
        // With nothing stored, a switch therefore starts on, which gives 0 dB or a haptics level
        // of 1.
        preference.m_DefaultValue = true;
        return preference;
    }

    private (float Music, float Sfx, float Haptics) Outputs()
    {
        m_Mixer.GetFloat("MusicVolume", out float music);
        m_Mixer.GetFloat("SfxVolume", out float sfx);
        return (music, sfx, Haptics.OutputLevel);
    }

    /// <summary>
    /// The \"Sound\" key drives the Sfx group. In the third row music 1, sound 0 and vibration 0
    /// give 0 dB, about -897 dB and haptics 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 0f, 0f, 1f)]
    [InlineData(0, 1, 1, kOffDecibels, 0f, 1f)]
    [InlineData(1, 0, 0, 0f, kOffDecibels, 0f)]
    [InlineData(0, 0, 0, kOffDecibels, kOffDecibels, 0f)]
    public void EnablingAppliesTheStoredSwitches(int music, int sound, int vibration, float musicDb, float sfxDb, float haptics)
    {
        Preferences.SetInt("Music", music);
        Preferences.SetInt("Sound", sound);
        Preferences.SetInt("Vibration", vibration);

        // No frame is stepped afterwards, so the outputs must be set by activation itself.
        Screen();

        (float Music, float Sfx, float Haptics) outputs = Outputs();
        Assert.Equal(musicDb, outputs.Music, 0.01f);
        Assert.Equal(sfxDb, outputs.Sfx, 0.01f);
        Assert.Equal(haptics, outputs.Haptics);
    }

    [Fact]
    public void ChangesReachTheOutputsWhileEnabledAndNotAfter()
    {
        SettingsScreen screen = Screen();

        screen.m_MusicActive!.Value = false;
        screen.m_VibrationActive!.Value = false;
        Assert.Equal((kOffDecibels, 0f, 0f), Rounded(Outputs()));

        // While the screen is disabled the switches still take new values, but the outputs keep
        // their last state.
        screen.Enabled = false;
        screen.m_SfxActive!.Value = false;
        screen.m_MusicActive.Value = true;
        Assert.Equal((kOffDecibels, 0f, 0f), Rounded(Outputs()));

        // Enabling again applies the current switch values, so both changes made meanwhile arrive
        // together: music back to 0 dB, sound off.
        screen.Enabled = true;
        Assert.Equal((0f, kOffDecibels, 0f), Rounded(Outputs()));
    }

    [Fact]
    public void ASettingsScreenWithoutSwitchesLeavesTheOutputsAlone()
    {
        // Switches only ever give 0 or about -897 dB here, so any write to the music group would
        // replace the -6.
        m_Mixer.SetFloat("MusicVolume", -6f);

        Screen(withSwitches: false);

        Assert.Equal((-6f, 0f, 1f), Outputs());
        m_Host.AssertNoErrors();
    }

    [Fact]
    public void ThePrivacyPolicyOpensOnlyAsAWebAddress()
    {
        SettingsScreen screen = Screen();

        screen.OpenPrivacyPolicy();
        // A well-formed address with a file scheme: it must reach the error log and not the
        // opener.
        screen.m_PrivacyPolicyUrl = "file:///etc/passwd";
        screen.OpenPrivacyPolicy();

        Uri opened = Assert.Single(m_Opened);
        Assert.Equal("/privacy-policy/", opened.AbsolutePath);
        Assert.Equal(Uri.UriSchemeHttps, opened.Scheme);
        Assert.Contains("file:///etc/passwd", Assert.Single(m_Host.LogCapture.Errors).Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Rounds the decibels to the three decimals of kOffDecibels so that whole tuples can be
    /// compared for equality; haptics is exact already.
    /// </summary>
    private static (float, float, float) Rounded((float Music, float Sfx, float Haptics) o) =>
        (MathF.Round(o.Music, 3), MathF.Round(o.Sfx, 3), o.Haptics);
}
