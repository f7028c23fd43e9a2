using Engine;
using Engine.App;
using Engine.Audio;

namespace Vellum;

/// <summary>
/// Applies the music, sound and vibration switches to the mixer's "MusicVolume" and "SfxVolume" and to the
/// haptics level, when enabled and on every change while enabled, and opens the privacy-policy page. Placed on
/// the manager root, where it is enabled for the whole run, the stored switches take effect when the app
/// starts; its visible panel can then open and close beneath it.
/// </summary>
public sealed class SettingsScreen : Behaviour
{
    public const string kMusicVolume = AudioMixer.kMusicVolume;
    public const string kSfxVolume = AudioMixer.kSfxVolume;
    public const string kDefaultPrivacyPolicyUrl = "https://brassvale.example/privacy-policy/";

    /// <summary>The mixer; none means <see cref="AudioMixer.Default"/>.</summary>
    public AudioMixer? m_AudioMixer;
    public PreferenceBool? m_MusicActive;
    public PreferenceBool? m_SfxActive;
    public PreferenceBool? m_VibrationActive;

    /// <summary>The privacy-policy page; only an http or https address is ever opened.</summary>
    public string m_PrivacyPolicyUrl = kDefaultPrivacyPolicyUrl;

    private Action<bool>? m_ToggleMusic;
    private Action<bool>? m_ToggleSfx;
    private Action<bool>? m_ToggleVibrations;

    private AudioMixer Mixer => m_AudioMixer != null ? m_AudioMixer : AudioMixer.Default;

    public void ToggleMusic(bool state) => SetMusicVolume(state ? 1f : 0f);

    public void ToggleSFX(bool state) => SetSFXVolume(state ? 1f : 0f);

    public void ToggleVibrations(bool state) => SetVibrationsVolume(state ? 1f : 0f);

    /// <summary>Sets "MusicVolume" to 20 x log10(v + the smallest positive float) dB: 0 dB at 1, about -897 dB at 0.</summary>
    public void SetMusicVolume(float volume) => SetDecibels(kMusicVolume, volume);

    public void SetSFXVolume(float volume) => SetDecibels(kSfxVolume, volume);

    public void SetVibrationsVolume(float volume) => Haptics.OutputLevel = volume;

    /// <summary>Opens <see cref="m_PrivacyPolicyUrl"/> in the browser; anything but an http or https address is refused with an error in the log.</summary>
    public void OpenPrivacyPolicy() => Application.OpenUrl(m_PrivacyPolicyUrl);

    protected override void OnEnable()
    {
        m_ToggleMusic ??= ToggleMusic;
        m_ToggleSfx ??= ToggleSFX;
        m_ToggleVibrations ??= ToggleVibrations;
        Subscribe(m_MusicActive, m_ToggleMusic);
        Subscribe(m_SfxActive, m_ToggleSfx);
        Subscribe(m_VibrationActive, m_ToggleVibrations);
        // A missing switch leaves its output as it is rather than silencing it.
        if (m_MusicActive != null)
            ToggleMusic(m_MusicActive.Value);
        if (m_SfxActive != null)
            ToggleSFX(m_SfxActive.Value);
        if (m_VibrationActive != null)
            ToggleVibrations(m_VibrationActive.Value);
    }

    protected override void OnDisable()
    {
        Unsubscribe(m_MusicActive, m_ToggleMusic);
        Unsubscribe(m_SfxActive, m_ToggleSfx);
        Unsubscribe(m_VibrationActive, m_ToggleVibrations);
    }

    private void SetDecibels(string parameter, float volume)
    {
        AudioMixer mixer = Mixer;
        if (!mixer.SetFloat(parameter, AudioMixer.VolumeToDecibels(volume)))
            Log.Warning($"Audio mixer '{mixer.Name}' has no parameter '{parameter}'; the settings screen cannot set it.");
    }

    private static void Subscribe(PreferenceBool? preference, Action<bool>? handler)
    {
        if (preference != null && handler is not null)
            preference.ValueChanged.AddListener(handler);
    }

    private static void Unsubscribe(PreferenceBool? preference, Action<bool>? handler)
    {
        if (preference != null && handler is not null)
            preference.ValueChanged.RemoveListener(handler);
    }
}
