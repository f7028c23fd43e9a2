namespace Engine.Audio;

/// <summary>
/// Where the engine's mixed sound goes. The engine mixes every voice itself, at <see cref="SampleRate"/>, into
/// interleaved stereo float frames and hands the device as many as it asks for; a back end without a device
/// asks for none, and voices then advance by real frame time. The desktop back end sits on the audio device;
/// <see cref="SilentAudioBackend"/> serves everywhere else.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>A short name for the log ("silent", "Raylib audio device").</summary>
    string Name { get; }

    /// <summary>Whether the mixed sound reaches a device.</summary>
    bool HasDevice { get; }

    /// <summary>Output sample rate in Hz.</summary>
    int SampleRate { get; }

    /// <summary>Stereo frames the device can take now; 0 when it needs none (always 0 without a device).</summary>
    int FramesWanted { get; }

    /// <summary>Queues <paramref name="interleavedStereo"/> (frames x 2 floats in [-1, 1]) for the device.</summary>
    void Submit(ReadOnlySpan<float> interleavedStereo);

    /// <summary>Decodes a sound file the engine does not read itself (WAV it reads on its own), e.g. OGG.</summary>
    bool TryDecode(string path, out DecodedAudio audio);

    /// <summary>Told of every sound that starts, before its first samples are mixed.</summary>
    void OnPlay(in AudioPlayback playback);
}
