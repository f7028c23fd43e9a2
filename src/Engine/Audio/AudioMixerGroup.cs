namespace Engine.Audio;

/// <summary>A group of a mixer: the sounds routed to it are scaled by its volume parameter's gain.</summary>
public sealed class AudioMixerGroup
{
    internal AudioMixerGroup(AudioMixer mixer, string name, string volumeParameter)
    {
        Mixer = mixer;
        Name = name;
        VolumeParameter = volumeParameter;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    /// <summary>The exposed parameter, in decibels, that sets this group's volume.</summary>
    public string VolumeParameter { get; }

    public float Gain => Mixer.GetGain(VolumeParameter);

    public override string ToString() => $"{Mixer.Name}/{Name}";
}
