using Engine.Assets;

namespace Engine.Audio;

/// <summary>
/// Mixer groups whose volumes are exposed parameters in decibels. <see cref="Default"/> has the groups
/// "Music" and "Sfx" with the parameters "MusicVolume" and "SfxVolume", both 0 dB to start. A group's gain is
/// 10^(dB / 20); at or below <see cref="kSilenceDecibels"/> it is silent. Values are stored as given
/// (<c>VolumeToDecibels(0)</c> is about -897 dB and reads back as such).
/// </summary>
public sealed class AudioMixer : Asset
{
    /// <summary>At or below this level a group is silent.</summary>
    public const float kSilenceDecibels = -80f;

    public const string kMusicVolume = "MusicVolume";
    public const string kSfxVolume = "SfxVolume";

    private static AudioMixer s_Default = CreateDefault();

    private readonly Dictionary<string, float> m_Parameters = new(StringComparer.Ordinal);
    private readonly List<AudioMixerGroup> m_Groups = new();

    public AudioMixer(string name) => Name = name;

    /// <summary>The app's mixer; sources without a group play through its Sfx group. Renewed on engine reset.</summary>
    public static AudioMixer Default => s_Default;

    public IReadOnlyList<AudioMixerGroup> Groups => m_Groups;

    /// <summary>The Music group of this mixer, when it has one.</summary>
    public AudioMixerGroup? Music => FindGroup("Music");

    public AudioMixerGroup? Sfx => FindGroup("Sfx");

    /// <summary>Adds a group whose volume is the exposed parameter <paramref name="volumeParameter"/> (0 dB to start).</summary>
    public AudioMixerGroup AddGroup(string name, string volumeParameter)
    {
        if (FindGroup(name) is not null)
            throw new InvalidOperationException($"Mixer '{Name}' already has a group named '{name}'.");
        var group = new AudioMixerGroup(this, name, volumeParameter);
        m_Groups.Add(group);
        m_Parameters.TryAdd(volumeParameter, 0f);
        return group;
    }

    /// <summary>The group named <paramref name="name"/>, or null. Sources look theirs up every time they are mixed, so this allocates nothing.</summary>
    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (AudioMixerGroup group in m_Groups)
        {
            if (group.Name == name)
                return group;
        }
        return null;
    }

    /// <summary>Sets an exposed parameter; false (and nothing set) when the mixer has no such parameter.</summary>
    public bool SetFloat(string name, float value)
    {
        if (!m_Parameters.ContainsKey(name) || float.IsNaN(value))
            return false;
        m_Parameters[name] = value;
        return true;
    }

    public bool GetFloat(string name, out float value) => m_Parameters.TryGetValue(name, out value);

    /// <summary>The linear gain of a parameter in decibels (1 for an unknown parameter).</summary>
    public float GetGain(string parameter) => m_Parameters.TryGetValue(parameter, out float db) ? DecibelsToGain(db) : 1f;

    /// <summary>20 x log10(v + the smallest positive float): 0 dB at 1, about -897.07 dB at 0.</summary>
    public static float VolumeToDecibels(float volume) => 20f * MathF.Log10(volume + float.Epsilon);

    public static float DecibelsToGain(float decibels) => decibels <= kSilenceDecibels ? 0f : MathF.Pow(10f, decibels / 20f);

    internal static void ResetDefault() => s_Default = CreateDefault();

    private static AudioMixer CreateDefault()
    {
        var mixer = new AudioMixer("Main");
        mixer.AddGroup("Music", kMusicVolume);
        mixer.AddGroup("Sfx", kSfxVolume);
        return mixer;
    }
}
