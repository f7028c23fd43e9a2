using Engine.Assets;

namespace Engine.Audio;

/// <summary>
/// A sound: interleaved float samples in [-1, 1] with a channel count (1 or 2) and a sample rate. Made from a
/// file (<see cref="AudioFiles"/>) or synthesised (<see cref="AudioSynth"/>, <see cref="Create"/>). A clip
/// whose file the active back end could not decode keeps its length but no samples: it plays silently for
/// as long as the sound lasts.
/// </summary>
public sealed class AudioClip : Asset
{
    private readonly float[] m_Data;

    private AudioClip(string name, float[] data, long frames, int channels, int frequency)
    {
        if (channels is < 1 or > 2)
            throw new ArgumentOutOfRangeException(nameof(channels), channels, $"Clip '{name}' has {channels} channels; 1 or 2 are supported.");
        if (frequency <= 0)
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, $"Clip '{name}' needs a positive sample rate.");
        Name = name;
        m_Data = data;
        Samples = frames;
        Channels = channels;
        Frequency = frequency;
    }

    /// <summary>Samples per channel (frames).</summary>
    public long Samples { get; }

    public int Channels { get; }

    /// <summary>Sample rate in Hz.</summary>
    public int Frequency { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)((double)Samples / Frequency);

    /// <summary>False for a clip that only knows its length (see the class remarks).</summary>
    public bool HasData => m_Data.Length > 0;

    /// <summary>The interleaved samples (empty when <see cref="HasData"/> is false).</summary>
    public ReadOnlySpan<float> Data => m_Data;

    /// <summary>A clip over <paramref name="samples"/> (interleaved when stereo); the array is kept, not copied.</summary>
    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length % channels != 0)
            throw new ArgumentException($"Clip '{name}': {samples.Length} samples do not divide into {channels} channels.", nameof(samples));
        return new AudioClip(name, samples, samples.Length / channels, channels, frequency);
    }

    /// <summary>A clip that knows its length only.</summary>
    internal static AudioClip CreateLengthOnly(string name, long frames, int channels, int frequency) =>
        new(name, Array.Empty<float>(), frames, channels, frequency);
}
