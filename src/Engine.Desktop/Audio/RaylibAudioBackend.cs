using Engine.Audio;
using Raylib_cs;

namespace Engine.Desktop.Audio;

/// <summary>
/// The audio device through Raylib: one 32-bit float stereo stream at 44100 Hz that the engine's mix is fed
/// into, two blocks of <see cref="kBlockFrames"/> frames queued (about 46 ms each), and decoding of the sound
/// files Raylib reads (OGG among them) into clips. Opened with <see cref="TryOpen"/>; disposing it closes
/// the device.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    public const int kSampleRate = 44100;

    /// <summary>Frames per queued block: small enough for prompt sounds, large enough to cover a slow frame.</summary>
    public const int kBlockFrames = 2048;

    private AudioStream m_Stream;
    private bool m_Open;

    private RaylibAudioBackend(AudioStream stream)
    {
        m_Stream = stream;
        m_Open = true;
    }

    public string Name => "Raylib audio device";

    public bool HasDevice => m_Open;

    public int SampleRate => kSampleRate;

    public int FramesWanted => m_Open && Raylib.IsAudioStreamProcessed(m_Stream) ? kBlockFrames : 0;

    /// <summary>Opens the default audio device and its stream; null when no device opens.</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
            return null;
        Raylib.SetAudioStreamBufferSizeDefault(kBlockFrames);
        AudioStream stream = Raylib.LoadAudioStream(kSampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            return null;
        }
        Raylib.PlayAudioStream(stream);
        return new RaylibAudioBackend(stream);
    }

    public void Submit(ReadOnlySpan<float> interleavedStereo)
    {
        if (!m_Open || interleavedStereo.IsEmpty)
            return;
        fixed (float* samples = interleavedStereo)
            Raylib.UpdateAudioStream(m_Stream, samples, interleavedStereo.Length / 2);
    }

    public bool TryDecode(string path, out DecodedAudio audio) => Decode(path, out audio);

    /// <summary>Decodes a sound file with Raylib's readers; needs no open device. False when Raylib cannot read it.</summary>
    public static bool Decode(string path, out DecodedAudio audio)
    {
        audio = default;
        if (!File.Exists(path))
            return false;
        Wave wave = Raylib.LoadWave(path);
        if (!Raylib.IsWaveValid(wave))
            return false;
        try
        {
            // The engine plays mono and stereo; anything wider is mixed down by Raylib first.
            if (wave.Channels > 2)
                Raylib.WaveFormat(ref wave, (int)wave.SampleRate, 32, 2);
            // Raylib counts frames here (samples per channel); the float copy holds frames x channels values.
            long frames = wave.SampleCount;
            int channels = (int)wave.Channels;
            var data = new float[frames * channels];
            float* samples = Raylib.LoadWaveSamples(wave);
            try
            {
                new ReadOnlySpan<float>(samples, data.Length).CopyTo(data);
            }
            finally
            {
                Raylib.UnloadWaveSamples(samples);
            }
            audio = new DecodedAudio(data, frames, channels, (int)wave.SampleRate);
            return true;
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }

    public void OnPlay(in AudioPlayback playback)
    {
    }

    public void Dispose()
    {
        if (!m_Open)
            return;
        m_Open = false;
        Raylib.UnloadAudioStream(m_Stream);
        Raylib.CloseAudioDevice();
    }
}
