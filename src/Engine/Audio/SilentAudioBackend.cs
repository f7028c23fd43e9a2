namespace Engine.Audio;

/// <summary>
/// The back end where no audio device is open: it hears nothing, but records every sound that starts
/// (<see cref="Played"/>) so that tests can check what would have played. It decodes no compressed files;
/// for Ogg Vorbis it reads the length from the headers, so such clips still last as long as they should.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly List<AudioPlayback> m_Played = new();

    public string Name => "silent";

    public bool HasDevice => false;

    public int SampleRate => 44100;

    public int FramesWanted => 0;

    /// <summary>Every sound started since this back end was installed or last cleared, in order.</summary>
    public IReadOnlyList<AudioPlayback> Played => m_Played;

    public void Submit(ReadOnlySpan<float> interleavedStereo)
    {
    }

    public bool TryDecode(string path, out DecodedAudio audio)
    {
        audio = default;
        if (!OggInfo.TryRead(File.ReadAllBytes(path), out long frames, out int channels, out int frequency))
            return false;
        audio = new DecodedAudio(Array.Empty<float>(), frames, channels, frequency);
        return true;
    }

    public void OnPlay(in AudioPlayback playback) => m_Played.Add(playback);

    public void Clear() => m_Played.Clear();

    public void Dispose()
    {
    }
}
